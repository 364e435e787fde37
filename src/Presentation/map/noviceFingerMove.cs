using Quillhaven.Engine;

namespace Present;

/// <summary>The run-state overlay's pointing finger. Once told so, the next primary press while its parent shows hides it for good.</summary>
public partial class noviceFingerMove : Component
{
    public bool onClickDestory;

    protected override void onFrame()
    {
        if (!onClickDestory || gameObject.parent is not { activeInHierarchy: true })
            return;
        if (!MouseManager.getSingleton().getMouseKeyDown(0))
            return;
        gameObject.SetActive(false);
        GameObject.Destroy(this);
    }
}

using Quillhaven.Engine;

namespace Quillhaven.Presentation.Framework;

/// <summary>Destroys its object a given time after its first frame; 0 keeps it.</summary>
public class SelfDestruct : Component
{
    public float selfdestruct_in = 4f;

    protected override void onFirstFrame()
    {
        if (selfdestruct_in != 0f)
            GameObject.Destroy(gameObject, selfdestruct_in);
    }
}

using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Framework;

/// <summary>The input module on each scene's event system: the base module's steps, nothing of its own.</summary>
public class NsTouchPadInputModule : UIInputModule
{
    public override void StartModule() => base.StartModule();

    public override void UpdateModule() => base.UpdateModule();

    public override void Process() => base.Process();

    protected override void onFrame()
    {
    }
}

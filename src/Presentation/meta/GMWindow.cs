using Quillhaven.Engine;

namespace Quillhaven.Presentation.Meta;

/// <summary>The developer window, made by the base-window root when started with --developer; the developer panel fills it in.</summary>
public partial class GMWindow : Window
{
    /// <summary>The developer panel's test event: the next entry point clicked on the map becomes it.</summary>
    public LevelEntryPointBluePrint? testEvent;

    // the developer's panel stays beside the windows: it neither covers them nor takes Esc from them
    protected override bool stacked => false;
}

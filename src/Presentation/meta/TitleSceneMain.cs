using Quillhaven.Engine;

namespace Quillhaven.Presentation.Meta;

/// <summary>The title scene's root; the title screen fills it in.</summary>
public partial class TitleSceneMain : SceneMainBase<TitleScene>
{
    private static readonly ContextLocal<TitleSceneMain?> c_instance = new();
    public static ref TitleSceneMain? instance => ref c_instance.Value;
}

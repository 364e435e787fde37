namespace Quillhaven.Presentation.Meta;

/// <summary>The title scene's root; the title screen fills it in.</summary>
public partial class TitleSceneMain : SceneMainBase<TitleScene>
{
    public static TitleSceneMain? instance;
}

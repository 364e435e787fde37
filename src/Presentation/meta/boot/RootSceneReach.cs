namespace Quillhaven.Presentation.Meta;

/// <summary>The game's root scene as the screens reach it through the scene manager, which knows it only as an <see cref="ISceneRoot"/>.</summary>
public static class RootSceneReach
{
    extension(GameSceneManager manager)
    {
        /// <summary>The root scene's main behaviour, once it has started (none before, or for a root of another kind).</summary>
        public RootSceneMain? m_root_scene_main
        {
            get => manager.m_root_scene as RootSceneMain;
            set => manager.m_root_scene = value;
        }
    }
}

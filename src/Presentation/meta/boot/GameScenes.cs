using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.Text;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Meta;

/// <summary>
/// The game's scenes in the engine: the root scene (the first the program loads), the base scene,
/// and plain stand-ins for the title, map, run-state overlay and battle scenes until their screens
/// register builders of their own (before <see cref="register"/>, which leaves those alone).
/// </summary>
public static class GameScenes
{
    public const string RootObjectName = "RootSceneMain";
    public const string MoneyFlyTemplatePath = "Effects/UI/MoneyFly";
    public const string ArtifactInitTemplatePath = "Effects/UI/ArtifactInit";
    public const string MoneyFlyPicture = "Pic/Effects/money_fly_coin";
    public const string ArtifactInitPicture = "Pic/Effects/artifact_init_glow";
    /// <summary>The stand-in title shows the game's name.</summary>
    public const string StandInTitleText = "Quillhaven";

    public static readonly Color StandInBackground = Color.FromBytes(24, 26, 38);
    public static readonly Color StandInInk = Color.FromBytes(240, 226, 196);

    private static readonly ContextLocal<bool> c_templates_registered = new();
    private static ref bool s_templates_registered => ref c_templates_registered.Value;

    /// <summary>Registers every scene builder in the engine world (again after every world reset).</summary>
    public static void register()
    {
        registerScreens();
        FrameworkTemplates.registerBaseScene();
        registerTemplates();
        CardWindowTemplates.register();
        BattleTemplates.register();
        OverlayTemplates.register();
        LevelMapTemplates.register();
        EncounterWindowTemplates.register();
        SceneManager.RegisterScene(RootScene.SceneName, _ => buildRoot());
        TitleTemplates.register();
        standIn(TitleScene.SceneName, () => buildStandIn<TitleSceneMain>(TitleScene.SceneName, StandInTitleText, 144, TextAnchor.MiddleCenter, true));
        standIn(LevelScene.SceneName, () => buildStandIn<LevelSceneMain>(LevelScene.SceneName, "Map", 72, TextAnchor.MiddleCenter, false));
        standIn(BattleScene.SceneName, () => buildStandIn<BattleSceneMain>(BattleScene.SceneName, "Battle", 72, TextAnchor.MiddleCenter, false));
    }

    /// <summary>
    /// The screens' registrations with the framework: the scenes the main loop's stages bring up, the
    /// base windows, the main camera's effects, the focus kinds, the tooltip kinds and the tutorial's hooks.
    /// </summary>
    public static void registerScreens()
    {
        BattleRegistrations.register();
        MapRegistrations.register();
        MetaRegistrations.register();
    }

    private static void standIn(string scene_name, Action build)
    {
        if (!SceneManager.IsRegistered(scene_name))
            SceneManager.RegisterScene(scene_name, _ => build());
    }

    // plain shapes under the final names until the art kit replaces them
    private static void registerTemplates()
    {
        if (s_templates_registered)
            return;
        s_templates_registered = true;
        standInPicture(MoneyFlyPicture, 32, new Color(0.96f, 0.78f, 0.25f, 1f));
        standInPicture(ArtifactInitPicture, 128, new Color(1f, 0.96f, 0.8f, 0.7f));
        ObjectTemplate.Register(MoneyFlyTemplatePath, () => effect("MoneyFly", MoneyFlyPicture, 1.5f));
        ObjectTemplate.Register(ArtifactInitTemplatePath, () => effect("ArtifactInit", ArtifactInitPicture, 0.6f));
    }

    private static void standInPicture(string path, int size, Color color)
    {
        var sprite = Sprite.Create(Texture2D.Solid(size, size, color, path), new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f));
        Resources.Register(path, () => sprite);
    }

    private static GameObject effect(string name, string picture, float seconds)
    {
        var obj = new GameObject(name);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.sprite = ResourceMangaer.GetSingleton().LoadResource<Sprite>(picture);
        renderer.sortingLayerName = "Focus";
        obj.AddComponent<SelfDestruct>().selfdestruct_in = seconds;
        return obj;
    }

    /// <summary>The root object: its main behaviour and the profile migration, listening before start-up raises it.</summary>
    private static void buildRoot()
    {
        var root_obj = new GameObject(RootObjectName);
        root_obj.AddComponent<RootSceneMain>();
        root_obj.AddComponent<VersionHandle>();
    }

    /// <summary>
    /// What the root takes from the bundles, once start-up has loaded them (earlier it would open a
    /// bundle out of turn): the effect templates and the cursor with its looks.
    /// </summary>
    public static void placeBundleAssets(RootSceneMain root)
    {
        var resources = ResourceMangaer.GetSingleton();
        root.m_money_fly_vfx_obj = resources.LoadResource<ObjectTemplate>(MoneyFlyTemplatePath);
        root.m_artifact_init_effect_prefab = resources.LoadResource<ObjectTemplate>(ArtifactInitTemplatePath);
        var cursor_obj = new GameObject("Cursor", root.gameObject);
        var cursor = cursor_obj.AddComponent<CursorController>();
        cursor.m_cursor_animation_list = CursorController.CreateDefaultAnimations();
        cursor_obj.SetActive(true);
    }

    /// <summary>A scene's main behaviour and one full-screen canvas naming the scene.</summary>
    private static void buildStandIn<T>(string scene_name, string text, float size, TextAnchor alignment, bool opaque) where T : Component, new()
    {
        var main = GameObject.CreateUI(scene_name + "Main", null);
        main.AddComponent<T>();
        var canvas = main.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.ScreenSpaceOverlay;
        main.AddComponent<CanvasScaler>().matchWidthOrHeight = 1f;
        if (opaque)
            main.AddComponent<StandInBackdrop>();
        var label = stretch(GameObject.CreateUI("Name", main)).AddComponent<Label>();
        label.text = text;
        label.fontSize = size;
        label.color = StandInInk;
        label.alignment = alignment;
        label.raycastTarget = false;
    }

    private static GameObject stretch(GameObject obj)
    {
        var rect = (RectTransform)obj.transform;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        return obj;
    }
}

/// <summary>
/// A stand-in screen's plain background, as the main camera's clear colour while the screen is on:
/// a full-screen picture would cost a software renderer more than the rest of the frame.
/// </summary>
public class StandInBackdrop : Component
{
    private Camera? m_camera;
    private Color m_previous;

    protected override void onFrame()
    {
        if (m_camera != null || Camera.main is not { } camera)
            return;
        m_camera = camera;
        m_previous = camera.backgroundColor;
        camera.backgroundColor = GameScenes.StandInBackground;
    }

    protected override void onDisabled()
    {
        if (m_camera != null && !m_camera.isDestroyed)
            m_camera.backgroundColor = m_previous;
        m_camera = null;
    }
}

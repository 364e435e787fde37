using System.Numerics;
using Design;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Present;

/// <summary>
/// The level map in the engine: the scene (its root and the map screen) and the stand-in entry
/// icons under their final names, plain shapes until the art kit draws them.
/// </summary>
public static class LevelMapTemplates
{
    public const string IconFolder = "Pic/LevelEntries/";
    public const string DotPicture = "Pic/LevelMaps/path_dot";
    public static readonly string[] IconNames =
    {
        "StartEntry", "BattleEntry", "AdvanceBattleEntry", "BossEntry", "CampEntry", "ChestEntry",
        "EventEntry", "shrineEntry", "TestEventEntry", "TesttoolEntry",
    };

    private static bool s_registered;

    public static void register()
    {
        if (!SceneManager.IsRegistered(LevelScene.SceneName))
            SceneManager.RegisterScene(LevelScene.SceneName, _ => buildScene());
        if (s_registered)
            return;
        s_registered = true;
        foreach (var name in IconNames)
        {
            var path = IconFolder + name;
            var (fill, rim) = colours(name);
            StandInPictures.sprite(path, () => name == "BossEntry"
                ? StandInPictures.disc(112, fill, rim, path)
                : StandInPictures.disc(72, fill, rim, path));
        }
        StandInPictures.sprite(DotPicture, () => StandInPictures.disc(12, new Color(0.35f, 0.27f, 0.18f), new Color(0.35f, 0.27f, 0.18f), DotPicture));
    }

    /// <summary>The icon's name: the last part of its kind's template path.</summary>
    public static string iconName(LevelEntryPointBluePrint blue_print)
    {
        var path = blue_print.m_resources.m_entry_point_obj_resource_path ?? "Prefabs/LevelEntries/EventEntry";
        return path[(path.LastIndexOf('/') + 1)..];
    }

    private static (Color, Color) colours(string name) => name switch
    {
        "StartEntry" => (new Color(0.55f, 0.75f, 0.55f), new Color(0.2f, 0.3f, 0.2f)),
        "BattleEntry" => (new Color(0.8f, 0.45f, 0.35f), new Color(0.3f, 0.12f, 0.1f)),
        "AdvanceBattleEntry" => (new Color(0.85f, 0.2f, 0.25f), new Color(0.35f, 0.05f, 0.05f)),
        "BossEntry" => (new Color(0.45f, 0.1f, 0.15f), new Color(0.95f, 0.75f, 0.3f)),
        "CampEntry" => (new Color(0.95f, 0.6f, 0.25f), new Color(0.35f, 0.2f, 0.08f)),
        "ChestEntry" => (new Color(0.95f, 0.8f, 0.3f), new Color(0.4f, 0.3f, 0.1f)),
        "EventEntry" => (new Color(0.5f, 0.6f, 0.9f), new Color(0.15f, 0.2f, 0.4f)),
        "shrineEntry" => (new Color(0.8f, 0.75f, 0.95f), new Color(0.3f, 0.25f, 0.45f)),
        _ => (new Color(0.6f, 0.6f, 0.6f), new Color(0.2f, 0.2f, 0.2f)),
    };

    private static void buildScene()
    {
        var main = GameObject.CreateUI(LevelScene.SceneName + "Main", null);
        main.AddComponent<LevelSceneMain>();
        var canvas = main.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = -10;
        main.AddComponent<CanvasScaler>().matchWidthOrHeight = 1f;
        // the paper is the camera's clear colour, so the overlay's world bar stays visible above it
        main.AddComponent<MapPaper>();
        var map = GameObject.CreateUI("level_1_map_10", main);
        stretch(map);
        map.AddComponent<MapScreen>();
    }

    public static void stretch(GameObject obj)
    {
        var rect = (RectTransform)obj.transform;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
    }
}

/// <summary>The map's stand-in paper: the main camera's clear colour while the map is on.</summary>
public class MapPaper : Component
{
    public static readonly Color PaperColor = new(0.84f, 0.77f, 0.62f, 1f);
    private Camera? m_camera;
    private Color m_previous;

    protected override void onFrame()
    {
        if (m_camera != null || Camera.main is not { } camera)
            return;
        m_camera = camera;
        m_previous = camera.backgroundColor;
        camera.backgroundColor = PaperColor;
    }

    protected override void onDisabled()
    {
        if (m_camera != null && !m_camera.isDestroyed)
            m_camera.backgroundColor = m_previous;
        m_camera = null;
    }
}

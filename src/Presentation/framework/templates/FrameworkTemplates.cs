/*
 * Registers the framework's pictures and windows under their paths and builds the base scene in
 * code. register() fills the resources and object templates, and a flag turns repeated calls into
 * no-ops. registerBaseScene() runs it first, because the scene's builder loads the door's pictures
 * and the tutorial overlay by the paths registered there. That builder puts up the camera, the
 * base scene's root, an event system if none is current, the overlay, and the windows' root with
 * its door. The confirm window is put together from world-space sprites, colliders and labels by
 * small helpers that agree on sizes and sorting orders.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// The framework's object templates and the base scene's builder. Until the art kit lands the
/// pictures are plain shapes under their final names; a picture in the "pic" bundle wins over them.
/// </summary>
public static class FrameworkTemplates
{
    public const string DoorLeftPicture = "Pic/UI/Door/door_left";
    public const string DoorRightPicture = "Pic/UI/Door/door_right";
    public const string ConfirmBackgroundPicture = "Pic/UI/Windows/Confirm/confirm_background";
    public const string ConfirmTitlePicture = "Pic/UI/Windows/Confirm/confirm_title";
    public const string ConfirmButtonPicture = "Pic/UI/Windows/Confirm/confirm_button";
    public const string MainCameraName = "Main Camera";
    public const string DoorObjectName = "DoorWindow";
    public const float CameraZ = -1000f;

    private static readonly ContextLocal<bool> c_registered = new();
    /// <summary>
    /// Returns a reference into the holder, so the assignment in register() writes the held value
    /// and not a copy.
    /// </summary>
    private static ref bool s_registered => ref c_registered.Value;

    /// <summary>Puts the templates and stand-in pictures in the built-in resources (once a program).</summary>
    public static void register()
    {
        if (s_registered)
            return;
        s_registered = true;
        standInPicture(DoorLeftPicture, 960, 1080, new Color(0.27f, 0.2f, 0.15f, 1f));
        standInPicture(DoorRightPicture, 960, 1080, new Color(0.3f, 0.22f, 0.16f, 1f));
        standInPicture(ConfirmBackgroundPicture, 800, 440, new Color(0.12f, 0.1f, 0.09f, 0.94f));
        standInPicture(ConfirmTitlePicture, 800, 80, new Color(0.55f, 0.38f, 0.2f, 1f));
        standInPicture(ConfirmButtonPicture, 240, 80, StandInPictures.ButtonGround);
        standInPicture(TipsWindowTemplate.PanelBackgroundPicture, 64, 64, new Color(0.1f, 0.08f, 0.07f, 0.92f));
        ObjectTemplate.Register(ConfirmWindow.PrefabPath, buildConfirmWindow);
        // The overlay keeps a registration flag of its own, so this call does nothing if it was
        // registered before.
        TutorialOverlayTemplate.register();
        ObjectTemplate.Register(WindowsManager.templatePath(WindowsManager.TipsWindowName), buildTipsWindow);
    }

    /// <summary>Registers the base scene's builder in the engine world (again after every world reset).</summary>
    public static void registerBaseScene()
    {
        // After a world reset the flag makes this return at once, and only the scene's builder is
        // registered again.
        register();
        SceneManager.RegisterScene(BaseScene.SceneName, buildBaseScene);
    }

    private static void standInPicture(string path, int width, int height, Color color)
    {
        // The texture and sprite are made here, at registration, and the lambda hands out that one
        // sprite on each call. The rectangle covers the whole texture and the pivot is its centre.
        var texture = Texture2D.Solid(width, height, color, path);
        var sprite = Sprite.Create(texture, new Rect(0, 0, width, height), new Vector2(0.5f, 0.5f));
        Resources.Register(path, () => sprite);
    }

    private static Sprite? picture(string path) => ResourceMangaer.GetSingleton().LoadResource<Sprite>(path);

    /// <summary>The main camera (with the screens' effects), the base scene's root, the pointer's event system and the base-window root with the door.</summary>
    private static void buildBaseScene(Scene scene)
    {
        var camera_obj = new GameObject(MainCameraName) { tag = Camera.MainCameraTag };
        // far enough back that windows, each a hundred units in front of its parent, stay before it
        camera_obj.transform.localPosition = new Vector3(0, 0, CameraZ);
        camera_obj.AddComponent<Camera>().orthographicSize = 7.2f;
        // The hook gets the camera object once its Camera is in place and before the base scene's
        // root exists; with no hook registered the step is skipped.
        StageScenes.registered.mainCamera?.Invoke(camera_obj);

        var main_obj = new GameObject("BaseSceneMain");
        main_obj.AddComponent<BaseSceneMain>().m_main_camera_obj = camera_obj;
        // after the base scene's root has applied the stored size
        main_obj.AddComponent<WindowPlacementKeeper>();

        // An event system that is already current is kept, so building the scene does not add a
        // second one.
        if (EventSystem.current == null)
            new GameObject("EventSystem").AddComponent<EventSystem>();

        // Loaded by path from the templates, so register() must have run; the result is taken as
        // non-null.
        GameObject.Instantiate(ResourceMangaer.GetSingleton().LoadAsset<ObjectTemplate>(null, TutorialOverlayTemplate.PrefabPath)!);
        var windows_obj = GameObject.CreateUI("WindowsManager", null);
        // The door is built under the windows' root before the manager is added, so its Animator
        // can be handed over on the next line.
        var door = buildDoor(windows_obj);
        windows_obj.AddComponent<WindowsManager>()._doorWindow = door.GetComponent<Animator>();
    }

    private static GameObject buildDoor(GameObject parent)
    {
        var door = GameObject.CreateUI(DoorObjectName, parent);
        var canvas = door.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.ScreenSpaceOverlay;
        // above every screen's canvas
        canvas.sortingOrder = 30000;
        door.AddComponent<CanvasScaler>().matchWidthOrHeight = 1f;
        var view = door.AddComponent<DoorWindowView>();
        view.m_left_half = half(door, "DoorLeft", DoorLeftPicture, 0f);
        view.m_right_half = half(door, "DoorRight", DoorRightPicture, 0.5f);
        door.AddComponent<Animator>().runtimeAnimatorController = DoorWindowView.makeController();
        door.AddComponent<AnimationSound>();
        // The door starts hidden, after its halves, animator and sound are attached.
        door.SetActive(false);
        return door;
    }

    /// <summary>
    /// Each half spans 0.5 of the door's width from anchor_x and its full height: 0 gives 0 to 0.5,
    /// and 0.5 gives 0.5 to 1. With a zero sizeDelta the halves fill their anchors exactly and meet
    /// in the middle.
    /// </summary>
    private static RectTransform half(GameObject door, string name, string picture_path, float anchor_x)
    {
        var obj = GameObject.CreateUI(name, door);
        var rect = (RectTransform)obj.transform;
        rect.anchorMin = new Vector2(anchor_x, 0);
        rect.anchorMax = new Vector2(anchor_x + 0.5f, 1);
        rect.sizeDelta = Vector2.Zero;
        obj.AddComponent<Image>().sprite = picture(picture_path);
        return rect;
    }

    /// <summary>Title bar (click folds), background, text, OK and cancel, in world space in front of its parent.</summary>
    private static GameObject buildConfirmWindow()
    {
        var root = new GameObject("ConfirmWindow");
        root.transform.localPosition = new Vector3(0, 0, GlobalSettings.m_default_window_z_order_interval);
        var component = root.AddComponent<ConfirmWindowComponent>();

        // The window's pictures count 100 pixels to a unit: the 800 by 440 background is 8 by 4.4
        // units and, centred at -0.2, reaches from -2.4 to 2.0. The title bar, centred at 2.0,
        // therefore straddles its top edge.
        var background = sprite(root, "Background", ConfirmBackgroundPicture, new Vector3(0, -0.2f, 0), 0);
        component.m_background_obj = background;

        var title = sprite(root, "Title", ConfirmTitlePicture, new Vector3(0, 2.0f, -0.1f), 1);
        // The collider matches the 800 by 80 title picture; a new picture size needs a new box
        // here too.
        title.AddComponent<BoxCollider2D>().size = new Vector2(8f, 0.8f);
        label(title, "TitleText", 0.42f, new Vector2(7.6f, 0.8f));
        component.m_title_obj = title;

        var text = new GameObject("Text", root);
        text.transform.localPosition = new Vector3(0, 0.1f, -0.1f);
        var text_label = label(text, "TextLabel", 0.34f, new Vector2(7.2f, 2.6f));
        text_label.wordWrap = true;
        // The component gets the holding object, not the label, which sits one level below it.
        component.m_text_obj = text;

        // The centres lie 3.2 units apart and each button is 2.4 wide, which leaves a gap of 0.8
        // between OK and Cancel.
        component.m_ok_button_obj = button(root, "OK", new Vector3(-1.6f, -1.7f, -0.1f));
        component.m_cancel_button_obj = button(root, "Cancel", new Vector3(1.6f, -1.7f, -0.1f));
        return root;
    }

    private static GameObject sprite(GameObject parent, string name, string picture_path, Vector3 position, int order)
    {
        var obj = new GameObject(name, parent);
        obj.transform.localPosition = position;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.sprite = picture(picture_path);
        renderer.sortingOrder = order;
        return obj;
    }

    /// <summary>
    /// Sorting order 2 draws the text over the title and buttons (1) and the background (0), and
    /// the small negative z sets it just in front of its parent. No text is set here.
    /// </summary>
    private static WorldLabel label(GameObject parent, string name, float size, Vector2 box)
    {
        var obj = new GameObject(name, parent);
        obj.transform.localPosition = new Vector3(0, 0, -0.05f);
        var text = obj.AddComponent<WorldLabel>();
        text.fontSize = size;
        text.size = box;
        text.sortingOrder = 2;
        return text;
    }

    private static GameObject button(GameObject parent, string name, Vector3 position)
    {
        // The collider sits on the picture's object and covers all of it, while the label is a
        // child named after the button, such as "OKLabel".
        var obj = sprite(parent, name, ConfirmButtonPicture, position, 1);
        obj.AddComponent<BoxCollider2D>().size = new Vector2(2.4f, 0.8f);
        label(obj, name + "Label", 0.36f, new Vector2(2.2f, 0.8f));
        return obj;
    }

    private static GameObject buildTipsWindow() => TipsWindowTemplate.build(picture);
}

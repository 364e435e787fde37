using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Battle;

/// <summary>
/// What the battle's end shows: the reward mask with its "BattleWin" picture and the offer to rise
/// again; the end-of-run window comes from the meta screens' templates.
/// Pictures and sounds are stand-ins under their final names.
/// </summary>
public static class BattleEndTemplates
{
    public const string ResurrectKey = "rv_reborn_resurrect";
    public const string GiveUpKey = "rv_reborn_giveup";
    public const string VideoPicture = "Pic/UI/Windows/Battle/rv_video_icon";
    public const string WinPanelPicture = "Pic/UI/Battle/reward_mask_panel";

    private static readonly ContextLocal<bool> c_registered = new();
    private static ref bool s_registered => ref c_registered.Value;

    public static void register()
    {
        if (s_registered)
            return;
        s_registered = true;
        CardWindowTemplates.register();
        var win_path = "Pic/Localization/" + Language.English + "/" + BattleSceneMain.BattleWinPictureKey;
        StandInPictures.sprite(win_path, () => laurel(360, 120, win_path));
        StandInPictures.sprite(VideoPicture, () => StandInPictures.disc(40, new Color(0.85f, 0.3f, 0.25f), new Color(1f, 0.9f, 0.8f), VideoPicture));
        StandInPictures.sprite(WinPanelPicture, () => StandInPictures.glow(400, 200, 60, new Color(0.1f, 0.08f, 0.05f, 0.85f), WinPanelPicture));
        AudioClip? win = null;
        Resources.Register(BattleSceneMain.BattleWinSound, () => win ??= AudioClip.FromSamples(BattleSceneMain.BattleWinSound, new float[800], 1, 8000));
        ObjectTemplate.Register(ResurrectionWindow.PrefabPath, buildResurrection);
        HistoryTemplates.register();
    }

    /// <summary>The reward mask over the battle canvas, hidden: its first child's fourth child shows the picture.</summary>
    public static void addSceneParts(GameObject canvas, BattleSceneMain main)
    {
        register();
        var mask = CardWindowTemplates.stretch(GameObject.CreateUI("reward_window_mask", canvas));
        mask.AddComponent<Image>().color = new Color(0, 0, 0, 0.45f);
        var frame = CardWindowTemplates.element(mask, "Frame", new Vector2(0, 1.6f), new Vector2(9f, 4.5f));
        CardWindowTemplates.image(frame, "Panel", Vector2.Zero, new Vector2(9f, 4.5f), WinPanelPicture);
        CardWindowTemplates.element(frame, "Rays", Vector2.Zero, new Vector2(9f, 4.5f));
        CardWindowTemplates.element(frame, "Ribbon", Vector2.Zero, new Vector2(9f, 4.5f));
        // the lettered banner is a long strip: stretched to the slot's height its word stood squashed
        var picture = CardWindowTemplates.element(frame, "Picture", Vector2.Zero, new Vector2(9f, 2.4f)).AddComponent<Image>();
        picture.raycastTarget = false;
        picture.preserveAspect = true;
        mask.SetActive(false);
        main.reward_window_mask = mask;
    }

    /// <summary>The offer: its text, the resurrect button (with the video picture, hidden) and the give-up button.</summary>
    private static GameObject buildResurrection()
    {
        var root = CardWindowTemplates.window("ResurrectionWindow", out var background);
        background.color = new Color(0, 0, 0, 0.6f);
        var c = root.AddComponent<ResurrectionWindowComponent>();
        CardWindowTemplates.image(root, "Panel", new Vector2(0, 0.2f), new Vector2(11f, 6.4f), CardWindowTemplates.PanelPicture);
        c._contentText = CardWindowTemplates.label(root, "Content", new Vector2(0, 1.3f), new Vector2(9.6f, 2.6f), 0.46f);
        c._videoBtn = CardWindowTemplates.button(root, "ResurrectButton", new Vector2(2.3f, -1.6f), ResurrectKey);
        c._videoBtnImage = CardWindowTemplates.image(c._videoBtn.gameObject, "VideoPicture", new Vector2(-1.25f, 0), new Vector2(0.4f, 0.4f), VideoPicture).gameObject;
        c._giveUpBtn = CardWindowTemplates.button(root, "GiveUpButton", new Vector2(-2.3f, -1.6f), GiveUpKey);
        return root;
    }

    // a gold laurel band
    private static Texture2D laurel(int w, int h, string name)
    {
        var t = new Texture2D(w, h, name);
        var gold = new Color(0.95f, 0.78f, 0.3f);
        var deep = new Color(0.6f, 0.4f, 0.1f);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float dx = (x + 0.5f - w / 2f) / (w / 2f), dy = (y + 0.5f - h / 2f) / (h / 2f);
                float band = MathF.Abs(dy - 0.35f * dx * dx);
                bool leaf = band < 0.35f && MathF.Abs(MathF.Sin(dx * 14f)) > 0.35f;
                bool core = band < 0.12f;
                t.SetPixel(x, y, core ? deep : leaf && MathF.Abs(dx) < 0.95f ? gold : Color.clear);
            }
        t.Apply();
        return t;
    }
}

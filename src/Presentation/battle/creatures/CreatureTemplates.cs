using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Battle;

/// <summary>
/// The creature views' templates (the five heroes and the monsters, which share one shape in
/// their own colours), the buff, armour, shikigami and intent icons, the effects and floating
/// numbers, the encyclopedia's monster card, and the battle scene's slot markers and action-point
/// display. Pictures and sounds are plain stand-ins under their final names; templates, pictures
/// and effects a blueprint names are made on first use when nothing else provides them.
/// </summary>
public static class CreatureTemplates
{
    public const float NameWidth = 3.6f;
    /// <summary>
    /// Readouts read at a glance at 1280 × 720 (50 pixels a unit): the name plates' and the intents'
    /// words and the health numbers with capitals of 11 pixels or more, the health bar at 1.4 times its picture.
    /// </summary>
    public const float NameFontSize = 0.37f, IntentFontSize = 0.37f, HealthBarScale = 1.4f, ArmorFontSize = 0.42f;
    public const string CreatureFolder = "Prefabs/Creatures/";
    public const string DefaultBuffPath = "Prefabs/Buff/default_buff";
    public const string ArmorBuffPath = "Prefabs/Buff/aromo_buff";
    public const string ShikigamiBuffPath = "Prefabs/Buff/shikigami_buff";
    public const string BehaviorPath = "Prefabs/Behavior/default_behavior";
    public const string FloatingNumberPath = "Prefabs/Battle/CreatureFloatingNumber";
    public const string FloatingTextPath = "Prefabs/Battle/FloatingText";
    public const string MonsterMapPath = "Prefabs/Windows/Encyc/monster_map";
    public const string BuffAnimatorPath = "Animators/Buff/default_buff";
    public const string CreatureAnimatorPath = "Animators/Creatures/default_creature";
    public const string BehaviorAnimatorPath = "Animators/Behavior/default_behavior";
    public const string TargetPicture = "Pic/Battle/Creature/target_frame";
    public const string SelectFramePicture = "Pic/Battle/Creature/select_frame";
    public const string DialogPicture = "Pic/Battle/Creature/dialog_bubble";
    public const string EnergyTipKey = "Readout_Energy_Tip";
    /// <summary>The speech bubble's words: 0.32 units is 16 pixels at 1280 × 720, capitals over 11 pixels; they wrap in the width.</summary>
    public const float DialogFontSize = 0.32f, DialogWidth = 4.2f, DialogMaxHeight = 1.8f, DialogPadding = 0.4f;
    public const string NamePlatePicture = "Pic/Battle/Creature/name_plate";
    public const string ShadowPicture = "Pic/Battle/Creature/shadow";
    public const string SpecialMarkPicture = "Pic/Battle/Creature/special_mark";
    public const string ActionPointPicture = "Pic/Battle/action_point_bg";
    public const string ActionPointGlowPicture = "Pic/Battle/action_point_glow";
    public const string UpgradeMarkPicture = "Pic/Buff/buff_uplevel_mark";
    public const string ActionPointGainSound = "Sound/Battle/battle_action_point_gain";
    public const float BuffIconSize = 0.46f;
    /// <summary>A buff's stack digits' scale: their strokes about 15 pixels tall over the 28-pixel icon.</summary>
    public const float StackDigitScale = 1.45f;
    /// <summary>The first buff row's height over the health bar's middle, in the bar's units: clear of its top edge.</summary>
    public const float BuffRowOverBar = 0.34f;
    public static readonly Color ArmorNumberInk = Color.FromBytes(235, 240, 250);

    public static readonly string[] Sounds =
    {
        ActionPointGainSound, CreatureObjComponent.HealSound, CreatureObjComponent.HitSounds[0], CreatureObjComponent.HitSounds[1],
        CreatureObjComponent.ArmorDestroySound, BuffObjComponent.ArmorHitSound,
    };

    /// <summary>The ground line the figures stand on: their feet, in world units, clear above the resting hand.</summary>
    public const float GroundY = -1.7f;

    /// <summary>
    /// Slot markers of the six position schemes (slot 0 first), in world units: the figures spread
    /// over the right half with room for an elite or a boss beside common foes; a boss's own slot
    /// stands in the middle of its side, its summons beside it and towards the middle of the view.
    /// </summary>
    public static readonly Vector3[][] SchemeSlots =
    {
        new[] { new Vector3(5.6f, GroundY, 0), new Vector3(0.6f, GroundY, 0), new Vector3(11.1f, GroundY, 0) },
        new[] { new Vector3(3.6f, GroundY, 0), new Vector3(9.0f, GroundY, 0) },
        new[] { new Vector3(1.7f, GroundY, 0), new Vector3(6.2f, GroundY, 0), new Vector3(10.9f, GroundY, 0) },
        new[] { new Vector3(1.7f, GroundY, 0), new Vector3(6.2f, GroundY, 0), new Vector3(10.9f, GroundY, 0) },
        new[] { new Vector3(0.3f, GroundY, 0), new Vector3(3.8f, GroundY, 0), new Vector3(7.3f, GroundY, 0), new Vector3(10.8f, GroundY, 0) },
        // the boss in its slot 2; of its summons the fifth stands back, between the others
        new[] { new Vector3(-3.3f, GroundY, 0), new Vector3(-0.1f, GroundY, 0), new Vector3(9.2f, GroundY, 0), new Vector3(3.1f, GroundY, 0), new Vector3(1.5f, GroundY + 1.4f, 0) },
    };
    public static readonly Vector3 HeroSlot = new(-7.4f, GroundY, 0);

    private static readonly ContextLocal<bool> c_registered = new();
    private static ref bool s_registered => ref c_registered.Value;

    public static void register()
    {
        if (s_registered)
            return;
        s_registered = true;
        NumberTemplates.register();
        StandInPictures.sprite(TargetPicture, () => ring(120, new Color(1f, 0.35f, 0.25f, 0.9f), TargetPicture));
        StandInPictures.sprite(SelectFramePicture, () => ring(120, new Color(1f, 0.9f, 0.5f, 0.5f), SelectFramePicture));
        StandInPictures.sprite(DialogPicture, () => StandInPictures.framed(260, 90, 4, new Color(0.97f, 0.95f, 0.88f, 0.95f), new Color(0.3f, 0.25f, 0.2f), DialogPicture));
        StandInPictures.sprite(NamePlatePicture, () => StandInPictures.glow(200, 40, 12, new Color(0f, 0f, 0f, 0.85f), NamePlatePicture));
        StandInPictures.sprite(ShadowPicture, () => ellipse(200, 50, new Color(0, 0, 0, 0.35f), ShadowPicture));
        StandInPictures.sprite(SpecialMarkPicture, () => StandInPictures.diamond(60, new Color(0.9f, 0.2f, 0.8f), SpecialMarkPicture));
        StandInPictures.sprite(ActionPointPicture, () => StandInPictures.disc(110, new Color(0.85f, 0.55f, 0.15f), new Color(0.45f, 0.25f, 0.05f), ActionPointPicture));
        StandInPictures.sprite(ActionPointGlowPicture, () => StandInPictures.glow(140, 140, 40, new Color(1f, 0.8f, 0.35f, 0.7f), ActionPointGlowPicture));
        StandInPictures.sprite(UpgradeMarkPicture, () => StandInPictures.diamond(20, new Color(1f, 0.85f, 0.2f), UpgradeMarkPicture));
        EffectSprites.register();
        foreach (var path in Sounds)
            silence(path);
        _ = BuffAnimator;
        _ = CreatureAnimator;
        _ = BehaviorAnimator;
        ObjectTemplate.Register(DefaultBuffPath, () => buildBuff("default_buff", BuffKind.Plain));
        ObjectTemplate.Register(ArmorBuffPath, () => buildBuff("aromo_buff", BuffKind.Armor));
        ObjectTemplate.Register(ShikigamiBuffPath, () => buildBuff("shikigami_buff", BuffKind.Shikigami));
        ObjectTemplate.Register(BehaviorPath, buildBehavior);
        ObjectTemplate.Register(FloatingNumberPath, buildFloatingNumber);
        ObjectTemplate.Register(FloatingTextPath, buildFloatingText);
        ObjectTemplate.Register(MonsterMapPath, buildMonsterMap);
        foreach (var path in new[] { CreatureObjComponent.DefaultHitEffect, CreatureObjComponent.HealEffectPath, BuffObjComponent.MagicCirclePath,
                     BuffObjComponent.DefendEffectPath, BuffObjComponent.DefendMonsterEffectPath })
            ensureEffect(path);
    }

    private static void silence(string path)
    {
        AudioClip? made = null;
        Resources.Register(path, () => made ??= AudioClip.FromSamples(path, new float[800], 1, 8000));
    }

    // ---- made on first use ----

    /// <summary>A stand-in creature under a template path nothing provides yet (heroes by career, monsters by name).</summary>
    public static void ensureCreatureTemplate(string path)
    {
        register();
        if (!path.StartsWith(CreatureFolder, StringComparison.Ordinal) || Resources.Exists(path))
            return;
        string stem = path[(path.LastIndexOf('/') + 1)..];
        ObjectTemplate.Register(path, () => buildCreature(stem));
    }

    /// <summary>A plain icon picture under a picture path nothing provides yet.</summary>
    public static void ensureIconPicture(string? path)
    {
        if (string.IsNullOrEmpty(path) || Resources.Exists(path))
            return;
        var colour = tint(path);
        StandInPictures.texture(path, () => iconPicture(64, colour, path));
    }

    /// <summary>A short burst of sparks under an effect path nothing provides yet.</summary>
    public static void ensureEffect(string? path)
    {
        if (string.IsNullOrEmpty(path) || Resources.Exists(path))
            return;
        var colour = path.Contains("heath", StringComparison.Ordinal) ? new Color(0.4f, 1f, 0.5f)
            : path.Contains("defend", StringComparison.Ordinal) ? new Color(0.5f, 0.75f, 1f)
            : path.Contains("HitSlash", StringComparison.Ordinal) ? new Color(1f, 0.95f, 0.8f)
            : tint(path);
        ObjectTemplate.Register(path, () =>
        {
            var obj = new GameObject(path[(path.LastIndexOf('/') + 1)..]);
            var sparks = obj.AddComponent<ParticleSystem>();
            sparks.duration = 0.25f;
            sparks.burstCount = 14;
            sparks.emissionRate = 0f;
            sparks.startLifetime = 0.45f;
            sparks.startSpeed = 3f;
            var sprite = EffectSprites.For(path);
            // a soft sprite reads smaller than a square of the same size
            sparks.startSize = sprite switch { EffectSprites.Slash => 0.42f, EffectSprites.Rune => 0.5f, EffectSprites.Spark or EffectSprites.Mote => 0.24f, _ => 0.3f };
            sparks.startColor = colour;
            sparks.sprite = EffectSprites.load(sprite);
            sparks.sortingOrder = 20;
            return obj;
        });
    }

    /// <summary>A steady colour of a name, so each monster keeps its own.</summary>
    private static Color tint(string name)
    {
        uint h = 2166136261;
        foreach (char c in name)
            h = (h ^ c) * 16777619;
        float hue = (h % 360) / 360f;
        return Color.HSVToRGB(hue, 0.5f, 0.75f);
    }

    // ---- animators ----

    public static AnimatorController BuffAnimator => s_buff ??= AnimatorController.Register(BuffAnimatorPath, makeBuffAnimator());
    private static readonly ContextLocal<AnimatorController?> c_buff = new();
    private static ref AnimatorController? s_buff => ref c_buff.Value;

    public static AnimatorController CreatureAnimator => s_creature ??= AnimatorController.Register(CreatureAnimatorPath, makeCreatureAnimator());
    private static readonly ContextLocal<AnimatorController?> c_creature = new();
    private static ref AnimatorController? s_creature => ref c_creature.Value;

    public static AnimatorController BehaviorAnimator => s_behavior ??= AnimatorController.Register(BehaviorAnimatorPath, makeBehaviorAnimator());
    private static readonly ContextLocal<AnimatorController?> c_behavior = new();
    private static ref AnimatorController? s_behavior => ref c_behavior.Value;

    // a figure's place in the loop, from its place on the stage: the same figure keeps its beat
    private static float idleBeat(GameObject o)
    {
        float x = o.transform.position.X * 0.37f;
        return x - MathF.Floor(x);
    }

    private static void pulse(GameObject o, float amount) => o.transform.localScale = new Vector3(1 + amount, 1 + amount, 1);

    private static void fade(GameObject o, float a)
    {
        foreach (var r in o.GetComponentsInChildren<SpriteRenderer>())
            r.color = r.color.WithAlpha(a);
    }

    // on the icon's picture, so the layout keeps placing the icon itself
    private static AnimatorController makeBuffAnimator()
    {
        var c = new AnimatorController("default_buff");
        c.AddState("Idle", 1f, loop: true).pose = (o, t) => pulse(o, 0);
        c.AddState(BuffObjComponent.AddTrigger, 0.25f, next: "Idle").pose = (o, t) => pulse(o, 0.35f * MathF.Sin(t * MathF.PI));
        c.AddState(BuffObjComponent.ReduceTrigger, 0.25f, next: "Idle").pose = (o, t) => pulse(o, -0.25f * MathF.Sin(t * MathF.PI));
        c.AddState(BuffObjComponent.PlayTrigger, 0.4f, next: "Idle").pose = (o, t) => pulse(o, 0.25f * MathF.Sin(t * MathF.PI * 2));
        c.AddState(CreatureObjComponent.BreakTrigger, 0.35f, loop: true).pose = (o, t) =>
        {
            pulse(o, 0.6f * t);
            fade(o, 1 - t);
        };
        c.AddState(CreatureObjComponent.DisappearTrigger, 0.2f, loop: true).pose = (o, t) => fade(o, 1 - t);
        c.defaultState = "Idle";
        foreach (var trigger in new[] { BuffObjComponent.AddTrigger, BuffObjComponent.ReduceTrigger, BuffObjComponent.PlayTrigger,
                     CreatureObjComponent.BreakTrigger, CreatureObjComponent.DisappearTrigger })
            c.Transition(null, trigger, trigger: trigger);
        return c;
    }

    private static AnimatorController makeBehaviorAnimator()
    {
        var c = new AnimatorController("default_behavior");
        c.AddState("Idle", 1f, loop: true).pose = (o, t) => pulse(o, 0.04f * MathF.Sin(t * MathF.PI * 2));
        c.AddState(CreatureObjComponent.DisappearTrigger, 0.3f, loop: true).pose = (o, t) =>
        {
            pulse(o, -0.5f * t);
            fade(o, 1 - t);
        };
        c.defaultState = "Idle";
        c.Transition(null, CreatureObjComponent.DisappearTrigger, trigger: CreatureObjComponent.DisappearTrigger);
        return c;
    }

    /// <summary>The idle breath's height at its fullest, and its catch (a second, quicker swell).</summary>
    public const float IdleBreath = 0.016f, IdleCatch = 0.006f;

    // a slow breath that swells and catches, only upward from the feet, so the figure keeps to the
    // ground line and to its width (what is laid out beside it stays clear); each figure on its own
    // beat, from where it stands, so a row of foes does not breathe as one. A lean while the hero's
    // card is aimed, a slump at death.
    private static AnimatorController makeCreatureAnimator()
    {
        var c = new AnimatorController("default_creature");
        c.AddState("Idle", 2.4f, loop: true).pose = (o, t) =>
        {
            float phase = (t + idleBeat(o)) * MathF.PI * 2;
            o.transform.localScale = new Vector3(1, 1 + IdleBreath * MathF.Sin(phase) + IdleCatch * MathF.Sin(phase * 2 + 1f), 1);
            o.transform.localEulerAngles = Vector3.Zero;
        };
        c.AddState("Prepare", 0.8f, loop: true).pose = (o, t) =>
        {
            o.transform.localScale = new Vector3(1.03f, 0.97f, 1);
            o.transform.localEulerAngles = new Vector3(0, 0, -4);
        };
        c.AddState("Dead", 0.5f, loop: true).pose = (o, t) =>
        {
            o.transform.localScale = new Vector3(1 + 0.1f * t, 1 - 0.4f * t, 1);
            o.transform.localEulerAngles = Vector3.Zero;
        };
        c.defaultState = "Idle";
        c.Transition("Idle", "Prepare", boolName: CreatureObjComponent.PrepareAttackBool, boolValue: true);
        c.Transition("Prepare", "Idle", boolName: CreatureObjComponent.PrepareAttackBool, boolValue: false);
        c.Transition(null, "Dead", trigger: CreatureObjComponent.DeadTrigger);
        return c;
    }

    // ---- creatures ----

    /// <summary>
    /// Children in the order the view reads them: the health bar first (its armour and buff markers
    /// inside), "Animator" over the sprite parts, the select frame, the intent panel, the markers,
    /// the name plate, the dialog bubble and the target marker.
    /// </summary>
    private static GameObject buildCreature(string stem)
    {
        bool hero = stem.StartsWith("hero_", StringComparison.Ordinal);
        var colour = hero ? heroColour(stem) : tint(stem);
        float height = hero ? 2.5f : 2.3f;
        var root = new GameObject(stem);
        var view = root.AddComponent<CreatureObjComponent>();

        var bar_template = ResourceMangaer.GetSingleton().LoadAsset<ObjectTemplate>(null, NumberTemplates.HealthBarPath)!;
        var bar = GameObject.Instantiate(bar_template, root);
        // larger than the bar's picture: its numbers stand 11 pixels tall at 1280 x 720
        bar.transform.localPosition = new Vector3(0, -0.45f, -2);
        bar.transform.localScale = new Vector3(HealthBarScale, HealthBarScale, 1f);
        bar.GetComponent<HealthBarObjComponent>()!.buff_count = 3;
        // the buff row stands on the bar, at the figure's feet, not under it where the hand's cards rise
        if (bar.transform.Find("BuffStart") is { } buffs)
            buffs.localPosition = new Vector3(-NumberTemplates.BarWidth / 2f + 0.3f, BuffRowOverBar, 0);

        var animator_obj = new GameObject(CreatureObjComponent.AnimatorChildName, root);
        var body = new GameObject("Body", animator_obj);
        animator_obj.AddComponent<Animator>().runtimeAnimatorController = CreatureAnimator;
        var shape_path = "Pic/Battle/Creature/" + stem;
        if (hero)
        {
            StandInPictures.sprite(shape_path, new Vector2(0.5f, 0f), () => heroPicture(colour, shape_path));
            new GameObject("body", body).AddComponent<SpriteRenderer>().sprite = StandInPictures.loadSprite(shape_path);
        }
        else
        {
            // three parts of one size and pivot, stacked at one origin in drawing order: the
            // pictures place each part on the canvas, so they meet as one creature
            foreach (var part in MonsterParts)
            {
                var part_path = shape_path + "_" + part;
                StandInPictures.sprite(part_path, new Vector2(0.5f, 0f), () => part == "body" ? monsterPicture(colour, part_path) : emptyPicture(220, 220, part_path));
                var renderer = new GameObject(part, body).AddComponent<SpriteRenderer>();
                renderer.sprite = StandInPictures.loadSprite(part_path);
                renderer.flipX = true;
            }
        }
        if (stem == "monster_2301")
        {
            // the scroll devourer's three colour parts, shown when their buffs take effect
            var parts = new[] { ("monster_2301_blue", new Color(0.3f, 0.5f, 1f)), ("monster_2301_red", new Color(1f, 0.3f, 0.25f)), ("monster_2301_green", new Color(0.3f, 0.9f, 0.4f)) };
            for (int i = 0; i < parts.Length; i++)
            {
                var (part_name, c) = parts[i];
                var part_path = "Pic/Battle/Creature/" + part_name;
                StandInPictures.sprite(part_path, () => StandInPictures.disc(40, c, c.WithAlpha(0.6f), part_path));
                var part = new GameObject(part_name, body);
                part.transform.localPosition = new Vector3(-0.5f + 0.5f * i, 1.7f, 0);
                part.AddComponent<SpriteRenderer>().sprite = StandInPictures.loadSprite(part_path);
                part.SetActive(false);
            }
        }
        var shadow = new GameObject("creature_background", root);
        shadow.AddComponent<SpriteRenderer>().sprite = StandInPictures.loadSprite(ShadowPicture);

        var select = new GameObject(CreatureObjComponent.SelectFrameName, root);
        select.transform.localPosition = new Vector3(0, height * 0.45f, 0);
        var panel = new GameObject(CreatureObjComponent.BehaviorPanelName, root);
        panel.transform.localPosition = new Vector3(0, height + 1.1f, -3);
        var intents = new GameObject("BehaviorStart", root);
        intents.transform.localPosition = panel.transform.localPosition;
        view.m_behavior_start_pos_indicator = intents;
        var shikigami = new GameObject("ShikigamiStart", root);
        shikigami.transform.localPosition = new Vector3(hero ? 1.3f : -1.3f, height * 0.8f, -3);
        view.m_shikigami_start_pos_indicator = shikigami;

        var name_obj = new GameObject("Name", root);
        name_obj.transform.localPosition = new Vector3(0, height - 0.35f, -4);
        var name_plate = new GameObject("Plate", name_obj).AddComponent<SpriteRenderer>();
        name_plate.sprite = StandInPictures.loadSprite(NamePlatePicture);
        // dark enough under the pale words for a contrast of 4.5 : 1 or more over a bright sky
        name_plate.color = new Color(1, 1, 1, 1f);
        // wide enough for the longest boss name on one line
        name_plate.transform.localScale = new Vector3(NameWidth / 2.0f, 3f, 1);
        var name = name_obj.AddComponent<WorldLabel>();
        name.fontSize = NameFontSize;
        name.size = new Vector2(NameWidth, 0.6f);
        name.sortingOrder = 8;
        name.color = new Color(1f, 0.95f, 0.85f);
        name_obj.SetActive(false);
        view.m_name_obj = name;
        StateSceneTipsComponent.Readout.mark(name_obj);

        var dialog = new GameObject("Dialog", root);
        // beside the head and over the name plate, clear of both, on the side towards the middle of the stage
        dialog.transform.localPosition = new Vector3((hero ? 1f : -1f) * (DialogWidth * 0.5f + 0.6f), height + 0.95f, -5);
        var bubble = dialog.AddComponent<SpriteRenderer>();
        bubble.sprite = StandInPictures.loadSprite(DialogPicture);
        bubble.sortingOrder = 9;
        var words = new GameObject("Text", dialog).AddComponent<WorldLabel>();
        words.fontSize = DialogFontSize;
        words.wordWrap = true;
        words.size = new Vector2(DialogWidth, 0.8f);
        words.color = new Color(0.15f, 0.12f, 0.1f);
        words.sortingOrder = 10;
        view.m_dialog_obj = dialog;

        var target = new GameObject("Targeted", root);
        target.transform.localPosition = select.transform.localPosition with { Z = -1 };
        target.transform.localScale = new Vector3(hero ? 1.8f : 2f, hero ? 2.2f : 2f, 1);
        var marker = target.AddComponent<SpriteRenderer>();
        marker.sprite = StandInPictures.loadSprite(TargetPicture);
        marker.sortingOrder = 7;
        view.m_targeted_obj = marker;

        view.m_floating_num_template = ResourceMangaer.GetSingleton().LoadAsset<ObjectTemplate>(null, FloatingNumberPath);
        var collider = root.AddComponent<BoxCollider2D>();
        collider.size = new Vector2(1.8f, height);
        collider.offset = new Vector2(0, height / 2f);
        root.AddComponent<EventTrigger>();
        TipsComponent.mark(root, hero ? StateSceneTipsComponent.TipsType.Hero : StateSceneTipsComponent.TipsType.Creature);
        return root;
    }

    /// <summary>A monster's sprite parts under "Animator"'s first child, back to front ("Pic/Battle/Creature/&lt;template&gt;_&lt;part&gt;").</summary>
    public static readonly string[] MonsterParts = ["back", "body", "head"];

    private static Color heroColour(string stem) => stem switch
    {
        "hero_samurai" => new Color(0.75f, 0.25f, 0.22f),
        "hero_monk" => new Color(0.85f, 0.62f, 0.2f),
        "hero_ninja" => new Color(0.25f, 0.28f, 0.42f),
        "hero_onmyoji" => new Color(0.55f, 0.42f, 0.75f),
        "hero_miko" => new Color(0.9f, 0.9f, 0.92f),
        _ => new Color(0.5f, 0.6f, 0.55f),
    };

    // a robed figure with a round head, feet at the bottom edge
    private static Texture2D heroPicture(Color robe, string name)
    {
        int w = 160, h = 250;
        var t = new Texture2D(w, h, name);
        var skin = new Color(0.93f, 0.8f, 0.66f);
        var ink = new Color(0.08f, 0.07f, 0.07f);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float cx = x - w / 2f + 0.5f;
                var c = Color.clear;
                float half = 22 + (180 - y) * 0.22f;
                if (y < 180 && MathF.Abs(cx) < half)
                    c = MathF.Abs(cx) > half - 4 ? ink : robe;
                float dy = y - 205;
                float d = MathF.Sqrt(cx * cx + dy * dy);
                if (d < 34)
                    c = d > 31 ? ink : skin;
                if (d < 34 && dy > 4 && MathF.Abs(cx + 12) < 4 && MathF.Abs(dy - 8) < 4)
                    c = ink;
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    private static Texture2D emptyPicture(int w, int h, string name)
    {
        var t = new Texture2D(w, h, name);
        t.Apply();
        return t;
    }

    // a lumpy blob with two eyes and a mouth
    private static Texture2D monsterPicture(Color skin, string name)
    {
        int w = 220, h = 220;
        var t = new Texture2D(w, h, name);
        var ink = new Color(0.08f, 0.06f, 0.06f);
        var eye = new Color(1f, 0.95f, 0.7f);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float cx = x - w / 2f + 0.5f, cy = y - 95f;
                float angle = MathF.Atan2(cy, cx);
                float r = 92 + 7 * MathF.Sin(angle * 5) + (cy < 0 ? 10 : 0);
                float d = MathF.Sqrt(cx * cx * 1.05f + cy * cy);
                var c = Color.clear;
                if (d < r && y > 2)
                    c = d > r - 5 ? ink : Color.Lerp(shade(skin, 0.7f), skin, y / (float)h).WithAlpha(1f);
                foreach (float ex in new[] { -32f, 32f })
                {
                    float e = MathF.Sqrt((cx - ex) * (cx - ex) + (cy - 30) * (cy - 30));
                    if (e < 16)
                        c = e < 7 ? ink : eye;
                }
                if (MathF.Abs(cy + 20) < 5 && MathF.Abs(cx) < 38)
                    c = ink;
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    // ---- icons ----

    private enum BuffKind { Plain, Armor, Shikigami }

    /// <summary>Picture first, then (shikigami) three parts and the upgrade mark, then the stack number.</summary>
    private static GameObject buildBuff(string name, BuffKind kind)
    {
        var root = new GameObject(name);
        var view = root.AddComponent<BuffObjComponent>();
        TipsComponent.mark(root, StateSceneTipsComponent.TipsType.Behavior);
        var picture = new GameObject("Picture", root);
        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.sortingOrder = 11;
        picture.AddComponent<Animator>().runtimeAnimatorController = BuffAnimator;
        float size = kind == BuffKind.Armor ? 1.2f : kind == BuffKind.Shikigami ? 1.4f : 1f;
        float scale = BuffIconSize / 0.64f * size;
        picture.transform.localScale = new Vector3(scale, scale, 1);
        // the pointer's ray meets the icon's picture, which ranks it over the figure it stands on, so
        // its tooltip shows (the tooltip is the root's; enter still reaches the creature)
        picture.AddComponent<BoxCollider2D>().size = new Vector2(BuffIconSize / scale, BuffIconSize / scale);
        if (kind == BuffKind.Shikigami)
        {
            for (int i = 0; i < 3; i++)
            {
                var part = new GameObject("part_" + i, root).AddComponent<SpriteRenderer>();
                part.sortingOrder = 12;
                part.transform.localPosition = new Vector3(-0.25f + 0.25f * i, -0.45f, 0);
                part.transform.localScale = new Vector3(0.3f, 0.3f, 1);
            }
            var mark = new GameObject("UpLevel", root);
            mark.transform.localPosition = new Vector3(0.3f, 0.3f, 0);
            var mark_renderer = mark.AddComponent<SpriteRenderer>();
            mark_renderer.sprite = StandInPictures.loadSprite(UpgradeMarkPicture);
            mark_renderer.sortingOrder = 13;
            mark.SetActive(false);
        }
        var token = new GameObject("Token", root);
        token.transform.localPosition = new Vector3(0.15f, -0.13f, -0.5f);
        NumberTemplates.addSlotNumber(token, 2, false).spacing = 0.22f * StackDigitScale / 1.2f;
        // the stack number over the icon's picture, not under it, large enough to read at a glance
        foreach (var digit in token.GetComponentsInChildren<SpriteRenderer>(true))
        {
            digit.sortingOrder = 15;
            digit.transform.localScale = new Vector3(StackDigitScale, StackDigitScale, 1f);
        }
        view.m_token_txt_obj = token;
        StateSceneTipsComponent.Readout.mark(token);
        if (kind == BuffKind.Armor)
        {
            // the armour's number on a dark ground below the shield's middle, a little larger than
            // the stack numbers: the icon stands beside the health bar, smaller than the buffs'
            var text = new GameObject("TokenText", root);
            text.transform.localPosition = new Vector3(0, -0.26f, -0.5f);
            var label = text.AddComponent<WorldLabel>();
            label.fontSize = ArmorFontSize;
            label.size = new Vector2(0.9f, 0.5f);
            label.sortingOrder = 16;
            label.color = ArmorNumberInk;
            var plate = new GameObject("Plate", text).AddComponent<SpriteRenderer>();
            plate.sprite = StandInPictures.loadSprite(NamePlatePicture);
            plate.sortingOrder = 15;
            plate.transform.localScale = new Vector3(0.6f / 2.4f, 1f, 1);
            text.SetActive(false);
            view.m_token_tmp_text_obj = label;
            StateSceneTipsComponent.Readout.mark(text);
        }
        return root;
    }

    /// <summary>Picture first, then the number object whose first child is the number's text.</summary>
    private static GameObject buildBehavior()
    {
        var root = new GameObject("default_behavior");
        var view = root.AddComponent<BehaviorObjComponent>();
        root.AddComponent<BoxCollider2D>().size = new Vector2(1.2f, 1.2f);
        TipsComponent.mark(root, StateSceneTipsComponent.TipsType.Behavior);
        var picture = new GameObject("Picture", root);
        picture.AddComponent<SpriteRenderer>().sortingOrder = 11;
        picture.transform.localScale = new Vector3(1.2f, 1.2f, 1);
        picture.AddComponent<Animator>().runtimeAnimatorController = BehaviorAnimator;
        var number = new GameObject("Number", root);
        number.transform.localPosition = new Vector3(1.05f, -0.05f, -0.5f);
        var text = new GameObject("Text", number).AddComponent<WorldLabel>();
        text.fontSize = IntentFontSize;
        text.size = new Vector2(1.4f, 0.55f);
        text.alignment = Quillhaven.Engine.Text.TextAnchor.MiddleLeft;
        text.sortingOrder = 14;
        text.color = new Color(1f, 0.95f, 0.9f);
        // a dark ground under the pale number, so it reads on a bright sky as on a dark one
        var plate = new GameObject("Plate", number).AddComponent<SpriteRenderer>();
        plate.sprite = StandInPictures.loadSprite(NamePlatePicture);
        plate.sortingOrder = 13;
        plate.gameObject.SetActive(false);
        view.m_number_obj = number;
        StateSceneTipsComponent.Readout.mark(number);
        root.AddComponent<IntentSettle>();
        return root;
    }

    private static Texture2D iconPicture(int size, Color fill, string name)
    {
        bool attack = name.Contains("attack", StringComparison.Ordinal);
        var t = StandInPictures.disc(size, fill, shade(fill, 0.5f), name);
        if (attack)
        {
            // a blade across the disc, bigger pictures for bigger hits
            var blade = new Color(0.95f, 0.93f, 0.9f);
            int width = name.EndsWith("_3", StringComparison.Ordinal) ? 7 : name.EndsWith("_2", StringComparison.Ordinal) ? 5 : 3;
            for (int i = size / 5; i < size * 4 / 5; i++)
                for (int k = -width; k <= width; k++)
                    if (i + k >= 0 && i + k < size)
                        t.SetPixel(i, i + k, blade);
            t.Apply();
        }
        return t;
    }

    // ---- numbers ----

    /// <summary>Child 0 an animator, child 1 the digits, child 2 the special marker (hidden).</summary>
    private static GameObject buildFloatingNumber()
    {
        var root = new GameObject("CreatureFloatingNumber");
        new GameObject("Animator", root).AddComponent<Animator>();
        var digits = new GameObject("Number", root);
        NumberTemplates.addSlotNumber(digits, NumberTemplates.FloatingSlots, false).alignment = NumObjComponent.Alignment.CenterAlign;
        digits.transform.localScale = new Vector3(1.4f, 1.4f, 1);
        var mark = new GameObject("Special", root);
        var renderer = mark.AddComponent<SpriteRenderer>();
        renderer.sprite = StandInPictures.loadSprite(SpecialMarkPicture);
        renderer.sortingOrder = 15;
        mark.SetActive(false);
        return root;
    }

    private static GameObject buildFloatingText()
    {
        var root = new GameObject("FloatingText");
        var text = new GameObject("Text", root).AddComponent<WorldLabel>();
        text.fontSize = 0.4f;
        text.size = new Vector2(5f, 0.6f);
        text.sortingOrder = 16;
        return root;
    }

    // ---- the encyclopedia's monster card ----

    /// <summary>Root, frame, body; the body's children in the order the factory fills them.</summary>
    private static GameObject buildMonsterMap()
    {
        var root = GameObject.CreateUI("monster_map", null);
        ((RectTransform)root.transform).sizeDelta = new Vector2(2.4f, 3.2f);
        var frame = GameObject.CreateUI("Frame", root);
        ((RectTransform)frame.transform).sizeDelta = new Vector2(2.4f, 3.2f);
        var body = GameObject.CreateUI("Body", frame);
        ((RectTransform)body.transform).sizeDelta = new Vector2(2.4f, 3.2f);
        body.AddComponent<Image>();
        pictured(uiImage(body, "Shadow", new Vector2(0, 0.3f), new Vector2(2f, 2f)), MonsterShadowPicture, new Color(0, 0, 0, 0.2f));
        uiImage(body, "Picture", new Vector2(0, 0.35f), new Vector2(1.9f, 1.9f));
        var plate = uiImage(body, "NamePlate", new Vector2(0, -0.85f), new Vector2(2.2f, 0.4f));
        uiLabel(plate.gameObject, "Name", Vector2.Zero, new Vector2(2.2f, 0.4f), 0.2f);
        uiImage(body, "RankFrame", Vector2.Zero, new Vector2(2.4f, 3.2f)).raycastTarget = false;
        uiLabel(body, "KillCaption", new Vector2(-0.3f, -1.15f), new Vector2(1.6f, 0.25f), 0.14f);
        uiLabel(body, "KillCount", new Vector2(0.85f, -1.15f), new Vector2(0.6f, 0.25f), 0.14f);
        uiLabel(body, "BeatCaption", new Vector2(-0.3f, -1.4f), new Vector2(1.6f, 0.25f), 0.14f);
        uiLabel(body, "BeatCount", new Vector2(0.85f, -1.4f), new Vector2(0.6f, 0.25f), 0.14f);
        pictured(uiImage(body, "Lock", new Vector2(0, 0.35f), new Vector2(0.8f, 0.8f)), MonsterLockPicture, new Color(0.1f, 0.1f, 0.1f, 0.8f));
        return root;
    }

    public const string MonsterLockPicture = "Pic/UI/Encyc/monster_lock";
    public const string MonsterShadowPicture = "Pic/UI/Encyc/monster_shadow";

    // the drawn picture shows in its own colours; without one the image stays a tinted square
    private static void pictured(Image image, string path, Color plain)
    {
        image.sprite = ResourceMangaer.GetSingleton().LoadResource<Sprite>(path);
        image.color = image.sprite != null ? Color.white : plain;
    }

    private static Image uiImage(GameObject parent, string name, Vector2 centre, Vector2 size)
    {
        var obj = GameObject.CreateUI(name, parent);
        ((RectTransform)obj.transform).Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), centre, size);
        return obj.AddComponent<Image>();
    }

    private static Label uiLabel(GameObject parent, string name, Vector2 centre, Vector2 size, float font)
    {
        var obj = GameObject.CreateUI(name, parent);
        ((RectTransform)obj.transform).Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), centre, size);
        var label = obj.AddComponent<Label>();
        label.fontSize = font;
        label.alignment = Quillhaven.Engine.Text.TextAnchor.MiddleCenter;
        label.raycastTarget = false;
        return label;
    }

    // ---- the battle scene's parts ----

    /// <summary>The hero's marker, the six schemes' slot markers, the action-point display and the floating text.</summary>
    public static void addSceneParts(GameObject root, BattleSceneMain main)
    {
        register();
        var hero = new GameObject("PlayerHeroIndicator", root);
        hero.transform.localPosition = HeroSlot;
        main.m_player_hero_indicator = hero;
        var lists = new[]
        {
            main.m_enemy_creature_position_indicator_list, main.m_enemy_creature_position_indicator_list_common_2,
            main.m_enemy_creature_position_indicator_list_common_3, main.m_enemy_creature_position_indicator_list_boss_3,
            main.m_enemy_creature_position_indicator_list_boss_4, main.m_enemy_creature_position_indicator_list_boss_5,
        };
        var holder = new GameObject("EnemyPositions", root);
        for (int s = 0; s < lists.Length; s++)
        {
            var scheme = new GameObject("Scheme_" + s, holder);
            for (int i = 0; i < SchemeSlots[s].Length; i++)
            {
                var marker = new GameObject("Slot_" + i, scheme);
                marker.transform.localPosition = SchemeSlots[s][i];
                lists[s].Add(marker);
            }
        }

        var points = new GameObject("ActionPoint", root);
        points.transform.localPosition = new Vector3(-10.7f, -2.5f, -30);
        var glow = new GameObject("UI_Effect_0001", points);
        var glow_sprite = new GameObject("Glow", glow).AddComponent<SpriteRenderer>();
        glow_sprite.sprite = StandInPictures.loadSprite(ActionPointGlowPicture);
        glow_sprite.sortingOrder = 1;
        var bg = new GameObject("action_point_bg", points).AddComponent<SpriteRenderer>();
        bg.sprite = StandInPictures.loadSprite(ActionPointPicture);
        bg.sortingOrder = 2;
        var burst = new GameObject("UI_Effect_0002", points).AddComponent<ParticleSystem>();
        burst.playOnAwake = false;
        burst.duration = 0.2f;
        burst.burstCount = 12;
        burst.emissionRate = 0f;
        burst.startLifetime = 0.5f;
        burst.startSpeed = 1.6f;
        burst.startSize = 0.14f;
        burst.startColor = new Color(1f, 0.85f, 0.4f);
        burst.sprite = EffectSprites.load(EffectSprites.Spark);
        burst.sortingOrder = 3;
        var number = new GameObject("Number", points);
        number.transform.localPosition = new Vector3(0, 0, -1);
        NumberTemplates.addWorldNumber(number, 1.6f);
        main.m_player_action_point_obj = points;
        StateSceneTipsComponent.Readout.mark(points);
        // the orb says what its points are when the pointer rests on it
        points.AddComponent<BoxCollider2D>().size = new Vector2(1.5f, 1.5f);
        TipsComponent.mark(points, StateSceneTipsComponent.TipsType.UIElements).m_tips_from_editor.Add(EnergyTipKey);
        main.m_floating_text_template = ResourceMangaer.GetSingleton().LoadAsset<ObjectTemplate>(null, FloatingTextPath);
    }

    private static Color shade(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a);

    private static Texture2D ring(int size, Color ink, string name)
    {
        var t = new Texture2D(size, size, name);
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - r) / r, dy = (y + 0.5f - r) / r;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                bool corner = MathF.Abs(dx) > 0.55f && MathF.Abs(dy) > 0.55f;
                t.SetPixel(x, y, corner && d < 1.3f && (MathF.Abs(dx) > 0.85f || MathF.Abs(dy) > 0.85f) ? ink : Color.clear);
            }
        t.Apply();
        return t;
    }

    private static Texture2D ellipse(int w, int h, Color ink, string name)
    {
        var t = new Texture2D(w, h, name);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float dx = (x + 0.5f - w / 2f) / (w / 2f), dy = (y + 0.5f - h / 2f) / (h / 2f);
                t.SetPixel(x, y, dx * dx + dy * dy < 1 ? ink : Color.clear);
            }
        t.Apply();
        return t;
    }
}

/// <summary>
/// A new intent icon drops into its place from a little above it. The place is the layout's: when the
/// layout moves it during the drop (the name plate takes its place the same frame), the icon drops
/// into the new place, never below it.
/// </summary>
public class IntentSettle : Component
{
    public const float Seconds = 0.3f;
    public const float Drop = 1f;
    private float m_time;
    private float? m_rest_y;

    public bool settling => m_rest_y.HasValue;

    /// <summary>Starts the drop: the icon is raised above the place given and falls into it.</summary>
    public void dropInto(Vector3 place)
    {
        m_rest_y = place.Y;
        m_time = 0;
        transform.position = place with { Y = place.Y + Drop };
    }

    /// <summary>The layout's place for the icon: taken at once, or as the end of a drop under way.</summary>
    public void placeAt(Vector3 place)
    {
        if (m_rest_y is not { } rest)
        {
            transform.position = place;
            return;
        }
        transform.position = place with { Y = transform.position.Y + place.Y - rest };
        m_rest_y = place.Y;
    }

    protected override void onFrame()
    {
        if (m_rest_y is not { } rest)
            return;
        m_time += Time.deltaTime;
        float left = Drop * (1f - Math.Min(m_time / Seconds, 1f));
        transform.position = transform.position with { Y = rest + left };
        if (left <= 0f)
            m_rest_y = null;
    }
}

using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Game;

/// <summary>
/// The run scenes' hover tooltips on the real start-up with a monk's run: "hover-tips-test"
/// rests the pointer on the top bar's deck button, an artifact, the spirit, a node not open yet and a legend entry on the map, then on an intent, a
/// buff, the monster, the hero, a card, an artifact, the deck button, the draw pile, the talent button and End
/// Turn in the first battle (in the language QUILLHAVEN_HOVER_LANGUAGE names), checking each tooltip
/// ("Hover check: NAME panels=… opaque=… inside=… over_target=… over_captions_and_rules=…");
/// each time it logs the tooltip's lines ("Hover test: NAME shows "LINES"") and writes a screenshot
/// NAME.png into the folder named by QUILLHAVEN_HOVER_SHOTS, then quits.
/// </summary>
public static class HoverTipsTestBed
{
    public const string Name = "hover-tips-test";
    public const string ShotsVariable = "QUILLHAVEN_HOVER_SHOTS";
    /// <summary>Frames the pointer rests on an element: more than a card's quarter-second wait.</summary>
    public const int Rest = 30;

    /// <summary>The language the run is played in (a name of <see cref="Language"/>); English by default.</summary>
    public const string LanguageVariable = "QUILLHAVEN_HOVER_LANGUAGE";

    public static void Start()
    {
        // the player's language from the start, as the game settles it: the catalogues' names and
        // tips are written in the language of their first use, so one changed on the title left
        // them in English
        if (Environment.GetEnvironmentVariable(LanguageVariable) is { Length: > 0 } name && Enum.TryParse<SystemLanguage>(name, out var language))
            Application.systemLanguage = language;
        var steps = new RunSteps();
        steps.toTheMap();
        hover(steps, "map_talent_button", () => Headers.Instance?.StateWindowComponent?.TalentButton?.gameObject);
        hover(steps, "map_deck_button", deckButton);
        hover(steps, "map_artifact", () => firstChild(Headers.Instance?.StateWindowComponent?.ArtifactGroup));
        hover(steps, "map_spirit", () => firstChild(Headers.Instance?.StateWindowComponent?.FlagArtifactGroup));
        hover(steps, "map_health", () => Headers.Instance?.StateWindowComponent?.HealthText?.gameObject);
        hover(steps, "map_money", () => Headers.Instance?.StateWindowComponent?.CointNumText?.gameObject);
        hover(steps, "map_clock", () => Headers.Instance?.StateWindowComponent?.TimmerText?.gameObject);
        hover(steps, "map_locked_node", lockedNode);
        hover(steps, "map_legend_entry", () => LevelSceneMain.Instance?.MapScreen?._mapExplainDescriptions.FirstOrDefault(d => d.ExplainType == "BattleEntry")?.ExplainAnimator?.gameObject);
        legendClick(steps);
        keys(steps, "map", KeyCode.D, KeyCode.T, KeyCode.S);
        steps.toTheFirstBattle();
        steps.step("a buff, armour and a debuff on the hero", () => true, () =>
        {
            var hero = BattleSceneMain.instance!.playerViews()[0].m_creature_instance!;
            hero.addBuff(null, BuffBluePrints.m_strength, 2);
            hero.addBuff(null, BuffBluePrints.m_armor, 5);
            hero.addBuff(null, BuffBluePrints.m_volnerable, 2);
        });
        hover(steps, "battle_intent", () => BattleSceneMain.instance?.enemyViews().FirstOrDefault()?.GetComponentInChildren<BehaviorObjComponent>()?.gameObject);
        hover(steps, "battle_buff", () => heroBuff(BuffBluePrints.m_strength));
        hover(steps, "battle_armour", () => heroBuff(BuffBluePrints.m_armor));
        hover(steps, "battle_debuff", () => heroBuff(BuffBluePrints.m_volnerable));
        hover(steps, "battle_monster", () => BattleSceneMain.instance?.enemyViews().FirstOrDefault()?.gameObject);
        hover(steps, "battle_hero", () => BattleSceneMain.instance?.playerViews().FirstOrDefault()?.gameObject);
        // a card whose keywords have something to say
        hover(steps, "battle_card", () => BattleSceneMain.instance is { } main ? (main.m_hand_card_objs.FirstOrDefault(c => c.getTipsStrings() is { Length: > 0 }) ?? main.m_hand_card_objs.FirstOrDefault())?.gameObject : null);
        hover(steps, "battle_artifact", () => firstChild(Headers.Instance?.StateWindowComponent?.ArtifactGroup));
        hover(steps, "battle_deck_button", deckButton);
        hover(steps, "battle_draw_pile", () => BattleSceneMain.instance?.m_player_library_obj?.gameObject);
        hover(steps, "battle_discard_pile", () => BattleSceneMain.instance?.m_player_graveyard_obj?.gameObject);
        hover(steps, "battle_exhaust_pile", () => BattleSceneMain.instance?.m_player_void_zone?.gameObject);
        hover(steps, "battle_energy", () => BattleSceneMain.instance?.m_player_action_point_obj);
        hover(steps, "battle_talent_button", () => Headers.Instance?.StateWindowComponent?.TalentButton?.gameObject);
        hover(steps, "battle_end_turn", () => BattleSceneMain.instance?.m_end_turn_button_obj?.gameObject);
        // the shop and the talents are shut during a battle: only the deck opens
        keys(steps, "battle", KeyCode.D);
        RunSteps.drive(steps);
    }

    // the keys the top bar's tooltips name: each opens its window ("Key test: WHERE KEY opens NAME"), which Esc closes
    private static void keys(RunSteps steps, string where, params KeyCode[] keys)
    {
        foreach (var key in keys)
        {
            int waited = 0;
            steps.step($"{where} key {key}", () => !EscapeKey.windowOpen, () => press(key));
            steps.step($"{where} key {key}'s window", () => EscapeKey.windowOpen || ++waited > 60, () =>
            {
                Log.Info($"Key test: {where} {key} opens {EscapeKey.topmost()?.gameObject.name ?? "nothing"}");
                // over the bare screen Esc would open the menu
                if (EscapeKey.windowOpen)
                    press(KeyCode.Escape);
            });
            steps.step($"{where} key {key}'s window closed", () => !EscapeKey.windowOpen, () => { });
        }
    }

    // a click on a legend icon whose tooltip is up shows no second explanation ("Legend click: bubble shown=…")
    private static void legendClick(RunSteps steps)
    {
        static GameObject? icon() => LevelSceneMain.Instance?.MapScreen?._mapExplainDescriptions.FirstOrDefault(d => d.ExplainType == "BattleEntry")?.ExplainButton?.gameObject;
        int rested = 0;
        steps.step("hover the legend icon", () => icon() is { activeInHierarchy: true }, () => RunSteps.pointAt(icon()!, "the legend's battle icon"));
        steps.step("click the legend icon", () => ++rested >= Rest, () => RunSteps.click(icon()!, "the legend's battle icon"));
        int waited = 0;
        steps.step("the legend click's answer", () => ++waited >= 10, () =>
            Log.Info($"Legend click: bubble shown={LevelSceneMain.Instance?.MapScreen?._mapExplainTips?.activeSelf} tooltip panels={shownPanels().Count}"));
    }

    private static void press(KeyCode key)
    {
        InputSystem.QueueEvent(InputEvent.Key(key, true));
        CoroutinesHolder.Instance.AfterFrames(2, () => InputSystem.QueueEvent(InputEvent.Key(key, false)));
    }

    private static GameObject? heroBuff(BuffBluePrint buff) =>
        BattleSceneMain.instance?.playerViews().FirstOrDefault()?.gameObject.GetComponentsInChildren<BuffObjComponent>()
            .FirstOrDefault(v => v.m_buff_instance?.m_blue_print == buff && v.gameObject.activeInHierarchy)?.gameObject;

    // the first node of a row ahead, seen through the veil, well inside the screen
    private static GameObject? lockedNode()
    {
        if (LevelSceneMain.Instance is not { } map)
            return null;
        return map.m_entry_point_objects
            .Where(o => o.activeInHierarchy && o.GetComponent<LevelEntryObjComponent>() is { m_is_locked: true } v && v.getTipsStrings() is { Length: > 0 })
            .Select(o => (obj: o, at: RunSteps.screenPoint(o)))
            .Where(p => p.at.X > 80 && p.at.X < Screen.width - 80 && p.at.Y > 120 && p.at.Y < Screen.height - 120)
            .OrderBy(p => p.at.X).Select(p => p.obj).FirstOrDefault();
    }

    private static GameObject? deckButton() => Headers.Instance?.StateWindowComponent?.DeckButton?.gameObject;

    private static GameObject? firstChild(GameObject? group) =>
        group?.children.FirstOrDefault(c => c.activeSelf && c.GetComponent<ArtifactObjComponent>() != null);

    private static void hover(RunSteps steps, string name, Func<GameObject?> target)
    {
        steps.step("hover " + name, () => target() is { activeInHierarchy: true }, () => pointAt(target()!, name));
        int rested = 0;
        steps.step("tooltip " + name, () => ++rested >= Rest, () =>
        {
            Log.Info($"Hover test: {name} shows \"{string.Join(" | ", shownLines())}\" (under the pointer: {RunSteps.underPointer()})");
            if (target() is { } on)
                Log.Info($"Hover check: {name} {check(on)}");
            RunSteps.screenshot(ShotsVariable, name);
        });
    }

    // a figure is pointed at in its middle, as a player would: its buffs stand at its feet
    private static void pointAt(GameObject target, string what)
    {
        if (target.GetComponent<CreatureObjComponent>() is null || target.GetComponent<BoxCollider2D>() is not { } box || Camera.main is not { } camera)
        {
            RunSteps.pointAt(target, what);
            return;
        }
        var at = camera.WorldToScreenPoint(target.transform.TransformPoint(new Vector3(box.offset, 0)));
        Log.Info($"Run steps: pointer on {what} at {(int)at.X},{(int)at.Y}");
        InputSystem.QueueEvent(InputEvent.MouseMove(at.X, at.Y));
    }

    /// <summary>Every tooltip panel shown now, in both tooltip layers (the run's hover layer and the shared window).</summary>
    public static List<GameObject> shownPanels()
    {
        var panels = new List<GameObject>();
        foreach (var layer in GameObject.FindObjectsOfType<StateSceneTipsComponent>())
            panels.AddRange(layer.gameObject.children.Where(p => p.activeInHierarchy && p.children.Any(c => c.activeSelf)));
        foreach (var window in GameObject.FindObjectsOfType<ButtonTipsComponent>())
            panels.AddRange(window.gameObject.children.Where(p => p.activeInHierarchy && p.children.Any(c => c.activeSelf)));
        return panels;
    }

    /// <summary>
    /// What the shown tooltip is like: how many are drawn, whether the first is opaque and inside the
    /// screen, and how much of it lies over its target and over the captions and rules it must leave
    /// in sight (in square units of its layer).
    /// </summary>
    public static string check(GameObject target)
    {
        var panels = shownPanels();
        if (panels.Count == 0)
            return "panels=0";
        var panel = panels[0];
        var layer = panel.parent!.transform;
        var area = ((RectTransform)layer).rect;
        var box = TooltipPlacement.rectIn(layer, panel);
        bool opaque = panel.GetComponent<Image>() is { color.a: >= 0.999f } ground && (ground.sprite == null);
        bool inside = box.xMin >= area.xMin - 0.5f && box.xMax <= area.xMax + 0.5f && box.yMin >= area.yMin - 0.5f && box.yMax <= area.yMax + 0.5f;
        float over(Rect a, Rect b)
        {
            float w = MathF.Min(a.xMax, b.xMax) - MathF.Max(a.xMin, b.xMin), h = MathF.Min(a.yMax, b.yMax) - MathF.Max(a.yMin, b.yMin);
            return w > 0 && h > 0 ? w * h : 0;
        }
        float onTarget = over(box, TooltipPlacement.rectIn(layer, target));
        // the captions, the cards' rules and every readout (health, coins, clock, names, counts, instructions)
        float onClear = StateSceneTipsComponent.keepClear(layer, target).Sum(r => over(box, r));
        return $"panels={panels.Count} opaque={(opaque ? "yes" : "no")} inside={(inside ? "yes" : "no")} over_target={onTarget:0} over_captions_and_rules={onClear:0} size={box.width:0}x{box.height:0}";
    }

    /// <summary>The lines of every tooltip panel shown now.</summary>
    public static IEnumerable<string> shownLines()
    {
        foreach (var layer in GameObject.FindObjectsOfType<StateSceneTipsComponent>())
            foreach (var panel in layer.gameObject.children)
            {
                if (!panel.activeInHierarchy)
                    continue;
                foreach (var slot in panel.children)
                    if (slot.activeInHierarchy && slot.GetComponentInChildren<Label>() is { text.Length: > 0 } label)
                        yield return label.text;
            }
    }
}

using System.Globalization;
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.Text;
using Quillhaven.Engine.UI;

namespace Quillhaven.Game;

/// <summary>
/// An act's battle stage (debug builds): "battle-act-N" a seeded run's common battle of act N,
/// "battle-elite-N" one of its elite battles, "battle-boss-N" one of its bosses, each drawn from that act's own battle table by the seed
/// (<c>--seed N</c>, 1 without it), which also picks the hero. The run starts on the real start-up,
/// goes on to the act on the map and opens the battle as the map does; once the first hand is in
/// and the figures have settled, it logs each figure's measured box and the hand's and top bar's
/// edges ("Stage: …" lines, screen pixels, y from the bottom), takes a screenshot into the folder
/// QUILLHAVEN_STAGE_SHOTS names (as "battle-act-N.png") and quits.
/// </summary>
public static class BattleStageTestBed
{
    public const string ShotsVariable = "QUILLHAVEN_STAGE_SHOTS";

    /// <summary>The log line of a top bar readout's digits: its path, its text and their height on the screen.</summary>
    public const string NumeralLine = "Stage numeral:";
    /// <summary>The log line of a readout's words on the stage: where they stand and their colour, read against the screenshot.</summary>
    public const string InkLine = "Stage ink:";
    /// <summary>Frames left after the first hand is in, so fades and a boss's entrance are done.</summary>
    public const int Settle = 200;

    public static IEnumerable<string> names =>
        Enumerable.Range(1, 3).SelectMany(act => new[] { "battle-act-" + act, "battle-elite-" + act, "battle-boss-" + act });

    public enum Kind { Common, Elite, Boss }

    public static Action Start(string name) => () =>
    {
        int act = name[^1] - '0';
        var kind = name.StartsWith("battle-boss-", StringComparison.Ordinal) ? Kind.Boss
            : name.StartsWith("battle-elite-", StringComparison.Ordinal) ? Kind.Elite : Kind.Common;
        GameScenes.register();
        SceneManager.LoadScene(RootScene.SceneName);
        new GameObject("BattleStageDriver").AddComponent<Driver>().setUp(name, act, kind, TestBeds.seed ?? 1);
    };

    private static readonly HeroBluePrint[] s_heroes =
        [HeroBluePrints.m_samurai, HeroBluePrints.m_monk, HeroBluePrints.m_ninja, HeroBluePrints.m_onmyoji, HeroBluePrints.m_miko];

    /// <summary>The hero a seed's run plays.</summary>
    public static HeroBluePrint heroOf(int seed) => s_heroes[(int)((uint)seed % s_heroes.Length)];

    /// <summary>The act's battle of the seed: a common one, an elite one or a boss.</summary>
    public static BattleBluePrint battleOf(int act, Kind kind, int seed)
    {
        var level = act switch { 1 => LevelBluePrints.m_level_1, 2 => LevelBluePrints.m_level_2, _ => LevelBluePrints.m_level_3 };
        var table = (kind switch { Kind.Boss => level.m_boss_battle_candidate, Kind.Elite => level.m_elite_battle_candidate, _ => level.m_common_battle_candidate }).Keys.ToList();
        return table[new SeededRandom(seed).Next(table.Count)];
    }

    private sealed class Driver : Component
    {
        private string m_name = "";
        private int m_act;
        private Kind m_kind;
        private int m_seed;
        private int m_level = 1;
        private int m_phase;
        private int m_waited;
        private int m_unsettled;
        private const int GiveUpSettling = 600;
        private readonly RunBedClock m_clock = new();

        public void setUp(string name, int act, Kind kind, int seed) => (m_name, m_act, m_kind, m_seed) = (name, act, kind, seed);

        protected override void onFrame()
        {
            if (m_clock.Tick() < 0)
                return;
            switch (m_phase)
            {
                case 0:
                    MapTestBed.everyTutorialSeen();
                    var hero = heroOf(m_seed);
                    Log.Info($"Stage test: a run of the {hero.m_resources.m_display_name} for act {m_act} (seed {m_seed})");
                    GameMainLoop.getSingleton().sendControllerMessage(GameMainLoop.Message.StartNewGame, hero, 0);
                    m_phase = 1;
                    break;
                case 1:
                    // a map whose last icon never reports it landed goes on after a while all the same
                    if (MapTestBed.mapOf(m_level) is not { } map || (!MapTestBed.settled(map) && ++m_unsettled < GiveUpSettling) || ++m_waited < MapTestBed.Settle)
                        return;
                    m_unsettled = 0;
                    m_waited = 0;
                    if (m_level < m_act)
                    {
                        m_level++;
                        GameMainLoop.getSingleton().sendControllerMessage(GameMainLoop.Message.NextLevel);
                        return;
                    }
                    startBattle(map);
                    m_phase = 2;
                    break;
                case 2:
                    if (BattleSceneMain.instance is not { } battle || !battle.gameObject.activeInHierarchy || !battle.m_on_playable_period
                        || battle.m_hand_card_objs.Count == 0)
                        return;
                    // armour and a buff on the hero, so their counts are measured with the other numbers
                    if (m_waited == 0 && battle.playerViews().FirstOrDefault()?.m_creature_instance is { } player)
                    {
                        player.addBuff(null, BuffBluePrints.m_armor, 5);
                        player.addBuff(null, BuffBluePrints.m_strength, 2);
                    }
                    if (++m_waited < Settle)
                        return;
                    report(battle);
                    string folder = Environment.GetEnvironmentVariable(ShotsVariable) ?? ".";
                    TestBeds.screenshot?.Invoke(Path.Combine(folder, m_name + ".png"));
                    m_phase = 3;
                    m_waited = 0;
                    break;
                case 3:
                    // the screenshot is drawn by now
                    if (++m_waited == 3)
                        Application.Quit();
                    break;
            }
        }

        private void startBattle(LevelSceneMain map)
        {
            var level = map.m_level!;
            var bp = battleOf(m_act, m_kind, m_seed);
            Log.Info($"Stage test: battle {bp.m_number} ({bp.m_type}, {bp.m_position_scheme}) of act {m_act}: "
                     + string.Join(", ", bp.m_enemy_creatures.Select(p => $"{p.Key}:{p.Value.m_resources.m_obj_resource_path}")));
            var entry = level.m_entry_points.FirstOrDefault(e => e.m_ladder_index == 1) ?? level.m_start_entry_point!;
            var encounter = new Level.Encounters.BattleEncounter(entry, bp);
            level.checkBattleStart(encounter);
            map.onTriggleBattleEncounter(encounter);
        }

        /// <summary>
        /// Where a readout's words stand on the screen (the box of their lines as laid out, screen
        /// pixels, y up) and the colour they are drawn in: "Stage ink: TEMPLATE PATH, left … top …, colour R G B".
        /// </summary>
        private static void ink(string template, WorldLabel label)
        {
            var cam = Camera.main!;
            var layout = label.layout;
            var scale = label.transform.lossyScale;
            float w = Math.Min(layout.inkWidth > 0 ? layout.inkWidth : layout.width, label.size.X), h = Math.Min(layout.height, label.size.Y);
            float left = label.alignment switch
            {
                TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => -label.size.X / 2f,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => label.size.X / 2f - w,
                _ => -w / 2f,
            };
            var at = label.transform.position;
            var a = cam.WorldToScreenPoint(at + new Vector3(left * scale.X, -h / 2f * scale.Y, 0));
            var b = cam.WorldToScreenPoint(at + new Vector3((left + w) * scale.X, h / 2f * scale.Y, 0));
            var c = label.color;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} {1} {2}, left {3:0} bottom {4:0} right {5:0} top {6:0}, colour {7:0} {8:0} {9:0}",
                InkLine, template, label.gameObject.parent?.name + "/" + label.gameObject.name, Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.X, b.X), Math.Max(a.Y, b.Y),
                c.r * 255f, c.g * 255f, c.b * 255f));
        }

        /// <summary>How tall the label's capitals (an ideograph in Chinese or Japanese) stand on the screen as it was drawn last.</summary>
        private static float capitals(WorldLabel label) =>
            label.drawnFontSize * label.drawnPixelsPerUnit * TextMetrics.current.InkHeight(CardGalleryTestBed.MeasuredLetter(label.text), 100f, label.font) / 100f;

        // screen pixels, y up, for the windowed test to hold against its lines
        /// <summary>Each readout of the top bar that shows a number, with its digits' ink height as drawn.</summary>
        private static void numerals(GameObject bar)
        {
            var shown = bar.GetComponentsInChildren<Label>().Select(l => (l.gameObject, l.plainText, l.font, l.drawnFontSize, l.drawnPixelsPerUnit))
                .Concat(bar.GetComponentsInChildren<WorldLabel>().Select(l => (l.gameObject, l.layout.plain, l.font, l.drawnFontSize, l.drawnPixelsPerUnit)));
            foreach (var (obj, plain, font, size, ppu) in shown)
            {
                if (!obj.activeInHierarchy || ppu <= 0 || !plain.Any(char.IsAsciiDigit)
                    || plain.Any(c => !char.IsAsciiDigit(c) && c is not ('/' or ':' or ' ')))
                    continue;
                float ink = TextMetrics.current.InkHeight('0', 100f, font) / 100f * size * ppu;
                Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} {1} \"{2}\", {3:0.0} px", NumeralLine, TextWarnings.PathOf(obj), plain, ink));
            }
        }

        private static void report(BattleSceneMain battle)
        {
            var cam = Camera.main!;
            Vector2 screen(Vector3 world) { var p = cam.WorldToScreenPoint(world); return new Vector2(p.X, p.Y); }
            string box(Vector2 a, Vector2 b) => string.Format(CultureInfo.InvariantCulture, "left {0:0} bottom {1:0} right {2:0} top {3:0}",
                Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));
            Log.Info($"Stage: screen {Screen.width}x{Screen.height}");
            var figures = battle.m_player_creature_objs.Select(o => (o, "hero")).Concat(battle.m_enemy_creature_objs.Select(o => (o, "enemy")));
            foreach (var (obj, side) in figures)
            {
                if (obj == null || !obj.activeInHierarchy || obj.GetComponent<CreatureObjComponent>()?.m_creature_instance is not { } creature)
                    continue;
                if (FigureBounds.world(obj) is not var (min, max))
                    continue;
                var a = screen(new Vector3(min, 0));
                var b = screen(new Vector3(max, 0));
                // the figure as the stage sizes it: an elite battle's strongest common foe stands as its elite
                string rank = FigureStage.figureOf(creature, battle.m_battle_blue_print, side == "hero").ToString().ToLowerInvariant();
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Stage figure: {0} {1} {2}, height {3:0} px ({4:0.0} %), {5}",
                    side, rank, creature.m_blue_print?.m_resources.m_obj_resource_path, Math.Abs(b.Y - a.Y), Math.Abs(b.Y - a.Y) * 100f / Screen.height, box(a, b)));
            }
            // each name plate and each intent picture shown over it
            foreach (var (obj, _) in figures)
            {
                if (obj == null || !obj.activeInHierarchy || obj.GetComponent<CreatureObjComponent>() is not { m_creature_instance: { } creature } view)
                    continue;
                string template = creature.m_blue_print?.m_resources.m_obj_resource_path ?? "?";
                if (view.m_name_obj is { } name && name.gameObject.activeInHierarchy)
                {
                    var half = name.size * 0.5f * name.transform.lossyScale.Y;
                    var at = name.transform.position;
                    Log.Info($"Stage plate: {template}, " + box(screen(at - new Vector3(half, 0)), screen(at + new Vector3(half, 0)))
                             + string.Format(CultureInfo.InvariantCulture, ", text {0:0.0} px", capitals(name)));
                    ink(template, name);
                }
                foreach (var intent in creature.getCurrentBehaviors())
                {
                    if (view.m_permenent_obj_map.TryGetValue(intent, out var shown) && shown.activeInHierarchy
                        && shown.childCount > 0 && shown.GetChild(0).GetComponent<SpriteRenderer>() is { sprite: not null } picture)
                    {
                        var r = picture.bounds;
                        Log.Info($"Stage intent: {template}, " + box(screen(new Vector3(r.xMin, r.yMin, 0)), screen(new Vector3(r.xMax, r.yMax, 0))));
                    }
                }
            }
            // the numbers read at a glance: health, intents, stacks and armour
            foreach (var (obj, _) in figures)
            {
                if (obj == null || !obj.activeInHierarchy || obj.GetComponent<CreatureObjComponent>() is not { m_creature_instance: { } creature } view)
                    continue;
                string template = creature.m_blue_print?.m_resources.m_obj_resource_path ?? "?";
                foreach (var label in obj.GetComponentsInChildren<WorldLabel>())
                {
                    if (!label.gameObject.activeInHierarchy || label.text.Length == 0 || label == view.m_name_obj || label.gameObject.parent?.name == "Dialog")
                        continue;
                    Log.Info(string.Format(CultureInfo.InvariantCulture, "Stage number: {0} {1} \"{2}\", text {3:0.0} px", template,
                        label.gameObject.parent?.name + "/" + label.gameObject.name, label.text, capitals(label)));
                    ink(template, label);
                }
            }
            // each buff icon shown at a figure's feet
            foreach (var (obj, _) in figures)
            {
                if (obj == null || !obj.activeInHierarchy || obj.GetComponent<CreatureObjComponent>() is not { m_creature_instance: { } creature })
                    continue;
                string template = creature.m_blue_print?.m_resources.m_obj_resource_path ?? "?";
                foreach (var buff in obj.GetComponentsInChildren<BuffObjComponent>())
                {
                    if (!buff.gameObject.activeInHierarchy || buff.gameObject.FindChild("Picture")?.GetComponent<SpriteRenderer>() is not { sprite: not null } picture)
                        continue;
                    var r = picture.bounds;
                    Log.Info($"Stage buff: {template} {buff.m_buff_instance?.m_blue_print?.m_design_id}, " + box(screen(new Vector3(r.xMin, r.yMin, 0)), screen(new Vector3(r.xMax, r.yMax, 0))));
                }
            }
            float hand_top = float.MinValue, hand_left = float.MaxValue, hand_right = float.MinValue;
            foreach (var card in battle.m_hand_card_objs)
            {
                if (card == null || !card.gameObject.activeInHierarchy || card.transform is not RectTransform rt)
                    continue;
                var corners = new Vector3[4];
                rt.GetWorldCorners(corners);
                hand_top = Math.Max(hand_top, corners.Max(c => screen(c).Y));
                hand_left = Math.Min(hand_left, corners.Min(c => screen(c).X));
                hand_right = Math.Max(hand_right, corners.Max(c => screen(c).X));
            }
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Stage: hand top {0:0}", hand_top));
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Stage: hand left {0:0} right {1:0}", hand_left, hand_right));
            if (GameObject.Find("StateWindow") is { } bar && bar.FindChild("Strip")?.transform is RectTransform strip)
            {
                var corners = new Vector3[4];
                strip.GetWorldCorners(corners);
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Stage: top bar bottom {0:0}", corners.Min(c => screen(c).Y)));
                numerals(bar);
            }
        }
    }
}

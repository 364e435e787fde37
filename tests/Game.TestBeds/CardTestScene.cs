/*
 * Builds a still sheet of card faces, health bars and world digits, so that the looks a card can
 * take are seen side by side. Build picks blueprints from the catalogue, or makes plain records
 * where none fits, and has the factory draw them as bare blueprints or as instances held in a
 * SmallBattle. That battle supplies the changed costs, the enhanced flag and the full moon which
 * the live cards' looks depend on. Changes to a view that must follow its first redraw are queued
 * in the Driver's list while Build runs, and the Driver runs them once on its second frame.
 */
using System.Numerics;
using System.Reflection;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;
using Color = Quillhaven.Engine.Rendering.Color;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Game;

/// <summary>
/// The card view's test-bed (debug builds): two rows of real cards in English (basic, upgraded,
/// locked, too dear, cheaper, X, selected, preparing and the ready glows of life-steal, moon,
/// enhanced and plain), live ones drawn from a small battle; under them health bars at several
/// fractions, one breaking armour, and the two kinds of world digits.
/// </summary>
public static class CardTestScene
{
    public const string Name = "card-test";

    public static readonly Color Background = Color.FromBytes(30, 34, 40);
    public const float CardScale = 0.7f;
    /// <summary>Pixels a card unit in the canvas view at the bottom right.</summary>
    public const float CanvasCardScale = 45f;

    /// <summary>Card centres in world units (100 pixels a unit, the origin at the window's centre).</summary>
    public static readonly float[] Columns = { -5.25f, -3.15f, -1.05f, 1.05f, 3.15f, 5.25f };
    public const float TopRow = 2.12f, BottomRow = -0.5f;

    public static void Register() => SceneManager.RegisterScene(Name, _ => Build());

    /// <summary>
    /// The order matters: the language is set before the catalogue's descriptions are asked for,
    /// the templates are registered before the factory draws, and the battle exists before any live
    /// card is put in its hand.
    /// </summary>
    private static void Build()
    {
        LocalizationManager.loadLocalizationAsset();
        LocalizationManager.changeLanguage(Language.English);
        CardTemplates.register();

        var camGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camGo.transform.position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        // Half the view's height in world units: 7.2 units over a 720 pixel window gives the 100
        // pixels a unit that the columns and rows are laid out in.
        cam.orthographicSize = 3.6f;
        cam.backgroundColor = Background;

        var battle = new SmallBattle();
        // Listed once, so that every pick looks through the same blueprints and two picks can be
        // compared by reference.
        var cards = all().ToList();
        // Takes the first card that fits, in the order reflection gives. The fallback is a
        // function, so a record is made only when nothing fits.
        CardBluePrint pick(Func<CardBluePrint, bool> fits, Func<CardBluePrint> otherwise) => cards.FirstOrDefault(fits) ?? otherwise();
        // The upgrade must differ from the card itself, or the "basic" and "upgraded" slots would
        // show the same face.
        var strike = pick(c => c.m_properties.m_type == CardBluePrint.Type.attack && c.m_properties.m_level == 0
            && c.m_properties.m_required_action_point == 1 && DesignCommon.tryUpgradCardBp(c) != c,
            () => record("Strike", CardBluePrint.Type.attack, 1, "Deal 6 damage."));
        var dear = pick(c => c.m_properties.m_required_action_point == 2 && c.m_properties.m_level == 0,
            () => record("Heavy Cut", CardBluePrint.Type.attack, 2, "Deal 14 damage."));
        // Leaves out the card already taken as dear, so dear has to be picked first. Both cost 2,
        // which the cost changes below count on.
        var cheap = pick(c => c.m_properties.m_required_action_point == 2 && c.m_properties.m_level == 0 && c != dear,
            () => record("Sweep", CardBluePrint.Type.attack, 2, "Deal 8 damage to every enemy."));
        // With no rare card the dear one is shown locked instead; the enhanced slot falls back on
        // cheap in the same way.
        var rare = pick(c => c.m_properties.m_rank == CardBluePrint.Rank.rare && c.m_properties.m_level == 0, () => dear);
        var enhanced_bp = pick(c => c.m_properties.m_rank == CardBluePrint.Rank.uncommon && c.m_properties.m_level == 0, () => cheap);
        var x = pick(c => c.m_properties.m_use_action_as_x, () => record("Whirlwind", CardBluePrint.Type.attack, 0, "Deal 5 damage to every enemy X times.", p => p.m_use_action_as_x = true));
        var blood = pick(c => c.m_properties.m_blood_sucking, () => record("Leech Blade", CardBluePrint.Type.attack, 1, "Deal 7 damage.", p => p.m_blood_sucking = true));
        var moon = pick(c => c.m_properties.m_moon, () => record("Moonlit Arrow", CardBluePrint.Type.attack, 1, "Deal 9 damage. Under a full moon, draw a card.",
            p => { p.m_moon = true; p.m_group = CardBluePrint.Group.moon; p.m_rank = CardBluePrint.Rank.uncommon; }));
        var guard = pick(c => c.m_properties.m_type == CardBluePrint.Type.defend && c.m_properties.m_level == 0,
            () => record("Guard", CardBluePrint.Type.defend, 1, "Gain 5 armour.", p => p.m_group = CardBluePrint.Group.kunai));

        var factory = CardFactory.getSingleton();
        var driver = new GameObject("Driver").AddComponent<Driver>();
        var xs = Columns;
        // Draws a card with no battle behind it. The optional set-up is queued, not run here, so
        // it acts on a view that has already been redrawn.
        void blueprint(int slot, float y, CardBluePrint bp, string caption, Action<CardObjComponent>? set = null)
        {
            var view = factory.createCardBluePrintGameObj(null, new Vector3(xs[slot], y, 0), bp, CardScale)!.GetComponent<CardObjComponent>()!;
            caption_at(xs[slot], y, caption);
            if (set != null)
                driver.later.Add(() => set(view));
        }
        void live(int slot, float y, Battlefield.CardInstance card, string caption, Action<CardObjComponent>? set = null)
        {
            var view = factory.createCardInstanceGameObj(null, new Vector3(xs[slot], y, 0), card, CardScale)!.GetComponent<CardObjComponent>()!;
            caption_at(xs[slot], y, caption);
            // Runs after the whole of Build, so the description is worked out with every cost
            // change, flag and moon in place, even those made after this card was drawn. The
            // slot's own set-up comes last, so the refresh cannot undo it.
            driver.later.Add(() =>
            {
                view.setFocused(false);
                view.updateDescriptionText(null);
                set?.Invoke(view);
            });
        }

        const float top = TopRow, bottom = BottomRow;
        blueprint(0, top, strike, "basic");
        blueprint(1, top, DesignCommon.tryUpgradCardBp(strike)!, "upgraded", v => v.levelUpObj?.SetActive(true));
        // This factory call takes no position, so the view is placed afterwards.
        var locked = factory.createEncycCardBluePrintGameObj(null, rare, CardScale)!;
        locked.transform.position = new Vector3(xs[2], top, 0);
        locked.GetComponent<CardObjComponent>()!.m_is_unlock = false;
        caption_at(xs[2], top, "locked");
        var dear_card = battle.hand(dear);
        // The printed cost of 2 becomes 4, more than the hero's 3 action points, so the card
        // cannot be paid for.
        battle.adjust(dear_card, 2);
        live(3, top, dear_card, "too dear: red");
        var cheap_card = battle.hand(cheap);
        // 2 - 1 = 1: below the printed cost and within the hero's 3 points.
        battle.adjust(cheap_card, -1);
        live(4, top, cheap_card, "cheaper: green");
        live(5, top, battle.hand(x), "X cost");

        blueprint(0, bottom, guard, "selected", v => v.setSelected(true));
        live(1, bottom, battle.hand(strike), "preparing", v => v.setPreparing(true));
        live(2, bottom, battle.hand(blood), "life-steal glow");
        // The moon is filled before the moon card enters the hand.
        battle.fullMoon();
        live(3, bottom, battle.hand(moon), "moon glow");
        var enhanced = battle.hand(enhanced_bp);
        battle.enhance(enhanced);
        live(4, bottom, enhanced, "enhanced glow");
        live(5, bottom, battle.hand(guard), "ready");

        // the encyclopedia's form: a canvas view under a screen canvas, scaled to pixels
        var canvas = GameObject.CreateUI("Canvas", null);
        canvas.AddComponent<Canvas>().renderMode = CanvasRenderMode.ScreenSpaceOverlay;
        var page = GameObject.CreateUI("Page", canvas);
        ((RectTransform)page.transform).Set(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-40, 8), new Vector2(110, 160));
        // The same blueprint as the moon glow slot, here without a battle, so the two forms can be
        // compared.
        factory.createEncycCardBluePrintGameObj(page, moon, CanvasCardScale);

        float[] fractions = { 1f, 0.75f, 0.4f, 0.1f };
        for (int i = 0; i < fractions.Length; i++)
        {
            var bar = GameObject.Instantiate(ResourceMangaer.GetSingleton().LoadAsset<ObjectTemplate>(null, NumberTemplates.HealthBarPath)!,
                new Vector3(-5.0f + 2.6f * i, -2.55f, 0), Quaternion.Identity).GetComponent<HealthBarObjComponent>()!;
            // Gives 40, 30, 16 and 4 of 40. Rounding comes before the cast, which would otherwise
            // cut a product a hair under a whole number down by one.
            bar.setHealth((int)MathF.Round(40 * fractions[i]), 40, null, null);
            // Only the bar at 30 of 40 loses armour. It waits for the Driver, whose tweens carry
            // the change.
            if (i == 1)
                driver.later.Add(() => breakArmour(bar, driver.tweens));
        }
        var ap = new GameObject("ActionPoints");
        ap.transform.position = new Vector3(-3.0f, -3.25f, 0);
        NumberTemplates.addWorldNumber(ap).setNum("3/5");
        var slots = GameObject.Instantiate(new ObjectTemplate("slots", () =>
        {
            var o = new GameObject("DamageNumber");
            NumberTemplates.addSlotNumber(o, 4, true);
            return o;
        }), new Vector3(3.2f, -3.25f, 0), Quaternion.Identity);
        slots.GetComponent<NumObjComponent>()!.refreshNum(-25, NumObjComponent.Red, false);
    }

    /// <summary>
    /// Plays an armour loss from 7 to 3 without a battle, by handing the bar the event itself. The
    /// permanent set on the bar and the event's target must be the same object, and the tweens must
    /// be the Driver's, since no other manager is stepped here.
    /// </summary>
    private static void breakArmour(HealthBarObjComponent bar, TranslateManager tweens)
    {
        var armor = new Permanent();
        bar.setArmorBuffInstance(armor);
        bar.onStateChanged(new Battlefield.Events.OnStateChange
        {
            m_source = new Permanent(), m_target = armor, m_state_name = StateNames.TokenCount, m_state_before = 7, m_state_after = 3,
        }, tweens);
    }

    // cards whose family is not written yet stand in as plain records with an English text
    internal static CardBluePrint record(string name, CardBluePrint.Type type, uint cost, string text, Action<CardBluePrint.Properties>? set = null)
    {
        // The record carries a face and a text but no effect of play, so it serves for showing
        // only.
        var card = new CardBluePrint();
        card.m_resources.m_display_name = name;
        card.m_properties.m_type = type;
        card.m_properties.m_target_type = CardBluePrint.TargetType.to_self;
        card.m_properties.m_required_action_point = cost;
        card.m_delegates.m_update_operation_description = (Permanent? self, Permanent[]? targets, int ap, int x_value, out int count) =>
        {
            count = 0;
            return text;
        };
        // Runs last, so a caller can override any property set above as well as add flags, group
        // or rank.
        set?.Invoke(card.m_properties);
        return card;
    }

    /// <summary>
    /// Centres the text 0.14 units (14 pixels) under the card's lower edge, found from the card's
    /// centre, its height and the scale. A change of CardScale therefore moves the captions too.
    /// </summary>
    private static void caption_at(float x, float y, string text)
    {
        var obj = new GameObject("Caption");
        obj.transform.position = new Vector3(x, y - CardTemplates.CardHeight * CardScale / 2f - 0.14f, 0);
        var label = obj.AddComponent<WorldLabel>();
        label.text = text;
        label.fontSize = 0.17f;
        label.size = new Vector2(2f, 0.25f);
        label.color = Color.FromBytes(220, 210, 180);
    }

    /// <summary>
    /// Reads the catalogue's public static fields by type and name prefix. Cards with a blank
    /// description are dropped, which lets pick fall back on a record with a text.
    /// </summary>
    private static IEnumerable<CardBluePrint> all() => typeof(CardBluePrints)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.FieldType == typeof(CardBluePrint) && f.Name.StartsWith("m_card_", StringComparison.Ordinal))
        .Select(f => (CardBluePrint)f.GetValue(null)!)
        .Where(c => !string.IsNullOrWhiteSpace(c.getDescription()));

    /// <summary>A player with a hero of three action points on a battlefield, and the test-bed's cost and flag changes.</summary>
    private sealed class SmallBattle
    {
        private readonly Battlefield m_battlefield = new();
        private readonly Battlefield.PlayerInstance m_player;
        /// <summary>
        /// Keyed by the card in hand, not its blueprint, so two cards of one blueprint can differ
        /// in cost. The same holds for the enhanced set.
        /// </summary>
        private readonly Dictionary<Permanent, int> m_cost_changes = new();
        private readonly HashSet<Permanent> m_enhanced = new();

        public SmallBattle()
        {
            var data = GameMainData.getSingleton().getCurrentPlayerGlobalData();
            m_player = new Battlefield.PlayerInstance { m_player_data = data };
            // Links the shared player data to this battle's player, a change that reaches beyond
            // this class.
            data.m_player_instance = m_player;
            var enemy = new Battlefield.PlayerInstance { m_player_data = new PlayerGlobalData() };
            m_battlefield.addPlayer(m_player);
            m_battlefield.addPlayer(enemy);
            m_battlefield.initialzeBattle(null);
            m_battlefield.attachPermanent(m_player, null, m_player);
            m_battlefield.attachPermanent(enemy, null, enemy);
            var hero_bp = new HeroBluePrint { m_design_id = 2210099 };
            hero_bp.m_properties.m_max_health = 60;
            hero_bp.m_properties.m_max_action_point = 3;
            m_player.m_hero = m_player.summonCreature(hero_bp, 0)!;
            // Build puts eight cards in the hand, so twelve leaves room for a few more slots.
            m_player.m_hand_capacity = 12;
            resolve();
            // Set by hand once the summon has resolved; no turn is started here. The "too dear"
            // card's cost is held against this 3.
            m_player.m_hero.m_states[StateNames.ActionPoint] = 3;

            // One buff on the hero carries the test-bed's rules. Its delegates look into the two
            // collections whenever they are called, so cards may be changed long after the buff is
            // added.
            var rules = new BuffBluePrint();
            rules.m_delegates.m_adjust_ap_cost = (Permanent self, Permanent? source, Permanent? target, int before, ref int delta) =>
            {
                // Adds to the delta instead of setting it, so other adjustments of the cost still
                // count.
                if (source != null && m_cost_changes.TryGetValue(source, out int change))
                    delta += change;
            };
            rules.m_delegates.m_adjust_target_constant_state = (Permanent self, Permanent? source, Permanent? target, string name, int before, ref int after) =>
            {
                // Answers only for the enhanced state of listed cards and leaves every other value
                // as it came.
                if (name == ConstantStateNames.Enhanced && source != null && m_enhanced.Contains(source))
                    after = 1;
            };
            m_player.m_hero.addBuff(null, rules, 1);
            resolve();
        }

        /// <summary>
        /// Makes a card, moves it into the hand and resolves what that sets off before returning.
        /// The returned instance is the key that adjust and enhance expect.
        /// </summary>
        public Battlefield.CardInstance hand(CardBluePrint bp)
        {
            var card = m_player.createCard(bp)!;
            m_player.moveCard(m_player, card, Battlefield.CardInstance.CardRegion.Unknown, Battlefield.CardInstance.CardRegion.Hand);
            resolve();
            return card;
        }

        /// <summary>
        /// A second change for the same card replaces the first; they do not add up.
        /// </summary>
        public void adjust(Permanent card, int change) => m_cost_changes[card] = change;

        public void enhance(Permanent card) => m_enhanced.Add(card);

        public void fullMoon()
        {
            var moon = m_player.m_hero!.addArtifact(ArtifactBluePrints.m_artifact_miko, 0)!;
            resolve();
            // Filled to its maximum after the artifact has resolved, with at least 1: a maximum of
            // 0 still gives 1.
            moon.m_states[StateNames.Energy] = Math.Max(1, moon.getState(StateNames.MaxEnergy));
        }

        /// <summary>
        /// Runs the battle's stack at once instead of over frames. It stops when the routine ends
        /// or first yields null; without the null check, a routine that kept yielding null would
        /// hang the scene's build.
        /// </summary>
        private void resolve()
        {
            var routine = m_battlefield.startStackPeekResolveCoroutine();
            while (routine.MoveNext() && routine.Current != null)
            {
            }
        }
    }

    /// <summary>Steps sound, pointer and tweens as the root scene will; runs the set-ups after the cards' first redraw.</summary>
    private sealed class Driver : Component
    {
        public readonly TranslateManager tweens = new();
        /// <summary>
        /// Filled by Build and run once, in the order added.
        /// </summary>
        public readonly List<Action> later = new();
        private int m_frames;

        protected override void onFrame()
        {
            SoundManager.Instance.update();
            MouseManager.getSingleton().update();
            tweens.update(Time.deltaTime);
            // The equality makes the set-ups run on the second frame only. They follow the tween
            // update, so a tween begun by one first advances on the third frame.
            if (++m_frames == 2)
                foreach (var action in later)
                    action();
        }
    }
}

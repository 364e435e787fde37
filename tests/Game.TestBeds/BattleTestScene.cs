/*
 * Builds a small fixed battle and plays it in the real battle scene without a map or a run. Start
 * registers the scenes and loads the test scene; its builder, Build, makes a TestBattle, which
 * sets up the rules side, and a Driver component that carries it. On its first frame the Driver
 * opens the battle scene over the battle's encounter, and on later frames it steps the ruler, logs
 * what is on show and, if asked, puts on buffs, strikes and ends turns. Both halves share the
 * TestBattle's Ruler and Encounter, which must be complete before the battle scene is created.
 */
using Quillhaven.Engine;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Game;

/// <summary>
/// The battle scene's test-bed (debug builds) until the map pushes battles: the base scene and a
/// battle scene over a small test battle of its own (a plain hero with strikes and guards against
/// one biting monster), its ruler stepped each frame before the scene as the level's ruler steps it.
/// With <see cref="AutoEndTurn"/> the player's turns end by themselves, so both turns can be seen.
/// </summary>
public static class BattleTestScene
{
    /// <summary>
    /// The one name the scene is registered and loaded under, whichever options are chosen.
    /// </summary>
    public const string Name = "battle-test";
    public const string AutoName = "battle-test-auto";
    /// <summary>The same battle with two cards in the deck that ask for a hand card to discard.</summary>
    public const string HandName = "battle-test-hand";
    /// <summary>A new player's profile: the first hand is walked through one card play.</summary>
    public const string TutorialName = "battle-test-tutorial";
    /// <summary>
    /// The same battle whose first playable turn puts the catalogue's buffs on both sides: armour 7,
    /// strength 2 and vanguard 3 on the hero, armour 12, strength 3, vulnerable 2 and disarmed 1 on the monster.
    /// </summary>
    public const string BuffsName = "battle-test-buffs";

    public static void Register(bool auto_end_turn, bool sift = false, bool fresh_profile = false, bool buffs = false)
    {
        // LoadScene is given just a name, so the four options travel to Build captured in this
        // lambda.
        SceneManager.RegisterScene(Name, _ => Build(auto_end_turn, sift, fresh_profile, buffs));
    }

    public static void Start(bool auto_end_turn, bool sift = false, bool fresh_profile = false, bool buffs = false)
    {
        // Both registrations come before the loads, which find their scenes by name.
        Register(auto_end_turn, sift, fresh_profile, buffs);
        GameScenes.register();
        SceneManager.LoadScene(Name);
        // Additive, so the base scene joins the test scene instead of replacing it and the driver
        // lives on.
        SceneManager.LoadScene(BaseScene.SceneName, LoadSceneMode.Additive);
    }

    private static void Build(bool auto_end_turn, bool sift, bool fresh_profile, bool buffs)
    {
        // The language is loaded and fixed to English before the battle and its driver exist, so
        // the words the driver logs don't depend on the machine's settings.
        LocalizationManager.loadLocalizationAsset();
        LocalizationManager.changeLanguage(Language.English);
        // The flag is turned round here: a fresh profile means the tutorial is not done.
        var battle = new TestBattle(sift, !fresh_profile);
        var driver = new GameObject("BattleTestDriver").AddComponent<Driver>();
        driver.m_battle = battle;
        driver.m_auto_end_turn = auto_end_turn;
        driver.m_buffs = buffs;
    }

    private sealed class Driver : Component
    {
        public TestBattle? m_battle;
        public bool m_auto_end_turn;
        public bool m_buffs;
        /// <summary>
        /// Null until the first frame has opened the battle scene, so it also marks whether that
        /// step is still to do.
        /// </summary>
        private BattleScene? m_scene;
        /// <summary>
        /// Seconds the end-turn button has been usable without a break; any frame on which it is
        /// not puts this back to 0.
        /// </summary>
        private float m_playable_for;
        private string? m_shown;
        /// <summary>
        /// Set once this turn's strike has been tried and cleared when the turn is ended, so a
        /// timer that restarts in between brings no second strike.
        /// </summary>
        private bool m_struck;
        private string? m_cards;

        /// <summary>
        /// Plays the first attack card in hand at the first enemy by sending the player controller
        /// a message, the card's effect being left to the ruler. The caller must have checked that
        /// there is an enemy, since First() throws on an empty list. With no attack card in hand
        /// nothing is sent, and the turn still ends on time.
        /// </summary>
        private void strike(BattleSceneMain main)
        {
            var player = m_battle!.Ruler.m_player_instance;
            var card = player?.m_hand.FirstOrDefault(c => c.m_blue_print is CardBluePrint { m_properties.m_type: CardBluePrint.Type.attack });
            var target = main.m_enemy_creature_objs.First().GetComponent<CreatureObjComponent>()?.m_creature_instance;
            if (card == null || target == null)
                return;
            Log.Info("Battle test: strike at frame " + Time.frameCount);
            m_battle.Ruler.m_player_controller?.sendControllerMessage(new BattlefieldRuler.Message.PlayCardFromHand
            {
                m_card_instance = card,
                m_target_instances = new Permanent[] { target },
            });
        }

        protected override void onFrame()
        {
            if (m_battle == null)
                return;
            if (m_scene == null)
            {
                // The scene gets the encounter built by TestBattle, and is then handed the loaded
                // engine scene by hand. The return leaves the ruler's first step to the next
                // frame.
                m_scene = new BattleScene(new BattleScene.InputParameter { m_battle_encount_info = m_battle.Encounter });
                var scene = SceneManager.LoadScene(BattleScene.SceneName, LoadSceneMode.Additive);
                m_scene.onEngineSceneLoaded(scene);
                return;
            }
            // Stepped ahead of the check below, so the rules move on even while no battle scene
            // instance is there yet.
            m_battle.Ruler.update();
            if (BattleSceneMain.instance is not { } main)
                return;
            report(main);
            if (m_buffs && main.m_on_playable_period)
            {
                // Cleared before the call, so the buffs go on in the first playable period and are
                // not stacked again on each frame after it.
                m_buffs = false;
                putBuffs(main);
            }
            if (!m_auto_end_turn)
                return;
            // a player who thinks for a second, then ends the turn
            m_playable_for = main.m_on_playable_period && main.m_end_turn_button_obj?.IsInteractive == true ? m_playable_for + Time.deltaTime : 0f;
            // half-way through, a strike at the monster, so the lunge and the hit can be seen
            if (m_playable_for > 0.8f && !m_struck && main.m_enemy_creature_objs.Count > 0)
            {
                m_struck = true;
                strike(main);
            }
            // The strike comes after 0.8 s and the end of the turn after 1.5 s of unbroken
            // playable time. If the strike makes the button unusable for a while, the count starts
            // again from 0 and the turn ends 1.5 s after the button is back.
            if (m_playable_for > 1.5f)
            {
                m_struck = false;
                m_playable_for = 0f;
                main.playerEndTurn();
            }
        }

        /// <summary>
        /// The first argument is the hero for the monster's last two buffs, and the bearer itself
        /// for the others.
        /// </summary>
        private void putBuffs(BattleSceneMain main)
        {
            var hero = m_battle!.Ruler.m_player_instance?.m_hero;
            var monster = main.m_enemy_creature_objs.First().GetComponent<CreatureObjComponent>()?.m_creature_instance;
            if (hero == null || monster == null)
                return;
            hero.addBuff(hero, BuffBluePrints.m_armor, 7);
            hero.addBuff(hero, BuffBluePrints.m_strength, 2);
            hero.addBuff(hero, BuffBluePrints.m_vanguard, 3);
            monster.addBuff(monster, BuffBluePrints.m_armor, 12);
            monster.addBuff(monster, BuffBluePrints.m_strength, 3);
            monster.addBuff(hero, BuffBluePrints.m_volnerable, 2);
            monster.addBuff(hero, BuffBluePrints.m_disarmed, 1);
            Log.Info("Battle test: buffs put on at frame " + Time.frameCount);
        }

        // what a windowed test reads: the banner's words while it is up and the end-turn button's state
        private void report(BattleSceneMain main)
        {
            // The banner counts as up once its vertical scale passes 0.5, and its words are read
            // from its third child, so that child's place in the order matters. While it is down
            // the words are empty.
            var banner = main.m_battle_round_obj;
            bool up = banner != null && banner.transform.localScale.Y > 0.5f;
            string words = up ? banner!.transform.GetChild(2).GetComponent<Quillhaven.Engine.UI.Label>()?.text ?? "" : "";
            var cards = $"hand {main.m_hand_card_objs.Count}, graveyard {main.m_graveyard_card_objs_dict.Count}";
            // Both lines are logged on change alone, by comparing with the last one written;
            // otherwise the log would grow on every frame.
            if (cards != m_cards)
            {
                m_cards = cards;
                Log.Info("Battle test: " + cards);
            }
            var button = main.m_end_turn_button_obj;
            string shown = $"banner '{words}', end turn {(button?.IsInteractive == true ? "on" : "off")} '{button?.GetComponentInChildren<Quillhaven.Engine.UI.Label>()?.text}'";
            if (shown == m_shown)
                return;
            m_shown = shown;
            Log.Info("Battle test: " + shown);
        }
    }

    /// <summary>A battle set up the way the rules' tests set one up: the run's player and hero on the default battlefield, a monster on a battle battlefield.</summary>
    private sealed class TestBattle
    {
        public readonly BattlefieldRuler Ruler;
        public readonly Level.Encounters.BattleEncounter Encounter;

        /// <param name="tutorial_done">Mark the end-turn step and the walk through the first card play as seen, so the turns play by themselves.</param>
        public TestBattle(bool sift, bool tutorial_done)
        {
            var main = GameMainData.getSingleton();
            // a new player's profile sees the whole first battle: the card walk, the action points, 6 of 6 health
            if (tutorial_done)
            {
                main.getCurrentPlayerProfileData().m_novice_datas.Add(NoviceDatas.m_novice_roundOver_item.m_design_id);
                main.getCurrentPlayerProfileData().m_novice_datas.Add(NoviceDatas.m_novice_battleCard_item.m_design_id);
            }
            // The data comes from the GameMainData singleton and is changed in place, so the rules
            // that look it up there see this deck, these seeds and this player.
            var data = main.getCurrentPlayerGlobalData();
            var home = main.getDefaultBattlefield();
            var player = new Battlefield.PlayerInstance { m_player_data = data };
            data.m_player_instance = player;
            data.m_gameplay_data.m_card_shuffle_random_seed = 1;
            data.m_gameplay_data.m_common_purpose_random_seed = 1;
            for (int i = 0; i < 5; i++)
            {
                // Five rounds of two cards make ten: five Strikes and five Guards, or with sift
                // five Strikes, two Sifts and three Guards.
                data.m_player_deck.Add(card("Strike", CardBluePrint.Type.attack, CardBluePrint.TargetType.to_enemy));
                data.m_player_deck.Add(sift && i < 2 ? siftCard() : card("Guard", CardBluePrint.Type.defend, CardBluePrint.TargetType.to_self));
            }
            home.attachPermanent(player, null, player);
            var hero_bp = new HeroBluePrint { m_design_id = 2210099 };
            hero_bp.m_resources.m_display_name = "Test hero";
            hero_bp.m_resources.m_obj_resource_path = "Prefabs/Creatures/hero_samurai";
            hero_bp.m_properties.m_max_health = 60;
            hero_bp.m_properties.m_max_action_point = 3;
            var hero = player.createChildPermanent<Battlefield.CreatureInstance>(player, hero_bp, 0)!;
            player.m_hero = hero;
            player.m_creatures.Add(hero);
            var routine = home.startStackPeekResolveCoroutine();
            // Runs the coroutine to its end, or to its first null, within this call, so the set-up
            // goes on without waiting for frames.
            while (routine.MoveNext() && routine.Current != null)
            {
            }

            var level = new Level(new LevelBluePrint(), home, player);
            var battle_bp = new BattleBluePrint();
            battle_bp.m_enemy_creatures[0] = monster();
            Encounter = new Level.Encounters.BattleEncounter(level.createEntryPoint(0, new LevelEntryPointBluePrint()), battle_bp);
            var battlefield = new Battlefield(RunBattleLink.Current);
            Ruler = new BattlefieldRuler(battlefield, home);
            // The encounter is given its battlefield and ruler before initialize receives it, and
            // the two controllers are created only after that.
            Encounter.m_battlefield = battlefield;
            Encounter.m_battlefield_ruler = Ruler;
            Ruler.initialize(level, Encounter);
            Ruler.createPlayerController(player);
            Ruler.createEnemyController(new Battlefield.PlayerInstance { m_player_data = main.getDefaultEnemyGlobalData() });
        }

        private static CardBluePrint card(string name, CardBluePrint.Type type, CardBluePrint.TargetType target)
        {
            var card = new CardBluePrint();
            card.m_resources.m_display_name = name;
            card.m_properties.m_type = type;
            card.m_properties.m_target_type = target;
            card.m_properties.m_required_action_point = 1;
            // The 6 stands here and again in the effect below; change both together. A card that
            // is no attack gets 0, at which hurt returns at once, so a Guard costs its point and
            // changes no health.
            card.m_properties.m_base_damage = type == CardBluePrint.Type.attack ? 6 : 0;
            card.m_delegates.m_get_operation_effect = (Permanent self, Permanent[]? targets, int x, out Action[]? effects) =>
                effects = new Action[] { () => hurt(self, targets, type == CardBluePrint.Type.attack ? 6 : 0) };
            lunge(card.m_play_operation_effects);
            return card;
        }

        // the lunge and knock-back of the shipped cards and monsters
        private static void lunge(PermanentBluePrint.PlayOperationEffects fx)
        {
            // Cards and the monster's bite share these figures, so a change here alters the
            // movement of both sides.
            fx.m_hitback_momentum = new System.Numerics.Vector3(5, 0, 0);
            fx.m_hitback_spring_cofficent = 3;
            fx.m_hitback_stall_time = 0.1f;
            fx.m_hitback_recover_time = 0.3f;
            fx.m_attack_momentum = new System.Numerics.Vector3(10, 0, 0);
            fx.m_attack_spring_cofficent = 3;
            fx.m_attack_stall_time = 0.3f;
            fx.m_attack_hit_interval_time = 0.1f;
            fx.m_attack_recover_time = 0.3f;
        }

        // asks for one other hand card and discards it
        private static CardBluePrint siftCard()
        {
            // Takes cost, target and movement from card(), then replaces the effect, so the one
            // made there never runs for a Sift.
            var sift = card("Sift", CardBluePrint.Type.action, CardBluePrint.TargetType.to_self);
            sift.m_delegates.m_get_operation_effect = (Permanent self, Permanent[]? targets, int x, out Action[]? effects) =>
                effects = new Action[]
                {
                    () =>
                    {
                        // The hand is read when the effect runs, not when the card is built, and
                        // an empty hand ends it without a question.
                        var owner = self.m_owner;
                        if (owner == null || owner.m_hand.Count == 0)
                            return;
                        owner.selectCardsAndDo("Choose a card to discard", "OK", "Cancel", owner.m_hand.ToList(), null, 1, 1, false,
                            Battlefield.CardInstance.CardRegion.Hand, Battlefield.CardInstance.SelectionType.Unknown, info =>
                            {
                                // A null selection is treated as an empty one, so nothing is
                                // discarded.
                                foreach (var chosen in info.m_selected_cards ?? new List<Battlefield.CardInstance>())
                                    owner.discard(chosen);
                                return null;
                            });
                    },
                };
            return sift;
        }

        /// <summary>
        /// Works out the damage once for the whole target list and takes that same amount from each
        /// target, skipping null entries. A result below zero counts as 0, so a hit cannot heal: 6
        /// changes health by -6, and -2 changes it by 0.
        /// </summary>
        private static void hurt(Permanent source, Permanent[]? targets, int damage)
        {
            if (targets == null || source.m_battlefield == null || damage <= 0)
                return;
            int dealt = source.m_battlefield.calculateTargetDamage(source, targets, damage);
            foreach (var target in targets)
                target?.changeState(source, StateNames.HealthPoint, -Math.Max(dealt, 0));
        }

        /// <summary>
        /// The bite's 5 is written out in its base damage, its effect, the count and the
        /// description, so all four must change together. With 40 health and 6 a Strike before any
        /// buffs, the monster falls to the seventh, as six make 36.
        /// </summary>
        private static CreatureBluePrint monster()
        {
            var bite = new CreatureBehaviorBluePrint();
            bite.m_resources.m_display_name = "Bite";
            bite.m_properties.m_type = CreatureBehaviorBluePrint.Type.attack;
            bite.m_properties.m_target_type = CreatureBehaviorBluePrint.TargetType.to_enemy;
            bite.m_properties.m_base_damage = 5;
            // The hit is dealt in the name of the permanent this behaviour hangs on, and in its
            // own only if it has no parent.
            bite.m_delegates.m_get_operation_effect = (Permanent self, Permanent[]? targets, int x, out Action[]? effects) =>
                effects = new Action[] { () => hurt(self.m_parent_permanent ?? self, targets, 5) };
            bite.m_delegates.m_update_operation_description = (Permanent? self, Permanent[]? targets, int ap, int x, out int count) =>
            {
                count = 5;
                return "Bites for 5.";
            };
            bite.m_properties.m_attack_times = 1;
            bite.m_resources.m_pic_resource_path = "Pic/Behavior/behavior_attack";
            lunge(bite.m_play_operation_effects);
            var monster = new CreatureBluePrint();
            monster.m_resources.m_display_name = "Test monster";
            monster.m_properties.m_max_health = 40;
            monster.m_behavior_pattern = _ => pattern(bite);
            return monster;
        }

        /// <summary>
        /// Never runs out, so a caller must take one step at a time and not read it to the end.
        /// Each step gives a new list holding the same bite blueprint.
        /// </summary>
        private static IEnumerator<List<CreatureBehaviorBluePrint>> pattern(CreatureBehaviorBluePrint bite)
        {
            while (true)
                yield return new List<CreatureBehaviorBluePrint> { bite };
        }
    }
}

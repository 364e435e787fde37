/*
 * Pins the shape and log text of the battle's events and messages, then two pieces of behaviour
 * that run on a live battle. The shape tests use reflection over the classes nested in
 * Battlefield.Events, so adding, renaming or reordering an event or its fields has to be matched
 * in the expected rows here. The log tests build events by hand, often with fields left unset, to
 * fix what is printed for missing values. The last two tests queue changes on a SideFixture and
 * call resolve before they read the outcome.
 */
using Quillhaven.Core.Tests.rules.Harness;
using Events = Quillhaven.Core.Rules.Battlefield.Events;
using Message = Quillhaven.Core.Rules.BattlefieldRuler.Message;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;

namespace Quillhaven.Core.Tests.rules;

public class BattleEventTests
{
    [Fact]
    public void there_are_fifty_event_classes_in_the_holder()
    {
        // GetNestedTypes returns public nested types only, and IsSubclassOf leaves out Event
        // itself, so the count covers public classes derived from it.
        var kinds = typeof(Battlefield.Events).GetNestedTypes().Where(t => t.IsSubclassOf(typeof(Battlefield.Event))).ToList();
        Assert.Equal(50, kinds.Count);
        // Each kind must be creatable without arguments; the tests below rely on this when they
        // set fields through initialisers.
        Assert.All(kinds, k => Assert.NotNull(k.GetConstructor(Type.EmptyTypes)));
        // GetFields also returns inherited public fields. The filter removes m_index, which comes
        // from a base and is not among the event's own fields.
        Assert.Equal(new[] { "m_player_instance", "m_source", "m_card_instance", "m_region_from", "m_region_to", "m_region_from_size_after",
            "m_region_to_size_after", "m_region_index_after" }, typeof(Events.OnCardMove).GetFields().Select(f => f.Name).Where(n => n != "m_index"));
        // An unset position or damage reads -1, which keeps it apart from a real 0.
        Assert.Equal(-1, new Events.OnPermanentPositionChanged().m_position_before);
        Assert.Equal(-1, new Events.OnBuffEffective().damage);
    }

    // every event class with its own fields in declaration order
    [Theory]
    [InlineData("OnCardCreated", "m_player_instance m_created_card_instance")]
    [InlineData("OnCardMove", "m_player_instance m_source m_card_instance m_region_from m_region_to m_region_from_size_after m_region_to_size_after m_region_index_after")]
    [InlineData("OnHandFull", "m_player_instance m_source m_card_instance m_region_from")]
    [InlineData("OnCardTransform", "m_card_instance_from m_card_instance_to")]
    [InlineData("OnCardBpTransform", "m_card_bp_from m_card_bp_to")]
    [InlineData("OnCardToDeck", "m_player_instance m_card_bp m_deck_size_after")]
    [InlineData("OnCardFromDeck", "m_player_instance m_card_bp m_deck_size_after")]
    [InlineData("OnPermanentCreated", "m_source m_created_permanent")]
    [InlineData("OnPermanentEnter", "m_attached_permanent")]
    [InlineData("OnPermanentLeave", "m_dettached_permanent m_target_battlefield")]
    [InlineData("BeforePermanentDestroyed", "m_source m_destroyed_permanent")]
    [InlineData("AfterPermanentDestroyed", "m_source m_destroyed_permanent")]
    [InlineData("OnPermanentPositionChanged", "m_permanent m_position_before m_position_after")]
    [InlineData("OnStateChange", "m_source m_target m_state_name m_state_before m_state_after")]
    [InlineData("OnAttackEffective", "m_source m_target")]
    [InlineData("BeforePermanentPlay", "m_play_info m_play_result m_action_count")]
    [InlineData("AfterPermanentPlayed", "m_play_info m_play_result")]
    [InlineData("AfterCardPlayedFromHand", "m_player_instance m_card_instance")]
    [InlineData("OnPlayCardFromHandFailed", "m_player_instance m_card_instance m_result")]
    [InlineData("BeforeCreaturePlayBehavior", "m_creature_instance m_targets m_behavior")]
    [InlineData("AfterCreaturePlayBehavior", "m_creature_instance m_targets m_behavior")]
    [InlineData("BeforeActionResolve", "m_source m_action")]
    [InlineData("AfterActionResolved", "m_source m_action")]
    [InlineData("OnSelectCardsChoice", "m_player_instance m_card_selection_info m_title_txt m_confirm_txt m_cancel_txt")]
    [InlineData("AfterSelectCardsChoice", "m_player_instance m_card_selection_info")]
    [InlineData("OnShowCard", "m_player_instance m_card_shower_info")]
    [InlineData("AfterShowCard", "m_player_instance m_card_shower_info")]
    [InlineData("BeforeBattleBegin", "")]
    [InlineData("AfterBattleBegin", "")]
    [InlineData("BeforeTurnBegin", "m_player")]
    [InlineData("OnTurnBegin", "m_player")]
    [InlineData("AfterTurnBegin", "m_player")]
    [InlineData("BeforePlayerDrawHandsAtTurnBegin", "m_player")]
    [InlineData("AfterPlayerDrawHandsAtTurnBegin", "m_player")]
    [InlineData("OnPlayableBegin", "m_player")]
    [InlineData("OnPlayableEnd", "m_player")]
    [InlineData("BeforePlayerDiscardHandsAtTurnEnd", "m_player")]
    [InlineData("AfterPlayerDiscardHandsAtTurnEnd", "m_player")]
    [InlineData("BeforeShuffleGraveyardToLib", "m_player")]
    [InlineData("AfterShuffleGraveyardToLib", "m_player")]
    [InlineData("BeforeCreateCardFromDeckToLib", "m_player")]
    [InlineData("AfterCreateCardFromDeckToLib", "m_player")]
    [InlineData("OnBattleResolveEnd", "")]
    [InlineData("BeforeBattleOver", "")]
    [InlineData("OnBattleOver", "m_winner")]
    [InlineData("OnExitBattle", "")]
    [InlineData("OnBuffEffective", "m_target m_state damage dialog")]
    [InlineData("OnTalentEffective", "m_target")]
    [InlineData("OnArtifactEffective", "m_target")]
    [InlineData("OnSpiritEffective", "m_target")]
    public void each_event_class_has_its_fields_in_order(string name, string fields)
    {
        // The lookup is by exact name and gives null for an unknown one, so a renamed class fails
        // at the next assertion.
        var kind = typeof(Battlefield.Events).GetNestedType(name);
        Assert.NotNull(kind);
        // a kind a battle publishes most is over the base that keeps its spares, directly or through a base two kinds share
        static bool spared(Type? t) => t is { IsGenericType: true } && t.GetGenericTypeDefinition() == typeof(Battlefield.Event<>);
        // The walk goes from the kind up to Event or a closed Event<>, putting each type in front
        // of the last. A kind with one shared base therefore ends as base, then kind, which is the
        // order its fields are listed in.
        var bases = new List<Type>();
        for (var at = kind!; at != typeof(Battlefield.Event) && !spared(at); at = at.BaseType!)
            bases.Insert(0, at);
        // The type at which the walk stopped. It is not in the list itself, so its fields are not
        // compared.
        var top = bases[0].BaseType;
        // Over the generic base, the type argument must be the kind itself, even when it passes
        // through a shared base, and at most one such base may lie between. A kind closed over
        // another kind's type would fail here.
        Assert.True(top == typeof(Battlefield.Event) || (spared(top) && top!.GetGenericArguments()[0] == kind && bases.Count <= 2), kind.BaseType?.Name);
        // the fields a kind holds, its bases' first
        var own = bases.SelectMany(t => t.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance
            | System.Reflection.BindingFlags.DeclaredOnly).OrderBy(f => f.MetadataToken)).Select(f => f.Name);
        // Reflection promises no field order, hence the sort by metadata token within each type. A
        // kind without fields joins to an empty text, which matches rows such as
        // BeforeBattleBegin.
        Assert.Equal(fields, string.Join(" ", own));
    }

    /// <summary>
    /// Each expected text is exact, including doubled and trailing spaces and the spelling of its
    /// words, so any change to a getLogInfo format shows up here.
    /// </summary>
    [Fact]
    public void log_texts()
    {
        var card = new Battlefield.CardInstance { m_blue_print = TestContent.attackCard(name: "Strike") };
        var source = new Battlefield.Permanent { m_blue_print = TestContent.defendCard(name: "Guard") };
        var monster = new Battlefield.Permanent { m_blue_print = TestContent.monster(name: "Imp") };
        Assert.Equal("[OnCardMove] Strike from Hand to Graveyard. by Guard",
            new Events.OnCardMove { m_card_instance = card, m_source = source, m_region_from = CardRegion.Hand, m_region_to = CardRegion.Graveyard }.getLogInfo());
        // Without a source the line still ends in "by " and leaves the name blank.
        Assert.Equal("[OnCardMove] Strike from Hand to Void. by ",
            new Events.OnCardMove { m_card_instance = card, m_region_from = CardRegion.Hand, m_region_to = CardRegion.Void }.getLogInfo());
        Assert.Equal("[OnStateChange] Strike changes Imp HP: 30 to 24",
            new Events.OnStateChange { m_source = card, m_target = monster, m_state_name = "HP", m_state_before = 30, m_state_after = 24 }.getLogInfo());
        // This event prints words for a missing source, where the others leave a gap.
        Assert.Equal("BeforeActionResolve: no source", new Events.BeforeActionResolve().getLogInfo());
        // Only the event name is printed, although a card is set.
        Assert.Equal("[OnHandFull]", new Events.OnHandFull { m_card_instance = card }.getLogInfo());
        Assert.Equal("[AfterPermanentDestroyed] Imp from Strike", new Events.AfterPermanentDestroyed { m_source = card, m_destroyed_permanent = monster }.getLogInfo());
        // The missing permanent leaves two spaces in a row, and both positions show their default
        // of -1.
        Assert.Equal("[OnPermanentPositionChanged]  from -1 to -1", new Events.OnPermanentPositionChanged().getLogInfo());
        var selection = new Battlefield.PlayerInstance.CardSelectionInfo { m_candidates = new[] { card, card } };
        // Every candidate is followed by a space, so two copies of one card give "Strike Strike "
        // with a space at the end.
        Assert.Equal("[OnSelectCardsChoice] condidates: Strike Strike ", new Events.OnSelectCardsChoice { m_card_selection_info = selection }.getLogInfo());
        var imp = new Battlefield.CreatureInstance { m_blue_print = TestContent.monster(name: "Imp") };
        var bite = new Battlefield.Permanent { m_blue_print = TestContent.biteBehavior() };
        Assert.Equal("[BeforeCreaturePlayBehavior] Imp play Bite to Guard ",
            new Events.BeforeCreaturePlayBehavior { m_creature_instance = imp, m_behavior = bite, m_targets = new[] { source } }.getLogInfo());
        // This is the blueprint object the card already holds, so the id set on it also appears
        // when the card is logged as a source.
        var strike_bp = (CardBluePrint)card.m_blue_print!;
        strike_bp.m_design_id = 1200001;
        Assert.Equal("BeforeActionResolve: Strike(1200001)", new Events.BeforeActionResolve { m_source = card }.getLogInfo());
        Assert.Equal("[OnCardToDeck] Strike deck_size: 4", new Events.OnCardToDeck { m_card_bp = strike_bp, m_deck_size_after = 4 }.getLogInfo());
        Assert.Equal("[OnCardBpTransform] from Strike to ", new Events.OnCardBpTransform { m_card_bp_from = strike_bp }.getLogInfo());
        Assert.Equal("[OnBattleOver] winner: ", new Events.OnBattleOver().getLogInfo());
        Assert.Equal("[OnShowCard] condidates: ", new Events.OnShowCard().getLogInfo());
        // One blueprint and one card are selected, both named Strike. The event's line prints the
        // name twice, while the selection's own line prints it once.
        var answered = new Battlefield.PlayerInstance.CardSelectionInfo { m_selected_bps = new[] { strike_bp }, m_selected_cards = new[] { card } };
        Assert.Equal("[AfterSelectCardsChoice] selected: Strike Strike ", new Events.AfterSelectCardsChoice { m_card_selection_info = answered }.getLogInfo());
        Assert.Equal("[CardSelectionInfo]  card instance: Strike", answered.getLogInfo());
        // The line names the source alone; the target Imp is left out.
        Assert.Equal("[OnAttackEffective] Guard", new Events.OnAttackEffective { m_source = source, m_target = monster }.getLogInfo());
        Assert.Equal("[AfterTurnBegin]", new Events.AfterTurnBegin().getLogInfo());
    }

    [Fact]
    public void message_log_texts_survive_a_missing_run()
    {
        // Starts from reset game data, so the texts below must be built without a hero or a battle
        // to read from.
        GameMainData.resetSingleton();
        Assert.Equal("[EndTurn]", new Message.EndTurn().getLogInfo());
        // A message whose permanent or selection is unset prints its label with nothing after it
        // instead of throwing.
        Assert.Equal("[PlayPermanent] permanent: ", new Message.PlayPermanent().getLogInfo());
        var card = new Battlefield.CardInstance { m_blue_print = TestContent.attackCard(name: "Strike") };
        // the run's player exists but has no hero: the card line, a line break and nothing more
        Assert.Equal("[PlayCardFromHand] card instance:Strike] \n", new Message.PlayCardFromHand { m_card_instance = card }.getLogInfo());
        Assert.Equal("[DoCardSelection] card selection info: ", new Message.DoCardSelection().getLogInfo());
    }

    [Fact]
    public void the_hand_and_buff_snapshot_lists_the_heros_children()
    {
        using var f = new SideFixture();
        var hand = f.handCard(new CardBluePrint { m_design_id = 1201, m_resources = { m_display_name = "Cut" } });
        var buff = new BuffBluePrint { m_design_id = 1301 };
        buff.m_resources.m_display_name = "Might";
        // The third argument is the amount that the snapshot shows in square brackets, here [3].
        f.Hero.addBuff(f.Hero, buff, 3);
        // Resolved before the snapshot is taken, so that pending work from adding the buff is done
        // when the hero's children are read.
        f.resolve();
        // Cards end in a comma and buffs in a semicolon. A group with no entries keeps its
        // heading, as Artifact and Talent do here.
        Assert.Equal("All Hand Card:Cut(1201),\nAll Buff:Might(1301)[3];\nAll Artifact:\nAll Talent:", Message.PrintLogAllBuffAndHandCardDid(f.Player));
        Assert.NotNull(hand);
    }

    [Fact]
    public void damage_to_non_heroes_counts_for_the_daily_task()
    {
        using var f = new SideFixture();
        var profile = GameMainData.getSingleton().getCurrentPlayerProfileData();
        // The test keeps this reference after adding the task to the profile, so the progress made
        // during the battle can be read from it at the end.
        var task = new PlayerProfileData.DailyTasksData { _dailyTasks = DailyTasksType.CauseDamage_200 };
        profile.m_dailyTasksDatas.Add(task);
        var monster = f.monster(TestContent.monster(health: 30));
        // Logging is off only while the changes resolve; the finally block turns it on again even
        // if resolving throws, so later tests are not left without it.
        Quillhaven.Engine.Log.Enabled = false;
        try
        {
            // The closures only run in resolve below. The receiver is the one changed and the
            // first argument is the source: the hero takes 6 health from the monster, gives 2
            // back, loses 4 to the monster, and then lowers the monster's money by 4.
            f.Battlefield.addResolveClosures(null, new Action[]
            {
                () => monster.changeState(f.Hero, StateNames.HealthPoint, -6),
                () => monster.changeState(f.Hero, StateNames.HealthPoint, 2),
                () => f.Hero.changeState(monster, StateNames.HealthPoint, -4),
                () => monster.changeState(f.Hero, StateNames.Money, -4),
            });
            f.resolve();
        }
        finally
        {
            Quillhaven.Engine.Log.Enabled = true;
        }
        // Only the 6 health taken from the monster counts. Subtracting the healing would give 4,
        // and adding either the hero's own loss or the money change would give 10.
        Assert.Equal(6, task._current);
    }
}

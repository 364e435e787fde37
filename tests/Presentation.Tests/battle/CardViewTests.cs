/*
 * Checks the card views on a headless engine host: the face drawn from a blueprint, the cost
 * colour and glow of a card held in a hand, the tips, and what the view factory records. Synthetic
 * blueprints come from record and go through view for a bare face or, once a SideFixture holds
 * them as hand cards, through liveView; the tests then read the component's fields back. Texts and
 * templates are set up in the constructors, before a view exists. Action points, buffs and states
 * that a live look depends on are set before the view is built, because the look is worked out
 * during its refresh. The second class repeats the affordability check inside a battle run by the
 * harness.
 */
using System.Reflection;
using Quillhaven.Core.Tests.rules.Harness;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;
using Quillhaven.Tests;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Presentation.Tests.battle;

public sealed class CardViewTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the
    /// templates are registered. xUnit builds a new instance of the class for each test, so no test
    /// inherits another's host.
    /// </summary>
    private readonly HeadlessHost m_host = new();
    /// <summary>
    /// Stays null in tests that look at bare blueprints, which is why Dispose has to allow for
    /// null.
    /// </summary>
    private SideFixture? m_side;

    public CardViewTests()
    {
        // The expected marks, tips and type names are looked up as localized strings, so the texts
        // must be in place before a test body runs.
        TestTexts.EnsureLoaded();
        CardTemplates.register();
    }

    public void Dispose() => m_side?.Dispose();

    /// <summary>
    /// The first read builds the fixture and later reads return the same one, so setting side.ap
    /// and then calling side.hand act on one and the same side.
    /// </summary>
    private SideFixture side => m_side ??= new SideFixture();

    /// <summary>
    /// Builds the smallest blueprint the views can draw. The set callback runs last and can
    /// therefore override the type and cost given as arguments, but it reaches the properties and
    /// nothing else; resources such as tips have to be changed on the returned card.
    /// </summary>
    private static CardBluePrint record(uint cost = 2, CardBluePrint.Type type = CardBluePrint.Type.attack, Action<CardBluePrint.Properties>? set = null)
    {
        var card = new CardBluePrint();
        card.m_resources.m_display_name = "Test card";
        card.m_properties.m_type = type;
        card.m_properties.m_target_type = CardBluePrint.TargetType.to_self;
        card.m_properties.m_required_action_point = cost;
        // The text reveals what the view passed in: null and an empty array both give "Body", one
        // or more targets give "Body on target". The out count has to be assigned and is zero
        // here.
        card.m_delegates.m_update_operation_description = (Permanent? self, Permanent[]? targets, int ap, int x, out int count) =>
        {
            count = 0;
            return "Body" + (targets is { Length: > 0 } ? " on target" : "");
        };
        set?.Invoke(card.m_properties);
        return card;
    }

    /// <summary>
    /// The factory call takes no unlock flag, so the flag is set on the finished component and the
    /// face drawn once more. Without that second refresh the locked look would not be asked for.
    /// </summary>
    private static CardObjComponent view(CardBluePrint bp, bool unlocked = true)
    {
        var obj = CardFactory.getSingleton().createCardGameObj(null, default, bp, 1f)!;
        var card = obj.GetComponent<CardObjComponent>()!;
        card.m_card_blue_print = bp;
        card.m_is_unlock = unlocked;
        card.refreshObj();
        return card;
    }

    /// <summary>
    /// Builds the view of a card in a hand and brings it to the state the battle shows with no
    /// creature hovered. Cost, colour and glow are those of the moment of the call, so callers set
    /// up points and buffs first.
    /// </summary>
    private CardObjComponent liveView(Battlefield.CardInstance instance)
    {
        var obj = CardFactory.getSingleton().createCardInstanceGameObj(null, default, instance, 1f)!;
        var card = obj.GetComponent<CardObjComponent>()!;
        card.refreshObj();
        // the battle scene shows the light before it asks for the glow
        card._light!.SetActive(true);
        card.updateDescriptionText(null);
        return card;
    }

    /// <summary>
    /// Reflects over the public static fields, taking those declared as CardBluePrint whose name
    /// starts with m_card_. The query is lazy and runs again on each enumeration, yet it hands out
    /// the same objects, so cards from separate calls can be compared. Reflection guarantees no
    /// order, so a test must not count on which card comes first.
    /// </summary>
    private static IEnumerable<CardBluePrint> catalogue() => typeof(CardBluePrints)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.FieldType == typeof(CardBluePrint) && f.Name.StartsWith("m_card_", StringComparison.Ordinal))
        .Select(f => (CardBluePrint)f.GetValue(null)!);

    /// <summary>
    /// Reads the string the number component last took instead of its sprites, so "0", "3" and "X"
    /// can be compared in the same way.
    /// </summary>
    private static string? digits(CardObjComponent card) => card.m_ap_pic_number_obj!.m_last_num;

    /// <summary>
    /// The number is how many of the three gems are lit, not which one: common lights one, rare all
    /// three, unknown none.
    /// </summary>
    [Theory]
    [InlineData(CardBluePrint.Rank.unknown, 0)]
    [InlineData(CardBluePrint.Rank.common, 1)]
    [InlineData(CardBluePrint.Rank.uncommon, 2)]
    [InlineData(CardBluePrint.Rank.rare, 3)]
    public void TheFaceShowsGemsByRankButAlwaysTheFirstFrameAndNamePlate(CardBluePrint.Rank rank, int gems)
    {
        var card = view(record(set: p => p.m_rank = rank));
        Assert.Equal(gems, new[] { card.m_rank_common_obj, card.m_rank_uncommon_obj, card.m_rank_rare_obj }.Count(g => g!.activeSelf));
        Assert.Same(card.m_card_frame_tex_common, card.m_card_frame_obj!.sprite!.texture);
        Assert.Same(card.m_rank_tex_common, card.m_rank_obj!.sprite!.texture);
        Assert.Same(card.m_attack_type_pic, card.m_type_pic!.sprite!.texture);
        Assert.Equal("Attack", card.m_type_text!.text);
        Assert.Equal("2", digits(card));
        // view does not switch the light on, as liveView does, so this sees the state a bare face
        // is left in.
        Assert.False(card._light!.activeSelf);
    }

    [Fact]
    public void RealCardsShowTheirNameInGreenWhenUpgradedAndTheirDesignDescription()
    {
        // An upgrade equal to the card itself counts as none, so such cards are skipped. The
        // description must not be blank, because the Contains check further down would pass for
        // any text if it looked for an empty string.
        var basic = catalogue().First(c => c.m_properties.m_level == 0 && DesignCommon.tryUpgradCardBp(c) != c
            && !string.IsNullOrWhiteSpace(c.getDescription()));
        var upgraded = DesignCommon.tryUpgradCardBp(basic)!;
        var basic_view = view(basic);
        var upgraded_view = view(upgraded);
        Assert.Equal(basic.m_resources.m_display_name, basic_view.m_name_obj!.text);
        Assert.Equal(Color.white, basic_view.m_name_obj.color);
        Assert.Equal(CardObjComponent.UpgradedNameColor, upgraded_view.m_name_obj!.color);
        // the green name is rimmed in dark copies drawn under it, a base card's name is not
        Assert.All(basic_view._cardNameRim, rim => Assert.False(rim.gameObject.activeSelf));
        // Assert.All passes on an empty collection, so without this line a card with no rim at all
        // would satisfy the checks below.
        Assert.NotEmpty(upgraded_view._cardNameRim);
        Assert.All(upgraded_view._cardNameRim, rim =>
        {
            Assert.True(rim.gameObject.activeSelf);
            Assert.Equal(upgraded.m_resources.m_display_name, rim.text);
            // Siblings are drawn in index order, so a lower index puts the rim beneath the name.
            Assert.True(rim.transform.GetSiblingIndex() < upgraded_view.m_name_obj.transform.GetSiblingIndex());
        });
        Assert.Contains(basic.getDescription(), basic_view.m_txt_obj!.text);
        Assert.False(string.IsNullOrWhiteSpace(basic_view.m_txt_obj.text));
    }

    [Fact]
    public void TheLongestUpgradedNamesEndClearOfTheLevelUpMarkAndStartClearOfTheCostDisc()
    {
        // Takes the anchored position as the centre and goes half the width to each side: x 10
        // with width 4 gives 8 and 12.
        static (float left, float right) span(GameObject obj)
        {
            var rect = (RectTransform)obj.transform;
            return (rect.anchoredPosition.X - rect.sizeDelta.X / 2, rect.anchoredPosition.X + rect.sizeDelta.X / 2);
        }
        // Tries the five upgraded cards with the most characters in their names; a missing name
        // counts as length 0. Character count merely approximates drawn width, so several are
        // measured instead of the single longest.
        foreach (var upgraded in catalogue().Where(c => c.m_properties.m_level == 1)
                     .OrderByDescending(c => c.m_resources.m_display_name?.Length ?? 0).Take(5))
        {
            var card = view(upgraded);
            card.levelUpObj!.SetActive(true);
            var name = card.m_name_obj!;
            // the name is centred in its box; a best fit that cannot shrink further runs past both ends alike
            float centre = ((RectTransform)name.transform).anchoredPosition.X, half = name.layout.width / 2;
            Assert.True(centre + half < span(card.levelUpObj).left,
                $"\"{name.text}\" ends at {centre + half:0.00}, the level-up mark begins at {span(card.levelUpObj).left:0.00}");
            Assert.True(centre - half > span(card._card_ap_back_pic_obj!).right,
                $"\"{name.text}\" begins at {centre - half:0.00}, the cost disc ends at {span(card._card_ap_back_pic_obj!).right:0.00}");
        }
    }

    [Fact]
    public void MarksStandBeforeAndAfterTheBodyInSlotOrder()
    {
        string mark(string key) => LocalizationManager.getLocalizationString(key);
        var front = record(set: p =>
        {
            p.m_group = CardBluePrint.Group.kunai;
            p.m_remove_from_deck_after_play = true;
            p.m_blood_sucking = true;
        });
        var instance = side.hand(front);
        // The temporary mark comes from the state of the card in battle and not from its
        // blueprint, so it is set on the instance, and before the view is made.
        instance.m_states[StateNames.Temp] = 1;
        Assert.Equal(mark("KunaiCard") + mark("TempCard") + mark("DisposableCard") + "Body" + mark("BloodSuckCard"),
            liveView(instance).m_txt_obj!.text);

        // The reserve flag is set first, yet its mark is expected last: the order comes from the
        // slots and not from the order in which properties are set.
        var back = view(record(set: p => { p.m_reserve_after_turn_end = true; p.m_move_to_void_on_turn_end = true; }));
        Assert.Equal("Body" + mark("BurnCard") + mark("ReserveCard"), back.m_txt_obj!.text);
        Assert.Equal("Body", view(record()).m_txt_obj!.text);
        // The localized mark carries its own line break, so the joined strings above contain it
        // without adding one.
        Assert.EndsWith("\n", mark("TempCard"));
    }

    [Fact]
    public void AHoveredCreatureChangesTheTextUnlessTheCardHitsSeveral()
    {
        var monster = side.monster();
        var single = liveView(side.hand(record()));
        single.updateDescriptionText(new[] { monster });
        Assert.Equal("Body on target", single.m_txt_obj!.text);
        var several = liveView(side.hand(record(set: p => p.m_mulit_targets = true)));
        // The hovered monster is handed over just as before, but the plain "Body" shows that the
        // description was asked for without a target.
        several.updateDescriptionText(new[] { monster });
        Assert.Equal("Body", several.m_txt_obj!.text);
    }

    /// <summary>
    /// Makes a buff that adds its change to the running delta and ignores the cost before it. With
    /// a printed cost of 2, a change of -2 leads to 0 and a change of 1 to 3.
    /// </summary>
    private BuffBluePrint costBuff(int change)
    {
        var buff = new BuffBluePrint();
        buff.m_delegates.m_adjust_ap_cost = (Permanent self, Permanent? source, Permanent? target, int before, ref int delta) => delta += change;
        return buff;
    }

    [Theory]
    [InlineData(-2, "0", "green")]
    [InlineData(1, "3", "white")]
    [InlineData(0, "2", "white")]
    public void TheLiveCostIsGreenWhenLoweredAndWhiteOtherwise(int change, string text, string colour)
    {
        // Three points pay even for the raised cost of 3, so none of the rows can turn red and the
        // colour depends on the change alone.
        side.ap = 3;
        // The zero row runs with no buff at all, which is the plain case, and not with a buff that
        // changes nothing.
        if (change != 0)
            side.buff(side.Hero, costBuff(change), 1);
        var card = liveView(side.hand(record(cost: 2)));
        Assert.Equal(text, digits(card));
        Assert.Equal(colour, card.m_ap_pic_number_obj!.m_color);
        Assert.Equal(1f, card.LightImage!.color.a);
        Assert.True(card.LightAnimation!.enabled);
        Assert.Same(card.m_normal_ready_obj, card.LightImage.sprite);
    }

    [Fact]
    public void AnUnplayableCardShowsRedDigitsAndNoGlowAndAnXCardAWhiteX()
    {
        side.ap = 1;
        var dear = liveView(side.hand(record(cost: 2)));
        Assert.Equal("red", dear.m_ap_pic_number_obj!.m_color);
        Assert.Equal(0f, dear.LightImage!.color.a);
        Assert.False(dear.LightAnimation!.enabled);

        // The printed cost is 0, but the view writes "X" in its place. One point is left, and the
        // card glows as playable.
        var x = liveView(side.hand(record(cost: 0, set: p => p.m_use_action_as_x = true)));
        Assert.Equal("X", digits(x));
        Assert.Equal("white", x.m_ap_pic_number_obj!.m_color);
        Assert.Equal(1f, x.LightImage!.color.a);
    }

    [Fact]
    public void TheLastMatchingFlagPicksTheReadyGlow()
    {
        side.ap = 3;
        var moon = side.artifact(ArtifactBluePrints.m_artifact_miko);
        // Fills the artifact before the view is built, since liveView picks the sprite while
        // refreshing. The floor of 1 keeps it from staying empty should its maximum be 0.
        moon.m_states[StateNames.Energy] = Math.Max(1, moon.getState(StateNames.MaxEnergy));
        var moon_and_blood = liveView(side.hand(record(set: p => { p.m_blood_sucking = true; p.m_moon = true; })));
        Assert.Same(moon_and_blood.m_dark_light_moon_ready_obj, moon_and_blood.LightImage!.sprite);
        var blood = liveView(side.hand(record(set: p => p.m_blood_sucking = true)));
        Assert.Same(blood.m_bloodsucker_ready_obj, blood.LightImage!.sprite);
        // If both glows shared one sprite, the two checks above could not tell which flag had won.
        Assert.NotSame(blood.m_bloodsucker_ready_obj, blood.m_dark_light_moon_ready_obj);
    }

    [Fact]
    public void TheLockedLookGreysTheFaceAndHidesCostTextGemsAndTips()
    {
        // The card is rare and has a blood mark so that there is something to hide: unlocked it
        // would show three gems, a mark in its text and a tip.
        var card = view(record(set: p => { p.m_rank = CardBluePrint.Rank.rare; p.m_blood_sucking = true; }), unlocked: false);
        // With no saturation and a value of 0.8 this is the neutral grey (0.8, 0.8, 0.8).
        var grey = Color.HSVToRGB(0, 0, 0.8f);
        foreach (var image in new[] { card.m_type_pic!, card.m_card_frame_obj!, card.m_card_desc_pic! })
        {
            Assert.Equal(grey, image.color);
            Assert.Equal(Shader.GreyName, image.material.shader.name);
        }
        Assert.Equal(Color.white, card.m_name_obj!.color);
        Assert.All(new[] { card.m_rank_common_obj, card.m_rank_uncommon_obj, card.m_rank_rare_obj }, g => Assert.False(g!.activeSelf));
        Assert.True(card.m_ap_pic_number_obj!.unknowTextObj!.activeSelf);
        Assert.False(card.m_ap_pic_number_obj.defaultTextObj!.activeSelf);
        Assert.Empty(card.m_ap_pic_number_obj.m_pic_number_list);
        Assert.True(card.m_card_desc_unkonw_pic!.gameObject.activeSelf);
        Assert.Equal("", card.m_txt_obj!.text);
        Assert.Null(card.getTipsStrings());

        // a card without a cost keeps its digits hidden, not unknown
        var curse = view(record(type: CardBluePrint.Type.curse, set: p => p.m_need_ap_cost = false), unlocked: false);
        Assert.False(curse.m_ap_pic_number_obj!.unknowTextObj!.activeSelf);
        Assert.False(curse.m_ap_pic_number_obj.gameObject.activeSelf);
    }

    [Fact]
    public void TipsFollowTheCardsPropertiesInOrderAndAPickedCardHasNone()
    {
        string tip(string key) => LocalizationManager.getLocalizationString(key);
        var bp = record(set: p =>
        {
            p.m_group = CardBluePrint.Group.moon;
            p.m_constant_at_battle_begin = true;
            p.m_blood_sucking = true;
            p.m_move_to_void_on_turn_end = true;
        });
        // the card's own tips name a keyword twice, once as the moon's own: one panel each
        bp.m_resources.m_tips = new[] { "own tip", "敏捷：1につき鎧+1。", "敏捷: again", tip("cardtips_moon") };
        var card = view(bp);
        // The order is fixed by the view: the battle-begin tip, the card's own tips, then blood,
        // void and moon. "敏捷: again" is dropped because its keyword before the colon has already
        // been used, although the two colons are different characters.
        Assert.Equal(new[]
        {
            tip("card_constant_at_battle_begin"), "own tip", "敏捷：1につき鎧+1。", tip("cardtips_moon"), tip("card_bloodsuck"),
            tip("card_move_to_void_on_turn_end"), tip("card_moon"),
        }, card.getTipsStrings());
        Assert.All(card.getTipsStrings()!, t => Assert.False(string.IsNullOrEmpty(t)));

        var live = liveView(side.hand(record()));
        // The state is changed after the view was built and no refresh follows, so the tips must
        // be gathered when they are asked for.
        live.m_card_instance!.m_states[StateNames.Temp] = 1;
        Assert.Equal(new[] { tip("card_temp") }, live.getTipsStrings());
        live.setPicked(true);
        Assert.Null(live.getTipsStrings());
    }

    [Fact]
    public void InsideACardListWindowTheDigitsKeepTheirVisibilityAndNoGlowIsDrawn()
    {
        side.ap = 3;
        // The card is created beneath an object carrying the selection window component, which is
        // what sets this case apart from the hand.
        var window = new GameObject("CardSelectionWindow");
        window.AddComponent<CardSelectionWindowComponent>();
        var obj = CardFactory.getSingleton().createCardInstanceGameObj(window, default, side.hand(record(cost: 1)), 1f)!;
        var card = obj.GetComponent<CardObjComponent>()!;
        card.m_ap_pic_number_obj!.gameObject.SetActive(false);
        // An arbitrary colour that no drawing of the glow would yield. Finding it unchanged proves
        // the glow was not written, just as the digits hidden beforehand prove that a refresh does
        // not bring them back.
        var marker = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        card.LightImage!.color = marker;
        card.refreshObj();
        card.updateDescriptionText(null);
        Assert.False(card.m_ap_pic_number_obj.gameObject.activeSelf);
        Assert.Equal("white", card.m_ap_pic_number_obj.m_color);
        Assert.Equal(marker, card.LightImage.color);
        Assert.Equal("Body", card.m_txt_obj!.text);
    }

    [Fact]
    public void LightSettersSwitchTheGlowAndLeaveSpriteZeroWhenOff()
    {
        var card = liveView(side.hand(record()));
        card.setPreparing(true);
        Assert.True(card._light!.activeSelf);
        Assert.Same(card.m_preparing_background_obj, card.LightImage!.sprite);
        Assert.Equal(1f, card.LightImage.color.a);
        Assert.True(card.m_preparing);
        // Switching off restores the normal sprite and takes the alpha to 0, so the glow vanishes
        // by transparency and not by a missing picture.
        card.setPreparing(false);
        Assert.Same(card.m_normal_ready_obj, card.LightImage.sprite);
        Assert.Equal(0f, card.LightImage.color.a);
        Assert.False(card.LightAnimation!.enabled);

        card.setFocused(true);
        Assert.Equal(CardObjComponent.LightShineState, card.LightAnimation.GetCurrentAnimatorStateInfo().name);
        // Focus is still on when the selection is taken away, yet the glow goes dark: the last
        // setter decides the light, and the focus flag is left as it was.
        card.setSelected(true);
        card.setSelected(false);
        Assert.True(card.m_focused);
        Assert.False(card.m_selected);
        Assert.Equal(0f, card.LightImage.color.a);
    }

    [Fact]
    public void TheFactoryNamesItsViewsSharesOneTemplateAndRecordsWhatTheWorldAndRefreshersShow()
    {
        var instance = side.hand(record());
        // This is the profile's own list and not a snapshot, so the checks below watch it grow as
        // views are made.
        var seen = GameMainData.getSingleton().getCurrentPlayerProfileData().m_card_map_histroy.m_card_map_id;
        var basic = catalogue().First(c => c.m_properties.m_level == 0 && DesignCommon.tryUpgradCardBp(c) != c);
        var upgraded = DesignCommon.tryUpgradCardBp(basic)!;
        // Differs from both the basic card and its upgrade, so the world view made below does not
        // record it before the refresher does.
        var other = catalogue().First(c => c != basic && c != upgraded);
        var factory = CardFactory.getSingleton();
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        // Read before this test makes its first view, so the comparison at the end shows that four
        // new views and one refresh loaded no further template.
        int loads = factory.m_card_template_loads;

        var encyc = factory.createEncycCardBluePrintGameObj(canvas, basic, 100f)!;
        Assert.Equal("EncycCardBluePrintObj", encyc.name);
        Assert.Equal(100f, encyc.transform.localScale.X);
        var instance_obj = factory.createCardInstanceGameObj(null, default, instance, 1f)!;
        Assert.Equal("CardObj", instance_obj.name);
        // Neither the encyclopedia view nor the hand card's view has recorded anything up to here.
        Assert.DoesNotContain(basic.m_design_id, seen);

        var world = factory.createCardBluePrintGameObj(null, new System.Numerics.Vector3(1, 2, 0), basic, 0.5f)!;
        Assert.Equal("CardBluePrintObj", world.name);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 0), world.transform.position);
        // A view in the world records the card and then its upgrade. Showing the same card again,
        // below, must add no duplicate.
        Assert.Equal(new[] { basic.m_design_id, upgraded.m_design_id }, seen.Where(id => id == basic.m_design_id || id == upgraded.m_design_id));
        int count = seen.Count;
        factory.createCardBluePrintGameObj(null, default, basic, 1f);
        Assert.Equal(count, seen.Count);

        factory.refreshCardBluePrintGameObj(encyc, other);
        Assert.Contains(other.m_design_id, seen);
        Assert.Equal(other.m_resources.m_display_name, encyc.GetComponent<CardObjComponent>()!.m_name_obj!.text);
        Assert.Equal(loads, factory.m_card_template_loads);
        Assert.True(factory.m_card_template_loads <= 1);
    }
}

/// <summary>
/// Uses a whole battle in place of a SideFixture, because the points here have to be spent by cards
/// that are really played.
/// </summary>
public sealed class CardViewBattleTests
{
    private readonly HeadlessHost m_host = new();

    public CardViewBattleTests()
    {
        TestTexts.EnsureLoaded();
        CardTemplates.register();
    }

    [Fact]
    public void HandCardsOfARunningBattleTurnRedOnceTheHeroCanNoLongerPayThem()
    {
        // Costs are chosen against 3 points: each card is affordable at first, and two defends
        // leave 3 - 1 - 1 = 1, too little for an attack of 2. The hand has to contain an attack
        // and two defends, which is asserted below.
        var deck = new List<CardBluePrint>();
        for (int i = 0; i < 5; i++)
            deck.Add(TestContent.attackCard(cost: 2, damage: 1));
        for (int i = 0; i < 5; i++)
            deck.Add(TestContent.defendCard(cost: 1));
        var battle = new BattleHarness(deck, hero: TestContent.hero(action_points: 3));
        battle.enter();
        Assert.True(battle.runUntil(() => battle.Scene.eventsOf<Battlefield.Events.OnPlayableBegin>().Count > 0));

        // ToList makes the views once. Left lazy, each later enumeration would build fresh ones,
        // drawn from the points left at that time.
        var views = battle.Player.m_hand.Select(card =>
        {
            var view = CardFactory.getSingleton().createCardInstanceGameObj(null, default, card, 1f)!.GetComponent<CardObjComponent>()!;
            view.refreshObj();
            return view;
        }).ToList();
        var attacks = views.Where(v => v.m_card_blue_print!.m_properties.m_required_action_point == 2).ToList();
        Assert.NotEmpty(attacks);
        Assert.All(views, v => Assert.Equal("white", v.m_ap_pic_number_obj!.m_color));

        // two defends played leave one action point: the attacks can no longer be paid
        var guards = new Queue<Battlefield.CardInstance>(views.Where(v => !attacks.Contains(v)).Take(2).Select(v => v.m_card_instance!));
        Assert.Equal(2, guards.Count);
        // Each call takes the next guard off the queue, so asking has a side effect. Once both are
        // gone it answers null and plays nothing more, which keeps the last point unspent.
        battle.Scene.Policy = () => guards.Count == 0 ? null
            : new BattlefieldRuler.Message.PlayCardFromHand { m_card_instance = guards.Dequeue(), m_target_instances = new Permanent[] { battle.Hero } };
        // Starts the count of played cards from zero, so the 2 awaited below are the two guards.
        battle.Scene.Events.Clear();
        Assert.True(battle.runUntil(() => battle.Scene.eventsOf<Battlefield.Events.AfterCardPlayedFromHand>().Count == 2));
        Assert.Equal(1, battle.Hero.getState(StateNames.ActionPoint));
        // These views were built while the attacks could be paid. The call works out the colour
        // anew; the digit stays "2", as it is the hero's points that changed and not the cost.
        foreach (var view in attacks)
            view.updateDescriptionText(null);
        Assert.All(attacks, v =>
        {
            Assert.Equal("red", v.m_ap_pic_number_obj!.m_color);
            Assert.Equal("2", v.m_ap_pic_number_obj.m_last_num);
            Assert.Equal(0f, v.LightImage!.color.a);
        });
    }
}

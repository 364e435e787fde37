using Quillhaven.Core.Tests.rules.Harness;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content.cards;

/// <summary>
/// The shipped texts plus a few test texts, and cards of the tests' own made from the kit's hook makers.
/// Disposing it puts the shipped table back.
/// </summary>
public abstract class CardKitFixture : IDisposable
{
    private const string TestRows =
        "ID\tEnglish\n" +
        "kit_hit_desc\tDeal {0} damage.\n" +
        "kit_many_desc\tDeal {0} damage {1} times; X is {2}.\n" +
        "kit_slip_desc\tDeal {0}, then {3}.\n" +
        "kit_count_desc\tHeal {0} per card: {1}. Hit ({2}), lose {3} health, draw (cards: {4}) ({5}, twice), block {6}.\n" +
        "kit_refusal\tNot now.\n";

    protected readonly SideFixture F;

    protected CardKitFixture()
    {
        TestTexts.EnsureLoaded();
        var files = LocalizationTableReader.tableFiles(TestTexts.shippedFolder()).Select(p => (p, File.ReadAllText(p))).ToList();
        files.Add(("card kit tests", TestRows));
        LocalizationManager.loadLocalizationAsset(LocalizationTableReader.merge(files));
        LocalizationManager.changeLanguage(Language.English);
        F = new SideFixture();
        F.ap = 3;
    }

    public void Dispose()
    {
        F.Dispose();
        TestTexts.EnsureLoaded();
    }

    protected static string text(string key) => LocalizationManager.getLocalizationString(key);

    // ---- the catalogue's cards, as every family's tests play them

    protected CardInstance hand(int number) => F.hand(SideFixture.catalogue(number));

    protected CardInstance inRegion(int number, CardRegion region) => F.card(SideFixture.catalogue(number), region);

    protected static int hp(CreatureInstance creature) => creature.getState(StateNames.HealthPoint);

    protected static int tokens(Permanent? holder, BuffBluePrint buff) => CardKit.tokens(holder, buff);

    protected void play(CardInstance card, params Permanent[] targets) => Assert.True(F.play(card, targets).m_played);

    /// <summary>A play with no target at all, as an effect's free-target play makes it.</summary>
    protected void playWithoutTarget(CardInstance card)
        => Assert.True(F.play(new Battlefield.CardPlayInfo
        {
            m_permanent_instance = card,
            m_target_instances = Array.Empty<Permanent>(),
            m_free_target = true,
            m_card_region_from = CardRegion.Hand,
            m_card_region_to = CardRegion.Unknown,
        }).m_played);

    /// <summary>
    /// Each card has its hooks (none left on a stand-in) and a text that reads whole outside a battle,
    /// in the hand, and aimed at a monster.
    /// </summary>
    protected void assertHooksAndTexts(IReadOnlyCollection<int> numbers)
    {
        Assert.Equal(numbers.Count, numbers.Distinct().Count());
        var fields = numbers.Select(n => "m_card_" + n).ToHashSet();
        Assert.DoesNotContain(CardHooks.standIns(), s => fields.Contains(s.card));
        var monster = F.monster();
        F.ap = 5;
        foreach (int number in numbers)
        {
            var bp = SideFixture.catalogue(number);
            var card = F.hand(bp);
            foreach (var text in new[] { bp.getDescription(), F.text(card), F.text(card, monster) })
            {
                Assert.DoesNotContain("{", text);
                Assert.DoesNotContain("N/A", text);
                Assert.NotEqual("", text);
            }
        }
    }

    /// <summary>A card of the tests' own with the effect steps given (and its text, when a key is given).</summary>
    public static CardBluePrint card(Func<CardPlay, Action[]?>? steps = null, int damage = 6, int armor = 0, uint cost = 1,
        CardBluePrint.Type type = CardBluePrint.Type.attack, CardBluePrint.TargetType target = CardBluePrint.TargetType.to_enemy,
        bool multi_targets = false, string? key = null, Func<CardText, object?[]>? values = null)
    {
        var bp = new CardBluePrint();
        var p = bp.m_properties;
        p.m_type = type;
        p.m_target_type = target;
        p.m_base_damage = damage;
        p.m_base_armor = armor;
        p.m_required_action_point = cost;
        p.m_mulit_targets = multi_targets;
        if (steps != null)
            bp.m_delegates.m_get_operation_effect = CardKit.effectHook(steps);
        if (key != null)
            bp.m_delegates.m_update_operation_description = CardKit.textHook(bp, key, values);
        return bp;
    }

    /// <summary>A permanent of its own on the battlefield whose cost hook adds a fixed amount, at a resolve priority.</summary>
    protected Permanent costAdder(int delta, float priority)
    {
        var bp = new PermanentBluePrint();
        bp.m_delegates.m_resolve_priority = priority;
        bp.m_delegates.m_adjust_ap_cost = (Permanent self, Permanent? source, Permanent? target, int before, ref int d) => d = delta;
        var adder = new Permanent { m_blue_print = bp };
        F.Battlefield.attachPermanent(F.Player, null, adder);
        F.resolve();
        return adder;
    }
}

using Quillhaven.Core.Tests.rules.Harness;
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

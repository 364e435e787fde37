/*
 * Checks how blueprints stack their hook tables and which of those tables each reader consults.
 * Tables sit in m_delegates_list from general to specific, and the last entry is the same object
 * as m_delegates, so a hook set through m_delegates lands in the blueprint's own table. The tests
 * write to chosen tables and then read back through the description, the sort priority and the
 * upgrade lookup.
 */
namespace Quillhaven.Core.Tests.rules;

public class BlueprintTests
{
    [Fact]
    public void hook_tables_are_base_then_class_defaults_then_own()
    {
        var plain = new PermanentBluePrint();
        Assert.Equal(2, plain.m_delegates_list.Count);
        Assert.Same(plain.m_delegates, plain.m_delegates_list[^1]);
        Assert.Null(plain.m_delegates_list[0].m_get_upgraded_blue_print!());

        // These kinds put a class-wide table between the base table and their own, which makes
        // three; the two kinds checked after the loop have none and stay at two.
        foreach (PermanentBluePrint kind in new PermanentBluePrint[] { new CardBluePrint(), new BuffBluePrint(), new CreatureBluePrint(), new HeroBluePrint() })
        {
            Assert.Equal(3, kind.m_delegates_list.Count);
            Assert.Same(kind.m_delegates, kind.m_delegates_list[2]);
            Assert.NotSame(kind.m_delegates_list[0], kind.m_delegates_list[1]);
        }
        Assert.Equal(2, new CreatureBehaviorBluePrint().m_delegates_list.Count);
        Assert.Equal(2, new TalentBluePrint().m_delegates_list.Count);
    }

    [Fact]
    public void description_without_hook_names_the_design_id()
    {
        var bp = new PermanentBluePrint { m_design_id = 1300001 };
        Assert.Equal("N/A: no m_update_operation_description for:1300001", bp.getDescription());

        // The hook answers "wrong" unless getDescription passes null for both permanents and zero
        // for both numbers, so this pins the arguments as well as the text.
        bp.m_delegates.m_update_operation_description = (Battlefield.Permanent? self, Battlefield.Permanent[]? t, int ap, int x, out int count) =>
        {
            count = 9;
            return self == null && t == null && ap == 0 && x == 0 ? "blueprint text" : "wrong";
        };
        Assert.Equal("blueprint text", bp.getDescription());
    }

    [Fact]
    public void only_the_own_tables_resolve_priority_counts()
    {
        var card = new CardBluePrint();
        card.m_delegates_list[0].m_resolve_priority = 2;
        card.m_delegates_list[1].m_resolve_priority = 4;
        var permanent = new Battlefield.Permanent { m_blue_print = card, m_index = 7 };
        // The result is priority times 1,000,000 plus the index: 8 and 7 give 8000007, with
        // neither the 2 nor the 4 as multiplier. Both expected values are small enough for a float
        // to hold exactly.
        Assert.Equal(8000007f, permanent.getResolveSortPriority());
        card.m_delegates.m_resolve_priority = 10;
        Assert.Equal(10000007f, permanent.getResolveSortPriority());
    }

    [Fact]
    public void upgrade_lookups_read_only_the_own_table()
    {
        var card = new CardBluePrint();
        // the base table answers null, the own table has nothing: no upgraded form
        Assert.Same(card, DesignCommon.tryUpgradCardBp(card));
    }
}

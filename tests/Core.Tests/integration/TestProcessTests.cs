namespace Quillhaven.Core.Tests.integration;

public sealed class TestProcessTests
{
    [Fact]
    public void The_restart_knows_every_class_wide_value_of_the_game()
    {
        var known = TestProcess.s_reset.Select(r => (r.owner, r.field))
            .Concat(TestProcess.s_kept.Select(k => (k.owner, k.field)))
            .ToHashSet();
        var statics = TestProcess.writableStatics().ToList();
        Assert.Contains(statics, f => f.Name == nameof(Battlefield.Permanent.m_max_index));
        var unknown = statics
            .Where(f => !known.Contains((f.DeclaringType!, f.Name)) && !known.Contains((f.DeclaringType!, "")))
            .Select(f => f.DeclaringType!.FullName + "." + f.Name)
            .ToList();
        // a new one must be reset by a restart (or said to be the same in every process)
        Assert.Empty(unknown);
    }
}

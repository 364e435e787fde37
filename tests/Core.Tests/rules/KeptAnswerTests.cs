namespace Quillhaven.Core.Tests.rules;

public class KeptAnswerTests
{
    // writes what it was given when its action runs
    private sealed class Note : KeptAnswer<Note>
    {
        private List<string>? m_log;
        private string m_text = "";

        public static Note of(List<string> log, string text)
        {
            var answer = rent(null);
            answer.m_log = log;
            answer.m_text = text;
            return answer;
        }

        protected override void act() => m_log!.Add(m_text);

        // keeps what it held, so a misused answer run again after it was free still shows what it did
        protected override void forget()
        {
        }
    }

    [Fact]
    public void an_answer_is_handed_out_again_only_once_its_action_has_run()
    {
        using var f = new RulesFixture();
        var log = new List<string>();
        var first = Note.of(log, "first");
        var second = Note.of(log, "second");
        Assert.NotSame(first, second);
        f.Battlefield.addResolveClosures(null, first.m_answer);
        f.Battlefield.addResolveClosures(null, second.m_answer);
        // both are waiting in the queue: a third use gets an answer of its own
        var third = Note.of(log, "third");
        Assert.NotSame(first, third);
        Assert.NotSame(second, third);
        f.Battlefield.addResolveClosures(null, third.m_answer);
        f.resolve();
        Assert.Equal(new[] { "first", "second", "third" }, log);
        var again = Note.of(log, "again");
        Assert.True(ReferenceEquals(again, first) || ReferenceEquals(again, second) || ReferenceEquals(again, third));
    }

    // the deed of the buffs' kept answers: notes its permanent and its number in the list it was given
    private static readonly Action<Battlefield.Permanent, object?, int> s_note = static (self, with, value) =>
        ((List<string>)with!).Add(self.m_index + ":" + value);

    [Fact]
    public void a_kept_deed_runs_with_what_its_use_gave_it_and_a_reused_one_with_what_the_next_use_gave()
    {
        using var f = new RulesFixture();
        var log = new List<string>();
        var a = new Battlefield.Permanent();
        var b = new Battlefield.Permanent();
        var first = KeptDeed.of(a, s_note, log, 1);
        var second = KeptDeed.of(b, s_note, log, 2);
        Assert.NotSame(first, second);
        f.Battlefield.addResolveClosures(null, first);
        f.Battlefield.addResolveClosures(null, second);
        f.resolve();
        Assert.Equal(new[] { a.m_index + ":1", b.m_index + ":2" }, log);
        var reused = KeptDeed.of(a, s_note, log, 3);
        Assert.True(ReferenceEquals(reused, first) || ReferenceEquals(reused, second));
        f.Battlefield.addResolveClosures(null, reused);
        f.resolve();
        Assert.Equal(a.m_index + ":3", log[^1]);
    }

    [Fact]
    public void an_action_queued_twice_keeps_its_answer_until_both_ran()
    {
        using var f = new RulesFixture();
        var log = new List<string>();
        var copied = Note.of(log, "copied");
        // as a play-twice effect does: the play's array, then a copy of it behind another step
        f.Battlefield.addResolveClosures(null, copied.m_answer);
        f.Battlefield.addResolveClosures(null, new Action[]
        {
            () => f.Battlefield.addResolveClosures(null, Note.of(log, "meanwhile").m_answer),
            copied.m_action,
        });
        f.resolve();
        Assert.Equal(new[] { "copied", "meanwhile", "copied" }, log);
    }

    [Fact]
    public void an_answer_never_queued_is_never_handed_out_again()
    {
        using var f = new RulesFixture();
        var log = new List<string>();
        var refused = Note.of(log, "refused");
        for (int i = 0; i < 3; i++)
        {
            var next = Note.of(log, "played " + i);
            Assert.NotSame(refused, next);
            f.Battlefield.addResolveClosures(null, next.m_answer);
            f.resolve();
        }
        Assert.Equal(new[] { "played 0", "played 1", "played 2" }, log);
    }

    [Fact]
    public void an_answer_queued_again_after_it_ran_is_not_handed_out_while_it_waits()
    {
        using var f = new RulesFixture();
        var log = new List<string>();
        var kept = Note.of(log, "kept");
        f.Battlefield.addResolveClosures(null, kept.m_answer);
        f.resolve();
        // its array, kept from the earlier play and queued again while the answer is free
        f.Battlefield.addResolveClosures(null, kept.m_answer);
        var other = Note.of(log, "other");
        Assert.NotSame(kept, other);
        f.Battlefield.addResolveClosures(null, other.m_answer);
        f.resolve();
        Assert.Equal(new[] { "kept", "kept", "other" }, log);
    }
}

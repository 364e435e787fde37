using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Content;

/// <summary>
/// A hook's one deferred deed for a permanent, with one object and one number beside it, kept to serve a later call
/// once it has run (see <see cref="KeptAnswer"/>). The deed is a static method, so a hook that answers with one every
/// turn or play makes nothing after the first time. Only for answers the hook hands back whole, neither kept nor
/// called by itself.
/// </summary>
internal sealed class KeptDeed : KeptAnswer<KeptDeed>
{
    private Action<Permanent, object?, int>? m_deed;
    private Permanent? m_self;
    private object? m_with;
    private int m_value;

    /// <summary>The answer doing <paramref name="deed"/> for <paramref name="self"/> when it resolves.</summary>
    internal static Action[] of(Permanent self, Action<Permanent, object?, int> deed, object? with = null, int value = 0)
    {
        var answer = rent(self.m_battlefield);
        answer.m_deed = deed;
        answer.m_self = self;
        answer.m_with = with;
        answer.m_value = value;
        return answer.m_answer;
    }

    /// <summary>As <see cref="of"/>, the action alone, for an answer of several actions in an array of the hook's own.</summary>
    internal static Action action(Permanent self, Action<Permanent, object?, int> deed, object? with = null, int value = 0)
        => of(self, deed, with, value)[0];

    protected override void act() => m_deed!(m_self!, m_with, m_value);

    protected override void forget()
    {
        m_deed = null;
        m_self = null;
        m_with = null;
        m_value = 0;
    }
}

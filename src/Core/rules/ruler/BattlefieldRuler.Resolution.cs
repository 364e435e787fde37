using System.Collections;
using Common;
using Quillhaven.Engine;

namespace Logic;

public partial class BattlefieldRuler
{
    private ContinueWait? m_continue_wait;

    /// <summary>
    /// A paced resolution: the top of the resolve stack resolved within the poll, pausing only for the
    /// player's answers and nested plays, then OnBattleResolveEnd and a wait for the scene's Continue.
    /// </summary>

    public IEnumerator resolveBattlefieldCoroutine() => new ResolutionRoutine(this);

    private static void reportStall(ref bool reported, object pause)
    {
        if (reported)
            return;
        Log.Warning("resolveBattlefieldCoroutine: waiting on " + pause.GetType().Name);
        reported = true;
    }

    /// <summary>The innermost thing a nest of nested routines waits on when it is not a custom wait (nothing polls it to an end).</summary>
    private static object? stuckOn(WaitSubCoroutine root)
    {
        object? current = root;
        while (current is WaitSubCoroutine nest)
            current = nest.current;
        return current is CustomWait ? null : current;
    }

    /// <summary>Both halves of a card play with a paced resolution after each.</summary>
    public IEnumerator playCardCoroutine(Battlefield.CardPlayInfo? play_info)
    {
        var owner = play_info?.m_permanent_instance?.m_owner;
        if (play_info != null && owner != null)
        {
            var result = owner.playCardBegin(play_info);
            yield return resolutionWait();
            owner.playCardEnd(play_info, result);
            yield return resolutionWait();
        }
        else
        {
            reportOwnerless(play_info);
        }
        if (play_info != null)
            play_info.m_played = true;
        yield return null;
    }

    public IEnumerator playPermanentCoroutine(Battlefield.PermanentPlayInfo? play_info)
    {
        var owner = play_info?.m_permanent_instance?.m_owner;
        if (play_info != null && owner != null)
        {
            var result = owner.playPermanentBegin(play_info);
            yield return resolutionWait();
            owner.playPermanentEnd(play_info, result);
            yield return resolutionWait();
        }
        else
        {
            reportOwnerless(play_info);
        }
        if (play_info != null)
            play_info.m_played = true;
        yield return null;
    }

    // nobody can run such a play; it is over at once, so a resolution waiting on it goes on
    private static void reportOwnerless(Battlefield.PermanentPlayInfo? play_info)
        => Log.Error("A play without an owner to run it is dropped: " + (play_info?.m_permanent_instance?.getDisplayName() ?? "no permanent"));
}

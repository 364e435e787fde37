using System.Collections;
using Common;
using Quillhaven.Engine;

namespace Logic;

public partial class BattlefieldRuler
{
    /// <summary>
    /// A paced resolution: the top of the resolve stack resolved within the poll, pausing only for the
    /// player's answers and nested plays, then OnBattleResolveEnd and a wait for the scene's Continue.
    /// </summary>
    private ContinueWait? m_continue_wait;

    public IEnumerator resolveBattlefieldCoroutine()
    {
        if (m_battlefield == null)
        {
            yield return null;
            yield break;
        }
        var resolution = new WaitSubCoroutine(m_battlefield.peekResolveRoutine);
        m_received_message = null;
        bool reported_stall = false;
        while (resolution.current != null)
        {
            var pause = CoroutineHelper.getDeepestYieldInstruction(resolution);
            if (pause == null && stuckOn(resolution) is { } stuck)
            {
                // a nested routine holds something no custom-wait poll ever ends: let the frame end
                reportStall(ref reported_stall, stuck);
                yield return NextPoll.Instance;
                continue;
            }
            if (pause == null || !pause.keepWaiting)
            {
                _ = resolution.keepWaiting;
                continue;
            }
            var player = m_player_instance;
            switch (pause)
            {
                case Battlefield.PlayerInstance.YieldAndWaitCardSelection:
                    yield return messageWait();
                    if (m_received_message is Message.DoCardSelection selection && player != null && ReferenceEquals(selection.m_player, player))
                        player.afterCardSelection(selection.m_selected_card_info);
                    break;
                case Battlefield.PlayerInstance.YieldAndWaitCardShower:
                    yield return messageWait();
                    if (m_received_message is Message.DoEndCardShower shower && player != null && ReferenceEquals(shower.m_player, player))
                        player.afterCardShower(shower.m_card_shower_info);
                    break;
                case Battlefield.YieldAndWaitPlayCard play_card:
                    var card_play = play_card.m_play_info as Battlefield.CardPlayInfo;
                    yield return new WaitSubCoroutine(() => playCardCoroutine(card_play));
                    break;
                case Battlefield.YieldAndWaitPlayPermanent play_permanent:
                    yield return new WaitSubCoroutine(() => playPermanentCoroutine(play_permanent.m_play_info));
                    break;
                default:
                    // a pause nobody here answers: let the frame end rather than spin inside it
                    reportStall(ref reported_stall, pause);
                    yield return NextPoll.Instance;
                    break;
            }
        }
        publish(new Battlefield.Events.OnBattleResolveEnd());
        yield return m_continue_wait ??= new ContinueWait(this);
        yield return null;
    }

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

using System.Collections;
using Quillhaven.Engine;

namespace Quillhaven.Core.Rules;

public partial class BattlefieldRuler
{
    private ContinueWait? m_continue_wait;

    /// <summary>Publishes a resolution's end; the wait for the scene's Continue that follows it (none when unpaced).</summary>
    private ContinueWait? resolvedWait()
    {
        if (Battlefield.Events.OnBattleResolveEnd.listened(m_battlefield.m_event_broker))
            publish(Battlefield.Events.OnBattleResolveEnd.of(m_battlefield.m_event_broker));
        return m_unpaced ? null : m_continue_wait ??= new ContinueWait(this);
    }

    /// <summary>
    /// A paced resolution: the top of the resolve stack resolved within the poll, pausing only for the
    /// player's answers and nested plays, then OnBattleResolveEnd and a wait for the scene's Continue.
    /// </summary>

    public IEnumerator resolveBattlefieldCoroutine()
    {
        var routine = new ResolutionRoutine();
        routine.restart(this);
        return routine;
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
    public IEnumerator playCardCoroutine(Battlefield.CardPlayInfo? play_info) => new PlayRoutine(this).start(play_info, card: true);

    public IEnumerator playPermanentCoroutine(Battlefield.PermanentPlayInfo? play_info) => new PlayRoutine(this).start(play_info, card: false);

    /// <summary>A wait running the play as <see cref="playCardCoroutine"/> (a card) or <see cref="playPermanentCoroutine"/> would; its first step runs now.</summary>
    private WaitSubCoroutine playWait(Battlefield.PermanentPlayInfo? play_info, bool card)
    {
        var spares = m_spare_waits.plays;
        var wait = spares.Count > 0 ? spares.Pop() : new PlayWait(m_spare_waits);
        wait.start(this, play_info, card);
        return wait;
    }

    /// <summary>
    /// The routine of a play, able to run again once done: the first half (for a card from its region),
    /// a paced resolution, the second half, a paced resolution, then the play marked as played and null.
    /// A play nobody owns is reported and over at once.
    /// </summary>
    private sealed class PlayRoutine(BattlefieldRuler? ruler) : StepRoutine(yields_waits: true)
    {
        // the ruler whose play this is (none while the routine is a spare)
        private BattlefieldRuler ruler = ruler!;

        private enum Step
        {
            Begin,
            End,
            Played,
            Over,
        }

        private Step m_step = Step.Over;
        private Battlefield.PermanentPlayInfo? m_play_info;
        private bool m_card;
        private Battlefield.PlayerInstance? m_owner;
        private Battlefield.PlayerInstance.PlayPermanentResult? m_result;

        public override object? Current => m_yielded;

        public override CustomWait? currentWait => m_yielded;

        public PlayRoutine start(Battlefield.PermanentPlayInfo? play_info, bool card) => start(ruler, play_info, card);

        public PlayRoutine start(BattlefieldRuler by, Battlefield.PermanentPlayInfo? play_info, bool card)
        {
            ruler = by;
            m_play_info = play_info;
            m_card = card;
            m_owner = null;
            m_result = null;
            m_yielded = null;
            m_step = Step.Begin;
            return this;
        }

        public override void Reset() => throw new NotSupportedException();

        public override bool MoveNext()
        {
            switch (m_step)
            {
                case Step.Begin:
                    var play_info = m_play_info;
                    m_owner = play_info?.m_permanent_instance?.m_owner;
                    if (play_info != null && m_owner != null)
                    {
                        m_result = beginPlay(m_owner, play_info, m_card);
                        m_step = Step.End;
                        m_yielded = ruler.resolutionWait();
                        // unpaced, a resolution over within its step leaves nothing to wait on
                        if (m_yielded == null)
                            goto case Step.End;
                        return true;
                    }
                    reportOwnerless(play_info);
                    return played();
                case Step.End:
                    endPlay(m_owner!, m_play_info!, m_card, m_result!);
                    m_step = Step.Played;
                    m_yielded = ruler.resolutionWait();
                    if (m_yielded == null)
                        goto case Step.Played;
                    return true;
                case Step.Played:
                    return played();
                default:
                    m_yielded = null;
                    return false;
            }
        }

        private bool played()
        {
            if (m_play_info != null)
            {
                m_play_info.m_played = true;
                if (m_result != null)
                    m_owner?.m_battlefield?.playOver(m_play_info, m_result);
            }
            // a finished routine keeps nothing of its play alive
            m_play_info = null;
            m_owner = null;
            m_result = null;
            m_yielded = null;
            m_step = Step.Over;
            return true;
        }

        /// <summary>Lets go of the ruler once the play is over.</summary>
        public void forgetRuler() => ruler = null!;
    }

    // the halves of a play by its owner: as a card play (a card from its region) or as a permanent's
    private static Battlefield.PlayerInstance.PlayPermanentResult beginPlay(Battlefield.PlayerInstance owner, Battlefield.PermanentPlayInfo play, bool card)
        => card ? owner.playCardBegin((Battlefield.CardPlayInfo)play) : owner.playPermanentBegin(play);

    private static void endPlay(Battlefield.PlayerInstance owner, Battlefield.PermanentPlayInfo play, bool card, Battlefield.PlayerInstance.PlayPermanentResult result)
    {
        if (card)
            owner.playCardEnd((Battlefield.CardPlayInfo)play, result);
        else
            owner.playPermanentEnd(play, result);
    }

    /// <summary>A play's wait: back among the spares of the thread that made it once its play is over.</summary>
    private sealed class PlayWait : ReusedWait
    {
        private readonly PlayRoutine m_routine;
        private readonly SpareWaits m_home;

        public PlayWait(SpareWaits home) : this(new PlayRoutine(null), home)
        {
        }

        private PlayWait(PlayRoutine routine, SpareWaits home) : base(routine)
        {
            m_routine = routine;
            m_home = home;
        }

        public void start(BattlefieldRuler ruler, Battlefield.PermanentPlayInfo? play_info, bool card) => begin(m_routine.start(ruler, play_info, card));

        private protected override void onFinished()
        {
            m_routine.forgetRuler();
            m_home.plays.Push(this);
        }
    }

    // nobody can run such a play; it is over at once, so a resolution waiting on it goes on
    private static void reportOwnerless(Battlefield.PermanentPlayInfo? play_info)
        => Log.Error("A play without an owner to run it is dropped: " + (play_info?.m_permanent_instance?.getDisplayName() ?? "no permanent"));
}

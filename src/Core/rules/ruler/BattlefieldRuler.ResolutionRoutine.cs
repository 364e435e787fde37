using System.Collections;
using Quillhaven.Engine;

namespace Quillhaven.Core.Rules;

public partial class BattlefieldRuler
{
    /// <summary>
    /// The paced resolution as a routine that can run again once done, so a battle's hundreds of
    /// resolutions reuse a few of them. Its steps are those of the plain routine it stands for:
    /// the top of the resolve stack resolved within the poll, each pause the resolution meets
    /// answered (card selections and shows by the next message, nested plays by their own routine,
    /// anything else by letting the poll end), then OnBattleResolveEnd, the scene's Continue and null.
    /// </summary>
    private sealed class ResolutionRoutine() : StepRoutine(yields_waits: true)
    {
        // the ruler whose resolution this is (none while the routine is a spare)
        private BattlefieldRuler ruler = null!;

        private enum Step
        {
            Begin,
            Resolve,
            AfterSelection,
            AfterShower,
            AfterContinue,
            Ending,
            Over,
        }

        private Step m_step;
        private ResolveWait? m_resolution;
        private Battlefield.PlayerInstance? m_player;
        private bool m_reported_stall;

        public override object? Current => m_yielded;

        public override CustomWait? currentWait => m_yielded;

        public bool isOver => m_step == Step.Over;

        /// <summary>True when all that is left is the wait for the scene's Continue (the routine's current wait), after which it ends.</summary>
        public bool awaitsContinueOnly => m_step == Step.AfterContinue;

        /// <summary>Makes a finished routine ready to run again, for the ruler given.</summary>
        public void restart(BattlefieldRuler by)
        {
            ruler = by;
            Reset();
        }

        /// <summary>
        /// Makes a finished routine go on with a resolve wait started elsewhere and paused, for the ruler given: it answers
        /// the pause at its next step as though it had started that wait itself. Gives back the resolve wait it held, if any.
        /// </summary>
        public ResolveWait? resume(BattlefieldRuler by, ResolveWait paused)
        {
            ruler = by;
            Reset();
            var own = m_resolution;
            m_resolution = paused;
            m_step = Step.Resolve;
            return own;
        }

        /// <summary>Lets go of the ruler once the resolution is over (and of its Continue wait, when handed over before the end).</summary>
        public void forgetRuler()
        {
            ruler = null!;
            m_yielded = null;
        }

        /// <summary>Makes a finished routine ready to run again.</summary>
        public override void Reset()
        {
            m_step = Step.Begin;
            m_yielded = null;
            m_player = null;
            m_reported_stall = false;
        }

        public override bool MoveNext()
        {
            switch (m_step)
            {
                case Step.Begin:
                    var battlefield = ruler.m_battlefield;
                    if (battlefield == null)
                        return yieldNull();
                    ruler.m_received_message = null;
                    m_reported_stall = false;
                    // most resolutions find nothing to do: a resolve routine would end at its first step
                    if (battlefield.hasNothingToResolve())
                        return resolved();
                    m_resolution ??= new ResolveWait();
                    m_resolution.start(battlefield);
                    m_step = Step.Resolve;
                    break;
                case Step.AfterSelection:
                    if (ruler.m_received_message is Message.DoCardSelection selection && m_player != null && ReferenceEquals(selection.m_player, m_player))
                        m_player.afterCardSelection(selection.m_selected_card_info);
                    m_step = Step.Resolve;
                    break;
                case Step.AfterShower:
                    if (ruler.m_received_message is Message.DoEndCardShower shower && m_player != null && ReferenceEquals(shower.m_player, m_player))
                        m_player.afterCardShower(shower.m_card_shower_info);
                    m_step = Step.Resolve;
                    break;
                case Step.AfterContinue:
                    return yieldNull();
                case Step.Ending:
                    m_step = Step.Over;
                    m_yielded = null;
                    return false;
                case Step.Over:
                    return false;
            }
            m_player = null;
            return resolve();
        }

        private bool yieldNull()
        {
            m_yielded = null;
            m_step = Step.Ending;
            return true;
        }

        private bool resolve()
        {
            var resolution = m_resolution!;
            while (resolution.current != null)
            {
                var pause = CoroutineHelper.getDeepestYieldInstruction(resolution);
                if (pause == null && stuckOn(resolution) is { } stuck)
                {
                    // a nested routine holds something no custom-wait poll ever ends: let the frame end
                    reportStall(ref m_reported_stall, stuck);
                    m_yielded = NextPoll.Instance;
                    return true;
                }
                if (pause == null || !pause.keepWaiting)
                {
                    _ = resolution.keepWaiting;
                    continue;
                }
                switch (pause)
                {
                    case Battlefield.PlayerInstance.YieldAndWaitCardSelection:
                        m_player = ruler.m_player_instance;
                        m_step = Step.AfterSelection;
                        m_yielded = ruler.messageWait();
                        return true;
                    case Battlefield.PlayerInstance.YieldAndWaitCardShower:
                        m_player = ruler.m_player_instance;
                        m_step = Step.AfterShower;
                        m_yielded = ruler.messageWait();
                        return true;
                    case Battlefield.YieldAndWaitPlayCard play_card:
                        if (played(ruler.playWait(play_card.m_play_info as Battlefield.CardPlayInfo, card: true)))
                            continue;
                        return true;
                    case Battlefield.YieldAndWaitPlayPermanent play_permanent:
                        if (played(ruler.playWait(play_permanent.m_play_info, card: false)))
                            continue;
                        return true;
                    default:
                        // a pause nobody here answers: let the frame end rather than spin inside it
                        reportStall(ref m_reported_stall, pause);
                        m_yielded = NextPoll.Instance;
                        return true;
                }
            }
            return resolved();
        }

        // a nested play's wait, yielded unless an unpaced battle played it whole within its first step (the resolution goes on then)
        private bool played(WaitSubCoroutine play)
        {
            if (ruler.m_unpaced && play.current == null)
                return true;
            m_yielded = play;
            return false;
        }

        private bool resolved()
        {
            if (ruler.resolvedWait() is not { } continue_wait)
                return yieldNull();
            m_step = Step.AfterContinue;
            m_yielded = continue_wait;
            return true;
        }
    }

    /// <summary>The wait on one resolve routine of the battlefield, both used again for the next resolution.</summary>
    private sealed class ResolveWait() : WaitSubCoroutine(Enumerable.Empty<object>().GetEnumerator())
    {
        private IEnumerator? m_routine;

        public void start(Battlefield battlefield)
        {
            m_routine = battlefield.peekResolveRoutineAgain(m_routine);
            restart(m_routine);
        }
    }

    /// <summary>A paced resolution's wait: back among the spares of the thread that made it once its routine is done.</summary>
    private sealed class ResolutionWait : ReusedWait
    {
        private readonly ResolutionRoutine m_routine;
        private readonly SpareWaits m_home;

        public ResolutionWait(SpareWaits home) : this(new ResolutionRoutine(), home)
        {
        }

        private ResolutionWait(ResolutionRoutine routine, SpareWaits home) : base(routine)
        {
            m_routine = routine;
            m_home = home;
        }

        public void start(BattlefieldRuler ruler)
        {
            m_routine.restart(ruler);
            begin(m_routine);
        }

        /// <summary>Runs the rest of a resolution whose resolve wait was started elsewhere and paused; its first step runs now.</summary>
        public ResolveWait? resume(BattlefieldRuler ruler, ResolveWait paused)
        {
            var own = m_routine.resume(ruler, paused);
            begin(m_routine);
            return own;
        }

        /// <summary>
        /// When the resolution started has nothing left but the wait for Continue (it resolved within its first step), hands
        /// that wait over and itself back, so the caller waits one level less deep; else false.
        /// </summary>
        public bool handOver(out CustomWait continue_wait)
        {
            continue_wait = null!;
            if (!m_routine.awaitsContinueOnly || m_routine.currentWait is not { } wait)
                return false;
            continue_wait = wait;
            endEarly();
            return true;
        }

        private protected override void onFinished()
        {
            m_routine.forgetRuler();
            m_home.resolutions.Push(this);
        }
    }
}

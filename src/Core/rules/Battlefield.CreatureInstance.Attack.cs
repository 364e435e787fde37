using System.Collections;
using Quillhaven.Engine;

namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class CreatureInstance
    {
        // the spares of the thread that made the creature's battlefield, read there once (a thread's own value costs a
        // call at each read); a creature off every battlefield takes the calling thread's
        private Spares homeSpares => m_battlefield?.m_spares ?? spares;

        private WaitSubCoroutine attackResolution()
        {
            var home = homeSpares;
            var kept = home.attack_resolutions;
            var wait = kept.Count > 0 ? kept.Pop() : new AttackResolutionWait(home);
            wait.start(this);
            return wait;
        }

        /// <summary>Performs the current intents on the targets, resolving after each step; stops when the creature dies.</summary>
        public IEnumerator attackCoroutine(Permanent[]? targets) => new AttackRoutine().start(this, targets);

        /// <summary>As <see cref="attackCoroutine"/>, on a routine used again once the attack it ran last is over.</summary>
        internal IEnumerator attackAgain(Permanent[]? targets)
        {
            var home = homeSpares;
            var kept = home.attacks;
            var routine = kept.Count > 0 ? kept.Pop() : new AttackRoutine();
            return routine.start(this, targets, home);
        }

        /// <summary>
        /// The steps of an attack, able to run again once over. The intents to perform are taken at the first step (a
        /// forced one becomes an ordinary one as it is performed); for each, while the creature lives: its targets (itself
        /// for a self intent) through the hooks, its actions, and when playable the before-play hooks and a resolution,
        /// the costs and effects and a resolution, the after-play hooks and a resolution, then the intent is spent.
        /// Null once no intent is left or the creature died.
        /// </summary>
        internal sealed class AttackRoutine : StepRoutine
        {
            private enum Step
            {
                Begin,
                AfterBeforePlay,
                AfterEffects,
                AfterPlayed,
                Done,
            }

            private CreatureInstance m_creature = null!;
            private readonly List<Permanent> m_intents = new();
            private Step m_step = Step.Done;
            // where the routine goes back once over, when it is used again
            private Spares? m_home;
            private Permanent[]? m_targets;
            private int m_next;
            private Permanent? m_intent;
            private Battlefield? m_battlefield;
            private int m_ap_x_value;
            private Action[]? m_cost_actions;
            private Action[]? m_effect_actions;
            private PermanentPlayInfo? m_play_info;
            private PlayerInstance.PlayPermanentResult? m_result;
            private object? m_current;

            public override object? Current => m_current;

            public AttackRoutine start(CreatureInstance creature, Permanent[]? targets, Spares? home = null)
            {
                m_creature = creature;
                m_home = home;
                m_targets = targets;
                m_intents.Clear();
                m_next = 0;
                m_current = null;
                m_step = Step.Begin;
                return this;
            }

            public override void Reset() => throw new NotSupportedException();

            public override bool MoveNext()
            {
                bool more = step();
                // unpaced, a resolution over within its first step is not waited on: the attack goes on at once
                while (more && m_current is WaitSubCoroutine { current: null } && m_battlefield is { m_unpaced: true })
                    more = step();
                return more;
            }

            private bool step()
            {
                switch (m_step)
                {
                    case Step.Begin:
                        m_creature.collectCurrentBehaviors(m_intents);
                        if (m_creature.f_mandatory_behaviors is { } mandatory)
                        {
                            foreach (var intent in m_intents)
                            {
                                if (mandatory.Remove(intent))
                                    break;
                            }
                        }
                        return nextIntent();
                    case Step.AfterBeforePlay:
                        return play();
                    case Step.AfterEffects:
                        m_battlefield!.afterOperationPlayed(m_intent!, m_targets, m_ap_x_value, m_cost_actions, m_effect_actions);
                        return resolve(Step.AfterPlayed);
                    case Step.AfterPlayed:
                        return spend();
                    default:
                        m_current = null;
                        return false;
                }
            }

            private bool nextIntent()
            {
                while (m_next < m_intents.Count)
                {
                    var intent = m_intents[m_next++];
                    var battlefield = m_creature.m_battlefield;
                    if (!m_creature.m_is_alive || battlefield == null)
                        break;
                    if (intent.m_blue_print is CreatureBehaviorBluePrint { m_properties.m_target_type: CreatureBehaviorBluePrint.TargetType.to_self })
                        m_targets = new Permanent[] { m_creature }; // its own: hooks may rewrite a play's targets in place
                    battlefield.beforeCreatureBehaviorPlay(m_creature, intent, ref m_targets);
                    intent.getOperationActions(m_targets, out bool playable, out _, out _, 0, out int ap_x_value, out var cost_actions, out var effect_actions);
                    if (!playable)
                        continue;
                    if (Events.BeforeCreaturePlayBehavior.listened(m_creature.m_owner?.m_battlefield?.m_event_broker))
                        m_creature.m_owner?.publish(Events.BeforeCreaturePlayBehavior.of(m_creature.m_battlefield?.m_event_broker, m_creature_instance: m_creature, m_targets: m_targets, m_behavior: intent));
                    battlefield.beforeOperationPlayed(intent, m_targets, ap_x_value, ref cost_actions, ref effect_actions);
                    m_intent = intent;
                    m_battlefield = battlefield;
                    m_ap_x_value = ap_x_value;
                    m_cost_actions = cost_actions;
                    m_effect_actions = effect_actions;
                    return resolve(Step.AfterBeforePlay);
                }
                return done();
            }

            private bool play()
            {
                var intent = m_intent!;
                var battlefield = m_battlefield!;
                m_play_info = battlefield.takePlay(intent, m_targets);
                var result = m_result = battlefield.takePlayResult(m_play_info);
                result.m_targets = m_targets;
                result.m_ap_x_cost = m_ap_x_value;
                result.m_cost_actions = m_cost_actions;
                result.m_effect_actions = m_effect_actions;
                result.m_played = m_creature.m_is_alive;
                if (Events.BeforePermanentPlay.listened(m_creature.m_owner?.m_battlefield?.m_event_broker))
                    result.publishBefore(m_creature.m_owner, Events.BeforePermanentPlay.of(m_creature.m_battlefield?.m_event_broker, m_play_info: m_play_info, m_play_result: result));
                if (!m_creature.m_is_alive)
                    return spend();
                m_battlefield!.addResolveClosures(intent, m_cost_actions);
                m_battlefield.addResolveClosures(intent, m_effect_actions);
                return resolve(Step.AfterEffects);
            }

            private bool spend()
            {
                var intent = m_intent!;
                var result = m_result;
                if (result != null)
                {
                    if (Events.AfterPermanentPlayed.listened(m_creature.m_owner?.m_battlefield?.m_event_broker))
                        result.publishAfter(m_creature.m_owner, Events.AfterPermanentPlayed.of(m_creature.m_battlefield?.m_event_broker, m_play_info: m_play_info, m_play_result: result));
                    // the routine is done with its play; the battlefield uses it again once no event carries it
                    m_battlefield!.playOver(m_play_info!, result);
                    m_play_info = null;
                    m_result = null;
                }
                else
                {
                    if (Events.AfterPermanentPlayed.listened(m_creature.m_owner?.m_battlefield?.m_event_broker))
                        m_creature.m_owner?.publish(Events.AfterPermanentPlayed.of(m_creature.m_battlefield?.m_event_broker, m_play_info: m_play_info, m_play_result: null));
                }
                if (Events.AfterCreaturePlayBehavior.listened(m_creature.m_owner?.m_battlefield?.m_event_broker))
                    m_creature.m_owner?.publish(Events.AfterCreaturePlayBehavior.of(m_creature.m_battlefield?.m_event_broker, m_creature_instance: m_creature, m_targets: m_targets, m_behavior: intent));
                intent.doDestroy(m_creature);
                if (!m_creature.m_is_alive)
                    return done();
                return nextIntent();
            }

            private bool resolve(Step next)
            {
                m_step = next;
                m_current = m_creature.attackResolution();
                return true;
            }

            private bool done()
            {
                // a routine over keeps nothing of its attack alive
                m_intents.Clear();
                m_targets = null;
                m_intent = null;
                m_battlefield = null;
                m_cost_actions = null;
                m_effect_actions = null;
                m_play_info = null;
                m_result = null;
                m_current = null;
                m_step = Step.Done;
                if (m_home is { } home)
                {
                    m_home = null;
                    m_creature = null!;
                    home.attacks.Push(this);
                }
                return true;
            }
        }

        /// <summary>
        /// A resolution inside a monster's attack. Nobody answers prompts or runs nested plays here, so a card
        /// selection, a card show or a play requested now is reported and cancelled instead of holding the battle for ever.
        /// Any other pause is waited on; then null. Runs again once done, on the battlefield's root resolve routine used again.
        /// </summary>
        private sealed class AttackResolution : StepRoutine
        {
            // the attacking creature (none while the routine is a spare)
            private CreatureInstance creature = null!;
            private IEnumerator? m_routine;
            private Battlefield? m_battlefield;
            private bool m_started;
            private bool m_resolving;
            private object? m_current;

            public override object? Current => m_current;

            public void start(CreatureInstance by)
            {
                creature = by;
                m_started = false;
                m_resolving = false;
                m_current = null;
            }

            /// <summary>Lets go of the creature and its battlefield once done; the resolve routine is kept to run again.</summary>
            public void forget()
            {
                creature = null!;
                m_battlefield = null;
                m_current = null;
            }

            public override void Reset() => throw new NotSupportedException();

            public override bool MoveNext()
            {
                if (!m_started)
                {
                    m_started = true;
                    var battlefield = creature.m_battlefield;
                    if (battlefield == null)
                        return false;
                    m_battlefield = battlefield;
                    m_routine = battlefield.rootResolveRoutineAgain(m_routine);
                    m_resolving = true;
                }
                else if (!m_resolving)
                {
                    m_current = null;
                    return false;
                }
                var routine = m_routine!;
                while (routine.MoveNext() && routine.Current != null)
                {
                    switch (routine.Current)
                    {
                        case PlayerInstance.YieldAndWaitCardSelection selection:
                            Log.Error("A card selection was opened during a monster's attack; it is cancelled.");
                            selection.m_card_selection_info.m_selected_cards = Array.Empty<CardInstance>();
                            foreach (var player in m_battlefield!.m_players)
                                player.afterCardSelection(selection.m_card_selection_info);
                            break;
                        case PlayerInstance.YieldAndWaitCardShower shower:
                            Log.Error("A card show was opened during a monster's attack; it is cancelled.");
                            foreach (var player in m_battlefield!.m_players)
                                player.afterCardShower(shower.m_card_shower_info);
                            shower.m_card_shower_info.m_shower_end = true;
                            break;
                        case YieldAndWaitPlayPermanent play:
                            // nested plays are run by the battle routine's paced resolutions, which are not running here
                            Log.Error("A play was requested during a monster's attack; it is cancelled: "
                                + (play.m_play_info.m_permanent_instance?.getDisplayName() ?? ""));
                            play.m_play_info.m_played = true;
                            break;
                        default:
                            m_current = routine.Current;
                            return true;
                    }
                }
                m_resolving = false;
                m_battlefield = null;
                m_current = null;
                return true;
            }
        }

        /// <summary>The wait on an attack resolution: back among the spares it was taken from once done.</summary>
        internal sealed class AttackResolutionWait : ReusedWait
        {
            private readonly AttackResolution m_routine;
            private readonly Spares m_home;

            public AttackResolutionWait(Spares home) : this(new AttackResolution(), home)
            {
            }

            private AttackResolutionWait(AttackResolution routine, Spares home) : base(routine)
            {
                m_routine = routine;
                m_home = home;
            }

            public void start(CreatureInstance creature)
            {
                m_routine.start(creature);
                begin(m_routine);
            }

            private protected override void onFinished()
            {
                m_routine.forget();
                m_home.attack_resolutions.Push(this);
            }
        }
    }
}

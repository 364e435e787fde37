using System.Collections;
using Common;
using Design;
using Quillhaven.Engine;

namespace Logic;

public partial class Battlefield
{
    public partial class CreatureInstance
    {
        // the wait of a resolution inside the creature's attack, used again by the next one once done
        private AttackResolutionWait? m_spare_attack_resolution;

        private WaitSubCoroutine attackResolution()
        {
            var wait = m_spare_attack_resolution ?? new AttackResolutionWait(this);
            m_spare_attack_resolution = null;
            wait.start();
            return wait;
        }

        /// <summary>Performs the current intents on the targets, resolving after each step; stops when the creature dies.</summary>
        public IEnumerator attackCoroutine(Permanent[]? targets)
        {
            var intents = getCurrentBehaviors();
            foreach (var intent in intents)
            {
                // a forced intent becomes an ordinary one as it is performed
                if (m_mandatory_behaviors.Remove(intent))
                    break;
            }
            foreach (var intent in intents)
            {
                var battlefield = m_battlefield;
                if (!m_is_alive || battlefield == null)
                    break;
                if (intent.m_blue_print is CreatureBehaviorBluePrint { m_properties.m_target_type: CreatureBehaviorBluePrint.TargetType.to_self })
                    targets = new Permanent[] { this };
                battlefield.beforeCreatureBehaviorPlay(this, intent, ref targets);
                intent.getOperationActions(targets, out bool playable, out _, out _, 0, out int ap_x_value, out var cost_actions, out var effect_actions);
                if (!playable)
                    continue;
                m_owner?.publish(new Events.BeforeCreaturePlayBehavior { m_creature_instance = this, m_targets = targets, m_behavior = intent });
                battlefield.beforeOperationPlayed(intent, targets, ap_x_value, ref cost_actions, ref effect_actions);
                yield return attackResolution();

                var play_info = new PermanentPlayInfo { m_permanent_instance = intent, m_target_instances = targets };
                var result = new PlayerInstance.PlayPermanentResult(play_info)
                {
                    m_targets = targets,
                    m_ap_x_cost = ap_x_value,
                    m_cost_actions = cost_actions,
                    m_effect_actions = effect_actions,
                    m_played = m_is_alive,
                };
                m_owner?.publish(new Events.BeforePermanentPlay { m_play_info = play_info, m_play_result = result });
                if (m_is_alive)
                {
                    battlefield.addResolveClosures(intent, cost_actions);
                    battlefield.addResolveClosures(intent, effect_actions);
                    yield return attackResolution();
                    battlefield.afterOperationPlayed(intent, targets, ap_x_value, cost_actions, effect_actions);
                    yield return attackResolution();
                }
                m_owner?.publish(new Events.AfterPermanentPlayed { m_play_info = play_info, m_play_result = result });
                m_owner?.publish(new Events.AfterCreaturePlayBehavior { m_creature_instance = this, m_targets = targets, m_behavior = intent });
                intent.doDestroy(this);
                if (!m_is_alive)
                    break;
            }
            yield return null;
        }

        /// <summary>
        /// A resolution inside a monster's attack. Nobody answers prompts or runs nested plays here, so a card
        /// selection, a card show or a play requested now is reported and cancelled instead of holding the battle for ever.
        /// Any other pause is waited on; then null. Runs again once done, on the battlefield's root resolve routine used again.
        /// </summary>
        private sealed class AttackResolution(CreatureInstance creature) : IEnumerator
        {
            private IEnumerator? m_routine;
            private Battlefield? m_battlefield;
            private bool m_started;
            private bool m_resolving;
            private object? m_current;

            public object? Current => m_current;

            public void start()
            {
                m_started = false;
                m_resolving = false;
                m_current = null;
            }

            public void Reset() => throw new NotSupportedException();

            public bool MoveNext()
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

        /// <summary>The wait on the creature's attack resolution: the creature's spare again once done.</summary>
        private sealed class AttackResolutionWait : WaitSubCoroutine
        {
            private readonly CreatureInstance m_creature;
            private readonly AttackResolution m_routine;
            private bool m_running;

            public AttackResolutionWait(CreatureInstance creature) : this(creature, new AttackResolution(creature))
            {
            }

            private AttackResolutionWait(CreatureInstance creature, AttackResolution routine) : base(routine)
            {
                m_creature = creature;
                m_routine = routine;
            }

            public void start()
            {
                m_routine.start();
                m_running = true;
                restart(m_routine);
            }

            private protected override void onDone()
            {
                if (!m_running)
                    return;
                m_running = false;
                m_creature.m_spare_attack_resolution = this;
            }
        }
    }
}

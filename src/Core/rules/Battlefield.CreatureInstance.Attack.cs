using System.Collections;
using Common;
using Design;
using Quillhaven.Engine;

namespace Logic;

public partial class Battlefield
{
    public partial class CreatureInstance
    {
        // one delegate for every resolution of the creature's attacks rather than one each
        private Func<IEnumerator>? m_resolve_during_attack;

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
                yield return new WaitSubCoroutine(m_resolve_during_attack ??= resolveDuringAttack);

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
                    yield return new WaitSubCoroutine(m_resolve_during_attack ??= resolveDuringAttack);
                    battlefield.afterOperationPlayed(intent, targets, ap_x_value, cost_actions, effect_actions);
                    yield return new WaitSubCoroutine(m_resolve_during_attack ??= resolveDuringAttack);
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
        /// </summary>
        private IEnumerator resolveDuringAttack()
        {
            var battlefield = m_battlefield;
            if (battlefield == null)
                yield break;
            var routine = battlefield.startResolveCoroutine();
            while (routine.MoveNext() && routine.Current != null)
            {
                switch (routine.Current)
                {
                    case PlayerInstance.YieldAndWaitCardSelection selection:
                        Log.Error("A card selection was opened during a monster's attack; it is cancelled.");
                        selection.m_card_selection_info.m_selected_cards = Array.Empty<CardInstance>();
                        foreach (var player in battlefield.m_players)
                            player.afterCardSelection(selection.m_card_selection_info);
                        break;
                    case PlayerInstance.YieldAndWaitCardShower shower:
                        Log.Error("A card show was opened during a monster's attack; it is cancelled.");
                        foreach (var player in battlefield.m_players)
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
                        yield return routine.Current;
                        break;
                }
            }
            yield return null;
        }
    }
}

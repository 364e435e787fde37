/*
 * Carries out the step between two levels in a single check: the slot unlock, then the hero's
 * healing and difficulty effects, and last the NextLevel message. Without a hero the healing and
 * the added card are skipped, but the message is still sent.
 */
namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        /// <summary>
        /// Moves the run on: opens one more spirit slot, heals the hero (by its maximum health, or 30
        /// under the fifth difficulty modifier), adds a card under the third, and sends NextLevel.
        /// </summary>
        public class GotoNextLevelEncounter : ImmediatelyEncounter
        {
            public GotoNextLevelEncounter(EntryPointInstance? entry_point) : base(entry_point)
            {
            }

            public override Encounter? check(Encounter? popped_encounter, DealBase? deal)
            {
                var main_loop = GameMainLoop.getSingleton();
                // The entry point's level is only a fallback; with no current level, the entry
                // point must not be null.
                var level = main_loop.m_current_level ?? m_entry_point!.m_level;
                level.dealImmediatelyEncounter(new UnlockOneSpiritArtifactSlotEncounter(null));

                var player_instance = level.m_player_instance;
                var hero = player_instance.m_hero;
                if (hero != null)
                {
                    // If the state is missing, TryGetValue leaves amount at 0.
                    hero.m_states.TryGetValue(StateNames.MaxHealthPoint, out int amount);
                    // The loop only settles the amount and the healing comes after it, so the
                    // artifacts' order doesn't matter: with a maximum of 80, the fifth modifier
                    // makes it 30 wherever it stands in the list.
                    foreach (var child in hero.m_child_permanent_list.ToList())
                    {
                        if (child.m_blue_print is not DifficultyArtifactBluePrint)
                            continue;
                        if (ReferenceEquals(child.m_blue_print, DifficultyArtifacts.m_difficulty_level_3))
                            RunAccess.playerData().m_player_deck.Add(CardBluePrints.m_card_90020);
                        else if (ReferenceEquals(child.m_blue_print, DifficultyArtifacts.m_difficulty_level_5))
                            amount = 30;
                    }
                    hero.changeState(player_instance, StateNames.HealthPoint, amount);
                }

                main_loop.sendControllerMessage(GameMainLoop.Message.NextLevel);
                m_is_finished = true;
                return null;
            }
        }
    }
}

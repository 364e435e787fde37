/*
 * Sends the GameOver message to the main loop and finishes in the same check, whatever was popped
 * or dealt.
 */
namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        /// <summary>Ends the run: tells the stage machine and is done.</summary>
        public class GameOverEncounter : ImmediatelyEncounter
        {
            public GameOverEncounter(EntryPointInstance? entry_point) : base(entry_point)
            {
            }

            public override Encounter? check(Encounter? popped_encounter, DealBase? deal)
            {
                // A second check would send the message again, as nothing here tests
                // m_is_finished.
                GameMainLoop.getSingleton().sendControllerMessage(GameMainLoop.Message.GameOver);
                m_is_finished = true;
                return null;
            }
        }
    }
}

using Quillhaven.Engine;

namespace Quillhaven.Core.Rules;

public partial class BattlefieldRuler
{
    /// <summary>Takes at most one message per poll and holds once one was taken (it becomes the received message).</summary>
    private sealed class MessageWait(BattlefieldRuler ruler) : CustomWait
    {
        public override bool keepWaiting
        {
            get
            {
                var message = ruler.m_message_queue.pumpMessage();
                ruler.m_received_message = message;
                return message == null;
            }
        }
    }

    /// <summary>Takes one message per poll and holds only on Continue; anything else is dropped.</summary>
    private sealed class ContinueWait(BattlefieldRuler ruler) : CustomWait
    {
        public override bool keepWaiting => ruler.m_message_queue.pumpMessage() is not Message.Continue;
    }

    /// <summary>Lets the routine go on at the next poll.</summary>
    private sealed class NextPoll : CustomWait
    {
        public static readonly NextPoll Instance = new();

        public override bool keepWaiting => false;
    }

    /// <summary>Never holds: the finished battle routine parks on it.</summary>
    private sealed class Parked : CustomWait
    {
        public static readonly Parked Instance = new();

        public override bool keepWaiting => true;
    }
}

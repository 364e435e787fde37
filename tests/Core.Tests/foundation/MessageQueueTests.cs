/*
 * Checks the order in which MessageQueue hands messages back and what an empty queue returns, for
 * an enum and for a class.
 */
namespace Quillhaven.Core.Tests.foundation;

public class MessageQueueTests
{
    private enum Stage { Idle, Start, Stop }

    private class Message { }

    [Fact]
    public void Messages_come_out_oldest_first_then_the_default()
    {
        var queue = new MessageQueue<Stage>();
        queue.sendMessage(Stage.Start);
        queue.sendMessage(Stage.Stop);
        Assert.Equal(Stage.Start, queue.pumpMessage());
        Assert.Equal(Stage.Stop, queue.pumpMessage());
        // Both messages are gone by now, and Idle is the enum's zero value, so it equals
        // default(Stage).
        Assert.Equal(Stage.Idle, queue.pumpMessage());
    }

    [Fact]
    public void Empty_class_queue_pumps_null()
    {
        var queue = new MessageQueue<Message>();
        Assert.Null(queue.pumpMessage());
        var message = new Message();
        queue.sendMessage(message);
        Assert.Same(message, queue.pumpMessage());
    }
}

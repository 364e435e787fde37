/*
 * Checks that a logged exception reaches listeners with its type, message and stack, and that
 * nothing arrives while the log is switched off.
 */
using Quillhaven.Engine;

namespace Quillhaven.Engine.Tests;

public class LogTests
{
    [Fact]
    public void Exceptions_carry_a_stack_and_the_switch_silences_listeners()
    {
        var got = new List<(string text, string stack, LogKind kind)>();
        LogListener l = (t, s, k) => got.Add((t, s, k));
        Log.MessageReceived += l;
        try
        {
            Log.Exception(new InvalidOperationException("never thrown"));
            Log.Enabled = false;
            Log.Error("hidden");
            Log.Enabled = true;
            Log.Warning("shown");
        }
        finally
        {
            // The switch and the listener list are static, so both are put back even when an
            // assertion or call throws; otherwise later tests would inherit them.
            Log.Enabled = true;
            Log.MessageReceived -= l;
        }
        Assert.Equal(2, got.Count);
        Assert.Equal("InvalidOperationException: never thrown", got[0].text);
        Assert.Contains("LogTests", got[0].stack);
        Assert.Equal(LogKind.Exception, got[0].kind);
        Assert.Equal(("shown", LogKind.Warning), (got[1].text, got[1].kind));
    }
}

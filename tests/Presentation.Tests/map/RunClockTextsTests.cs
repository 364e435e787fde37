/*
 * Checks that RunClockTexts.Of returns one shared string for each second of the minutes below
 * MinutesMade, and plain formatted text for minutes past them.
 */
namespace Quillhaven.Presentation.Tests.map;

public sealed class RunClockTextsTests
{
    [Fact]
    public void Every_made_clock_text_reads_as_the_formatted_time_and_is_the_same_string_each_time()
    {
        for (int minute = 0; minute < RunClockTexts.MinutesMade; minute++)
            for (int second = 0; second < 60; second++)
            {
                string text = RunClockTexts.Of(minute, second);
                Assert.Equal($"{minute:D2}:{second:D2}", text);
                // Compares references, not characters: a freshly formatted string with equal text
                // would fail here.
                Assert.Same(text, RunClockTexts.Of(minute, second));
            }
    }

    [Theory]
    [InlineData(100, 0, "100:00")]
    [InlineData(123, 45, "123:45")]
    public void A_clock_past_the_made_texts_is_formatted(int minute, int second, string shown) =>
        Assert.Equal(shown, RunClockTexts.Of(minute, second));
}

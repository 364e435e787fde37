/*
 * Tests the text scripts that feed recorded input to the engine by frame number. InputEvent turns
 * one line into an event and back, InputScript.Parse reads a whole script, and InputScriptPlayer
 * hands out what is due. For a frame the order is fixed: Feed comes before the host's step, and
 * screenshots and quit are asked for after it. The last test puts TestFrames between the engine's
 * frame count and the script's, so that a script can wait.
 */
namespace Quillhaven.Engine.Tests.Input;

public sealed class InputScriptTests
{
    [Theory]
    [InlineData("mouse move 10 20.5")]
    [InlineData("mouse down left")]
    [InlineData("mouse up right")]
    [InlineData("mouse wheel -1")]
    [InlineData("key down Escape")]
    [InlineData("key up Alpha1")]
    [InlineData("pad 0 connect gamepad Xbox 360 Controller")]
    [InlineData("pad 1 connect npad Pro Controller")]
    [InlineData("pad 1 disconnect")]
    [InlineData("pad 0 down buttonSouth")]
    [InlineData("pad 0 up dpad/left")]
    [InlineData("pad 0 set leftStick/x -0.75")]
    [InlineData("pad 0 set rightTrigger 0.3")]
    public void Events_read_back_from_the_text_they_write(string line)
    {
        // The parser's reason is passed as the assertion message, so a failing row shows why its
        // line was refused.
        Assert.True(InputEvent.TryParse(line, out var e, out var error), error);
        Assert.Equal(line, e.ToString());
    }

    [Theory]
    [InlineData("0 key down A", "line 1: expected a frame number")]
    [InlineData("5 key down Shift", "line 1: expected 'key down|up KEY'")]
    [InlineData("\n\n7 mouse move 1", "line 3: expected 'mouse move X Y'")]
    [InlineData("2 pad x down start", "expected 'pad N ...'")]
    [InlineData("2 pad 0 down leftStick/x", "expected 'pad N connect")]
    [InlineData("3 jump", "unknown input 'jump'")]
    [InlineData("4 screenshot ../outside", "a screenshot name is")]
    [InlineData("4 screenshot /tmp/x", "a screenshot name is")]
    public void Bad_lines_are_refused_with_their_number_and_the_reason(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(text));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_script_feeds_each_frame_its_input_and_names_its_screenshots_and_quit()
    {
        var host = new HeadlessHost(1.0 / 60);
        // The height matters below: the script measures y from the top and mousePosition from the
        // bottom, so 100 becomes 600 - 100 = 500.
        Screen.SetResolution(800, 600, false);
        // The line for frame 2 stands after those for frame 5: events go by their frame number,
        // not by their place in the text.
        var script = InputScript.Parse("""
            # click the button in the middle
            3 mouse move 400 100    # from the top, as in a screenshot
            4 mouse down left
            5 mouse up left
            5 screenshot pressed
            2 key down Space
            8 quit
            """);
        var player = new InputScriptPlayer(script);
        var seen = new List<string>();

        for (int frame = 1; frame <= script.lastFrame; frame++)
        {
            player.Feed(frame);
            host.Step();
            // Written as Engine.Input because a bare Input would mean this test namespace.
            if (Engine.Input.GetKeyDown(KeyCode.Space)) seen.Add($"{frame} space");
            if (Engine.Input.GetMouseButtonDown(0)) seen.Add($"{frame} down at {Engine.Input.mousePosition.X},{Engine.Input.mousePosition.Y}");
            if (Engine.Input.GetMouseButtonUp(0)) seen.Add($"{frame} up");
            foreach (var shot in player.ScreenshotsAfter(frame)) seen.Add($"{frame} shot {shot}");
            if (player.QuitsAfter(frame)) seen.Add($"{frame} quit");
        }

        Assert.Equal(["2 space", "4 down at 400,500", "5 up", "5 shot pressed", "8 quit"], seen);
        Assert.True(player.finished);
    }

    [Fact]
    public void A_held_script_waits_and_then_counts_its_frames_from_where_its_test_bed_started()
    {
        var host = new HeadlessHost(1.0 / 60);
        var player = new InputScriptPlayer(InputScript.Parse("""
            2 key down Space
            5 screenshot started
            6 quit
            """));
        var seen = new List<string>();
        TestFrames.Hold();
        // as the desktop platform plays it: input before a frame runs, screenshots after it is drawn
        while (!player.finished && Time.frameCount < 100)
        {
            // Feeds the frame about to run, hence the plus one; the checks after the step use the
            // count as it then stands.
            player.Feed(TestFrames.Of(Time.frameCount + 1));
            host.Step();
            if (Time.frameCount == 30) TestFrames.StartHere(); // the bed's run is asked for in this frame
            if (Engine.Input.GetKeyDown(KeyCode.Space)) seen.Add($"{Time.frameCount} space");
            foreach (var shot in player.ScreenshotsAfter(TestFrames.Of(Time.frameCount))) seen.Add($"{Time.frameCount} shot {shot}");
            if (player.QuitsAfter(TestFrames.Of(Time.frameCount))) seen.Add($"{Time.frameCount} quit");
        }
        // StartHere is called in frame 30, so script frame n falls on engine frame 30 + n: 2 is
        // 32, 5 is 35 and 6 is 36. While held, nothing of the script is due.
        Assert.Equal(["32 space", "35 shot started", "36 quit"], seen);

        // a new world counts from its first frame again
        new HeadlessHost();
        Assert.Equal((false, false, 7), (TestFrames.held, TestFrames.moved, TestFrames.Of(7)));
    }
}

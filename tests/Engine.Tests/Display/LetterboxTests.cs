/*
 * Checks the 16 by 9 drawing area inside a window, first as plain arithmetic, then through the
 * static Screen, where the area becomes the screen size and the window's size and offset are kept
 * separately until a new HeadlessHost resets them.
 */
namespace Quillhaven.Engine.Tests.Display;

public class LetterboxTests
{
    /// <summary>
    /// For 1366 by 768, both 1366 / 16 and 768 / 9 round down to 85, giving 1360 by 765; the
    /// leftover 6 and 3 halve to 3 and 1. At 10 by 5 no whole multiple fits, so the full surface is
    /// used.
    /// </summary>
    [Theory]
    [InlineData(1366, 768, 3, 1, 1360, 765)]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(1920, 1200, 0, 60, 1920, 1080)]
    [InlineData(2560, 1080, 320, 0, 1920, 1080)]
    [InlineData(1281, 721, 0, 0, 1280, 720)]
    [InlineData(800, 1280, 0, 415, 800, 450)]
    [InlineData(10, 5, 0, 0, 10, 5)]
    public void The_drawing_area_is_the_largest_centred_whole_multiple_of_16_by_9(int w, int h, int x, int y, int aw, int ah)
    {
        Assert.Equal((x, y, aw, ah), Screen.Letterbox(w, h));
    }

    [Fact]
    public void A_letterboxed_surface_reports_the_area_as_the_screen_and_keeps_the_windows_size_beside_it()
    {
        _ = new HeadlessHost();
        Screen.SetLetterboxedSurface(1366, 768);
        Assert.Equal((1360, 765), (Screen.width, Screen.height));
        Assert.Equal((1366, 768), (Screen.windowWidth, Screen.windowHeight));
        Assert.Equal((3, 1), Screen.areaOffset);
        // a plain surface is drawn on whole
        Screen.SetSurfaceSize(1366, 768);
        Assert.Equal((1366, 768, 0, 0), (Screen.width, Screen.height, Screen.areaOffset.x, Screen.areaOffset.y));
        _ = new HeadlessHost();
        Assert.Equal((1920, 1080), (Screen.windowWidth, Screen.windowHeight));
    }
}

namespace Quillhaven.Engine;

/// <summary>The window and monitor behind <see cref="Screen"/>; the desktop backend provides it.</summary>
public interface IDisplayBackend
{
    /// <summary>The monitor's own mode.</summary>
    Resolution currentResolution { get; }

    /// <summary>The modes the monitor offers for full screen, smallest first.</summary>
    IReadOnlyList<Resolution> resolutions { get; }

    float dpi { get; }
    bool fullScreen { get; }

    /// <summary>The window's top-left corner on the desktop.</summary>
    (int x, int y) windowPosition { get; set; }

    /// <summary>Asks for a drawing area of the size, windowed or full screen; it may take a frame.</summary>
    void SetResolution(int width, int height, bool fullScreen);
}

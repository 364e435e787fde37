using System.Runtime.InteropServices;

namespace Quillhaven.Engine.Desktop;

/// <summary>
/// Every key and mouse button change as SDL queues it, in order. The window's state is read once
/// a frame, so a press and its release between two frames (an instant click, a short tap) would
/// never show in it; SDL's event watch sees both.
/// </summary>
internal sealed class SdlEventWatch : IDisposable
{
    /// <summary>One change: a key (by SDL key code) or a mouse button (1 left, 2 middle, 3 right, 4 and 5 the side buttons) at a window pixel.</summary>
    public readonly record struct Change(bool key, int code, bool down, int x, int y);

    private const uint KeyDown = 0x300, KeyUp = 0x301, ButtonDown = 0x401, ButtonUp = 0x402;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userdata, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void WatchCall(EventFilter filter, IntPtr userdata);

    private readonly object _gate = new();
    private readonly List<Change> _changes = new();
    private readonly EventFilter _filter; // kept alive while SDL holds it
    private readonly WatchCall? _remove;
    private bool _watching;

    private SdlEventWatch(WatchCall add, WatchCall? remove)
    {
        _filter = OnEvent;
        _remove = remove;
        add(_filter, IntPtr.Zero);
        _watching = true;
    }

    /// <summary>A watch on SDL's queue; null where the library lacks the call (the states alone are read then).</summary>
    public static SdlEventWatch? Start()
    {
        if (SdlNative.Function<WatchCall>("SDL_AddEventWatch") is not { } add) return null;
        return new SdlEventWatch(add, SdlNative.Function<WatchCall>("SDL_DelEventWatch"));
    }

    /// <summary>The changes since the last call, oldest first.</summary>
    public void Drain(List<Change> into)
    {
        lock (_gate)
        {
            into.AddRange(_changes);
            _changes.Clear();
        }
    }

    /// <summary>Forgets what was seen (the window lost the focus and everything is read afresh).</summary>
    public void Clear()
    {
        lock (_gate) _changes.Clear();
    }

    // SDL_KeyboardEvent: type, timestamp, windowID, state, repeat, padding, then the key symbol
    // (scancode at 16, key code at 20). SDL_MouseButtonEvent: type, timestamp, windowID, which,
    // button at 16, state, clicks, padding, x at 20, y at 24.
    private int OnEvent(IntPtr userdata, IntPtr e)
    {
        try
        {
            uint type = (uint)Marshal.ReadInt32(e, 0);
            Change? change = type switch
            {
                KeyDown or KeyUp when Marshal.ReadByte(e, 13) == 0 => new Change(true, Marshal.ReadInt32(e, 20), type == KeyDown, 0, 0),
                ButtonDown or ButtonUp => new Change(false, Marshal.ReadByte(e, 16), type == ButtonDown, Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24)),
                _ => null,
            };
            if (change is { } c)
                lock (_gate)
                {
                    // a frame that never came (a long load) keeps at most this many
                    if (_changes.Count < 4096) _changes.Add(c);
                }
        }
        catch (Exception ex) { Log.Exception(ex); }
        return 1;
    }

    public void Dispose()
    {
        if (!_watching) return;
        _watching = false;
        _remove?.Invoke(_filter, IntPtr.Zero);
    }
}

namespace Quillhaven.Engine.Rendering;

/// <summary>What one frame draws, in order. Built by <see cref="RenderPass"/>, consumed by the host's drawing backend.</summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[256];

    public int count { get; private set; }

    public Color clearColor { get; set; } = Color.black;

    public ref DrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)count) throw new IndexOutOfRangeException();
            return ref _items[index];
        }
    }

    public ReadOnlySpan<DrawCommand> commands => _items.AsSpan(0, count);

    public void Clear() => count = 0;

    /// <summary>The commands from <paramref name="from"/> on.</summary>
    internal ReadOnlySpan<DrawCommand> Since(int from) => _items.AsSpan(from, count - from);

    internal ref DrawCommand Add()
    {
        if (count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var c = ref _items[count++];
        c = default;
        return ref c;
    }
}

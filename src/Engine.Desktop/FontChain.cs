using FontStashSharp;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using Quillhaven.Engine.Text;

namespace Quillhaven.Engine.Desktop;

/// <summary>
/// The text layer's font system: the Latin face at once, the Chinese and Japanese faces (tens of
/// megabytes an English screen never needs) the first time a text holds a character from U+2E80
/// up, the current language's face first, so a Han character takes the shape its readers expect.
/// A character is drawn by the first face that has it. When the language changes after the CJK
/// faces were loaded, the font system is built again in the new order and <see cref="replaced"/>
/// is raised.
/// </summary>
public sealed class FontChain : IDisposable
{
    private const char FirstFallbackChar = '\u2E80';
    private readonly Func<string, IReadOnlyList<FontFace>> _find;
    private IReadOnlyList<FontFace> _faces;
    private List<(FontFace face, IFontSource source)> _sources = new();
    private RecordingLoader _loader = new();
    private bool _disposed;

    internal FontChain(Func<string, IReadOnlyList<FontFace>> find)
    {
        _find = find;
        _faces = find(TextLanguage.tag);
        Build(loadAll: false);
        TextLanguage.changed += OnLanguageChanged;
    }

    /// <summary>The chain of the faces fontconfig finds, ordered for the text layer's language.</summary>
    public static FontChain Create() => new(FontLocator.FindFaces);

    /// <summary>The font system to draw and measure with; null when no face could be loaded.</summary>
    public FontSystem? fonts { get; private set; }

    /// <summary>Whether the faces after the first are in the font system yet.</summary>
    public bool fallbacksLoaded { get; private set; }

    /// <summary>The faces in the order they are asked for a glyph.</summary>
    public IReadOnlyList<FontFace> faces => _faces;

    /// <summary>Raised (on the thread that changed the language) after the font system was replaced.</summary>
    public event Action? replaced;

    public void Cover(ReadOnlySpan<char> text)
    {
        if (fallbacksLoaded) return;
        // a plain loop: the span search allocated while its code was not yet optimised (the first
        // minutes of a busy machine), and this runs for each new text
        foreach (char c in text)
            if (c >= FirstFallbackChar)
            {
                LoadFallbacks();
                return;
            }
    }

    public void Cover(int codepoint)
    {
        if (!fallbacksLoaded && codepoint >= FirstFallbackChar) LoadFallbacks();
    }

    /// <summary>The face that draws the character in the current language; null when none has it.</summary>
    public FontFace? FaceFor(int codepoint)
    {
        Cover(codepoint);
        foreach (var (face, source) in _sources)
            if (source.GetGlyphId(codepoint) is > 0) return face;
        return null;
    }

    private void LoadFallbacks()
    {
        fallbacksLoaded = true;
        if (fonts is null || _faces.Count < 2) return;
        var target = fonts;
        var added = AddFaces(ref target, _loader, _faces.Skip(1).ToList(), _sources);
        if (added.Count > 0) Log.Info("Text fonts added: " + string.Join(", ", added));
    }

    private void Build(bool loadAll)
    {
        _sources = new List<(FontFace, IFontSource)>();
        _loader = new RecordingLoader();
        FontSystem? system = null;
        var loaded = AddFaces(ref system, _loader, _faces.Take(1).ToList(), _sources);
        // without a Latin face the CJK faces draw everything they can
        bool all = loadAll || system is null;
        if (all) loaded.AddRange(AddFaces(ref system, _loader, _faces.Skip(1).ToList(), _sources));
        fallbacksLoaded = all || _faces.Count < 2;
        LogLoaded(system, loaded);
        fonts = system;
    }

    private void OnLanguageChanged()
    {
        if (_disposed) return;
        var next = _find(TextLanguage.tag);
        if (next.SequenceEqual(_faces)) return;
        _faces = next;
        // not loaded yet: they come in the new order when first needed
        if (!fallbacksLoaded) return;
        var old = fonts;
        Build(loadAll: true);
        old?.Dispose();
        replaced?.Invoke();
    }

    internal static void LogLoaded(FontSystem? system, List<string> loaded)
    {
        if (system is null)
            Log.Warning("No usable font found through fontconfig (install fontconfig and a font package such as " +
                        "fonts-dejavu-core); text is drawn with the built-in pixel font");
        else
            Log.Info("Text fonts: " + string.Join(", ", loaded));
    }

    /// <summary>
    /// Adds the faces to the font system (made on the first that loads), each file read once;
    /// the faces that loaded are named in the returned list and recorded with their glyph sources.
    /// </summary>
    internal static List<string> AddFaces(ref FontSystem? fonts, RecordingLoader loader, IReadOnlyList<FontFace> faces,
        List<(FontFace, IFontSource)>? sources)
    {
        var loaded = new List<string>();
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        // the first face of the system is the one the others are sized to
        loader.matchTo = sources is { Count: > 0 } ? sources[0].Item2 : loader.first;
        foreach (var face in faces)
        {
            try
            {
                if (!files.TryGetValue(face.path, out var file)) files[face.path] = file = File.ReadAllBytes(face.path);
                var data = FontCollection.ExtractFace(file, face.index);
                bool fresh = fonts is null;
                fonts ??= new FontSystem(new FontSystemSettings { FontLoader = loader });
                loader.last = null;
                try
                {
                    fonts.AddFont(data);
                }
                catch
                {
                    // a font system without a face refuses to draw: the next face makes a new one
                    if (fresh) { fonts.Dispose(); fonts = null; }
                    throw;
                }
                loader.matchTo ??= loader.last;
                loader.first ??= loader.last;
                if (loader.last is { } source)
                {
                    sources?.Add((face, source));
                    Rendering.GlyphCoverage.Of(fonts).Add(source);
                }
                loaded.Add(face.index == 0 ? face.path : $"{face.path} (face {face.index})");
            }
            catch (Exception e)
            {
                Log.Warning($"Font {face.path} could not be loaded ({e.Message}); skipping it");
            }
        }
        return loaded;
    }

    /// <summary>
    /// The font system's own loader, remembering the glyph source it made last; the first face is sized
    /// to the standard capital (<see cref="ScaledFontSource.Standard"/>), a face loaded after
    /// <see cref="matchTo"/> to it (<see cref="ScaledFontSource.Matching"/>).
    /// </summary>
    internal sealed class RecordingLoader : IFontLoader
    {
        public IFontSource? matchTo, first;

        private readonly IFontLoader _inner = FontSystemDefaults.FontLoader ?? new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings
        {
            KernelWidth = FontSystemDefaults.KernelWidth,
            KernelHeight = FontSystemDefaults.KernelHeight,
            UseOldRasterizer = FontSystemDefaults.StbTrueTypeUseOldRasterizer,
        });
        public IFontSource? last;

        public IFontSource Load(byte[] data)
        {
            var source = _inner.Load(data);
            float scale = matchTo is not null ? ScaledFontSource.Matching(matchTo, source) : ScaledFontSource.Standard(source);
            if (MathF.Abs(scale - 1f) > 0.01f)
                source = new ScaledFontSource(source, scale);
            return last = source;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        TextLanguage.changed -= OnLanguageChanged;
        fonts?.Dispose();
    }
}

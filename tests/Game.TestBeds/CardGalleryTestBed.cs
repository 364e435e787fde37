using System.Globalization;
using System.Numerics;
using System.Reflection;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.Text;
using Quillhaven.Engine.UI;

namespace Quillhaven.Game;

/// <summary>
/// Every card of the catalogue in the locale's language (debug builds), at every size the game
/// draws a card face at 1280 × 720 (<see cref="CardTemplates.FaceSizes"/>; the camera at 50 pixels a
/// unit), a page every few frames, so the text layer lays each name, type and description out in
/// its label with the real fonts and warns of any character without a face or any text bigger than
/// its label. Each card's rules text is measured as drawn: how tall its capitals stand (an
/// ideograph's height for Chinese and Japanese) against the size's least, and whether it fits its
/// box. After each size it logs that size's figures, and after the last it quits.
/// </summary>
public static class CardGalleryTestBed
{
    public const string Name = "card-gallery";
    public const string Figures = "Card gallery: rules text";
    public const string Fault = "Card gallery: card";
    private const int FramesAPage = 3;
    private const float PixelsPerUnit = 50f;

    public static void Register() => SceneManager.RegisterScene(Name, _ => Build());

    private static void Build()
    {
        LocalizationManager.loadLocalizationAsset();
        LocalizationManager.changeLanguage(LocalizationManager.InitializeLocalization());
        CardTemplates.register();
        var camGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camGo.transform.position = new Vector3(0, 0, -10);
        // the battle canvas's 14.4 units over the window's height
        camGo.AddComponent<Camera>().orthographicSize = 7.2f;
        var cards = typeof(CardBluePrints).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(CardBluePrint) && f.Name.StartsWith("m_card_", StringComparison.Ordinal))
            .OrderBy(f => f.MetadataToken)
            .Select(f => (CardBluePrint)f.GetValue(null)!)
            .ToList();
        new GameObject("Gallery").AddComponent<Pages>().cards = cards;
    }

    /// <summary>The letter whose height stands for a text's: an ideograph where it holds one, a Cyrillic or Latin capital otherwise.</summary>
    public static int MeasuredLetter(string plain)
    {
        bool cyrillic = false;
        foreach (char c in plain)
        {
            if (FixedTextMetrics.IsWide(c) && char.IsLetter(c)) return '国';
            if (c is >= '\u0400' and <= '\u04FF') cyrillic = true;
        }
        return cyrillic ? 'Н' : 'H';
    }

    private sealed class Pages : Component
    {
        public List<CardBluePrint> cards = new();
        private readonly List<(GameObject view, CardBluePrint card)> _shown = new();
        // the sizes to walk, each pixels-a-unit once, with the names of the places that draw it
        private readonly List<(float ppu, float least, string names)> _sizes = CardTemplates.FaceSizes
            .GroupBy(f => f.pixelsPerUnit)
            .Select(g => (g.Key, g.Max(f => f.leastPixels), string.Join(", ", g.Select(f => f.name))))
            .ToList();
        private int _size, _next, _frames, _warnings, _measured, _overflows, _small, _faults;
        private float _least = float.MaxValue;
        private string _leastCard = "";

        protected override void onCreate() => TextWarnings.raised += Count;

        protected override void onDestroyed() => TextWarnings.raised -= Count;

        private void Count(TextWarning _) => _warnings++;

        protected override void onFrame()
        {
            if (_frames++ % FramesAPage != 0) return;
            var (ppu, least, names) = _sizes[_size];
            foreach (var (view, card) in _shown)
            {
                Measure(view, card, least);
                GameObject.Destroy(view);
            }
            _shown.Clear();
            if (_next >= cards.Count)
            {
                Log.Info(string.Format(CultureInfo.InvariantCulture,
                    "{0} of {1} cards in {2} at {3:0} px a unit ({4}): capitals from {5:0.0} px ({6}), least {7:0.#}; {8} overflow their box, {9} below the least",
                    Figures, _measured, LocalizationManager.getCurrentLanguage(), ppu, names, _least, _leastCard, least, _overflows, _small));
                (_next, _measured, _overflows, _small, _least, _leastCard) = (0, 0, 0, 0, float.MaxValue, "");
                if (++_size == _sizes.Count)
                {
                    Log.Info($"Card gallery: {cards.Count} cards shown at {_sizes.Count} sizes, {_warnings} text warnings, {_faults} faults.");
                    Application.Quit();
                    return;
                }
                (ppu, least, names) = _sizes[_size];
            }
            var factory = CardFactory.getSingleton();
            float scale = ppu / PixelsPerUnit;
            float w = CardTemplates.CardWidth * scale, h = CardTemplates.CardHeight * scale;
            int columns = (int)(25.6f / (w + 0.1f)), rows = (int)(14.4f / (h + 0.1f));
            for (int i = 0; i < columns * rows && _next < cards.Count; i++, _next++)
            {
                var at = new Vector3((i % columns - (columns - 1) / 2f) * (w + 0.1f), ((rows - 1) / 2f - i / columns) * (h + 0.1f), 0);
                if (factory.createCardBluePrintGameObj(null, at, cards[_next], scale) is { } view)
                    _shown.Add((view, cards[_next]));
            }
        }

        // the rules text as the page drew it: its letters' height on the screen and its fit
        private void Measure(GameObject view, CardBluePrint card, float least)
        {
            var desc = view.GetComponent<CardObjComponent>()?.m_txt_obj;
            if (desc == null || string.IsNullOrEmpty(desc.text) || desc.drawnPixelsPerUnit <= 0) return;
            _measured++;
            float size = desc.drawnFontSize;
            var r = desc.rectTransform.rect;
            string plain = desc.plainText;
            float ink = TextMetrics.current.InkHeight(MeasuredLetter(plain), 100f, desc.font) / 100f;
            float height = size * desc.drawnPixelsPerUnit * ink;
            string id = card.m_design_id.ToString(CultureInfo.InvariantCulture) + " " + card.m_resources.m_display_name;
            if (height < _least) (_least, _leastCard) = (height, id);
            // with the text layer's own slack: a letter's ink a hair past the last line's end is no overflow
            bool over = TextWarnings.Overflows(desc.layout, r.width, r.height, size, size * 0.1f);
            if (over) _overflows++;
            // a tenth of a pixel's rounding is no fault
            bool small = height < least - 0.05f;
            if (small) _small++;
            if (over || small)
            {
                _faults++;
                Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} {1} at {2:0} px a unit: capitals {3:0.0} px{4}: \"{5}\"", Fault, id,
                    desc.drawnPixelsPerUnit, height,
                    over ? $", overflows its box ({r.width:0.##}x{r.height:0.##} holds {desc.layout.inkWidth:0.##}x{desc.layout.height:0.##} at {size:0.###})" : "",
                    plain.Replace("\n", " / ", StringComparison.Ordinal)));
            }
        }
    }
}

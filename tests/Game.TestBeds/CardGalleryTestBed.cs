using System.Globalization;
using System.Numerics;
using System.Reflection;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.Text;
using Quillhaven.Engine.UI;

namespace Quillhaven.Game;

/// <summary>
/// Every card of the catalogue in the locale's language (debug builds), as large as the battle's
/// resting hand draws it at 1280 × 720 (50 pixels a unit), a page every few frames, so the text
/// layer lays each name, type and description out in its label with the real fonts and warns of
/// any character without a face or any text bigger than its label. Each card's rules text is
/// measured as drawn: how tall its capitals stand (an ideograph's height for Chinese and Japanese)
/// in the resting hand and on the lifted card, and whether it fits its box. When the last page has
/// been drawn it logs the figures and quits.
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
        private int _next, _frames, _warnings, _measured, _overflows, _small;
        private float _rest = float.MaxValue, _lifted = float.MaxValue;
        private string _restCard = "", _liftedCard = "";

        protected override void onCreate() => TextWarnings.raised += Count;

        protected override void onDestroyed() => TextWarnings.raised -= Count;

        private void Count(TextWarning _) => _warnings++;

        protected override void onFrame()
        {
            if (_frames++ % FramesAPage != 0) return;
            foreach (var (view, card) in _shown)
            {
                Measure(view, card);
                GameObject.Destroy(view);
            }
            _shown.Clear();
            if (_next >= cards.Count)
            {
                Log.Info($"Card gallery: {cards.Count} cards shown, {_warnings} text warnings.");
                Log.Info(string.Format(CultureInfo.InvariantCulture,
                    "{0} of {1} cards in {2}: capitals at rest from {3:0.0} px ({4}), lifted from {5:0.0} px ({6}); {7} overflow their box, {8} below 7 px at rest or 12 px lifted",
                    Figures, _measured, LocalizationManager.getCurrentLanguage(), _rest, _restCard, _lifted, _liftedCard, _overflows, _small));
                Application.Quit();
                return;
            }
            var factory = CardFactory.getSingleton();
            float w = CardTemplates.CardWidth * CardTemplates.HandCardScale, h = CardTemplates.CardHeight * CardTemplates.HandCardScale;
            int columns = (int)(25.6f / (w + 0.1f)), rows = (int)(14.4f / (h + 0.1f));
            for (int i = 0; i < columns * rows && _next < cards.Count; i++, _next++)
            {
                var at = new Vector3((i % columns - (columns - 1) / 2f) * (w + 0.1f), ((rows - 1) / 2f - i / columns) * (h + 0.1f), 0);
                if (factory.createCardBluePrintGameObj(null, at, cards[_next], CardTemplates.HandCardScale) is { } view)
                    _shown.Add((view, cards[_next]));
            }
        }

        // the rules text as the page drew it: its size on the screen, its letters' height, its fit
        private void Measure(GameObject view, CardBluePrint card)
        {
            var desc = view.GetComponent<CardObjComponent>()?.m_txt_obj;
            if (desc == null || string.IsNullOrEmpty(desc.text) || desc.drawnPixelsPerUnit <= 0) return;
            _measured++;
            float size = desc.drawnFontSize;
            var r = desc.rectTransform.rect;
            string plain = desc.plainText;
            float ink = TextMetrics.current.InkHeight(MeasuredLetter(plain), 100f, desc.font) / 100f;
            // the card's own pixels a unit: the page draws it at the resting hand's scale
            float rest = size * PixelsPerUnit * CardTemplates.HandCardScale * ink;
            float lifted = rest * CardTemplates.FocusedCardScale / CardTemplates.HandCardScale;
            string id = card.m_design_id.ToString(CultureInfo.InvariantCulture) + " " + card.m_resources.m_display_name;
            if (rest < _rest) (_rest, _restCard) = (rest, id);
            if (lifted < _lifted) (_lifted, _liftedCard) = (lifted, id);
            // with the text layer's own slack: a letter's ink a hair past the last line's end is no overflow
            bool over = TextWarnings.Overflows(desc.layout, r.width, r.height, size, size * 0.1f);
            if (over) _overflows++;
            bool small = rest < 7f || lifted < 12f;
            if (small) _small++;
            if (over || small)
                Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} {1}: capitals {2:0.0} px at rest{3}: \"{4}\"", Fault, id, rest,
                    over ? $", overflows its box ({r.width:0.##}x{r.height:0.##} holds {desc.layout.inkWidth:0.##}x{desc.layout.height:0.##} at {size:0.###})" : "",
                    plain.Replace("\n", " / ", StringComparison.Ordinal)));
        }
    }
}

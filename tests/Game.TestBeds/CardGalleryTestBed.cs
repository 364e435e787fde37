using System.Numerics;
using System.Reflection;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.Text;

namespace Quillhaven.Game;

/// <summary>
/// Every card of the catalogue in English (debug builds), twelve a page, a page every few frames,
/// so the text layer lays each name, type and description out in its label with the real fonts
/// and warns of any character without a face or any text bigger than its label. When the last
/// page has been drawn it logs how many cards it showed and how many warnings came, and quits.
/// </summary>
public static class CardGalleryTestBed
{
    public const string Name = "card-gallery";
    private const int Columns = 6, Rows = 2, FramesAPage = 3;
    private const float CardScale = 0.7f;

    public static void Register() => SceneManager.RegisterScene(Name, _ => Build());

    private static void Build()
    {
        LocalizationManager.loadLocalizationAsset();
        LocalizationManager.changeLanguage(Language.English);
        CardTemplates.register();
        var camGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camGo.transform.position = new Vector3(0, 0, -10);
        camGo.AddComponent<Camera>().orthographicSize = 3.6f;
        var cards = typeof(CardBluePrints).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(CardBluePrint) && f.Name.StartsWith("m_card_", StringComparison.Ordinal))
            .OrderBy(f => f.MetadataToken)
            .Select(f => (CardBluePrint)f.GetValue(null)!)
            .ToList();
        new GameObject("Gallery").AddComponent<Pages>().cards = cards;
    }

    private sealed class Pages : Component
    {
        public List<CardBluePrint> cards = new();
        private readonly List<GameObject> _shown = new();
        private int _next, _frames, _warnings;

        protected override void onCreate() => TextWarnings.raised += Count;

        protected override void onDestroyed() => TextWarnings.raised -= Count;

        private void Count(TextWarning _) => _warnings++;

        protected override void onFrame()
        {
            if (_frames++ % FramesAPage != 0) return;
            foreach (var o in _shown) GameObject.Destroy(o);
            _shown.Clear();
            if (_next >= cards.Count)
            {
                Log.Info($"Card gallery: {cards.Count} cards shown, {_warnings} text warnings.");
                Application.Quit();
                return;
            }
            var factory = CardFactory.getSingleton();
            for (int i = 0; i < Columns * Rows && _next < cards.Count; i++, _next++)
            {
                var at = new Vector3(-5.25f + 2.1f * (i % Columns), i < Columns ? 1.8f : -1.8f, 0);
                if (factory.createCardBluePrintGameObj(null, at, cards[_next], CardScale) is { } view)
                    _shown.Add(view);
            }
        }
    }
}

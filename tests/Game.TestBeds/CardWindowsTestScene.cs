/*
 * Registers four scenes that each open one card window filled from the game's real card
 * blueprints, so the windows can be viewed without playing a run. Build does the work when one of
 * them is loaded: it sets up language, templates and screens, creates the camera, event system and
 * driver, then opens the window its mode names. The cards come by reflection from the blueprint
 * class, so no list is kept here. Work that must wait until after the window opens goes through
 * Driver.later, and the driver runs it from its own frame count.
 */
using System.Numerics;
using System.Reflection;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Game;

/// <summary>
/// The card-list windows' test-beds (debug builds), one window each over a plain backdrop at the
/// main camera's size: a deck of 20 cards scrolled half-way with two picked, a confirmation with
/// its upgrade preview, a detail window of a base card beside its upgrade with tooltip lines, and a
/// reward of three.
/// </summary>
public static class CardWindowsTestScene
{
    public const string DeckName = "card-deck-test";
    public const string ConfirmName = "card-confirm-test";
    public const string DetailName = "card-detail-test";
    public const string RewardName = "card-reward-test";

    /// <summary>
    /// Register walks this list and Build switches on the same constants, so a new bed needs an
    /// entry here and a case there. A mode with no case would show just the backdrop.
    /// </summary>
    public static readonly string[] Names = { DeckName, ConfirmName, DetailName, RewardName };

    public static readonly Color Background = Color.FromBytes(40, 52, 44);

    public static void Register()
    {
        foreach (var name in Names)
        {
            var mode = name;
            SceneManager.RegisterScene(mode, _ => Build(mode));
        }
    }

    private static void Build(string mode)
    {
        // Language, templates and screens are set up before any window is opened further down,
        // since the windows draw on them.
        LocalizationManager.loadLocalizationAsset();
        // the locale's language, as the game takes it
        LocalizationManager.changeLanguage(LocalizationManager.InitializeLocalization());
        CardWindowTemplates.register();
        GameScenes.registerScreens();

        var camGo = new GameObject(FrameworkTemplates.MainCameraName) { tag = Camera.MainCameraTag };
        camGo.transform.position = new Vector3(0, 0, FrameworkTemplates.CameraZ);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = 7.2f;
        cam.backgroundColor = Background;
        new GameObject("EventSystem").AddComponent<EventSystem>();
        new GameObject("Driver").AddComponent<Driver>();

        // Level 0 keeps base cards only. Upgraded forms are reached through tryUpgradCardBp where
        // a case needs them.
        var cards = catalogue().Where(c => c.m_properties.m_level == 0).ToList();
        // cards whose text is written read better than empty faces
        var written = cards.Where(c => !string.IsNullOrEmpty(c.getDescription())).ToList();
        var manager = GameWindowManager.getSingleton();
        switch (mode)
        {
            case DeckName:
            {
                var input = new CardDeckWindow.InputParameter
                {
                    m_card_blueprints = cards.Take(20).ToList(),
                    m_title_txt = "Choose up to three cards to remove",
                    m_max_select_count = 3,
                    m_min_select_count = 1,
                    m_on_ok_click = _ => { },
                };
                var window = manager.openWindow(null, new CardDeckWindow(input))!.m_game_obj!.GetComponent<CardDeckWindowComponent>()!;
                // Queued rather than run at once, so the scroll and the clicks land on the
                // driver's third frame, after the window has been opened.
                Driver.later(3, () =>
                {
                    window._scrollRect!.verticalNormalizedPosition = 0.5f;
                    var views = window.m_card_panel_obj!.GetComponentsInChildren<CardObjComponent>();
                    // Zero-based places, so the tenth and twelfth card views are clicked. The
                    // panel must hold at least 12 views. Two picks lie between the minimum of 1
                    // and the maximum of 3.
                    foreach (var i in new[] { 9, 11 })
                        CardListKit.button(views[i])!.ProcessPointerClick(null);
                });
                break;
            }
            case ConfirmName:
            {
                // A card counts as upgradable when tryUpgradCardBp gives back something other than
                // the card itself. One with a description is preferred; otherwise any upgradable
                // base card will do, and First throws if there is none.
                var card = written.FirstOrDefault(c => DesignCommon.tryUpgradCardBp(c) != c) ?? cards.First(c => DesignCommon.tryUpgradCardBp(c) != c);
                var input = new OperationConfirmWindow.InputParameter
                {
                    m_card_blueprints = new List<CardBluePrint> { card, DesignCommon.tryUpgradCardBp(card)! },
                    m_confirm_txt = "Upgrade this card?",
                    m_on_ok_click = () => { },
                    m_on_cancel_click = () => { },
                };
                manager.openWindow(null, new OperationConfirmWindow(input));
                break;
            }
            case DetailName:
            {
                // Two or more tips are asked for first, together with a description, to fill the
                // tooltip area. The fallback accepts one tip and no description, and throws when
                // no card meets even that.
                var card = written.FirstOrDefault(c => DesignCommon.tryUpgradCardBp(c) != c && c.m_resources.m_tips is { Length: > 1 })
                    ?? cards.First(c => DesignCommon.tryUpgradCardBp(c) != c && c.m_resources.m_tips is { Length: > 0 });
                var input = new CardDetailWindow.InputParameter
                {
                    m_card_blueprint = card,
                    m_on_close_click = () => { },
                    m_on_buy_click = () => { },
                    Card_price_text = "75",
                };
                manager.openWindow(null, new CardDetailWindow(input));
                break;
            }
            case RewardName:
            {
                // The first three described cards of these types in catalogue order, so all three
                // may share a type, and fewer are offered if fewer match.
                var input = new CardRewardWindow.InputParameter
                {
                    m_card_blueprints = written.Where(c => c.m_properties.m_type is CardBluePrint.Type.attack or CardBluePrint.Type.defend or CardBluePrint.Type.action).Take(3).ToList(),
                    m_title = "Battle won",
                    m_cancel_button_txt = "Skip",
                    m_on_select = _ => { },
                    m_on_cancel_click = _ => { },
                };
                manager.openWindow(null, new CardRewardWindow(input));
                break;
            }
        }
    }

    /// <summary>
    /// Reads the public static fields declared exactly as CardBluePrint with the m_card_ prefix,
    /// and drops those whose design id is 0. Reflection promises no field order, so which cards the
    /// cases pick is not fixed by this code.
    /// </summary>
    private static IEnumerable<CardBluePrint> catalogue() => typeof(CardBluePrints)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.FieldType == typeof(CardBluePrint) && f.Name.StartsWith("m_card_", StringComparison.Ordinal))
        .Select(f => (CardBluePrint)f.GetValue(null)!)
        .Where(c => c.m_design_id != 0);

    /// <summary>Steps what the root scene would step, and runs a few things some frames in.</summary>
    private sealed class Driver : Component
    {
        /// <summary>
        /// Static so that Build can queue work without a reference to the driver component it
        /// added.
        /// </summary>
        private static readonly List<(int frame, Action action)> s_later = new();
        private int m_frame;

        public static void later(int frame, Action action) => s_later.Add((frame, action));

        protected override void onFrame()
        {
            SoundManager.Instance.update();
            MouseManager.getSingleton().update();
            // Counted up before the comparison, so an action queued for frame 1 runs in the first
            // onFrame, and one queued for frame 0 would not run.
            m_frame++;
            // ToList copies the matches first, so an action may itself call later without changing
            // the list being enumerated.
            foreach (var (frame, action) in s_later.Where(l => l.frame == m_frame).ToList())
                action();
        }
    }
}

/*
 * Drives one shop, gamble or prayer window through a fixed timetable. Start loads the root scene
 * and adds a Driver carrying the chosen mode; from then on each frame's clock value picks at most
 * one switch case, whose guard checks the mode and that the needed objects exist. Early steps
 * leave the window, the gamble or the prayer entry in the Driver's fields, and later steps act on
 * what they find there. A step whose guard fails on its frame is passed over, not retried.
 */
using Quillhaven.Engine;

namespace Quillhaven.Game;

/// <summary>
/// The card shop, pray and gamble windows' test-beds (debug builds): the real start-up, a monk's run
/// once the title is in (frame 0: frames count from the run's start), then at frame 260 one window
/// opened through its definition on the run's map, its answers logged: the shop, or the shop whose
/// removal is clicked at frame 320; or a gamble holding three prizes reported to the map scene at
/// frame 260, drawn at frame 310 and reported again at frame 320 with a fourth prize (its win plays)
/// or lost (its loss plays); or a prayer: the hero holds a spirit in his one open slot and enters a
/// pray entry point at frame 260, and in the after-prayer bed prays at frame 320, picks the middle
/// spirit of the choice at frame 420 (a screenshot "pray-choice.png" of the choice first, into the
/// folder QUILLHAVEN_SHOP_SHOTS names); or the run's own shop, opened by the top bar's shop button at frame 260.
/// </summary>
public static class ShopWindowsTestBed
{
    public const string ShopName = "shop-test";
    public const string RemoveName = "shop-remove-test";
    public const string GambleWinName = "gamble-win-test";
    public const string GambleLossName = "gamble-loss-test";
    public const string PrayName = "pray-test";
    public const string BarShopName = "shop-bar-test";
    public const string PrayAfterName = "pray-after-test";
    public const string ShotsVariable = "QUILLHAVEN_SHOP_SHOTS";
    /// <summary>
    /// The steps rely on this order: 260 opens, 270 opens the prayer window, 310 draws, 320 clicks,
    /// 410 shoots the choice, 420 picks from it, 480 refreshes, 540 reports. The gaps give the
    /// windows frames in which to appear.
    /// </summary>
    public const int WindowAt = 270, ChoiceShotAt = 410, ChooseAt = 420, PrayRefreshAt = 480, ReportAt = 540;
    public const int NewGameAt = 0, OpenAt = 260, DrawAt = 310, ClickAt = 320;

    /// <summary>
    /// ShopName has no case of its own in the driver: the last OpenAt case serves it, as it would a
    /// name that no guard knows.
    /// </summary>
    public static readonly string[] names = { ShopName, RemoveName, BarShopName, GambleWinName, GambleLossName, PrayName, PrayAfterName };

    private static bool isPray(string mode) => mode is PrayName or PrayAfterName;

    /// <summary>
    /// Goes to the level as a message through the player controller; with no level ruler nothing is
    /// sent.
    /// </summary>
    private static void dealGlobal(Level.Encounter encounter, Level.Encounter.DealBase deal) =>
        GameMainLoop.getSingleton().m_current_level_ruler?.getPlayerController().sendControllerMessage(
            new LevelRuler.Message.DealGlobalEncounter { m_encounter = encounter, m_deal_info = deal });

    /// <summary>The pray window as the overlay opens it, unless the overlay has opened one already.</summary>
    private static GameWindow? openPray(Level.Encounters.PrayEncounter pray)
    {
        // Returning null here leaves m_window empty too, so the refresh at 480 touches only a
        // window that this bed opened itself.
        if (GameObject.FindObjectsOfType<PrayEncounterWindowComponent>().Any(w => !w.isDestroyed))
            return null;
        return GameWindowManager.getSingleton().openWindow(null, new PrayEncounterWindow(new PrayEncounterWindow.InputParameter
        {
            m_pray_encounter = pray,
            m_title_txt = LocalizationManager.getLocalizationString("PrayTitle"),
            m_exit_txt = LocalizationManager.getLocalizationString("PrayExit"),
            m_on_pray_for_spirit_callback = slot => dealGlobal(pray, new Level.Encounters.PrayEncounter.PrayForSpiritDeal { m_spirit_item = slot }),
            m_on_remove_spirit_callback = slot => dealGlobal(pray, new Level.Encounters.PrayEncounter.RemoveSpiritDeal { m_spirit_item = slot }),
            m_on_exit = () => dealGlobal(pray, new Level.Encounters.PrayEncounter.Exit()),
        }));
    }

    private static bool isGamble(string mode) => mode is GambleWinName or GambleLossName;

    /// <summary>
    /// Holds the first three prizes of the pool from the start, so that a win can add the fourth to
    /// the same queue.
    /// </summary>
    private static Level.Encounters.GambleEncounter gamble(Level level)
    {
        var encounter = new Level.Encounters.GambleEncounter(new Level.EntryPointInstance(level, 1, LevelEntryPointBluePrints.common_event_entry));
        foreach (var prize in CareerBluePrints.m_common.m_full_gamble_artifacts.Take(3))
            encounter.m_gained_artifact_list.Enqueue(prize);
        return encounter;
    }

    /// <summary>
    /// Calls the map scene's handler directly, not by message; with no map scene it does nothing.
    /// </summary>
    private static void report(Level.Encounter encounter) =>
        LevelSceneMain.Instance?.onTriggleEncounter(new Level.Event.OnTriggleEncounter { m_triggled_encounter = encounter });

    /// <summary>
    /// Returns the start-up as an action, so nothing runs until the caller invokes it. The mode is
    /// set just after the component is added; until then the driver holds ShopName.
    /// </summary>
    public static Action Start(string name) => () =>
    {
        GameScenes.register();
        SceneManager.LoadScene(RootScene.SceneName);
        new GameObject("ShopTestDriver").AddComponent<Driver>().m_mode = name;
    };

    private static GameWindow? open(string mode, Level level)
    {
        // A missing link anywhere in this chain gives a null parent, which is also what openPray
        // passes.
        var under = Headers.Instance?.StateWindowComponent?.UnderStateUIParent?.gameObject;
        var shop = new Level.Encounters.ShopEncounter(level.m_global_shop_entry, 4, 2);
        // The callbacks only log: they show that a click reached the window's answer, but send no
        // deal to the level.
        return GameWindowManager.getSingleton().openWindow(under, new ShopEncounterWindow(new ShopEncounterWindow.InputParameter
        {
            m_shop_encounter = shop,
            m_on_purchase_callback = offer => Log.Info("Shop test: purchase " + offer.GetType().Name),
            m_on_purchase_remove_card_callback = (_, card) => Log.Info("Shop test: remove " + card.m_design_id),
            m_on_exit_callback = () => Log.Info("Shop test: exit"),
        }));
    }

    private sealed class Driver : Component
    {
        public string m_mode = ShopName;
        /// <summary>
        /// Set only by open and openPray; a gamble's window is found through the map scene instead.
        /// </summary>
        private GameWindow? m_window;
        /// <summary>
        /// Serves both reports and is the key to its window, so it must stay the same instance from
        /// 260 to 320.
        /// </summary>
        private Level.Encounters.GambleEncounter? m_gamble;
        /// <summary>
        /// Kept from frame 260 so that frame 270 can look for the encounter on its stack.
        /// </summary>
        private Level.EntryPointInstance? m_pray_entry;
        private readonly RunBedClock m_clock = new();

        // what the window tests read: the open detail windows and the spirit the first slot holds
        private static void reportState()
        {
            int details = GameObject.FindObjectsOfType<CardDetailWindowComponent>().Count(w => !w.isDestroyed);
            int shops = GameObject.FindObjectsOfType<ShopEncounterWindowComponent>().Count(w => !w.isDestroyed && w.shop_encounter != null);
            // Any missing link, such as no prayer window or no artifact in the first slot, reads
            // as "none", so the beds without a prayer can report too.
            string spirit = prayWindow()?.m_artifact_objs.FirstOrDefault()?.GetComponent<ArtifactObjComponent>()?.m_artifact_bp?.m_design_id.ToString() ?? "none";
            var run = GameMainData.getSingleton().getCurrentPlayerGlobalData();
            int money = run.m_player_instance?.m_hero?.getState(StateNames.Money) ?? 0;
            Log.Info($"Shop test: {shops} shops, {details} detail windows, first spirit {spirit}, money {money}, deck {run.m_player_deck.Count}");
        }

        private static PrayEncounterWindowComponent? prayWindow() =>
            GameObject.FindObjectsOfType<PrayEncounterWindowComponent>().FirstOrDefault(w => !w.isDestroyed);

        protected override void onFrame()
        {
            // Cases are tried from top to bottom and the first whose guard holds wins. At 260 the
            // general shop case must therefore stay below the bar, prayer and gamble cases, or it
            // would take their frame.
            switch (m_clock.Tick())
            {
                case NewGameAt:
                    OverlayTestBed.finishIconHints();
                    // the first card's free offer and its tutorial are another shot
                    GameMainData.getSingleton().m_player_profile_data.m_novice_datas.Add(NoviceDatas.finalNovice);
                    GameMainLoop.getSingleton().sendControllerMessage(GameMainLoop.Message.StartNewGame, HeroBluePrints.m_monk, 0);
                    break;
                case OpenAt when m_mode == BarShopName && StateSceneMain.instance?._StateWindowComponent?.CardShopButton is { } shop_button:
                    // Marked as finished before the click, so that this tutorial step is not
                    // pending when the shop opens.
                    GameMainData.getSingleton().m_player_profile_data.m_novice_datas.Add(NoviceDatas.m_novice_reward.m_design_id);
                    shop_button.ProcessPointerClick(null);
                    Log.Info("Shop test: the bar's shop button pressed");
                    break;
                case OpenAt when isPray(m_mode) && StateSceneMain.instance?.m_current_level is { m_player_instance.m_hero: { } hero } level:
                    // A spirit is summoned into slot 0 only if the hero has none, so that there is
                    // one to pray with at 320. First throws if the designs hold no spirit.
                    if (hero.getSpiritArtifacts().Count == 0)
                        hero.summonSpiritArtifact(DesignCommon.getSpiritArtifacts().OfType<SpiritArtifactBluePrint>().First(), 0);
                    m_pray_entry = new Level.EntryPointInstance(level, 1, LevelEntryPointBluePrints.pray_entry) { m_is_valid = true, m_is_global_entry_point = true };
                    GameMainLoop.getSingleton().m_current_level_ruler?.getPlayerController().sendControllerMessage(
                        new LevelRuler.Message.EnterGlobalEntryPoint { m_target_entry_point = m_pray_entry });
                    break;
                // Peek throws on an empty stack, hence the count test before it. The log line is
                // written even when openPray returned null because a window was already there.
                case WindowAt when m_pray_entry is { m_encounter_stack.Count: > 0 } && m_pray_entry.m_encounter_stack.Peek() is Level.Encounters.PrayEncounter pray:
                    m_window = openPray(pray);
                    Log.Info("Shop test: " + m_mode + " opened");
                    break;
                case ClickAt when m_mode == PrayAfterName && prayWindow() is { } window && window.m_artifact_objs.Count > 0:
                    // PrayName is here the window component's own constant, the name of a child
                    // object, not this bed's "pray-test".
                    window.m_artifact_objs[0].FindChild(PrayEncounterWindowComponent.PrayName)?.GetComponent<Quillhaven.Engine.UI.EventTrigger>()?.OnPointerClick(null!);
                    break;
                case ChoiceShotAt when m_mode == PrayAfterName:
                    // Taken ten frames before the pick, while the choice is still up. Without the
                    // variable the picture goes to the current directory; without a screenshot
                    // handler the step does nothing.
                    TestBeds.screenshot?.Invoke(Path.Combine(Environment.GetEnvironmentVariable(ShotsVariable) ?? ".", "pray-choice.png"));
                    break;
                // Index 1 needs at least two flags; with three it is the middle one.
                case ChooseAt when m_mode == PrayAfterName
                                   && GameObject.FindObjectsOfType<ArtifactSelectionsWindowComponent>().FirstOrDefault(w => !w.isDestroyed) is { _flags.Count: > 1 } choice:
                    choice._flags[1]._ChooseFlag?.ProcessPointerClick(null);
                    break;
                case PrayRefreshAt when m_window?.m_game_obj?.GetComponent<PrayEncounterWindowComponent>() is { } mine:
                    mine.refreshWindow();
                    break;
                case ReportAt:
                    reportState();
                    break;
                case OpenAt when isGamble(m_mode) && StateSceneMain.instance?.m_current_level is { } level:
                    m_gamble = gamble(level);
                    report(m_gamble);
                    Log.Info("Shop test: " + m_mode + " reported");
                    break;
                // Finds the window by the encounter reported at 260. The draw has to come before
                // 320, when that encounter is reported again with its outcome.
                case DrawAt when m_gamble != null
                                 && LevelSceneMain.Instance?.m_encounter_window_map.GetValueOrDefault(m_gamble)?.m_game_obj?.GetComponent<GamblesWindowComponent>() is { } window:
                    window._drawLotsBtn?.ProcessPointerClick(null);
                    break;
                // m_gamble is set only in the two gamble modes, so the else branch below means the
                // loss.
                case ClickAt when m_gamble != null:
                    if (m_mode == GambleWinName)
                    {
                        // Skip(3) passes over the prizes that gamble took, and the queue grows
                        // from three to four. The pool must hold at least four, or First throws.
                        m_gamble.m_gained_artifact_list.Enqueue(CareerBluePrints.m_common.m_full_gamble_artifacts.Skip(3).First());
                    }
                    else
                    {
                        m_gamble.m_gained_artifact_list.Clear();
                        m_gamble.m_is_gamble_failed = true;
                    }
                    report(m_gamble);
                    break;
                case OpenAt when StateSceneMain.instance?.m_current_level is { } level:
                    m_window = open(m_mode, level);
                    Log.Info("Shop test: " + m_mode + " opened");
                    break;
                // Needs the window that open stored at 260; the removal's answer is then only
                // logged.
                case ClickAt when m_mode == RemoveName && m_window?.m_game_obj?.GetComponent<ShopEncounterWindowComponent>() is { } shop:
                    shop.m_remove_card_button_obj?.ProcessPointerClick(null);
                    break;
            }
        }
    }
}

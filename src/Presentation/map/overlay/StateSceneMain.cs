/*
 * Runs the overlay from its first frame to the end of the run. The first frame binds the top bar,
 * then the level, and only then reads the hero, since the level supplies it. Each later frame
 * rebinds if the main loop has moved to another level, delivers events, moves icons, updates deck
 * count and clock, reads the keys, and pauses or resumes depending on which window is on top.
 * Buttons and keys share the same handlers, which keep at most one tracked window in
 * m_current_opened_window. Battles switch some of the buttons off and on through the methods here.
 */
using System.Numerics;
using Quillhaven.Engine;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// The run-state overlay's root: binds the top bar and the running level, pumps the level's and
/// the battles' events, counts the deck, runs the timer, decides the pause and answers the top
/// bar's four buttons; at a loss it opens the end window.
/// </summary>
public partial class StateSceneMain : SceneMainBase<StateScene>
{
    public const int EventsPerFrame = 100;
    public const string NinjaKey = "Ninja";
    public const string ShopWindowComponentName = "ShopEncounterWindowComponent";

    private static readonly ContextLocal<StateSceneMain?> c_instance = new();
    /// <summary>
    /// Returned by reference, so the property can be assigned through as well as read; onFirstFrame
    /// puts this overlay there.
    /// </summary>
    public static ref StateSceneMain? instance => ref c_instance.Value;

    public StateWindowComponent? _StateWindowComponent;

    public StateWindowComponent? StateWindowComponent
    {
        get => _StateWindowComponent;
        set => _StateWindowComponent = value;
    }

    /// <summary>The overlay's tutorial finger: its first child carries a <see cref="noviceFingerMove"/>.</summary>
    public GameObject? m_novice_finger;

    public GameObject? novice_finger => m_novice_finger;

    /// <summary>The overlay's one current window, if any (it may have been closed by the map since).</summary>
    public GameWindow? m_current_opened_window;

    public GameObject? m_player_deck_obj;
    public GameObject? m_player_talent_obj;
    public GameObject? m_shop_button_obj;
    public List<GameObject> m_artifact_obj_list = new();
    public List<GameObject> m_spirit_obj_list = new();
    public Level? m_current_level;
    /// <summary>
    /// One distributor serves every level in turn: onLevelChanged takes it off the old level's
    /// broker and adds it to the new one's.
    /// </summary>
    public EventDistributor<Level.Event> m_level_event_distributor = new();
    public Dictionary<Level.Encounter, GameWindow> m_encounter_window_map = new();
    /// <summary>
    /// These maps, and the talent map below, go from permanent to icon. The makers check them
    /// before creating anything, so an entry means the permanent has had its icon, and removal
    /// looks the icon up here.
    /// </summary>
    public Dictionary<Battlefield.Permanent, GameObject> m_general_artifact_obj_map = new();
    public Dictionary<Battlefield.Permanent, GameObject> m_quest_artifact_obj_map = new();
    public Dictionary<Battlefield.Permanent, GameObject> m_spirit_artifact_obj_map = new();
    public GameObject? m_player_action_point_obj;
    public GameObject? m_ninpoucho_artifact_obj;
    public GameObject? m_miko_artifact_obj;
    public GameObject? miko_artifact_obj => m_miko_artifact_obj;
    public ObjectTemplate? m_money_fly_vfx_obj;
    public ObjectTemplate? m_talent_fly_vfx_obj;
    public ObjectTemplate? m_money_spent_vfx_prefab;
    public ObjectTemplate? m_artifact_init_effect_prefab;
    public Dictionary<Battlefield.Permanent, GameObject> m_talent_obj_map = new();
    public EventDistributor<Battlefield.Event> m_battle_event_distributor = new();
    /// <summary>
    /// Taken from the level in onLevelChanged. Binding a null level leaves it as it was, so it can
    /// still point to the last level's player.
    /// </summary>
    public Battlefield.PlayerInstance? m_player_instance;
    public TranslateManager m_obj_translate_manager = new();
    public double spendTime;
    public int minute, second;
    public string timeText = "";
    public GameObject? m_card_remove_anim_obj_prefab;
    public Level.Encounters.BattleEncounter? battle_encounter;
    public string sound_loot_card_path = "Sound/Common/loot_card";
    /// <summary>
    /// False until not_play_sound runs. It holds back the quest and artifact loot sounds only; the
    /// healing sound does not look at it.
    /// </summary>
    public bool is_play_sound;
    public bool is_quest_to_white = true;
    public bool m_is_entry_reward_encounter;
    public GameObject? add_healthy_vfx_obj;
    public bool is_battle;
    public GameObject? decrease_healthy_obj;
    public float show_change_healthy_vfx_time = 3f;
    public float pickcards_des_seconds = 3f;
    public float pick_cards_distance = 4.5f;
    public List<Vector3> pick_cards_pos = new();
    public float card_distance = 3f;
    public float m_destory_time = 3f;
    /// <summary>
    /// The deck size last seen. stepDeckCounter compares against it to tell a gain from a loss, so
    /// it must be set before the first frame that counts.
    /// </summary>
    public int card_count_before;
    /// <summary>
    /// Overwritten at each gain of cards, with 0.51 or 2.5 seconds depending on
    /// m_is_entry_reward_encounter.
    /// </summary>
    public float before_pick_card_des_time = 2.5f;
    /// <summary>
    /// The last pause state applied. It lets onFrame call the pause or resume method each frame
    /// while the icons are switched only when the state changes.
    /// </summary>
    public bool m_game_paused;
    public ObjectTemplate? reward_artifacts;
    public bool all_reward_artifacts_obj_is_alive;
    public GameObject? all_reward_artifacts;
    public int _moneyNoviceTip, _talentNoviceTip;
    /// <summary>
    /// Waiting talent flights in order of arrival; only the first one moves.
    /// </summary>
    public List<PendingMoveObj> TalentArtifactMoveGroup = new();
    /// <summary>
    /// Progress of the talent flight at the head of the queue, from 0 up to about 1. It belongs to
    /// the queue, not to an entry, and is reset when that entry leaves.
    /// </summary>
    public float TalentMoveSpean;
    /// <summary>
    /// True from the landing of the first talent until its hint has been issued. No talent flies in
    /// that time.
    /// </summary>
    public bool TalentMoving;
    public List<PendingMoveObj> ArtifactMoveGroup = new();
    public float ArtifactMoveSpean;

    private Routine? m_sound_routine;

    /// <summary>One icon on its way into its group.</summary>
    public class PendingMoveObj
    {
        public GameObject? target;
        /// <summary>
        /// A world position fixed when the icon is queued; it does not follow the group if the
        /// group changes later.
        /// </summary>
        public Vector3 targetPosition;
    }

    /// <summary>
    /// The order matters. The bar comes first because the level's icons are put into its groups and
    /// two artifacts use its objects. The level comes next because it sets m_player_instance, from
    /// which the hero's name and blueprint are read. Sounds are let through last, after a second.
    /// </summary>
    protected override void onFirstFrame()
    {
        base.onFirstFrame();
        instance = this;
        _StateWindowComponent = Headers.Instance?.init();
        var bar = _StateWindowComponent;
        if (bar != null)
        {
            subscribe(bar.CardShopButton, showShop);
            subscribe(bar.DeckButton, showDeck);
            subscribe(bar.MenuButton, showMenu);
            subscribe(bar.TalentButton, showTalentSystem);
            m_novice_finger = bar.novice_finger;
            m_player_deck_obj = bar.DeckButton?.gameObject;
            m_player_talent_obj = bar.TalentButton?.gameObject;
            m_shop_button_obj = bar.CardShopButton?.gameObject;
            m_ninpoucho_artifact_obj = bar.Ninjia_Artifact;
            m_miko_artifact_obj = bar.Miko_Artifact;
            m_card_remove_anim_obj_prefab = bar.DisCardAnimator;
        }
        onLevelChanged(m_game_scene?.m_input_parameter.m_level);
        if (GameSceneManager.m_singleton?.m_root_scene_main is { } root)
        {
            m_money_fly_vfx_obj = root.m_money_fly_vfx_obj;
            m_artifact_init_effect_prefab = root.m_artifact_init_effect_prefab;
        }
        var data = GameMainData.getSingleton().getCurrentPlayerGlobalData();
        if (m_player_deck_obj != null && data?.m_player_deck is { } deck)
        {
            // Starting from the present size keeps the first frame from taking the whole deck for
            // newly won cards and animating it.
            card_count_before = deck.Count;
            if (bar?.DeckNumText != null)
                bar.DeckNumText.text = card_count_before.ToString();
        }
        if (m_player_talent_obj != null)
            bar?.updateTalent();
        var hero_bp = m_player_instance?.m_hero?.m_blue_print;
        // Comes after onLevelChanged, which may have shown this object while binding its artifact,
        // so here the hero's display name has the last word on whether it starts visible.
        if (m_ninpoucho_artifact_obj != null)
            m_ninpoucho_artifact_obj.SetActive(hero_bp?.m_resources.m_display_name == LocalizationManager.getLocalizationString(NinjaKey));
        // Carries on from the saved run time, so the clock of a continued run does not start again
        // at zero.
        if (data != null && data.m_game_statistic_data.m_spend_time != 0)
            spendTime += data.m_game_statistic_data.m_spend_time;
        if (bar?.HeroNameText != null)
            bar.HeroNameText.text = hero_bp?.m_resources.m_display_name ?? "";
        CoroutinesHolder.AfterSeconds(ref m_sound_routine, 1f, not_play_sound);
    }

    /// <summary>
    /// Removing the handler before adding it leaves it attached once, however often this runs;
    /// removing one that is not attached does nothing. A second copy would open a window and close
    /// it again on the same click.
    /// </summary>
    private static void subscribe(ButtonComponent? button, Action<ButtonComponent> handler)
    {
        if (button == null)
            return;
        button.Click -= handler;
        button.Click += handler;
    }

    /// <summary>Loot sounds stay silent for the first second, while the icons of what the hero has are made.</summary>
    public void not_play_sound() => is_play_sound = true;

    protected override void onFrame()
    {
        // Until the bar reports that it is ready, nothing below runs: no events are delivered, no
        // icon moves and the clock stands still.
        if (Headers.Instance is not { IsStateWindowInit: true })
            return;
        // The level is polled rather than announced. Rebinding comes before event delivery, so
        // this frame's handlers already compare against the new level's hero.
        var loop_level = GameMainLoop.getSingleton().m_current_level;
        if (!ReferenceEquals(loop_level, m_current_level))
            onLevelChanged(loop_level);
        m_obj_translate_manager.update(Time.deltaTime);
        m_level_event_distributor.deliverEvents(EventsPerFrame);
        m_battle_event_distributor.deliverEvents(EventsPerFrame);
        // Comes after the events, so an icon created in this frame can take its first step in the
        // same frame.
        rearragePermanentPosition();
        if (m_player_deck_obj != null)
            stepDeckCounter();
        // Runs before the pause is decided and does not look at it, so the clock goes on while a
        // window covers the overlay.
        stepTimer(Time.deltaTime);
        topBarKeys();
        // The overlay counts as paused whenever another window is on top of it.
        if (getTopWindowObj() != gameObject)
            onGamePaused();
        else
            onGameResumed();
    }

    // ---- the top bar's keys ----

    /// <summary>
    /// The keys the top bar's tooltips name press its buttons, on the map and in battle, with the
    /// buttons' own guards (a button switched off or hidden takes no key); a window over the screen
    /// keeps the keys for itself.
    /// </summary>
    private void topBarKeys()
    {
        if (_StateWindowComponent is not { } bar || EscapeKey.windowOpen)
            return;
        var profile = GameMainData.getSingleton().getCurrentPlayerProfileData();
        // At most one button is pressed per frame; with several keys down the deck goes before the
        // talents and the talents before the shop.
        if (Input.GetKeyDown(profile.m_deck_button_keycode))
            pressByKey(bar.DeckButton);
        else if (Input.GetKeyDown(profile.m_talent_button_keycode))
            pressByKey(bar.TalentButton);
        else if (Input.GetKeyDown(profile.m_shop_button_keycode))
            pressByKey(bar.CardShopButton);
    }

    private static void pressByKey(ButtonComponent? button)
    {
        // Goes through the button's own click, so the handler and its tutorial check run just as
        // for the pointer. A button whose component a battle has switched off fails the first
        // test, and its key does nothing.
        if (button is { isActiveAndEnabled: true, IsInteractive: true } && button.gameObject.activeInHierarchy)
            button.ProcessPointerClick(null);
    }

    // ---- binding ----

    public void onLevelChanged(Level? level)
    {
        // The old level has to be left before the field is overwritten, or its broker would go on
        // feeding this distributor.
        m_current_level?.m_event_broker.removeDistributor(m_level_event_distributor);
        m_current_level = level;
        // A null level only unbinds. Icons, maps and the player instance stay as they are.
        if (level == null)
            return;
        m_player_instance = level.m_player_instance;
        level.m_event_broker.addDistributor(m_level_event_distributor);
        m_level_event_distributor.subscribeEvent<Level.Event.OnTriggleEncounter>(onTriggleEncounter);
        m_level_event_distributor.subscribeEvent<Level.Event.OnEncounterDealed>(onEncounterDealed);
        level.m_default_battlefield?.m_event_broker.addDistributor(m_battle_event_distributor);
        // Creation and removal have two overloads each; the event type selects the one that checks
        // for the hero before passing the permanent on.
        m_battle_event_distributor.subscribeEvent<Battlefield.Events.OnPermanentCreated>(onPermanentCreated);
        m_battle_event_distributor.subscribeEvent<Battlefield.Events.AfterPermanentDestroyed>(onPermanentDestroyed);
        m_battle_event_distributor.subscribeEvent<Battlefield.Events.OnPermanentEnter>(onPermanentEnter);
        m_battle_event_distributor.subscribeEvent<Battlefield.Events.OnStateChange>(onStateChange);
        m_battle_event_distributor.subscribeEvent<Battlefield.Events.OnExitBattle>(onExitBattle);
        m_battle_event_distributor.subscribeEvent<Battlefield.Events.BeforeBattleBegin>(beforeBattleBegin);
        if (m_player_instance?.m_hero is { } hero)
        {
            // What the hero already holds is added directly, without a flight. Should a creation
            // event for the same permanent be delivered later, the maps turn it away.
            foreach (var child in hero.getChildPermanents<ArtifactBluePrint>())
                onPermanentCreated(child, true);
            foreach (var child in hero.getChildPermanents<TalentBluePrint>())
                onPermanentCreated(child, true);
        }
    }

    /// <summary>
    /// Hangs the battle distributor under another one, so events of that parent can reach the
    /// handlers subscribed in onLevelChanged.
    /// </summary>
    public void setParentBattleEventDistributor(EventDistributor<Battlefield.Event> parent) =>
        parent.addSubDistributor(m_battle_event_distributor);

    public EventDistributor<Battlefield.Event> getBattleEventDistributor() => m_battle_event_distributor;

    // ---- deck counter and timer ----

    private void stepDeckCounter()
    {
        // Without a deck the last count is kept, so a deck that is missing for a while is not
        // taken for one that lost its cards.
        if (GameMainData.getSingleton().getCurrentPlayerGlobalData()?.m_player_deck is not { } deck)
            return;
        int count = deck.Count;
        var text = _StateWindowComponent?.DeckNumText;
        // A loss is written at once; a gain is handed to the animation, which writes the number at
        // its end.
        if (text != null && count != card_count_before)
        {
            if (count > card_count_before)
                growDeckCounter(text, count);
            else
                text.text = count.ToString();
        }
        // Updated even when there is no label and while a gain is still being animated, so one
        // gain starts one animation and not one per frame.
        card_count_before = count;
    }

    // apart from the per-frame method: its lambdas there would make their closure on every call
    private void growDeckCounter(Quillhaven.Engine.UI.Label text, int count)
    {
        // The wait is part of the time before the new number appears: 2.5 + 0.15 + 0.15 gives 2.8
        // seconds, or 0.81 seconds with the short wait. Until then the label keeps the old number.
        before_pick_card_des_time = m_is_entry_reward_encounter ? 0.51f : 2.5f;
        var obj = text.gameObject;
        // The three steps are built last to first, because each one's end callback has to name the
        // step that follows. They play as wait, grow, shrink back.
        var back = new TranslateManager.ScaleTanslateInfo { m_object = obj, m_start = new Vector3(1.5f, 1.5f, 1.5f), m_end = Vector3.One, m_total_duration_time = 0.15f };
        back.m_on_end = () => text.text = count.ToString();
        var grow = new TranslateManager.ScaleTanslateInfo { m_object = obj, m_start = Vector3.One, m_end = new Vector3(1.5f, 1.5f, 1.5f), m_total_duration_time = 0.15f };
        grow.m_on_end = () => m_obj_translate_manager.addTranslateOperation(back);
        // a pure wait while the new cards fly in
        var wait = new TranslateManager.ScaleTanslateInfo { m_object = obj, m_start = Vector3.One, m_end = Vector3.One, m_total_duration_time = before_pick_card_des_time };
        // Only the wait is started below. Adding all three at once would have them scale the same
        // object together.
        wait.m_on_end = () => m_obj_translate_manager.addTranslateOperation(grow);
        m_obj_translate_manager.addTranslateOperation(wait);
    }

    /// <summary>
    /// The pair last turned into text. No clock shows -1, so the first call always makes a text.
    /// </summary>
    private (int minute, int second) m_formatted_time = (-1, -1);

    /// <summary>The saved run time follows each new second shown; a minute boundary writes nothing that frame.</summary>
    public void stepTimer(float delta_time)
    {
        spendTime += delta_time;
        // The cast applies before the division, so whole seconds are divided. 125.4 gives minute 2
        // and second 5. Minutes are not carried into hours: 3725 seconds give minute 62 and second
        // 5.
        minute = (int)spendTime / 60;
        int s = (int)(spendTime - minute * 60);
        // True when the second goes up, as from 4 to 5, but not from 59 to 0. Saving is thus tied
        // to the shown second and not done every frame.
        if (second < s && GameMainData.getSingleton().getCurrentPlayerGlobalData() is { } data)
            data.m_game_statistic_data.m_spend_time = spendTime;
        second = s;
        // looked up when the shown second changes, not every frame
        if (minute != m_formatted_time.minute || second != m_formatted_time.second || timeText.Length == 0)
        {
            m_formatted_time = (minute, second);
            timeText = RunClockTexts.Of(minute, second);
        }
        if (_StateWindowComponent?.TimmerText is { } text)
            text.text = timeText;
    }

    // ---- battles ----

    public void onEnterBattle(Level.Encounters.BattleEncounter? encounter)
    {
        // Set before anything else; from here until onExitBattle the healing effect in
        // onStateChange is held back.
        is_battle = true;
        if (m_current_opened_window != null)
            closeSubWindow(m_current_opened_window);
        if (_StateWindowComponent is { } bar)
        {
            // Switching the components off also stops their keys, since pressByKey wants an
            // enabled button. onExitBattle switches the shop on again, and
            // setTopBarShopAndTalentInteractive(true) does so for the talents.
            if (bar.CardShopButton != null)
                bar.CardShopButton.enabled = false;
            if (bar.TalentButton != null)
                bar.TalentButton.enabled = false;
        }
    }

    /// <summary>The battle lets the artifact icons take the pointer only while it runs.</summary>
    public void ShowArtifactGroupClick(bool enabled) => _StateWindowComponent?.ShowArtifactGroupClick(enabled);

    /// <summary>
    /// The battle marks the shop and talent buttons not interactive while it runs; giving them back
    /// also switches the talent button's component on again (its turns do).
    /// </summary>
    public void setTopBarShopAndTalentInteractive(bool interactive)
    {
        if (_StateWindowComponent is not { } bar)
            return;
        // Interactive and enabled are separate switches, and both must be on for the key to work.
        // For the shop only the first is changed here; its component comes back in onExitBattle.
        if (bar.CardShopButton != null)
            bar.CardShopButton.IsInteractive = interactive;
        if (bar.TalentButton != null)
        {
            bar.TalentButton.IsInteractive = interactive;
            if (interactive)
                bar.TalentButton.enabled = true;
        }
    }

    public void onGiveUprBattle(Level.Encounters.BattleEncounter? encounter)
    {
    }

    public void beforeBattleBegin(Battlefield.Events.BeforeBattleBegin evt)
    {
        // The hero is read from the main loop's current level and compared by reference, so the
        // object appears for this one hero blueprint only.
        if (m_miko_artifact_obj != null
            && ReferenceEquals(GameMainLoop.getSingleton().m_current_level?.m_player_instance?.m_hero?.m_blue_print, HeroBluePrints.m_miko))
            m_miko_artifact_obj.SetActive(true);
    }

    public void onExitBattle(Battlefield.Events.OnExitBattle evt)
    {
        // Undoes what onEnterBattle and updatePlayerActionPointObj did to the shop button; both
        // switch off the component on this same object.
        if (m_shop_button_obj?.GetComponent<ButtonComponent>() is { } shop)
            shop.enabled = true;
        m_miko_artifact_obj?.SetActive(false);
        // the action points belong to the battle: left on, they would stand over the map
        m_player_action_point_obj?.SetActive(false);
        is_battle = false;
    }

    // ---- pause ----

    public void onGamePaused()
    {
        // Called each frame while a window is on top, so only the first call goes further.
        if (m_game_paused)
            return;
        m_game_paused = true;
        switchSpiritIcons(true);
    }

    public void onGameResumed()
    {
        if (!m_game_paused)
            return;
        m_game_paused = false;
        switchSpiritIcons(false);
    }

    private void switchSpiritIcons(bool disabled)
    {
        // The map can hold icons that have since been destroyed, so each is tested before its
        // component is touched.
        foreach (var icon in m_spirit_artifact_obj_map.Values)
        {
            if (GameObject.IsAlive(icon) && icon.GetComponent<ArtifactObjComponent>() is { } view)
                view.setDisabled(disabled);
        }
    }

    // ---- the top bar's buttons ----

    /// <summary>The buttons wait for the reward step of the tutorial.</summary>
    public static bool buttonsReady() =>
        NoviceDatas.m_novice_reward is { } step && GameMainData.getSingleton().m_player_profile_data.m_novice_datas.Contains(step.m_design_id);

    /// <summary>
    /// Reached by click and by key alike. Before the tutorial's reward step is recorded for the
    /// player, the press does nothing.
    /// </summary>
    public void showDeck(ButtonComponent button)
    {
        if (buttonsReady())
            openDeckWindow();
    }

    public void showTalentSystem(ButtonComponent button)
    {
        if (buttonsReady())
            openTalentWindow();
    }

    public void showShop(ButtonComponent button)
    {
        if (buttonsReady())
            openShopWindow();
    }

    public void showMenu(ButtonComponent button)
    {
        if (!buttonsReady())
            return;
        // The system menu belongs to WindowsManager and is not stored as the current window, so
        // the tracked window is closed and forgotten before it opens.
        if (m_current_opened_window != null)
            closeSubWindow(m_current_opened_window);
        m_current_opened_window = null;
        WindowsManager.Instance?.showBaseWindow(BaseWindowType.SystemMenuWindow);
    }

    public void showPray(object? pointer_event)
    {
    }

    /// <summary>Closes the current window; true when it carried a component of that kind (the button then only closes it).</summary>
    private bool closeCurrent(string component_name)
    {
        // A window the map has already closed is only forgotten, and the result is false, so the
        // press opens a new one. With the deck open, pressing the deck button returns true and
        // stops there; pressing the shop button closes the deck, returns false and goes on to the
        // shop.
        if (m_current_opened_window is { isGone: false } window)
        {
            // by name: the shop's window is built by its own screen
            bool was = window.m_game_obj!.components.Any(c => c.GetType().Name == component_name);
            // The component names are read above while the window is still open, since closing it
            // may take its object away.
            closeSubWindow(window);
            m_current_opened_window = null;
            return was;
        }
        m_current_opened_window = null;
        return false;
    }

    public void openDeckWindow()
    {
        if (closeCurrent(nameof(CardDeckWindowComponent)))
            return;
        // The window gets the player's own deck list; an empty list stands in when there is none,
        // so it still opens.
        var deck = GameMainData.getSingleton().getCurrentPlayerGlobalData()?.m_player_deck ?? new List<CardBluePrint>();
        GameWindow? opened = null;
        var input = new CardDeckWindow.InputParameter
        {
            m_card_blueprints = deck,
            m_is_cancel_able = false,
            m_is_card_Click = false,
        };
        // The callback captures the variable, not its present null. It runs on a click, by which
        // time opened has been assigned below.
        input.m_on_ok_click = _ =>
        {
            closeSubWindow(opened);
            m_current_opened_window = null;
        };
        opened = openSubWindow(new CardDeckWindow(input), _StateWindowComponent?.UnderStateUIParent);
        m_current_opened_window = opened;
    }

    /// <summary>Closes the talent tree when it is open (as the deck and shop buttons do theirs), else asks for the talent entry point.</summary>
    public void openTalentWindow()
    {
        if (closeCurrent(nameof(TalentsSystemWindowComponent)))
            return;
        // This only sends a request and stores no window. The next press closes the tree only if
        // m_current_opened_window holds it by then.
        enterGlobal(GameMainLoop.getSingleton().m_current_level?.m_global_talent_system_entry);
    }

    public void openShopWindow()
    {
        StatisticsTracker.SendStatisticsEvent("start_shop", "1");
        if (closeCurrent(ShopWindowComponentName))
            return;
        // Works like the talents: the window opens in answer to the message, not here.
        enterGlobal(GameMainLoop.getSingleton().m_current_level?.m_global_shop_entry);
    }

    private static void enterGlobal(Level.EntryPointInstance? entry)
    {
        // Without a ruler or a player controller the press has no effect. The entry is passed on
        // as it is, including null when there is no current level.
        var ruler = GameMainLoop.getSingleton().m_current_level_ruler;
        if (ruler?.getPlayerController() is not { } controller)
            return;
        controller.sendControllerMessage(new LevelRuler.Message.EnterGlobalEntryPoint { m_target_entry_point = entry });
    }

    // ---- the end of the run ----

    /// <summary>Shows the end of the run as a loss; its OK goes back to the title.</summary>
    public virtual void onGameOver()
    {
        // Declared before the input so that the OK callback can close the window, which is created
        // only afterwards. It is not stored as the current window, so the bar's buttons do not
        // close it.
        GameWindow? end = null;
        var input = new GameEndWindow.InputParameter { m_is_win = false };
        input.m_on_ok_callback = () =>
        {
            closeSubWindow(end);
            // Sent after the window is closed, so the end window is gone before the main loop is
            // told to leave for the title.
            GameMainLoop.getSingleton().sendControllerMessage(GameMainLoop.Message.ExitToTitle);
        };
        end = openSubWindow(WindowsManager.CloneWindow?.gameObject, new GameEndWindow(input));
    }
}

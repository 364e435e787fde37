/*
 * Runs the hero selection screen that the title opens for growing heroes. The first frame wires
 * the buttons, subscribes to wallet changes, schedules the tutorial bubble and computes the red
 * dots. A hero click reads the stored level, reports it and opens the grow-up window, whose back
 * callback closes that window and recomputes the dots. The button and dot lists are matched by
 * slot index, while a click takes its hero from the button object's name, so both must agree with
 * SlotKeys.
 */
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Meta;

public partial class SelsctHeroWindow
{
    /// <summary>
    /// The generic call selects a different overload from the override that calls this method, so
    /// it does not recurse.
    /// </summary>
    partial void bindWindow(GameObject window_obj) =>
        onSceneObjCreated<SelsctHeroWindowComponent, SelsctHeroWindow>(window_obj);
}

/// <summary>
/// The heroes that grow (monk, onmyoji, samurai, ninja), each with a red dot while its next level
/// is affordable; a hero opens its grow-up window on top, and closing that recomputes the dots.
/// </summary>
public class SelsctHeroWindowComponent : GameWindowComponentBase<SelsctHeroWindow>
{
    public const string GrowingEvent = "hero_growing";

    /// <summary>The hero keys of the slots, as the buttons are named.</summary>
    public static readonly string[] SlotKeys = { "monk", "onmyoji", "samurai", "ninja" };

    public ButtonComponent? m_backBtn;
    /// <summary>
    /// Its count drives initBtnState; the image and lock lists may be shorter.
    /// </summary>
    public List<ButtonComponent> m_heroBtn = new();
    public List<Image> m_heroBtn_image = new();
    public List<GameObject> m_heroBtn_icon_lock = new();
    public List<GameObject> m_heroBtn_lock = new();
    public List<GameObject> m_Btn_RedPoint = new();
    public TitleHead? _titleHead;

    /// <summary>The grow-up window open on top, while it is.</summary>
    public GameWindow? m_grow_up_window;

    /// <summary>
    /// Kept so that onDestroyed can cancel a bubble still waiting.
    /// </summary>
    private Routine? m_novice_delay;

    private static PlayerProfileData profile => GameMainData.getSingleton().m_player_profile_data;

    protected override void onFirstFrame()
    {
        if (m_backBtn != null)
            m_backBtn.Click += backClicked;
        initBtnState(profile);
        CoroutinesHolder.AfterSeconds(ref m_novice_delay, 0.5f, () =>
        {
            // The bubble points at the first button but opens the monk, so slot 0 must be the
            // monk. Its action skips heroClicked, so no growing event is sent.
            if (!isDestroyed && m_heroBtn.Count > 0)
                TutorialForciblyManager.Instance.addNovice(NoviceDatas.m_novice_GrowGp_selectHero, m_heroBtn[0].gameObject,
                    () => openGrowUpWindow(GrowUpWindowComponent.levelOf(profile, "monk"), "monk"), TutorialForciblyManager.popWay.up_right);
        });
        EventManager.OnGoldChanged += refreshGold;
        EventManager.OnSoulJadeChanged += refreshSoulJade;
        _titleHead?.RefreshText(true, true);
        cheackRedPointState();
    }

    protected override void onDestroyed()
    {
        // The events are static and would keep calling a destroyed screen, so each subscription
        // made in the first frame is undone here.
        EventManager.OnGoldChanged -= refreshGold;
        EventManager.OnSoulJadeChanged -= refreshSoulJade;
        CoroutinesHolder.Stop(ref m_novice_delay);
        // A grow-up window still open must not outlive the selection beneath it.
        if (m_grow_up_window is { isGone: false } open)
            GameWindowManager.getSingleton().closeWindow(open);
    }

    private void refreshGold() => _titleHead?.RefreshText(true, false);

    private void refreshSoulJade() => _titleHead?.RefreshText(false, true);

    private void backClicked(ButtonComponent button)
    {
        // a second press before the title takes the window away does nothing
        button.IsInteractive = false;
        m_game_window?.m_input_parameter.backBtnAct?.Invoke();
    }

    public void initBtnState(PlayerProfileData data)
    {
        for (int slot = 0; slot < m_heroBtn.Count; slot++)
        {
            // Clearing before adding lets this method run again without one click opening two
            // windows.
            var button = m_heroBtn[slot];
            // only the clicks: the look swapper listens to the button's other events
            ButtonComponent.ClearEvents(button, nameof(ButtonComponent.Click));
            button.Click += heroClicked;
            if (slot < m_heroBtn_image.Count)
                m_heroBtn_image[slot].color = Color.white;
            if (slot < m_heroBtn_icon_lock.Count)
                m_heroBtn_icon_lock[slot].SetActive(false);
            if (slot < m_heroBtn_lock.Count)
                m_heroBtn_lock[slot].SetActive(false);
        }
    }

    private void heroClicked(ButtonComponent button)
    {
        string key = button.gameObject.name;
        int level = GrowUpWindowComponent.levelOf(profile, key);
        SendStatisti(key, level);
        openGrowUpWindow(level, key);
    }

    public void SendStatisti(string key, int level) =>
        StatisticsTracker.SendStatisticsEvent(GrowingEvent, new Dictionary<string, object> { ["hero_id"] = key, ["growing_level"] = level });

    public void openGrowUpWindow(int level, string key)
    {
        // Declared ahead of the input because the callback captures the variable, which is filled
        // only once openWindow returns.
        GameWindow? opened = null;
        var input = new GrowUpWindow.InputParameter
        {
            hero_Growuplevel = level,
            hero_name = key,
            backBtnAct = () =>
            {
                if (opened != null)
                    GameWindowManager.getSingleton().closeWindow(opened);
                // Cleared only if it still holds this window, so a later one stays tracked.
                if (m_grow_up_window == opened)
                    m_grow_up_window = null;
                cheackRedPointState();
            },
        };
        opened = GameWindowManager.getSingleton().openWindow(WindowsManager.CloneWindow?.gameObject, new GrowUpWindow(input));
        m_grow_up_window = opened;
    }

    public void cheackRedPointState()
    {
        for (int slot = 0; slot < m_Btn_RedPoint.Count; slot++)
            getHeroPoint(slot, profile);
    }

    public void getHeroPoint(int slot, PlayerProfileData data)
    {
        // Hidden first, so each early return below leaves the dot off.
        m_Btn_RedPoint[slot].SetActive(false);
        if (slot >= SlotKeys.Length)
            return;
        string key = SlotKeys[slot];
        int level = GrowUpWindowComponent.levelOf(data, key);
        if (level == GrowUpDataManager.MaxGrowUpLevel)
            return;
        // With a cost of 300, 300 gold shows the dot and 299 does not. With a cost of 0, the gold
        // test alone would pass even on an empty wallet, hence the check for a positive cost.
        int cost = GrowUpDataManager.Instance.GetHeroLevelCost(level, key);
        // a level without a record costs nothing to read but is never offered
        m_Btn_RedPoint[slot].SetActive(cost > 0 && data.m_money_gold >= cost);
    }
}

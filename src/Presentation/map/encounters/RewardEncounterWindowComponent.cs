/*
 * Runs the reward window from first fill to continue. setUp wires the button, decides on a video
 * bonus and calls refreshWindow, which turns the encounter's fields into clickable rows. A click
 * on a row calls one of the opener's callbacks, opens a card or quest choice as a sub window, or
 * shows an ad whose bonus goes to the level as a message. onExit settles what is left and updates
 * the run's flags and counters. RewardItemFactory finds the parts inside a row's object and fills
 * them.
 */
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// The reward of a battle, a chest or a gift: a column of rows (money, talent points, card choices,
/// the quest choice, artifacts, one video bonus) and continue. Every taking is a deal sent through the
/// opener's callbacks; a taken row is hidden, never removed, so row numbers stay valid.
/// </summary>
public class RewardEncounterWindowComponent : GameWindowComponentBase<RewardEncounterWindow>
{
    public const string TipKey = "reward_encounter_tip";
    public const string MoneyKey = "RewardMoney";
    public const string TalentKey = "RewardTalent";
    public const string CardKey = "RewardCard";
    public const string QuestKey = "RewardQuest";
    public const string CoinVideoKey = "rv_reward_coin";
    public const string ArtifactVideoKey = "rv_reward_artifact";
    public const string HealVideoKey = "rv_reward_heal";
    public const string EmptyContinueKey = "BattleRewardContinue";
    public const string CardChoiceTitleKey = "CardRewardWindowTitle";
    public const string CardChoiceCancelKey = "CardRewardWindowCancelTxt";
    public const int MaxArtifactRows = 3;
    public const int VideoCoin = 50;

    public GameObject? m_reward_item_parent;
    public RectTransform? m_panel;
    public ButtonComponent? m_continue_button;
    public Label? m_title;
    public Label? m_reward_encounter_tip;
    public Texture2D? m_reward_money_pic;
    public Texture2D? m_reward_talent_pic;
    public Texture2D? m_reward_card_pic;
    public Texture2D? m_reward_quest_pic;
    public Texture2D? m_reward_video_pic;
    public ObjectTemplate? m_reward_objs;
    public float scale = 1f;
    public bool is_comment;
    public GameWindow? m_current_sub_reward_window;
    public List<ButtonComponent> rewardItemList = new();
    /// <summary>
    /// Number of the card choice now due, counted from 1 and raised after each confirmed choice. It
    /// is compared with m_reward_card_num: with 2 cards allowed, choices 1 and 2 reach the callback
    /// and a third does not.
    /// </summary>
    public int _getRewardCardGum = 1;
    public uint m_picked_card_num;

    /// <summary>
    /// Without a window definition this falls back to one shared empty input, so its readers see a
    /// null encounter and null callbacks instead of failing. That object is shared, so nothing may
    /// write to it.
    /// </summary>
    private RewardEncounterWindow.InputParameter input => m_game_window?.m_input_parameter ?? s_empty;
    private static readonly RewardEncounterWindow.InputParameter s_empty = new();

    private bool chest => input.m_window_style == RewardEncounterWindow.WindowStyle.ChestReward;

    /// <summary>The older twin, with its own few rules.</summary>
    private bool twin => m_game_window is ChestEncountersWindow;

    /// <summary>
    /// Null when there is no current player data; callers check for that and skip their flags and
    /// counters.
    /// </summary>
    private static PlayerGlobalData? run => GameMainData.getSingleton().getCurrentPlayerGlobalData();

    private static Battlefield.CreatureInstance? hero => GameMainLoop.getSingleton().m_current_level?.m_player_instance?.m_hero;

    protected override void onFirstFrame()
    {
        base.onFirstFrame();
        // Covers a component whose setUp was not called on creation; otherwise the m_set_up guard
        // makes this call do nothing.
        setUp();
    }

    private bool m_set_up;

    /// <summary>
    /// Fills the window from its definition's input: called as the definition is given, so the
    /// first frame drawn has the rows (a window made during a frame starts only at the next one).
    /// </summary>
    public void setUp()
    {
        // A second run would add the click handlers again, so one continue would call onExit
        // twice, and would draw the video bonus anew.
        if (m_set_up)
            return;
        m_set_up = true;
        var p = input;
        is_comment = !GameMainData.getSingleton().m_player_profile_data.m_novice_datas.Contains(NoviceDatas.m_novice_reward.m_design_id);
        if (m_reward_encounter_tip != null)
        {
            m_reward_encounter_tip.text = LocalizationManager.getLocalizationString(TipKey);
            m_reward_encounter_tip.gameObject.SetActive(false);
        }
        if (m_continue_button != null)
        {
            m_continue_button.Click += onExit;
            m_continue_button.Press += _ => rewardLight();
            CardListKit.setText(m_continue_button.gameObject, p.m_continue_button_txt ?? "");
        }
        if (m_title != null)
            m_title.text = p.m_title_txt ?? "";
        var encounter = p.m_reward_encounter;
        if (encounter != null && run is { } data)
        {
            // Set before the rows are built, because oneCardPerRow returns false while this flag
            // is up: an artifact offered in this very reward does not change how its cards are
            // split, even if it is taken and the rows are rebuilt. onExit lowers the flag.
            if (encounter.m_artifact_candidates.Any(a => ReferenceEquals(a, ArtifactBluePrints.m_artifact_common_1048)))
                data.m_gameplay_data.is_reward_have_artifact_1048 = true;
            // Has to run before refreshWindow, which reads the video fields this writes to choose
            // the bonus row.
            decideVideo(encounter, data);
        }
        refreshWindow();
    }

    /// <summary>
    /// Which video bonus the reward offers. The desktop's ad layer has no videos, so nothing is decided
    /// there: no video field is written and the card choice is never upgraded by video.
    /// </summary>
    private void decideVideo(Level.Encounters.RewardEncounter encounter, PlayerGlobalData data)
    {
        if (!AdManager.Instance.IsRewardedVideoAdReady)
            return;
        if (chest)
        {
            // onExit raises this counter for each chest, so every second chest gets the bonus: a
            // count of 1 or 3 offers it, 0 or 2 does not.
            if (data.m_gameplay_data.reward_chest_times % 2 == 1)
                encounter.m_video_artifact = 1;
            return;
        }
        // A reward with quests gets no video bonus, and leaving here keeps the battle count as it
        // is, so the bonus stays due for a later reward.
        if (encounter.m_quest_candidates.Count > 0)
            return;
        var stats = data.m_game_statistic_data;
        var map = LevelSceneMain.Instance;
        int interval = map?.rewardIndex ?? 2;
        // Zero is handled apart because a remainder by 0 would throw. With an interval of 2,
        // counts 0, 2 and 4 are due and 1 and 3 are not.
        bool due = interval == 0 ? stats.m_normal_battle_count == 0 : stats.m_normal_battle_count % (uint)interval == 0;
        if (!due)
            return;
        stats.m_normal_battle_count = 0;
        int next = EngineRandom.Range(2, 3);
        if (map != null)
            map.rewardIndex = next;
        var bonuses = new List<int>();
        var h = hero;
        // Without a hero both values are 0, and the test for max > 0 then keeps the heal bonus out
        // and avoids dividing by zero. With a maximum of 100, health 40 still qualifies and 41
        // does not.
        int health = h?.getState(StateNames.HealthPoint) ?? 0, max = h?.getState(StateNames.MaxHealthPoint) ?? 0;
        if (max > 0 && (float)health / max <= 0.4f)
            bonuses.Add(0);
        // A missing header or group counts as 0 artifacts, so the artifact bonus is then among the
        // choices.
        if ((Headers.Instance?.StateWindowComponent?.ArtifactGroup?.childCount ?? 0) <= 4)
            bonuses.Add(1);
        if ((h?.getState(StateNames.Money) ?? 0) < 100)
            bonuses.Add(2);
        // A hero who is healthy, rich and well equipped gets no bonus row; instead openCardChoice
        // hands this flag on to the card window as canVideo_upgrate.
        if (bonuses.Count == 0)
        {
            encounter.m_video_upgrade = true;
            return;
        }
        // The list holds the case numbers of the bonuses that apply, and one of them is drawn, so
        // a single reward gets a single bonus.
        switch (bonuses[EngineRandom.Range(0, bonuses.Count)])
        {
            case 0:
                // Half of the maximum health, with exact halves going to the even number: 75 gives
                // 37.5 and so 38, while 73 gives 36.5 and so 36. The twin uses its own share.
                encounter.m_video_healthy = twin
                    ? (uint)Math.Round(max * ChestEncountersWindow.HealShare)
                    : (uint)Math.Round(max / 2.0, MidpointRounding.ToEven);
                break;
            case 1:
                encounter.m_video_artifact = 1;
                break;
            default:
                encounter.m_video_coin = VideoCoin;
                break;
        }
    }

    /// <summary>The rows anew from the encounter.</summary>
    public void refreshWindow()
    {
        // Hidden rows go too, since they stay in the list after being taken. What comes back
        // depends on the encounter's fields alone, so a taken reward reappears if its field was
        // not cleared.
        foreach (var row in rewardItemList)
        {
            if (GameObject.IsAlive(row.gameObject))
                GameObject.Destroy(row.gameObject);
        }
        rewardItemList.Clear();
        var encounter = input.m_reward_encounter;
        if (encounter == null)
        {
            emptyContinue();
            fit();
            return;
        }
        if (encounter.m_money != 0)
        {
            var money = addRow(m_reward_money_pic, text(MoneyKey) + " " + Quillhaven.Engine.Text.CountText.Of(encounter.m_money), false, takeMoney);
            // Money is added first, so entry 0 is its row. The window may be closed or its rows
            // rebuilt within the delay, hence the second look at the list before the tutorial
            // points at it. The tutorial's action takes the money just as a click would.
            CoroutinesHolder.Instance.AfterSeconds(0.1f, () =>
            {
                if (rewardItemList.Count > 0 && GameObject.IsAlive(rewardItemList[0].gameObject))
                    TutorialForciblyManager.Instance.addNovice(NoviceDatas.m_novice_reward, rewardItemList[0].gameObject,
                        () => takeMoney(money), TutorialForciblyManager.popWay.up_right);
            });
        }
        if (encounter.m_talent_point != 0)
            addRow(m_reward_talent_pic, text(TalentKey) + " " + Quillhaven.Engine.Text.CountText.Of(encounter.m_talent_point), false, row =>
            {
                input.m_on_pick_talent_callback?.Invoke();
                hide(row);
            });
        // Card rows appear only while picks remain, so a rebuild after the last pick leaves them
        // out.
        if (encounter.m_card_candidates.Count > 0 && encounter.m_picked_card_num < encounter.m_reward_card_num)
        {
            for (int k = 0; ; k++)
            {
                // The cards are fixed while the row is built, so a click offers this same list
                // even if the encounter's candidates change later.
                var cards = cardRow(encounter, k);
                addRow(m_reward_card_pic, text(CardKey), false, row => openCardChoice(row, cards));
                int made = k + 1;
                // One row for each three cards begun, and never more rows than cards. With 6 cards
                // a second row follows because 3 < 6, and then it stops because 6 < 6 fails; 4
                // cards also make two rows. With oneCardPerRow the 6 cards make six rows.
                if (!(made < encounter.m_card_candidates.Count && (3 * made < encounter.m_card_candidates.Count || oneCardPerRow(encounter))))
                    break;
            }
        }
        if (encounter.m_quest_candidates.Count > 0)
            addRow(m_reward_quest_pic, text(QuestKey), false, openQuestChoice);
        foreach (var artifact in encounter.m_artifact_candidates.Take(MaxArtifactRows))
        {
            var picture = ArtifactFactory.loadTexture(artifact.m_resources.m_pic_resource_path);
            string name = artifact.m_resources.m_display_name ?? "";
            addRow(picture, twin ? name + "\n" + artifact.getDescription() : name, false, row => takeArtifact(row, artifact));
        }
        // At most one video row is shown; if several fields are set, coins win over the artifact
        // and the artifact over healing.
        if (encounter.m_video_coin != 0)
            addRow(m_reward_video_pic, text(CoinVideoKey), true, coinVideo);
        else if (encounter.m_video_artifact != 0)
            addRow(m_reward_video_pic, text(ArtifactVideoKey), true, artifactVideo);
        else if (encounter.m_video_healthy != 0)
            addRow(m_reward_video_pic, text(HealVideoKey), true, healVideo);
        if (rewardItemList.Count == 0)
            emptyContinue();
        fit();
    }

    /// <summary>
    /// Starts below zero so that the first fit runs even for a window with no rows.
    /// </summary>
    private int m_fitted_rows = -1;

    // the panel takes the most rows it has held: taking rows one by one does not make it jump
    private void fit()
    {
        // The count includes hidden rows. After a fit for 5 rows, a rebuild with 3 leaves the
        // panel as it is, and one with 6 enlarges it.
        if (m_panel == null || rewardItemList.Count <= m_fitted_rows)
            return;
        m_fitted_rows = rewardItemList.Count;
        RewardWindowTemplates.fitPanel(m_panel, m_fitted_rows, m_title, m_reward_encounter_tip, m_reward_item_parent, m_continue_button);
    }

    /// <summary>
    /// Replaces the label given by the opener, as there is nothing to take before going on.
    /// </summary>
    private void emptyContinue()
    {
        if (m_continue_button != null)
            CardListKit.setText(m_continue_button.gameObject, text(EmptyContinueKey));
    }

    private static string text(string key) => LocalizationManager.getLocalizationString(key);

    /// <summary>The cards card row k offers: its own candidate when a battle's candidates per card were lowered, else its share.</summary>
    public static List<CardBluePrint> cardRow(Level.Encounters.RewardEncounter encounter, int k)
    {
        var all = encounter.m_card_candidates;
        // Any default other than 3 puts a single candidate in each row; a k beyond the list gives
        // an empty row instead of an error.
        if (encounter is Level.Encounters.BattleRewardEncounter { m_reward_card_default_num: not 3 })
            return k < all.Count ? [all[k]] : [];
        // The share is the candidates divided by the cards to pick, rounded down: 6 candidates and
        // 2 picks give 3, so row 0 holds the first three and row 1 the rest. With 7 candidates a
        // third row holds the one left over. Zero picks would divide by zero, so the share is then
        // 0 and the row is empty.
        int n = encounter.m_reward_card_num == 0 ? 0 : (int)(all.Count / encounter.m_reward_card_num);
        return all.Skip(k * n).Take(n).ToList();
    }

    /// <summary>
    /// Needs a battle reward, a hero who already holds artifact 1048 among the permanent children,
    /// and the flag from setUp not raised.
    /// </summary>
    private static bool oneCardPerRow(Level.Encounters.RewardEncounter encounter) =>
        encounter is Level.Encounters.BattleRewardEncounter
        && run is { } data && !data.m_gameplay_data.is_reward_have_artifact_1048
        && hero is { } h && h.m_child_permanent_list.Any(c => ReferenceEquals(c.m_blue_print, ArtifactBluePrints.m_artifact_common_1048));

    private ButtonComponent addRow(Texture2D? picture, string indicate, bool video, Action<ButtonComponent> action)
    {
        // Without a template or a parent a bare object stands in. It has no inner parts, which
        // RewardItemFactory.part answers with null, so the row shows no picture or text but still
        // takes clicks.
        var obj = m_reward_objs != null && m_reward_item_parent != null
            ? GameObject.Instantiate(m_reward_objs, m_reward_item_parent)
            : GameObject.CreateUI("RewardItem", m_reward_item_parent);
        RewardItemFactory.getSingleton().refreshRewardItemObj(obj, picture, indicate, "", video, 1f);
        var button = obj.GetComponent<ButtonComponent>() ?? obj.AddComponent<ButtonComponent>();
        button.Click += action;
        // The highlight is the first child of the body's first part. It is looked up once here and
        // then switched on while the row is held down and off on release.
        var highlight = RewardItemFactory.part(obj, 0) is { childCount: > 0 } container ? container.GetChild(0) : null;
        button.Press += held => highlight?.SetActive(held);
        rewardItemList.Add(button);
        return button;
    }

    private static void hide(ButtonComponent row) => row.gameObject.SetActive(false);

    private void takeMoney(ButtonComponent row)
    {
        input.m_on_pick_money_callback?.Invoke();
        hide(row);
    }

    private void openCardChoice(ButtonComponent row, List<CardBluePrint> cards)
    {
        // One choice window at a time: clicks on card or quest rows are ignored until closeSub
        // clears the field.
        if (m_current_sub_reward_window != null)
            return;
        var encounter = input.m_reward_encounter;
        var choice = new CardRewardWindow.InputParameter
        {
            m_title = text(CardChoiceTitleKey),
            m_card_blueprints = cards,
            m_select_count = 1,
            m_cancel_button_txt = text(CardChoiceCancelKey),
            canVideo_upgrate = encounter?.m_video_upgrade ?? false,
        };
        choice.m_on_select = output =>
        {
            // Without an encounter the limit counts as 0 and no card is reported. The row is used
            // up in any case: it is hidden even when nothing was selected or the limit is passed.
            if (_getRewardCardGum <= (encounter?.m_reward_card_num ?? 0) && output.m_selected_card_blueprints.Count > 0)
                input.m_on_pick_card_callback?.Invoke(output.m_selected_card_blueprints[0]);
            hide(row);
            closeSub();
            _getRewardCardGum++;
        };
        // Cancelling keeps the row and the counter, so the same cards can be opened again.
        choice.m_on_cancel_click = _ => closeSub();
        m_current_sub_reward_window = GameWindowManager.getSingleton().openWindow(gameObject, new CardRewardWindow(choice));
    }

    private void openQuestChoice(ButtonComponent row)
    {
        if (m_current_sub_reward_window != null || input.m_reward_encounter is not { } encounter)
            return;
        var choice = new ArtifactRewardsWindow.InputParameter
        {
            m_artifact_blueprints = encounter.m_quest_candidates.Cast<ArtifactBluePrint>().ToList(),
            m_on_select = picked =>
            {
                // Choosing nothing skips the callback, yet the row is still hidden and the window
                // closed; cancelling below keeps the row.
                if (picked != null && input.m_on_pick_quest_artifact_callback != null)
                    input.m_on_pick_quest_artifact_callback(picked as QuestArtifactBluePrint);
                hide(row);
                closeSub();
            },
            m_on_cancel_click = closeSub,
        };
        m_current_sub_reward_window = GameWindowManager.getSingleton().openWindow(WindowsManager.CloneWindow?.gameObject, new ArtifactRewardsWindow(choice));
    }

    private void closeSub()
    {
        if (m_current_sub_reward_window != null)
            GameWindowManager.getSingleton().closeWindow(m_current_sub_reward_window);
        // Clearing the field is what lets the next row open its choice.
        m_current_sub_reward_window = null;
    }

    private void takeArtifact(ButtonComponent row, ArtifactBluePrint artifact)
    {
        DailyTasksManager.Instance.ReceiveMessages(DailyTasksType.GetArtifact_6, 1);
        input.m_on_pick_artifact_callback?.Invoke(artifact);
        hide(row);
        // Reports the fifth part of the picture path, so "a/b/c/d/e" sends "e"; a missing or
        // shorter path sends an empty text.
        var parts = (artifact.m_resources.m_pic_resource_path ?? "").Split('/');
        StatisticsTracker.SendStatisticsEvent("start_box", parts.Length > 4 ? parts[4] : "");
        // Taken rows still count here, so this depends on how many rows were built, not on how
        // many are left: money and one artifact set the flag, money and two artifacts do not.
        if (rewardItemList.Count <= 2 && run is { } data)
            data.m_gameplay_data.m_is_get_chest_reward_until_game_end = true;
    }

    /// <summary>
    /// Video bonuses go to the level straight from here instead of through the opener's callbacks.
    /// Without an encounter, a level scene or a player controller nothing is sent.
    /// </summary>
    private void deal(Level.Encounter.DealBase info)
    {
        if (input.m_reward_encounter is { } encounter)
            LevelSceneMain.Instance?.m_player_controller?.sendControllerMessage(new LevelRuler.Message.DealEncounter { m_encounter = encounter, m_deal_info = info });
    }

    /// <summary>
    /// The deal and the hiding sit in the ad's last callback, so the row stays clickable until that
    /// runs.
    /// </summary>
    private void coinVideo(ButtonComponent row) =>
        AdManager.Instance.ShowRewardedAd(AdMediationType.RVReslut + "coin", _ => { }, () =>
        {
            deal(new Level.Encounters.RewardEncounter.PickMoneyDeal_Video());
            hide(row);
        });

    private void artifactVideo(ButtonComponent row) =>
        AdManager.Instance.ShowRewardedAd(chest ? AdMediationType.RVBox : AdMediationType.RVReslut + "artifact", _ => { }, () =>
        {
            hide(row);
            // The artifact is drawn from the run when the callback runs, not when the row is
            // built, so the row can show no more than a general text. Without a run the deal
            // carries null.
            var artifact = run?.getGeneralArtifactReward(ArtifactBluePrint.Rank.all);
            deal(new Level.Encounters.RewardEncounter.PickArtifactDeal_Video { artifact_bp = artifact });
            if (run is { } data)
                data.m_gameplay_data.m_is_get_chest_reward_until_game_end = true;
        });

    private void healVideo(ButtonComponent row)
    {
        // Hidden before the ad is asked for, unlike the coin and artifact rows, so the heal row is
        // gone whether or not the last callback comes.
        hide(row);
        AdManager.Instance.ShowRewardedAd(AdMediationType.RVReslut + "heal", _ => { },
            () => deal(new Level.Encounters.RewardEncounter.AddHeal_Video()));
    }

    /// <summary>Continue: what is left of money and talent points is taken and the reward ends. Works once: a second click before the window goes does nothing.</summary>
    public void onExit(ButtonComponent button)
    {
        // a double click would raise the chest counter and give the grow-up health twice
        button.IsInteractive = false;
        var p = input;
        var encounter = p.m_reward_encounter;
        if (encounter != null)
        {
            // The encounter's own amounts tell what is left, not the hidden rows. A pick must
            // therefore have brought its amount to 0 by now, or its callback runs a second time
            // here.
            if (encounter.m_money != 0)
                p.m_on_pick_money_callback?.Invoke();
            if (encounter.m_talent_point != 0)
                p.m_on_pick_talent_callback?.Invoke();
        }
        var data = run;
        // Notes that the player goes on with card picks still open, by the same test that shows
        // the card rows.
        if (data != null && encounter != null && encounter.m_card_candidates.Count > 0 && encounter.m_picked_card_num < encounter.m_reward_card_num)
            data.m_gameplay_data.m_is_abandon_battle_reward_until_game_end = true;
        // Ends the hold that setUp put on oneCardPerRow, so the next reward can split its cards by
        // artifact 1048.
        if (data != null)
            data.m_gameplay_data.is_reward_have_artifact_1048 = false;
        p.m_on_end_pick_callback?.Invoke();
        if (chest)
        {
            // decideVideo looks at whether this count is odd when the next chest opens.
            if (data != null)
                data.m_gameplay_data.reward_chest_times++;
        }
        // The older twin stops here: it gives no health and starts no quest tutorial.
        if (twin)
            return;
        // The health is for rewards that are not chests, and is skipped when the amount is 0 or
        // there is no hero.
        if (!chest && data is { m_GrowUp_DataPoll.Comment_HP_BattleReward: not 0 } && hero is { } h)
        {
            h.changeState(h, StateNames.HealthPoint, data.m_GrowUp_DataPoll.Comment_HP_BattleReward);
        }
        // the comment window is not shown on the desktop
        CoroutinesHolder.Instance.AfterSeconds(0.3f, () =>
        {
            // The group is read after the delay, so a quest artifact that reaches the header in
            // the meantime is seen. With no quests nothing is shown; otherwise the tutorial points
            // at the first one.
            var quests = Headers.Instance?.StateWindowComponent?.QuestGroup;
            if (quests is { childCount: > 0 })
                TutorialForciblyManager.Instance.addNovice(NoviceDatas.m_novice_quest_artifact, quests.GetChild(0), () => { },
                    TutorialForciblyManager.popWay.down_right);
        });
    }

    /// <summary>The continue button's press; it shows nothing.</summary>
    public void rewardLight()
    {
    }
}

/// <summary>Fills one reward row: the row's first child's first child holds the press highlight's container, the video light, the picture ("item_pic") and the text.</summary>
public class RewardItemFactory
{
    private static readonly ContextLocal<RewardItemFactory?> c_instance = new();
    private static ref RewardItemFactory? s_instance => ref c_instance.Value;

    public static RewardItemFactory getSingleton() => s_instance ??= new RewardItemFactory();

    /// <summary>Child i of the row's body, or none when the row lacks it.</summary>
    public static GameObject? part(GameObject row, int i)
    {
        // Each level is checked because rows made without a template have no children. Null for a
        // missing level or an index past the end lets callers skip that part instead of failing.
        if (row.childCount == 0)
            return null;
        var first = row.GetChild(0);
        if (first.childCount == 0)
            return null;
        var body = first.GetChild(0);
        return i < body.childCount ? body.GetChild(i) : null;
    }

    public GameObject refreshRewardItemObj(GameObject reward_obj, Texture2D? pic_texture, string indicate, string tip_text, bool videoLight, float scale)
    {
        if (part(reward_obj, 2)?.GetComponent<Image>() is { } picture)
        {
            // If no sprite comes from the texture, the picture already on the row stays.
            if (ArtifactFactory.toSprite(pic_texture) is { } sprite)
                picture.sprite = sprite;
            picture.transform.localScale = new System.Numerics.Vector3(scale, scale, 1f);
        }
        if (part(reward_obj, 3)?.GetComponent<Label>() is { } label)
            label.text = indicate;
        // The light is only ever switched on here, so a row used again for a reward without video
        // would keep it; refreshWindow makes new rows each time.
        if (videoLight)
            part(reward_obj, 1)?.SetActive(true);
        return reward_obj;
    }
}

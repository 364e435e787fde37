using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// The tutorial overlay. In bubble mode it darkens the screen but for a hole around one element,
/// shows a text bubble beside it and puts a click-through button over it: pressing that records
/// the step in the profile and then does what the element would have done. In page mode it shows
/// full-screen pages with a counter. A step already finished is skipped.
/// </summary>
public partial class TutorialForciblyManager : MonoSingleton<TutorialForciblyManager>
{
    public enum popWay { up_right = 0, up_left = 1, down_right = 2, down_left = 3 }

    public const float CircleHoleRadius = 48f;
    public const float EnglishBubbleScale = 1.5f;

    public TutorialGentleManager? TutorialGentleManager;
    public Label? AllScreenDecText;
    public Image? AllScreenImage;
    public ButtonComponent? m_novice_all_screen_next_obj;
    public ButtonComponent? m_novice_all_screen_last_obj;
    public GameObject? m_course_text_obj;
    public Label? m_novice_num;
    public GameObject? m_pop_left;
    public GameObject? m_pop_right;
    public GameObject? m_pop_right_down;
    public GameObject? m_pop_left_down;
    public Image? m_mask_obj;
    public GameObject? m_mask_all_obj;
    public Material? m_mask_mat_rect;
    public Material? m_mask_mat_circle;
    public GameObject? m_effect_circle_obj;
    public ButtonComponent? unLookBtn;
    public GameObject? m_finger_endturn;
    public GameObject? m_finger_reward;

    public GameObject? m_novice_obj;
    public List<NoviceData> m_novice_data_list = new();
    public int open_index;
    public Material? m_mask_mat;
    public bool isAllScreenNovice;
    public Action? unLookBtnAct;
    public NoviceData? m_showingData;

    public TutorialGentleManager? m_TutorialGentleManager => TutorialGentleManager;

    public GameObject? _novice_obj => m_novice_obj;

    /// <summary>The analytics event sent when a step is first shown, by step id.</summary>
    public static readonly IReadOnlyDictionary<uint, string> StepEvents = new Dictionary<uint, string>
    {
        [27000012] = "tutorial_0", [27000013] = "tutorial_1", [2700006] = "tutorial_2", [2700014] = "tutorial_3",
        [2700025] = "tutorial_4", [2700020] = "tutorial_5", [2700022] = "tutorial_6", [2700016] = "tutorial_7",
        [2700026] = "tutorial_8", [2700008] = "tutorial_9", [2700009] = "tutorial_10", [2700010] = "tutorial_11",
        [2700017] = "tutorial_reward", [2700028] = "tutorial_growing_1", [2700029] = "tutorial_growing_2",
    };

    private static readonly uint[] s_shop_steps = { 2700002, 2700015, 2700016 };

    private static PlayerProfileData profile => GameMainData.getSingleton().m_player_profile_data;

    // Not the singleton's own creation step: the overlay lives in its scene and is found there.
    protected override void onCreate()
    {
        if (unLookBtn != null)
        {
            unLookBtn.PointerDown += onUnlookBtnPressed;
            unLookBtn.PointerUp += onUnlookBtnReleased;
            unLookBtn.Click += onUnlookBtnClicked;
        }
        if (m_novice_all_screen_last_obj != null)
            m_novice_all_screen_last_obj.Click += lastNovice;
        if (m_novice_all_screen_next_obj != null)
            m_novice_all_screen_next_obj.Click += _ => nextNovice(null, null);
        if (m_course_text_obj?.GetComponentInChildren<Label>(true) is { } course)
            course.text = LocalizationManager.getLocalizationString("course_text");
    }

    protected override void onDestroyed()
    {
        var finished = profile.m_novice_datas;
        // the shop tutorial starts again from its first step until a shop card has been taken
        if (!finished.Contains(NoviceDatas.finalNovice))
            finished.RemoveAll(id => Array.IndexOf(s_shop_steps, id) >= 0);
    }

    /// <summary>
    /// Adds a step (and the rest of its chain) in bubble mode; it shows at once unless already finished.
    /// The step's bubble stays off the elements to keep in sight (what it speaks of besides its target).
    /// </summary>
    public void addNovice(NoviceData m_novice_data, GameObject? targetObj, Action? unLookbtnAct, popWay _popWay, IEnumerable<GameObject>? keep_in_sight = null)
    {
        var step = m_novice_data;
        var target = targetObj;
        var action = unLookbtnAct;
        var way = _popWay;
        // a step of a screen a pop-up now covers (a question, the menu) would mask the pop-up: it
        // waits for its next chance
        if (target != null && WindowStack.top is { } top && top.GetComponent<Window>() != null
            && WindowStack.depthOf(target) < WindowStack.windows.Count - 1
            && !profile.m_novice_datas.Contains(step.m_design_id))
        {
            Log.Info($"Tutorial: step {step.m_design_id} not shown under the window {top.name}");
            return;
        }
        m_keep_in_sight = keep_in_sight?.ToList() ?? [];
        m_last_added = (step, target, action, way, m_keep_in_sight);
        while (step != null)
        {
            transform.SetAsLastSibling();
            isAllScreenNovice = false;
            m_novice_obj = bubbleFor(way);
            if (profile.m_novice_datas.Contains(step.m_design_id))
                return;
            m_showingData = step;
            m_novice_data_list.Add(step);
            if (open_index < m_novice_data_list.Count)
            {
                nextNovice(target, action);
                if (StepEvents.TryGetValue(step.m_design_id, out var name))
                    StatisticsTracker.SendStatisticsEvent(name, StatisticsTrackerType.OneNumber);
            }
            step = step.m_next_novice;
            target = null;
            action = null;
            way = popWay.up_right;
            m_keep_in_sight = [];
        }
    }

    /// <summary>Starts the full-screen pages, once per profile.</summary>
    public void addNovice(NoviceData[] novice_datas)
    {
        transform.SetAsLastSibling();
        isAllScreenNovice = true;
        if (novice_datas.Length == 0 || profile.m_novice_datas.Contains(novice_datas[0].m_design_id))
            return;
        profile.m_novice_datas.Add(novice_datas[0].m_design_id);
        m_novice_data_list = novice_datas.ToList();
        StatisticsTracker.SendStatisticsEvent("tutorial_4", StatisticsTrackerType.OneNumber);
        nextNovice(null, null);
        TutorialHooks.registered.pagesOpened?.Invoke();
    }

    /// <summary>Shows the step at <see cref="open_index"/>, or closes the overlay when there is none.</summary>
    public void nextNovice(GameObject? TargetObj, Action? act)
    {
        transform.SetAsLastSibling();
        unLookBtn?.gameObject.SetActive(false);
        if (open_index >= m_novice_data_list.Count)
        {
            close();
            return;
        }
        var step = m_novice_data_list[open_index];
        m_effect_circle_obj?.SetActive(false);
        m_mask_obj?.gameObject.SetActive(false);
        m_mask_all_obj?.SetActive(false);
        if (isAllScreenNovice)
            showPage(step);
        else
            showBubble(step, TargetObj, act);
        open_index++;
        if (m_novice_obj != null && step != NoviceDatas.m_novice_reward)
            m_novice_obj.SetActive(true);
    }

    /// <summary>Back one page; nothing on the first.</summary>
    public void lastNovice(ButtonComponent? clicked)
    {
        if (open_index <= 1)
            return;
        open_index -= 2;
        nextNovice(null, null);
    }

    public void showUnLookButton(Action? act, Vector3 position, Vector2 size)
    {
        unLookBtnAct = act;
        if (unLookBtn == null)
            return;
        unLookBtn.transform.localPosition = position;
        if (unLookBtn.transform is RectTransform rect)
            rect.sizeDelta = size;
        unLookBtn.gameObject.SetActive(true);
    }

    // Where the press that passed a step found the hole; none when no press passed one.
    private System.Numerics.Vector3? m_passed_on_press_at;

    // The step last added, with what it was added with: a drag let go short of its target shows it again.
    private (NoviceData step, GameObject? target, Action? act, popWay way, List<GameObject> keep)? m_last_added;
    private (NoviceData step, GameObject? target, Action? act, popWay way, List<GameObject> keep)? m_drag_origin;

    // The battle's card is played as outside the tutorial, by a drag: the monster's step is passed
    // only by the release of the drag that began on the card, never by a click of its own.
    private static bool endsDrag(NoviceData? step) => step == NoviceDatas.m_novice_battleMonster_item;

    // A bubble that says "drag" is passed by the press that starts the drag: the hole moves on to the
    // next step's element, and a release over it there (the drag's end) passes that step too. The
    // click that follows a press is the same act and passes nothing more.
    private void onUnlookBtnPressed(ButtonComponent pressed)
    {
        if (endsDrag(m_showingData))
            return;
        m_passed_on_press_at = pressed.transform.position;
        m_drag_origin = m_showingData == NoviceDatas.m_novice_battleCard_item ? m_last_added : null;
        onUnlookBtnClick(pressed);
    }

    private void onUnlookBtnReleased(ButtonComponent released)
    {
        if (m_passed_on_press_at is not { } at || System.Numerics.Vector3.DistanceSquared(at, released.transform.position) < 1e-4f)
            return;
        // only a drag begun on the battle's card carries on to the next step's element: a press
        // held on any other step while the next one comes up (End Turn's, over the button the
        // pointer rests on) is that step's click alone and passes nothing more
        if (m_drag_origin is null)
            return;
        if (released.gameObject.activeInHierarchy && released.IsPointerOver)
        {
            m_passed_on_press_at = released.transform.position;
            m_drag_origin = null;
            onUnlookBtnClick(released);
            return;
        }
        // let go short of the monster: the card was not played, and its step comes back
        if (m_drag_origin is { } origin && endsDrag(m_showingData))
        {
            m_passed_on_press_at = null;
            m_drag_origin = null;
            profile.m_novice_datas.Remove(origin.step.m_design_id);
            addNovice(origin.step, origin.target, origin.act, origin.way, origin.keep);
        }
    }

    private void onUnlookBtnClicked(ButtonComponent clicked)
    {
        if (m_passed_on_press_at != null)
        {
            m_passed_on_press_at = null;
            return;
        }
        if (endsDrag(m_showingData))
            return;
        onUnlookBtnClick(clicked);
    }

    /// <summary>The step is done: recorded, the overlay closed, then the element's own action.</summary>
    public void onUnlookBtnClick(ButtonComponent? clicked)
    {
        if (m_showingData != null)
            profile.m_novice_datas.Add(m_showingData.m_design_id);
        nextNovice(null, null);
        unLookBtn?.gameObject.SetActive(false);
        var act = unLookBtnAct;
        unLookBtnAct = null;
        act?.Invoke();
    }

    /// <summary>Whether the step shown points at an element of the window (it goes when the window closes).</summary>
    public bool showsIn(GameObject window)
    {
        if (!isShowing || m_last_added is not { target: { } target })
            return false;
        for (var t = target.transform; t != null; t = t.parent)
            if (ReferenceEquals(t.gameObject, window))
                return true;
        return false;
    }

    /// <summary>True while a bubble step or the pages show.</summary>
    public bool isShowing => m_novice_obj is { activeSelf: true } || m_mask_obj is { gameObject.activeSelf: true } || m_mask_all_obj is { activeSelf: true };

    /// <summary>
    /// Takes the step away unfinished, as its window closes under it (Esc) or its run ends: nothing is
    /// recorded, so the step shows again the next time its place comes.
    /// </summary>
    public void dismiss()
    {
        if (!isShowing && m_novice_data_list.Count == 0)
            return;
        Log.Info($"Tutorial: step {m_showingData?.m_design_id} put away unfinished");
        unLookBtnAct = null;
        m_showingData = null;
        m_passed_on_press_at = null;
        m_drag_origin = null;
        unLookBtn?.gameObject.SetActive(false);
        close();
    }

    public void CloseAllPopTips()
    {
        foreach (var pop in new[] { m_pop_left, m_pop_right, m_pop_right_down, m_pop_left_down })
            pop?.SetActive(false);
    }

    private GameObject? bubbleFor(popWay way) => way switch
    {
        popWay.up_left => m_pop_left,
        popWay.down_right => m_pop_right_down,
        popWay.down_left => m_pop_left_down,
        _ => m_pop_right,
    };

    private void close()
    {
        m_novice_data_list.Clear();
        CloseAllPopTips();
        foreach (var obj in new[] { m_novice_obj, m_finger_endturn, m_effect_circle_obj, m_mask_obj?.gameObject, m_mask_all_obj, m_finger_reward })
            obj?.SetActive(false);
        if (isAllScreenNovice)
            TutorialHooks.registered.pagesClosed?.Invoke();
        open_index = 0;
    }

    private void showPage(NoviceData step)
    {
        m_mask_all_obj?.SetActive(true);
        int count = m_novice_data_list.Count;
        if (m_novice_num != null)
            m_novice_num.text = $"{open_index + 1}/{count}";
        if (open_index == count - 1)
            setLabel(m_novice_all_screen_last_obj, "novice_close");
        else
            setLabel(m_novice_all_screen_next_obj, "next_novice");
        m_novice_all_screen_last_obj?.gameObject.SetActive(true);
        if (open_index == 0)
            setLabel(m_novice_all_screen_last_obj, "last_novice");
        if (step.m_novice_display_text != null && AllScreenDecText != null)
            AllScreenDecText.text = step.m_novice_display_text;
        if (step.m_pic_resource_path != null && AllScreenImage != null)
            AllScreenImage.sprite = ResourceMangaer.GetSingleton().LoadResource<Sprite>(step.m_pic_resource_path);
    }

    private static void setLabel(ButtonComponent? button, string key)
    {
        if (button?.GetComponentInChildren<Label>(true) is { } label)
            label.text = LocalizationManager.getLocalizationString(key);
    }
}

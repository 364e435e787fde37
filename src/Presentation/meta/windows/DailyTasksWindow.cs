/*
 * Shows the profile's daily tasks as rows and pays out their rewards. When the window is enabled
 * it makes a row for each task, lets the row fill itself through Inital and then sorts the rows;
 * when it is disabled it destroys them. A click on a collect button runs two handlers: the row's
 * own, which pays and saves, and then the window's Move, which refreshes the wallet and moves the
 * row down.
 */
using Quillhaven.Engine.Text;
using Quillhaven.Engine;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Meta;

/// <summary>
/// The daily tasks of the profile: targets, soul-jade rewards and the collect button of a finished
/// task. Collectable rows come first, collected rows last; a collected row goes to the bottom.
/// </summary>
public class DailyTasksWindow : Window
{
    public Transform? _parent;
    public ObjectTemplate? _dailyTasksObject;
    public TitleHead? _titleHead;
    public List<Transform> _finish = new();
    public List<Transform> _receive = new();

    private static PlayerProfileData profile => GameMainData.getSingleton().m_player_profile_data;

    protected override void onEnabled()
    {
        base.onEnabled();
        // The lists still hold the rows of the last opening, which onDisabled destroyed, so they
        // are emptied before being filled again.
        _finish.Clear();
        _receive.Clear();
        _titleHead?.RefreshText(true, true);
        if (_parent == null || _dailyTasksObject == null)
            return;
        var rows = new List<(DailyTasksObject row, PlayerProfileData.DailyTasksData task)>();
        foreach (var task in profile.m_dailyTasksDatas)
        {
            var row = GameObject.Instantiate(_dailyTasksObject, _parent.gameObject).GetComponent<DailyTasksObject>();
            if (row == null)
                continue;
            // Has to come before Move is attached: Inital attaches the paying handler, and the
            // wallet should be refreshed only after the payment. It may also destroy the row at
            // once, which the next check catches.
            row.Inital(task);
            if (row.isDestroyed)
                continue;
            if (row.ReceiveButton != null)
                row.ReceiveButton.Click += Move;
            rows.Add((row, task));
        }
        // rows whose kind has no description are gone, so the rows are read with their own tasks
        foreach (var (row, task) in rows)
        {
            if (task._finish && task._receive)
                _finish.Add(row.transform);
            else if (task._finish)
                _receive.Add(row.transform);
        }
        // Unfinished rows are in neither list and keep their order in the middle. Moving to the
        // front one by one reverses the collectable rows: unfinished A, collected B, collectable C
        // and D end up as D, C, A, B.
        foreach (var row in _finish)
            row.SetAsLastSibling();
        foreach (var row in _receive)
            row.SetAsFirstSibling();
    }

    protected override void onDisabled()
    {
        base.onDisabled();
        if (_parent == null)
            return;
        // Walks a copy, since destroying rows can change the list of children.
        foreach (var row in _parent.gameObject.children.ToList())
            GameObject.Destroy(row);
    }

    public override void OnCloseClick(ButtonComponent button)
    {
        base.OnCloseClick(button);
        GameObject.Destroy(gameObject);
    }

    /// <summary>After a collection: the counter and the listeners of the soul jade, and the row to the bottom.</summary>
    public void Move(ButtonComponent button)
    {
        _titleHead?.RefreshText(false, true);
        _titleHead?.ChangeSoulJade(0);
        button.GetComponentInParent<DailyTasksObject>()?.transform.SetAsLastSibling();
    }
}

/// <summary>One task row: what to do, the reward, and the collect button or the collected look.</summary>
public class DailyTasksObject : Component
{
    public const string ReceiveEvent = "tap_dailyTasks_receive";

    public ButtonComponent? _receiveButton;
    public Label? _contentText;
    public Label? _rewardText;
    public GameObject? _mask;
    public GameObject? _finishedImage;
    public PlayerProfileData.DailyTasksData? _dailyTasksData;
    private DailyTaskDescription? m_description;

    public ButtonComponent? ReceiveButton => _receiveButton;

    private static PlayerProfileData profile => GameMainData.getSingleton().m_player_profile_data;

    /// <summary>
    /// Null when there is no task table or no entry for the kind; with several entries the first
    /// one counts.
    /// </summary>
    public static DailyTaskDescription? descriptionOf(DailyTasksType kind) =>
        ScriptableObjectMain.Instance.DailyTasksItems?.Data.FirstOrDefault(d => d.dailyTasksType == kind);

    public void Inital(PlayerProfileData.DailyTasksData task)
    {
        _dailyTasksData = task;
        m_description = descriptionOf(task._dailyTasks);
        // A task without a description has no target or reward to show. The row is destroyed
        // immediately, not later, so that the window can see it straight after this call.
        if (m_description == null)
        {
            GameObject.DestroyImmediate(gameObject);
            return;
        }
        string key = task._dailyTasks.ToString();
        string text = LocalizationManager.getLocalizationString(key);
        // The fixed task's text has no number to fill in; the others get the target put into their
        // text.
        if (_contentText != null)
            _contentText.text = task._dailyTasks == DailyTasksType.DailyTasksFixed
                ? text
                : LocalizationManager.formatSafe(key, text, m_description.target);
        if (_rewardText != null)
            _rewardText.text = CountText.Of(m_description.reward);
        // An unfinished task shows neither button nor mask, a finished one the button, and a
        // collected one the mask and the finished picture.
        _receiveButton?.gameObject.SetActive(task._finish && !task._receive);
        _mask?.SetActive(task._finish && task._receive);
        _finishedImage?.SetActive(task._finish && task._receive);
        if (task._finish && !task._receive && _receiveButton != null)
            _receiveButton.Click += ReceiveButtonClick;
        if (task._finish && task._receive)
            transform.SetAsLastSibling();
    }

    public void ReceiveButtonClick(ButtonComponent button)
    {
        // The collected flag stops a second click from paying again.
        if (_dailyTasksData == null || m_description == null || _dailyTasksData._receive)
            return;
        // Flag and reward are both changed before the save, so the saved profile holds them
        // together. The red dot is refreshed afterwards, when the task already counts as
        // collected.
        _dailyTasksData._receive = true;
        // the reward is soul jade whatever the description's resource says
        profile.m_money_soulJade += m_description.reward;
        GameRecorderSystem.getSingleton().saveProfileData(true);
        _receiveButton?.gameObject.SetActive(false);
        _mask?.SetActive(true);
        _finishedImage?.SetActive(true);
        TitleSceneMain.instance?.ShowDailyTasksRedImage();
        StatisticsTracker.SendStatisticsEvent(ReceiveEvent, new Dictionary<string, object>
        {
            ["result"] = "1",
            ["task_id"] = _dailyTasksData._dailyTasks.ToString(),
        });
    }

    protected override void onDestroyed()
    {
        // Harmless for rows that never attached the handler, as removing an absent one does
        // nothing.
        if (_receiveButton != null)
            _receiveButton.Click -= ReceiveButtonClick;
    }
}

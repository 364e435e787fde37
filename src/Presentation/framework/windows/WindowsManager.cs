using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// The root of the windows that outlive any scene: its node is the parent of the base windows and
/// of many cloned windows. It owns the door shown while scenes switch, the shared tooltip window
/// and the windows registered to be made as it starts (<see cref="BaseWindows"/>: the developer
/// window, when started with --developer).
/// </summary>
public partial class WindowsManager : MonoSingleton<WindowsManager>
{
    public const string DoorOpenTrigger = "door_open";
    /// <summary>The shared tooltip window's name, its template's folder and file name.</summary>
    public const string TipsWindowName = "tipsWindow";

    public Animator? _doorWindow;
    public ButtonTipsComponent? _buttonTipWindow;
    private readonly Dictionary<string, GameObject> m_started_windows = new();

    /// <summary>The node under which windows are cloned.</summary>
    public static RectTransform? CloneWindow => Instance.transform as RectTransform;

    /// <summary>The tooltip window, moved in front of every base window made before this read.</summary>
    public static ButtonTipsComponent? m_buttonTipWindow
    {
        get
        {
            var tips = Instance._buttonTipWindow;
            tips?.transform.SetAsLastSibling();
            return tips;
        }
    }

    protected override void onCreate()
    {
        base.onCreate();
        if (isDestroyed)
            return;
        AdManager.AdFinished += OnAdFinished;
        AdManager.AdNotFinished += OnAdNotFinished;
        // the log manager keeps each line before this handler writes the file for it
        LogManager.getSingleton();
        Log.MessageReceived += LogHandler;
    }

    protected override void onFirstFrame()
    {
        _buttonTipWindow = showBaseWindow(TipsWindowName)?.GetComponent<ButtonTipsComponent>();
        foreach (var entry in BaseWindows.registered.all)
        {
            if (entry.madeAtStart?.Invoke() == true && instantiateUnder(entry.templatePath) is { } made)
                m_started_windows[entry.name] = made;
        }
    }

    /// <summary>The window of that name this root made as it started, if it did.</summary>
    public GameObject? startedWindow(string name) => m_started_windows.GetValueOrDefault(name);

    protected override void onDestroyed()
    {
        base.onDestroyed();
        AdManager.AdFinished -= OnAdFinished;
        AdManager.AdNotFinished -= OnAdNotFinished;
        Log.MessageReceived -= LogHandler;
    }

    public static string templatePath(string name) => BaseWindows.templatePath(name, BaseWindows.Kind.Window);

    public static string shopTemplatePath(string name) => BaseWindows.templatePath(name, BaseWindows.Kind.Shop);

    /// <summary>Makes a base window from its template under this node (a registered one's kind says where its template is).</summary>
    public GameObject? showBaseWindow(string name) => instantiateUnder(BaseWindows.registered.find(name)?.templatePath ?? templatePath(name));

    /// <summary>The same for the shop's templates.</summary>
    public GameObject? ShowBaseWindow(string name) => instantiateUnder(shopTemplatePath(name));

    private GameObject? instantiateUnder(string path)
    {
        var template = ResourceMangaer.GetSingleton().LoadAsset<ObjectTemplate>(null, path);
        if (template == null)
        {
            // a packaging fault: said once here rather than failing deep in the engine
            Log.Error($"Base window template missing: {path}");
            return null;
        }
        return GameObject.Instantiate(template, gameObject);
    }

    /// <summary>True shows the door, false hides it.</summary>
    public void ShowDoorWindow(bool isHide) => _doorWindow?.gameObject.SetActive(isHide);

    public void PlayDoorWindow() => _doorWindow?.SetTrigger(DoorOpenTrigger);

    public void OnAdFinished(string adTag) => StatisticsTracker.SendStatisticsEvent(adTag, "1");

    public void OnAdNotFinished(string adTag) => StatisticsTracker.SendStatisticsEvent(adTag, "2");

    /// <summary>Errors, asserts and exceptions write the log file.</summary>
    public void LogHandler(string logString, string stackTrace, LogKind type)
    {
        if (type is LogKind.Error or LogKind.Assert or LogKind.Exception)
            LogManager.getSingleton().writeLogToFile();
    }
}

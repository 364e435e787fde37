using Quillhaven.Engine;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// Holder of the run's top bar: it makes the bar once a run from its template, keeps it through the
/// levels and battles, tears it down when the run is left and shows or hides its icon groups.
/// </summary>
public partial class Headers : Component
{
    private static readonly ContextLocal<Headers?> c_Instance = new();
    public static ref Headers? Instance => ref c_Instance.Value;

    /// <summary>The top-bar template; its root carries a <see cref="StateWindowComponent"/>.</summary>
    public ObjectTemplate? m_stateWindow_obj;

    public StateWindowComponent? _StateWindowComponent;

    public StateWindowComponent? StateWindowComponent => _StateWindowComponent;

    /// <summary>The top bar of the current run exists.</summary>
    public bool IsStateWindowInit { get; set; }

    protected override void onCreate()
    {
        Instance = this;
    }

    /// <summary>Makes the run's top bar the first time, else hands back the one made.</summary>
    public StateWindowComponent? init()
    {
        if (!IsStateWindowInit && m_stateWindow_obj != null)
        {
            var bar_obj = GameObject.Instantiate(m_stateWindow_obj, gameObject);
            _StateWindowComponent = bar_obj.GetComponent<StateWindowComponent>();
            IsStateWindowInit = true;
        }
        return _StateWindowComponent;
    }

    /// <summary>The run is left: the bar goes with every icon under it.</summary>
    public void onEixtGameDestroy()
    {
        IsStateWindowInit = false;
        if (_StateWindowComponent != null && !_StateWindowComponent.isDestroyed)
            GameObject.Destroy(_StateWindowComponent.gameObject);
        _StateWindowComponent = null;
    }

    /// <summary>Shows or hides the top bar's talent, artifact and quest icon groups.</summary>
    public void RefreshGroupState(bool talentGroup, bool artifactGroup, bool questGroup)
    {
        if (_StateWindowComponent is not { isDestroyed: false } bar)
            return;
        bar._TalentGroup?.SetActive(talentGroup);
        bar._ArtifactGroup?.SetActive(artifactGroup);
        bar._QuestGroup?.SetActive(questGroup);
    }

    /// <summary>True switches this object on (the argument's name reads the other way).</summary>
    public void ShowAndHide(bool isHide) => gameObject.SetActive(isHide);
}

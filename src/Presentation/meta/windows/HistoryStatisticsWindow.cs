using Quillhaven.Engine;

namespace Present;

/// <summary>
/// The history and statistics window as the settings open it: its back callback, the template
/// path and the binding. Its screen fills in the component and may add to the input record.
/// </summary>
public partial class HistoryStatisticsWindow : GameWindowDefinitionBase
{
    public const string PrefabPath = "Prefabs/Windows/Statistics/HistoryStatisticsWindow";

    public partial class InputParameter
    {
        /// <summary>Run by the back button; the opener closes the window in it.</summary>
        public Action? m_on_backward;
    }

    public InputParameter m_input_parameter;

    public HistoryStatisticsWindow(InputParameter input_parameter)
    {
        m_input_parameter = input_parameter;
    }

    public override string getPrefabResourcePath() => PrefabPath;

    public override void onSceneObjCreated(GameObject window_obj) =>
        onSceneObjCreated<HistoryStatisticsWindowComponent, HistoryStatisticsWindow>(window_obj);
}

/// <summary>The history window's behaviour; its screen fills it in.</summary>
public partial class HistoryStatisticsWindowComponent : GameWindowComponentBase<HistoryStatisticsWindow>;

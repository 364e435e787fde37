using Quillhaven.Engine;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// The run scenes' hover tooltips; the run-state overlay fills in the behaviour. The tooltip
/// kinds and their table are the framework's (<see cref="HoverTipsBase"/>), shared with the
/// long-press tooltip window.
/// </summary>
public partial class StateSceneTipsComponent : HoverTipsBase
{
    private static readonly ContextLocal<bool> c_is_show_tips = new(() => true);
    /// <summary>The run scenes show tooltips only while this is true.</summary>
    public static ref bool m_is_show_tips => ref c_is_show_tips.Value;

    protected override bool showsTips => m_is_show_tips;
}

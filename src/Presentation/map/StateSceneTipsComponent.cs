using Quillhaven.Engine;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// The run scenes' hover tooltips; the run-state overlay fills in the behaviour. The tooltip
/// kinds and their placement records are shared with the long-press tooltip window.
/// </summary>
public partial class StateSceneTipsComponent : Component
{
    private static readonly ContextLocal<bool> c_is_show_tips = new(() => true);
    /// <summary>The run scenes show tooltips only while this is true.</summary>
    public static ref bool m_is_show_tips => ref c_is_show_tips.Value;

    public enum TipsType
    {
        Unknown = 0, Cards = 1, Artifacts = 2, TopBar = 3, Creature = 4, Hero = 5, Behavior = 6, UIElements = 7,
        Button = 8, Left = 9, Right = 10, Difficulty = 11, DifficultyStateScene = 12, HistoryDetailCard = 13,
    }

    /// <summary>A kind's panels and placement coefficients; everything empty or 0 until set.</summary>
    public class TipsPresentInfo
    {
        public GameObject? m_default_tips_obj;
        public GameObject? m_extra_tips_obj;
        public float m_x_cofficent_for_cursor;
        public float m_x_cofficent_for_extend_of_target;
        public float m_x_cofficent_for_extend_of_tips;
        public float m_y_cofficent_for_cursor;
        public float m_y_cofficent_for_extend_of_target;
        public float m_y_cofficent_for_extend_of_tips;
    }
}

using System.Collections;
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Map;

/// <summary>One legend entry of the map screen.</summary>
public class MapExplainDescription
{
    public string _explainType = "";
    public ButtonComponent? _explainButton;
    public Animator? _explainAnimator;
    public string _explainEntryPrefabNamePath = "";
    public string _explainLocalizationKey = "";

    public string ExplainType => _explainType;
    public ButtonComponent? ExplainButton => _explainButton;
    public Animator? ExplainAnimator => _explainAnimator;
    public string ExplainEntryPrefabNamePath => _explainEntryPrefabNamePath;
    public string ExplainLocalizationKey => _explainLocalizationKey;
}

/// <summary>A legend entry's tooltip: what its kind of node is, read in the language of the moment.</summary>
public sealed class LegendEntryTips : TipsComponent
{
    public string m_key = "";

    public static LegendEntryTips mark(GameObject obj, string key)
    {
        var tips = obj.AddComponent<LegendEntryTips>();
        tips.m_tips_type = StateSceneTipsComponent.TipsType.UIElements;
        tips.m_key = key;
        return tips;
    }

    public override string[] getTipsStrings() => [LocalizationManager.getLocalizationString(m_key)];
}

/// <summary>
/// The panel that holds the level map (its first child), a light over it and the legend: a legend
/// entry glows while an icon of its kind is on the map, and its button explains the kind for 2 s
/// (where its hover tooltip is not up already).
/// </summary>
public partial class MapScreen : Component
{
    public const float ExplainSeconds = 2f;

    public Canvas? _mapCanvas;
    public GameObject? _mapLight;
    public GameObject? _mapExplain;
    public GameObject? _mapExplainTips;
    public Label? _mapExplainTipsText;
    public List<MapExplainDescription> _mapExplainDescriptions = new();

    private Routine? m_calculation_time;

    protected override void onFirstFrame()
    {
        if (_mapCanvas != null)
        {
            var camera = GameSceneManager.m_singleton?.m_root_scene_main?.m_root_camera_obj?.GetComponent<Quillhaven.Engine.Rendering.Camera>()
                ?? Quillhaven.Engine.Rendering.Camera.main;
            if (camera != null)
                _mapCanvas.worldCamera = camera;
        }
        foreach (var description in _mapExplainDescriptions)
        {
            if (description.ExplainButton is { } button)
                button.Click += MapButtonOnClick;
        }
        evenLegendNames();
    }

    protected override void onDestroyed()
    {
        foreach (var description in _mapExplainDescriptions)
        {
            if (description.ExplainButton is { } button)
                button.Click -= MapButtonOnClick;
        }
    }

    /// <summary>
    /// The legend's names all at one size: the size the longest needs to fit its place (a long name
    /// alone drawn smaller than its neighbours looked out of place).
    /// </summary>
    public void evenLegendNames()
    {
        if (_mapExplain == null)
            return;
        var names = _mapExplain.GetComponentsInChildren<Label>(true).Where(l => l.gameObject.name == "Name").ToList();
        foreach (var name in names)
            name.fontSize = LevelMapTemplates.LegendNameSize;
        float size = names.Count == 0 ? LevelMapTemplates.LegendNameSize : names.Min(n => n.drawnFontSize);
        foreach (var name in names)
            name.fontSize = size;
    }

    public void RefreshMapExplainAndLightState(bool isShow)
    {
        _mapLight?.SetActive(isShow);
        _mapExplain?.SetActive(isShow);
    }

    /// <summary>Updates the icon the event names, then lights the legend entry of every kind still enterable.</summary>
    public void RefreshMapExplainAnim(IEnumerable<GameObject> icons, Level.Event.OnEntryPointUpdated? evt, TranslateManager? translate_manager)
    {
        foreach (var description in _mapExplainDescriptions)
        {
            if (description.ExplainAnimator is not { } animator)
                continue;
            animator.enabled = false;
            if (animator.transform.childCount > 1)
                animator.transform.GetChild(1).gameObject.SetActive(false);
        }
        foreach (var icon in icons)
        {
            if (!GameObject.IsAlive(icon) || icon.GetComponent<LevelEntryObjComponent>() is not { m_entry_point_instance: { } entry_point } view)
                continue;
            if (evt != null && evt.m_entry_point_instance == entry_point && translate_manager != null)
                view.updateState(translate_manager);
            if (entry_point.isFinished() || !entry_point.isVisiable())
                continue;
            var path = entry_point.m_blue_print.m_resources.m_entry_point_obj_resource_path;
            var lit = _mapExplainDescriptions.FirstOrDefault(d => d.ExplainEntryPrefabNamePath == path);
            if (lit?.ExplainAnimator is { } glow)
                glow.enabled = true;
        }
    }

    /// <summary>Shows the clicked entry's explanation beside it; it hides 2 s after the last click.</summary>
    public void MapButtonOnClick(ButtonComponent button)
    {
        // under a resting pointer the entry's tooltip says it already: one explanation, not two over each other
        if (_mapExplainTips == null || StateSceneTipsComponent.tipsNow(button.gameObject))
            return;
        _mapExplainTips.SetActive(true);
        if (m_calculation_time != null)
            StopRoutine(m_calculation_time);
        m_calculation_time = StartRoutine(CalculationTime());
        // over the entry clicked, kept inside the strip's ends
        var at = _mapExplainTips.transform.position;
        float half = _mapExplain?.transform is RectTransform strip && _mapExplainTips.transform is RectTransform tip
            ? (strip.rect.width - tip.rect.width) / 2f * strip.lossyScale.X : float.MaxValue;
        float centre = _mapExplain?.transform.position.X ?? 0f;
        _mapExplainTips.transform.position = new Vector3(Math.Clamp(button.transform.position.X, centre - half, centre + half), at.Y, at.Z);
        var description = _mapExplainDescriptions.FirstOrDefault(d => d.ExplainType == button.gameObject.name);
        if (description != null && _mapExplainTipsText != null)
            _mapExplainTipsText.text = LocalizationManager.getLocalizationString(description.ExplainLocalizationKey);
    }

    public IEnumerator CalculationTime()
    {
        yield return new WaitForSeconds(ExplainSeconds);
        _mapExplainTips?.SetActive(false);
        m_calculation_time = null;
    }

    /// <summary>Leaves no map of an ended run under the panel.</summary>
    public void onExitGameHide()
    {
        if (transform.childCount == 3)
            GameObject.Destroy(transform.GetChild(0).gameObject);
    }
}

using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// Placed on a window: enlarges the view under the pointer (one of a registered kind, see
/// <see cref="FocusKinds"/>, or an object with a setting of its own) with a short scale tween,
/// raises it to its kind's front sorting layer and plays its focus sound; shrinks it back when the pointer leaves.
/// At most one object is enlarged at a time. Views of a nested window belong to that window.
/// </summary>
public class ScaleFocusedChildComponent : Component
{
    public class ScaleFocusSettingInfo
    {
        /// <summary>An example: the setting applies to views of its kind, or to this object itself.</summary>
        public GameObject? m_obj;
        public float m_focus_scale_value = 1f;
        public float m_scale_time = 0.1f;
        public float m_unscale_time = 0.1f;
        public AudioClip? m_focused_sound;
        /// <summary>Nothing plays it.</summary>
        public AudioClip? m_click_sound;
    }

    public const string CardFocusSound = "Sound/Battle/battle_card_focus";
    public const string CardLayer = "Focus";
    public const string OtherLayer = "Tips";
    /// <summary>How many objects the window test climbs (the hit object and its ancestors).</summary>
    public const int MaxDepth = 50;

    public TranslateManager m_obj_translate_manager = new();
    public GameObject? m_scaled_obj;
    /// <summary>The rest scale of every object ever enlarged, kept for the component's life.</summary>
    public Dictionary<GameObject, Vector3> m_original_scale_value_dic = new();
    public List<ScaleFocusSettingInfo> m_setting_info_array = new();
    /// <summary>Nothing reads it.</summary>
    public GameObject? m_current_focus_obj;

    // the run's kinds, kept: the pointer is tested against them every frame
    private readonly FocusKinds m_kinds = FocusKinds.registered;

    protected override void onFrame()
    {
        m_obj_translate_manager.update(Time.deltaTime);
        if (Camera.main == null)
            return;
        var hits = WorldPointer.hits();
        var hit = hits.Length > 0 ? hits[0].gameObject : null;
        if (hit != null && checkHittedObjectInCurrentWindow(hit) && getScaleFocusSetting(hit) is { } setting)
        {
            if (ReferenceEquals(hit, m_scaled_obj))
                return;
            startFocus(hit, setting);
            // the old one shrinks with the new one's setting
            endFocus(m_scaled_obj, setting);
            m_scaled_obj = hit;
            return;
        }
        if (m_scaled_obj != null)
            endFocus(m_scaled_obj, getScaleFocusSetting(m_scaled_obj));
        m_scaled_obj = null;
    }

    public bool checkHittedObjectInCurrentWindow(GameObject obj)
    {
        GameObject? at = obj;
        for (int depth = 0; depth < MaxDepth && at != null; depth++)
        {
            if (ReferenceEquals(at, gameObject))
                return true;
            if (at.GetComponent<GameWindowComponentBase>() != null)
                return false;
            at = at.parent;
        }
        return false;
    }

    public ScaleFocusSettingInfo? getScaleFocusSetting(GameObject obj)
    {
        if (obj.GetComponent<FocusSettingComponent>() is { enabled: true } own)
            return own.m_scale_info;
        foreach (var setting in m_setting_info_array)
        {
            var example = setting.m_obj;
            if (example == null)
                continue;
            if (ReferenceEquals(example, obj) || sameKind(example, obj))
                return setting;
        }
        return null;
    }

    private bool sameKind(GameObject a, GameObject b)
    {
        var kinds = m_kinds.all;
        for (int k = 0; k < kinds.Count; k++)
            if (kinds[k].isOf(a) && kinds[k].isOf(b))
                return true;
        return false;
    }

    public void startFocus(GameObject obj, ScaleFocusSettingInfo setting)
    {
        var kind = m_kinds.kindOf(obj);
        GlobalSettings.setSortingLayer(obj, SortingLayer.NameToID(kind?.layer ?? OtherLayer));
        // a card setting sounds like a card from its first card on
        if (kind?.focusSound is { } sound)
            setting.m_focused_sound = ResourceMangaer.GetSingleton().LoadResource<AudioClip>(sound);
        if (!m_original_scale_value_dic.TryGetValue(obj, out var rest))
        {
            rest = obj.transform.localScale;
            m_original_scale_value_dic[obj] = rest;
        }
        if (setting.m_focused_sound != null)
            SoundManager.Instance.playSound(setting.m_focused_sound, false, 1f);
        m_obj_translate_manager.addTranslateOperation(new TranslateManager.ScaleTanslateInfo
        {
            m_object = obj,
            m_start = obj.transform.localScale,
            m_end = rest * setting.m_focus_scale_value,
            m_total_duration_time = setting.m_scale_time,
        });
    }

    public void endFocus(GameObject? obj, ScaleFocusSettingInfo? setting)
    {
        if (obj == null || setting == null)
            return;
        m_obj_translate_manager.moveToEndAllTranslateOperationForObj(obj);
        if (!m_original_scale_value_dic.TryGetValue(obj, out var rest))
            return;
        m_obj_translate_manager.addTranslateOperation(new TranslateManager.ScaleTanslateInfo
        {
            m_object = obj,
            m_start = obj.transform.localScale,
            m_end = rest,
            m_total_duration_time = setting.m_unscale_time,
            m_on_end = () =>
            {
                if (GameObject.IsAlive(obj) && obj.parent != null)
                    GlobalSettings.setAsSameSortingLayer(obj.parent, obj);
            },
        });
    }
}

using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// An entry point's icon on the map: transparent until its entry point becomes enterable, then it
/// drops onto its check point once; it fades away when hidden and turns grey when finished. Its
/// one click goes to the map scene.
/// </summary>
public partial class LevelEntryObjComponent : ObjComponentBase
{
    public class ObjSoundInfo
    {
        public AudioClip? m_press_sound;
    }

    public const string JoystickFocusName = "joystick_focus";
    public const float DropTime = 0.3f;
    public const float FadeInTime = 0.5f;
    public const float DropHeight = 6f;
    public const float HideTime = 1f;
    public static readonly Color FinishedColor = new(0.5f, 0.5f, 0.5f, 1f);

    public Level.EntryPointInstance? m_entry_point_instance;
    public NextCheckPointInfo[] m_next_check_point_info_array = Array.Empty<NextCheckPointInfo>();
    public LevelSceneMain? m_level_scene_main;
    public GameObject? m_active_effect;
    public Texture2D? m_active_effect_texture;
    public bool m_is_valid;
    public bool can_show_tip;
    public bool m_play_sound;
    public ObjSoundInfo m_obj_sound_info = new();
    public string? m_entry_point_tip_name;

    private TranslateManager.AlphaTanslateInfo? m_hide_fade;
    private TranslateManager? m_hide_fade_manager;

    private SpriteRenderer? iconSprite => GetComponent<SpriteRenderer>();

    private TipsComponent? tips => GetComponentInChildren<TipsComponent>(true);

    /// <summary>Invisible, no tooltip.</summary>
    public void start()
    {
        if (iconSprite is { } sprite)
            sprite.color = Color.white.WithAlpha(0f);
        can_show_tip = false;
        m_is_locked = false;
        if (tips is { } t)
            t.enabled = false;
    }

    /// <summary>The line a node not open adds to what it is: it cannot be entered yet.</summary>
    public const string LockedTipKey = "locked_entry_point_tip";

    /// <summary>A node drawn but not open (a row ahead seen through the veil, one off the routes): it says what it is, and that it is not open.</summary>
    public bool m_is_locked;

    public override string[]? getTipsStrings()
    {
        // an icon not drawn says nothing, though its collider is there
        if (string.IsNullOrEmpty(m_entry_point_tip_name) || !(can_show_tip || (m_is_locked && iconSprite is { color.a: > 0.01f })))
            return null;
        var what = LocalizationManager.formatSafe(m_entry_point_tip_name, LocalizationManager.getLocalizationString(m_entry_point_tip_name));
        return can_show_tip ? new[] { what } : new[] { what, LocalizationManager.getLocalizationString(LockedTipKey) };
    }

    public override int? tipsState() => HashCode.Combine(can_show_tip, m_is_locked);

    /// <summary>One click an icon: a valid entry point goes to the map scene; any later click is ignored.</summary>
    public void onClick(BaseEventData? event_data)
    {
        // a click on a node not reachable yet (the rows ahead show through the veil) is no click:
        // latched first, the node would ignore every click once its row opens
        if (m_play_sound || m_entry_point_instance == null || !m_entry_point_instance.isValid())
            return;
        m_play_sound = true;
        m_level_scene_main?.onEntryPointObjClicked(gameObject);
        can_show_tip = false;
        if (m_obj_sound_info.m_press_sound != null)
            SoundManager.Instance.playSound(m_obj_sound_info.m_press_sound, false, 1f);
    }

    /// <summary>Brings the icon in line with its entry point's flags.</summary>
    public void updateState(TranslateManager translate_manager)
    {
        var entry_point = m_entry_point_instance;
        if (entry_point == null)
            return;
        if (!entry_point.isVisiable() && isAhead(entry_point))
        {
            // a row not reached yet: its nodes show faintly through the veil, so a route can be planned
            cancelHideFade();
            gameObject.SetActive(true);
            if (iconSprite is { } faint)
                faint.color = Color.white.WithAlpha(AheadAlpha);
            can_show_tip = false;
            m_is_locked = true;
            if (tips is { } t)
                t.enabled = true;
            return;
        }
        m_is_locked = false;
        if (!entry_point.isVisiable())
        {
            m_hide_fade = new TranslateManager.AlphaTanslateInfo
            {
                m_object = gameObject,
                m_start_alpha = 1f,
                m_end_alpha = 0f,
                m_total_duration_time = HideTime,
                m_on_end = () =>
                {
                    gameObject.SetActive(false);
                    can_show_tip = false;
                },
            };
            m_hide_fade_manager = translate_manager;
            translate_manager.addTranslateOperation(m_hide_fade);
            return;
        }
        // shown again before an earlier fade ended: that fade must not switch the icon off afterwards
        cancelHideFade();
        gameObject.SetActive(true);
        if (entry_point.isFinished())
        {
            if (iconSprite is { } sprite)
                sprite.color = FinishedColor;
            can_show_tip = false;
            return;
        }
        if (!entry_point.isValid())
        {
            m_is_locked = true;
            if (tips is { } t)
                t.enabled = true;
            return;
        }
        if (m_is_valid)
            return;
        m_is_valid = true;
        // a node seen faintly ahead drops in from clear, as one never seen does
        if (iconSprite is { } clear)
            clear.color = Color.white.WithAlpha(0f);
        float delay = EngineRandom.RangeFloat(0f, 1f);
        var focus = GetComponent<FocusSettingComponent>();
        AudioClip? focus_sound = null;
        if (focus?.m_scale_info.m_focused_sound is { } sound)
        {
            // no focus sound while the icon drops in
            focus_sound = sound;
            focus.m_scale_info.m_focused_sound = null;
        }
        var tweens = m_level_scene_main?.m_translate_manager ?? translate_manager;
        tweens.addTranslateOperation(new TranslateManager.IdleTranslateInfo
        {
            m_object = gameObject,
            m_total_duration_time = delay,
            m_on_end = () =>
            {
                var rest = transform.localPosition;
                tweens.addTranslateOperation(new TranslateManager.SpeedUpPositionTranslateInfo
                {
                    m_object = gameObject,
                    m_start_point = rest + new Vector3(0f, DropHeight, 0f),
                    m_end_point = rest,
                    m_use_local_position = true,
                    m_total_duration_time = DropTime,
                    m_on_end = () => land(focus, focus_sound),
                });
                tweens.addTranslateOperation(new TranslateManager.AlphaTanslateInfo
                {
                    m_object = gameObject,
                    m_start_alpha = 0f,
                    m_end_alpha = 1f,
                    m_total_duration_time = FadeInTime,
                    m_on_end = () =>
                    {
                        if (transform.Find(JoystickFocusName)?.gameObject.GetComponent<SpriteRenderer>() is { } frame)
                            frame.color = frame.color.WithAlpha(1f);
                    },
                });
            },
        });
    }

    /// <summary>How much of a node ahead shows through the veil.</summary>
    public const float AheadAlpha = 0.6f;

    /// <summary>A node of a row beyond the one the player stands on: never one passed by.</summary>
    public static bool isAhead(Level.EntryPointInstance entry_point) =>
        !entry_point.isFinished() && entry_point.m_level is { } level && entry_point.m_ladder_index > level.m_current_ladder_index;

    private void cancelHideFade()
    {
        if (m_hide_fade == null)
            return;
        m_hide_fade_manager?.removeTranslateOperation(m_hide_fade);
        m_hide_fade = null;
    }

    private void land(FocusSettingComponent? focus, AudioClip? focus_sound)
    {
        can_show_tip = true;
        if (tips is { } t)
            t.enabled = true;
        if (focus != null && focus_sound != null)
            focus.m_scale_info.m_focused_sound = focus_sound;
        if (m_active_effect != null)
        {
            m_active_effect.SetActive(true);
            m_active_effect.GetComponent<ParticleSystem>()?.Play();
        }
        var blue_print = m_entry_point_instance?.m_blue_print;
        SoundManager.Instance.playSound(blue_print?.m_resources.m_sound_path, false, 1f);
        if (blue_print == LevelEntryPointBluePrints.boss_entry && m_level_scene_main?.m_level_map_obj is { } map)
        {
            m_level_scene_main.m_translate_manager.addTranslateOperation(new TranslateManager.ShakeTranslateInfo
            {
                m_object = map,
                m_shake_attitude = new Vector3(0.1f, 0.1f, 0f),
                m_shake_rate = new Vector3(60f, 60f, 0f),
                m_total_duration_time = 1f,
                m_org_shake_obj_pos = map.transform.position,
                m_delta_time_range = 1f,
            });
        }
    }
}

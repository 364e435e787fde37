using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// The button of the world-drawn screens. Every frame it tests by itself whether the pointer is
/// over it (first hit only) and whether the primary key is held, and shows one of five states:
/// per-state child objects, text colours, scale and position tweens and the focus and press
/// sounds. It raises no click: what a click does is its owner's business.
/// </summary>
public partial class ButtonObjComponent : ObjComponentBase
{
    public enum ButtonState
    {
        Idle = 0,
        Disabled = 1,
        Selected = 2,
        Pressed = 3,
        Focused = 4,
    }

    /// <summary>
    /// What a drop-down item stands for. The languages are numbered apart from the profile's
    /// language enumeration (map them by name); resolutions are width × 10000 + height.
    /// </summary>
    public enum ButtonOption
    {
        Null = 0,
        English = 1,
        Chinese = 2,
        Japanese = 3,
        TraditionalChinese = 4,
        German = 5,
        French = 6,
        Russian = 7,
        Spanish = 8,
        Resolv3840x2160 = 38402160,
        Resolv2560x1440 = 25601440,
        Resolv1920x1080 = 19201080,
        Resolv1600x900 = 16000900,
        Resolv1280x720 = 12800720,
        Frame30 = 21,
        Frame60 = 22,
        Frame90 = 23,
    }

    public class ButtonScaleSettingInfo
    {
        public float m_scale_value = 1f;
        public float m_scale_time = 0.1f;
        public float m_unscale_time = 0.1f;
    }

    public class ObjSoundInfo
    {
        public AudioClip? m_focus_sound;
        public AudioClip? m_press_sound;
    }

    public const string SelectSound = "Sound/Common/common_dropbox_select";
    public const string ShiningBool = "is_shining";

    public string m_button_name = "";
    /// <summary>Nothing reads it.</summary>
    public string m_select_group_name = "";
    public GameObject? m_idle_obj;
    public GameObject? m_focused_obj;
    public GameObject? m_pressed_obj;
    public GameObject? m_selected_obj;
    public GameObject? m_disabled_obj;
    public GameObject? m_shining_obj;
    public WorldLabel? m_text_mesh_pro;
    /// <summary>The text's key; applied on the first frame only.</summary>
    public string m_text = "";
    // transparent black: leave the text's colour alone
    public Color m_text_color = Color.clear;
    public Color m_focus_text_color = Color.clear;
    public Color m_press_text_color = Color.clear;
    public Color m_select_text_color = Color.clear;
    public Color m_disable_text_color = Color.clear;
    public Vector3 m_original_scale_value = Vector3.One;
    public Vector3 m_original_position = Vector3.Zero;
    public Vector3 m_original_focus_position = Vector3.Zero;
    public ButtonScaleSettingInfo m_focus_scale_info = new();
    public ButtonScaleSettingInfo m_press_scale_info = new();
    public ButtonScaleSettingInfo m_select_scale_info = new();
    public Vector3 m_focus_offset = Vector3.Zero;
    public Vector3 m_press_offset = Vector3.Zero;
    public Vector3 m_select_offset = Vector3.Zero;
    /// <summary>Moves the first child while focused, the button itself while pressed or selected: needs a child.</summary>
    public bool m_enable_offset;
    public ObjSoundInfo m_obj_sound_info = new();
    public ButtonOption m_button_option = ButtonOption.Null;
    /// <summary>The place in a drop-down's order; negative: no place.</summary>
    public int m_button_option_index = -1;
    public ButtonState m_button_state = ButtonState.Idle;
    public TranslateManager m_obj_translate_manager = new();
    /// <summary>A selectable option: selecting or unselecting it plays the select sound.</summary>
    public bool m_is_checked;
    /// <summary>Whether the last offset went to the first child (Focused) rather than the button.</summary>
    public bool is_focus_offset;
    public string[]? button_tips;

    public ButtonState getButtonState() => m_button_state;

    public void setButtonState(ButtonState state)
    {
        var previous = m_button_state;
        if (state == previous)
            return;
        setStateObj(m_disabled_obj, state == ButtonState.Disabled);
        setStateObj(m_selected_obj, state == ButtonState.Selected);
        setStateObj(m_pressed_obj, state == ButtonState.Pressed);
        setStateObj(m_focused_obj, state == ButtonState.Focused);
        setStateObj(m_idle_obj, state == ButtonState.Idle);

        float factor = 1f, duration = 0f;
        var offset = Vector3.Zero;
        Color? colour = null;
        switch (state)
        {
            case ButtonState.Idle:
                duration = unscaleTimeLeaving(previous);
                colour = m_text_color;
                break;
            case ButtonState.Disabled:
                duration = unscaleTimeLeaving(previous);
                colour = m_disable_text_color;
                is_focus_offset = false;
                break;
            case ButtonState.Selected:
                (factor, offset, duration, colour) = (m_select_scale_info.m_scale_value, m_select_offset, m_select_scale_info.m_scale_time, m_select_text_color);
                is_focus_offset = false;
                break;
            case ButtonState.Pressed:
                (factor, offset, duration, colour) = (m_press_scale_info.m_scale_value, m_press_offset, m_press_scale_info.m_scale_time, m_press_text_color);
                is_focus_offset = false;
                break;
            case ButtonState.Focused:
                (factor, offset, duration, colour) = (m_focus_scale_info.m_scale_value, m_focus_offset, m_focus_scale_info.m_scale_time, m_focus_text_color);
                is_focus_offset = true;
                break;
        }
        if (colour is { } c && m_text_mesh_pro != null && c != Color.clear)
            m_text_mesh_pro.color = c;

        m_obj_translate_manager.moveToEndAllTranslateOperationForObj(gameObject);
        m_obj_translate_manager.addTranslateOperation(new TranslateManager.ScaleTanslateInfo
        {
            m_object = gameObject,
            m_start = transform.localScale,
            m_end = m_original_scale_value * factor,
            m_total_duration_time = duration,
        });
        if (m_enable_offset)
            addOffsetTween(offset, duration);

        onStateChange(previous, state);
        m_button_state = state;
    }

    private float unscaleTimeLeaving(ButtonState previous) => previous switch
    {
        ButtonState.Focused => m_focus_scale_info.m_unscale_time,
        ButtonState.Pressed => m_press_scale_info.m_unscale_time,
        ButtonState.Selected => m_select_scale_info.m_unscale_time,
        _ => 0f,
    };

    private void addOffsetTween(Vector3 offset, float duration)
    {
        GameObject target;
        Vector3 rest;
        if (is_focus_offset)
        {
            if (gameObject.childCount == 0)
            {
                Log.Warning("ButtonObjComponent: an offset button needs a child: " + gameObject.name);
                return;
            }
            target = gameObject.GetChild(0);
            rest = m_original_focus_position;
        }
        else
        {
            target = gameObject;
            rest = m_original_position;
        }
        var start = offset == Vector3.Zero ? target.transform.position : rest;
        m_obj_translate_manager.addTranslateOperation(new TranslateManager.PositionTranslateInfo
        {
            m_object = target,
            m_start_point = start,
            m_end_point = rest + offset,
            m_lerp_power = 1,
            m_total_duration_time = duration,
        });
    }

    private static void setStateObj(GameObject? obj, bool active)
    {
        if (obj != null)
            obj.SetActive(active);
    }

    protected virtual void onStateChange(ButtonState previous, ButtonState state)
    {
        // a button made without a sound plays none (the battle's end and the map's buttons have none)
        if (state == ButtonState.Pressed && previous == ButtonState.Focused && m_obj_sound_info.m_press_sound is { } press)
            SoundManager.Instance.playSound(press, false, 1f);
        else if (state == ButtonState.Focused && previous != ButtonState.Pressed && m_obj_sound_info.m_focus_sound is { } focus)
            SoundManager.Instance.playSound(focus, false, 1f);
    }

    public void setEnabled(bool enabled) => setButtonState(enabled ? ButtonState.Idle : ButtonState.Disabled);

    public bool isEnabled() => m_button_state != ButtonState.Disabled;

    public void setSelected(bool selected)
    {
        if (m_button_state == ButtonState.Disabled)
            return;
        if (m_is_checked)
            SoundManager.Instance.playSound(SelectSound, false, 1f);
        setButtonState(selected ? ButtonState.Selected : ButtonState.Idle);
    }

    public void setFocused(bool focused)
    {
        if (m_button_state is ButtonState.Disabled or ButtonState.Selected)
            return;
        setButtonState(focused ? ButtonState.Focused : ButtonState.Idle);
    }

    public void setPressed(bool pressed)
    {
        if (m_button_state is ButtonState.Disabled or ButtonState.Selected)
            return;
        setButtonState(pressed ? ButtonState.Pressed : ButtonState.Idle);
    }

    public void setShining(bool shining)
    {
        if (m_shining_obj == null)
            return;
        m_shining_obj.SetActive(shining);
        var animator = GetComponent<Animator>();
        if (animator != null && animator.GetBool(ShiningBool) != shining)
            animator.SetBool(ShiningBool, shining);
    }

    public void setTips(string[]? tips) => button_tips = tips;

    // lines given anew count; its bound key changes only away from the button
    public override int? tipsState() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(button_tips);

    public override string[]? getTipsStrings()
    {
        if (button_tips != null)
            return button_tips;
        var line = tipLine(m_button_name);
        return line == null ? [] : [line];
    }

    /// <summary>The tooltip line of a named button: the name's text, with the key bound to it (read from the profile now) in brackets; none for other names.</summary>
    public static string? tipLine(string name)
    {
        var profile = GameMainData.getSingleton().m_player_profile_data;
        (string key, KeyCode? bound) = name switch
        {
            // the menu's key code is the deck's (D) and opens the deck: the menu's tooltip names no key
            "Menu" => ("Topbar_Menu_Button", (KeyCode?)null),
            "Deck" => ("Topbar_Deck_Button", profile.m_deck_button_keycode),
            "Shop" => ("Topbar_Shop_Button", profile.m_shop_button_keycode),
            "ShopDisable" => ("ShopDisable", profile.m_shop_button_keycode),
            "Talents" => ("Topbar_Talent_Button", profile.m_talent_button_keycode),
            "Library" => ("player_deck", profile.m_cards_library_keycode),
            "Gravyard" => ("player_gravyard", profile.m_cards_graveyard_keycode),
            "VoidZone" => ("player_voidzone", profile.m_cards_void_keycode),
            "EndButton" => ("end_button_desc", profile.m_end_turn_keycode),
            "HeroIconSamurli" => ("Samuraii", null),
            "HeroIconMonk" => ("Monk", null),
            "HeroIconNinja" => ("Ninja", null),
            "HeroIconOnmyoji" => ("Onmyoji", (KeyCode?)null),
            _ => ("", null),
        };
        if (key.Length == 0)
            return null;
        var text = LocalizationManager.getLocalizationString(key);
        // a key that is not bound is not shown: its place in the text stays empty
        if (bound is not { } code)
            return LocalizationManager.formatSafe(key, text, "").TrimEnd();
        return LocalizationManager.formatSafe(key, text, "(" + LocalizationManager.keycodeStringReplace(code.ToString(), false) + ")");
    }

    protected override void onFirstFrame()
    {
        m_original_scale_value = transform.localScale;
        m_original_position = transform.position;
        if (gameObject.childCount > 0)
            m_original_focus_position = gameObject.GetChild(0).transform.position;
        m_text_mesh_pro = GetComponentInChildren<WorldLabel>();
        if (m_shining_obj != null)
        {
            m_shining_obj.SetActive(false);
            var animator = GetComponent<Animator>();
            if (animator != null && animator.GetBool(ShiningBool))
                animator.SetBool(ShiningBool, false);
        }
        if (m_text_mesh_pro != null)
        {
            if (m_text_color != Color.clear)
                m_text_mesh_pro.color = m_text_color;
            if (m_button_state == ButtonState.Selected)
                m_text_mesh_pro.color = m_select_text_color;
            if (!string.IsNullOrEmpty(m_text))
                m_text_mesh_pro.text = LocalizationManager.getLocalizationString(m_text);
        }
    }

    protected override void onFrame()
    {
        m_obj_translate_manager.update(Time.deltaTime);
        updateMouseSelect();
    }

    public void updateMouseSelect()
    {
        var hits = WorldPointer.hits();
        var wanted = ButtonState.Idle;
        if (hits.Length > 0 && ReferenceEquals(hits[0].gameObject, gameObject))
            wanted = WorldPointer.held ? ButtonState.Pressed : ButtonState.Focused;
        if (m_button_state is not (ButtonState.Disabled or ButtonState.Selected))
            setButtonState(wanted);
    }
}

/*
 * Takes a world button through its states by pointer and by direct calls, and checks the sounds,
 * scale, offsets, text colour and tips that follow. The button helper builds it with two sounds
 * and steps one frame, so that the button is started before a test acts on it. Sounds are counted
 * as the difference in WorldStage.playing, which works because the clips outlast the few seconds a
 * test steps. Scales and offsets change over time, so the host is stepped past the set times
 * before the final values are read.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using static Quillhaven.Presentation.Framework.ButtonObjComponent;

namespace Quillhaven.Presentation.Tests.framework.world;

public sealed class WorldButtonTests
{
    private readonly WorldStage m_stage = new();

    public WorldButtonTests() => TestTexts.EnsureLoaded();

    // A 2 x 0.6 button at the origin with a face child, sounds and a label.
    private ButtonObjComponent button()
    {
        var b = WorldWidgetTemplates.buildButton("button", 2f, 0.6f);
        b.m_obj_sound_info.m_focus_sound = WorldStage.clip("focus");
        b.m_obj_sound_info.m_press_sound = WorldStage.clip("press");
        m_stage.host.Step();
        return b;
    }

    [Fact]
    public void The_pointer_leads_a_button_through_its_states_with_the_focus_and_press_sounds_only()
    {
        var b = button();
        var steps = new List<(ButtonState, int)>();
        int before = WorldStage.playing;
        // Records the state along with the number of sounds started since the test began, so a
        // step that plays nothing repeats the number before it.
        void note() => steps.Add((b.getButtonState(), WorldStage.playing - before));

        m_stage.moveTo(0.5f, 0f);
        note();
        m_stage.pointer.Press();
        note();
        m_stage.pointer.Release();
        note();
        m_stage.moveAway();
        note();
        // coming in with the key already held
        m_stage.pointer.Press();
        m_stage.moveTo(0.5f, 0f);
        note();

        Assert.Equal(new[]
        {
            (ButtonState.Focused, 1), (ButtonState.Pressed, 2), (ButtonState.Focused, 2), (ButtonState.Idle, 2), (ButtonState.Pressed, 2),
        }, steps);
    }

    [Fact]
    public void Disabled_and_selected_buttons_ignore_the_pointer_and_unselecting_shrinks_over_the_selection_unscale_time()
    {
        var b = button();
        b.setEnabled(false);
        m_stage.moveTo(0f, 0f);
        m_stage.pointer.Press();
        Assert.Equal(ButtonState.Disabled, b.getButtonState());
        Assert.False(b.isEnabled());
        // A disabled button does not take the selection either, and enabling it later starts from
        // an unselected state.
        b.setSelected(true);
        Assert.Equal(ButtonState.Disabled, b.getButtonState());
        // The key is let go while the button is still disabled, so that no held press reaches it
        // once it is enabled.
        m_stage.pointer.Release();

        b.setEnabled(true);
        b.m_select_scale_info = new ButtonScaleSettingInfo { m_scale_value = 2f, m_scale_time = 0.1f, m_unscale_time = 0.5f };
        b.setSelected(true);
        m_stage.host.StepSeconds(0.2);
        Assert.Equal(ButtonState.Selected, b.getButtonState());
        Assert.Equal(2f, b.transform.localScale.X, 3);
        // Selected outranks both: focus and press calls leave the state as it is until the
        // selection is taken back.
        b.setFocused(true);
        b.setPressed(true);
        Assert.Equal(ButtonState.Selected, b.getButtonState());

        // The pointer leaves first, so that the button goes back to its plain size and not to the
        // focused one.
        m_stage.moveAway();
        b.setSelected(false);
        m_stage.host.StepSeconds(0.25);
        // Half of the 0.5 s has passed, so the scale is about half way from 2 to 1, near 1.5.
        Assert.InRange(b.transform.localScale.X, 1.4f, 1.6f);
        m_stage.host.StepSeconds(0.3);
        Assert.Equal(1f, b.transform.localScale.X, 3);
    }

    [Fact]
    public void A_checked_option_sounds_at_every_selection_even_without_a_change()
    {
        var b = button();
        b.m_is_checked = true;
        int before = WorldStage.playing;
        b.setSelected(true);
        b.setSelected(true);
        // The second call changes no state, yet it plays a sound too, so the count is 2 and not 1.
        Assert.Equal(2, WorldStage.playing - before);
        Assert.Equal(ButtonState.Selected, b.getButtonState());
    }

    [Fact]
    public void Offsets_move_the_face_while_focused_and_the_button_while_pressed_and_the_face_keeps_its_offset_past_a_press()
    {
        var b = button();
        b.m_enable_offset = true;
        b.m_focus_offset = new Vector3(0, 0.5f, 0);
        b.m_press_offset = new Vector3(0, -0.2f, 0);
        // no growth, so that world and local offsets agree
        b.m_focus_scale_info.m_scale_value = b.m_press_scale_info.m_scale_value = 1f;
        // The focus offset is applied to this first child, the press offset to the button itself,
        // so the two are read from different transforms.
        var face = b.gameObject.GetChild(0);
        void settle() => m_stage.host.StepSeconds(0.2);

        m_stage.moveTo(0.5f, 0f);
        settle();
        Assert.Equal(ButtonState.Focused, b.getButtonState());
        Assert.Equal(0.5f, face.transform.position.Y, 3);
        m_stage.moveAway();
        settle();
        Assert.Equal(0f, face.transform.position.Y, 3);

        m_stage.moveTo(0.5f, 0f);
        settle();
        m_stage.pointer.Press();
        settle();
        // The press moves the whole button from 0 to -0.2, and the face goes along as its child.
        Assert.Equal(-0.2f, b.transform.position.Y, 3);
        m_stage.moveAway();
        settle();
        Assert.Equal(ButtonState.Idle, b.getButtonState());
        Assert.Equal(0f, b.transform.position.Y, 3);
        // Leaving while pressed goes from Pressed to Idle without passing Focused. The button's
        // own offset is undone, but the face keeps the 0.5 it got on focus.
        Assert.Equal(0.5f, face.transform.position.Y, 3);

        m_stage.pointer.Release();
        m_stage.moveTo(0.5f, 0f);
        settle();
        m_stage.moveAway();
        settle();
        // A plain focus and leave brings the face back to 0, so the offset kept from before was
        // not added a second time.
        Assert.Equal(0f, face.transform.position.Y, 3);
    }

    [Fact]
    public void A_colour_left_at_transparent_black_leaves_the_text_as_it_is()
    {
        var b = button();
        var label = b.GetComponentInChildren<WorldLabel>()!;
        label.color = Color.red;
        b.m_focus_text_color = Color.clear;
        b.m_press_text_color = Color.blue;
        // The state is set directly, so the colours can be read without the pointer or a frame.
        // Clear counts as no colour set, which is why red stays until the press colour replaces
        // it.
        b.setButtonState(ButtonState.Focused);
        Assert.Equal(Color.red, label.color);
        b.setButtonState(ButtonState.Pressed);
        Assert.Equal(Color.blue, label.color);
    }

    [Fact]
    public void A_button_takes_its_text_from_its_key_on_its_first_frame_only()
    {
        var b = WorldWidgetTemplates.buildButton("button", 2f, 0.6f);
        b.m_text = "Frame60";
        m_stage.host.Step();
        Assert.Equal("60 FPS", b.m_text_mesh_pro!.text);
        // The new key is stored but not looked up again: a later change of m_text alone does not
        // reach the label.
        b.m_text = "Frame30";
        m_stage.host.Step();
        Assert.Equal("60 FPS", b.m_text_mesh_pro.text);
    }

    [Theory]
    [InlineData("Shop", "Card shop (1)")]
    [InlineData("EndButton", "End your turn (E)")]
    [InlineData("HeroIconMonk", "Monk")]
    [InlineData("HeroIconSamurli", "Samurai")]
    [InlineData("HeroIconNinja", "Ninja")]
    [InlineData("HeroIconOnmyoji", "Onmyoji")]
    [InlineData("Library", "Your deck: the cards you draw from. Click to see them.")]
    public void Named_buttons_give_their_text_with_the_key_bound_now(string name, string line)
    {
        var profile = GameMainData.getSingleton().m_player_profile_data;
        // The profile is shared by the whole process, so both keys are saved here and put back in
        // the finally block; otherwise a failing case would leave its keys to later tests.
        var (shop, end) = (profile.m_shop_button_keycode, profile.m_end_turn_keycode);
        try
        {
            profile.m_shop_button_keycode = KeyCode.Alpha1;
            profile.m_end_turn_keycode = KeyCode.E;
            var b = button();
            b.m_button_name = name;
            Assert.Equal(new[] { line }, b.getTipsStrings());
        }
        finally
        {
            (profile.m_shop_button_keycode, profile.m_end_turn_keycode) = (shop, end);
        }
    }

    [Fact]
    public void Own_tips_win_and_a_name_outside_the_table_gives_no_line()
    {
        var b = button();
        // Names are matched by case: the lower-case name finds nothing and gives an empty list,
        // not null.
        b.m_button_name = "shop";
        Assert.Empty(b.getTipsStrings()!);
        b.m_button_name = "Shop";
        b.setTips(["own"]);
        Assert.Equal(new[] { "own" }, b.getTipsStrings());
    }

    [Fact]
    public void Shining_shows_the_light_and_sets_the_animator()
    {
        var b = button();
        Assert.False(b.m_shining_obj!.activeSelf);
        b.setShining(true);
        Assert.True(b.m_shining_obj.activeSelf);
        Assert.True(b.GetComponent<Quillhaven.Engine.Animation.Animator>()!.GetBool(ShiningBool));
    }
}

/*
 * Opens the event, camp and shrine windows directly on hand-made choice encounters, so no run has
 * to be started. Each test builds its own stage, goes to the title and describes its options with
 * the option and choice helpers. The open helper then creates the window, lets the test alter it,
 * and steps two frames before anything is checked. Pointer events are sent straight to the
 * buttons, and callbacks write the reported indices into local lists, which the tests compare with
 * the order in which the options were added.
 */
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;
using Quillhaven.Presentation.Tests.meta.boot;
using Xunit;
using Choice = Quillhaven.Core.Run.Level.Encounters.ChoiceEncounter;

namespace Quillhaven.Presentation.Tests.map.encounters;

/// <summary>The event choice, camp and shrine windows, each opened alone over the title.</summary>
public class EncounterWindowTests
{
    /// <summary>
    /// Implements both service interfaces so that one object can be installed for both. Track alone
    /// records, as name=result, and its lookup throws if an event carries no "result" property;
    /// SendEvent leaves nothing in the list.
    /// </summary>
    private sealed class RecordingAnalytics : IAnalyticsService, IAttributionService
    {
        public readonly List<string> sent = new();
        public void Start(string appId, string serverAddress) { }
        public void SetAutoTrackEvents(int mask) { }
        public void EnableLog(bool enabled) { }
        public void Init(string developerKey, string appId) { }
        public void Start() { }
        public void Track(string eventName, IReadOnlyDictionary<string, object> properties) => sent.Add(eventName + "=" + properties["result"]);
        public void SendEvent(string eventName, IReadOnlyDictionary<string, string> values) { }
    }

    /// <summary>
    /// The hook runs after the window exists but before its first stepped frame, so a test can
    /// remove or add parts that the window then has to cope with.
    /// </summary>
    private static T open<T>(RootStage stage, GameWindowDefinitionBase definition, Action<T>? before = null) where T : Component
    {
        var window = GameWindowManager.getSingleton().openWindow(null, definition)!;
        var component = window.m_game_obj!.GetComponent<T>()!;
        before?.Invoke(component);
        stage.host.Step(2);
        return component;
    }

    /// <summary>
    /// The description is derived from the message, so "Rest" gives "Rest desc". Leaving both tag
    /// and message null makes the bare option that the event window treats as its way out. The
    /// closed reason is handed over as a function, not as plain text.
    /// </summary>
    private static Choice.ChoiceInfo option(string? tag, string? message, bool valid = true, string closed = "") =>
        new() { m_display_tag = tag, m_display_message = message, m_is_valid = valid, m_not_show_text = () => closed, m_desc_message = message + " desc" };

    /// <summary>
    /// The order of the arguments matters: an option's position here is the index the windows
    /// report when it is picked. The encounter is made without an entry point, since these windows
    /// are opened outside a run.
    /// </summary>
    private static Choice choice(params Choice.ChoiceInfo[] options)
    {
        var encounter = new Choice(null) { m_display_text = "The Wandering Swordsmith", m_desc_message = "An old swordsmith." };
        encounter.m_choices.AddRange(options);
        return encounter;
    }

    // the button held long enough to count as a press
    private static void hold(RootStage stage, ButtonComponent button)
    {
        // The pointer goes down and is not released here, so the caller can check the held state
        // and must send onPointerUp itself.
        button.onPointerDown(new PointerEventData());
        stage.host.Step(40);
    }

    /// <summary>
    /// Five options meet four buttons: index 0 is closed, 1 and 3 are bare, 2 is open and 4 has no
    /// button. This one layout covers hiding, refusing, picking and leaving.
    /// </summary>
    [Fact]
    public void An_event_shows_open_and_closed_options_a_closed_one_explains_itself_while_held_or_rested_on_and_the_bare_option_is_the_way_out()
    {
        using var stage = new RootStage();
        stage.toTitle();
        var picked = new List<uint>();
        var encounter = choice(
            option("[Hone]", "Upgrade one card.", valid: false, closed: "No card can be upgraded."),
            option(null, null),
            option("[Change]", "Change one card."),
            option(null, null),
            option("[Extra]", "Beyond the last button."));
        var window = open<ChoiceEncountersWindowComponent>(stage, new ChoiceEncountersWindow(new ChoiceEncountersWindow.InputParameter
        {
            m_choice_encounter = encounter,
            m_on_choice_made = picked.Add,
        }));
        var items = window.m_choice_button_list;
        Assert.Equal("The Wandering Swordsmith", window.m_encounter_title_obj!.text);
        Assert.Equal("An old swordsmith.", window.m_encounter_text_obj!.text);
        // four buttons: the fifth option is not shown, the bare ones get none
        Assert.Equal(4, items.Count);
        // Button i stands for option i. Bare options leave a hidden button in their place and do
        // not shift later ones up, so "[Change]" stays at position 2.
        Assert.Equal(new[] { true, false, true, false }, items.Select(i => i.gameObject.activeSelf));
        Assert.Equal(("[Hone]", "Upgrade one card."), (items[0]._choiceType!.text, items[0]._choiceDesc!.text));

        // the closed option: not interactive; held, its reason and the prohibit mark show
        var closed = items[0];
        Assert.False(closed._button!.IsInteractive);
        // The click is sent even though the button is not interactive, to prove that it is refused
        // and reports no index.
        closed._button.ProcessPointerClick(null);
        Assert.Empty(picked);
        hold(stage, closed._button);
        Assert.Equal("No card can be upgraded.", window.m_not_show_text_obj!.text);
        Assert.True(closed._prohibit!.activeSelf);
        closed._button.onPointerUp(new PointerEventData());
        Assert.Equal("", window.m_not_show_text_obj.text);
        Assert.False(closed._prohibit.activeSelf);
        // resting the pointer on it does the same, and leaving clears it
        closed._button.onPointerExit(new PointerEventData());
        // The pointer enters without pressing, and the same 40 frames are allowed as for a hold.
        // The texts were cleared just before, so what shows next comes from hovering.
        closed._button.onPointerEnter(new PointerEventData());
        stage.host.Step(40);
        Assert.Equal("No card can be upgraded.", window.m_not_show_text_obj.text);
        closed._button.onPointerExit(new PointerEventData());
        Assert.Equal("", window.m_not_show_text_obj.text);
        Assert.False(closed._prohibit.activeSelf);

        // an open option reports its own index; the exit button the last bare option's
        items[2]._button!.ProcessPointerClick(null);
        Assert.True(window.m_choice_exit_button!.gameObject.activeSelf);
        window.m_choice_exit_button.ProcessPointerClick(null);
        // The 2 comes from the open option's button and the 3 from the exit button. Options 1 and
        // 3 are both bare, and the result shows that the later one wins.
        Assert.Equal(new uint[] { 2, 3 }, picked);

        // without a bare option there is no exit button
        var plain = open<ChoiceEncountersWindowComponent>(stage, new ChoiceEncountersWindow(new ChoiceEncountersWindow.InputParameter
        {
            m_choice_encounter = choice(option("[A]", "a"), option("[B]", "b")),
        }));
        Assert.False(plain.m_choice_exit_button!.gameObject.activeSelf);
        // Two options fill the first two of the four buttons, and the others stay hidden.
        Assert.Equal(new[] { true, true, false, false }, plain.m_choice_button_list.Select(i => i.gameObject.activeSelf));
    }

    [Fact]
    public void An_events_own_picture_is_shown_in_a_box_of_its_wide_shape_not_squashed()
    {
        using var stage = new RootStage();
        stage.toTitle();
        const string path = "Pic/Encounters/event/test_wide_scene";
        // The picture is registered under its path before the window opens, so the window can load
        // it by that path alone.
        StandInPictures.sprite(path, () => Texture2D.Solid(640, 360, Color.white, path));
        var encounter = choice(option("[A]", "a"));
        encounter.m_display_pic_path = path;
        var window = open<ChoiceEncountersWindowComponent>(stage, new ChoiceEncountersWindow(new ChoiceEncountersWindow.InputParameter { m_choice_encounter = encounter }));
        var picture = window.m_encounter_pic_obj!;
        Assert.Same(StandInPictures.loadSprite(path), picture.sprite);
        var box = picture.rectTransform.rect;
        // The shape is 640 / 360, about 1.78, and one percent either way allows 1.76 to 1.80. A
        // square box would give 1 and fail.
        Assert.InRange(box.width / box.height, 640f / 360 * 0.99f, 640f / 360 * 1.01f);
    }

    [Fact]
    public void A_camps_buttons_show_their_options_own_pictures_and_none_for_an_option_without()
    {
        using var stage = new RootStage();
        stage.toTitle();
        const string fire = "Pic/Encounters/test_camp_fire_scene";
        StandInPictures.sprite(fire, () => Texture2D.Solid(64, 36, Color.white, fire));
        var rest = option(null, "Rest");
        rest.m_display_pic_path = fire;
        var window = open<CampEncountersWindowComponent>(stage, new CampEncountersWindow(new CampEncountersWindow.InputParameter
        {
            m_choice_encounter_info = choice(rest, option(null, "Upgrade")),
        }));
        var pictures = window.m_choice_button_list.Select(b => b._picture!).ToList();
        // activeInHierarchy also takes the parents into account, so a picture under a hidden
        // parent would not pass as shown.
        Assert.True(pictures[0].gameObject.activeInHierarchy);
        Assert.Same(StandInPictures.loadSprite(fire), pictures[0].sprite);
        Assert.False(pictures[1].gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_camp_binds_its_options_from_the_last_button_down_a_spare_button_loses_its_option_and_picks_are_counted()
    {
        using var stage = new RootStage();
        stage.toTitle();
        var analytics = new RecordingAnalytics();
        // The recorder is installed before the window opens and before any pick, so every event
        // the picks track ends up in its list.
        PlatformServices.analytics = analytics;
        PlatformServices.attribution = analytics;
        var picked = new List<uint>();
        int continued = 0;
        var encounter = choice(option(null, "Rest"), option("ignored tag", "Upgrade", valid: false));
        CampButton? spare = null;
        var window = open<CampEncountersWindowComponent>(stage, new CampEncountersWindow(new CampEncountersWindow.InputParameter
        {
            m_choice_encounter_info = encounter,
            m_on_choice_select_callback = picked.Add,
            m_on_continue_callback = () => continued++,
        }), w =>
        {
            // a third button, as a template with more buttons than options would have
            var copy = GameObject.Instantiate(w.m_choice_button_list[1].gameObject, w.gameObject);
            // The copied button joins the list before the first stepped frame, so the window binds
            // three buttons against two options and has one to spare.
            spare = copy.GetComponent<CampButton>();
            w.m_choice_button_list.Add(spare!);
        });
        var buttons = window.m_choice_button_list;
        Assert.Equal("The Wandering Swordsmith", window.m_encounter_title_text!.text);
        // The second option has the tag "ignored tag", yet its button reads "Upgrade": the camp
        // takes the name from the message.
        Assert.Equal(new[] { "Rest", "Upgrade" }, buttons.Take(2).Select(b => b._name!.text));
        Assert.False(window.m_choice_desc_obj!.activeSelf);
        // The spare's CampButton component is destroyed while its game object stays active. Its
        // button can therefore still be clicked below, and that click must report nothing.
        Assert.False(GameObject.IsAlive(spare));
        Assert.True(spare!.gameObject.activeSelf);

        // validity is not the camp's business: both options answer
        buttons[0]._button!.ProcessPointerClick(null);
        buttons[1]._button!.ProcessPointerClick(null);
        spare._button!.ProcessPointerClick(null);
        window.m_conintue_button!.ProcessPointerClick(null);
        Assert.Equal(new uint[] { 0, 1 }, picked);
        Assert.Equal(1, continued);
        // The tracked result counts from one while the callback counts from zero: picks 0 and 1
        // are sent as 1 and 2. The spare button and the continue button add no event.
        Assert.Equal(new[] { "start_levelup=1", "start_levelup=2" }, analytics.sent);

        // held, an option lights and shows its description
        hold(stage, buttons[1]._button!);
        Assert.True(window.m_choice_desc_obj.activeSelf);
        Assert.Equal("Upgrade desc", window.m_choice_desc_text!.text);
        Assert.True(buttons[1]._light!.activeSelf);
        buttons[1]._button!.onPointerUp(new PointerEventData());
        Assert.False(window.m_choice_desc_obj.activeSelf);
        Assert.False(buttons[1]._light!.activeSelf);
    }

    [Fact]
    public void A_shrine_lists_its_options_drops_spare_buttons_describes_on_hover_and_continues_even_without_a_title()
    {
        using var stage = new RootStage();
        stage.toTitle();
        var picked = new List<uint>();
        int continued = 0;
        // The hook clears the title reference before the first stepped frame, so the window has to
        // bind its options and its continue button without it.
        var window = open<ShrineEncounterWindowComponent>(stage, new ShrineEncounterWindow(new ShrineEncounterWindow.InputParameter
        {
            m_choice_encounter_info = choice(option(null, "Pray")),
            m_on_choice_select_callback = picked.Add,
            m_on_continue_callback = () => continued++,
        }), w => w.m_encounter_title_obj = null);
        var first = window.m_choice_button_list[0];
        Assert.Equal("Pray", first.GetComponentInChildren<WorldLabel>()!.text);
        // One option leaves the second button without a use. Its object is destroyed here, though
        // the list still has an entry for it.
        Assert.False(GameObject.IsAlive(window.m_choice_button_list[1]));
        Assert.False(window.m_shrine_choice_desc_obj!.activeSelf);

        // The shrine's buttons take their input through an EventTrigger on a child, so hover and
        // click are sent to that trigger and not to a ButtonComponent.
        var events = first.GetComponentInChildren<EventTrigger>()!;
        events.OnPointerEnter(new PointerEventData());
        Assert.True(window.m_shrine_choice_desc_obj.activeSelf);
        Assert.Equal("Pray desc", window.m_shrine_choice_desc_obj.GetComponentInChildren<WorldLabel>()!.text);
        events.OnPointerExit(new PointerEventData());
        Assert.False(window.m_shrine_choice_desc_obj.activeSelf);
        events.OnPointerClick(new PointerEventData());
        var go_on = window.m_conintue_button!;
        // The expected text is looked up by key, so the check does not depend on the language in
        // use.
        Assert.Equal(LocalizationManager.getLocalizationString("Continue"), go_on.GetComponentInChildren<WorldLabel>()!.text);
        go_on.GetComponentInChildren<EventTrigger>()!.OnPointerClick(new PointerEventData());
        Assert.Equal(new uint[] { 0 }, picked);
        Assert.Equal(1, continued);
    }
}

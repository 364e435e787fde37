/*
 * Presents one event and reports the index of the chosen option through the input's
 * m_on_choice_made. The window class carries the input; on the first frame its component fills the
 * picture and texts, then sorts the options into open, closed and exit. Open ones answer clicks,
 * closed ones show their reason while pressed, and the exit one is served by a separate button.
 * Whatever the sorting, the reported number is the option's position in the encounter's list. The
 * layout is fitted last, from the options left visible.
 */
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Map;

/// <summary>A level event: its picture, title and text, and one button for each option.</summary>
public class ChoiceEncountersWindow : GameWindowDefinitionBase
{
    public const string PrefabPath = "Prefabs/Windows/ChioceEncounter/ChoiceEncountersWindow";

    public class InputParameter
    {
        public delegate void OnChoiceMade(uint choice_index);

        public Level.Encounters.ChoiceEncounter? m_choice_encounter;
        public OnChoiceMade? m_on_choice_made;
    }

    public InputParameter m_input_parameter;

    public ChoiceEncountersWindow(InputParameter input_parameter)
    {
        m_input_parameter = input_parameter;
    }

    public override string getPrefabResourcePath() => PrefabPath;

    public override void onSceneObjCreated(GameObject window_obj) =>
        onSceneObjCreated<ChoiceEncountersWindowComponent, ChoiceEncountersWindow>(window_obj);
}

/// <summary>
/// Shows the event once, in its first frame. An option with neither tag nor message is the way
/// out: it gets the exit button instead of a button of its own.
/// </summary>
public class ChoiceEncountersWindowComponent : GameWindowComponentBase<ChoiceEncountersWindow>
{
    public List<ChoiceItem> m_choice_button_list = new();
    public ButtonComponent? m_choice_exit_button;
    public Label? m_encounter_title_obj;
    public Label? m_encounter_text_obj;
    public Image? m_encounter_pic_obj;
    public Label? m_not_show_text_obj;
    /// <summary>
    /// Position of the exit option in the encounter's list. It means something only when
    /// onFirstFrame found one: the default 0 is also a real option's index, which is why has_exit
    /// is kept separately.
    /// </summary>
    public int exit_choice_index;

    protected override void onFirstFrame()
    {
        var encounter = m_game_window?.m_input_parameter.m_choice_encounter;
        if (m_not_show_text_obj != null)
            m_not_show_text_obj.text = "";
        // Without an encounter only the reason text has been cleared: no option is bound, no
        // handler attached and no layout done.
        if (encounter == null)
            return;
        if (m_encounter_pic_obj != null && ResourceMangaer.GetSingleton().LoadResource<Sprite>(encounter.m_display_pic_path) is { } picture)
            m_encounter_pic_obj.sprite = picture;
        if (m_encounter_title_obj != null)
            m_encounter_title_obj.text = encounter.m_display_text ?? "";
        if (m_encounter_text_obj != null)
            m_encounter_text_obj.text = encounter.m_desc_message ?? "";
        bool has_exit = false;
        for (int n = 0; n < m_choice_button_list.Count; n++)
        {
            var item = m_choice_button_list[n];
            // Hidden first and shown again only for an ordinary option, so surplus items and the
            // exit option's item both stay hidden.
            item.gameObject.SetActive(false);
            if (n >= encounter.m_choices.Count)
                continue;
            var choice = encounter.m_choices[n];
            // Both must be null; an empty string still makes an ordinary option. For two ordinary
            // options followed by an exit, items 0 and 1 show, item 2 stays hidden and
            // exit_choice_index becomes 2. Only options that have an item are examined, so the
            // exit must lie within that range. If several match, the last one is used.
            if (choice.m_display_tag == null && choice.m_display_message == null)
            {
                exit_choice_index = n;
                has_exit = true;
                continue;
            }
            item.gameObject.SetActive(true);
            item.Inital(choice.m_display_tag, choice.m_display_message);
            if (choice.m_is_valid)
            {
                item.TreuInital((uint)n);
                item.ButtonClick += ChoiceButtonClick;
            }
            else
            {
                // The reason is asked for once, here, and stored in the item; later presses show
                // the same text even if the game's state has changed.
                item.FalseInital(choice.m_not_show_text?.Invoke() ?? "");
                item.ButtonEnter += ChoiceButtonEnter;
                item.ButtonExit += ChoiceButtonExit;
            }
        }
        if (m_choice_exit_button != null)
        {
            m_choice_exit_button.SetActive(has_exit);
            m_choice_exit_button.Click += BackButtonClick;
        }
        // Has to come last: it measures the event text set above and counts the items still
        // active. The exit is passed separately because its item is hidden and not in the count.
        EncounterWindowTemplates.fitChoice(this, m_choice_button_list.Count(i => i.gameObject.activeSelf), has_exit);
    }

    public void ChoiceButtonClick(uint selected_index) => m_game_window?.m_input_parameter.m_on_choice_made?.Invoke(selected_index);

    public void BackButtonClick(ButtonComponent buttonComponent) =>
        m_game_window?.m_input_parameter.m_on_choice_made?.Invoke((uint)exit_choice_index);

    public void ChoiceButtonEnter(string str)
    {
        if (m_not_show_text_obj != null)
            m_not_show_text_obj.text = str;
    }

    public void ChoiceButtonExit()
    {
        if (m_not_show_text_obj != null)
            m_not_show_text_obj.text = "";
    }
}

/// <summary>One option of an event; a closed option explains itself while held.</summary>
public class ChoiceItem : Component
{
    public Label? _choiceType;
    public Label? _choiceDesc;
    public ButtonComponent? _button;
    public GameObject? _prohibit;
    public GameObject? _focus;
    public GameObject? _disable;
    public uint choiceIndex;
    public string _enter = "";

    public event Action<uint>? ButtonClick;
    public event Action<string>? ButtonEnter;
    public event Action? ButtonExit;

    public void Inital(string? typr, string? desc)
    {
        if (_choiceType != null)
            _choiceType.text = typr ?? "";
        if (_choiceDesc != null)
            _choiceDesc.text = desc ?? "";
    }

    /// <summary>
    /// Makes the option open: its list position is stored for the click to report. Use either this
    /// or FalseInital on an item, after Inital has set the texts.
    /// </summary>
    public void TreuInital(uint num)
    {
        choiceIndex = num;
        if (_button != null)
            _button.Click += ChoiceButtonClick;
    }

    /// <summary>
    /// Makes the option closed: only presses are hooked, so it never raises ButtonClick. Pointing
    /// _focus at _prohibit makes the prohibit mark the object that a press shows and a release
    /// hides.
    /// </summary>
    public void FalseInital(string str)
    {
        _enter = str;
        _focus = _prohibit;
        if (_button == null)
            return;
        _button.IsInteractive = false;
        _button.Press += ChoiceButtonPress;
    }

    public void ChoiceButtonClick(ButtonComponent button) => ButtonClick?.Invoke(choiceIndex);

    /// <summary>
    /// Hooked only by FalseInital, so _enter already holds the reason when a press arrives.
    /// </summary>
    public void ChoiceButtonPress(bool pressed)
    {
        if (pressed)
            ButtonEnter?.Invoke(_enter);
        else
            ButtonExit?.Invoke();
        _focus?.SetActive(pressed);
    }
}

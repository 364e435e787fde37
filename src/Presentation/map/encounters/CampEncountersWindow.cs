/*
 * Shows the camp's options as buttons and reports the pick, or the wish to go on, through the
 * callbacks its input carries. CampEncountersWindow holds that input and ties the prefab to its
 * component. On the first frame the component reads the encounter, hands each option to a
 * CampButton and listens to that button's events. A CampButton turns clicks into its option's
 * index and presses into a description, so control runs from button to component to the caller's
 * callback. Nothing here applies an option's effect or closes the window.
 */
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Map;

/// <summary>The camp: rest or upgrade a card, or go on.</summary>
public class CampEncountersWindow : GameWindowDefinitionBase
{
    public const string PrefabPath = "Prefabs/Windows/CampEncounter/CampEncountersWindow";

    public class InputParameter : ChoiceWindowInput
    {
    }

    public InputParameter m_input_parameter;

    public CampEncountersWindow(InputParameter input_parameter)
    {
        m_input_parameter = input_parameter;
    }

    public override string getPrefabResourcePath() => PrefabPath;

    public override void onSceneObjCreated(GameObject window_obj) =>
        onSceneObjCreated<CampEncountersWindowComponent, CampEncountersWindow>(window_obj);
}

/// <summary>Binds one button to each option; the camp shows every option, valid or not.</summary>
public class CampEncountersWindowComponent : GameWindowComponentBase<CampEncountersWindow>
{
    public ButtonComponent? m_conintue_button;
    public List<CampButton> m_choice_button_list = new();
    public Label? m_encounter_title_text;
    public GameObject? m_choice_desc_obj;
    public Label? m_choice_desc_text;

    /// <summary>
    /// A missing encounter counts as one with an empty title and no options: no button is bound,
    /// yet continue still works, since its handler doesn't depend on the encounter.
    /// </summary>
    protected override void onFirstFrame()
    {
        var encounter = m_game_window?.m_input_parameter.m_choice_encounter_info;
        if (m_conintue_button != null)
            m_conintue_button.Click += selectContinueCallback;
        m_choice_desc_obj?.SetActive(false);
        if (m_encounter_title_text != null)
            m_encounter_title_text.text = encounter?.m_display_text ?? "";
        var choices = encounter?.m_choices ?? new List<Level.Encounters.ChoiceEncounter.ChoiceInfo>();
        for (int n = m_choice_button_list.Count - 1; n >= 0; n--)
        {
            var button = m_choice_button_list[n];
            // Option n belongs to button n. With one option and two buttons, n = 1 fails the count
            // test and only n = 0 is bound; testing the count first keeps the index in range.
            if (n < choices.Count && choices[n] != null)
            {
                button.Click += selectChoiceCallback;
                button.Enter += selectChoiceEnter;
                button.Exit += selectChoiceExit;
                button.Inital((uint)n, choices[n]);
            }
            else
            {
                // the button stays in place, without an option behind it
                GameObject.Destroy(button);
            }
        }
    }

    public void selectChoiceCallback(uint selected_index)
    {
        // Index 0 is recorded as "1" and any other index as "2"; the callback below still receives
        // the index itself, counted from zero.
        StatisticsTracker.SendStatisticsEvent(LevelSceneMain.CampChoiceEvent, selected_index == 0 ? "1" : "2");
        m_game_window?.m_input_parameter.m_on_choice_select_callback?.Invoke(selected_index);
    }

    public void selectChoiceEnter(string desc_message)
    {
        m_choice_desc_obj?.SetActive(true);
        if (m_choice_desc_text != null)
            m_choice_desc_text.text = desc_message;
    }

    public void selectChoiceExit() => m_choice_desc_obj?.SetActive(false);

    public void selectContinueCallback(ButtonComponent buttonComponent) =>
        m_game_window?.m_input_parameter.m_on_continue_callback?.Invoke();
}

/// <summary>One camp option; held, it lights and shows what it does.</summary>
public class CampButton : Component
{
    public Label? _name;
    public ButtonComponent? _button;
    public GameObject? _light;
    /// <summary>The option's own picture (the camp fire, the smith), hidden when it has none.</summary>
    public Image? _picture;
    public uint _number;
    public Level.Encounters.ChoiceEncounter.ChoiceInfo _choice_info = new();

    public event Action<uint>? Click;
    public event Action<string>? Enter;
    public event Action? Exit;

    /// <summary>
    /// Meant to run once for a button: each call adds the handlers again, so after a second call
    /// one click would raise Click twice.
    /// </summary>
    public void Inital(uint num, Level.Encounters.ChoiceEncounter.ChoiceInfo choice_info)
    {
        _choice_info = choice_info;
        _number = num;
        if (_name != null)
            _name.text = choice_info.m_display_message ?? "";
        if (_picture != null)
        {
            var sprite = string.IsNullOrEmpty(choice_info.m_display_pic_path) ? null : ResourceMangaer.GetSingleton().LoadResource<Sprite>(choice_info.m_display_pic_path);
            // Without a path or a loaded sprite the picture is cleared and its object hidden, so
            // no empty image is drawn over the button.
            _picture.sprite = sprite;
            _picture.gameObject.SetActive(sprite != null);
        }
        if (_button == null)
            return;
        _button.Click += ButtonClick;
        _button.Press += ButtonPress;
    }

    public void ButtonClick(ButtonComponent button) => Click?.Invoke(_number);

    /// <summary>
    /// Press and release arrive through the same handler, so the description and the light go on
    /// and off together.
    /// </summary>
    public void ButtonPress(bool pressed)
    {
        if (pressed)
            Enter?.Invoke(_choice_info.m_desc_message ?? "");
        else
            Exit?.Invoke();
        _light?.SetActive(pressed);
    }
}

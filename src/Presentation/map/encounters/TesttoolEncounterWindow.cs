/*
 * Shows a choice encounter as a plain window whose buttons report back through callbacks supplied
 * by the opener. The templates are registered under two paths; building the window's template
 * loads the button template and hands it, with three position markers, to the component. On its
 * first frame the component reads the encounter from the window's input, lays out one button per
 * choice and wires the clicks. After that, each frame only applies mouse wheel movement. The
 * templates must therefore be registered before the window is built.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Map;

/// <summary>A bare developer's choice window: the choices of a choice encounter as a grid of buttons, and continue.</summary>
public class TesttoolEncounterWindow : GameWindowDefinitionBase
{
    public const string PrefabPath = "Prefabs/Windows/TesttoolEncounter/TesttoolEncounterWindow";

    /// <summary>
    /// Adds nothing to its base; the component reads the encounter and both callbacks through it,
    /// and tolerates each of them being null.
    /// </summary>
    public class InputParameter : ChoiceWindowInput
    {
    }

    public InputParameter m_input_parameter;

    public TesttoolEncounterWindow(InputParameter input_parameter)
    {
        m_input_parameter = input_parameter;
    }

    public override string getPrefabResourcePath() => PrefabPath;

    public override void onSceneObjCreated(GameObject window_obj) =>
        onSceneObjCreated<TesttoolEncounterWindowComponent, TesttoolEncounterWindow>(window_obj);
}

/// <summary>Lays the choice buttons out from three position markers; the mouse wheel scrolls them.</summary>
public class TesttoolEncounterWindowComponent : GameWindowComponentBase<TesttoolEncounterWindow>
{
    /// <summary>
    /// Name of the child that holds a choice button's label. The template creates it and the
    /// component finds it by this same constant; if the two differed, the buttons would stay
    /// without text.
    /// </summary>
    public const string NameText = "name_text";
    public const string ContinueKey = "Continue";

    public GameObject? m_encounter_title_obj;
    public ObjectTemplate? m_choice_button_prefab;
    public GameObject? m_first_choice_indicator;
    public GameObject? m_second_row_choice_indicator;
    public GameObject? m_second_col_choice_indicator;
    public uint col_count = 5;
    /// <summary>
    /// Buttons in choice order, so a position here is also the index into the encounter's choices.
    /// Destroyed buttons are not removed from it, so users must check that an entry is alive.
    /// </summary>
    public List<GameObject> m_choice_obj_list = new();
    public GameObject? m_conintue_button;

    /// <summary>
    /// Does the whole setup once. Both early returns also skip the continue button at the end, so a
    /// template has to supply the button prefab and all three markers for continue to get its text
    /// and click handler.
    /// </summary>
    protected override void onFirstFrame()
    {
        var encounter = m_game_window?.m_input_parameter.m_choice_encounter_info;
        if (m_encounter_title_obj?.GetComponentInChildren<WorldLabel>(true) is { } title)
            title.text = encounter?.m_display_text ?? "";
        if (m_choice_button_prefab == null)
        {
            Log.Error("The choice button prefab has not been set.");
            return;
        }
        if (m_first_choice_indicator == null || m_second_row_choice_indicator == null || m_second_col_choice_indicator == null)
        {
            Log.Error("The choice button indicator has not been set.");
            return;
        }
        // Markers are read in world space and only here. With the template's values a column step
        // is (3, 0, 0) and a row step (0, -1.2, 0), so moving one marker changes the spacing of
        // the whole grid.
        var first = m_first_choice_indicator.transform.position;
        var column_step = m_second_col_choice_indicator.transform.position - first;
        var row_step = m_second_row_choice_indicator.transform.position - first;
        // Without an encounter the list is empty: the title is blank, no choice button appears,
        // and continue is still wired.
        var choices = encounter?.m_choices ?? new List<Level.Encounters.ChoiceEncounter.ChoiceInfo>();
        uint c = 0, r = 0;
        foreach (var _ in choices)
        {
            var button = GameObject.Instantiate(m_choice_button_prefab, gameObject);
            // With col_count at 5, c runs from 0 to 3. The sixth choice (index 5) gets c = 1, r =
            // 1, one column right of and one row below the first marker.
            button.transform.position = first + c * column_step + r * row_step;
            m_choice_obj_list.Add(button);
            // a row holds one button fewer than the setting says
            if (c + 1 == col_count - 1)
            {
                c = 0;
                r++;
            }
            else
            {
                c++;
            }
        }
        for (int i = 0; i < m_choice_obj_list.Count; i++)
        {
            var button = m_choice_obj_list[i];
            if (i >= choices.Count)
            {
                GameObject.Destroy(button);
                continue;
            }
            if (button.transform.Find(NameText)?.gameObject.GetComponentInChildren<WorldLabel>(true) is { } label)
                label.text = choices[i].m_display_message ?? "";
            // Copied per pass because the click handler runs later: capturing i itself would make
            // every button report the loop's final value.
            uint index = (uint)i;
            (button.GetComponent<EventTrigger>() ?? button.AddComponent<EventTrigger>()).Add(EventTriggerType.PointerClick, data =>
            {
                if (data is PointerEventData { button: PointerEventData.InputButton.Left } pointer)
                    selectChoiceCallback(pointer, index);
            });
        }
        if (m_conintue_button != null)
        {
            if (m_conintue_button.GetComponentInChildren<WorldLabel>(true) is { } label)
                label.text = LocalizationManager.getLocalizationString(ContinueKey);
            (m_conintue_button.GetComponent<EventTrigger>() ?? m_conintue_button.AddComponent<EventTrigger>()).Add(EventTriggerType.PointerClick, data =>
            {
                if (data is PointerEventData { button: PointerEventData.InputButton.Left } pointer)
                    selectContinueCallback(pointer);
            });
        }
    }

    protected override void onFrame()
    {
        base.onFrame();
        updateMouseWheel();
    }

    /// <summary>
    /// Moves only the choice buttons; title and continue stay put. A positive axis moves them down:
    /// 0.1 over a 0.02 second frame gives 0.1 * 0.02 * -500 = -1 unit.
    /// </summary>
    public void updateMouseWheel()
    {
        float axis = Input.GetAxis("Mouse ScrollWheel");
        if (axis == 0f)
            return;
        var step = new Vector3(0f, axis * Time.deltaTime * -500f, 0f);
        foreach (var button in m_choice_obj_list)
            if (GameObject.IsAlive(button))
                button.transform.position += step;
    }

    /// <summary>
    /// Reports the zero-based position of the choice and does nothing else itself, so any closing
    /// or progress is up to the callback.
    /// </summary>
    public void selectChoiceCallback(PointerEventData? data, uint index) =>
        m_game_window?.m_input_parameter.m_on_choice_select_callback?.Invoke(index);

    public void selectContinueCallback(PointerEventData? data) =>
        m_game_window?.m_input_parameter.m_on_continue_callback?.Invoke();
}

/// <summary>The test-tool window's template: a world-space title, the choice button and its three markers, continue.</summary>
public static class TesttoolEncounterTemplates
{
    public const string ChoiceButtonPath = "Prefabs/Windows/TesttoolEncounter/ChoiceButton";

    public static readonly Color ButtonInk = Color.FromBytes(70, 60, 50);

    public static void register()
    {
        ObjectTemplate.Register(TesttoolEncounterWindow.PrefabPath, build);
        ObjectTemplate.Register(ChoiceButtonPath, choiceButton);
    }

    private static Sprite picture(string path) => MetaKit.picture(path, 16, 16, ButtonInk);

    /// <summary>
    /// Puts the text slightly nearer in z and at sorting order 2, above the button faces, which use
    /// 1.
    /// </summary>
    private static WorldLabel label(GameObject parent, string name, Vector2 box, float size)
    {
        var obj = new GameObject(name, parent);
        obj.transform.localPosition = new Vector3(0, 0, -0.05f);
        var text = obj.AddComponent<WorldLabel>();
        text.fontSize = size;
        text.size = box;
        text.sortingOrder = 2;
        return text;
    }

    private static GameObject choiceButton()
    {
        var root = new GameObject("ChoiceButton");
        var face = new GameObject("Face", root);
        face.AddComponent<SpriteRenderer>().sprite = picture("Pic/UI/Testtool/button");
        face.GetComponent<SpriteRenderer>()!.sortingOrder = 1;
        // The face is scaled from 0.16 units to 2.6 by 0.8, factors of 16.25 and 5. It is a
        // separate child so that this stretch reaches neither the label nor the collider, whose
        // size repeats 2.6 by 0.8 and must change with it.
        face.transform.localScale = new Vector3(2.6f / 0.16f, 0.8f / 0.16f, 1f);
        root.AddComponent<BoxCollider2D>().size = new Vector2(2.6f, 0.8f);
        root.AddComponent<EventTrigger>();
        var name = new GameObject(TesttoolEncounterWindowComponent.NameText, root);
        label(name, "Label", new Vector2(2.4f, 0.8f), 0.3f);
        return root;
    }

    private static GameObject build()
    {
        var root = new GameObject("TesttoolEncounterWindow");
        root.transform.localPosition = new Vector3(0, 0, GlobalSettings.m_default_window_z_order_interval);
        // The fields filled in below are what the component's first frame reads, so they have to
        // be set before this method returns.
        var component = root.AddComponent<TesttoolEncounterWindowComponent>();
        var title = new GameObject("Title", root);
        title.transform.localPosition = new Vector3(0, 5.6f, -0.1f);
        label(title, "TitleText", new Vector2(20f, 1f), 0.5f);
        component.m_encounter_title_obj = title;
        component.m_choice_button_prefab = Resources.Load<ObjectTemplate>(ChoiceButtonPath);
        // The markers sit 3 apart across and 1.2 apart down, leaving gaps of 0.4 between buttons
        // of 2.6 by 0.8.
        component.m_first_choice_indicator = marker(root, "FirstChoice", new Vector3(-6f, 3.6f, -0.1f));
        component.m_second_col_choice_indicator = marker(root, "SecondColumn", new Vector3(-3f, 3.6f, -0.1f));
        component.m_second_row_choice_indicator = marker(root, "SecondRow", new Vector3(-6f, 2.4f, -0.1f));
        var go_on = new GameObject("ContinueButton", root);
        go_on.transform.localPosition = new Vector3(0, -5.4f, -0.1f);
        var face = new GameObject("Face", go_on);
        var face_renderer = face.AddComponent<SpriteRenderer>();
        face_renderer.sprite = picture("Pic/UI/Testtool/button");
        face_renderer.sortingOrder = 1;
        face.transform.localScale = new Vector3(2.6f / 0.16f, 0.8f / 0.16f, 1f);
        go_on.AddComponent<BoxCollider2D>().size = new Vector2(2.6f, 0.8f);
        go_on.AddComponent<EventTrigger>();
        // Hangs directly on the button, without the named child a choice button has, since the
        // component takes the first label it finds below continue.
        label(go_on, "Label", new Vector2(2.4f, 0.8f), 0.34f);
        component.m_conintue_button = go_on;
        return root;
    }

    private static GameObject marker(GameObject parent, string name, Vector3 position)
    {
        var obj = new GameObject(name, parent);
        obj.transform.localPosition = position;
        return obj;
    }
}

/*
 * Builds and runs a chest choice of up to three option rows and a continue button, reporting both
 * through the callbacks in its input. The static part registers a builder under the prefab path;
 * the builder makes the object tree and fills the component's fields. On its first frame the
 * component writes the encounter's options into those rows, finding each row's parts by child
 * name, so builder and component must agree on the names. ChestEncountersWindow stands apart: it
 * passes its input to the reward window it derives from.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.UI;
using static Quillhaven.Presentation.Battle.CardWindowTemplates;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// The older chest choice: a chest's options as buttons ("name_text", "desc_text", "icon_pic" under
/// each) and continue. No screen opens it; it stays for callers that still name it.
/// </summary>
public class ChestEncounterWindow : GameWindowDefinitionBase
{
    public const string PrefabPath = "Prefabs/Windows/ChestEncounter/ChestEncounterWindow";
    public const string ContinueKey = "Continue";

    public class InputParameter
    {
        public Level.Encounters.ChoiceEncounter? m_choice_encounter_info;
        public Action<int>? m_on_choice_select_callback;
        public Action? m_on_continue_callback;
    }

    public InputParameter m_input_parameter;

    public ChestEncounterWindow(InputParameter input_parameter)
    {
        m_input_parameter = input_parameter;
    }

    public override string getPrefabResourcePath() => PrefabPath;

    public override void onSceneObjCreated(GameObject window_obj) =>
        onSceneObjCreated<ChestEncounterWindowComponent, ChestEncounterWindow>(window_obj);

    /// <summary>
    /// Hands over the build method itself, not a finished object. EncounterWindowTemplates.register
    /// calls this behind its once-only flag.
    /// </summary>
    internal static void register() => ObjectTemplate.Register(PrefabPath, build);

    private static GameObject build()
    {
        var root = window("ChestEncounterWindow", out _);
        var c = root.AddComponent<ChestEncounterWindowComponent>();
        c.m_title_obj = label(root, "Title", new Vector2(0, 4.8f), new Vector2(18f, 1f), 0.55f).gameObject;
        for (int i = 0; i < 3; i++)
        {
            // Rows run downward from the top: i = 0, 1, 2 gives y = 2.4, 0.8, -0.8. At 1.3 high
            // and 1.6 apart, they leave a gap of 0.3.
            var choice = element(root, "Choice" + i, new Vector2(0, 2.4f - 1.6f * i), new Vector2(10f, 1.3f));
            choice.AddComponent<Image>().sprite = StandInPictures.loadSprite(RewardWindowTemplates.RowPicture);
            // The names given to these three children are the keys onFirstFrame searches for; a
            // part renamed here alone would no longer be found and filled.
            image(choice, "icon_pic", new Vector2(-4.3f, 0), new Vector2(0.9f, 0.9f), RewardWindowTemplates.QuestPicture);
            label(choice, "name_text", new Vector2(0.5f, 0.25f), new Vector2(8.4f, 0.55f), 0.4f);
            label(choice, "desc_text", new Vector2(0.5f, -0.3f), new Vector2(8.4f, 0.5f), 0.3f);
            choice.AddComponent<ButtonComponent>();
            // List order is option order, so the top row shows the encounter's first option and
            // reports index 0.
            c.m_choice_button_list.Add(choice);
        }
        c.m_continue_obj = button(root, "Continue", new Vector2(0, -4.6f), ContinueKey).gameObject;
        return root;
    }
}

/// <summary>
/// Fills the built rows once and passes clicks on. The input is read through the window at each
/// click, so a click without a window or callback does nothing.
/// </summary>
public class ChestEncounterWindowComponent : GameWindowComponentBase<ChestEncounterWindow>
{
    public GameObject? m_title_obj;
    public List<GameObject> m_choice_button_list = new();
    public GameObject? m_continue_obj;

    private ChestEncounterWindow.InputParameter? input => m_game_window?.m_input_parameter;

    protected override void onFirstFrame()
    {
        var encounter = input?.m_choice_encounter_info;
        CardListKit.setText(m_title_obj, encounter?.m_display_text ?? "");
        var choices = encounter?.m_choices ?? [];
        for (int i = 0; i < m_choice_button_list.Count; i++)
        {
            var obj = m_choice_button_list[i];
            if (i >= choices.Count)
            {
                // The whole row goes, picture and texts included. With two options the third row
                // is removed; with no encounter all rows are, and only continue is left.
                GameObject.Destroy(obj);
                continue;
            }
            var choice = choices[i];
            CardListKit.setText(child(obj, "name_text"), choice.m_display_message ?? "");
            CardListKit.setText(child(obj, "desc_text"), choice.m_desc_message ?? "");
            // The row keeps the picture it was built with unless the option's own sprite loads.
            if (child(obj, "icon_pic")?.GetComponent<Image>() is { } icon && ArtifactFactory.loadSprite(choice.m_display_pic_path) is { } sprite)
                icon.sprite = sprite;
            // A copy made in each pass: the lambda below would otherwise share the loop's single
            // i, and every row would report its final value, 3 for three rows.
            int index = i;
            if (obj.GetComponent<ButtonComponent>() is { } button)
                button.Click += _ => selectChoiceCallback(index);
        }
        if (m_continue_obj != null)
        {
            CardListKit.setText(m_continue_obj, LocalizationManager.getLocalizationString(ChestEncounterWindow.ContinueKey));
            if (m_continue_obj.GetComponent<ButtonComponent>() is { } button)
                button.Click += _ => input?.m_on_continue_callback?.Invoke();
        }
    }

    /// <summary>
    /// Searches direct children only and returns the first with that name, or null when there is
    /// none.
    /// </summary>
    private static GameObject? child(GameObject obj, string name)
    {
        foreach (var c in obj.children)
        {
            if (c.name == name)
                return c;
        }
        return null;
    }

    public void selectChoiceCallback(int index) => input?.m_on_choice_select_callback?.Invoke(index);
}

/// <summary>
/// The older twin of the reward window: the same templates, rows and continue, its own rules (a heal
/// video of 15 %, each artifact's description under its name, a continue with no grow-up health and
/// no hint after it). No screen opens it.
/// </summary>
public class ChestEncountersWindow : RewardEncounterWindow
{
    public const float HealShare = 0.15f;

    public ChestEncountersWindow(InputParameter input_parameter) : base(input_parameter)
    {
    }
}

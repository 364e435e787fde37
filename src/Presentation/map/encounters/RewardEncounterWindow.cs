/*
 * Defines a reward window by its input: the encounter, the texts, the style and one callback for
 * each kind of pick, which the opener fills in. The style chooses the prefab, and once that
 * prefab's object exists the definition is tied to its RewardEncounterWindowComponent, which
 * builds the rows and calls the callbacks back.
 */
using Quillhaven.Engine;

namespace Quillhaven.Presentation.Map;

/// <summary>The reward of a battle or a chest: money, talent points, cards, artifacts and quests to pick.</summary>
public class RewardEncounterWindow : GameWindowDefinitionBase
{
    public const string PrefabPath = "Prefabs/Windows/RewardEncounter/RewardEncounterWindow";
    public const string ChestPrefabPath = "Prefabs/Windows/ChestEncounter/ChestEncountersWindow";

    public enum WindowStyle
    {
        BattleReward = 0,
        ChestReward = 1,
    }

    public class InputParameter
    {
        public delegate void OnPickMoney_video();
        public delegate void OnEndPick();
        public delegate void OnPickCard(CardBluePrint? picked_card_bp);
        public delegate void OnPickMoney();
        public delegate void OnPickTalent();
        public delegate void OnPickArtifact(ArtifactBluePrint? picked_artifact_bp);
        public delegate void OnPickQuestArtifact(QuestArtifactBluePrint? picked_quest_artifact_bp);

        public Level.Encounters.RewardEncounter? m_reward_encounter;
        public OnPickMoney_video? m_on_pick_money_video_callback;
        public OnEndPick? m_on_end_pick_callback;
        public OnPickCard? m_on_pick_card_callback;
        public OnPickMoney? m_on_pick_money_callback;
        public OnPickTalent? m_on_pick_talent_callback;
        public OnPickArtifact? m_on_pick_artifact_callback;
        public OnPickQuestArtifact? m_on_pick_quest_artifact_callback;
        public string? m_title_txt;
        public string? m_continue_button_txt;
        public WindowStyle m_window_style;
    }

    /// <summary>
    /// The component reads this object again at each use, so a callback set after opening still
    /// counts, while the texts are read once in setUp.
    /// </summary>
    public InputParameter m_input_parameter;

    public RewardEncounterWindow(InputParameter input_parameter)
    {
        m_input_parameter = input_parameter;
    }

    public override string getPrefabResourcePath() =>
        m_input_parameter.m_window_style == WindowStyle.ChestReward ? ChestPrefabPath : PrefabPath;

    public override void onSceneObjCreated(GameObject window_obj)
    {
        // This must come before setUp, which reads the input through the component's
        // m_game_window; with that still null it would fill the window from an empty input, and
        // its guard would stop a second try.
        onSceneObjCreated<RewardEncounterWindowComponent, RewardEncounterWindow>(window_obj);
        window_obj.GetComponent<RewardEncounterWindowComponent>()?.setUp();
    }
}

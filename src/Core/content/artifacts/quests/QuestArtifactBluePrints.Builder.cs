using Delegates = Quillhaven.Core.Rules.PermanentBluePrint.Delegates;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Content;

public static partial class QuestArtifactBluePrints
{
    /// <summary>What a new quest writes into its own states besides Sealed 1 (directly: no hooks, no events).</summary>
    public enum Start { sealed_only, with_progress, with_progress_and_temp, with_token_count }

    public const string Template = "Prefabs/Artifacts/quest_artifact";

    /// <summary>
    /// A claim's reward: the step the claim hands back, holding the claimed quest. Null until the entry's
    /// reward is written; such a claim passes its check and changes nothing.
    /// </summary>
    internal delegate void RewardStep(Permanent quest);

    /// <summary>
    /// One numbered quest, complete: the record, its pictures, its name, task and reward texts (looked up now,
    /// in the current language), the four shared bindings and the entry's own progress hooks.
    /// </summary>
    private static QuestArtifactBluePrint quest(int number, ArtifactBluePrint.Rank rank, int task_count, Start start,
        Action<Delegates>? progress = null, float priority = 8f, RewardStep? reward = null)
    {
        var bp = new QuestArtifactBluePrint { m_design_id = (uint)(1600000 + number) };
        bp.m_properties.m_rank = rank;
        bp.m_properties.m_quest_task_count = task_count;
        string stem = "quest_artifact_" + number;
        var res = bp.m_resources;
        res.m_obj_resource_path = Template;
        res.m_pic_resource_path = "Pic/UIElements/Icon/quest_artifact/" + stem + "_S";
        res.m_large_pic_resource_path = "Pic/UIElements/Icon/quest_artifact_big/" + stem + "_L";
        res.m_display_name = LocalizationManager.getLocalizationString(stem + "_name");
        res.m_display_task = LocalizationManager.getLocalizationString(stem + "_task_desc");
        res.m_display_reward = LocalizationManager.getLocalizationString(stem + "_reward_desc");

        var hooks = bp.m_delegates;
        hooks.m_resolve_priority = priority;
        hooks.m_on_permanent_create = startStates(start);
        hooks.m_update_operation_description = describe(stem);
        hooks.m_check_operation_ex_cost = checkClaim;
        hooks.m_get_operation_effect = claim(reward);
        progress?.Invoke(hooks);
        return bp;
    }

    /// <summary>A test entry: rank special, no id, no task, no large picture; its texts keep "Unknown".</summary>
    private static QuestArtifactBluePrint testEntry(string picture, Action<Delegates> hooks)
    {
        var bp = new QuestArtifactBluePrint();
        bp.m_properties.m_rank = ArtifactBluePrint.Rank.special;
        bp.m_resources.m_obj_resource_path = Template;
        bp.m_resources.m_pic_resource_path = picture;
        hooks(bp.m_delegates);
        return bp;
    }

    internal static Delegates.OnPermanentCreate startStates(Start start) => (Permanent self, Permanent? source, Permanent target) =>
    {
        if (!ReferenceEquals(target, self))
            return null;
        self.m_states[StateNames.Sealed] = 1;
        switch (start)
        {
            case Start.with_progress:
                self.m_states[StateNames.ExtraToken] = 0;
                break;
            case Start.with_progress_and_temp:
                self.m_states[StateNames.ExtraToken] = 0;
                self.m_states[StateNames.Temp] = 0;
                break;
            case Start.with_token_count:
                self.m_states[StateNames.TokenCount] = 0;
                break;
        }
        return null;
    };

    /// <summary>Status, task and reward, one a line, looked up at every call; the badge is the progress.</summary>
    private static Delegates.UpdateOperationDescription describe(string stem) =>
        (Permanent? self, Permanent[]? targets, int required_ap, int ap_x_value, out int display_count) =>
        {
            display_count = self?.getState(StateNames.ExtraToken) ?? 0;
            string status = self == null ? "quest_artifact_unfinished"
                : self.getState(StateNames.PlayedTimes) != 0 ? "quest_artifact_finished"
                : self.getState(StateNames.Sealed) == 1 ? "quest_artifact_unfinished"
                : "quest_artifact_enable";
            return string.Join("\r\n",
                LocalizationManager.getLocalizationString(status),
                LocalizationManager.getLocalizationString("quest_artifact_task"),
                LocalizationManager.getLocalizationString(stem + "_task_desc"),
                LocalizationManager.getLocalizationString("quest_artifact_reward"),
                LocalizationManager.getLocalizationString(stem + "_reward_desc"));
        };

    /// <summary>
    /// Claimable only on the map, once, when the task is done. A refusal costs nothing and says nothing:
    /// its reason is empty (never null), so the map shows no message.
    /// </summary>
    internal static void checkClaim(Permanent self, Permanent[]? targets, out bool playable, out string? refusal, out Action[]? cost_actions)
    {
        refusal = "";
        cost_actions = null;
        playable = ReferenceEquals(self.m_battlefield, GameMainData.getSingleton().m_default_battlefield)
            && self.getState(StateNames.PlayedTimes) < 1
            && self.getState(StateNames.Sealed) == 0;
    }

    internal static Delegates.GetOperationEffect claim(RewardStep? reward) =>
        (Permanent self, Permanent[]? targets, int ap_x_value, out Action[]? effect_actions) =>
        {
            effect_actions = reward == null ? null : new Action[] { () => reward(self) };
        };

    /// <summary>A hook that is bound but acts on nothing.</summary>
    internal static Action[]? nothingAtBattleBegin(Permanent self) => null;
}

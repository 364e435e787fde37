using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Content;

/// <summary>
/// The progress rules every quest shares. Each step reads the states when it runs (never when it was
/// queued), so steps queued by one play or one hit add up and stop at the task count; every change goes
/// through the state path with the quest as its source, so a change of 0 publishes nothing and a quest
/// pending destruction ignores it.
/// </summary>
internal static class QuestProgress
{
    internal static int taskCount(Permanent quest) => (quest.m_blue_print as ArtifactBluePrint)?.m_properties.m_quest_task_count ?? 0;

    internal static bool unfinished(Permanent quest) => quest.getState(StateNames.Sealed) > 0;

    /// <summary>Adds n up to the task count; reaching it unseals the quest first.</summary>
    internal static void cappedAdd(Permanent quest, int n)
    {
        int progress = quest.getState(StateNames.ExtraToken);
        int task = taskCount(quest);
        if (progress + n >= task)
        {
            n = task - progress;
            quest.changeStateTo(quest, StateNames.Sealed, 0);
        }
        quest.changeState(quest, StateNames.ExtraToken, n);
    }

    internal static void addOne(Permanent quest) => cappedAdd(quest, 1);

    /// <summary>An unfinished quest loses its progress; a finished one keeps it.</summary>
    internal static void reset(Permanent quest)
    {
        if (quest.getState(StateNames.Sealed) != 0)
            quest.changeStateTo(quest, StateNames.ExtraToken, 0);
    }

    /// <summary>Counts one forbidden event or one of the owner's turns in the scratch value.</summary>
    internal static void tempUp(Permanent quest) => quest.changeState(quest, StateNames.Temp, 1);

    /// <summary>Done when fewer than k counted events happened; otherwise the count starts over.</summary>
    internal static void battleEndCheck(Permanent quest, int k)
    {
        if (quest.getState(StateNames.Temp) < k)
        {
            quest.changeStateTo(quest, StateNames.ExtraToken, 1);
            quest.changeStateTo(quest, StateNames.Sealed, 0);
        }
        else
            quest.changeStateTo(quest, StateNames.Temp, 0);
    }

    internal static Action[] queue(Action step) => new[] { step };
}

namespace Quillhaven.Core.Run;

/// <summary>The daily-task kinds; the numbers are stored in the profile.</summary>
public enum DailyTasksType
{
    DailyTasksFixed = 0,
    SamuraiRoleComplete,
    MonkRoleComplete,
    NinjaRoleComplete,
    OnmyojiRoleComplete,
    RefreshStore_5,
    CauseDamage_200,
    BuyCards_5,
    CompleteReelTasks_3,
    GetArtifact_6,
    UsseBattleFlag_2,
}

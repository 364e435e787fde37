namespace Quillhaven.Core.Run;

/// <summary>
/// The battles' way to the run in progress and the profile: every answer is read when asked, from
/// the current run context's game data, so a battle sees the run as it stands at that moment.
/// </summary>
public sealed class RunBattleLink : IBattleRunLink
{
    /// <summary>Stateless: one serves every battlefield the run engine makes.</summary>
    public static readonly RunBattleLink Current = new();

    private RunBattleLink()
    {
    }

    public PlayerGlobalData? currentRun => GameMainData.getSingleton().getCurrentPlayerGlobalData();

    public bool isTutorialStepFinished(uint step_design_id)
    {
        var finished = GameMainData.getSingleton().getCurrentPlayerProfileData()?.m_novice_datas;
        return finished != null && finished.Contains(step_design_id);
    }

    public void onCardSeen(CardBluePrint card) => CardMapHistory.saveCardMapId(card);

    public void onDamageDealt(int amount) => DailyTasksManager.Instance.ReceiveMessages(DailyTasksType.CauseDamage_200, amount);

    public int growUpValue(LevelInvokeType kind) => GrowUpDataManager.Instance.CheckGrowUpDataValue(kind);
}

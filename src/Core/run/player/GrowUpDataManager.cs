using Common;

namespace Logic;

/// <summary>The grow-up bonuses (the lookup the battle set-up uses).</summary>
public class GrowUpDataManager : MonoSingleton<GrowUpDataManager>
{
    public int CheckGrowUpDataValue(LevelInvokeType type) => 0;
}

namespace Quillhaven.Core.Rules;

/// <summary>The once-per-battle grow-up bonuses already granted in the running battle.</summary>
public class GrowUpInvokeTypeTimes
{
    /// <summary>The onmyoji's leech bonus was rolled successfully.</summary>
    public bool Onmyoji_Leeches_Battle;
    /// <summary>The ninja's opening rebound was granted.</summary>
    public bool Ninja_Reflect;
}

public partial class Battlefield
{
    private GrowUpInvokeTypeTimes? m_grow_up_invoke_type_times;

    /// <summary>
    /// The battle's record of once-only grow-up bonuses: the battle scene's own when it registered
    /// one, else a record the battle makes itself (a battle run without a scene). Each battle has
    /// its own battlefield, so a record never outlives its battle.
    /// </summary>
    public GrowUpInvokeTypeTimes getGrowUpInvokeTypeTimes() => m_grow_up_invoke_type_times ??= new GrowUpInvokeTypeTimes();

    public void registerGrowUpInvokeTypeTimes(GrowUpInvokeTypeTimes record) => m_grow_up_invoke_type_times = record;
}

namespace Design;

/// <summary>The battle compositions.</summary>
public static class BattleBluePrints
{
    /// <summary>Battle 2401101; the chest reward reads only its card weights.</summary>
    public static readonly BattleBluePrint m_battle_blueprint_1101 = makeBattle1101();

    private static BattleBluePrint makeBattle1101()
    {
        var battle = new BattleBluePrint { m_design_id = 2401101 };
        var reward = battle.m_reward_info;
        reward.m_card_rank_probability_weight.Clear();
        reward.m_card_rank_probability_weight[CardBluePrint.Rank.common] = 0.6f;
        reward.m_card_rank_probability_weight[CardBluePrint.Rank.uncommon] = 0.3f;
        reward.m_card_rank_probability_weight[CardBluePrint.Rank.rare] = 0.1f;
        reward.m_card_type_probability_weight.Clear();
        reward.m_card_type_probability_weight[CardBluePrint.Type.attack] = 0.3f;
        reward.m_card_type_probability_weight[CardBluePrint.Type.defend] = 0.3f;
        reward.m_card_type_probability_weight[CardBluePrint.Type.action] = 0.4f;
        reward.m_card_type_probability_weight[CardBluePrint.Type.tactic] = 0.1f;
        reward.m_card_level_probability_weight[0] = 0.9f;
        return battle;
    }
}

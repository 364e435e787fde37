using Quillhaven.Engine;

namespace Quillhaven.Core.Run;

/// <summary>
/// The card encyclopedia's record of cards seen: every card created into a hand is entered in the
/// profile, with its other form. The battle scene's card factory uses the same record.
/// </summary>
public static class CardMapHistory
{
    public static void saveCardMapId(CardBluePrint card_blue_print)
    {
        var seen = GameMainData.getSingleton().getCurrentPlayerProfileData()?.m_card_map_histroy?.m_card_map_id;
        if (seen == null || seen.Contains(card_blue_print.m_design_id))
            return;
        seen.Add(card_blue_print.m_design_id);
        var level = card_blue_print.m_properties.m_level;
        if (level != 1)
            addOtherForm(seen, DesignCommon.tryUpgradCardBp(card_blue_print), card_blue_print);
        if (level != 0)
            addOtherForm(seen, DesignCommon.tryOriginalCardBp(card_blue_print), card_blue_print);
        Log.Info("save map card:" + card_blue_print.m_resources.m_display_name);
    }

    private static void addOtherForm(List<uint> seen, CardBluePrint? other, CardBluePrint card)
    {
        if (other != null && !ReferenceEquals(other, card) && !seen.Contains(other.m_design_id))
            seen.Add(other.m_design_id);
    }
}

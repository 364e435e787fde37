/*
 * Lists the current player's deck cards, artifacts and talents as one text, read straight from
 * GameMainData without changing it. build walks the deck once and the hero's permanent list twice,
 * once for each kind, and appendEntry gives every item the same shape.
 */
using System.Text;

namespace Quillhaven.Core.Run;

/// <summary>The debug listing of the run that the entry-point messages carry in their log text.</summary>
internal static class LevelRunListing
{
    public static string? build()
    {
        var player_data = GameMainData.getSingleton().getCurrentPlayerGlobalData();
        var hero = player_data.m_player_instance?.m_hero;
        // A missing player instance and a missing hero both end here, so callers must expect null
        // as well as text.
        if (hero == null)
            return null;

        var text = new StringBuilder("Print All Did\n");
        text.Append("All Deck Card:");
        foreach (var card in player_data.m_player_deck)
            appendEntry(text, card);
        text.Append("\nAll Artifact:");
        foreach (var child in hero.m_child_permanent_list)
        {
            if (child.m_blue_print is ArtifactBluePrint and not ArchivementArtifactBluePrint and not ScoreArtifactBluePrint)
                appendEntry(text, child.m_blue_print);
        }
        text.Append("\nAll Talent:");
        foreach (var child in hero.m_child_permanent_list)
        {
            if (child.m_blue_print is TalentBluePrint)
                appendEntry(text, child.m_blue_print);
        }
        return text.ToString();
    }

    /// <summary>
    /// Every entry ends in a comma, the last one too: the name Foo with id 12 gives "Foo(12),".
    /// </summary>
    private static void appendEntry(StringBuilder text, PermanentBluePrint blue_print) =>
        text.Append(blue_print.m_resources.m_display_name).Append('(').Append(blue_print.m_design_id).Append("),");
}

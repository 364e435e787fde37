using Encounters = Quillhaven.Core.Run.Level.Encounters;

namespace Quillhaven.Core.Content;

public static partial class LevelEventEntryPointBluePrints
{
    /// <summary>The artifact gamble: leaving pays the pot and shows the win text, a lost pot the lose text.</summary>
    static partial void bind1026() => event_common_1026.m_delegates.m_get_root_encount = ep =>
    {
        var e = new TextEvent(ep, 1026);
        var page = e.page();
        e.exit(page);
        e.option(page, 1, new Encounters.GambleEncounter(ep)
        {
            m_win_encounter = e.result(1, "_win_desc"),
            m_lose_encounter = e.result(1, "_lose_desc"),
        });
        return page;
    };
}

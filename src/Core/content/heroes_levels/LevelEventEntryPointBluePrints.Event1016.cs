using Encounters = Quillhaven.Core.Run.Level.Encounters;

namespace Quillhaven.Core.Content;

public static partial class LevelEventEntryPointBluePrints
{
    /// <summary>One of the weakest spirit artifacts grows by one token (up to 3); with none held nothing changes.</summary>
    static partial void bind1016() => event_common_1016.m_delegates.m_get_root_encount = ep =>
    {
        var e = new TextEvent(ep, 1016);
        var page = e.page();
        e.exit(page);
        e.option(page, 1, e.outcome(1, new Encounters.AddSpiritArtifactTokenCountEncoutner(ep)));
        return page;
    };
}

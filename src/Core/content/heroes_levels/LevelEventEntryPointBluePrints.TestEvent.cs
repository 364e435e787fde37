/*
 * Hand-builds the choice tree of one map node out of TextEvent shapes. bindTestEvent sets
 * testEvent as the hook, and each call makes a new tree on the given node, with literal text keys
 * passed through message instead of the numbered option helper.
 */
using Encounters = Quillhaven.Core.Run.Level.Encounters;
using EntryPoint = Quillhaven.Core.Run.Level.EntryPointInstance;

namespace Quillhaven.Core.Content;

public static partial class LevelEventEntryPointBluePrints
{
    /// <summary>The developers' event: health, a chest then a page, a test battle, or a fixed artifact.</summary>
    static partial void bindTestEvent() => event_entry_001.m_delegates.m_get_root_encount = testEvent;

    private static Level.Encounter testEvent(EntryPoint ep)
    {
        var e = new TextEvent(ep);
        string title = TextEvent.text("EventTitle"), description = TextEvent.text("EventDetailedText");
        var first = e.page("Pic/Encounters/test_encounter_pic", title, description);
        message(first, "Choice 1: Add health", e.health(10));

        var deeper = e.page("Pic/Encounters/test_shrine_pic", title, description);
        // The chest entry's own hook is run on this node, so the chest joins this tree; with that
        // hook unbound the call would throw, since the ! only silences the compiler.
        var chest = LevelEntryPointBluePrints.chest_entry.m_delegates.m_get_root_encount!(ep)!;
        var after_chest = e.page("Pic/Encounters/test_shrine_pic", title, description);
        message(after_chest, "Deeper Choice 1: after open check", new Encounters.IdleEncounter(ep));
        message(deeper, "Deeper Choice 1: open chest", e.sequence(chest, after_chest));
        // no follow-up after a lost test battle: the branch just ends
        message(deeper, "Deeper Choice 2: battle", e.battle(BattleBluePrints.m_battle_1_1, lost_ends_the_run: false));
        message(first, "Choice 2: Go deeper", deeper);

        message(first, "Choice 3: Gain m_test_general_artifact", new Encounters.PickArtifactEncounter(ep, ArtifactBluePrints.m_artifact_common_1015));
        return first;
    }

    /// <summary>
    /// Choices made here carry no tag and no availability check, unlike those TextEvent.option can
    /// make.
    /// </summary>
    private static void message(Encounters.ChoiceEncounter page, string key, Level.Encounter target) =>
        page.m_choices.Add(new Encounters.ChoiceEncounter.ChoiceInfo { m_display_message = TextEvent.text(key), m_encounter = target });
}

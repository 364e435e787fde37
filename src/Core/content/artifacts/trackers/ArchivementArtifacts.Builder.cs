/*
 * Builds achievement trackers and holds the sealing steps their hooks share. A blueprint gets its
 * identity and texts from one number, then its conditions bind the remaining hooks. A live tracker
 * starts with Sealed at 1; a condition that is met sets it to 0, and recording passes the
 * tracker's blueprint to ArchievementManager. Some conditions do both at once through
 * unsealAndRecord, while others only unseal and leave the recording to recordAtBattleEnd.
 */
using Delegates = Quillhaven.Core.Rules.PermanentBluePrint.Delegates;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Content;

public static partial class ArchivementArtifacts
{
    public const string Template = "Prefabs/Windows/Statistics/achievement_item_get";

    /// <summary>What the description's badge shows: the tracker's progress, or always 0.</summary>
    public enum Display { shows_progress, shows_nothing }

    /// <summary>The states a new tracker writes directly besides Sealed 1 (own_hook: the entry's conditions bind creation themselves).</summary>
    public enum Start { sealed_only, with_progress, with_progress_and_count, with_flag, with_flag_and_progress, with_count, with_flag_and_count, own_hook }

    private static ArchivementArtifactBluePrint achievement(int number, int threshold, Display display, Start start, Action<Delegates> conditions)
    {
        // The number drives everything: 2004 gives design id 2602004, rank uncommon (2004 / 1000
        // is 2 in integer division) and the stem archievement_artifact_2004. A thousands digit
        // other than 1 or 2 falls through to rare.
        var bp = new ArchivementArtifactBluePrint { m_design_id = (uint)(2600000 + number) };
        bp.m_properties.m_rank = (number / 1000) switch { 1 => ArtifactBluePrint.Rank.common, 2 => ArtifactBluePrint.Rank.uncommon, _ => ArtifactBluePrint.Rank.rare };
        bp.m_properties.m_archievement_unlock_count = threshold;
        string stem = "archievement_artifact_" + number;
        bp.m_archievement_info.m_steam_pch_name = stem;
        var res = bp.m_resources;
        res.m_obj_resource_path = Template;
        res.m_pic_resource_path = "Pic/UIElements/Icon/archievement/" + stem;
        // These two texts are fixed when the blueprint is built, unlike the description below.
        res.m_display_name = LocalizationManager.getLocalizationString(stem + "_name");
        res.m_display_task = LocalizationManager.getLocalizationString(stem + "_task_desc");
        var hooks = bp.m_delegates;
        hooks.m_update_operation_description = describeAchievement(stem, display);
        if (start != Start.own_hook)
            hooks.m_on_permanent_create = sealOnCreate(startStates(start));
        // Runs last, so a condition that assigns m_on_permanent_create replaces the sealing hook
        // set above. Such an entry uses own_hook and must write Sealed 1 itself, as talentsGained
        // does.
        conditions(hooks);
        return bp;
    }

    /// <summary>
    /// Sets no design id, threshold or hooks, so a tracker made from it neither seals nor records
    /// by itself.
    /// </summary>
    private static ArchivementArtifactBluePrint placeholder(string? platform_name = null)
    {
        var bp = new ArchivementArtifactBluePrint();
        bp.m_properties.m_rank = ArtifactBluePrint.Rank.special;
        bp.m_archievement_info.m_steam_pch_name = platform_name;
        bp.m_resources.m_obj_resource_path = "Prefabs/Artifacts/default_artifact";
        bp.m_resources.m_pic_resource_path = "Pic/Artifacts/default_artifact";
        return bp;
    }

    /// <summary>
    /// Temp starts at 1 as a flag that hooks may drop: noSpiritCharge writes 0 once a charge is
    /// spent, and its boss test then fails.
    /// </summary>
    private static (string state, int value)[] startStates(Start start) => start switch
    {
        Start.with_progress => new[] { (StateNames.Sealed, 1), (StateNames.ExtraToken, 0) },
        Start.with_progress_and_count => new[] { (StateNames.Sealed, 1), (StateNames.ExtraToken, 0), (StateNames.TokenCount, 0) },
        Start.with_flag => new[] { (StateNames.Sealed, 1), (StateNames.Temp, 1) },
        Start.with_flag_and_progress => new[] { (StateNames.Sealed, 1), (StateNames.Temp, 1), (StateNames.ExtraToken, 0) },
        Start.with_count => new[] { (StateNames.Sealed, 1), (StateNames.TokenCount, 0) },
        Start.with_flag_and_count => new[] { (StateNames.Sealed, 1), (StateNames.Temp, 1), (StateNames.TokenCount, 0) },
        _ => new[] { (StateNames.Sealed, 1) },
    };

    /// <summary>Name and task, one a line, looked up at every call.</summary>
    private static Delegates.UpdateOperationDescription describeAchievement(string stem, Display display) =>
        (Permanent? self, Permanent[]? targets, int required_ap, int ap_x_value, out int display_count) =>
        {
            // A null self, with no live tracker to read, also shows 0.
            display_count = display == Display.shows_progress ? self?.getState(StateNames.ExtraToken) ?? 0 : 0;
            return LocalizationManager.getLocalizationString(stem + "_name") + "\r\n" + LocalizationManager.getLocalizationString(stem + "_task_desc");
        };

    /// <summary>At the tracker's own creation, its starting states go straight into its dictionary, Sealed first.</summary>
    private static Delegates.OnPermanentCreate sealOnCreate((string state, int value)[] states) => (self, source, target) =>
    {
        // Other permanents' creations reach this hook too; without the identity test each would
        // reseal the tracker and reset its progress.
        if (ReferenceEquals(target, self))
            foreach (var (state, value) in states)
                self.m_states[state] = value;
        return null;
    };

    /// <summary>An unsealed tracker records at every battle end; recording again changes nothing.</summary>
    internal static Action[]? recordAtBattleEnd(Permanent self)
    {
        if (TrackerKit.hasHero(self) && self.getState(StateNames.Sealed) == 0)
            record(self);
        return null;
    }

    /// <summary>
    /// Conditions that test isSealed stop reacting from here on.
    /// </summary>
    internal static void unseal(Permanent self) => self.changeStateTo(self, StateNames.Sealed, 0);

    /// <summary>
    /// Tests neither seal nor hero, so callers must decide first; a permanent with another kind of
    /// blueprint is ignored.
    /// </summary>
    internal static void record(Permanent self)
    {
        if (self.m_blue_print is ArchivementArtifactBluePrint achievement)
            ArchievementManager.getSingleton().setArchievement(achievement);
    }

    internal static void unsealAndRecord(Permanent self)
    {
        unseal(self);
        record(self);
    }

    /// <summary>
    /// Falls back to 0 for a blueprint that is no artifact, and a "count &gt;= threshold" test then
    /// passes even at count 0.
    /// </summary>
    internal static int threshold(Permanent self) => (self.m_blue_print as ArtifactBluePrint)?.m_properties.m_archievement_unlock_count ?? 0;

    internal static bool isSealed(Permanent self) => self.getState(StateNames.Sealed) != 0;
}

/*
 * Guards the rule that class-wide state in the presentation assembly belongs to a run. One table
 * lists the static collections that may be shared by the whole process, each with its owner, its
 * field name and a reason. The single test hands that table and the assembly to a scanner kept
 * with the other tests and expects nothing left over. A new static value therefore has to be moved
 * into the run context or, if it is a constant table that is only read, be entered in the list.
 */
using Quillhaven.Core.Tests.integration;

namespace Quillhaven.Presentation.Tests.framework;

/// <summary>
/// The list holds one row per permitted field. The owner is a typeof, so renaming or removing a
/// class is caught when the tests are compiled, but the field is plain text and has to be kept
/// equal to the declared name by hand. A readonly field protects just the reference, not the
/// contents of the array or dictionary behind it. A row is therefore a promise that no code writes
/// to the collection, and the promise should be checked before a row is added, because all runs in
/// the process see the same object.
/// </summary>
public sealed class RunStateTests
{
    // the screens' tables written in code: collections a readonly field holds, only read
    private static readonly (Type owner, string field, string why)[] s_process_wide =
    {
        (typeof(Quillhaven.Presentation.Meta.RootSceneMain), "StartUpBundles", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Meta.GMWindow), "ArtifactNumbers", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Meta.CreationHero), "ByIndex", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Meta.GrowUpTemplates), "HeroNameKeys", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Meta.SelsctHeroWindowComponent), "SlotKeys", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Meta.TitleTemplates), "HeroKeys", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Meta.TitleTemplates), "HeroInks", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Meta.TitleTemplates), "MistBands", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Meta.EncycTemplates), "TopTabs", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Meta.EncycTemplates), "CardTabs", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Meta.EncycTemplates), "TalentTabs", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Meta.EncycWindowComponent), "CareerTabs", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Meta.GameEndWindowComponent), "PassEvents", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Meta.HistoryTemplates), "OverviewRowKeys", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Meta.HistoryTemplates), "RunColumnKeys", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Meta.HistoryTemplates), "s_run_columns", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Meta.HistoryTemplates), "s_hero_ids", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Meta.HistoryTemplates), "s_hero_inks", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Meta.HistoryTemplates), "s_kinds", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Map.IconStandIns), "s_folders", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Map.IconTemplates), "TalentEffects", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Map.ShopWindowTemplates), "CardX", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Map.StateSceneMain), "HitSounds", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Map.LevelMapLayouts), "All", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Map.LevelMapTemplates), "DropSounds", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Map.LevelMapTemplates), "Icons", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Map.StateSceneTipsComponent), "UntippedNames", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Map.TalentTreeTemplates), "Radii", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Map.TalentTreeTemplates), "SlotCounts", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Framework.CursorController), "s_looks", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Framework.TipsWindowTemplate), "PanelNames", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Framework.TutorialForciblyManager), "s_shop_steps", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Battle.BattleTemplates), "BannerPictures", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Battle.BattleTemplates), "LocalisedPictures", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Battle.BattleTemplates), "Sounds", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Battle.CardObjComponent), "SelectSounds", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Battle.CardObjComponent), "s_type_keys", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Battle.CardObjComponent), "s_group_marks", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Battle.CardTemplates), "FaceSizes", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Battle.CardTemplates), "RankNames", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Battle.CardTemplates), "TypeNames", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Battle.CardTemplates), "s_frame_ink", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Battle.CardTemplates), "s_type_ink", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Battle.CardTemplates), "s_light_ink", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Battle.CardTemplates), "s_name_rim_offsets", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Battle.CreatureObjComponent), "HitSounds", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Battle.CreatureTemplates), "Sounds", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Battle.CreatureTemplates), "SchemeSlots", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Battle.CreatureTemplates), "MonsterParts", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Battle.EffectSprites), "All", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Battle.DigitGlyphs), "TextSets", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Battle.DigitGlyphs), "SlotSets", "a table written in code, only read"),
        (typeof(Quillhaven.Presentation.Battle.DigitGlyphs), "s_cells", "a table written in code, only read"),
    };

    /// <summary>
    /// The assembly is found through one of its types, GameWindowManager, so the check covers the
    /// assembly that type is compiled into and would follow it if it moved. Assert.Empty prints the
    /// items it finds, so a failure shows what the scan returned. The usual answer to a failure is
    /// to turn the field into a ContextLocal; a plain static that changes during play would let one
    /// run overwrite what another is showing. Adding a row to the table fits only for data that
    /// stays the same from start to end.
    /// </summary>
    [Fact]
    public void Every_class_wide_value_of_the_screens_lives_in_the_run_context()
    {
        // a screen's class-wide value is a ContextLocal, so screens of runs side by side never meet
        Assert.Empty(Quillhaven.Tests.ClassWideValues.unlisted(s_process_wide, typeof(GameWindowManager).Assembly));
    }
}

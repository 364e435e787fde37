/*
 * Holds three assemblies to a rule about class-wide values: each is either run state or excused by
 * name with a reason. A table of excuses pairs an assembly with a class's full name, a field name
 * and the reason. The one test turns the class names into types by reflection, then hands the rows
 * and the same three assemblies to ClassWideValues.unlisted, and passes only when nothing comes
 * back. No game is started and nothing is changed, so the table is the part to edit when a
 * class-wide value is added, renamed or removed.
 */
using System.Reflection;
using Quillhaven.Tests;

namespace Quillhaven.Game.Tests;

/// <summary>The class-wide values of the window's layer, the pictures' and sounds' kit and the program: run state, or said to be the process's.</summary>
public sealed class ClassWideValuesTests
{
    /// <summary>
    /// The assembly handles must stay above the table below. Static field initialisers run in the
    /// order they are written, and the table copies these values into its rows; moved under it,
    /// they would still be null at that moment and the test would end in a NullReferenceException
    /// at the first row.
    /// </summary>
    private static readonly Assembly Desktop = typeof(Quillhaven.Engine.Desktop.FrameMeter).Assembly;
    /// <summary>
    /// PictureBaker serves only as a handle on its assembly: any type of that assembly this project
    /// can name would do as well. Using typeof lets the compiler catch a rename here, which it
    /// can't do for the names written as strings in the table.
    /// </summary>
    private static readonly Assembly Media = typeof(Quillhaven.Media.Art.PictureBaker).Assembly;
    /// <summary>
    /// Program is found through the enclosing namespace Quillhaven.Game, and the table has a row
    /// for that same class. A row must carry the assembly its class is compiled into, since the
    /// lookup searches that one alone: a Media class listed under Game would not be found.
    /// </summary>
    private static readonly Assembly Game = typeof(Program).Assembly;

    // by name: most of these classes are their assembly's own
    private static readonly (Assembly assembly, string owner, string field, string why)[] s_process_wide =
    {
        (Desktop, "Quillhaven.Engine.Desktop.FrameMeter", "", "the window's frame figures, counted on its one thread while a walk measures"),
        (Desktop, "Quillhaven.Engine.Desktop.ConsoleLog", "", "the program's console, attached once a process"),
        (Desktop, "Quillhaven.Engine.Desktop.SdlNative", "", "the window's X connection, looked up for the one window"),
        (Desktop, "Quillhaven.Engine.Desktop.AlsaErrors", "", "the sound library's error hook, set once a process and kept from the collector"),
        (Desktop, "Quillhaven.Engine.Desktop.XErrors", "", "the X library's error hook, set once a process; the errors it saw, told once, under a lock"),
        (Desktop, "Quillhaven.Engine.Desktop.FontLocator", "s_patterns", "a table written in code, only read"),
        (Desktop, "Quillhaven.Engine.Desktop.DesktopKeys", "s_map", "a table written in code, only read"),
        (Desktop, "Quillhaven.Engine.Desktop.DesktopKeys", "s_sdl", "a table written in code, only read"),
        (Desktop, "Quillhaven.Engine.Desktop.PixelFont", "s_glyphs", "a table written in code, only read"),
        (Desktop, "Quillhaven.Engine.Desktop.PixelFont", "s_unknown", "a table written in code, only read"),
        (Desktop, "Quillhaven.Engine.Desktop.ScreenshotWriter+Crc32", "s_table", "a table computed once, only read"),
        (Game, "Quillhaven.Game.BakingProcess", "", "the program's baking process: one a program"),
        (Game, "Quillhaven.Game.PictureKit", "", "the program's start-up bakes: one start-up a process"),
        (Game, "Quillhaven.Game.Program", "", "the program's own start-up: one a process"),
        (Media, "Quillhaven.Media.MediaCache", "s_root", "the program's cache folder, set once at start-up (a tool or the cache's own test sets another)"),
        (Media, "Quillhaven.Media.Sound.Dsp", "s_pentatonic", "a table written in code, only read"),
        (Media, "Quillhaven.Media.Art.ArtRecipes", "s_rules", "a table written in code, only read"),
        (Media, "Quillhaven.Media.Art.ArtStyle", "Careers", "a table written in code, only read"),
        (Media, "Quillhaven.Media.Art.ArtStyle", "CardTypes", "a table written in code, only read"),
        (Media, "Quillhaven.Media.Art.Bodies", "Plans", "a table written in code, only read"),
        (Media, "Quillhaven.Media.Art.Bodies", "Heads", "a table written in code, only read"),
        (Media, "Quillhaven.Media.Art.Bodies", "Garbs", "a table written in code, only read"),
        (Media, "Quillhaven.Media.Art.Bodies", "Props", "a table written in code, only read"),
        (Media, "Quillhaven.Media.Art.Banners", "s_novicePages", "pictures with no words drawn once a process for every language, in a concurrent map"),
        (Media, "Quillhaven.Media.Art.ArtFonts", "s_files", "the faces to letter with, given by the program at start-up and replaced whole under a lock"),
        (Media, "Quillhaven.Media.Art.ArtFonts", "s_language_files", "the faces to letter each language with, given by the program at start-up and replaced whole under a lock"),
        (Media, "Quillhaven.Media.Art.ArtFonts", "s_logged", "the font warnings already given, kept under a lock so each is logged once a process"),
        (Media, "Quillhaven.Media.Art.Chrome", "s_folders", "a table written in code, only read"),
        (Media, "Quillhaven.Media.Art.Chrome", "s_late_buttons", "a table written in code, only read"),
        (Media, "Quillhaven.Media.Art.Chrome", "s_late_plain", "a table written in code, only read"),
        (Media, "Quillhaven.Media.Art.Chrome", "s_late_drawn", "a table written in code, only read"),
        (Media, "Quillhaven.Media.Art.Chrome", "s_late", "a table written in code, only read"),
        (Media, "Quillhaven.Media.Art.Digits", "s_strokes", "a table written in code, only read"),
        (Media, "Quillhaven.Media.Art.Monsters", "PartSuffixes", "a table written in code, only read"),
        (Media, "Quillhaven.Media.Art.Monsters", "s_cast", "a table written in code, only read"),
        (Media, "Quillhaven.Media.Art.Monsters", "s_kinds", "a table written in code, only read"),
        (Media, "Quillhaven.Media.Art.Scenes", "s_title_words", "a table written in code, only read"),
        (Media, "Quillhaven.Media.Art.Glyphs", "s_svg", "a table written in code, only read"),
        (Media, "Quillhaven.Media.Art.Glyphs", "s_silhouette", "a table written in code, only read"),
        (Media, "Quillhaven.Media.Art.Glyphs", "s_motifs", "a table written in code, only read"),
        (Media, "Quillhaven.Media.Art.Motifs", "s_more", "a table written in code, only read"),
        (Media, "Quillhaven.Media.Art.Motifs", "s_plainWords", "a table written in code, only read"),
        (Media, "Quillhaven.Media.Art.Motifs", "s_named", "a table written in code, only read"),
        (Media, "Quillhaven.Media.Art.PictureCensus", "CampPictures", "a table written in code, only read"),
        (Media, "Quillhaven.Media.Art.PictureCensus", "BannerKeys", "a table written in code, only read"),
        (Media, "Quillhaven.Media.Art.PictureCensus", "NovicePages", "a table written in code, only read"),
        (Media, "Quillhaven.Media.Art.PictureCensus", "HeroChoiceKeys", "a table written in code, only read"),
        (Media, "Quillhaven.Media.Art.PictureCensus", "EncyclopediaParts", "a table written in code, only read"),
        (Media, "Quillhaven.Media.Art.PictureCensus", "s_battle_runtime", "a table written in code, only read"),
        (Media, "Quillhaven.Media.Art.ArtFonts+Opened", "faces", "the font faces opened, under a lock: the same files for every run"),
    };

    /// <summary>
    /// A row whose class was renamed, moved or deleted fails the test with a TypeLoadException,
    /// because of throwOnError, so a stale class name can't linger unseen. Names are matched with
    /// their case, and a nested class needs a plus sign: "ScreenshotWriter+Crc32" is found,
    /// "ScreenshotWriter.Crc32" is not. The field name is passed on as written, with no check in
    /// this method.
    /// </summary>
    [Fact]
    public void Every_class_wide_value_of_the_window_the_media_and_the_program_is_run_state_or_said_to_be_the_process_s()
    {
        // a new one lives in the run context (a ContextLocal), or is named here with the reason
        var listed = s_process_wide.Select(k => (k.assembly.GetType(k.owner, throwOnError: true)!, k.field, k.why));
        // The Select above is lazy, so the classes are looked up only as unlisted walks the rows,
        // and a bad name throws from inside this call. On failure Assert.Empty prints what came
        // back. A further assembly to be held to the rule needs a handle above and a place in this
        // argument list; rows in the table alone would not add it.
        Assert.Empty(ClassWideValues.unlisted(listed, Desktop, Media, Game));
    }
}

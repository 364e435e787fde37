/*
 * Maps each scene name to the action that starts it: a caller checks a name with Exists, then runs
 * it with Start. The table is filled in two steps, first the initializer with the beds listed one
 * by one, then the static constructor with the families whose names come from a list or from a
 * prefix and a row or number. Entries made by alone do their registering and loading when invoked,
 * not while the table is built. The fields screenshot and seed are shared state that the whole-run
 * bed reads as it starts and runs, so they have to be set before that.
 */
namespace Quillhaven.Game;

/// <summary>
/// The scenes <c>--scene</c> can show instead of the game: the engine's and the framework's test
/// scenes always, and in debug builds the test-beds of the screens, each registered here by name
/// with its start (registering its builders, then loading it alone unless it loads more).
/// </summary>
public static class TestBeds
{
    /// <summary>
    /// Names are compared ordinally, so "Tips-Test" does not find "tips-test". The values are
    /// delegates: a method group or lambda is stored as it is, while a call such as
    /// WholeRunTestBed.Start(0) runs at once and stores the action it returns.
    /// </summary>
    private static readonly Dictionary<string, Action> s_beds = new(StringComparer.Ordinal)
    {
        [EngineTestScene.Name] = alone(EngineTestScene.Name, EngineTestScene.Register),
        [InputTestScene.Name] = alone(InputTestScene.Name, InputTestScene.Register),
        [FrameworkTestScene.Name] = () =>
        {
            // This bed brings its own Load, so alone, which loads just the one named scene, does
            // not fit it. The builders are still registered before the load that needs them.
            FrameworkTestScene.Register();
            FrameworkTestScene.Load();
        },
        [ToolkitTestScene.Name] = alone(ToolkitTestScene.Name, ToolkitTestScene.Register),
        [CardTestScene.Name] = alone(CardTestScene.Name, CardTestScene.Register),
        [CardGalleryTestBed.Name] = alone(CardGalleryTestBed.Name, CardGalleryTestBed.Register),
        [WidgetTestScene.Name] = alone(WidgetTestScene.Name, WidgetTestScene.Register),
        [TipsTestScene.Name] = alone(TipsTestScene.Name, TipsTestScene.Register),
        [TipsTestScene.PagesName] = alone(TipsTestScene.PagesName, TipsTestScene.Register),
        [StartUpTestBed.Name] = StartUpTestBed.Start,
        [OverlayTestBed.Name] = OverlayTestBed.Start,
        [TalentTreeTestBed.Name] = TalentTreeTestBed.Start,
        [IconsTestBed.Name] = () => IconsTestBed.Start(false),
        [IconsTestBed.MikoName] = () => IconsTestBed.Start(true),
        [TalentTreeTestBed.ClickName] = TalentTreeTestBed.StartForClicks,
        [TalentTreeTestBed.WindowName] = TalentTreeTestBed.StartWindow,
        [BattleTestScene.Name] = () => BattleTestScene.Start(false),
        [BattleTestScene.AutoName] = () => BattleTestScene.Start(true),
        [BattleTestScene.HandName] = () => BattleTestScene.Start(false, sift: true),
        [BattleTestScene.TutorialName] = () => BattleTestScene.Start(false, fresh_profile: true),
        [BattleTestScene.BuffsName] = () => BattleTestScene.Start(false, buffs: true),
        [HandTurnsTestBed.Name] = HandTurnsTestBed.Start,
        [TitleTourTestBed.Name] = TitleTourTestBed.Start,
        [WholeRunTestBed.Name] = WholeRunTestBed.Start(0),
        [SeasonedProfileTestBed.Name] = SeasonedProfileTestBed.Start,
        [MapTestBed.TourName] = MapTestBed.Start,
        [MapTestBed.BattleName] = MapTestBed.StartBattle,
        [HoverTipsTestBed.Name] = HoverTipsTestBed.Start,
        [TopBarTestBed.Name] = TopBarTestBed.Start,
        [NodeAheadTestBed.Name] = NodeAheadTestBed.Start,
        [EscapeTestBed.Name] = EscapeTestBed.Start,
        [BattleTutorialTestBed.Name] = BattleTutorialTestBed.Start,
        [CardPaceTestBed.Name] = CardPaceTestBed.Start,
        [CardWindowsTestScene.DeckName] = alone(CardWindowsTestScene.DeckName, CardWindowsTestScene.Register),
        [CardWindowsTestScene.ConfirmName] = alone(CardWindowsTestScene.ConfirmName, CardWindowsTestScene.Register),
        [CardWindowsTestScene.DetailName] = alone(CardWindowsTestScene.DetailName, CardWindowsTestScene.Register),
        [CardWindowsTestScene.RewardName] = alone(CardWindowsTestScene.RewardName, CardWindowsTestScene.Register),
    };

    /// <summary>
    /// Runs after the initializer of s_beds, so the table exists by now. The entries are set
    /// through the indexer: a name that is already present replaces the earlier entry silently
    /// instead of throwing.
    /// </summary>
    static TestBeds()
    {
        foreach (var name in MetaWindowsTestBed.names)
            s_beds[name] = MetaWindowsTestBed.Start(name);
        foreach (var name in EncounterWindowsTestBed.names)
            s_beds[name] = EncounterWindowsTestBed.Start(name);
        foreach (var name in ShopWindowsTestBed.names)
            s_beds[name] = ShopWindowsTestBed.Start(name);
        foreach (var name in HistoryTestBed.Beds)
            s_beds[name] = HistoryTestBed.Start(name);
        foreach (var name in BattleStageTestBed.names)
            s_beds[name] = BattleStageTestBed.Start(name);
        // The act number is the last character of the name: "whole-run-act-2" ends in '2', and '2'
        // - '0' is 2. This holds for one digit only; an act 10 would be read as 0, which means the
        // whole run.
        foreach (var name in WholeRunTestBed.actNames)
            s_beds[name] = WholeRunTestBed.Start(name[^1] - '0');
        foreach (var row in EscapeRowsTestBed.rows)
            s_beds[EscapeRowsTestBed.Prefix + row] = EscapeRowsTestBed.Start(row);
        foreach (var name in DifficultyTestBed.names)
            s_beds[name] = DifficultyTestBed.Start(name);
        // Groups are numbered from 1 in both the name and the argument, so the loop includes
        // Length: three groups give the prefix followed by 1, 2 and 3.
        for (int group = 1; group <= EncounterOptionsTestBed.groups.Length; group++)
            s_beds[EncounterOptionsTestBed.Prefix + group] = EncounterOptionsTestBed.Start(group);
    }

    public static IEnumerable<string> names => s_beds.Keys;

    /// <summary>Writes the next drawn frame to the path, for test-beds that take their screenshots when their moment comes.</summary>
    public static Action<string>? screenshot;

    /// <summary>The <c>--seed</c> given, for the beds that draw their content from it.</summary>
    public static int? seed;

    /// <summary>
    /// The null test comes first because ContainsKey throws on a null key. Start makes no such
    /// check and throws on an unknown name, so ask here before calling it.
    /// </summary>
    public static bool Exists(string? name) => name != null && s_beds.ContainsKey(name);

    /// <summary>Registers the named scene's builders and loads it.</summary>
    public static void Start(string name) => s_beds[name]();

    /// <summary>
    /// Returns the start action without running anything; register is called each time the action
    /// is invoked, just before the load.
    /// </summary>
    private static Action alone(string name, Action register) => () =>
    {
        register();
        Quillhaven.Engine.SceneManager.LoadScene(name);
    };
}

namespace Quillhaven.Core.Content;

/// <summary>
/// The text events of the map: the test event, then the 25 common events (there is no 1006), built in
/// field order on first use. A common event's design id is 1,700,000 + its number; the test event has
/// neither. Each entry's root-encounter hook is its event builder, bound by the event's own family file;
/// an event whose builder is not bound yet builds nothing, so its node finishes on entry.
/// </summary>
public static partial class LevelEventEntryPointBluePrints
{
    private const uint DesignIdBase = 1_700_000;

    public static readonly LevelEventEntryPointBluePrint event_entry_001 = new();
    public static readonly LevelEventEntryPointBluePrint event_common_1001 = common(1001);
    public static readonly LevelEventEntryPointBluePrint event_common_1002 = common(1002);
    public static readonly LevelEventEntryPointBluePrint event_common_1003 = common(1003);
    public static readonly LevelEventEntryPointBluePrint event_common_1004 = common(1004);
    public static readonly LevelEventEntryPointBluePrint event_common_1005 = common(1005);
    public static readonly LevelEventEntryPointBluePrint event_common_1007 = common(1007);
    public static readonly LevelEventEntryPointBluePrint event_common_1008 = common(1008);
    public static readonly LevelEventEntryPointBluePrint event_common_1009 = common(1009);
    public static readonly LevelEventEntryPointBluePrint event_common_1010 = common(1010);
    public static readonly LevelEventEntryPointBluePrint event_common_1011 = common(1011);
    public static readonly LevelEventEntryPointBluePrint event_common_1012 = common(1012);
    public static readonly LevelEventEntryPointBluePrint event_common_1013 = common(1013);
    public static readonly LevelEventEntryPointBluePrint event_common_1014 = common(1014);
    public static readonly LevelEventEntryPointBluePrint event_common_1015 = common(1015);
    public static readonly LevelEventEntryPointBluePrint event_common_1016 = common(1016);
    public static readonly LevelEventEntryPointBluePrint event_common_1017 = common(1017);
    public static readonly LevelEventEntryPointBluePrint event_common_1018 = common(1018);
    public static readonly LevelEventEntryPointBluePrint event_common_1019 = common(1019);
    public static readonly LevelEventEntryPointBluePrint event_common_1020 = common(1020);
    public static readonly LevelEventEntryPointBluePrint event_common_1021 = common(1021);
    public static readonly LevelEventEntryPointBluePrint event_common_1022 = common(1022);
    public static readonly LevelEventEntryPointBluePrint event_common_1023 = common(1023);
    public static readonly LevelEventEntryPointBluePrint event_common_1024 = common(1024);
    public static readonly LevelEventEntryPointBluePrint event_common_1025 = common(1025);
    public static readonly LevelEventEntryPointBluePrint event_common_1026 = common(1026);

    // every entry exists before a builder is bound; each event's file implements its own binder
    static LevelEventEntryPointBluePrints()
    {
        bindTestEvent();
        bind1001();
        bind1002();
        bind1003();
        bind1004();
        bind1005();
        bind1007();
        bind1008();
        bind1009();
        bind1010();
        bind1011();
        bind1012();
        bind1013();
        bind1014();
        bind1015();
        bind1016();
        bind1017();
        bind1018();
        bind1019();
        bind1020();
        bind1021();
        bind1022();
        bind1023();
        bind1024();
        bind1025();
        bind1026();
    }

    static partial void bindTestEvent();
    static partial void bind1001();
    static partial void bind1002();
    static partial void bind1003();
    static partial void bind1004();
    static partial void bind1005();
    static partial void bind1007();
    static partial void bind1008();
    static partial void bind1009();
    static partial void bind1010();
    static partial void bind1011();
    static partial void bind1012();
    static partial void bind1013();
    static partial void bind1014();
    static partial void bind1015();
    static partial void bind1016();
    static partial void bind1017();
    static partial void bind1018();
    static partial void bind1019();
    static partial void bind1020();
    static partial void bind1021();
    static partial void bind1022();
    static partial void bind1023();
    static partial void bind1024();
    static partial void bind1025();
    static partial void bind1026();

    /// <summary>The 25 common events in field order: what the event test tool offers.</summary>
    public static IReadOnlyList<LevelEventEntryPointBluePrint> commonEvents()
    {
        var events = new List<LevelEventEntryPointBluePrint>();
        foreach (var field in DesignCommon.publicStaticFields(typeof(LevelEventEntryPointBluePrints)))
        {
            if (field.FieldType == typeof(LevelEventEntryPointBluePrint) && field.Name.StartsWith("event_common_", StringComparison.Ordinal))
                events.Add((LevelEventEntryPointBluePrint)field.GetValue(null)!);
        }
        return events;
    }

    private static LevelEventEntryPointBluePrint common(uint number) => new() { m_number = number, m_design_id = DesignIdBase + number };
}

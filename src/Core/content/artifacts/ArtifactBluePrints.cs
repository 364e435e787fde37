/*
 * Publishes the general and career artifact blueprints as static fields by handing out the rows of
 * a prebuilt catalogue one at a time. On first use the queue is filled, then the field
 * initialisers run from top to bottom, and each calls take with its own name, which removes the
 * front row and checks that it was meant for that field. The static constructor runs last and
 * rejects a catalogue with rows left over. The field list and the table must therefore match one
 * to one and in the same order; a mismatch stops the type from loading instead of shifting
 * artifacts onto the wrong fields.
 */
namespace Quillhaven.Core.Content;

/// <summary>
/// The general and career artifacts. Fields stand in the order of the entry table
/// (general/GeneralArtifactTable.cs): the design-id lookup and the seeded pools read this order.
/// Reading any field builds the whole catalogue.
/// </summary>
public static partial class ArtifactBluePrints
{
    // Built in full before the first field below takes its entry; every field is declared exactly as
    // ArtifactBluePrint, which is how the general artifact pool finds them.
    private static readonly Queue<(string field, ArtifactBluePrint blue_print)> s_built = new(buildCatalogue());

    /// <summary>
    /// Initialisers run in the order they are written, so this field must match the table's first
    /// row and each later field the next one. nameof passes the field's own name as text, and that
    /// text must equal the name stored in the row. A new artifact needs a row and a field at the
    /// same position; if only one is added or moved, loading fails.
    /// </summary>
    public static readonly ArtifactBluePrint m_test_general_artifact = take(nameof(m_test_general_artifact));
    public static readonly ArtifactBluePrint m_test_ungeneral_artifact = take(nameof(m_test_ungeneral_artifact));
    public static readonly ArtifactBluePrint m_test_rare_artifact = take(nameof(m_test_rare_artifact));
    public static readonly ArtifactBluePrint m_artifact_common_1001 = take(nameof(m_artifact_common_1001));
    public static readonly ArtifactBluePrint m_artifact_common_1002 = take(nameof(m_artifact_common_1002));
    public static readonly ArtifactBluePrint m_artifact_common_1003 = take(nameof(m_artifact_common_1003));
    public static readonly ArtifactBluePrint m_artifact_common_1004 = take(nameof(m_artifact_common_1004));
    public static readonly ArtifactBluePrint m_artifact_common_1005 = take(nameof(m_artifact_common_1005));
    public static readonly ArtifactBluePrint m_artifact_common_1006 = take(nameof(m_artifact_common_1006));
    public static readonly ArtifactBluePrint m_artifact_common_1007 = take(nameof(m_artifact_common_1007));
    /// <summary>
    /// Numbers may skip, as long as the table skips them too. If the table had a row for
    /// m_artifact_common_1008 after 1007, this field would receive it, and take would throw with
    /// m_artifact_common_1009 as the field and m_artifact_common_1008 as the row.
    /// </summary>
    public static readonly ArtifactBluePrint m_artifact_common_1009 = take(nameof(m_artifact_common_1009));
    public static readonly ArtifactBluePrint m_artifact_common_1010 = take(nameof(m_artifact_common_1010));
    public static readonly ArtifactBluePrint m_artifact_common_1011 = take(nameof(m_artifact_common_1011));
    public static readonly ArtifactBluePrint m_artifact_common_1012 = take(nameof(m_artifact_common_1012));
    public static readonly ArtifactBluePrint m_artifact_common_1013 = take(nameof(m_artifact_common_1013));
    public static readonly ArtifactBluePrint m_artifact_common_1014 = take(nameof(m_artifact_common_1014));
    public static readonly ArtifactBluePrint m_artifact_common_1015 = take(nameof(m_artifact_common_1015));
    public static readonly ArtifactBluePrint m_artifact_common_1016 = take(nameof(m_artifact_common_1016));
    public static readonly ArtifactBluePrint m_artifact_common_1017 = take(nameof(m_artifact_common_1017));
    public static readonly ArtifactBluePrint m_artifact_common_1018 = take(nameof(m_artifact_common_1018));
    public static readonly ArtifactBluePrint m_artifact_common_1019 = take(nameof(m_artifact_common_1019));
    public static readonly ArtifactBluePrint m_artifact_common_1020 = take(nameof(m_artifact_common_1020));
    public static readonly ArtifactBluePrint m_artifact_common_1021 = take(nameof(m_artifact_common_1021));
    public static readonly ArtifactBluePrint m_artifact_common_1022 = take(nameof(m_artifact_common_1022));
    public static readonly ArtifactBluePrint m_artifact_common_1023 = take(nameof(m_artifact_common_1023));
    public static readonly ArtifactBluePrint m_artifact_common_1024 = take(nameof(m_artifact_common_1024));
    public static readonly ArtifactBluePrint m_artifact_common_1025 = take(nameof(m_artifact_common_1025));
    public static readonly ArtifactBluePrint m_artifact_common_1026 = take(nameof(m_artifact_common_1026));
    public static readonly ArtifactBluePrint m_artifact_common_1028 = take(nameof(m_artifact_common_1028));
    public static readonly ArtifactBluePrint m_artifact_common_1029 = take(nameof(m_artifact_common_1029));
    public static readonly ArtifactBluePrint m_artifact_common_1031 = take(nameof(m_artifact_common_1031));
    public static readonly ArtifactBluePrint m_artifact_common_1032 = take(nameof(m_artifact_common_1032));
    public static readonly ArtifactBluePrint m_artifact_common_1033 = take(nameof(m_artifact_common_1033));
    public static readonly ArtifactBluePrint m_artifact_common_1034 = take(nameof(m_artifact_common_1034));
    public static readonly ArtifactBluePrint m_artifact_common_1035 = take(nameof(m_artifact_common_1035));
    public static readonly ArtifactBluePrint m_artifact_common_1038 = take(nameof(m_artifact_common_1038));
    public static readonly ArtifactBluePrint m_artifact_common_1039 = take(nameof(m_artifact_common_1039));
    public static readonly ArtifactBluePrint m_artifact_common_1040 = take(nameof(m_artifact_common_1040));
    public static readonly ArtifactBluePrint m_artifact_common_1041 = take(nameof(m_artifact_common_1041));
    public static readonly ArtifactBluePrint m_artifact_common_1042 = take(nameof(m_artifact_common_1042));
    public static readonly ArtifactBluePrint m_artifact_common_1045 = take(nameof(m_artifact_common_1045));
    public static readonly ArtifactBluePrint m_artifact_common_1046 = take(nameof(m_artifact_common_1046));
    public static readonly ArtifactBluePrint m_artifact_common_1047 = take(nameof(m_artifact_common_1047));
    public static readonly ArtifactBluePrint m_artifact_common_1048 = take(nameof(m_artifact_common_1048));
    public static readonly ArtifactBluePrint m_artifact_common_1049 = take(nameof(m_artifact_common_1049));
    public static readonly ArtifactBluePrint m_artifact_common_1050 = take(nameof(m_artifact_common_1050));
    public static readonly ArtifactBluePrint m_artifact_common_1051 = take(nameof(m_artifact_common_1051));
    public static readonly ArtifactBluePrint m_artifact_common_1052 = take(nameof(m_artifact_common_1052));
    /// <summary>
    /// Position follows the table, not the number, so 9001 stands between 1052 and 1053. Sorting
    /// only the fields would make 1053 receive the row of 9001 and throw. Sorting both lists would
    /// load, but it would change the order that the id lookup and the seeded pools read.
    /// </summary>
    public static readonly ArtifactBluePrint m_artifact_common_9001 = take(nameof(m_artifact_common_9001));
    public static readonly ArtifactBluePrint m_artifact_common_1053 = take(nameof(m_artifact_common_1053));
    public static readonly ArtifactBluePrint m_artifact_common_1054 = take(nameof(m_artifact_common_1054));
    public static readonly ArtifactBluePrint m_artifact_common_1055 = take(nameof(m_artifact_common_1055));
    public static readonly ArtifactBluePrint m_artifact_common_1056 = take(nameof(m_artifact_common_1056));
    public static readonly ArtifactBluePrint m_artifact_common_1057 = take(nameof(m_artifact_common_1057));
    public static readonly ArtifactBluePrint m_artifact_common_1058 = take(nameof(m_artifact_common_1058));
    public static readonly ArtifactBluePrint m_artifact_common_1059 = take(nameof(m_artifact_common_1059));
    public static readonly ArtifactBluePrint m_artifact_common_1060 = take(nameof(m_artifact_common_1060));
    public static readonly ArtifactBluePrint m_artifact_common_1061 = take(nameof(m_artifact_common_1061));
    /// <summary>The ninja's pouch: runs of same-type plays earn mantra for a ninpou card.</summary>
    public static readonly ArtifactBluePrint m_artifact_ninpoucho = take(nameof(m_artifact_ninpoucho));
    /// <summary>The miko's moon energy; the moon card flags compare only its identity.</summary>
    public static readonly ArtifactBluePrint m_artifact_miko = take(nameof(m_artifact_miko));

    /// <summary>
    /// C# runs the field initialisers before this body, so every field has taken its row by now. An
    /// exception thrown here or in take reaches the first user of the type inside a
    /// TypeInitializationException, and later uses in the same process fail with it again.
    /// </summary>
    static ArtifactBluePrints()
    {
        // take compares rows only as fields ask for them, so rows behind the last field's would go
        // unnoticed without this check. With one extra row after m_artifact_miko the count is 1,
        // and Peek supplies its name; if several are left, only the first is named.
        if (s_built.Count != 0)
            throw new InvalidOperationException("ArtifactBluePrints: the table has an entry no field takes: " + s_built.Peek().field);
    }

    /// <summary>
    /// Usable only while the fields are being initialised, since the queue is empty once the static
    /// constructor has passed.
    /// </summary>
    private static ArtifactBluePrint take(string field)
    {
        // A field with no row left fails on this line with the queue's own
        // InvalidOperationException, which does not name the field.
        var (row_field, blue_print) = s_built.Dequeue();
        // Exact, case-sensitive text comparison. The first position where the two lists differ
        // throws, so the message points at the place to correct.
        if (row_field != field)
            throw new InvalidOperationException("ArtifactBluePrints: the field " + field + " stands where the table has " + row_field);
        return blue_print;
    }
}

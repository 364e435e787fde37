/*
 * Registers small in-memory text assets and reads them back through CSVReader, checking how rows,
 * quotes and value types come out.
 */
using Quillhaven.Engine;

namespace Quillhaven.Core.Tests.foundation;

public class CSVReaderTests
{
    [Fact]
    public void Reads_typed_values_under_the_header_names()
    {
        new HeadlessHost();
        // Three data lines yield two records because the one with an empty first field is dropped.
        // Mixed line endings are accepted, quotes protect the comma in "a,b", and values become
        // int, float or string by their content.
        Resources.Register("Tests/csv_sample", () => new TextAsset("csv_sample", "id,name,rate\r\n1,\"x\",0.5\n,skipped,1\n2,\"a,b\",y"));
        var rows = CSVReader.Read("Tests/csv_sample");
        Assert.Equal(2, rows.Count);
        Assert.Equal(1, rows[0]["id"]);
        Assert.Equal("x", rows[0]["name"]);
        Assert.Equal(0.5f, rows[0]["rate"]);
        Assert.Equal("a,b", rows[1]["name"]);
        Assert.Equal("y", rows[1]["rate"]);
    }

    [Fact]
    public void A_header_alone_gives_no_records()
    {
        Resources.Register("Tests/csv_header", () => new TextAsset("csv_header", "id,name"));
        Assert.Empty(CSVReader.Read("Tests/csv_header"));
    }
}

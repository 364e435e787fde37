/*
 * Loads a text asset, splits it into lines and cells, and keys each later line's cells by the
 * first line's. A missing asset, or one with no line after the header, gives an empty list, not
 * null.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Quillhaven.Engine;

namespace Quillhaven.Core.Foundation;

/// <summary>Reads a comma-separated text resource into one column-name map per line.</summary>
public static class CSVReader
{
    /// <summary>
    /// Matches a comma only when an even number of quotes follows it, so a,"b,c",d gives three
    /// cells.
    /// </summary>
    public const string SPLIT_RE = ",(?=(?:[^\"]*\"[^\"]*\")*(?![^\"]*\"))";
    public const string LINE_SPLIT_RE = "\\r\\n|\\n\\r|\\n|\\r";
    public static readonly char[] TRIM_CHARS = { '"' };

    public static List<Dictionary<string, object>> Read(string file)
    {
        var list = new List<Dictionary<string, object>>();
        var data = Resources.Load<TextAsset>(file);
        if (data == null)
            return list;

        var lines = Regex.Split(data.text, LINE_SPLIT_RE);
        if (lines.Length <= 1)
            return list;

        var header = Regex.Split(lines[0], SPLIT_RE);
        for (int i = 1; i < lines.Length; i++)
        {
            var values = Regex.Split(lines[i], SPLIT_RE);
            // Drops blank lines, such as the one after a final line break, and also a row whose
            // first cell is empty.
            if (values.Length == 0 || values[0] == "")
                continue;

            var entry = new Dictionary<string, object>();
            for (int j = 0; j < header.Length && j < values.Length; j++)
            {
                string value = values[j].TrimStart(TRIM_CHARS).TrimEnd(TRIM_CHARS).Replace("\\", "");
                object finalValue = value;
                // Int is tried first: 3 is stored as int, 3.5 as float, and 3000000000, too large
                // for int, as float.
                if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
                    finalValue = n;
                else if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f))
                    finalValue = f;
                entry[header[j]] = finalValue;
            }
            list.Add(entry);
        }
        return list;
    }
}

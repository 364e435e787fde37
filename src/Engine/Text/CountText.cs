using System.Globalization;

namespace Quillhaven.Engine.Text;

/// <summary>How a count is written on every screen and in every language: "×N", the sign against the number.</summary>
public static class CountText
{
    public const char Sign = '×';

    public static string Of(long count) => Sign + count.ToString(CultureInfo.InvariantCulture);
}

/*
 * Parses JSON text into objects by recursive descent, steered by the .NET type wanted at each
 * point. read makes one reader per document; readValue picks a method from the kind in the type's
 * JsonTypeInfo, and arrays, maps and records call back into readValue for what they hold. The
 * methods share the cursor m_pos, and on success leave it just past what they consumed. Whitespace
 * is skipped between tokens by the callers, so a value method must start on the value's first
 * character. Keys without a matching field go to skipValue, which checks syntax only.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;

namespace Quillhaven.Core.Run;

/// <summary>
/// Reads save text into records: each record is made by its constructor, unknown keys are skipped,
/// missing keys keep their defaults, and malformed text or a value of the wrong kind raises.
/// </summary>
internal sealed class JsonTextReader
{
    /// <summary>
    /// Bounds the recursion, because a stack overflow cannot be caught in .NET: the 256th array or
    /// object open at once is accepted, the 257th throws.
    /// </summary>
    private const int MaxDepth = 256;

    private readonly string m_text;
    /// <summary>
    /// Index of the next unread character. Error messages report it, so several methods move it
    /// back to the offending text before throwing.
    /// </summary>
    private int m_pos;
    /// <summary>
    /// Arrays and objects open at the cursor: after "[[1" it stands at 2. A throw leaves it raised,
    /// which does not matter because a reader serves one document.
    /// </summary>
    private int m_depth;

    private JsonTextReader(string text)
    {
        m_text = text;
    }

    /// <summary>The document itself may be null; inside it, null is accepted only where a field is declared nullable.</summary>
    public static object? read(string text, Type type)
    {
        ArgumentNullException.ThrowIfNull(text);
        var reader = new JsonTextReader(text);
        reader.skipWhitespace();
        object? result = reader.readValue(type, allowNull: !type.IsValueType);
        reader.skipWhitespace();
        if (reader.m_pos != text.Length)
        {
            throw reader.error("Unexpected text after the document");
        }
        return result;
    }

    private const int MaxQuoted = 40;

    private JsonMapperException error(string message) => new($"{message} at position {m_pos}");

    /// <summary>The offending text as an error quotes it: at most 40 characters, so a huge value makes a short log line.</summary>
    private static string quote(ReadOnlySpan<char> text) =>
        text.Length <= MaxQuoted ? text.ToString() : string.Concat(text[..MaxQuoted], $"... ({text.Length} characters)");

    private JsonMapperException wrongKind(Type type, string found) => error($"Expected a value for {type.Name}, found {found}");

    private void skipWhitespace()
    {
        while (m_pos < m_text.Length)
        {
            char c = m_text[m_pos];
            // Only the four JSON whitespace characters count; char.IsWhiteSpace would also let
            // through others, such as a no-break space.
            if (c != ' ' && c != '\t' && c != '\n' && c != '\r')
            {
                return;
            }
            m_pos++;
        }
    }

    private char peek()
    {
        if (m_pos >= m_text.Length)
        {
            throw error("Unexpected end of text");
        }
        return m_text[m_pos];
    }

    private void expect(char c)
    {
        if (peek() != c)
        {
            throw error($"Expected '{c}'");
        }
        m_pos++;
    }

    private bool tryLiteral(string literal)
    {
        // The comparison stops at the end of the text, so a cut-off "tru" is simply unequal. What
        // follows is not checked: "truex" is taken as true and the "x" fails in the caller, which
        // expects a separator or the end.
        if (string.CompareOrdinal(m_text, m_pos, literal, 0, literal.Length) == 0)
        {
            m_pos += literal.Length;
            return true;
        }
        return false;
    }

    private void enter()
    {
        if (++m_depth > MaxDepth)
        {
            throw error("Document nests too deeply");
        }
    }

    /// <summary>Reads a value; null only where <paramref name="allowNull"/> (a field declared nullable, or a nullable value type).</summary>
    private object? readValue(Type type, bool allowNull = false)
    {
        JsonTypeInfo info = JsonTypeInfo.of(type);
        char c = peek();
        if (c == 'n')
        {
            if (!tryLiteral("null"))
            {
                throw error("Malformed literal");
            }
            // Items of lists and arrays and values of maps are read with allowNull false, so
            // [null] raises for a list of string but gives a null item for a list of int?.
            if (!allowNull && info.kind != JsonTypeInfo.Kind.Nullable)
            {
                throw wrongKind(type, "null");
            }
            return null;
        }
        switch (info.kind)
        {
            case JsonTypeInfo.Kind.Integer:
                return readInteger(type);
            case JsonTypeInfo.Kind.Number:
            {
                double d = readDouble(type);
                // Without the cast to object the conditional would widen the float back to double,
                // and a boxed double cannot be set into a float field.
                return type == typeof(float) ? (object)(float)d : d;
            }
            case JsonTypeInfo.Kind.Boolean:
                if (tryLiteral("true"))
                {
                    return true;
                }
                if (tryLiteral("false"))
                {
                    return false;
                }
                throw wrongKind(type, describe(c));
            case JsonTypeInfo.Kind.String:
                if (c != '"')
                {
                    throw wrongKind(type, describe(c));
                }
                return readString();
            case JsonTypeInfo.Kind.Date:
                return readDate(type, c);
            case JsonTypeInfo.Kind.Nullable:
                // Null was dealt with above, so only the inner type is left; a boxed inner value
                // can be stored in a nullable field as it is.
                return readValue(info.elementType!);
            case JsonTypeInfo.Kind.List:
            {
                if (c != '[')
                {
                    throw wrongKind(type, describe(c));
                }
                var list = (IList)info.create();
                readArrayInto(list, info.elementType!);
                return list;
            }
            case JsonTypeInfo.Kind.Array:
            {
                if (c != '[')
                {
                    throw wrongKind(type, describe(c));
                }
                // The length is unknown until the closing bracket, so the items are gathered
                // before the array is made.
                var items = new List<object?>();
                readArrayInto(items, info.elementType!);
                var array = Array.CreateInstance(info.elementType!, items.Count);
                for (int i = 0; i < items.Count; i++)
                {
                    array.SetValue(items[i], i);
                }
                return array;
            }
            case JsonTypeInfo.Kind.Map:
                if (c != '{')
                {
                    throw wrongKind(type, describe(c));
                }
                return readMap(info);
            case JsonTypeInfo.Kind.Record:
                if (c != '{')
                {
                    throw wrongKind(type, describe(c));
                }
                return readRecord(info);
            default:
                throw error($"Unsupported type {type}");
        }
    }

    private static string describe(char c) => c switch
    {
        '{' => "an object",
        '[' => "an array",
        '"' => "a string",
        't' or 'f' => "a boolean",
        '-' or (>= '0' and <= '9') => "a number",
        _ => $"'{c}'",
    };

    private void readArrayInto(IList list, Type elementType) => readArray(() => list.Add(readValue(elementType)));

    /// <summary>Walks the items of an array, calling <paramref name="item"/> positioned at each.</summary>
    private void readArray(Action item)
    {
        enter();
        m_pos++;
        skipWhitespace();
        // A closing bracket in place of an item is accepted only here, before the first one, so
        // "[1,]" fails when the item after the comma is read.
        if (peek() == ']')
        {
            m_pos++;
            m_depth--;
            return;
        }
        while (true)
        {
            skipWhitespace();
            item();
            skipWhitespace();
            char c = peek();
            m_pos++;
            if (c == ']')
            {
                break;
            }
            if (c != ',')
            {
                m_pos--;
                throw error("Expected ',' or ']'");
            }
        }
        m_depth--;
    }

    /// <summary>Walks the members of an object, handing each key to <paramref name="member"/> positioned at its value.</summary>
    private void readObject(Action<string> member)
    {
        enter();
        m_pos++;
        skipWhitespace();
        if (peek() == '}')
        {
            m_pos++;
            m_depth--;
            return;
        }
        while (true)
        {
            skipWhitespace();
            // Also stops a trailing comma: after {"a":1, the closing brace is not a key.
            if (peek() != '"')
            {
                throw error("Expected a key");
            }
            string key = readString();
            skipWhitespace();
            expect(':');
            skipWhitespace();
            // The callback must consume exactly one value, or the separator check below reads the
            // wrong character.
            member(key);
            skipWhitespace();
            char c = peek();
            m_pos++;
            if (c == '}')
            {
                break;
            }
            if (c != ',')
            {
                m_pos--;
                throw error("Expected ',' or '}'");
            }
        }
        m_depth--;
    }

    private object readMap(JsonTypeInfo info)
    {
        var map = (IDictionary)info.create();
        Type valueType = info.elementType!;
        // The indexer overwrites where Add would throw, so a repeated key keeps its last value:
        // {"a":1,"a":2} gives 2.
        readObject(key => map[key] = readValue(valueType));
        return map;
    }

    private object readRecord(JsonTypeInfo info)
    {
        // Held as object so that a struct record stays in one box, which SetValue changes in
        // place.
        object record = info.create();
        readObject(key =>
        {
            if (info.fieldsByName.TryGetValue(key, out FieldInfo? field))
            {
                // Null is allowed for reference fields not listed in nonNullFields. Value type
                // fields pass false, and nullable ones are let through by their kind in readValue.
                // A repeated key sets the field again, so the last one wins.
                field.SetValue(record, readValue(field.FieldType, !field.FieldType.IsValueType && !info.nonNullFields.Contains(field)));
            }
            else
            {
                skipValue();
            }
        });
        return record;
    }

    /// <summary>
    /// Walks a value of any shape without building an object from it, so that the cursor lands just
    /// past it. Nested values go through readArray and readObject and so count towards the depth
    /// limit.
    /// </summary>
    private void skipValue()
    {
        char c = peek();
        switch (c)
        {
            case '{':
                readObject(_ => skipValue());
                break;
            case '[':
                readArray(skipValue);
                break;
            case '"':
                readString();
                break;
            case 't':
            case 'f':
            case 'n':
                if (!tryLiteral("true") && !tryLiteral("false") && !tryLiteral("null"))
                {
                    throw error("Malformed literal");
                }
                break;
            default:
                scanNumber(out _);
                break;
        }
    }

    /// <summary>Scans a number by the JSON grammar; returns its text.</summary>
    private ReadOnlySpan<char> scanNumber(out bool isInteger)
    {
        int start = m_pos;
        isInteger = true;
        if (m_pos < m_text.Length && m_text[m_pos] == '-')
        {
            m_pos++;
        }
        // A leading zero ends the integer part, so "012" yields "0" and the caller fails on the
        // "1".
        if (m_pos < m_text.Length && m_text[m_pos] == '0')
        {
            m_pos++;
        }
        else if (!skipDigits())
        {
            m_pos = start;
            throw error("Malformed value");
        }
        if (m_pos < m_text.Length && m_text[m_pos] == '.')
        {
            // Judged by spelling, not value: "1.0" and "1e3" are refused for an integer field
            // although they are whole.
            isInteger = false;
            m_pos++;
            if (!skipDigits())
            {
                throw error("Malformed number");
            }
        }
        if (m_pos < m_text.Length && (m_text[m_pos] == 'e' || m_text[m_pos] == 'E'))
        {
            isInteger = false;
            m_pos++;
            if (m_pos < m_text.Length && (m_text[m_pos] == '+' || m_text[m_pos] == '-'))
            {
                m_pos++;
            }
            if (!skipDigits())
            {
                throw error("Malformed number");
            }
        }
        return m_text.AsSpan(start, m_pos - start);
    }

    /// <summary>
    /// ASCII digits only, unlike char.IsDigit, which accepts digits of other scripts. False means
    /// none were found.
    /// </summary>
    private bool skipDigits()
    {
        int start = m_pos;
        while (m_pos < m_text.Length && m_text[m_pos] >= '0' && m_text[m_pos] <= '9')
        {
            m_pos++;
        }
        return m_pos > start;
    }

    /// <summary>
    /// Scans the number, parses it as the field's type or the enum's underlying type, then checks
    /// that an enum value is defined. Both range failures and unknown enum values move the cursor
    /// back to the number's start.
    /// </summary>
    private object readInteger(Type type)
    {
        char c = peek();
        if (c != '-' && (c < '0' || c > '9'))
        {
            throw wrongKind(type, describe(c));
        }
        int start = m_pos;
        ReadOnlySpan<char> text = scanNumber(out bool isInteger);
        if (!isInteger)
        {
            m_pos = start;
            throw wrongKind(type, "a number with a fraction");
        }
        Type target = type.IsEnum ? Enum.GetUnderlyingType(type) : type;
        object? value = null;
        bool fits;
        if (target == typeof(int))
        {
            fits = int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i);
            value = i;
        }
        else if (target == typeof(uint))
        {
            // NumberStyles.None allows no sign, so "-1" does not fit.
            fits = uint.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out uint u);
            value = u;
        }
        else if (text[0] == '-')
        {
            // The remaining types go through the widest type for their sign, long here and ulong
            // below, and convert then narrows: 300 for a byte parses as ulong but overflows in
            // convert, which clears fits.
            fits = long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long l);
            value = fits ? convert(l, target, ref fits) : null;
        }
        else
        {
            fits = ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out ulong ul);
            value = fits ? convert(ul, target, ref fits) : null;
        }
        if (!fits)
        {
            m_pos = start;
            throw error($"Number {quote(text)} does not fit {type.Name}");
        }
        if (!type.IsEnum)
        {
            return value!;
        }
        object member = Enum.ToObject(type, value!);
        if (!isDefined(type, member))
        {
            m_pos = start;
            throw error($"Number {quote(text)} names no value of {type.Name}");
        }
        return member;
    }

    /// <summary>A named value of the enum; for a flags enum, any combination of its flags.</summary>
    private static bool isDefined(Type type, object member)
    {
        if (Enum.IsDefined(type, member))
        {
            return true;
        }
        if (!type.IsDefined(typeof(FlagsAttribute), false))
        {
            return false;
        }
        ulong known = 0;
        foreach (object flag in Enum.GetValues(type))
        {
            known |= bitsOf(flag);
        }
        // Flags 1, 2 and 4 make known 7: 5 has no bit outside it and passes, 8 does and fails. 0
        // passes even if no member is named for it.
        return (bitsOf(member) & ~known) == 0;
    }

    /// <summary>
    /// Signed values go through long and an unchecked cast because Convert.ToUInt64 throws on
    /// negatives; -1 becomes all 64 bits set.
    /// </summary>
    private static ulong bitsOf(object member) => Type.GetTypeCode(Enum.GetUnderlyingType(member.GetType())) switch
    {
        TypeCode.SByte or TypeCode.Int16 or TypeCode.Int32 or TypeCode.Int64 => unchecked((ulong)Convert.ToInt64(member, CultureInfo.InvariantCulture)),
        _ => Convert.ToUInt64(member, CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// Narrows a boxed long or ulong. An overflow is reported through fits, which is left alone
    /// when the conversion succeeds.
    /// </summary>
    private static object? convert(object number, Type target, ref bool fits)
    {
        try
        {
            return Convert.ChangeType(number, target, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            fits = false;
            return null;
        }
    }

    private double readDouble(Type type)
    {
        char c = peek();
        if (c != '-' && (c < '0' || c > '9'))
        {
            throw wrongKind(type, describe(c));
        }
        int start = m_pos;
        ReadOnlySpan<char> text = scanNumber(out _);
        double value = double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        // Parsing gives infinity for too large a number instead of throwing, so "1e999" is caught
        // here; "1e39" fits a double but turns infinite as a float.
        if (!double.IsFinite(value) || (type == typeof(float) && !float.IsFinite((float)value)))
        {
            m_pos = start;
            throw error($"Number {quote(text)} does not fit {type.Name}");
        }
        return value;
    }

    private DateTime readDate(Type type, char c)
    {
        if (c != '"')
        {
            throw wrongKind(type, describe(c));
        }
        int start = m_pos;
        string text = readString();
        // Takes only the exact form the writer uses, in whole seconds; the result carries no time
        // zone (its Kind is Unspecified).
        if (!DateTime.TryParseExact(text, JsonTextWriter.DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime value))
        {
            m_pos = start;
            throw error($"Malformed date \"{quote(text)}\"");
        }
        return value;
    }

    private string readString()
    {
        expect('"');
        int start = m_pos;
        // fast path: no escapes
        while (m_pos < m_text.Length)
        {
            char c = m_text[m_pos];
            if (c == '"')
            {
                string plain = m_text.Substring(start, m_pos - start);
                m_pos++;
                return plain;
            }
            // Leaves the cursor on the backslash or control character, for the loop below to
            // handle.
            if (c == '\\' || c < 0x20)
            {
                break;
            }
            m_pos++;
        }
        var sb = new StringBuilder();
        sb.Append(m_text, start, m_pos - start);
        while (true)
        {
            char c = peek();
            m_pos++;
            if (c == '"')
            {
                return sb.ToString();
            }
            if (c < 0x20)
            {
                m_pos--;
                throw error("Control character in a string");
            }
            if (c != '\\')
            {
                sb.Append(c);
                continue;
            }
            char e = peek();
            m_pos++;
            switch (e)
            {
                case '"': sb.Append('"'); break;
                case '\\': sb.Append('\\'); break;
                case '/': sb.Append('/'); break;
                case 'b': sb.Append('\b'); break;
                case 'f': sb.Append('\f'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 't': sb.Append('\t'); break;
                case 'u':
                    // The length is tested first, as AsSpan past the end would throw a different
                    // exception. Exactly four hex digits are taken, with no sign or space: "00E9"
                    // gives é.
                    if (m_pos + 4 > m_text.Length
                        || !int.TryParse(m_text.AsSpan(m_pos, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int code))
                    {
                        throw error("Malformed \\u escape");
                    }
                    // One UTF-16 unit per escape, so a character outside the basic plane arrives
                    // as two escapes in a row.
                    sb.Append((char)code);
                    m_pos += 4;
                    break;
                default:
                    m_pos--;
                    throw error("Unknown escape");
            }
        }
    }
}

using System.Collections;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Quillhaven.Core.Run;

/// <summary>Writes records as compact save text: fields in declaration order, our own number, date and escape forms.</summary>
internal sealed class JsonTextWriter
{
    public const string DateFormat = "MM/dd/yyyy HH:mm:ss";
    private const int MaxDepth = 256;

    private readonly StringBuilder m_text = new();
    private int m_depth;

    public static string write(object? value)
    {
        var writer = new JsonTextWriter();
        writer.writeValue(value);
        return writer.m_text.ToString();
    }

    private void writeValue(object? value)
    {
        // the common scalars first, without a type lookup
        switch (value)
        {
            case null:
                m_text.Append("null");
                return;
            case uint u:
                m_text.Append(u);
                return;
            case int i:
                m_text.Append(i);
                return;
            case bool b:
                m_text.Append(b ? "true" : "false");
                return;
            case string text:
                writeString(text);
                return;
            case double d:
                m_text.Append(formatNumber(d));
                return;
            case List<uint> ids:
                writeIds(ids);
                return;
        }
        JsonTypeInfo info = JsonTypeInfo.of(value.GetType());
        switch (info.kind)
        {
            case JsonTypeInfo.Kind.Integer:
                writeInteger(value);
                break;
            case JsonTypeInfo.Kind.Number:
                m_text.Append(formatNumber(value is float f ? f : (double)value));
                break;
            case JsonTypeInfo.Kind.Boolean:
                m_text.Append((bool)value ? "true" : "false");
                break;
            case JsonTypeInfo.Kind.String:
                writeString((string)value);
                break;
            case JsonTypeInfo.Kind.Date:
                writeString(((DateTime)value).ToString(DateFormat, CultureInfo.InvariantCulture));
                break;
            case JsonTypeInfo.Kind.List:
            case JsonTypeInfo.Kind.Array:
                enter();
                writeList((IList)value);
                m_depth--;
                break;
            case JsonTypeInfo.Kind.Map:
                enter();
                writeMap((IDictionary)value);
                m_depth--;
                break;
            case JsonTypeInfo.Kind.Record:
                enter();
                writeRecord(value, info);
                m_depth--;
                break;
            default:
                // a boxed Nullable<T> is never seen: boxing yields the inner value or null
                throw new JsonMapperException($"Unsupported value {value.GetType()}");
        }
    }

    private void enter()
    {
        if (++m_depth > MaxDepth)
        {
            throw new JsonMapperException("Save data nests too deeply (a record refers back to itself?)");
        }
    }

    private void writeInteger(object value)
    {
        Type type = value.GetType();
        if (type.IsEnum)
        {
            type = Enum.GetUnderlyingType(type);
            value = Convert.ChangeType(value, type, CultureInfo.InvariantCulture);
        }
        m_text.Append(((IFormattable)value).ToString(null, CultureInfo.InvariantCulture));
    }

    /// <summary>General format with 15 significant digits; ".0" added so that a whole number still reads as a double.</summary>
    internal static string formatNumber(double value)
    {
        if (!double.IsFinite(value))
        {
            // the text would not read back, so the document would be lost
            throw new JsonMapperException($"Cannot write the number {value}");
        }
        string text = value.ToString("G15", CultureInfo.InvariantCulture);
        if (text.IndexOf('.') < 0 && text.IndexOf('E') < 0)
        {
            text += ".0";
        }
        return text;
    }

    private void writeString(string value)
    {
        m_text.Append('"');
        foreach (char c in value)
        {
            switch (c)
            {
                case '"': m_text.Append("\\\""); break;
                case '\\': m_text.Append("\\\\"); break;
                case '\n': m_text.Append("\\n"); break;
                case '\r': m_text.Append("\\r"); break;
                case '\t': m_text.Append("\\t"); break;
                case '\f': m_text.Append("\\f"); break;
                case '\b': m_text.Append("\\b"); break;
                default:
                    if (c < 0x20 || c > 0x7E)
                    {
                        m_text.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        m_text.Append(c);
                    }
                    break;
            }
        }
        m_text.Append('"');
    }

    // The text of each list of design ids written, with the ids it was written from: a list of ids
    // is most of a profile (a finished run's deck for each run in the history, never changed once
    // written), so a save copies the text of every list whose ids are still the same instead of
    // writing them again. Checking the ids costs a small part of writing them.
    private sealed class IdsText(uint[] ids, string text)
    {
        public readonly uint[] ids = ids;
        public readonly string text = text;
    }

    private static readonly ConditionalWeakTable<List<uint>, IdsText> s_ids_text = new();

    // lists shorter than this are written each time: their text is as quick to make as to look up
    private const int CachedFrom = 8;

    private void writeIds(List<uint> list)
    {
        var ids = CollectionsMarshal.AsSpan(list);
        if (ids.Length < CachedFrom)
        {
            writeIdsText(ids, m_text);
            return;
        }
        if (s_ids_text.TryGetValue(list, out var kept) && ids.SequenceEqual(kept.ids))
        {
            m_text.Append(kept.text);
            return;
        }
        var text = new StringBuilder(ids.Length * 8 + 2);
        writeIdsText(ids, text);
        string made = text.ToString();
        s_ids_text.AddOrUpdate(list, new IdsText(ids.ToArray(), made));
        m_text.Append(made);
    }

    private static void writeIdsText(ReadOnlySpan<uint> ids, StringBuilder to)
    {
        to.Append('[');
        for (int i = 0; i < ids.Length; i++)
        {
            if (i > 0)
            {
                to.Append(',');
            }
            to.Append(ids[i]);
        }
        to.Append(']');
    }

    private void writeList(IList list)
    {
        m_text.Append('[');
        for (int i = 0; i < list.Count; i++)
        {
            if (i > 0)
            {
                m_text.Append(',');
            }
            writeValue(list[i]);
        }
        m_text.Append(']');
    }

    private void writeMap(IDictionary map)
    {
        m_text.Append('{');
        bool first = true;
        IDictionaryEnumerator e = map.GetEnumerator();
        while (e.MoveNext())
        {
            if (!first)
            {
                m_text.Append(',');
            }
            first = false;
            writeString((string)e.Key);
            m_text.Append(':');
            writeValue(e.Value);
        }
        m_text.Append('}');
    }

    private void writeRecord(object record, JsonTypeInfo info)
    {
        m_text.Append('{');
        for (int i = 0; i < info.fields.Length; i++)
        {
            if (i > 0)
            {
                m_text.Append(',');
            }
            writeString(info.fields[i].Name);
            m_text.Append(':');
            writeValue(info.fields[i].GetValue(record));
        }
        m_text.Append('}');
    }
}

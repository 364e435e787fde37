namespace Quillhaven.Core.Run;

/// <summary>Maps records to and from the save text by their public field names.</summary>
public static class JsonMapper
{
    /// <summary>Compact text of <paramref name="value"/>; raises <see cref="JsonMapperException"/> for values the text cannot carry.</summary>
    public static string ToJson(object? value) => JsonTextWriter.write(value);

    /// <summary>Reads <paramref name="text"/> as a <typeparamref name="T"/>; raises <see cref="JsonMapperException"/> on malformed text or a value of the wrong kind.</summary>
    public static T? ToObject<T>(string text) => (T?)ToObject(text, typeof(T));

    public static object? ToObject(string text, Type type) => JsonTextReader.read(text, type);
}

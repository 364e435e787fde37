namespace Quillhaven.Core.Run;

/// <summary>Raised when save text is malformed or a value has the wrong kind for its field.</summary>
public sealed class JsonMapperException : Exception
{
    public JsonMapperException(string message) : base(message) { }

    public JsonMapperException(string message, Exception inner) : base(message, inner) { }
}

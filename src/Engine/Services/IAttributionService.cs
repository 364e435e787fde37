namespace Quillhaven.Engine;

/// <summary>An install-attribution service that also takes named events with text properties.</summary>
public interface IAttributionService
{
    void Init(string developerKey, string appId);
    void Start();
    void SendEvent(string eventName, IReadOnlyDictionary<string, string> values);
}

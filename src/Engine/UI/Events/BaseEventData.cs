namespace Quillhaven.Engine.UI;

/// <summary>Base of the data handed to event handlers.</summary>
public class BaseEventData
{
    /// <summary>Set by a handler that has dealt with the event.</summary>
    public bool used { get; private set; }
    public void Use() => used = true;
    internal void Reset() => used = false;
}

namespace Quillhaven.Engine.UI;

/// <summary>
/// Marks the pointer notifications a component can take; the event system calls the nearest
/// component up the hierarchy from the hit object that takes the notification.
/// </summary>
public interface IEventSystemHandler { }

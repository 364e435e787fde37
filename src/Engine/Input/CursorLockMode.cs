namespace Quillhaven.Engine;

/// <summary>Where the pointer may go: anywhere, only inside the game window, or nowhere (held at the centre).</summary>
public enum CursorLockMode { None, Locked, Confined }

namespace Quillhaven.Engine;

/// <summary>Who draws a cursor image: the system (where it can) or the game itself.</summary>
public enum CursorMode { Auto, ForceSoftware }

/*
 * Tells InputSystem.Apply which device an event changes, and how.
 */
namespace Quillhaven.Engine;

public enum InputEventKind { MouseMove, MouseButton, MouseWheel, Key, PadConnected, PadDisconnected, PadControl }

/*
 * Names the steps an action passes through between Enable and Disable.
 */
namespace Quillhaven.Engine;

public enum InputActionPhase { Disabled, Waiting, Started, Performed, Canceled }

namespace Quillhaven.Engine;

/// <summary>What an asset, a map and the game's own action collections offer over their actions.</summary>
public interface IInputActionCollection : IEnumerable<InputAction>
{
    /// <summary>Only bindings this mask lets through are used; null uses all.</summary>
    InputBinding? bindingMask { get; set; }

    /// <summary>Only these devices drive the actions; null lets every device.</summary>
    IReadOnlyList<InputDevice>? devices { get; set; }

    IReadOnlyList<InputControlScheme> controlSchemes { get; }
    IEnumerable<InputBinding> bindings { get; }

    bool Contains(InputAction action);
    void Enable();
    void Disable();
    InputAction? FindAction(string actionNameOrId, bool throwIfNotFound = false);

    /// <summary>The index of the first binding the mask lets through, and its action; −1 when none.</summary>
    int FindBinding(InputBinding mask, out InputAction? action);
}

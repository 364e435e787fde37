namespace Quillhaven.Engine;

/// <summary>
/// How an action follows its controls. <c>Value</c>: started and performed when actuated,
/// performed again on each change, canceled when let go. <c>Button</c>: started when touched,
/// performed once at the press point, canceled when let go. <c>PassThrough</c>: performed on
/// every change.
/// </summary>
public enum InputActionType { Value, Button, PassThrough }

/*
 * Turns a left click into a call of the onClick handlers, provided the component is active and
 * enabled and neither its own flag nor a canvas group above blocks interaction.
 */
namespace Quillhaven.Engine.UI;

/// <summary>A control raising <see cref="onClick"/> on a primary-button click while interactive.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent onClick { get; private set; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsActiveAndInteractable()) return;
        onClick.Invoke();
    }

    private bool IsActiveAndInteractable() => isActiveAndEnabled && IsInteractable();

    /// <summary>
    /// A separate list keeps listeners added here later from reaching the object this was cloned
    /// from.
    /// </summary>
    internal override void AfterClone(Func<object?, object?> remap) => onClick = onClick.Copy(remap);
}

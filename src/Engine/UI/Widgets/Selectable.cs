namespace Quillhaven.Engine.UI;

/// <summary>Base of the controls: can be made non-interactive (also by a canvas group above) and tracks hover and press.</summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public bool interactable { get; set; } = true;

    /// <summary>The element drawn for this control (tinted by the transition colours when set).</summary>
    public Graphic? targetGraphic { get; set; }

    public bool isPointerInside { get; private set; }
    public bool isPointerDown { get; private set; }

    public RectTransform rectTransform => (RectTransform)transform;

    protected internal override void onCreate()
    {
        if (gameObject.transform is not RectTransform) gameObject.AddComponent<RectTransform>();
        targetGraphic ??= GetComponent<Graphic>();
    }

    /// <summary>Interactive itself and not under a non-interactive canvas group.</summary>
    public bool IsInteractable()
    {
        if (!interactable) return false;
        for (var o = gameObject; o is not null; o = o.parent)
            if (o.GetComponent<CanvasGroup>() is { enabled: true, interactable: false }) return false;
        return true;
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => isPointerInside = true;
    public virtual void OnPointerExit(PointerEventData eventData) => isPointerInside = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) isPointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) isPointerDown = false;
    }

    protected internal override void onDisabled()
    {
        isPointerInside = false;
        isPointerDown = false;
    }
}

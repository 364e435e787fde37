namespace Quillhaven.Engine.UI;

public enum EventTriggerType
{
    PointerEnter, PointerExit, PointerDown, PointerUp, PointerClick, Drag, Drop, Scroll, BeginDrag, EndDrag,
}

/// <summary>
/// A list of pointer-event entries, each a kind and its handlers, editable at run time. Works on
/// canvas elements and on world objects with hit areas.
/// </summary>
public sealed class EventTrigger : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler
{
    public sealed class Entry
    {
        public EventTriggerType eventID;
        public UIEvent<BaseEventData> callback = new();
    }

    public List<Entry> triggers { get; set; } = new();

    /// <summary>Adds an entry of a kind with one handler and returns it.</summary>
    public Entry Add(EventTriggerType kind, Action<BaseEventData> handler)
    {
        var e = new Entry { eventID = kind };
        e.callback.AddListener(handler);
        triggers.Add(e);
        return e;
    }

    private void Raise(EventTriggerType kind, BaseEventData data)
    {
        foreach (var e in triggers.ToArray())
            if (e.eventID == kind) e.callback.Invoke(data);
    }

    public void OnPointerEnter(PointerEventData d) => Raise(EventTriggerType.PointerEnter, d);
    public void OnPointerExit(PointerEventData d) => Raise(EventTriggerType.PointerExit, d);
    public void OnPointerDown(PointerEventData d) => Raise(EventTriggerType.PointerDown, d);
    public void OnPointerUp(PointerEventData d) => Raise(EventTriggerType.PointerUp, d);
    public void OnPointerClick(PointerEventData d) => Raise(EventTriggerType.PointerClick, d);
    public void OnBeginDrag(PointerEventData d) => Raise(EventTriggerType.BeginDrag, d);
    public void OnDrag(PointerEventData d) => Raise(EventTriggerType.Drag, d);
    public void OnEndDrag(PointerEventData d) => Raise(EventTriggerType.EndDrag, d);
    public void OnDrop(PointerEventData d) => Raise(EventTriggerType.Drop, d);
    public void OnScroll(PointerEventData d) => Raise(EventTriggerType.Scroll, d);

    internal override void AfterClone(Func<object?, object?> remap)
    {
        // the clone gets its own entries, starting with the same handlers
        triggers = triggers.Select(t => new Entry { eventID = t.eventID, callback = t.callback.Copy(remap) }).ToList();
    }
}

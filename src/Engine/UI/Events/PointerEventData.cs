using System.Numerics;

namespace Quillhaven.Engine.UI;



/// <summary>The pointer's state for one button, handed to pointer handlers.</summary>
public sealed class PointerEventData : BaseEventData
{
    public enum InputButton { Left = 0, Right = 1, Middle = 2 }

    public InputButton button { get; internal set; }
    public Vector2 position { get; set; }
    public Vector2 delta { get; internal set; }
    public Vector2 pressPosition { get; internal set; }
    public Vector2 scrollDelta { get; internal set; }
    public int clickCount { get; internal set; }
    public float clickTime { get; internal set; }
    public bool dragging { get; internal set; }
    public bool eligibleForClick { get; internal set; }
    public bool useDragThreshold { get; set; } = true;

    /// <summary>The object under the pointer now.</summary>
    public RaycastResult pointerCurrentRaycast { get; internal set; }
    /// <summary>The object under the pointer when the button went down.</summary>
    public RaycastResult pointerPressRaycast { get; internal set; }

    public GameObject? pointerEnter { get; internal set; }
    public GameObject? pointerPress { get; internal set; }
    public GameObject? rawPointerPress { get; internal set; }
    public GameObject? pointerDrag { get; internal set; }

    /// <summary>The camera of the canvas or hit area that was hit (none for overlays).</summary>
    public Rendering.Camera? enterEventCamera { get; internal set; }
    public Rendering.Camera? pressEventCamera { get; internal set; }

    public readonly List<GameObject> hovered = new();

    /// <summary>Data for code that calls a handler by hand (a left-button event at the pointer).</summary>
    public PointerEventData() { }

    public override string ToString() => $"{button} at {position} over {pointerCurrentRaycast.gameObject?.name ?? "nothing"}";
}

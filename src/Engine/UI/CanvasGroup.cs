namespace Quillhaven.Engine.UI;

/// <summary>Fades a subtree of canvas elements and decides whether it takes the pointer.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha { get; set; } = 1f;
    public bool interactable { get; set; } = true;
    public bool blocksRaycasts { get; set; } = true;
}

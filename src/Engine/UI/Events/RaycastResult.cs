using System.Numerics;

namespace Quillhaven.Engine.UI;

/// <summary>One hit of the pointer query: the element or hit area under the pointer.</summary>
public readonly record struct RaycastResult(GameObject gameObject, Component module, Vector3 worldPosition, float distance, int sortingLayer, int sortingOrder)
{
    public bool isValid => gameObject is not null;
}

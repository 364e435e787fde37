/*
 * Carries size overrides that LayoutUtility.Get puts ahead of the sizes from the object's other
 * components, and the flag that makes LayoutGroup.LayoutChildren skip the object.
 */
namespace Quillhaven.Engine.UI;

/// <summary>Overrides the sizes an element gives to layout groups (-1 keeps the element's own), or takes it out of layout.</summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    private bool _ignoreLayout;
    /// <summary>
    /// Get accepts an override only from 0 up, so -1 means unset while 0 is a real request for no
    /// size.
    /// </summary>
    private float _minWidth = -1, _preferredWidth = -1, _flexibleWidth = -1;
    private float _minHeight = -1, _preferredHeight = -1, _flexibleHeight = -1;

    public bool ignoreLayout { get => _ignoreLayout; set => LayoutState.Set(ref _ignoreLayout, value); }
    public float minWidth { get => _minWidth; set => LayoutState.Set(ref _minWidth, value); }
    public float preferredWidth { get => _preferredWidth; set => LayoutState.Set(ref _preferredWidth, value); }
    public float flexibleWidth { get => _flexibleWidth; set => LayoutState.Set(ref _flexibleWidth, value); }
    public float minHeight { get => _minHeight; set => LayoutState.Set(ref _minHeight, value); }
    public float preferredHeight { get => _preferredHeight; set => LayoutState.Set(ref _preferredHeight, value); }
    public float flexibleHeight { get => _flexibleHeight; set => LayoutState.Set(ref _flexibleHeight, value); }

    /// <summary>
    /// Get and IgnoresLayout pass over a disabled component, so toggling it changes sizes without
    /// any setter running.
    /// </summary>
    internal override void EngineEnabled() => LayoutState.MarkDirty();
    internal override void EngineDisabled() => LayoutState.MarkDirty();
}

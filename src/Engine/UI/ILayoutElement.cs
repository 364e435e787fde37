namespace Quillhaven.Engine.UI;

/// <summary>Something that tells layout groups and fitters how big it wants to be (-1: no opinion).</summary>
public interface ILayoutElement
{
    float minWidth { get; }
    float preferredWidth { get; }
    float flexibleWidth { get; }
    float minHeight { get; }
    float preferredHeight { get; }
    float flexibleHeight { get; }
}

namespace Quillhaven.Engine.UI;

/// <summary>Children one below another, first at the top.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override int mainAxis => 1;
}

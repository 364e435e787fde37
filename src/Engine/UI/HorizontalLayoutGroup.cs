namespace Quillhaven.Engine.UI;

/// <summary>Children side by side, first on the left.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override int mainAxis => 0;
}

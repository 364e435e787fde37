namespace Present;

/// <summary>What the battle scene asks of the map screen; the map fills it in.</summary>
public partial class MapScreen
{
    public virtual void ShowAndHide(bool shown)
    {
    }
}

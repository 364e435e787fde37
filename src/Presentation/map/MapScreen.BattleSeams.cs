namespace Quillhaven.Presentation.Map;

/// <summary>What the battle scene and the talent-system window ask of the map screen.</summary>
public partial class MapScreen
{
    /// <summary>Shows or hides the whole panel, the map with it.</summary>
    public virtual void ShowAndHide(bool isShow) => gameObject.SetActive(isShow);
}

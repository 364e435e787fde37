using Quillhaven.Engine.UI;

namespace Present;

/// <summary>
/// What the overlay switches on an artifact icon. Until the artifact view has an icon object and a
/// disabled look of its own, every picture of the view stands for its icon.
/// </summary>
public static class ArtifactIconSwitches
{
    public static void setIconClickable(ArtifactObjComponent view, bool value)
    {
        foreach (var image in view.gameObject.GetComponentsInChildren<Image>())
            image.raycastTarget = value;
    }

    public static void setDisabled(ArtifactObjComponent view, bool value)
    {
        foreach (var image in view.gameObject.GetComponentsInChildren<Image>())
            image.color = value ? new Quillhaven.Engine.Rendering.Color(0.6f, 0.6f, 0.6f, image.color.a) : new Quillhaven.Engine.Rendering.Color(1f, 1f, 1f, image.color.a);
    }
}

/*
 * Sets canvas container offsets from a table of paddings when the screen's shape is extreme. On
 * creation, or when called again after an orientation change, the handler tests the height to
 * width ratio and passes each container to UpdateContainerTransform, which also sets the scaler
 * and flags the root scene.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// Fits canvas containers to very tall or very wide screens (taller than 2.05 : 1 or wider than
/// 2 : 1) by insetting them; ordinary screens are left alone.
/// </summary>
public class ResolutionHandler : Component
{
    public const float TallestPlainRatio = 2.05f;
    public const float WidestPlainRatio = 0.5f;

    /// <summary>
    /// This flag, not the measured ratio, picks the offset set, so it has to match the screen
    /// before the handler runs.
    /// </summary>
    public bool IsLandscape = true;
    public CanvasScaler? _canvasScaler;
    public List<RectTransform> _canvasContainers = new();

    // Insets for the camera cut-outs and rounded corners of long phone screens.
    public ResolutionOffset _androidPortraitOffset = new()
    {
        _width = 1080, _height = 2400, _padding = new RectOffset(0, 0, 96, 64), _scalerMultiplier = 0f,
    };

    public ResolutionOffset _androidLandscapeOffset = new()
    {
        _width = 2400, _height = 1080, _padding = new RectOffset(96, 96, 0, 0), _scalerMultiplier = 1f,
    };

    // The other phone platform's insets; unused here.
    public ResolutionOffset _iosPortraitOffset = new()
    {
        _width = 1170, _height = 2532, _padding = new RectOffset(0, 0, 141, 102), _scalerMultiplier = 0f,
    };

    public ResolutionOffset _iosLandscapeOffset = new()
    {
        _width = 2532, _height = 1170, _padding = new RectOffset(141, 141, 0, 63), _scalerMultiplier = 1f,
    };

    protected override void onCreate() => GameplayCameraOnOrientationChanged();

    public void GameplayCameraOnOrientationChanged()
    {
        foreach (var container in _canvasContainers)
        {
            // The cast keeps the fraction. 2400 by 1080 gives 0.45 and is adjusted, 1920 by 1080
            // gives 0.5625 and is not; a ratio exactly on a limit is left alone.
            float ratio = (float)Screen.height / Screen.width;
            if (ratio > TallestPlainRatio || ratio < WidestPlainRatio)
                UpdateContainerTransform(_canvasScaler, container, IsLandscape ? _androidLandscapeOffset : _androidPortraitOffset, 1, 1);
        }
    }

    public static void UpdateContainerTransform(CanvasScaler? scaler, RectTransform containerTransform, ResolutionOffset offsets, int baseWidth, int baseHeight)
    {
        var padding = offsets.Padding;
        // Kept as float so the divisions below do not truncate: a padding of 96 in a width of 2400
        // is 0.04, which is then multiplied by baseWidth.
        float width = offsets.Width;
        float height = offsets.Height;
        containerTransform.offsetMax = new Vector2(-(padding.right / width) * baseWidth, -(padding.top / height) * baseHeight);
        containerTransform.offsetMin = new Vector2(padding.left / width * baseWidth, padding.bottom / height * baseHeight);
        if (scaler != null)
            scaler.matchWidthOrHeight = offsets.ScalerMultiplier;
        // Reached only when a container was adjusted, and skipped while there is no scene manager
        // or root scene.
        if (GameSceneManager.m_singleton?.m_root_scene is { } root)
            root.cameraSizeChanged = true;
    }
}

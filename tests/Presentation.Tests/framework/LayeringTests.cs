/*
 * Checks how objects are placed in depth and in sorting layers when they change parents, and how
 * the canvas adapts to the screen's shape. The parenting tests build small object trees, call the
 * GlobalSettings helpers and read back local positions and layer ids. The resolution test sets up
 * a canvas by hand, activates the handler and compares the container's offsets with values worked
 * out from the handler's own settings. A last test covers which base screen is kept as the shared
 * instance.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Tests.framework;

public class LayeringTests
{
    /// <summary>
    /// The expected depth is the smaller of the child's local z and the interval, smaller being
    /// nearer the viewer. So -5 with -1 stays -5, 0 with -1 becomes -1, and 3 with -100 becomes
    /// -100.
    /// </summary>
    [Theory]
    [InlineData(-5f, -1f, -5f)]
    [InlineData(0f, -1f, -1f)]
    [InlineData(-1f, -1f, -1f)]
    [InlineData(3f, -100f, -100f)]
    public void A_reparented_child_sits_at_least_the_interval_in_front_of_its_parent(float local_z, float min, float expected)
    {
        // The host is not used by name; it is created so that an engine exists before the first
        // object.
        _ = new HeadlessHost();
        var parent = new GameObject("Parent");
        parent.transform.localPosition = new Vector3(2, 3, 10);
        var child = new GameObject("Child");
        // The child starts without a parent, so this is its world position. Relative to the parent
        // at (2, 3, 10) it is (3, -2, local_z): x and y must survive the move and z alone may be
        // changed.
        child.transform.localPosition = new Vector3(5, 1, 10 + local_z);
        GlobalSettings.setParent(child, parent, min);
        Assert.Same(parent, child.parent);
        Assert.Equal(new Vector3(3, -2, expected), child.transform.localPosition);
    }

    [Fact]
    public void A_child_takes_the_layer_of_the_parents_first_sprite_on_every_active_renderer_it_holds()
    {
        _ = new HeadlessHost();
        int tips = SortingLayer.NameToID("Tips");
        int focus = SortingLayer.NameToID("Focus");
        var parent = new GameObject("Parent");
        // The switched-off object comes first and carries another layer. If inactive sprites were
        // counted, the child would end up on Focus instead of Tips.
        new GameObject("Off", parent).SetActive(false);
        var offSprite = parent.children[0].AddComponent<SpriteRenderer>();
        offSprite.sortingLayerID = focus;
        new GameObject("Body", parent).AddComponent<SpriteRenderer>().sortingLayerID = tips;

        var child = new GameObject("Child");
        var sprite = child.AddComponent<SpriteRenderer>();
        var text = new GameObject("Text", child).AddComponent<WorldLabel>();
        var trail = new GameObject("Trail", child).AddComponent<TrailRenderer>();
        var hidden = new GameObject("Hidden", child);
        var hiddenSprite = hidden.AddComponent<SpriteRenderer>();
        hidden.SetActive(false);

        GlobalSettings.setParent(child, parent, -1f);
        Assert.All(new Renderer[] { sprite, text, trail }, r => Assert.Equal(tips, r.sortingLayerID));
        // The inactive renderer keeps 0, the id it started with, because the layer is handed to
        // active renderers only.
        Assert.Equal(0, hiddenSprite.sortingLayerID);
        Assert.Equal(tips, GlobalSettings.getSortingLayerID(parent, -7));

        // a parent without any sprite changes nothing
        var bare = new GameObject("Bare");
        // A label is a renderer but not a sprite. It therefore gives the child no layer, yet
        // getSortingLayerID still finds it; the fallback -7 is returned only when the object has
        // no renderer at all.
        new GameObject("Label", bare).AddComponent<WorldLabel>().sortingLayerID = focus;
        GlobalSettings.setAsSameSortingLayer(bare, child);
        Assert.Equal(tips, sprite.sortingLayerID);
        Assert.Equal(focus, GlobalSettings.getSortingLayerID(bare, -7));
        Assert.Equal(-7, GlobalSettings.getSortingLayerID(new GameObject("Empty"), -7));

        // This variant moves the object without touching its layer, so the label stays on Focus
        // although the parent's sprite is on Tips.
        GlobalSettings.setParentWithoutLayer(bare, parent, -1f);
        Assert.Equal(focus, bare.GetComponentInChildren<WorldLabel>()!.sortingLayerID);
    }

    /// <summary>
    /// 2400 by 1080 is a ratio of about 2.22 and gets inset, 1920 by 1080 is about 1.78 and does
    /// not. Both are tried upright and sideways.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, true)]
    [InlineData(2400, 1080, true)]
    [InlineData(1080, 1920, false)]
    [InlineData(1920, 1080, false)]
    public void Only_very_tall_or_very_wide_screens_inset_the_containers(int width, int height, bool fitted)
    {
        using var stage = new SceneStage();
        Screen.SetResolution(width, height, false);
        var canvas = GameObject.CreateUI("Canvas", null);
        canvas.AddComponent<Canvas>();
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.matchWidthOrHeight = 0.25f;
        var container = (RectTransform)GameObject.CreateUI("Container", canvas).transform;
        // The container fills the canvas with zero offsets, so whatever the offsets hold later was
        // put there by the handler.
        container.anchorMin = Vector2.Zero;
        container.anchorMax = Vector2.One;
        container.offsetMin = Vector2.Zero;
        container.offsetMax = Vector2.Zero;

        var holder = new GameObject("Handler");
        // The object stays off while the fields are filled, so the handler first wakes with its
        // scaler, container and orientation in place.
        holder.SetActive(false);
        var handler = holder.AddComponent<ResolutionHandler>();
        handler._canvasScaler = scaler;
        handler._canvasContainers.Add(container);
        handler.IsLandscape = width > height;
        holder.SetActive(true);
        handler.GameplayCameraOnOrientationChanged();

        var offset = handler.IsLandscape ? handler._androidLandscapeOffset : handler._androidPortraitOffset;
        var p = offset.Padding;
        // Padding is a share of the reference size. The upper right offset is negative because
        // moving that corner inwards lowers its coordinates, while the lower left one is positive.
        var expectedMax = fitted ? new Vector2(-(p.right / (float)offset.Width), -(p.top / (float)offset.Height)) : Vector2.Zero;
        var expectedMin = fitted ? new Vector2(p.left / (float)offset.Width, p.bottom / (float)offset.Height) : Vector2.Zero;
        Assert.True(Vector2.Distance(expectedMax, container.offsetMax) < 1e-5f, $"{container.offsetMax}");
        Assert.True(Vector2.Distance(expectedMin, container.offsetMin) < 1e-5f, $"{container.offsetMin}");
        // 0.25 is the value set above, so an ordinary screen must leave the scaler as it was.
        Assert.Equal(fitted ? offset.ScalerMultiplier : 0.25f, scaler.matchWidthOrHeight);
        Assert.Equal(fitted, stage.root.isCamerSizeChange);
    }

    [Fact]
    public void The_first_base_screen_stays_the_instance()
    {
        using var stage = new SceneStage(boot: false);
        var first = new GameObject("A").AddComponent<BaseScreen>();
        new GameObject("B").AddComponent<BaseScreen>();
        Assert.Same(first, BaseScreen.Instance);
    }
}

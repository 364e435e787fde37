/*
 * Checks 2D drawing and its surroundings: layer sorting, sprite and canvas geometry, camera
 * conversion, hit queries, material effects, picture decoding and colour parsing. A drawing test
 * constructs a HeadlessHost, places objects through the helpers, runs RenderPass.Build on a
 * DrawList, then compares the commands' corners, textures and colours with hand-worked numbers.
 * Picture tests instead feed bytes from TinyPng to the Texture2D loaders and read pixels back. The
 * host is constructed before any scene object, and its instance is dropped, so what it sets up is
 * reached through static members.
 */
using System.IO.Compression;
using System.Numerics;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Engine.Tests;

/// <summary>
/// The expected numbers rest on a screen centre of (960, 540). World y and WorldToScreenPoint y
/// grow upwards, while the corners in draw commands grow downwards, so a world point one unit above
/// the centre at 100 pixels a unit is y 640 to the camera but 440 in a command.
/// </summary>
public class RenderingTests
{
    /// <summary>
    /// At 100 pixels a unit the default 100 x 100 picture covers one world unit each way.
    /// </summary>
    internal static Sprite Pixel(Color c, int w = 100, int h = 100) => Sprite.Create(Texture2D.Solid(w, h, c));

    /// <summary>
    /// Gives an orthographic camera at z -10 looking along +z, so a larger z is farther away. The
    /// size is half the visible height: 5.4 shows 10.8 units over 1080 pixels, which makes 100
    /// pixels a unit.
    /// </summary>
    internal static Camera MainCamera(float size = 5f)
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        go.transform.position = new Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = size;
        return cam;
    }

    /// <summary>
    /// Gives each renderer a sprite and texture of its own, which lets the sorting test trace a
    /// draw command back to its object by texture identity.
    /// </summary>
    private static SpriteRenderer SpriteAt(string name, float x, float y, float z, string layer, int order = 0)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(x, y, z);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = Pixel(Color.white);
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    /// <summary>
    /// The id and the sorting value of a layer are different things: Default has id 0 yet stands
    /// fifth in drawing order. An unknown name also gives id 0, so the id alone can't tell it from
    /// Default, and order has to be compared through GetLayerValueFromName.
    /// </summary>
    [Fact]
    public void Sorting_layers_run_in_the_order_the_screens_need()
    {
        new HeadlessHost();
        var names = SortingLayer.layers.Select(l => l.name).ToArray();
        Assert.Equal(new[] { "Background", "Character_animation_back", "Character_animation", "Character_animation_front", "Default", "Focus", "Tips" }, names);
        Assert.Equal(0, SortingLayer.NameToID("Default"));
        Assert.Equal(0, SortingLayer.NameToID("no such layer"));
        Assert.True(SortingLayer.GetLayerValueFromName("Focus") > SortingLayer.GetLayerValueFromName("Default"));
    }

    /// <summary>
    /// Within a layer and order the farthest sprite is drawn first, so nearer ones paint over it.
    /// "back" sits at z -50, behind the camera, and "front-far" is farther than "default0" but has
    /// a higher order: distance counts just where layer and order tie.
    /// </summary>
    [Fact]
    public void The_draw_list_sorts_by_layer_then_order_then_distance()
    {
        new HeadlessHost();
        MainCamera();
        SpriteAt("tips", 0, 0, 0, "Tips");
        var front_near = SpriteAt("front-near", 0, 0, -5, "Default", 1);
        SpriteAt("back", 0, 0, -50, "Background");
        var front_far = SpriteAt("front-far", 0, 0, 5, "Default", 1);
        SpriteAt("default0", 0, 0, 0, "Default", 0);
        var hidden = SpriteAt("hidden", 0, 0, 0, "Default");
        hidden.gameObject.SetActive(false);

        var list = new DrawList();
        // Builds into the same list on every call without clearing it. The second call must still
        // give five names, so Build has to start the list afresh. Names are found by matching each
        // command's texture to the renderer that owns it.
        string[] Drawn()
        {
            RenderPass.Build(list);
            var order = list.commands.ToArray().Select(c => c.texture).ToList();
            return order.Select(t => GameObject.FindObjectsOfType<SpriteRenderer>().First(r => r.sprite!.texture == t).name).ToArray();
        }
        Assert.Equal(new[] { "back", "default0", "front-far", "front-near", "tips" }, Drawn());
        // the next frames keep the order found, and follow a change of order or distance
        Assert.Equal(new[] { "back", "default0", "front-far", "front-near", "tips" }, Drawn());
        // Now default0 (10 from the camera) and front-near (5) tie on order 0 and sort by
        // distance, while front-far keeps order 1 and moves after both.
        front_near.sortingOrder = 0;
        Assert.Equal(new[] { "back", "default0", "front-near", "front-far", "tips" }, Drawn());
        // z -20 is behind the camera at -10, yet the sprite stays in the list and simply counts as
        // the nearest of its layer and order.
        front_near.transform.position = new System.Numerics.Vector3(0, 0, -20);
        front_far.sortingOrder = 0;
        Assert.Equal(new[] { "back", "front-far", "default0", "front-near", "tips" }, Drawn());
    }

    [Fact]
    public void A_sprite_covers_its_size_at_100_pixels_per_unit_around_its_pivot()
    {
        new HeadlessHost();
        MainCamera(size: 5.4f); // 1080 pixels tall: 100 pixels per unit
        var r = SpriteAt("s", 1, 1, 0, "Default");
        // The pivot (0, 0) is the bottom left corner, so the 2 x 1 unit sprite grows right and up
        // from (1, 1).
        r.sprite = Sprite.Create(Texture2D.Solid(200, 100, Color.red), new Rect(0, 0, 200, 100), new Vector2(0, 0));
        var list = new DrawList();
        RenderPass.Build(list);
        var c = list[0];
        // Left is 960 + 1 * 100 = 1060. The top edge is at world y 2, so 540 - 2 * 100 = 340, and
        // the bottom edge at y 1 gives 440.
        Assert.Equal(new Vector2(1060, 340), c.topLeft);
        Assert.Equal(new Vector2(1260, 440), c.bottomRight);
        Assert.Equal(new Rect(1, 1, 2, 1), r.bounds);
    }

    [Fact]
    public void Camera_converts_between_screen_and_world_and_follows_shake()
    {
        new HeadlessHost();
        var cam = MainCamera(size: 5.4f);
        cam.transform.position = new Vector3(2, 1, -10);
        var screen = cam.WorldToScreenPoint(new Vector3(3, 2, 0));
        // The point is one unit right of and above the camera, hence 960 + 100 and 540 + 100. The
        // z is the distance from the camera, 0 - (-10) = 10, and ScreenToWorldPoint needs it to
        // get back to the same world point.
        Assert.Equal(new Vector3(1060, 640, 10), screen);
        Assert.Equal(new Vector3(3, 2, 0), cam.ScreenToWorldPoint(screen));
        var ray = cam.ScreenPointToRay(new Vector3(960, 540, 0));
        Assert.Equal(2, ray.origin.X, 4);
        Assert.Equal(Vector3.UnitZ, ray.direction);
        // Shake moves the view without moving the transform: half a unit to the right shifts the
        // world 50 pixels left, from 1060 to 1010.
        cam.shakeOffset = new Vector3(0.5f, 0, 0);
        Assert.Equal(1010, cam.WorldToScreenPoint(new Vector3(3, 2, 0)).X, 3);

        // a canvas on the camera stays put on screen while the world shakes
        var canvasGo = GameObject.CreateUI("canvas", null);
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.worldCamera = cam;
        var box = CanvasTests.Box("box", canvasGo, new Vector2(100, 100));
        box.anchoredPosition = new Vector2(300, 0);
        // The box's world position is valid only after this layout pass, which has to run with the
        // shake already set. Anchored 300 pixels right of centre, the box must still land on 960 +
        // 300 = 1260.
        Canvas.UpdateAll();
        Assert.Equal(new Vector2(1260, 540), Xy(cam.WorldToScreenPoint(box.position)));
    }

    /// <summary>
    /// Drops the depth and rounds to hundredths, so float error from the layout and the camera
    /// conversion doesn't fail an exact comparison.
    /// </summary>
    private static Vector2 Xy(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));

    [Fact]
    public void Hit_queries_give_all_hits_nearest_first_and_skip_switched_off_areas()
    {
        new HeadlessHost();
        var cam = MainCamera();
        // Both shapes reach one unit from their centre along the axes, so they differ only towards
        // the corners.
        GameObject Area(string name, float z, bool circle)
        {
            var go = new GameObject(name);
            go.transform.position = new Vector3(0, 0, z);
            if (circle) go.AddComponent<CircleCollider2D>().radius = 1;
            else go.AddComponent<BoxCollider2D>().size = new Vector2(2, 2);
            return go;
        }
        Area("far", 5, circle: false);
        Area("near", -1, circle: true);
        var off = Area("off", -3, circle: false);
        // At z -3 this area would be the first hit if it were enabled, so its absence from the
        // result shows that the query skips it.
        off.GetComponent<BoxCollider2D>()!.enabled = false;
        var ray = cam.ScreenPointToRay(cam.WorldToScreenPoint(new Vector3(0.2f, 0.2f, 0)));
        Assert.Equal(new[] { "near", "far" }, Physics2D.GetRayIntersectionAll(ray).Select(h => h.gameObject.name));
        // the circle misses a point in the box's corner
        ray = cam.ScreenPointToRay(cam.WorldToScreenPoint(new Vector3(0.9f, 0.9f, 0)));
        // 0.9² + 0.9² = 1.62 is more than the squared radius 1, while the box reaches 1 along both
        // axes.
        Assert.Equal(new[] { "far" }, Physics2D.GetRayIntersectionAll(ray).Select(h => h.gameObject.name));
    }

    // 40 x 30 pixels framed by a border of 4 left, 3 bottom, 6 right, 5 top
    private static Sprite Framed() => Sprite.Create(Texture2D.Solid(40, 30, Color.white), new Rect(0, 0, 40, 30), new Vector2(0.5f, 0.5f),
        border: new Vector4(4, 3, 6, 5));

    // the columns' widths left to right and the rows' heights top to bottom on screen, and the area the quads cover
    private static (float[] columns, float[] rows, float area) Parts(DrawList list)
    {
        // Min and max put the corners in order, so a mirrored quad, whose left corner may lie to
        // the right, still gives a positive width and its true place on screen.
        var quads = list.commands.ToArray().Where(c => c.kind == DrawCommandKind.Quad).Select(c =>
            Rect.MinMax(MathF.Min(c.topLeft.X, c.topRight.X), MathF.Min(c.topLeft.Y, c.bottomLeft.Y),
                MathF.Max(c.topLeft.X, c.topRight.X), MathF.Max(c.topLeft.Y, c.bottomLeft.Y))).ToList();
        // Quads that start at the same rounded position count as one column or row, represented by
        // the size of the first. The summed area is returned as well because this grouping would
        // hide a part that is missing or drawn twice.
        float[] distinct(IEnumerable<(float at, float size)> parts) =>
            parts.GroupBy(p => MathF.Round(p.at, 2)).OrderBy(g => g.Key).Select(g => MathF.Round(g.First().size, 2)).ToArray();
        return (distinct(quads.Select(q => (q.x, q.width))), distinct(quads.Select(q => (q.y, q.height))), quads.Sum(q => q.width * q.height));
    }

    /// <summary>
    /// Stretched to 400 wide, the middle takes what the borders leave: 400 - 4 - 6 = 390. At 5 wide
    /// the borders need 10, so they halve to 2 and 3; at 4 high they need 8 and halve to 2.5 and
    /// 1.5. No middle is left then, which is why only two columns and two rows are expected.
    /// </summary>
    [Theory]
    // at its own size one quad; stretched, the corners keep their pixels and the edges stretch along themselves
    [InlineData(40, 30, new float[] { 40 }, new float[] { 30 })]
    [InlineData(400, 300, new float[] { 4, 390, 6 }, new float[] { 5, 292, 3 })]
    // smaller than its borders: they shrink alike and still tile the rectangle
    [InlineData(5, 4, new float[] { 2, 3 }, new float[] { 2.5f, 1.5f })]
    public void A_framed_image_draws_in_nine_parts_keeping_its_corners(float width, float height, float[] columns, float[] rows)
    {
        new HeadlessHost();
        var canvas = CanvasTests.OverlayCanvas();
        var image = CanvasTests.Box("frame", canvas.gameObject, new Vector2(width, height)).gameObject.AddComponent<Image>();
        image.sprite = Framed();
        var list = new DrawList();
        RenderPass.Build(list);
        var parts = Parts(list);
        Assert.Equal(columns, parts.columns);
        Assert.Equal(rows, parts.rows);
        Assert.Equal(width * height, parts.area, 1);
        foreach (var c in list.commands) Assert.Same(image.sprite.texture, c.texture);

        // a picture that keeps its aspect is drawn whole
        image.preserveAspect = true;
        list.Clear();
        RenderPass.Build(list);
        Assert.Equal(1, list.count);
    }

    [Fact]
    public void A_framed_picture_in_the_world_keeps_its_corners_stretched_by_its_scale_flipped_or_on_a_world_canvas()
    {
        new HeadlessHost();
        MainCamera(size: 5.4f); // 100 screen pixels a unit, as the sprite's own
        var r = SpriteAt("frame", 0, 0, 0, "Default");
        r.sprite = Framed();
        var list = new DrawList();
        RenderPass.Build(list);
        Assert.Equal(1, list.count);

        // The scale makes 40 x 30 pixels into 400 x 60 on screen, but the borders must not scale
        // with it: 400 - 10 = 390 and 60 - 8 = 52 are left for the middle.
        r.transform.localScale = new Vector3(10, 2, 1);
        list.Clear();
        RenderPass.Build(list);
        var parts = Parts(list);
        Assert.Equal(new float[] { 4, 390, 6 }, parts.columns);
        Assert.Equal(new float[] { 5, 52, 3 }, parts.rows);
        Assert.Equal(400 * 60, parts.area, 1);

        // Mirroring swaps the side borders along with the picture, so the 6 pixel border now comes
        // first from the left.
        r.flipX = true;
        list.Clear();
        RenderPass.Build(list);
        Assert.Equal(new float[] { 6, 390, 4 }, Parts(list).columns);

        // an image on a canvas laid out in world units: its corners are the picture's own share of a unit
        r.gameObject.SetActive(false);
        var canvas = GameObject.CreateUI("WorldCanvas", null).AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        // 4 x 0.6 units is again 400 x 60 pixels, so the expected parts equal those of the scaled
        // sprite. The 4 pixel border takes 0.04 of a unit here. The sprite is switched off above
        // so that its quads don't mix with these.
        var image = CanvasTests.Box("frame", canvas.gameObject, new Vector2(4f, 0.6f)).gameObject.AddComponent<Image>();
        image.sprite = Framed();
        list.Clear();
        RenderPass.Build(list);
        parts = Parts(list);
        Assert.Equal(new float[] { 4, 390, 6 }, parts.columns);
        Assert.Equal(new float[] { 5, 52, 3 }, parts.rows);
    }

    /// <summary>
    /// The grey goes into a separate texture and leaves the sprite's own alone, while the tint
    /// travels in the command's colour: the alpha of 0.5 is read from there and not from the
    /// pixels.
    /// </summary>
    [Fact]
    public void Grey_material_draws_a_grey_copy_and_tints_multiply()
    {
        new HeadlessHost();
        MainCamera();
        var r = SpriteAt("s", 0, 0, 0, "Default");
        r.sprite = Pixel(new Color(1, 0, 0));
        r.sharedMaterial = Material.CreateGrey();
        r.color = new Color(1, 1, 1, 0.5f);
        var list = new DrawList();
        RenderPass.Build(list);
        var tex = list[0].texture!;
        Assert.NotSame(r.sprite.texture, tex);
        var px = tex.GetPixel(0, 0);
        Assert.Equal(px.r, px.g, 3);
        Assert.Equal(0.298f, px.r, 2);
        Assert.Equal(0.5f, list[0].color.a, 3);
    }

    [Fact]
    public void A_rectangular_hole_mask_leaves_the_hole_undrawn()
    {
        new HeadlessHost();
        MainCamera(size: 5.4f);
        var r = SpriteAt("mask", 0, 0, 0, "Tips");
        r.sprite = Pixel(Color.black, 1000, 1000); // 10 x 10 units
        // The first vector is the hole's centre and the second its half size, so x runs over 1 ± 1
        // and y over 0 ± 0.5.
        r.sharedMaterial = Material.CreateHoleRect(new Vector2(1, 0), new Vector2(1, 0.5f));
        var list = new DrawList();
        RenderPass.Build(list);
        // The hole lies inside the mask, which spans 460..1460 by 40..1040 on screen, so four
        // quads are needed to surround it.
        Assert.Equal(4, list.count);
        // the hole spans x 0..2, y -0.5..0.5 in world: 960..1160 by 490..590 on screen
        var holeCentre = new Vector2(1060, 540);
        foreach (var c in list.commands)
            Assert.False(holeCentre.X > c.topLeft.X && holeCentre.X < c.bottomRight.X && holeCentre.Y > c.topLeft.Y && holeCentre.Y < c.bottomRight.Y);
    }

    [Fact]
    public void Png_files_decode_to_pixels_with_the_bottom_row_first_in_coordinates()
    {
        // 2 x 2: top row red, green; bottom row blue, half-transparent white
        byte[] raw = [0, 255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 0, 255, 255, 255, 255, 255, 128];
        // Each row in the data starts with a filter byte, 0 for unfiltered, followed by four bytes
        // a pixel. Files store the top row first but GetPixel counts y from the bottom, so the
        // file's first row is read at y 1.
        var png = TinyPng(2, 2, raw);
        var t = Texture2D.FromPng(png);
        Assert.Equal(Color.red, t.GetPixel(0, 1));
        Assert.Equal(Color.green, t.GetPixel(1, 1));
        Assert.Equal(Color.blue, t.GetPixel(0, 0));
        Assert.Equal(128 / 255f, t.GetPixel(1, 0).a, 3);
        Assert.Throws<InvalidDataException>(() => Texture2D.FromPng([1, 2, 3]));
    }

    [Fact]
    public void Interlaced_and_16_bit_png_files_decode_and_damaged_ones_are_refused()
    {
        // the same 2 x 2 picture as above, in the seven-pass order: (0,0), then (1,0), then the bottom row
        byte[] passes = [0, 255, 0, 0, 255, 0, 0, 255, 0, 255, 0, 0, 0, 255, 255, 255, 255, 255, 128];
        // Each pass that holds pixels has its own filter byte per row, so the data is 5 + 5 + 9 =
        // 19 bytes instead of 18. Passes without pixels add nothing in a picture this small.
        var t = Texture2D.FromPng(TinyPng(2, 2, passes, interlaced: true));
        Assert.Equal(Color.red, t.GetPixel(0, 1));
        Assert.Equal(Color.green, t.GetPixel(1, 1));
        Assert.Equal(Color.blue, t.GetPixel(0, 0));
        Assert.Equal(128 / 255f, t.GetPixel(1, 0).a, 3);

        // 16 bits a channel: the high byte is kept
        byte[] deep = [0, 0xFF, 0xFF, 0x80, 0x80, 0, 0, 0xFF, 0xFF];
        var d = Texture2D.FromPng(TinyPng(1, 1, deep, depth: 16));
        Assert.Equal(new Color(1, 128 / 255f, 0, 1), d.GetPixel(0, 0));

        var whole = TinyPng(2, 2, passes, interlaced: true);
        // The signature and the IHDR chunk take 8 + 25 = 33 bytes, so a cut at 40 falls inside the
        // header of the IDAT chunk.
        Assert.Throws<InvalidDataException>(() => Texture2D.FromPng(whole[..40]));
        var huge = TinyPng(1, 1, deep, depth: 16);
        // Offset 16 is the width: 8 bytes of signature, then 4 of length and 4 of type come before
        // it.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(huge.AsSpan(16), 20_000);
        Assert.Throws<InvalidDataException>(() => Texture2D.FromPng(huge));

        // a picture decoded only when drawn is checked whole when loaded: cut off, a byte changed, too big
        var changed = whole.ToArray();
        // The last 12 bytes are the IEND chunk and the 4 before them the IDAT checksum, so ^20
        // falls in the last four bytes of the compressed data and that checksum no longer matches.
        changed[^20] ^= 0x40;
        // Built by TinyPng, this file has correct checksums for its 20,000 pixel width, so a
        // checksum can't be what refuses it. The cut at ^12 likewise leaves every remaining chunk
        // intact and drops only IEND.
        var hugeSummed = TinyPng(20_000, 1, deep, depth: 16);
        foreach (var damaged in new[] { [1, 2, 3], whole[..40], whole[..^12], changed, hugeSummed })
            Assert.Throws<InvalidDataException>(() => Texture2D.FromPngWhenRead(damaged));
    }

    [Fact]
    public void A_picture_of_one_colour_makes_its_pixels_when_first_read_or_painted()
    {
        // Solid keeps just the colour until a read needs pixels. Painting must raise version, and
        // a size of zero is refused at creation.
        var read = Texture2D.Solid(3, 2, Color.green);
        Assert.False(read.pixelsMade);
        Assert.Equal(Color.green, read.GetPixel(2, 1));
        Assert.True(read.pixelsMade);

        var painted = Texture2D.Solid(3, 2, Color.green);
        int version = painted.version;
        painted.Fill(Color.blue);
        Assert.Equal(Color.blue, painted.GetPixel(0, 0));
        Assert.True(painted.version > version);
        Assert.Throws<ArgumentOutOfRangeException>(() => Texture2D.Solid(0, 2, Color.green));
    }

    [Fact]
    public void Png_files_in_the_resources_load_as_textures_and_as_sprites()
    {
        new HeadlessHost();
        string root = Path.Combine(Path.GetTempPath(), "qh-pictures-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Resources", "Pic"));
        byte[] raw = [0, 255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 0, 255, 255, 255, 255, 255, 128];
        File.WriteAllBytes(Path.Combine(root, "Resources", "Pic", "tile.png"), TinyPng(2, 2, raw));
        // The four counts are left, bottom, right and top, in pixels, the same order as
        // Sprite.border.
        File.WriteAllText(Path.Combine(root, "Resources", "Pic", "tile.png.border"), "1 0 0 1\n");
        // The root is static and shared, so it is put back in the finally block even when an
        // assertion fails; otherwise later loads would look in a deleted folder.
        string before = AssetPaths.root;
        try
        {
            AssetPaths.root = root;
            var sprite = Resources.Load<Sprite>("Pic/tile")!;
            // 2 pixels at 100 a unit make 0.02.
            Assert.Equal(new Vector2(0.02f, 0.02f), sprite.size);
            Assert.Equal(new Vector4(1, 0, 0, 1), sprite.border);
            // a border that leaves no middle, or is not four counts, reads as none
            string note = Path.Combine(root, "Resources", "Pic", "tile.png.border");
            // On a 2 x 2 picture, 1 left and 1 right use up the whole width, and 1 bottom and 1
            // top the whole height. The others have a missing, negative or unreadable count, or
            // none at all.
            foreach (var bad in new[] { "1 0 1 0", "0 1 0 1", "1 0 0", "-1 0 0 0", "a b c d", "" })
            {
                File.WriteAllText(note, bad);
                Assert.Null(PictureLoader.BorderOf(Path.Combine(root, "Resources", "Pic", "tile.png"), 2, 2));
            }
            // decoded the first time its pixels are read
            Assert.False(sprite.texture.pixelsMade);
            var texture = Resources.Load<Texture2D>("Pic/tile")!;
            Assert.Equal(Color.red, texture.GetPixel(0, 1));
            Assert.Equal(Color.blue, texture.GetPixel(0, 0));
            Assert.True(texture.pixelsMade);
        }
        finally
        {
            AssetPaths.root = before;
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Alpha defaults to 1 when the text has none. In "#0f08" the last digit becomes 88, which is
    /// 136 / 255 = 0.5333, while the full form's 80 is 128 / 255 = 0.50196. Names match in any
    /// letter case.
    /// </summary>
    [Theory]
    [InlineData("#FF0000", 1f, 0f, 0f, 1f)]
    [InlineData("#0f08", 0f, 1f, 0f, 0.53333336f)]    // short forms double each digit
    [InlineData("#00F", 0f, 0f, 1f, 1f)]
    [InlineData("#FFFFFF80", 1f, 1f, 1f, 0.5019608f)]
    [InlineData(" \"#FF0000\" ", 1f, 0f, 0f, 1f)]     // spaces, then quotes, trimmed
    [InlineData("'Red'", 1f, 0f, 0f, 1f)]
    [InlineData("GREY", 0.5f, 0.5f, 0.5f, 1f)]
    [InlineData("orange", 1f, 0.5f, 0f, 1f)]
    public void Html_colours_read_from_hex_and_names(string text, float r, float g, float b, float a)
    {
        Assert.True(Color.TryParseHtmlString(text, out var c));
        Assert.Equal(new Color(r, g, b, a), c);
        // a part of a longer text reads the same
        Assert.True(Color.TryParseHtmlString(("<" + text + ">").AsSpan(1, text.Length), out var part));
        Assert.Equal(c, part);
    }

    /// <summary>
    /// Refusal still sets the out value, to white. The whole text has to match, so "reddish" isn't
    /// read as red, and five hex digits fit no accepted length.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("  ")]
    [InlineData("#12345")]
    [InlineData("#GGHHII")]
    [InlineData("#")]
    [InlineData("reddish")]
    [InlineData("cornflowerblue")]
    public void Html_colours_that_are_not_colours_are_refused_as_white(string? text)
    {
        Assert.False(Color.TryParseHtmlString(text, out var c));
        Assert.Equal(Color.white, c);
    }

    /// <summary>
    /// Writes a minimal PNG: signature, IHDR, one IDAT, IEND. The caller supplies rows that already
    /// have their filter bytes and, when interlaced, are in pass order. Nothing checks the data
    /// against w and h, which lets a test declare a far larger picture than it stores.
    /// </summary>
    private static byte[] TinyPng(int w, int h, byte[] filteredRows, byte depth = 8, bool interlaced = false)
    {
        using var ms = new MemoryStream();
        ms.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        void Chunk(string type, byte[] data)
        {
            var len = new byte[4];
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
            ms.Write(len);
            ms.Write(System.Text.Encoding.ASCII.GetBytes(type));
            ms.Write(data);
            var sum = new byte[4];
            // The checksum covers the type and the data but not the length before them.
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(sum, PngDecoder.Crc([.. System.Text.Encoding.ASCII.GetBytes(type), .. data]));
            ms.Write(sum);
        }
        var ihdr = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        // Colour type 6 is red, green, blue and alpha. Bytes 10 and 11, the compression and filter
        // methods, stay 0, the only values the format defines.
        ihdr[8] = depth; ihdr[9] = 6; ihdr[12] = interlaced ? (byte)1 : (byte)0;
        Chunk("IHDR", ihdr);
        using var z = new MemoryStream();
        // The compressor has to be disposed before ToArray, since that is when it writes its last
        // block and trailer; leaveOpen keeps the memory stream usable afterwards.
        using (var zs = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true)) zs.Write(filteredRows);
        Chunk("IDAT", z.ToArray());
        Chunk("IEND", []);
        return ms.ToArray();
    }
}

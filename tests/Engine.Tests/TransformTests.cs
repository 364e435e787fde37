/*
 * Checks transforms, sibling order, templates, cloning and UI rectangles. Expected values are
 * worked out by hand from small parent and child trees, and the transform results are mostly
 * compared through Near, since rotations leave rounding errors. Part is the component used by the
 * template and cloning tests: it records when it was created and under which parent, and holds
 * references that cloning has to redirect. Apart from the pure angle test, the tests make a
 * HeadlessHost first and step no frame, so the results must be there immediately.
 */
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;
using System.Numerics;

namespace Quillhaven.Engine.Tests;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void World_placement_composes_scale_rotation_and_translation_of_ancestors()
    {
        new HeadlessHost();
        var parent = new GameObject("p");
        parent.transform.localPosition = new Vector3(10, 0, 0);
        parent.transform.localEulerAngles = new Vector3(0, 0, 90);
        parent.transform.localScale = new Vector3(2, 2, 1);
        var child = new GameObject("c", parent);
        child.transform.localPosition = new Vector3(1, 0, -1);
        // Scale, then rotation, then translation: (1, 0, -1) becomes (2, 0, -1), turned by 90
        // degrees (0, 2, -1), and moved by 10 along x (10, 2, -1).
        Near(new Vector3(10, 2, -1), child.transform.position);
        Near(new Vector3(1, 0, -1), parent.transform.InverseTransformPoint(child.transform.position));
        Near(new Vector3(0, 0, 90), child.transform.eulerAngles);
        Near(new Vector3(2, 2, 1), child.transform.lossyScale);

        // moving the parent moves the child (the cached world matrix follows)
        parent.transform.position = new Vector3(0, 0, 0);
        Near(new Vector3(0, 2, -1), child.transform.position);
        child.transform.position = new Vector3(5, 5, 0);
        // The setter goes backwards through the parent: (5, 5) turned by -90 degrees is (5, -5),
        // and halved by the scale (2.5, -2.5).
        Near(new Vector3(2.5f, -2.5f, 0), child.transform.localPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_unless_asked_not_to()
    {
        new HeadlessHost();
        var a = new GameObject("a");
        a.transform.position = new Vector3(3, 4, 0);
        a.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        a.transform.localEulerAngles = new Vector3(0, 0, 30);
        var item = new GameObject("item");
        item.transform.position = new Vector3(1, 1, -2);
        // Keeping the world placement means rewriting the local values: under a parent scaled by
        // 0.5 and turned by 30 degrees, the item needs a local scale of 2 and a turn of -30.
        item.transform.SetParent(a.transform);
        Near(new Vector3(1, 1, -2), item.transform.position);
        Near(new Vector3(1, 1, 1), item.transform.lossyScale);
        Near(Vector3.Zero, item.transform.eulerAngles, 1e-3f);

        var b = new GameObject("b");
        b.transform.position = new Vector3(-10, 0, 0);
        var local = item.transform.localPosition;
        // Here the local values stay and the world position changes instead. As b is only moved,
        // not turned or scaled, the new world position is b's position plus the local one.
        item.transform.SetParent(b.transform, worldPositionStays: false);
        Near(local, item.transform.localPosition);
        Near(new Vector3(-10, 0, 0) + local, item.transform.position);
    }

    [Theory]
    [InlineData(0, 0, 45)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 60, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(0, 180, 270)]
    public void Euler_angles_read_back_as_written(float x, float y, float z)
    {
        var q = EngineMath.FromEuler(x, y, z);
        var back = EngineMath.FromEuler(EngineMath.ToEuler(q));
        // A quaternion and its negative are the same rotation, hence the absolute value. Different
        // angle triples can also describe one rotation, so the angles themselves are compared only
        // for a turn about z alone.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{EngineMath.ToEuler(q)}");
        if (y == 0 && x == 0) Near(new Vector3(0, 0, z), EngineMath.ToEuler(q), 1e-3f);
    }

    [Fact]
    public void Sibling_order_moves_first_and_last()
    {
        new HeadlessHost();
        var p = new GameObject("p");
        var a = new GameObject("a", p);
        var b = new GameObject("b", p);
        var c = new GameObject("c", p);
        a.transform.SetAsLastSibling();
        // Siblings start in creation order a, b, c; moving a last gives b, c, a, and moving c
        // first then gives c, b, a.
        Assert.Equal(new[] { "b", "c", "a" }, p.children.Select(o => o.name));
        c.transform.SetAsFirstSibling();
        Assert.Equal(new[] { "c", "b", "a" }, p.children.Select(o => o.name));
        Assert.Equal(1, b.transform.GetSiblingIndex());
        Assert.Same(a.transform, p.transform.Find("a"));
        Assert.Null(p.transform.Find("a/zz"));
    }

    private sealed class Part : Component
    {
        public GameObject? m_icon;
        public List<GameObject> m_items = new();
        /// <summary>
        /// Parent's name at the moment of onCreate, which tells whether the object had been placed
        /// by then.
        /// </summary>
        public string? seenParentOnCreate;
        public int created;

        protected internal override void onCreate()
        {
            created++;
            seenParentOnCreate = gameObject.parent?.name;
        }
    }

    [Fact]
    public void Template_builds_under_a_parent_at_a_position_and_creates_components_after_the_tree_is_placed()
    {
        new HeadlessHost();
        var template = ObjectTemplate.Register("Prefabs/Test/Card", () =>
        {
            var root = new GameObject("Card");
            var part = root.AddComponent<Part>();
            part.m_icon = new GameObject("icon", root);
            part.m_icon.transform.localPosition = new Vector3(0, 1, 0);
            return root;
        });
        var hand = new GameObject("hand");
        hand.transform.position = new Vector3(100, 0, 0);

        // The position is in world space: the card lands at (5, 5, 0) although its parent stands
        // at x = 100, and the icon one unit above it.
        var card = GameObject.Instantiate(Resources.Load<ObjectTemplate>("Prefabs/Test/Card")!, new Vector3(5, 5, 0), Quaternion.Identity, hand);
        Assert.Same(hand, card.parent);
        Near(new Vector3(5, 5, 0), card.transform.position);
        Near(new Vector3(5, 6, 0), card.transform.GetChild(0).position);
        var part = card.GetComponent<Part>()!;
        Assert.Equal(1, part.created);
        // The builder adds Part while Card is still a root. Seeing "hand" shows that onCreate was
        // held back until the finished tree had its parent.
        Assert.Equal("hand", part.seenParentOnCreate);

        var second = GameObject.Instantiate(template, hand);
        Assert.Equal(Vector3.Zero, second.transform.localPosition);

        // what a builder puts elsewhere is created too, once the build is over
        var elsewhere = ObjectTemplate.Register("Prefabs/Test/Split", () =>
        {
            var root = new GameObject("Split");
            // Goes under hand rather than under the returned root, so creating only the returned
            // tree's components would miss it.
            new GameObject("stray", hand).AddComponent<Part>();
            return root;
        });
        GameObject.Instantiate(elsewhere);
        Assert.Equal(1, hand.FindChild("stray")!.GetComponent<Part>()!.created);
    }

    [Fact]
    public void Cloning_points_references_into_the_clone_and_keeps_outside_ones()
    {
        new HeadlessHost();
        var outside = new GameObject("outside");
        var src = new GameObject("src");
        var part = src.AddComponent<Part>();
        part.m_icon = new GameObject("icon", src);
        part.m_items.Add(part.m_icon);
        // One entry inside the cloned tree and one outside, so the clone's list has to be a new
        // list with the first entry redirected and the second kept.
        part.m_items.Add(outside);
        var inactive = new GameObject("off", src);
        inactive.SetActive(false);

        var clone = GameObject.Instantiate(src);
        var cp = clone.GetComponent<Part>()!;
        Assert.NotSame(part, cp);
        Assert.Same(clone.FindChild("icon"), cp.m_icon);
        Assert.Same(cp.m_icon, cp.m_items[0]);
        Assert.Same(outside, cp.m_items[1]);
        Assert.NotSame(part.m_items, cp.m_items);
        Assert.False(clone.FindChild("off")!.activeSelf);
        // With a source count of 1, the copied field starts at 1 and the clone's own onCreate
        // makes it 2; copying after creation would leave it at 1.
        Assert.Equal(part.created + 1, cp.created); // fields are copied, then the clone is created once
    }

    [Fact]
    public void Rectangles_follow_anchors_insets_and_the_parent_size()
    {
        new HeadlessHost();
        var panel = GameObject.CreateUI("panel", null);
        var pr = (RectTransform)panel.transform;
        pr.sizeDelta = new Vector2(400, 300);
        var child = GameObject.CreateUI("child", panel);
        var cr = (RectTransform)child.transform;
        cr.Stretch(left: 10, bottom: 20, right: 30, top: 40);
        // The insets leave 400 - 10 - 30 = 360 by 300 - 20 - 40 = 240, measured from the centred
        // pivot, so the rectangle starts at (-180, -120).
        Assert.Equal(new Rect(-180, -120, 360, 240), cr.rect);
        // The larger right and top insets push the centre off the panel's: 10 + 180 = 190 against
        // 200 across, and 20 + 120 = 140 against 150 up.
        Assert.Equal(new Vector2(-10, -10), new Vector2(cr.localPosition.X, cr.localPosition.Y));
        Assert.Equal(new Vector2(10, 20), cr.offsetMin);
        // Right and top insets read back negative, because offsetMax runs from the upper right
        // anchor to the corner.
        Assert.Equal(new Vector2(-30, -40), cr.offsetMax);

        // The insets stay fixed while the panel shrinks, so the child becomes 200 - 40 = 160 by
        // 100 - 60 = 40.
        pr.sizeDelta = new Vector2(200, 100);
        Assert.Equal(160, cr.rect.width);
        Assert.Equal(40, cr.rect.height);

        var corner = GameObject.CreateUI("corner", panel);
        var kr = (RectTransform)corner.transform;
        kr.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(5, -5), new Vector2(50, 20));
        // The panel's top left corner is (-100, 50) from its centre; adding the offset (5, -5)
        // gives (-95, 45).
        Near(new Vector3(-95, 45, 0), kr.localPosition);
        // Writing the local position updates the anchored one: (-90, 40) less the corner (-100,
        // 50) is (10, -10).
        kr.localPosition = new Vector3(-90, 40, 0);
        Assert.Equal(new Vector2(10, -10), kr.anchoredPosition);
        kr.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 70);
        Assert.Equal(70, kr.rect.width);
    }
}

/*
 * Checks how a window's ScaleFocusedChildComponent grows the child under the pointer, shrinks the
 * one left behind and moves views between sorting layers. The constructor builds a window with a
 * backdrop and the component under test in a fresh WorldStage. Each test then adds its children
 * and settings and steps the host once before the first pointer move, so that the component has
 * run a frame with them in place. From there pointer moves and timed steps drive everything, and
 * the results are read from m_scaled_obj, the local scale and the layer of the view.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Tests.framework.world;

public sealed class FocusScalingTests
{
    private sealed class ChildWindow : GameWindowComponentBase;

    private static readonly int Default = SortingLayer.NameToID("Default");
    private static readonly int Focus = SortingLayer.NameToID("Focus");
    private static readonly int Tips = SortingLayer.NameToID("Tips");

    private readonly WorldStage m_stage = new();
    private readonly GameObject m_window;
    private readonly ScaleFocusedChildComponent m_focus;

    public FocusScalingTests()
    {
        // Texts, templates and screens are registered before anything is built, because the card
        // factory and the widget builders called by the tests depend on them.
        TestTexts.EnsureLoaded();
        CardTemplates.register();
        WorldWidgetTemplates.register();
        // the cards' kind, among the others the screens register
        GameScenes.registerScreens();
        m_window = new GameObject("window");
        new GameObject("backdrop", m_window).AddComponent<SpriteRenderer>();
        m_focus = m_window.AddComponent<ScaleFocusedChildComponent>();
    }

    private GameObject card(float x, GameObject? parent = null)
    {
        var bp = new CardBluePrint();
        bp.m_resources.m_display_name = "Test card";
        var obj = CardFactory.getSingleton().createCardGameObj(parent ?? m_window, new Vector3(x, 0, 0), bp, 1f)!;
        // The hit area covers the whole card, so pointing at the x the card was placed at hits it.
        obj.AddComponent<BoxCollider2D>().size = new Vector2(CardTemplates.CardWidth, CardTemplates.CardHeight);
        return obj;
    }

    // a plain picture with a hit area and its own setting
    private static GameObject own(GameObject parent, float x, float scale)
    {
        var obj = new GameObject("own", parent);
        obj.transform.position = new Vector3(x, 0, 0);
        obj.AddComponent<SpriteRenderer>();
        obj.AddComponent<BoxCollider2D>();
        obj.AddComponent<FocusSettingComponent>().m_scale_info = new() { m_focus_scale_value = scale, m_scale_time = 0.1f, m_unscale_time = 0.2f };
        return obj;
    }

    /// <summary>
    /// A view with a Canvas is sorted by that; a plain picture has none, so its SpriteRenderer
    /// answers. A view with neither makes the call throw.
    /// </summary>
    private static int layer(GameObject obj) => obj.GetComponent<Canvas>() is { } canvas ? canvas.sortingLayerID : obj.GetComponent<SpriteRenderer>()!.sortingLayerID;

    [Fact]
    public void Pointing_from_card_to_card_grows_the_new_one_and_shrinks_the_old_with_the_new_ones_setting()
    {
        var a = card(-3);
        var b = card(3);
        b.AddComponent<FocusSettingComponent>().m_scale_info = new() { m_focus_scale_value = 1.2f, m_scale_time = 0.1f, m_unscale_time = 0.2f };
        // Card a gets its setting from the window's list, with an unscale time of 1 s, while b
        // carries its own with 0.2 s. The two times differ so that the shrinking of a shows whose
        // setting was used.
        var cards = new ScaleFocusedChildComponent.ScaleFocusSettingInfo { m_obj = a, m_focus_scale_value = 1.5f, m_scale_time = 0.1f, m_unscale_time = 1f };
        m_focus.m_setting_info_array.Add(cards);
        m_stage.host.Step();

        int before = WorldStage.playing;
        m_stage.moveTo(-3, 0);
        Assert.Equal(1, WorldStage.playing - before);
        Assert.Equal(ScaleFocusedChildComponent.CardFocusSound, cards.m_focused_sound!.name);
        Assert.Equal(Focus, layer(a));
        m_stage.host.StepSeconds(0.15);
        Assert.Equal(1.5f, a.transform.localScale.X, 3);
        Assert.Same(a, m_focus.m_scaled_obj);

        m_stage.moveTo(3, 0);
        Assert.Equal(Focus, layer(b));
        m_stage.host.StepSeconds(0.1);
        // Half of b's 0.2 s has passed, so a is about half way from 1.5 to 1, near 1.25. By its
        // own 1 s it would still be near 1.45, outside this range.
        Assert.InRange(a.transform.localScale.X, 1.1f, 1.4f);
        m_stage.host.StepSeconds(0.15);
        Assert.Equal(1f, a.transform.localScale.X, 3);
        Assert.Equal(Default, layer(a));
        Assert.Equal(1.2f, b.transform.localScale.X, 3);

        // the card setting keeps the card sound for good, its own setting got it too
        Assert.Equal(ScaleFocusedChildComponent.CardFocusSound, b.GetComponent<FocusSettingComponent>()!.m_scale_info.m_focused_sound!.name);
        m_stage.moveAway();
        m_stage.host.StepSeconds(0.3);
        Assert.Null(m_focus.m_scaled_obj);
        Assert.Equal(1f, b.transform.localScale.X, 3);
        Assert.Equal(Default, layer(b));
    }

    [Fact]
    public void Views_of_one_kind_share_a_setting_and_other_views_go_to_the_tips_layer()
    {
        // The example button stands away from the pointer's path and only names the kind: the
        // other button comes from the same builder and grows by the entry registered for the
        // example.
        var example = WorldWidgetTemplates.buildButton("example", 1, 1, parent: m_window).gameObject;
        example.transform.position = new Vector3(-5, 4, 0);
        var other = WorldWidgetTemplates.buildButton("other", 1, 1, parent: m_window).gameObject;
        other.transform.position = new Vector3(2, 0, 0);
        var plain = new GameObject("plain", m_window);
        plain.AddComponent<BoxCollider2D>();
        plain.AddComponent<SpriteRenderer>();
        plain.transform.position = new Vector3(-2, 0, 0);
        // The plain picture can be hit, but it is of another kind than the example and has no
        // setting of its own, so pointing at it must leave m_scaled_obj null.
        m_focus.m_setting_info_array.Add(new() { m_obj = example, m_focus_scale_value = 2f });
        m_stage.host.Step();

        m_stage.moveTo(-2, 0);
        Assert.Null(m_focus.m_scaled_obj);
        m_stage.moveTo(2, 0);
        m_stage.host.StepSeconds(0.2);
        Assert.Same(other, m_focus.m_scaled_obj);
        Assert.Equal(Tips, other.GetComponentInChildren<WorldLabel>()!.sortingLayerID);
    }

    [Fact]
    public void Nothing_in_a_child_window_or_more_than_forty_nine_levels_down_grows()
    {
        var nested = new GameObject("nested", m_window);
        nested.AddComponent<ChildWindow>();
        own(nested, -4, 2);

        GameObject chain(int levels, float x)
        {
            var at = m_window;
            for (int i = 0; i < levels; i++)
                at = new GameObject("level" + i, at);
            return own(at, x, 2);
        }
        // The picture hangs below the levels, so 48 levels put it 49 down, the deepest that still
        // grows, and 49 levels put it 50 down, one too deep.
        var deepest = chain(48, 0);
        chain(49, 4);
        m_stage.host.Step();

        m_stage.moveTo(-4, 0);
        Assert.Null(m_focus.m_scaled_obj);
        m_stage.moveTo(4, 0);
        Assert.Null(m_focus.m_scaled_obj);
        m_stage.moveTo(0, 0);
        Assert.Same(deepest, m_focus.m_scaled_obj);
        Assert.Equal(Tips, layer(deepest));
    }
}

/*
 * Clicks a pair of scroll buttons and checks that the content moves in steps of 0.2 units, held
 * between 0 and the move limit, and stays put once move_bool is off.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Tests.framework.world;

public sealed class ScrollButtonTests
{
    private readonly WorldStage m_stage = new();

    private static GameObject hitArea(string name, float y)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(0, y, 0);
        go.AddComponent<BoxCollider2D>();
        return go;
    }

    [Theory]
    [InlineData(500f, 1f)]
    [InlineData(300.5f, 0.5f)]
    public void Each_click_moves_the_content_by_a_fifth_within_its_start_and_its_move_limit(float height, float afterFiveUp)
    {
        var content = GameObject.CreateUI("content", null);
        ((RectTransform)content.transform).sizeDelta = new Vector2(100, height);
        var pair = new GameObject("buttons").AddComponent<ScrollButtonObjComponent>();
        pair.m_scroll_button_top = hitArea("top", 2);
        pair.m_scroll_button_bottom = hitArea("bottom", -2);
        pair.m_scroll_content = content;
        pair.m_scroll_panel_height = 300;

        for (int i = 0; i < 5; i++)
            m_stage.click(0, 2);
        // Height 500 leaves a limit of 200, so five clicks reach 5 × 0.2 = 1. Height 300.5 leaves
        // 0.5, so the third click is cut short there and later ones add nothing.
        Assert.Equal(afterFiveUp, content.transform.localPosition.Y, 4);
        m_stage.click(0, -2);
        Assert.Equal(afterFiveUp - 0.2f, content.transform.localPosition.Y, 4);
        for (int i = 0; i < 10; i++)
            m_stage.click(0, -2);
        // Ten clicks are more than either case needs to get back, so the content must stop at
        // exactly 0.
        Assert.Equal(0f, content.transform.localPosition.Y);

        pair.move_bool = false;
        m_stage.click(0, 2);
        Assert.Equal(0f, content.transform.localPosition.Y);
    }
}

using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;
using Xunit;

namespace Quillhaven.Presentation.Tests.map;

/// <summary>Whether a window over the map hides it: an opaque quad over the whole view is drawn after the map's last icon.</summary>
public static class MapCover
{
    /// <summary>Builds this frame's draw list and asserts that the start icons and the legend are all drawn under an opaque cover.</summary>
    public static void assertMapHidden()
    {
        var map = LevelSceneMain.Instance!;
        var behind = new HashSet<Texture2D>();
        foreach (var icon in map.m_entry_point_objects)
            if (icon.GetComponentInChildren<SpriteRenderer>()?.sprite?.texture is { } t) behind.Add(t);
        foreach (var image in map.MapScreen!._mapExplain!.GetComponentsInChildren<Image>())
            if (image.sprite?.texture is { } t) behind.Add(t);
        Assert.NotEmpty(behind);

        var list = new DrawList();
        RenderPass.Build(list);
        var commands = list.commands;
        int last_map = -1, cover = -1;
        for (int i = 0; i < commands.Length; i++)
        {
            var c = commands[i];
            if (c.kind != DrawCommandKind.Quad || c.texture is not { } t) continue;
            if (behind.Contains(t)) last_map = i;
            else if (c.color.a >= 1f && covers(c) && opaque(t)) cover = i;
        }
        Assert.True(last_map >= 0, "the map's icons are drawn");
        Assert.True(cover > last_map, $"the last opaque cover over the whole view at {cover}, the map's last icon at {last_map}");
    }

    private static bool covers(in DrawCommand c) => c.topLeft.X <= 0 && c.topLeft.Y <= 0 && c.bottomRight.X >= Screen.width && c.bottomRight.Y >= Screen.height;

    private static bool opaque(Texture2D t)
    {
        for (int y = 0; y < t.height; y++)
            for (int x = 0; x < t.width; x++)
                if (t.GetPixel(x, y).a < 1f) return false;
        return true;
    }
}

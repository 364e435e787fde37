using Quillhaven.Engine;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// What a screen keeps clear of tutorial bubbles (its top bar, its hand, its End Turn, its banners):
/// the marked object itself, or the parts it names at the moment a bubble is placed. A bubble whose
/// step lights one of them still stands beside it, never over the rest.
/// </summary>
public sealed class BubbleKeepOff : Component
{
    private Func<IEnumerable<GameObject?>>? m_parts;

    public static BubbleKeepOff mark(GameObject obj, Func<IEnumerable<GameObject?>>? parts = null)
    {
        var keep = obj.GetComponent<BubbleKeepOff>() ?? obj.AddComponent<BubbleKeepOff>();
        keep.m_parts = parts;
        return keep;
    }

    /// <summary>The shown objects every active mark keeps clear now.</summary>
    public static List<GameObject> shown()
    {
        var all = new List<GameObject>();
        foreach (var keep in GameObject.FindObjectsOfType<BubbleKeepOff>())
        {
            if (!keep.gameObject.activeInHierarchy)
                continue;
            foreach (var part in keep.m_parts?.Invoke() ?? [keep.gameObject])
                if (part != null && GameObject.IsAlive(part) && part.activeInHierarchy)
                    all.Add(part);
        }
        return all;
    }
}

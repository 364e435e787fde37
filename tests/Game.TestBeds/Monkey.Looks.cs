using System.Numerics;
using System.Runtime.CompilerServices;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Game;

/// <summary>What the monkey reads of the screen: what the pointer can reach, the hand, the windows open and a print of the picture.</summary>
public sealed partial class Monkey
{
    private readonly List<RaycastResult> _hits = new();
    private readonly List<Component> _components = new();

    /// <summary>
    /// What takes a click or a press and where the pointer reaches it first (nothing in front), in
    /// scene order: buttons, toggles, map nodes, cards, a tutorial's way through.
    /// </summary>
    private List<(string name, Vector2 at)> Reachable()
    {
        var found = new List<(string, Vector2)>();
        var seen = new HashSet<GameObject>();
        GameObject.FindObjectsOfType(_components);
        foreach (var c in _components)
        {
            if (c is not (IPointerClickHandler or IPointerDownHandler or IBeginDragHandler) || !c.isActiveAndEnabled || !seen.Add(c.gameObject))
                continue;
            if (PointOn(c.gameObject) is { } p)
                found.Add((c.gameObject.name, p));
        }
        _components.Clear();
        return found;
    }

    /// <summary>The hand's cards the pointer reaches, in the battle.</summary>
    private List<(string name, Vector2 at)> HandCards()
    {
        var found = new List<(string, Vector2)>();
        if (BattleSceneMain.instance is not { } battle || battle.isDestroyed)
            return found;
        foreach (var card in battle.m_hand_card_objs)
        {
            if (!GameObject.IsAlive(card) || !card.gameObject.activeInHierarchy)
                continue;
            var (centre, half) = ScreenArea(card.gameObject);
            found.Add((card.m_card_blue_print?.m_resources.m_display_name ?? card.name, centre + new Vector2(0, half.Y * 0.4f)));
        }
        return found;
    }

    /// <summary>A screen point over the object where the pointer would reach it first, or null: its centre, then eight points around it.</summary>
    private Vector2? PointOn(GameObject target)
    {
        if (EventSystem.current is not { } events)
            return null;
        var (centre, half) = ScreenArea(target);
        for (int ix = 0; ix < 3; ix++)
            for (int iy = 0; iy < 3; iy++)
            {
                // 0, then -1 and 1: the centre first
                int dx = ix == 0 ? 0 : ix == 1 ? -1 : 1, dy = iy == 0 ? 0 : iy == 1 ? -1 : 1;
                var p = centre + new Vector2(dx * half.X / 2, dy * half.Y / 2);
                if (p.X < 0 || p.Y < 0 || p.X >= Screen.width || p.Y >= Screen.height)
                    continue;
                _hits.Clear();
                events.RaycastAll(new PointerEventData { position = p }, _hits);
                if (_hits.Count > 0 && IsWithin(_hits[0].gameObject, target))
                    return p;
            }
        return null;
    }

    private static bool IsWithin(GameObject? hit, GameObject target)
    {
        for (var o = hit; o is not null; o = o.transform.parent?.gameObject)
            if (o == target)
                return true;
        return false;
    }

    /// <summary>The object the pointer reaches first at a point, or null.</summary>
    private GameObject? HitAt(Vector2 p)
    {
        if (EventSystem.current is not { } events)
            return null;
        _hits.Clear();
        events.RaycastAll(new PointerEventData { position = p }, _hits);
        return _hits.Count > 0 ? _hits[0].gameObject : null;
    }

    private static (Vector2 centre, Vector2 half) ScreenArea(GameObject o) => Walks.WalkDriver.ScreenArea(o);

    private readonly List<Transform> _transforms = new();

    /// <summary>
    /// A print of what the screen shows, changed by what a press or a pointer over something changes:
    /// the objects shown and their pictures (a window, a tooltip, a lit button), not the texts that
    /// count by themselves (the run's clock) nor what only moves.
    /// </summary>
    private long Print()
    {
        var hash = new HashCode();
        GameObject.FindObjectsOfType(_transforms);
        foreach (var t in _transforms)
        {
            var o = t.gameObject;
            hash.Add(RuntimeHelpers.GetHashCode(o));
            if (o.GetComponent<Image>() is { } image)
                hash.Add(image.sprite is { } s ? RuntimeHelpers.GetHashCode(s) : 0);
            if (o.GetComponent<SpriteRenderer>() is { } sr)
                hash.Add(sr.sprite is { } s ? RuntimeHelpers.GetHashCode(s) : 0);
        }
        _transforms.Clear();
        return hash.ToHashCode();
    }

    /// <summary>True when a press at the point would quit the game.</summary>
    private bool QuitsAt(Vector2 p)
    {
        if (HitAt(p) is not { } hit)
            return false;
        if (TitleSceneMain.instance is { _quitButton: { } title } && IsWithin(hit, title.gameObject))
            return true;
        if (Menu() is { _quitButton: { } menu } && IsWithin(hit, menu.gameObject))
            return true;
        return QuitDialogs().Any(d => d._yesButton is { } yes && IsWithin(hit, yes.gameObject));
    }

    private static IEnumerable<DialogWindow> QuitDialogs()
    {
        string question = LocalizationManager.getLocalizationString(TitleSceneMain.QuitQuestionKey);
        return GameObject.FindObjectsOfType<DialogWindow>().Where(d => d.isActiveAndEnabled && d._titleLable?.text == question);
    }

    private static DialogWindow? QuitDialog()
    {
        string question = LocalizationManager.getLocalizationString(TitleSceneMain.QuitQuestionKey);
        return GameObject.FindObjectsOfType<DialogWindow>().FirstOrDefault(d => d.isActiveAndEnabled && d._titleLable?.text == question);
    }

    private static bool QuitQuestion() => QuitDialog() is not null;

    private static bool MenuOpen() => GameObject.FindObjectsOfType<SystemMenuWindow>().Any(m => m.isActiveAndEnabled);

    private static bool MenuOnTop() =>
        Menu() is { } menu && WindowStack.depthOf(menu.gameObject) is var depth && depth >= 0 && depth == WindowStack.windows.Count - 1;

    private static SystemMenuWindow? Menu() => GameObject.FindObjectsOfType<SystemMenuWindow>().FirstOrDefault(m => m.isActiveAndEnabled);

    // a window by its behaviour: the windows a definition makes are all called "Window"
    private static string Describe(GameObject window) =>
        window.components.Select(c => c.GetType().Name).FirstOrDefault(n => n.Contains("Window") && n != nameof(EscapeKey)) ?? window.name;

    /// <summary>The windows open, the topmost first, with the tutorial's mask and what the pointer reaches at the screen's centre.</summary>
    private string OpenWindows()
    {
        var top = EscapeKey.topmost();
        var open = GameObject.FindObjectsOfType<EscapeKey>().Where(k => k.isActiveAndEnabled)
            .OrderByDescending(k => k == top)
            .Select(k => Describe(k.gameObject) + (k.canClose ? "" : " (a choice)"));
        var t = TutorialForciblyManager.Instance;
        string tutorial = t is null || (t.m_novice_obj is not { activeInHierarchy: true } && t.unLookBtn is not { gameObject.activeInHierarchy: true })
            ? "none"
            : $"step {t.m_showingData?.m_design_id.ToString() ?? "none"}{WayThrough(t)}";
        var centre = HitAt(new Vector2(Screen.width / 2f, Screen.height / 2f));
        return $"windows {string.Join(" > ", open.DefaultIfEmpty("none"))} (the stack, bottom first: {WindowStack.describe()}); tutorial {tutorial}; "
            + $"stage {GameMainLoop.getSingleton().m_current_stage}; scenes {string.Join(",", SceneManager.loadedScenes.Select(s => s.name))}; "
            + $"the centre reaches {(centre is null ? "nothing" : PathOf(centre))}";
    }

    // where the step's clear hole stands and what the pointer reaches there
    private string WayThrough(TutorialForciblyManager t)
    {
        if (t.unLookBtn is not { gameObject.activeInHierarchy: true } way)
            return ", no way through";
        var (centre, half) = ScreenArea(way.gameObject);
        var hit = HitAt(centre);
        return $", its way through at {centre.X:0},{centre.Y:0} ({half.X * 2:0}x{half.Y * 2:0}) reaching {(hit is null ? "nothing" : PathOf(hit))}";
    }

    private static string PathOf(GameObject o)
    {
        var names = new List<string>();
        for (var t = o.transform; t is not null && names.Count < 5; t = t.parent)
            names.Add(t.gameObject.name);
        names.Reverse();
        return string.Join("/", names);
    }
}

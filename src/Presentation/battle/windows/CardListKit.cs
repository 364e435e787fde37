using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Battle;

/// <summary>What the card-list windows share: texts on their parts, filling a panel and the click selection.</summary>
public static class CardListKit
{
    /// <summary>Shows the object with the text, or hides it for none or an empty text.</summary>
    public static void showTitle(GameObject? title_obj, string? text)
    {
        if (title_obj == null)
            return;
        if (string.IsNullOrEmpty(text))
        {
            title_obj.SetActive(false);
            return;
        }
        title_obj.SetActive(true);
        setText(title_obj, text);
    }

    /// <summary>The text of the object's first label (its own or a child's).</summary>
    public static void setText(GameObject? obj, string text)
    {
        if (obj == null)
            return;
        if (obj.GetComponentInChildren<Label>(true) is { } label)
            label.text = text;
        else if (obj.GetComponentInChildren<WorldLabel>(true) is { } world_label)
            world_label.text = text;
    }

    public static string? textOf(GameObject? obj) =>
        obj?.GetComponentInChildren<Label>(true)?.text ?? obj?.GetComponentInChildren<WorldLabel>(true)?.text;

    /// <summary>
    /// A prompt asking for more cards than it lists could never be answered: the number listed
    /// stands in for the minimum then.
    /// </summary>
    public static uint reachableMinimum(string window, uint min_select_count, int listed)
    {
        if (min_select_count <= listed)
            return min_select_count;
        Log.Warning($"{window}: minimum {min_select_count} is above the {listed} cards listed; {listed} taken instead.");
        return (uint)listed;
    }

    public static int count<T>(IEnumerable<T>? cards) => cards?.Count() ?? 0;

    /// <summary>One view per instance, then one per blueprint, in the order given, under the panel.</summary>
    public static void fill(GameObject? panel, IEnumerable<Battlefield.CardInstance>? instances, IEnumerable<CardBluePrint>? blueprints,
        float scale, Action<CardObjComponent>? on_instance_view, Action<CardObjComponent>? on_blueprint_view)
    {
        var factory = CardFactory.getSingleton();
        if (instances != null)
        {
            foreach (var card in instances)
            {
                var view = factory.createCardInstanceGameObj(panel, Vector3.Zero, card, scale)?.GetComponent<CardObjComponent>();
                if (view != null)
                    on_instance_view?.Invoke(view);
            }
        }
        if (blueprints != null)
        {
            foreach (var card in blueprints)
            {
                var view = factory.createCardBluePrintGameObj(panel, Vector3.Zero, card, scale)?.GetComponent<CardObjComponent>();
                if (view != null)
                    on_blueprint_view?.Invoke(view);
            }
        }
    }

    /// <summary>The card view's button, which every card template carries.</summary>
    public static ButtonComponent? button(CardObjComponent view) => view._cardButton ?? view.GetComponent<ButtonComponent>();

    /// <summary>While the card is held the shared tooltip window shows it; on release it hides.</summary>
    public static void addPressTooltip(CardObjComponent view)
    {
        if (button(view) is not { } b)
            return;
        b.Press += shown =>
        {
            var tips = WindowsManager.m_buttonTipWindow;
            if (tips == null)
                return;
            if (shown)
                tips.onButtonTipShow(view.gameObject, null);
            else
                tips.onMouseUnselectObj();
        };
    }

    /// <summary>
    /// The click rule of every selectable list: a selected card is let go (its highlight off from a
    /// maximum of 2), a full list takes nothing, and below a maximum of 2 a card is handed over at once.
    /// </summary>
    public static void clickSelect(List<CardObjComponent> selected, CardObjComponent view, uint max_select_count, Action hand_over)
    {
        if (selected.Contains(view))
        {
            selected.Remove(view);
            if (max_select_count >= 2)
                view.setSelected(false);
            return;
        }
        if (selected.Count >= max_select_count)
            return;
        selected.Add(view);
        if (max_select_count < 2)
            hand_over();
        else
            view.setSelected(true);
    }

    /// <summary>The selected cards in click order, instances and blueprints apart; every selected view is hidden.</summary>
    public static (List<Battlefield.CardInstance> instances, List<CardBluePrint> blueprints) collect(List<CardObjComponent> selected)
    {
        var instances = new List<Battlefield.CardInstance>();
        var blueprints = new List<CardBluePrint>();
        foreach (var view in selected)
        {
            if (view.m_card_instance != null)
                instances.Add(view.m_card_instance);
            else if (view.m_card_blue_print != null)
                blueprints.Add(view.m_card_blue_print);
            view.gameObject.SetActive(false);
        }
        return (instances, blueprints);
    }

    /// <summary>Shows the button's object exactly while the count is within the bounds.</summary>
    public static void showWhile(ButtonComponent? button, bool shown)
    {
        if (button == null || button.isDestroyed || button.gameObject.activeSelf == shown)
            return;
        button.SetActive(shown);
    }

    public static PlayerProfileData profile() => GameMainData.getSingleton().getCurrentPlayerProfileData();

    /// <summary>The hero's money (none without a running level reads as 0).</summary>
    public static long heroMoney()
    {
        var hero = GameMainLoop.getSingleton().m_current_level?.m_player_instance?.m_hero;
        if (hero == null)
            return 0;
        hero.m_states.TryGetValue(StateNames.Money, out int money);
        return money;
    }

    public static readonly Color White = Color.white;
    // light enough to read on the windows' dark grounds (it stood 4.0 : 1 on the confirm panel)
    public static readonly Color Red = new(1f, 0.48f, 0.4f, 1f);
}

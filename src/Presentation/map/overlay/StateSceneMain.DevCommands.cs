#if DEBUG
using Design;
using Logic;
using Quillhaven.Engine.UI;

namespace Present;

/// <summary>
/// Developer commands of the overlay (debug builds only): they change the running game at once,
/// outside the rules' flow of control messages.
/// </summary>
public partial class StateSceneMain
{
    public const int DeveloperCardPick = 100;

    private static Battlefield.CreatureInstance? devHero => GameMainLoop.getSingleton().m_current_level?.m_player_instance?.m_hero;

    private static CareerBluePrint? devCareer => (devHero?.m_blue_print as HeroBluePrint)?.m_career_blue_print;

    public void testAddPower() => devHero?.addBuff(devHero, BuffBluePrints.m_strength, 10);

    public void testReducePower() => devHero?.addBuff(devHero, BuffBluePrints.m_strength, -10);

    public void testAddArmor() => devHero?.addBuff(devHero, BuffBluePrints.m_armor, 10);

    public void testReduceArmor() => devHero?.addBuff(devHero, BuffBluePrints.m_armor, -10);

    public void testAddHealth() => devHero?.changeState(devHero, StateNames.HealthPoint, 5);

    public void testReduceHealth() => devHero?.changeState(devHero, StateNames.HealthPoint, -5);

    public void testAddActionPoint() => devHero?.changeState(devHero, StateNames.ActionPoint, 1);

    /// <summary>Money from the player, not the hero: the coin flight of the money talent stays out of it.</summary>
    public void testAddMoney()
    {
        var player = GameMainLoop.getSingleton().m_current_level?.m_player_instance;
        player?.m_hero?.changeState(player, StateNames.Money, 1000);
    }

    public void testAddTalent() => GameMainData.getSingleton().m_current_player_data.m_talent_system.addTalentPoint(10);

    /// <summary>Every spirit shown is charged to 3, written straight into its states: no hooks, no event.</summary>
    public void testSpiritArtifact()
    {
        foreach (var spirit in m_spirit_artifact_obj_map.Keys)
            spirit.m_states[StateNames.TokenCount] = 3;
    }

    private static bool primaryOnly(object? pointer_event) =>
        pointer_event is not PointerEventData data || data.button == PointerEventData.InputButton.Left;

    public void cheat_putCardsToDeck(object? pointer_event)
    {
        if (!primaryOnly(pointer_event) || devCareer is not { } career)
            return;
        var deck = GameMainData.getSingleton().m_current_player_data.m_player_deck;
        openDevPicker(career.m_full_library.ToList(), picked =>
        {
            deck.AddRange(picked);
            closeDevPicker();
        });
    }

    public void cheat_removeCardsFromDeck(object? pointer_event)
    {
        if (!primaryOnly(pointer_event))
            return;
        var deck = GameMainData.getSingleton().m_current_player_data.m_player_deck;
        openDevPicker(deck.ToList(), picked =>
        {
            closeDevPicker();
            foreach (var card in picked)
                deck.Remove(card);
        });
    }

    public void testAddCardToHand()
    {
        if (devCareer is not { } career)
            return;
        openDevPicker(career.m_full_library.ToList(), picked =>
        {
            var player = GameMainLoop.getSingleton().m_current_level?.m_player_instance;
            foreach (var card in picked)
                player?.createCardIntoHand(card);
            closeDevPicker();
        });
    }

    private void openDevPicker(List<CardBluePrint> cards, Action<List<CardBluePrint>> on_ok)
    {
        if (m_current_opened_window != null)
            closeSubWindow(m_current_opened_window);
        m_current_opened_window = null;
        var input = new CardDeckWindow.InputParameter
        {
            m_card_blueprints = cards,
            m_max_select_count = DeveloperCardPick,
            m_on_ok_click = output => on_ok(output.m_selected_card_blueprints),
        };
        m_current_opened_window = openSubWindow(new CardDeckWindow(input), _StateWindowComponent?.UnderStateUIParent);
    }

    private void closeDevPicker()
    {
        closeSubWindow(m_current_opened_window);
        m_current_opened_window = null;
    }
}
#endif

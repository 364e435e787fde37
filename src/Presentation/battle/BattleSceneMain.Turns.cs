using System.Collections;
using Quillhaven.Engine;

namespace Quillhaven.Presentation.Battle;

/// <summary>
/// The player's turn around the hand: a new player's first full hand walked through one card play
/// on a monster, and the run's tooltips switched off while a card is held.
/// </summary>
public partial class BattleSceneMain
{
    /// <summary>The hand that starts the battle-card tutorial, and the card of it that is pointed at.</summary>
    public const int TutorialHandSize = 5;
    public const int TutorialCardIndex = 2;

    /// <summary>After the turn-start draw: a new player's first full hand begins the battle-card tutorial.</summary>
    private void beginBattleCardTutorial()
    {
        if (m_hand_card_objs.Count != TutorialHandSize || noviceSeen(NoviceDatas.m_novice_battleCard_item))
            return;
        // without a monster to point at or a third card the steps have nothing to show: play stays on
        if (firstEnemyView() == null || _card_parent == null || _card_parent.childCount <= TutorialCardIndex)
            return;
        CardCanClick = false;
        CoroutinesHolder.Instance.AfterSeconds(0.3f, tutorialFocusCard);
    }

    private IEnumerable<GameObject> livingEnemyViews() => m_enemy_creature_objs.Where(GameObject.IsAlive).ToList();

    private CreatureObjComponent? firstEnemyView() =>
        m_enemy_creature_objs.FirstOrDefault(GameObject.IsAlive)?.GetComponent<CreatureObjComponent>();

    // the steps below check again: the hand or the monster may have gone in the pauses between them
    private bool tutorialLost()
    {
        if (!isDestroyed && firstEnemyView() != null && _card_parent != null && _card_parent.childCount > TutorialCardIndex)
            return false;
        CardCanClick = true;
        return true;
    }

    private void tutorialFocusCard()
    {
        if (tutorialLost())
            return;
        m_last_mouse_hitted_card = _card_parent!.GetChild(TutorialCardIndex).GetComponent<CardObjComponent>();
        setFocusedCard(m_last_mouse_hitted_card);
        m_current_focus_creature_obj = firstEnemyView();
        CoroutinesHolder.Instance.AfterSeconds(0.2f, tutorialPointAtCard);
    }

    private void tutorialPointAtCard()
    {
        if (tutorialLost() || TutorialForciblyManager.Instance is not { } tutorial)
            return;
        var focused = _card_parent!.GetChild(_card_parent.childCount - 1).gameObject;
        // the card is dragged onto the monster: the bubble leaves it in sight, and the monster's hole
        // opens at once, under the drag the press began
        tutorial.addNovice(NoviceDatas.m_novice_battleCard_item, focused, tutorialPointAtMonster, TutorialForciblyManager.popWay.up_right, livingEnemyViews());
    }

    private void tutorialPointAtMonster()
    {
        if (tutorialLost() || TutorialForciblyManager.Instance is not { } tutorial)
            return;
        // a figure at the stage's scale reaches into the bubble's corner: it moves aside as the card step's does
        tutorial.addNovice(NoviceDatas.m_novice_battleMonster_item, firstEnemyView()!.getTargetdObj(), tutorialPlayCard,
            TutorialForciblyManager.popWay.up_left, livingEnemyViews());
    }

    /// <summary>The monster pressed: the focused card flies to the play position and is played on it.</summary>
    private void tutorialPlayCard()
    {
        var enemy = firstEnemyView();
        var prepared = m_last_mouse_hitted_card;
        if (tutorialLost() || enemy == null || prepared == null || !GameObject.IsAlive(prepared))
        {
            CardCanClick = true;
            return;
        }
        m_current_preparing_card_obj = prepared;
        m_current_focus_creature_obj = enemy;
        setPlayingCard(prepared);
        var card = prepared.m_card_instance;
        var target = enemy.m_creature_instance;
        var end = m_playing_card_indicator_obj != null ? m_playing_card_indicator_obj.transform.position : prepared.transform.position;
        flyToPlay(prepared, end, () => sendPlay(card, target));
        var scale = prepared.transform.localScale;
        m_card_translate_manager.addTranslateOperation(new TranslateManager.ScaleTanslateInfo
        {
            m_object = prepared.gameObject,
            m_start = scale,
            m_end = scale * 0.8f,
            m_total_duration_time = m_card_pos_playing_goto_time,
        });
        m_cards_target_transform.Remove(prepared);
        setPreparingCard(null);
        CardCanClick = true;
    }

    // ---- tooltips while a card is held ----

    private void beginHints() => StartRoutine(showTips());

    /// <summary>Endless: the run's tooltips go off while a card is picked or prepared and come back a second after.</summary>
    public IEnumerator showTips()
    {
        while (true)
        {
            if (!StateSceneTipsComponent.m_is_show_tips)
                yield return s_tips_off_wait;
            StateSceneTipsComponent.m_is_show_tips = m_current_preparing_card_obj == null && m_current_pick_card_obj == null;
            yield return s_tips_wait;
        }
    }

    // a wait holds only its seconds: one of each serves every pass of the loop
    private static readonly WaitForSeconds s_tips_off_wait = new(1f), s_tips_wait = new(0.1f);
}

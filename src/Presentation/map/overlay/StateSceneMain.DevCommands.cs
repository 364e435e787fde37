using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// Developer commands of the overlay (only with --developer): they change the running game at once,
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

    // ---- the artifact pickers: one shared panel, a second call closes it ----

    public static readonly Vector3 DevPickerPosition = new(-3.6f, 1.7f, 0);

    public void testRewardAritfact() => openArtifactPicker(CareerBluePrints.m_common.m_full_general_artifacts.ToList(), ArtifactPick.General);

    public void testRewardQuest() => openArtifactPicker(CareerBluePrints.m_common.m_full_quest_artifacts.ToList(), ArtifactPick.Quest);

    public void testRewardSpirit() => openArtifactPicker(CareerBluePrints.m_common.m_full_spirit_artifacts.Cast<ArtifactBluePrint>().ToList(), ArtifactPick.Spirit);

    public void testRemoveAritfact()
    {
        var held = new List<ArtifactBluePrint>();
        foreach (var child in devHero?.m_child_permanent_list ?? new())
        {
            if (child.m_blue_print is ArtifactBluePrint bp && isGeneralArtifact(bp))
                held.Add(bp);
        }
        openArtifactPicker(held, ArtifactPick.Remove);
    }

    private enum ArtifactPick { General, Quest, Spirit, Remove }

    private static bool isGeneralArtifact(ArtifactBluePrint bp) =>
        bp is not (SpiritArtifactBluePrint or QuestArtifactBluePrint or ArchivementArtifactBluePrint or ScoreArtifactBluePrint or DifficultyArtifactBluePrint);

    private void openArtifactPicker(List<ArtifactBluePrint> list, ArtifactPick pick)
    {
        if (all_reward_artifacts_obj_is_alive)
        {
            GameObject.Destroy(all_reward_artifacts);
            all_reward_artifacts = null;
            all_reward_artifacts_obj_is_alive = false;
            return;
        }
        if (reward_artifacts == null)
            return;
        all_reward_artifacts_obj_is_alive = true;
        var panel = GameObject.Instantiate(reward_artifacts, DevPickerPosition, Quaternion.Identity, gameObject);
        panel.SetActive(true);
        all_reward_artifacts = panel;
        var rows = panel.transform.Find("artifactPanel")?.gameObject;
        var factory = ArtifactFactory.getSingleton();
        for (int i = 0; i < list.Count; i++)
        {
            // an item beyond the panel's rows or slots is not shown
            if (rows == null || i / 10 >= rows.childCount || i % 10 >= rows.GetChild(i / 10).childCount)
                continue;
            var slot = rows.GetChild(i / 10).GetChild(i % 10);
            var bp = list[i];
            var view = pick switch
            {
                ArtifactPick.Quest => factory.createQuestArtifactInstanceGameObj(slot, new Battlefield.Permanent { m_blue_print = bp }, 1f),
                ArtifactPick.Spirit => factory.createArtifactInstanceGameObj(slot, new Battlefield.Permanent { m_blue_print = bp }, 1f),
                _ => factory.createArtifactBluePrintGameObj(slot, bp, 1f),
            };
            if (view == null)
                continue;
            var events = view.GetComponent<EventTrigger>() ?? view.AddComponent<EventTrigger>();
            events.Add(EventTriggerType.PointerClick, data =>
            {
                if (!primaryOnly(data))
                    return;
                var picked = view.GetComponent<ArtifactObjComponent>()?.m_artifact_bp ?? bp;
                if (pick == ArtifactPick.Remove)
                    takeAway(picked);
                else
                {
                    all_reward_artifacts_obj_is_alive = false;
                    devHero?.addArtifact(picked, 0);
                }
                all_reward_artifacts_obj_is_alive = false;
                GameObject.Destroy(all_reward_artifacts);
                all_reward_artifacts = null;
            });
        }
    }

    private void takeAway(ArtifactBluePrint bp)
    {
        if (devHero is not { } hero)
            return;
        Battlefield.Permanent? last = null;
        foreach (var child in hero.m_child_permanent_list.ToList())
        {
            if (!ReferenceEquals(child.m_blue_print, bp))
                continue;
            child.doDestroy(child);
            if (m_general_artifact_obj_map.Remove(child, out var icon))
                GameObject.Destroy(icon);
            last = child;
        }
        if (last != null)
            hero.m_child_permanent_list.Remove(last);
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

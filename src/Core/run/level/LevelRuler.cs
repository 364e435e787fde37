using System.Collections;
using Quillhaven.Engine;

namespace Quillhaven.Core.Run;

/// <summary>
/// Drives one level: owns its message queue, steps the level routine once per frame (one message
/// every second frame, with the default battlefield resolved after each) and then the running battle.
/// </summary>
public partial class LevelRuler
{
    public Level m_level;
    public WaitSubCoroutine? m_logic_loop_coroutine;
    public MessageQueue<Message> m_message_queue = new();

    public LevelRuler(Level level)
    {
        m_level = level;
    }

    public Controller getPlayerController() => new(this);

    public void sendControllerMessage(Message message)
    {
        Log.Info("Message: " + message.getLogInfo());
        m_message_queue.sendMessage(message);
    }

    public void update()
    {
        // the constructor runs the routine's first step
        m_logic_loop_coroutine ??= new WaitSubCoroutine(LevelRuleLoop);
        _ = m_logic_loop_coroutine.keepWaiting;

        var battle = m_level.m_current_battlefield_encounter;
        battle?.m_battlefield_ruler?.update();
    }

    public void initialize()
    {
        generateGlobalEntryPoints();
        checkPlayerBaseGrad();
    }

    public void generateGlobalEntryPoints()
    {
        m_level.m_global_talent_system_entry = makeGlobalEntryPoint(LevelEntryPointBluePrints.talent_system_entry, 100001);
        m_level.m_global_pray_entry = makeGlobalEntryPoint(LevelEntryPointBluePrints.pray_entry, 100002);
        m_level.m_global_shop_entry = makeGlobalEntryPoint(LevelEntryPointBluePrints.shop_entry, 100003);
    }

    // valid, temporary and global; neither visible nor in the check-point map
    private Level.EntryPointInstance makeGlobalEntryPoint(LevelEntryPointBluePrint blue_print, uint check_point_index)
    {
        var entry_point = m_level.createEntryPoint(0, blue_print);
        entry_point.m_is_valid = true;
        entry_point.m_is_tmp = true;
        entry_point.m_is_global_entry_point = true;
        entry_point.m_check_point_index = check_point_index;
        return entry_point;
    }

    /// <summary>Lifts a hero at or below the level's base grade to the experience and grade of the base grade.</summary>
    public void checkPlayerBaseGrad()
    {
        var hero = m_level.m_player_instance.m_hero;
        if (hero == null)
            return;
        hero.m_states.TryGetValue(StateNames.Grade, out int grade);
        uint base_grade = m_level.m_blue_print.m_base_grade;
        // grades start at 1: a base of 0 lifts no one, and grade 0 has no experience to ask for
        if (base_grade == 0 || grade > base_grade)
            return;
        var ladder = CreatureBluePrint.m_grade_exp_ladder;
        int exp = DesignCommon.getRequiredExpForGrade(unchecked((int)base_grade), ladder);
        hero.m_states[StateNames.Exp] = exp;
        hero.m_states[StateNames.Grade] = unchecked((int)DesignCommon.getGradeFromExp(exp, ladder));
    }

    public Level.EntryPointInstance generateEntryPoint(LevelEntryPointBluePrint blue_print, uint ladder_index, uint check_point_index)
    {
        var entry_point = m_level.getOrCreateEntryPoint(blue_print, ladder_index, check_point_index);
        m_level.m_event_broker.publishEvent(new Level.Event.OnEntryPointCreated { m_entry_point_instance = entry_point });
        return entry_point;
    }

    public void setEntryPointRelationship(Level.EntryPointInstance entry_point, Level.EntryPointInstance next_entry_point)
    {
        if (!entry_point.m_next_entry_points.Contains(next_entry_point))
            entry_point.m_next_entry_points.Add(next_entry_point);
    }

    public void setStartPoint(Level.EntryPointInstance entry_point) => m_level.setStartEntryPoint(entry_point);

    private WaitUntil waitMessage(Action<Message> received) => new(() =>
    {
        var message = m_message_queue.pumpMessage();
        received(message!);
        return message != null;
    });

    public IEnumerator LevelRuleLoop()
    {
        Message? received = null;
        Message? last_received;
        yield return new WaitSubCoroutine(resolveBattlefieldCoroutine);

        var recorder = GameRecorderSystem.getSingleton();
        saveRun(recorder);
        sendControllerMessage(new Message.SaveGameToDisk());

        while (true)
        {
            last_received = received;
            yield return new WaitSubCoroutine(resolveBattlefieldCoroutine);
            yield return waitMessage(message => received = message);
            handleMessage(received!, last_received, recorder);
        }
    }

    private void handleMessage(Message message, Message? last_received, GameRecorderSystem recorder)
    {
        switch (message)
        {
            case Message.Continue:
                break;
            case Message.BattleBegin:
                Log.Debug("Battle begin...");
                break;
            case Message.BattleOver:
                Log.Debug("Battle end...");
                break;
            case Message.SaveGame save:
                if (last_received is Message.SaveGame)
                    Log.Debug("Skip Saving...");
                else
                    saveRun(recorder);
                if (save.m_to_disk)
                    recorder.saveToDisk();
                break;
            case Message.SaveGameToDisk:
                recorder.saveToDisk();
                break;
            case Message.EnterEntryPoint enter:
                if (enter.m_target_entry_point != null)
                    m_level.setActiveEntryPoint(enter.m_target_entry_point);
                break;
            case Message.SelectEntryPoint select:
                if (select.m_target_entry_point != null)
                    m_level.selectEntryPoint(select.m_target_entry_point);
                break;
            case Message.DealEncounter deal:
                m_level.onDealEncounter(deal.m_encounter, deal.m_deal_info);
                break;
            case Message.EnterGlobalEntryPoint enter_global:
                if (enter_global.m_target_entry_point != null)
                    m_level.setActiveGlobalEntryPoint(enter_global.m_target_entry_point);
                break;
            case Message.DealGlobalEncounter deal_global:
                m_level.onDealGlobalEncounter(deal_global.m_encounter, deal_global.m_deal_info);
                break;
            case Message.PlayPermanent play:
                playPermanent(play.m_permanent);
                break;
        }
    }

    /// <summary>
    /// Serialises run and profile in memory. While a battle holds the player, the default
    /// battlefield does not: its text would not load, so the last good run text is kept.
    /// Once the stage machine has left the level stages (this ruler is still stepped at the
    /// title), the run is not serialised again: a late save would bring an abandoned run back,
    /// or write a kept one as standing at the title.
    /// </summary>
    private void saveRun(GameRecorderSystem recorder)
    {
        if (!isLevelStage(GameMainLoop.getSingleton().m_current_stage))
            Log.Warning("Keep last run save: the run was left");
        else if (ReferenceEquals(m_level.m_player_instance.m_battlefield, m_level.m_default_battlefield))
            recorder.save(false);
        else
            Log.Warning("Keep last run save: the player is in a battle");
        recorder.saveProfileData(false);
    }

    /// <summary>Serialises the run and the profile and writes both now, on this thread: a kill a moment later finds them on disk.</summary>
    public void saveNow()
    {
        var recorder = GameRecorderSystem.getSingleton();
        saveRun(recorder);
        recorder.saveToDiskNow();
    }

    private static bool isLevelStage(GameMainLoop.Stage stage) =>
        stage is GameMainLoop.Stage.LevelStage1 or GameMainLoop.Stage.LevelStage2 or GameMainLoop.Stage.LevelStage3;

    private void playPermanent(Battlefield.Permanent? permanent)
    {
        var battle = m_level.m_current_battlefield_encounter;
        if (battle != null)
        {
            battle.m_battlefield_ruler?.getPlayerController()?.sendControllerMessage(
                new BattlefieldRuler.Message.PlayPermanent { m_permanent_instance = permanent });
            return;
        }
        if (m_level.m_default_battlefield != null && permanent != null)
            m_level.m_player_instance.playPermanentBegin(new Battlefield.PermanentPlayInfo { m_permanent_instance = permanent });
    }

    /// <summary>
    /// Resolves the default battlefield within the frame. A card selection on the map waits for its
    /// answer one message per frame; any other wait is asked again at once while it makes progress
    /// and is given a frame when it does not (a card show, say), so the frame never blocks.
    /// </summary>
    private const int MaxAsksPerFrame = 100000;

    public IEnumerator resolveBattlefieldCoroutine()
    {
        var resolution = m_level.m_default_battlefield.startStackPeekResolveCoroutine();
        resolution.MoveNext();
        Message? received = null;
        // save messages taken while a selection waits go back to the queue once it is answered
        List<Message>? held_saves = null;
        CustomWait? stalled = null;
        int asks_this_frame = 0;

        while (resolution.Current != null)
        {
            var wait = resolution.Current as CustomWait;
            if (wait == null)
            {
                resolution.MoveNext();
                continue;
            }

            // a prompt still open waits for its answer message, even when the screen already filled it in
            bool open_prompt = isOpenPrompt(CoroutineHelper.getDeepestYieldInstruction(wait));
            if (!open_prompt && !wait.keepWaiting)
            {
                stalled = null;
                resolution.MoveNext();
                continue;
            }

            var deepest = CoroutineHelper.getDeepestYieldInstruction(wait);
            if (open_prompt || deepest is Battlefield.PlayerInstance.YieldAndWaitCardSelection)
            {
                stalled = null;
                yield return waitMessage(message => received = message);
                if (received is Message.DoCardSelection selection
                    && ReferenceEquals(selection.m_player, m_level.m_player_instance)
                    && selection.m_card_selection_info != null)
                {
                    m_level.m_player_instance.afterCardSelection(selection.m_card_selection_info);
                }
                else if (received is Message.SaveGame or Message.SaveGameToDisk)
                {
                    (held_saves ??= new()).Add(received);
                }
                continue;
            }

            // no progress since the last ask (or an endless nest): let a frame pass
            if ((deepest != null && ReferenceEquals(deepest, stalled)) || ++asks_this_frame >= MaxAsksPerFrame)
            {
                stalled = null;
                asks_this_frame = 0;
                yield return wait;
                continue;
            }
            stalled = deepest;
        }

        if (held_saves != null)
            putBackInFront(held_saves);
        yield return null;
    }

    private bool isOpenPrompt(CustomWait? wait) =>
        wait is Battlefield.PlayerInstance.YieldAndWaitCardSelection selection
        && m_level.m_player_instance.m_pending_select_card_info_list.Contains(selection.m_card_selection_info);

    private void putBackInFront(List<Message> messages)
    {
        var rest = new List<Message>();
        for (var message = m_message_queue.pumpMessage(); message != null; message = m_message_queue.pumpMessage())
            rest.Add(message);
        foreach (var message in messages.Concat(rest))
            m_message_queue.sendMessage(message);
    }
}

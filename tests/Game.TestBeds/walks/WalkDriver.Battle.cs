using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.UI;

namespace Quillhaven.Game.Walks;

/// <summary>
/// The battle step: as a player would, it follows every tutorial bubble by clicking through it,
/// drags the first playable hand card onto the first monster (or into the play zone when the card
/// takes no single target), answers a card prompt in the hand with the first cards it may take,
/// and ends the turn when no card can be played, until the battle scene has gone.
/// </summary>
public sealed partial class WalkDriver
{
    public const string EnemiesAtOneHealth = "enemies-at-one-health";
    public const string TutorialCardDrag = "tutorial-card-drag";
    public const string LogMap = "log-map";
    public const string LogProfile = "log-profile";
    public const string NextEvent = "next-event";
    private const int DragSteps = 6;

    private bool _sawBattle;
    private int _wait;
    private int _act;
    private Vector2 _dragFrom, _dragTo;
    private readonly Queue<InputEvent> _queued = new();

    private bool Dev(WalkScript.Step step)
    {
        switch (step.argument)
        {
            case TutorialCardDrag:
                // waits for the first battle's card bubble, then drags the card onto the monster
                if (BattleSceneMain.instance is not { } battle || TutorialDrag(battle) is not { } events) return false;
                // one event a frame, as the battle step plays its own
                for (int k = 0; k < events.Count; k++)
                {
                    var e = events[k];
                    CoroutinesHolder.Instance.AfterFrames(k + 1, () => InputSystem.QueueEvent(e));
                }
                return true;
            case EnemiesAtOneHealth:
                RootSceneMain.IsGMPlayerACT = true;
                return true;
            case LogMap:
                // the act's rows, for a walk's author choosing a path: row, kind, its next nodes
                var level = GameObject.FindObjectsOfType<LevelEntryObjComponent>().Select(n => n.m_entry_point_instance?.m_level).FirstOrDefault(l => l is not null);
                if (level is null) return false;
                var all = level.m_entry_points;
                foreach (var e in all.OrderBy(e => e.m_ladder_index))
                    Log.Info($"Walk map: #{all.IndexOf(e)} row {e.m_ladder_index} {Path.GetFileName(e.m_blue_print.m_resources.m_entry_point_obj_resource_path)} ({e.m_blue_print.m_design_id}) next {string.Join(",", e.m_next_entry_points.Select(n => "#" + all.IndexOf(n)))}");
                return true;
            case LogProfile:
                // what the profile holds, for the walk test: the newest run first
                if (GameMainData.getSingleton().getCurrentPlayerProfileData() is not { } profile) return false;
                var runs = profile.m_games_detail_histroy;
                Log.Info($"Walk profile: runs {runs.m_game_histroy_count}, newest won {(runs.m_game_histroy_station.Count > 0 ? runs.m_game_histroy_station[0].ToString() : "none")}, "
                         + $"newest score {(runs.m_game_histroy_score.Count > 0 ? runs.m_game_histroy_score[0] : 0)}, gold {profile.m_money_gold}, "
                         + $"met cards {profile.m_card_map_histroy.m_card_map_id.Count}, artifacts {profile.m_aritfact_map_histroy.m_aritfact_map_id.Count}, "
                         + $"spirits {profile.m_sprit_map_histroy.m_sprit_map_id.Count}, talents {profile.m_talent_map_histroy.m_talent_map_id.Count}, "
                         + $"run saved {GameRecorderSystem.getSingleton().hasValidSavedFile()}");
                return true;
            case var a when a.StartsWith(NextEvent + " ", StringComparison.Ordinal):
                // as the developer panel's event list: the next map node clicked becomes that event
                string wanted = "event_common_" + a[(NextEvent.Length + 1)..].Trim();
                var test = LevelEventEntryPointBluePrints.commonEvents()
                    .FirstOrDefault(e => typeof(LevelEventEntryPointBluePrints).GetField(wanted)?.GetValue(null) == e)
                    ?? throw new FormatException($"line {step.line}: no map event \"{wanted}\"");
                if (WindowsManager.GMWindow is not { } panel) return false;
                panel.testEvent = test;
                return true;
            default:
                throw new FormatException($"line {step.line}: no developer switch \"{step.argument}\" (known: {EnemiesAtOneHealth}, {TutorialCardDrag}, {LogMap}, {LogProfile}, {NextEvent} N)");
        }
    }

    private static BattleSceneMain? LiveBattle() =>
        GameObject.FindObjectsOfType<BattleSceneMain>().FirstOrDefault(b => !b.isDestroyed && b.gameObject.activeInHierarchy);

    private bool Battle()
    {
        if (_phase == 0)
        {
            _sawBattle = false;
            _wait = 0;
            _act = 0;
            _queued.Clear();
            _phase = 1;
        }
        // the events of a click or a drag go out one a frame
        if (_queued.Count > 0)
        {
            InputSystem.QueueEvent(_queued.Dequeue());
            return false;
        }
        var battle = LiveBattle();
        if (battle is null) return _sawBattle;
        _sawBattle = true;
        // won or lost, the battle's own end screens come next
        if (battle.m_battlefield_ruler?.m_battle_state == BattlefieldRuler.BattleState.Over)
        {
            Log.Info($"Walk: the battle is over after {_act} cards played");
            return true;
        }
        if (_wait > 0)
        {
            _wait--;
            return false;
        }
        if (TutorialForciblyManager.Instance is { unLookBtn: { } look } && look.gameObject.activeInHierarchy)
        {
            // the card's bubble says to drag the card onto the monster: the walk drags, as a player must
            if (TutorialDrag(battle) is { } drag)
            {
                foreach (var e in drag) _queued.Enqueue(e);
                _wait = 45;
            }
            else if (PointOn(look.gameObject) is { } through)
            {
                QueueClick(through);
                _wait = 30;
            }
            return false;
        }
        if (battle.m_current_hand_card_selection_info is { } choice)
        {
            HandChoice(battle, choice);
            return false;
        }
        if (!MyTurn(battle)) return false;
        // a card at a monster first: with the monsters at one health a hit ends them
        var playable = battle.m_hand_card_objs.Where(c => GameObject.IsAlive(c) && c.m_card_instance is { } ci && ci.checkSelfPlayable(null, out _, out _)).ToList();
        var card = playable.FirstOrDefault(AtOneMonster) ?? playable.FirstOrDefault();
        if (card is null)
        {
            if (battle.m_end_turn_button_obj is { } end && end.gameObject.activeInHierarchy && PointOn(end.gameObject) is { } p)
            {
                Log.Info($"Walk: the turn ends [game {now:0.0} s]");
                QueueClick(p);
                _wait = 60;
            }
            return false;
        }
        var (centre, half) = ScreenArea(card.gameObject);
        _dragFrom = centre + new Vector2(0, half.Y * 0.5f);
        _dragTo = DropPoint(battle, card);
        Log.Info($"Walk: plays {card.m_card_blue_print?.m_resources.m_display_name ?? card.name} [game {now:0.0} s]");
        _queued.Enqueue(InputEvent.MouseMove(_dragFrom.X, _dragFrom.Y));
        // a rest over the card lifts it into focus
        for (int i = 0; i < 4; i++) _queued.Enqueue(InputEvent.MouseMove(_dragFrom.X, _dragFrom.Y));
        _queued.Enqueue(InputEvent.MouseButton(0, true));
        for (int i = 1; i <= DragSteps; i++)
        {
            var at = Vector2.Lerp(_dragFrom, _dragTo, i / (float)DragSteps);
            _queued.Enqueue(InputEvent.MouseMove(at.X, at.Y));
        }
        for (int i = 0; i < 4; i++) _queued.Enqueue(InputEvent.MouseMove(_dragTo.X, _dragTo.Y));
        _queued.Enqueue(InputEvent.MouseButton(0, false));
        _act++;
        _wait = 45;
        return false;
    }

    /// <summary>With the first battle's card bubble up, the events of a drag of the card from its hole onto the monster; null when that bubble is not up.</summary>
    private List<InputEvent>? TutorialDrag(BattleSceneMain battle)
    {
        if (TutorialForciblyManager.Instance is not { unLookBtn: { } look } tutorial || !look.gameObject.activeInHierarchy
            || tutorial.m_showingData != NoviceDatas.m_novice_battleCard_item || PointOn(look.gameObject) is not { } held
            || battle.m_enemy_creature_objs.FirstOrDefault(GameObject.IsAlive)?.GetComponent<CreatureObjComponent>()?.getTargetdObj() is not { } mark)
            return null;
        // under the card's bubble the monster lies under the shade: its place, not a hit, is where the drag goes
        var monster = ScreenArea(mark).centre;
        Log.Info("Walk: drags the tutorial's card onto the monster");
        var events = new List<InputEvent> { InputEvent.MouseMove(held.X, held.Y), InputEvent.MouseButton(0, true) };
        for (int i = 1; i <= DragSteps; i++)
        {
            var at = Vector2.Lerp(held, monster, i / (float)DragSteps);
            events.Add(InputEvent.MouseMove(at.X, at.Y));
        }
        for (int i = 0; i < 4; i++) events.Add(InputEvent.MouseMove(monster.X, monster.Y));
        events.Add(InputEvent.MouseButton(0, false));
        return events;
    }

    // A card prompt answered in the hand: the first cards it may take, one by one, then its button.
    private void HandChoice(BattleSceneMain battle, Battlefield.PlayerInstance.CardSelectionInfo choice)
    {
        var chosen = battle.m_selected_hand_card_objs;
        var next = chosen.Count < choice.m_min_select_count
            ? battle.m_hand_card_objs.FirstOrDefault(c => GameObject.IsAlive(c) && !chosen.Contains(c)
                && (choice.m_candidates is not { } only || (c.m_card_instance is { } ci && only.Contains(ci))))
            : null;
        var target = next?.gameObject ?? battle.m_hand_card_selection_confirm_button_obj;
        if (target is null || PointOn(target) is not { } p) return;
        Log.Info(next is null ? "Walk: confirms the hand's choice" : $"Walk: chooses {next.m_card_blue_print?.m_resources.m_display_name ?? next.name} in the hand");
        // a rest over a hand card lifts it into focus, which the press then takes
        for (int i = 0; i < 5; i++) _queued.Enqueue(InputEvent.MouseMove(p.X, p.Y));
        _queued.Enqueue(InputEvent.MouseButton(0, true));
        _queued.Enqueue(InputEvent.MouseButton(0, false));
        _wait = 30;
    }

    private static bool MyTurn(BattleSceneMain b) =>
        b.m_on_playable_period && !b.is_in_enemys_turn && b.CardCanClick && !b.draging
        && b.m_current_playing_from_hand_card_obj is null && b.m_playing_card_obj_stack.Count == 0;

    private static bool AtOneMonster(CardObjComponent card) =>
        card.m_card_blue_print?.m_properties is { m_target_type: CardBluePrint.TargetType.to_enemy, m_mulit_targets: false };

    // Onto the first living monster for a single-target card, else high in the middle of the play zone.
    private Vector2 DropPoint(BattleSceneMain battle, CardObjComponent card)
    {
        bool single = AtOneMonster(card);
        var enemy = battle.m_enemy_creature_objs.FirstOrDefault(GameObject.IsAlive)?.GetComponent<CreatureObjComponent>();
        if (single && enemy is not null)
        {
            var target = enemy.getTargetdObj() ?? enemy.gameObject;
            return PointOn(target) ?? ScreenArea(target).centre;
        }
        var cam = CameraFor(battle.gameObject);
        return ToScreen(cam, new Vector3(0, 1.5f, 0));
    }

    private void QueueClick(Vector2 p)
    {
        _queued.Enqueue(InputEvent.MouseMove(p.X, p.Y));
        _queued.Enqueue(InputEvent.MouseButton(0, true));
        _queued.Enqueue(InputEvent.MouseButton(0, false));
    }
}

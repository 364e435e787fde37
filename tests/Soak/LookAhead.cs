using Quillhaven.Engine;
using Quillhaven.Core.Tests.rules.Harness;
using Message = Quillhaven.Core.Rules.BattlefieldRuler.Message;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Soak;

/// <summary>
/// A player that looks ahead: for each play it tries every card it may play now on every target, and ending the
/// turn, by playing the battle again from its start in a copy (the same hero, deck, artifacts and seeds), making the
/// plays made so far and then the candidate, and rolling the copy out to its end with a simple policy; it keeps the
/// candidate whose roll-out ended best. It knows no particular foe: the roll-out reads only health, armour and
/// whether a card can be played.
/// </summary>
public sealed class LookAhead
{
    /// <summary>A play by place: the hand's card at an index on a target (-1 the hero, else the foe at that index); the card -1 ends the turn.</summary>
    public readonly record struct Move(int card, int target);

    private static readonly Move EndTurn = new(-1, -1);

    /// <summary>How far a roll-out goes past the turn it starts in (the battle's turns count both sides').</summary>
    private const int RollOutTurns = 24;
    private const int PlaysPerTurn = 40;
    private const int SimFrames = 40_000;

    private readonly BattlefieldRuler m_ruler;
    private readonly Copy m_copy;
    private readonly List<Move> m_moves = new();
    private int m_turn = -1, m_plays_this_turn;
    private Battlefield.CardInstance? m_last_card;
    private int m_last_hand;
    public int simulations;
    private static readonly bool s_trace = Environment.GetEnvironmentVariable("QUILLHAVEN_SOAK_TRACE") == "4";

    /// <summary>What a copy of the battle is made of, taken when the battle begins.</summary>
    public sealed record Copy(HeroBluePrint hero, List<CardBluePrint> deck, BattleBluePrint battle, int shuffle_seed, int common_seed, int engine_seed,
        List<(PermanentBluePrint blue_print, Dictionary<string, int> states)> held, Dictionary<string, int> hero_states);

    public LookAhead(BattlefieldRuler ruler, Copy copy)
    {
        m_ruler = ruler;
        m_copy = copy;
    }

    /// <summary>Takes what a copy needs from the run at the battle's start (the hero's held permanents with their states).</summary>
    public static Copy take(HeroBluePrint hero_bp, PlayerGlobalData run, Battlefield.CreatureInstance hero, BattleBluePrint battle, int engine_seed) =>
        new(hero_bp, run.m_player_deck.ToList(), battle, run.m_gameplay_data.m_card_shuffle_random_seed, run.m_gameplay_data.m_common_purpose_random_seed,
            engine_seed,
            hero.m_child_permanent_list.Where(c => c.m_blue_print is { } bp && bp is not BuffBluePrint)
                .Select(c => (c.m_blue_print!, new Dictionary<string, int>(c.m_states))).ToList(),
            new Dictionary<string, int>(hero.m_states));

    public Message next()
    {
        var player = m_ruler.getPlayerInstance()!;
        int turn = (int)m_ruler.getCurrentTurnIndex();
        if (turn != m_turn)
        {
            m_turn = turn;
            m_plays_this_turn = 0;
        }
        // a play the battle refused leaves the hand as it was: the turn ends rather than trying it again and again
        bool refused = m_last_card != null && player.m_hand.Contains(m_last_card) && player.m_hand.Count == m_last_hand;
        m_last_card = null;
        var candidates = refused || ++m_plays_this_turn > PlaysPerTurn ? new List<Move>() : playable(m_ruler);
        Move best = EndTurn;
        if (candidates.Count > 0)
        {
            double best_score = simulate(EndTurn);
            foreach (var move in candidates)
            {
                double score = simulate(move);
                if (score > best_score)
                {
                    best_score = score;
                    best = move;
                }
            }
        }
        m_moves.Add(best);
        if (best == EndTurn)
            return new Message.EndTurn();
        var message = toMessage(m_ruler, best)!;
        m_last_card = message.m_card_instance;
        m_last_hand = player.m_hand.Count;
        return message;
    }

    private static List<Battlefield.CreatureInstance> foesOf(BattlefieldRuler ruler) =>
        ruler.getEnemyInstance()?.m_creatures.ToList() ?? new List<Battlefield.CreatureInstance>();

    /// <summary>Every card of the hand that can be played now, on every target it may take.</summary>
    private static List<Move> playable(BattlefieldRuler ruler)
    {
        var player = ruler.getPlayerInstance()!;
        var foes = foesOf(ruler);
        var moves = new List<Move>();
        var seen = new HashSet<(PermanentBluePrint?, int)>();
        for (int i = 0; i < player.m_hand.Count; i++)
        {
            var card = player.m_hand[i];
            if (card.m_blue_print is not CardBluePrint bp)
                continue;
            bool at_foe = bp.m_properties.m_target_type == CardBluePrint.TargetType.to_enemy
                || (bp.m_properties.m_target_type == CardBluePrint.TargetType.to_any && bp.m_properties.m_type == CardBluePrint.Type.attack);
            var targets = at_foe ? Enumerable.Range(0, foes.Count).Where(f => foes[f].isAlive()).ToList() : new List<int> { -1 };
            foreach (int t in targets)
            {
                // two copies of a card on one target are one candidate
                if (!seen.Add((bp, t)))
                    continue;
                Permanent target = t < 0 ? player.m_hero! : foes[t];
                if (card.isSelfPlayable(new[] { target }))
                    moves.Add(new Move(i, t));
            }
        }
        return moves;
    }

    private static Message.PlayCardFromHand? toMessage(BattlefieldRuler ruler, Move move)
    {
        var player = ruler.getPlayerInstance()!;
        var foes = foesOf(ruler);
        if (move.card < 0 || move.card >= player.m_hand.Count || move.target >= foes.Count)
            return null;
        Permanent target = move.target < 0 ? player.m_hero! : foes[move.target];
        var card = player.m_hand[move.card];
        if (!card.isSelfPlayable(new[] { target }))
            return null;
        return new Message.PlayCardFromHand { m_card_instance = card, m_target_instances = new[] { target } };
    }

    // ---- the copy ----

    /// <summary>Plays a copy of the battle from its start: the plays so far, the candidate, then the simple roll-out. Its score: a win by its health left, else the foes' health left against it.</summary>
    private double simulate(Move candidate)
    {
        simulations++;
        // the copy lives in the run's world: the run's data, sources and index counter are put back once it is played
        var main = GameMainData.m_singleton;
        var engine = EngineRandom.Source;
        var shared = RandomSelection.m_rand;
        var clock_seeds = RandomSelection.t_clock_seeds;
        uint max_index = Battlefield.Permanent.m_max_index;
        bool logging = Log.Enabled;
        try
        {
            Log.Enabled = false;
            EngineRandom.Source = new SeededRandomSource(new SeededRandom(m_copy.engine_seed));
            RandomSelection.m_rand = new SeededRandom(m_copy.engine_seed ^ 0x5bd1e995);
            RandomSelection.t_clock_seeds = new SeededRandom(m_copy.engine_seed ^ 0x1b873593);
            return play(candidate);
        }
        catch (Exception e)
        {
            if (s_trace)
                Console.Error.WriteLine("copy failed: " + e.GetType().Name + " " + e.Message + " " + e.StackTrace?.Split('\n').FirstOrDefault());
            // a copy that cannot be played says nothing of the candidate
            return double.MinValue / 2;
        }
        finally
        {
            GameMainData.m_singleton = main;
            EngineRandom.Source = engine;
            RandomSelection.m_rand = shared;
            RandomSelection.t_clock_seeds = clock_seeds;
            Battlefield.Permanent.m_max_index = Math.Max(max_index, Battlefield.Permanent.m_max_index);
            Log.Enabled = logging;
        }
    }

    private double play(Move candidate)
    {
        var copy = new BattleHarness(m_copy.deck, hero: m_copy.hero, shuffle_seed: m_copy.shuffle_seed, battle: m_copy.battle);
        copy.Player.m_player_data!.m_gameplay_data.m_common_purpose_random_seed = m_copy.common_seed;
        foreach (var (blue_print, states) in m_copy.held)
        {
            if (copy.Hero.createChildPermanent<Permanent>(copy.Hero, blue_print, 0) is { } held)
            {
                foreach (var (name, value) in states)
                    held.m_states[name] = value;
            }
        }
        // what the held ones did when made (a difficulty's curse in the deck, a frailer hero) the run has already
        var data = copy.Player.m_player_data!;
        data.m_player_deck.Clear();
        data.m_player_deck.AddRange(m_copy.deck);
        foreach (var (name, value) in m_copy.hero_states)
            copy.Hero.m_states[name] = value;
        copy.resolveDefault();
        var script = new List<Move>(m_moves) { candidate };
        int next = 0, start_turn = m_turn, plays = 0, turn_seen = -1;
        bool diverged = false;
        copy.Scene.AnswerSelection = info =>
        {
            int wanted = (int)Math.Max(info.m_min_select_count, Math.Min(1u, info.m_max_select_count));
            info.m_selected_cards = (info.m_candidates ?? new List<Battlefield.CardInstance>()).Take(wanted).ToList();
            info.m_selected_bps = (info.m_bp_candidates ?? new List<CardBluePrint>()).Take(wanted).ToList();
        };
        string first_seen = "";
        copy.Scene.Policy = () =>
        {
            if (s_trace && first_seen == "")
                first_seen = string.Join(",", copy.Enemy.m_creatures.Select(c => c.m_blue_print?.m_design_id + ":" + c.getState(StateNames.HealthPoint)));
            int turn = (int)copy.Ruler.getCurrentTurnIndex();
            if (turn != turn_seen)
            {
                turn_seen = turn;
                plays = 0;
            }
            if (s_trace && !diverged && next == script.Count - 1 && m_moves.Count < 2)
                Console.Error.WriteLine($"  at the candidate: copy hero {copy.Hero.getState(StateNames.HealthPoint)}/{copy.Hero.getState(StateNames.MaxHealthPoint)} foes [{string.Join(",", copy.Enemy.m_creatures.Select(c => c.m_blue_print?.m_design_id + ":" + c.getState(StateNames.HealthPoint) + "/" + c.getState(StateNames.MaxHealthPoint) + "+" + c.getBuffTokenCount(BuffBluePrints.m_strength)))}] hand [{string.Join(",", copy.Player.m_hand.Select(c => c.m_blue_print?.m_design_id))}]; live hero {m_ruler.getPlayerInstance()!.m_hero!.getState(StateNames.HealthPoint)}/{m_ruler.getPlayerInstance()!.m_hero!.getState(StateNames.MaxHealthPoint)} foes [{string.Join(",", foesOf(m_ruler).Select(c => c.m_blue_print?.m_design_id + ":" + c.getState(StateNames.HealthPoint) + "/" + c.getState(StateNames.MaxHealthPoint) + "+" + c.getBuffTokenCount(BuffBluePrints.m_strength)))}] hand [{string.Join(",", m_ruler.getPlayerInstance()!.m_hand.Select(c => c.m_blue_print?.m_design_id))}]");
            if (!diverged && next < script.Count)
            {
                var move = script[next++];
                if (move == EndTurn)
                    return new Message.EndTurn();
                if (toMessage(copy.Ruler, move) is { } replayed)
                    return replayed;
                // the copy went another way than the battle: from here it is a roll-out
                diverged = true;
                if (s_trace)
                    Console.Error.WriteLine($"copy parted at play {next} of {script.Count}: hand [{string.Join(",", copy.Player.m_hand.Select(c => c.m_blue_print?.m_design_id))}] live [{string.Join(",", m_ruler.getPlayerInstance()!.m_hand.Select(c => c.m_blue_print?.m_design_id))}]");
            }
            return ++plays > PlaysPerTurn ? new Message.EndTurn() : rollOut(copy.Ruler);
        };
        copy.enter();
        copy.runUntil(() => copy.Scene.Exited || copy.Ruler.getState() is BattlefieldRuler.BattleState.Over or BattlefieldRuler.BattleState.Finished
            || copy.Ruler.getCurrentTurnIndex() > start_turn + RollOutTurns, SimFrames);
        int health = Math.Max(0, copy.Hero.getState(StateNames.HealthPoint));
        if (s_trace)
            Console.Error.WriteLine($"  copy {candidate}: turn {copy.Ruler.getCurrentTurnIndex()} state {copy.Ruler.getState()} hero {health} foes {string.Join(",", copy.Enemy.m_creatures.Select(c => c.getState(StateNames.HealthPoint)))} frames {copy.Frames} first [{first_seen}] winner {(ReferenceEquals(copy.Ruler.getWinner(), copy.Player) ? "hero" : copy.Ruler.getWinner() == null ? "none" : "foes")} live [{string.Join(",", foesOf(m_ruler).Select(c => c.m_blue_print?.m_design_id + ":" + c.getState(StateNames.HealthPoint)))}]");
        int foes_left = copy.Enemy.m_creatures.Where(c => c.isAlive()).Sum(c => Math.Max(0, c.getState(StateNames.HealthPoint)) + c.getBuffTokenCount(BuffBluePrints.m_armor));
        bool won = ReferenceEquals(copy.Ruler.getWinner(), copy.Player) || (foes_left == 0 && health > 0);
        if (won)
            return 100_000 + 100.0 * health - copy.Ruler.getCurrentTurnIndex();
        return health > 0 ? 2.0 * health - 3.0 * foes_left : -50_000 - foes_left;
    }

    /// <summary>The roll-out's simple policy: an attack on the weakest foe it can hit, else any card it can play, else the turn's end.</summary>
    private static Message rollOut(BattlefieldRuler ruler)
    {
        var player = ruler.getPlayerInstance()!;
        var foes = foesOf(ruler).Where(f => f.isAlive()).OrderBy(f => f.getState(StateNames.HealthPoint) + f.getBuffTokenCount(BuffBluePrints.m_armor)).ToList();
        Message.PlayCardFromHand? other = null;
        foreach (var card in player.m_hand)
        {
            if (card.m_blue_print is not CardBluePrint bp)
                continue;
            bool at_foe = bp.m_properties.m_target_type == CardBluePrint.TargetType.to_enemy
                || (bp.m_properties.m_target_type == CardBluePrint.TargetType.to_any && bp.m_properties.m_type == CardBluePrint.Type.attack);
            if (at_foe)
            {
                foreach (var foe in foes)
                {
                    if (card.isSelfPlayable(new Permanent[] { foe }))
                        return new Message.PlayCardFromHand { m_card_instance = card, m_target_instances = new Permanent[] { foe } };
                }
            }
            else if (other == null && card.isSelfPlayable(new Permanent[] { player.m_hero! }))
            {
                other = new Message.PlayCardFromHand { m_card_instance = card, m_target_instances = new Permanent[] { player.m_hero! } };
            }
        }
        return other ?? (Message)new Message.EndTurn();
    }
}

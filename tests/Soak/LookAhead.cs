using Quillhaven.Engine;
using Quillhaven.Core.Tests.rules.Harness;
using Message = Quillhaven.Core.Rules.BattlefieldRuler.Message;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Soak;

/// <summary>
/// A player that looks ahead: for each play it tries every card it may play now on every target, and ending the
/// turn, by playing the battle again from its start in a copy (the same hero, deck, artifacts, indices and sources,
/// so the copy draws what the battle drew), making the plays and selections made so far and then the candidate, and
/// rolling the copy out with the greedy <see cref="BattlePolicy"/>; it keeps the candidate whose roll-out ended best.
/// It knows no particular foe. Each time the copy reaches the live battle's moment its state is compared with the
/// live one's, and a difference is counted (it would mean the copy judges another battle).
/// </summary>
public sealed class LookAhead
{
    /// <summary>A play by place: the hand's card at an index on a target (-1 the hero, else the foe at that index); the card -1 ends the turn.</summary>
    public readonly record struct Move(int card, int target);

    private static readonly Move EndTurn = new(-1, -1);

    /// <summary>How far a roll-out goes past the turn it starts in (the battle's turns count both sides').</summary>
    private const int RollOutTurns = 24;

    /// <summary>How many plays of the turn a move's search looks through (an elite's or a boss's battle, another), and how many of the best lines it takes on at each.</summary>
    private const int HardDepth = 3, CommonDepth = 2, Beam = 3;

    // the plays the last copy could make once its candidate line was played, while the turn was still the live one's
    private List<Move>? m_followups;
    private const int PlaysPerTurn = 40;
    private const int SimFrames = 40_000;

    private readonly BattlefieldRuler m_ruler;
    private readonly Copy m_copy;
    private readonly List<Move> m_moves = new();
    // each card prompt the battle answered so far: the places of the cards and blueprints chosen
    private readonly List<(int[] cards, int[] blue_prints)> m_selections = new();
    private int m_turn = -1, m_plays_this_turn;
    private Battlefield.CardInstance? m_last_card;
    private int m_last_hand;
    private string m_live_state = "";
    private bool m_compared;
    public int simulations;
    /// <summary>Copies whose state at the live battle's moment was not the live one's, and the first such difference.</summary>
    public int differences;
    public string first_difference = "";
    private static readonly bool s_trace = Environment.GetEnvironmentVariable("QUILLHAVEN_SOAK_TRACE") == "4";

    /// <summary>What a copy of the battle is made of, taken when the battle begins.</summary>
    public sealed record Copy(HeroBluePrint hero, List<CardBluePrint> deck, BattleBluePrint battle, int shuffle_seed, int common_seed, int engine_seed,
        List<(PermanentBluePrint blue_print, Dictionary<string, int> states, uint index, PermanentBluePrint? remembers)> held, Dictionary<string, int> hero_states,
        Dictionary<string, int> player_states, List<CardBluePrint> ninpou, uint player_index, uint hero_index, (uint index, Dictionary<string, int> states) enemy, uint index_at_start,
        (int times, int token)[] behaviours, CardNotes notes, bool hard, int extra_strength);

    /// <param name="answer">How a prompt is answered once a copy goes past the prompts the live battle answered: as the live battle answers its own, so a line a copy found plays out alike.</param>
    public LookAhead(BattlefieldRuler ruler, Copy copy, Action<Battlefield.PlayerInstance.CardSelectionInfo>? answer = null)
    {
        m_ruler = ruler;
        m_copy = copy;
        m_answer = answer;
        BenchBattles.write(copy);
    }

    private readonly Action<Battlefield.PlayerInstance.CardSelectionInfo>? m_answer;
    // the best line found so far, from the live battle's next move on, and what its copy ended with: the copies
    // draw what the battle draws, so the line plays out as it did there, and no later move is worse than going on with it
    private List<Move> m_plan = new();

    /// <summary>
    /// The sources a battle draws from, from its seed: the engine's generator (the monsters' pattern picks), the
    /// shared stream and the clock's seeds. The live battle takes them as it begins, and each copy takes them anew.
    /// </summary>
    public static void seedBattle(int engine_seed)
    {
        EngineRandom.Source = new SeededRandomSource(new SeededRandom(engine_seed));
        RandomSelection.m_rand = new SeededRandom(engine_seed ^ 0x5bd1e995);
        RandomSelection.t_clock_seeds = new SeededRandom(engine_seed ^ 0x1b873593);
    }

    /// <summary>Takes what a copy needs from the run as the battle begins (the hero's held permanents with their states and indices, the index counter).</summary>
    public static Copy take(HeroBluePrint hero_bp, PlayerGlobalData run, Battlefield.CreatureInstance hero, BattlefieldRuler? battle_ruler, BattleBluePrint battle, int engine_seed,
        CardNotes notes, bool hard, int extra_strength) =>
        new(hero_bp, run.m_player_deck.ToList(), battle, run.m_gameplay_data.m_card_shuffle_random_seed, run.m_gameplay_data.m_common_purpose_random_seed,
            engine_seed,
            hero.m_child_permanent_list.Where(c => c.m_blue_print is { } bp && bp is not BuffBluePrint)
                .Select(c => (c.m_blue_print!, new Dictionary<string, int>(c.m_states), c.m_index, c.m_extra_info as PermanentBluePrint)).ToList(),
            new Dictionary<string, int>(hero.m_states), new Dictionary<string, int>(run.m_player_instance.m_states), run.m_ninpou_card_bp.ToList(),
            run.m_player_instance.m_index, hero.m_index,
            battle_ruler?.getEnemyInstance() is { } enemy ? (enemy.m_index, new Dictionary<string, int>(enemy.m_states)) : (0u, new Dictionary<string, int>()),
            Battlefield.Permanent.m_max_index, behaviours(), notes, hard, extra_strength);

    // the behaviours whose numbers some rewrite as they act (a hit count, a flag every thief shares): a copy must
    // begin with them as the battle began, and leave them as the live battle has them
    private static readonly CreatureBehaviorBluePrint[] s_behaviours = typeof(CreatureBehaviorBluePrints)
        .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
        .Where(f => f.FieldType == typeof(CreatureBehaviorBluePrint)).Select(f => (CreatureBehaviorBluePrint)f.GetValue(null)!).ToArray();

    private static (int times, int token)[] behaviours() =>
        Array.ConvertAll(s_behaviours, b => (b.m_properties.m_attack_times, b.m_properties.m_buff_token));

    /// <summary>The battle's sources, index counter and rewritten behaviours as they were when the battle began, for it to be played from its start.</summary>
    public static void rewind(Copy copy)
    {
        seedBattle(copy.engine_seed);
        setBehaviours(copy.behaviours);
        Battlefield.Permanent.m_max_index = copy.index_at_start;
    }

    /// <summary>
    /// A player that first gives the hero the run's extra strength, as a battle-start artifact gives it (the rules answer
    /// before its next move), then moves as <paramref name="next"/> does.
    /// </summary>
    internal static Func<Message?> strengthFirst(BattleHarness harness, int strength, Func<Message?> next)
    {
        bool owed = strength > 0;
        return () =>
        {
            if (owed)
            {
                owed = false;
                harness.Hero.addBuff(harness.Hero, BuffBluePrints.m_strength, strength);
                return null;
            }
            return next();
        };
    }

    internal static void setBehaviours((int times, int token)[] numbers)
    {
        for (int i = 0; i < s_behaviours.Length; i++)
            (s_behaviours[i].m_properties.m_attack_times, s_behaviours[i].m_properties.m_buff_token) = numbers[i];
    }

    /// <summary>A card prompt answered with the fewest cards it takes (one when it takes none), in the prompt's order.</summary>
    public static void answerInOrder(Battlefield.PlayerInstance.CardSelectionInfo info)
    {
        int wanted = (int)Math.Max(info.m_min_select_count, Math.Min(1u, info.m_max_select_count));
        info.m_selected_cards = info.m_candidates?.Take(wanted).ToList() ?? new List<Battlefield.CardInstance>();
        info.m_selected_bps = info.m_bp_candidates?.Take(wanted).ToList() ?? new List<CardBluePrint>();
    }

    /// <summary>The live battle answered a card prompt so: its copies answer it alike.</summary>
    public void selected(Battlefield.PlayerInstance.CardSelectionInfo info)
    {
        static int[] places<T>(ICollection<T>? from, ICollection<T>? chosen) where T : class =>
            chosen == null || from == null ? Array.Empty<int>() : chosen.Select(c => from.ToList().FindIndex(f => ReferenceEquals(f, c))).ToArray();
        m_selections.Add((places(info.m_candidates, info.m_selected_cards), places(info.m_bp_candidates, info.m_selected_bps)));
    }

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
            m_live_state = BattleState.of(m_ruler);
            m_compared = false;
            var best_line = new List<Move>();
            double best_score = double.MinValue;
            var tried = new List<(List<Move> prefix, double score, List<Move> followups)>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            void consider(List<Move> line)
            {
                // a line already played at this move (the kept line is often a candidate's) says nothing new
                if (!seen.Add(string.Join(' ', line)))
                    return;
                m_followups = null;
                var (score, played) = simulate(line);
                tried.Add((line, score, m_followups ?? new List<Move>()));
                // a copy that went another way than the battle (it parted from it) may begin its line with a play the
                // battle cannot make: the move is then the one tried, and no line is kept
                if (played.Count == 0 || (played[0] != EndTurn && toMessage(m_ruler, played[0]) == null))
                    played = line.Take(1).ToList();
                if (score > best_score)
                {
                    best_score = score;
                    best_line = played;
                }
            }
            // the line kept from the last move first: a candidate must do better than going on with it
            if (m_plan.Count > 0 && (m_plan[0] == EndTurn || toMessage(m_ruler, m_plan[0]) != null))
                consider(m_plan);
            consider(new List<Move> { EndTurn });
            foreach (var move in candidates)
                consider(new List<Move> { move });
            // the turn's plays searched deeper: the best few lines so far, each with every play it may make next
            for (int depth = 2, from = 0; depth <= (m_copy.hard ? HardDepth : CommonDepth); depth++)
            {
                var expand = tried.Skip(from).Where(t => t.prefix.Count == depth - 1 && t.prefix[^1] != EndTurn && t.followups.Count > 0)
                    .OrderByDescending(t => t.score).Take(Beam).ToList();
                from = tried.Count;
                foreach (var (prefix, _, followups) in expand)
                {
                    foreach (var move in followups)
                        consider(new List<Move>(prefix) { move });
                }
            }
            best = best_line.Count > 0 ? best_line[0] : EndTurn;
            m_plan = best_line.Skip(1).ToList();
        }
        else
        {
            m_plan.Clear();
        }
        var message = best == EndTurn ? null : toMessage(m_ruler, best);
        if (best != EndTurn && message == null)
        {
            // a kept line no longer fits the battle: the turn ends, and the next move looks afresh
            best = EndTurn;
            m_plan.Clear();
        }
        m_moves.Add(best);
        if (s_trace)
            Console.Error.WriteLine($"turn {turn} hero {player.m_hero?.getState(StateNames.HealthPoint)}+{player.m_hero?.getBuffTokenCount(BuffBluePrints.m_armor)} ap {player.m_hero?.getState(StateNames.ActionPoint)} hand [{string.Join(",", player.m_hand.Select(c => c.m_blue_print?.m_design_id))}] foes [{string.Join(",", foesOf(m_ruler).Select(f => f.getState(StateNames.HealthPoint) + "+" + f.getBuffTokenCount(BuffBluePrints.m_armor) + "/" + string.Join("|", f.getCurrentBehaviors().Select(b => b.m_blue_print?.m_design_id))))}] -> {best}");
        if (best == EndTurn)
            return new Message.EndTurn();
        m_last_card = message!.m_card_instance;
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

    /// <summary>
    /// Plays a copy of the battle from its start: the plays so far, the candidate line, then the roll-out. Its score (a win
    /// by its health left, else the foes' health left against it) and the moves the best roll-out made from here.
    /// </summary>
    private (double score, List<Move> line) simulate(List<Move> candidate)
    {
        simulations++;
        try
        {
            return apart(() =>
            {
                // the greedy roll-out first; where it does not win, the plain one too, and in an elite's or a boss's battle a
                // careful one: the candidate is worth the best of them (each is a way the battle can go on from it)
                var best = play(candidate, RollOut.greedy);
                if (best.score < Won && m_copy.hard && play(candidate, RollOut.careful) is var careful && careful.score > best.score)
                    best = careful;
                if (best.score < Won && play(candidate, RollOut.plain) is var plain && plain.score > best.score)
                    best = plain;
                return best;
            }, m_copy.engine_seed);
        }
        catch (Exception e)
        {
            if (s_trace)
                Console.Error.WriteLine("copy failed: " + e.GetType().Name + " " + e.Message + " " + e.StackTrace?.Split('\n').FirstOrDefault());
            // a copy that cannot be played says nothing of the candidate
            return (double.MinValue / 2, candidate.Take(1).ToList());
        }
    }

    /// <summary>
    /// Plays battles apart from the run: a copy lives in the run's world, so the run's data, level, sources, index counter
    /// and rewritten behaviours are put back once it is played, and the copy's building draws from sources of its own.
    /// </summary>
    internal static T apart<T>(Func<T> body, int seed)
    {
        var main = GameMainData.m_singleton;
        var loop = GameMainLoop.getSingleton();
        var level = loop.m_current_level;
        var level_ruler = loop.m_current_level_ruler;
        var engine = EngineRandom.Source;
        var shared = RandomSelection.m_rand;
        var clock_seeds = RandomSelection.t_clock_seeds;
        uint max_index = Battlefield.Permanent.m_max_index;
        bool logging = Log.Enabled;
        var live_behaviours = behaviours();
        try
        {
            Log.Enabled = false;
            // a copy's level has no ruler: a held one made again that enters an entry point would send the run's
            // ruler a save each copy, which piles up while the battle lasts
            loop.m_current_level_ruler = null;
            // what building the copy draws (the level's seed from the clock, a pick as the hero is made) comes from
            // sources of the copy's own: the live battle's go on as if no copy were made
            seedBattle(seed);
            return body();
        }
        finally
        {
            GameMainData.m_singleton = main;
            loop.m_current_level = level;
            loop.m_current_level_ruler = level_ruler;
            EngineRandom.Source = engine;
            RandomSelection.m_rand = shared;
            RandomSelection.t_clock_seeds = clock_seeds;
            // set back, not raised: the battle goes on taking the indices it would take unwatched
            Battlefield.Permanent.m_max_index = max_index;
            setBehaviours(live_behaviours);
            Log.Enabled = logging;
        }
    }

    // a roll-out's score from here up is a won battle
    private const double Won = 100_000;

    /// <summary>How a copy goes on after the candidate: the greedy policy, the greedy policy weighing armour twice, or attacking the weakest foe.</summary>
    private enum RollOut { greedy, careful, plain }

    /// <summary>A battle made as the run's battle began: its hero, deck, held ones with their states, indices and stream.</summary>
    public static BattleHarness build(Copy copy_of)
    {
        var copy = new BattleHarness(copy_of.deck, hero: copy_of.hero, shuffle_seed: copy_of.shuffle_seed, battle: copy_of.battle,
            indices: (copy_of.player_index, copy_of.hero_index, copy_of.enemy.index));
        copy.Scene.Record = false;
        // what the copy deals to the run (a held one's pick-up points or upgrades made again, a talent's money in battle)
        // goes to the copy's own level: dealt to the run's, it would give the run what only a copy earned
        GameMainLoop.getSingleton().m_current_level = copy.Level;
        copy.Player.m_player_data!.m_gameplay_data.m_common_purpose_random_seed = copy_of.common_seed;
        // the hero's own artifacts as the run holds them, under their indices: not those its blueprint makes anew
        foreach (var made in copy.Hero.m_child_permanent_list.ToList())
            made.doDestroy(null);
        copy.resolveDefault();
        var held = new List<(Permanent permanent, Dictionary<string, int> states)>();
        foreach (var (blue_print, states, index, remembers) in copy_of.held)
        {
            BattleHarness.takesNext(index);
            if (copy.Hero.createChildPermanent<Permanent>(copy.Hero, blue_print, 0) is { } made)
            {
                // what a held one remembers from battle to battle (the pouch its last card): blueprints, never changed
                made.m_extra_info = remembers;
                held.Add((made, states));
            }
        }
        copy.resolveDefault();
        // a held one made again may ask for cards as its pick-up did (the run answered that on the map): left open, the
        // prompt would refuse every play of the copy
        if (s_trace && copy.Player.m_pending_select_card_info_list.Count > 0)
            Console.Error.WriteLine($"  copy: {copy.Player.m_pending_select_card_info_list.Count} prompts left open by the held ones");
        copy.Player.m_pending_select_card_info_list.Clear();
        // what the held ones did when made (a difficulty's curse in the deck, a frailer hero) the run has already
        foreach (var (permanent, states) in held)
        {
            foreach (var (name, value) in states)
                permanent.m_states[name] = value;
        }
        var data = copy.Player.m_player_data!;
        data.m_player_deck.Clear();
        data.m_player_deck.AddRange(copy_of.deck);
        foreach (var (name, value) in copy_of.hero_states)
            copy.Hero.m_states[name] = value;
        // the player's own stream (the picks its cards make) where the run has it
        foreach (var (name, value) in copy_of.player_states)
            copy.Player.m_states[name] = value;
        foreach (var (name, value) in copy_of.enemy.states)
            copy.Enemy.m_states[name] = value;
        data.m_ninpou_card_bp.Clear();
        data.m_ninpou_card_bp.AddRange(copy_of.ninpou);
        return copy;
    }

    private (double score, List<Move> line) play(List<Move> candidate, RollOut how)
    {
        var copy = build(m_copy);
        var script = new List<Move>(m_moves);
        script.AddRange(candidate);
        // the moves this copy makes from the live battle's moment on
        var line = new List<Move>();
        int next = 0, start_turn = m_turn, plays = 0, turn_seen = -1, selection = 0;
        bool diverged = false, strength_owed = m_copy.extra_strength > 0;
        var roll_out = how == RollOut.plain ? null
            : new BattlePolicy(copy.Ruler, new Random(1), m_copy.notes.clone(), m_copy.hard, guarded: how == RollOut.careful ? 2 : 1);
        copy.Scene.AnswerSelection = info =>
        {
            var cards = info.m_candidates?.ToList() ?? new List<Battlefield.CardInstance>();
            var blue_prints = info.m_bp_candidates?.ToList() ?? new List<CardBluePrint>();
            if (!diverged && selection < m_selections.Count)
            {
                var (card_places, bp_places) = m_selections[selection++];
                info.m_selected_cards = card_places.Where(i => i >= 0 && i < cards.Count).Select(i => cards[i]).ToList();
                info.m_selected_bps = bp_places.Where(i => i >= 0 && i < blue_prints.Count).Select(i => blue_prints[i]).ToList();
                return;
            }
            if (m_answer != null)
            {
                m_answer(info);
                return;
            }
            answerInOrder(info);
        };
        // where the copy stands when the hero's next turn begins: the near end of the candidate, which tells apart
        // the lines that all lose in the end (a play wasted now shows here, not in a far-off loss)
        int near_health = -1, near_foes = 0;
        copy.Scene.Policy = () =>
        {
            if (near_health < 0 && copy.Ruler.getCurrentTurnIndex() >= start_turn + 2)
                (near_health, near_foes) = (standing(copy), foesLeft(copy));
            if (strength_owed && copy.Hero is { } fighter)
            {
                // as the live battle's hero is given it: on the first move, the rules answering before the next
                strength_owed = false;
                fighter.addBuff(fighter, BuffBluePrints.m_strength, m_copy.extra_strength);
                return null;
            }
            int turn = (int)copy.Ruler.getCurrentTurnIndex();
            if (turn != turn_seen)
            {
                turn_seen = turn;
                plays = 0;
            }
            if (!diverged && next == m_moves.Count && !m_compared)
            {
                // the copy at the live battle's moment: the one check a move needs
                m_compared = true;
                string difference = BattleState.difference(m_live_state, BattleState.of(copy.Ruler));
                if (difference != "")
                {
                    differences++;
                    if (first_difference == "")
                        first_difference = $"turn {m_turn}, play {m_moves.Count + 1}: {difference}";
                }
            }
            if (!diverged && next == script.Count && how == RollOut.greedy && m_followups == null && turn == m_turn)
                m_followups = playable(copy.Ruler);
            if (!diverged && next < script.Count)
            {
                var move = script[next++];
                if (next > m_moves.Count)
                    line.Add(move);
                if (move == EndTurn)
                    return new Message.EndTurn();
                if (toMessage(copy.Ruler, move) is { } replayed)
                    return replayed;
                // the copy went another way than the battle: from here it is a roll-out
                line.RemoveAt(line.Count - 1);
                diverged = true;
            }
            var made = ++plays > PlaysPerTurn ? new Message.EndTurn() : roll_out != null ? roll_out.next() : plainMove(copy.Ruler);
            line.Add(moveOf(copy.Ruler, made));
            return made;
        };
        // the live battle is watched by the blow check, whose reading of an intent's number is what the screen's
        // is: a few intents take a snapshot when read (the armour the foe holds), so the copy is read alike
        var blows = new BlowCheck(_ => { });
        blows.begin(copy.Ruler, 0, 0);
        copy.BeforeRules = () => blows.beforeRules(copy.Ruler, true);
        copy.Scene.Seen = blows.seen;
        rewind(m_copy);
        copy.enter();
        copy.runUntil(() => copy.Scene.Exited || copy.Ruler.getState() is BattlefieldRuler.BattleState.Over or BattlefieldRuler.BattleState.Finished
            || copy.Ruler.getCurrentTurnIndex() > start_turn + RollOutTurns, SimFrames);
        int health = Math.Max(0, copy.Hero.getState(StateNames.HealthPoint));
        int foes_left = foesLeft(copy);
        if (near_health < 0)
            (near_health, near_foes) = (health, foes_left);
        bool won = ReferenceEquals(copy.Ruler.getWinner(), copy.Player) || (foes_left == 0 && health > 0);
        if (s_trace && Environment.GetEnvironmentVariable("QUILLHAVEN_SOAK_COPIES") == "1")
            Console.Error.WriteLine($"  copy {string.Join(" ", candidate)}: turn {copy.Ruler.getCurrentTurnIndex()} hero {health} foes left {foes_left} won {won}");
        if (won)
            return (Won + 100.0 * health - copy.Ruler.getCurrentTurnIndex(), line);
        double near = 0.5 * near_health - 0.3 * near_foes;
        return ((health > 0 ? 2.0 * health - 3.0 * foes_left : -50_000 - foes_left) + near, line);
    }

    /// <summary>A play as a move by place (the card's place in the hand, the target's among the foes, -1 the hero).</summary>
    private static Move moveOf(BattlefieldRuler ruler, Message message)
    {
        if (message is not Message.PlayCardFromHand play || ruler.getPlayerInstance() is not { } player)
            return EndTurn;
        int card = player.m_hand.IndexOf(play.m_card_instance!);
        var target = play.m_target_instances?.FirstOrDefault();
        int at = target is Battlefield.CreatureInstance foe && !ReferenceEquals(foe, player.m_hero) ? foesOf(ruler).IndexOf(foe) : -1;
        return card < 0 ? EndTurn : new Move(card, at);
    }

    /// <summary>The health and armour the foes have left between them.</summary>
    private static int foesLeft(BattleHarness copy) =>
        copy.Enemy.m_creatures.Where(c => c.isAlive()).Sum(c => Math.Max(0, c.getState(StateNames.HealthPoint)) + c.getBuffTokenCount(BuffBluePrints.m_armor));

    /// <summary>The hero's health.</summary>
    private static int standing(BattleHarness copy) => Math.Max(0, copy.Hero.getState(StateNames.HealthPoint));

    /// <summary>The plain roll-out: an attack on the weakest foe it can hit, else any card it can play, else the turn's end.</summary>
    private static Message plainMove(BattlefieldRuler ruler)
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

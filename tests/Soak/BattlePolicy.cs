using Message = Quillhaven.Core.Rules.BattlefieldRuler.Message;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Soak;

/// <summary>
/// A greedy player for one battle: each move scores every card it may play now (damage that kills,
/// armour against the damage the intents show, buffs and draws early) and plays the best, or ends
/// the turn when nothing scores. It sends what the battle screen sends: one card, one target.
/// </summary>
public sealed class BattlePolicy
{
    private static readonly bool s_trace = Environment.GetEnvironmentVariable("QUILLHAVEN_SOAK_TRACE") == "2";
    private readonly BattlefieldRuler m_ruler;
    private readonly Random m_random;
    private int m_turn = -1;
    private int m_moves_this_turn;
    private readonly HashSet<Battlefield.CardInstance> m_refused = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<CardBluePrint, int> m_plays_this_turn = new(ReferenceEqualityComparer.Instance);
    private Battlefield.CardInstance? m_last_play;
    private int m_last_hand, m_last_action_points;
    private uint m_last_cost;
    private int m_best_hit;

    /// <summary>Plays in one turn beyond which the turn is ended (a card that keeps coming back could loop).</summary>
    public const int MovesPerTurn = 150;

    /// <summary>Plays of one card (its copies together) in one turn.</summary>
    public const int PlaysOfOneCardPerTurn = 6;

    /// <summary>The turn index past which a battle counts as long: the deck is not winning it by plain play.</summary>
    private const int LongBattle = 12;

    public int cappedTurns;
    public readonly SortedSet<uint> cappedCards = new();

    private readonly CardNotes m_notes;
    private readonly bool m_hard;

    /// <param name="notes">What the run's cards were seen to do when played, kept from battle to battle.</param>
    /// <param name="hard">An elite or a boss: worth the one-shot item cards.</param>
    /// <param name="guarded">How much more armour against the shown blows is worth than the plain weighing (a careful player's).</param>
    public BattlePolicy(BattlefieldRuler ruler, Random random, CardNotes? notes = null, bool hard = false, double guarded = 1)
    {
        m_ruler = ruler;
        m_random = random;
        m_notes = notes ?? new CardNotes();
        m_hard = hard;
        m_guarded = guarded;
    }

    private readonly double m_guarded;

    /// <summary>
    /// Another player chose this move: what the last one did is noted as this policy's own plays are (the cards
    /// it drew and the points it gave back), and the move is remembered for the next look.
    /// </summary>
    public void watch(Message made)
    {
        var player = m_ruler.getPlayerInstance()!;
        observe(player, player.m_hero!, (int)m_ruler.getCurrentTurnIndex());
        if (made is Message.PlayCardFromHand { m_card_instance: { } card } play)
            remember(player, player.m_hero!, card, play.m_target_instances?.FirstOrDefault());
    }

    private void observe(Battlefield.PlayerInstance player, Battlefield.CreatureInstance hero, int turn)
    {
        if (turn != m_turn)
        {
            m_turn = turn;
            m_moves_this_turn = 0;
            m_refused.Clear();
            m_plays_this_turn.Clear();
        }
        // a play the battle took back (a card may look playable in the hand and be refused when played),
        // as a player sees the refusal: not tried again this turn
        if (m_last_play is { } last && player.m_hand.Contains(last) && player.m_hand.Count == m_last_hand
            && hero.getState(StateNames.ActionPoint) == m_last_action_points)
            m_refused.Add(last);
        else if (m_last_play?.m_blue_print is CardBluePrint played && !player.m_hand.Contains(m_last_play))
            m_notes.note(played, player.m_hand.Count - (m_last_hand - 1), hero.getState(StateNames.ActionPoint) - m_last_action_points + (int)m_last_cost);
        // what the last attack really took off its target, through armour, riders and all (more than its face shows at times)
        if (m_last_play?.m_blue_print is CardBluePrint { m_properties.m_type: CardBluePrint.Type.attack } struck && m_last_target is { } hit)
        {
            int now = hit.getState(StateNames.HealthPoint) + hit.getBuffTokenCount(BuffBluePrints.m_armor);
            // a foe set back up by a blow it could not die of took at least all it had
            int taken = now > m_last_target_left ? m_last_target_left : m_last_target_left - now;
            m_seen_hit[struck] = taken;
            // a foe that strikes back does so for every blow that reaches it: what the hero lost tells the card's blows
            if (m_last_target_toll > 0 && m_last_hero_health - hero.getState(StateNames.HealthPoint) is var lost and > 0)
                m_seen_blows[struck] = Math.Max(1, lost / m_last_target_toll);
        }
        m_last_play = null;
        m_last_target = null;
    }

    private void remember(Battlefield.PlayerInstance player, Battlefield.CreatureInstance hero, Battlefield.CardInstance best, Permanent? best_target)
    {
        m_last_play = best;
        m_last_target = best_target as Battlefield.CreatureInstance;
        m_last_target_left = m_last_target == null ? 0 : m_last_target.getState(StateNames.HealthPoint) + m_last_target.getBuffTokenCount(BuffBluePrints.m_armor);
        m_last_target_toll = m_last_target?.getBuffTokenCount(BuffBluePrints.m_strikeback) ?? 0;
        m_last_hero_health = hero.getState(StateNames.HealthPoint);
        m_plays_this_turn[(CardBluePrint)best.m_blue_print!] = m_plays_this_turn.GetValueOrDefault((CardBluePrint)best.m_blue_print!) + 1;
        m_last_hand = player.m_hand.Count;
        m_last_action_points = hero.getState(StateNames.ActionPoint);
        m_last_cost = (best.m_blue_print as CardBluePrint)!.m_properties.m_need_ap_cost ? (best.m_blue_print as CardBluePrint)!.m_properties.m_required_action_point : 0;
    }

    public Message next()
    {
        var player = m_ruler.getPlayerInstance()!;
        var hero = player.m_hero!;
        var enemy = m_ruler.getEnemyInstance();
        int turn = (int)m_ruler.getCurrentTurnIndex();
        observe(player, hero, turn);
        if (++m_moves_this_turn > MovesPerTurn)
        {
            cappedTurns++;
            cappedCards.UnionWith(player.m_played_card_this_turn.Select(c => c.m_blue_print?.m_design_id ?? 0).Take(5));
            return new Message.EndTurn();
        }
        var foes = enemy?.m_creatures.Where(c => c.isAlive()).ToList() ?? new List<Battlefield.CreatureInstance>();
        m_hero = hero;
        int incoming = incomingDamage(foes, hero);
        int armour = hero.getBuffTokenCount(BuffBluePrints.m_armor);
        int threat = ArmourArithmetic.through(armour, incoming);

        m_best_hit = bestHit(player, foes);
        m_form_plan = formPlan(player, hero, foes);
        Battlefield.CardInstance? best = null;
        Permanent? best_target = null;
        double best_score = 0;
        var scores = new List<string>();
        foreach (var card in player.m_hand.ToList())
        {
            // a card that keeps coming back (one that draws the next copy for nothing) is a loop, not a plan
            if (card.m_blue_print is not CardBluePrint bp || m_refused.Contains(card)
                || m_plays_this_turn.GetValueOrDefault(bp) >= PlaysOfOneCardPerTurn)
                continue;
            foreach (var target in targetsFor(bp, hero, foes))
            {
                var targets = new[] { target };
                if (!card.isSelfPlayable(targets))
                    continue;
                m_scoring = card;
                double score = this.score(card, bp, target, hero, foes, threat, turn) + m_random.NextDouble() * 0.5;
                if (s_trace)
                    scores.Add($"{bp.m_design_id}={score:F0}");
                if (score > best_score)
                {
                    best_score = score;
                    best = card;
                    best_target = target;
                }
            }
        }
        if (s_trace)
            Console.Error.WriteLine($"  turn {turn} ap {hero.getState(StateNames.ActionPoint)} hp {hero.getState(StateNames.HealthPoint)} threat {threat} hand [{string.Join(",", player.m_hand.Select(c => (c.m_blue_print as CardBluePrint)?.m_properties.m_type + ":" + c.m_blue_print?.m_design_id))}] foes [{string.Join(",", foes.Select(f => f.getState(StateNames.HealthPoint) + "/" + f.getState(StateNames.MaxHealthPoint) + (f.getState(StateNames.Sealed) == 1 ? "s" : "") + "+" + f.getBuffTokenCount(BuffBluePrints.m_armor)))}] -> {(best == null ? "end" : best.m_blue_print?.m_design_id + " " + best_score.ToString("F0"))} ({string.Join(" ", scores)}) buffs [{string.Join(",", foes.Select(f => string.Join("/", f.m_child_permanent_list.Where(c => c.m_blue_print is BuffBluePrint).Select(c => c.m_blue_print!.m_design_id % 100000 + "x" + c.getState(StateNames.TokenCount)))))}] me [{string.Join("/", hero.m_child_permanent_list.Where(c => c.m_blue_print is BuffBluePrint).Select(c => c.m_blue_print!.m_design_id % 100000 + "x" + c.getState(StateNames.TokenCount)))}]");
        if (best == null)
            return new Message.EndTurn();
        remember(player, hero, best, best_target);
        return new Message.PlayCardFromHand { m_card_instance = best, m_target_instances = new[] { best_target! } };
    }

    private static IEnumerable<Permanent> targetsFor(CardBluePrint bp, Battlefield.CreatureInstance hero, List<Battlefield.CreatureInstance> foes)
    {
        bool at_foe = bp.m_properties.m_target_type == CardBluePrint.TargetType.to_enemy
            || (bp.m_properties.m_target_type == CardBluePrint.TargetType.to_any && bp.m_properties.m_type == CardBluePrint.Type.attack);
        if (!at_foe || foes.Count == 0)
        {
            yield return hero;
            yield break;
        }
        foreach (var foe in foes)
            yield return foe;
    }

    /// <summary>The most one attack card of the deck did on its face, as far as this battle has shown (at least the hand's best).</summary>
    private int bestHit(Battlefield.PlayerInstance player, List<Battlefield.CreatureInstance> foes)
    {
        if (foes.Count == 0)
            return 0;
        m_light_hit = int.MaxValue;
        foreach (var card in player.m_hand)
        {
            if (card.m_blue_print is CardBluePrint { m_properties.m_type: CardBluePrint.Type.attack } bp)
            {
                int hit = shownNumber(card, foes[0], bp.m_properties.m_base_damage);
                m_deck_best_hit = Math.Max(m_deck_best_hit, hit);
                m_light_hit = Math.Min(m_light_hit, hit);
            }
        }
        if (m_light_hit == int.MaxValue)
            m_light_hit = 4;
        return m_deck_best_hit;
    }

    private int m_deck_best_hit;
    // the lightest blow in hand this move
    private int m_light_hit = 4;

    /// <summary>What the shown intents would take off the hero this enemy turn: the numbers their icons show, times their hits.</summary>
    private static int incomingDamage(List<Battlefield.CreatureInstance> foes, Battlefield.CreatureInstance hero) =>
        foes.Sum(foe => foeThreat(foe, hero));

    private int foeThreat(Battlefield.CreatureInstance foe) => m_hero == null ? 0 : foeThreat(foe, m_hero);

    private Battlefield.CreatureInstance? m_hero;

    /// <summary>What one foe's shown intents would take off the hero.</summary>
    private static int foeThreat(Battlefield.CreatureInstance foe, Battlefield.CreatureInstance hero)
    {
        int total = 0;
        var at_hero = new Permanent[] { hero };
        foreach (var intent in foe.getCurrentBehaviors())
        {
            if (intent.m_blue_print is not CreatureBehaviorBluePrint behavior || behavior.m_properties.m_type != CreatureBehaviorBluePrint.Type.attack)
                continue;
            intent.getDescription(at_hero, out int shown);
            total += Math.Max(0, shown) * Math.Max(1, CreatureBehaviorBluePrints.hitsOf(intent));
        }
        return total;
    }

    /// <summary>A foe whose shown attack heals it by the health it takes.</summary>
    private static bool drainsLife(Battlefield.CreatureInstance foe) =>
        foe.getCurrentBehaviors().Any(intent => intent.m_blue_print is CreatureBehaviorBluePrint
        {
            m_properties.m_type: CreatureBehaviorBluePrint.Type.attack,
        } behavior && behavior.m_resources.m_tips?.Contains(s_drain_tip) == true);

    // the tips are kept in the player's language
    private static string s_drain_tip => LocalizationManager.getLocalizationString("card_bloodsuck");

    /// <summary>The number the card shows on this target (its damage or armour as the battle adjusts it), else its blueprint's.</summary>
    private static int shownNumber(Battlefield.CardInstance card, Permanent target, int fallback)
    {
        card.getDescription(new[] { target }, out int shown);
        return shown > 0 ? shown : fallback;
    }

    private double score(Battlefield.CardInstance card, CardBluePrint bp, Permanent target, Battlefield.CreatureInstance hero,
        List<Battlefield.CreatureInstance> foes, int threat, int turn)
    {
        var p = bp.m_properties;
        int health = Math.Max(1, hero.getState(StateNames.HealthPoint));
        // the hero's first two turns (the turn index counts both sides' turns)
        bool early = turn <= 3;
        double score;
        switch (p.m_type)
        {
            case CardBluePrint.Type.attack:
            {
                int damage = shownNumber(card, target, Math.Max(4, p.m_base_damage));
                // some faces (the kunai's) show the base number: the strength the rules still add is counted here
                int strength = hero.getBuffTokenCount(BuffBluePrints.m_strength);
                if (strength > 0 && damage <= p.m_base_damage)
                    damage += strength;
                if (target is Battlefield.CreatureInstance foe && foes.Count > 0)
                {
                    // a long battle is one the foes outlast: damage first, to break it
                    score = 8 + attackWorth(foe, damage, foes.Count, m_best_hit, m_light_hit) * (turn > 40 ? 2 : 1);
                    if (p.m_mulit_targets)
                    {
                        foreach (var other in foes)
                        {
                            if (!ReferenceEquals(other, foe))
                                score += attackWorth(other, shownNumber(card, other, damage), foes.Count, m_best_hit, m_light_hit) * 0.8;
                        }
                    }
                    // every blow at a foe that strikes back costs the hero health no armour keeps off
                    // (still a play when nothing else is: the foe must fall in the end)
                    int blows = m_seen_blows.GetValueOrDefault(bp, 1);
                    double worth = score;
                    if (p.m_mulit_targets)
                    {
                        foreach (var struck in foes)
                            score -= strikebackToll(struck, blows, threat, health);
                    }
                    else
                    {
                        score -= strikebackToll(foe, blows, threat, health);
                    }
                    score = Math.Max(score, Math.Min(worth, 1));
                }
                else
                {
                    score = 5;
                }
                break;
            }
            case CardBluePrint.Type.defend:
            {
                int armour = shownNumber(card, target, Math.Max(4, p.m_base_armor));
                // the closer the shown blows come to the hero's health, the more each point of armour is worth
                double danger = 1 + 3.0 * Math.Min(1.0, (double)threat / health);
                // a blow that drains life heals the foe by what it takes: armour against it also keeps the foe down
                if (foes.Any(drainsLife))
                    danger += 2;
                score = threat > 0 ? 2 + 2.0 * m_guarded * danger * Math.Min(armour, threat) : 1 + armour * 0.1;
                if (threat >= health)
                    score += 40;
                break;
            }
            case CardBluePrint.Type.tactic:
                // lasting buffs pay off most when played early
                score = early ? 45 : 22;
                break;
            case CardBluePrint.Type.action:
                score = early ? 30 : 15;
                break;
            case CardBluePrint.Type.item:
                // one-shot cards are kept for the hard battles, or for when the hero is in trouble
                // (a battle that drags on is a hard one too: the foes outlast the deck)
                score = m_hard || turn > LongBattle || threat * 2 >= health || health * 3 < hero.getState(StateNames.MaxHealthPoint) ? 30 : 0;
                // an item's blow that kills a sealed foe only sets it back
                if (target is Battlefield.CreatureInstance sealed_foe && formOf(sealed_foe) is int form && form < s_forms.Length - 1
                    && p.m_base_damage > 0 && shownNumber(card, target, p.m_base_damage) >= sealed_foe.getState(StateNames.HealthPoint))
                    score = 0;
                break;
            default:
                // curses and disturbs that can be played are played to be rid of them
                score = 2;
                break;
        }
        // cards seen to draw or give back action points come first: they make room for more plays
        var (draws, points) = m_notes.gains(bp);
        // (not for a play that would do harm, such as a blow that sets a sealed foe back)
        if (p.m_type != CardBluePrint.Type.item && (draws > 0 || points > 0) && score > 0)
            score = p.m_type == CardBluePrint.Type.attack ? score + 8 * draws + 12 * points : Math.Max(score, 40 + 8 * draws + 12 * points);
        // a card that takes others out of the hand costs them, unless the hand holds junk to give
        else if (draws < 0 && m_ruler.getPlayerInstance() is { } me
                 && !me.m_hand.Any(c => c.m_blue_print is CardBluePrint { m_properties.m_type: CardBluePrint.Type.curse or CardBluePrint.Type.disturb }))
            score += (me.m_hand.Count + me.m_library.Count + me.m_graveyard.Count < 10 ? 40 : 12) * draws;
        // X cards spend all that is left: last, with the most points behind them
        if (p.m_use_action_as_x)
            score *= Math.Max(0, hero.getState(StateNames.ActionPoint)) / 3.0;
        // greedy by worth per action point: a two-point card must do twice what a one-point card does
        else if (p.m_need_ap_cost && p.m_required_action_point > 1)
            score /= p.m_required_action_point;
        else if (p.m_required_action_point == 0 && p.m_need_ap_cost)
            score += 4;
        return score;
    }

    /// <summary>What the hero's health lost to a foe's strikeback for so many blows is worth, more as the hero nears its end.</summary>
    private static double strikebackToll(Battlefield.CreatureInstance foe, int blows, int threat, int health)
    {
        int toll = foe.getBuffTokenCount(BuffBluePrints.m_strikeback) * blows;
        return toll > 0 ? 2.0 * toll * (1 + 3.0 * Math.Min(1.0, (double)(threat + toll) / health)) : 0;
    }

    /// <summary>
    /// What a hit of this much damage on this foe is worth: the health it takes, far more when it kills,
    /// the weakest first, and a boss or an elite that calls others in the one to bring down.
    /// </summary>
    private double attackWorth(Battlefield.CreatureInstance foe, int damage, int foe_count, int best_hit, int light_hit)
    {
        int guard = foe.getBuffTokenCount(BuffBluePrints.m_armor);
        int health = foe.getState(StateNames.HealthPoint);
        if (formOf(foe) is int form)
            return m_form_plan is { } plan && ReferenceEquals(plan.foe, foe) && ReferenceEquals(plan.card, m_scoring) ? 300
                : formWorth(foe, form, ArmourArithmetic.through(guard, damage), ArmourArithmetic.through(guard, m_scoring == null ? damage : heaviest(m_scoring, damage)), health, best_hit, light_hit);
        // a foe whose hide turns every loss of 6 or less: only a heavier blow counts
        if (foe.getBuffTokenCount(BuffBluePrints.m_monster_buff_0033) > 0 && ArmourArithmetic.through(guard, damage) <= 6)
            return -6;
        // the splitting foe in its hard form loses 1 a blow, and any attack turns it back: the weakest card does it
        if (foe.getBuffTokenCount(BuffBluePrints.m_monster_buff_0050) > 0)
            return Math.Max(1, 12 - 0.5 * damage);
        // armour taken counts as health taken: the next blow needs no more
        double worth = 2.0 * Math.Min(damage, health + guard);
        if (ArmourArithmetic.kills(guard, health, damage))
            worth += 50;
        worth += 10.0 / Math.Max(1, health);
        if (foe_count > 1 && foe.m_blue_print is CreatureBluePrint { m_properties.m_rank: not CreatureBluePrint.Rank.common })
            worth += 12;
        // with several foes, the share of a foe's blows this takes away: the one that hits hardest for its health first
        if (foe_count > 1)
            worth += 1.5 * foeThreat(foe) * Math.Min(1.0, (double)damage / Math.Max(1, health + guard));
        return worth;
    }

    // the first play of a line that kills the form-changing foe this turn, and the card being scored now
    private (Battlefield.CreatureInstance foe, Battlefield.CardInstance card)? m_form_plan;
    private Battlefield.CardInstance? m_scoring;
    private Battlefield.CreatureInstance? m_last_target;
    private int m_last_target_left, m_last_target_toll, m_last_hero_health;
    // how many blows each attack card was seen to land on a foe that strikes back (one until seen)
    private readonly Dictionary<CardBluePrint, int> m_seen_blows = new(ReferenceEqualityComparer.Instance);
    // what each attack card took off its foe when last played this battle (buffs come and go, so the last says most)
    private readonly Dictionary<CardBluePrint, int> m_seen_hit = new(ReferenceEqualityComparer.Instance);

    /// <summary>The most this attack may take off a foe: its face, or more when it took more the last time.</summary>
    private int heaviest(Battlefield.CardInstance card, int shown) =>
        card.m_blue_print is CardBluePrint bp ? Math.Max(shown, m_seen_hit.GetValueOrDefault(bp)) : shown;

    /// <summary>
    /// A line of attack plays this turn that ends the form-changing foe: blows that move it on without a lethal
    /// one in a sealed form, up to a blow in the last form that takes all it has left. Null when the hand holds none.
    /// </summary>
    private (Battlefield.CreatureInstance, Battlefield.CardInstance)? formPlan(Battlefield.PlayerInstance player,
        Battlefield.CreatureInstance hero, List<Battlefield.CreatureInstance> foes)
    {
        foreach (var foe in foes)
        {
            if (formOf(foe) is not int form)
                continue;
            var at = new Permanent[] { foe };
            var attacks = player.m_hand
                .Where(c => c.m_blue_print is CardBluePrint { m_properties: { m_type: CardBluePrint.Type.attack, m_use_action_as_x: false } } && c.isSelfPlayable(at))
                .Select(c => (card: c, damage: shownNumber(c, foe, ((CardBluePrint)c.m_blue_print!).m_properties.m_base_damage),
                    most: heaviest(c, shownNumber(c, foe, ((CardBluePrint)c.m_blue_print!).m_properties.m_base_damage)),
                    cost: ((CardBluePrint)c.m_blue_print!).m_properties.m_need_ap_cost ? (int)((CardBluePrint)c.m_blue_print!).m_properties.m_required_action_point : 0))
                .Take(8).ToList();
            var used = new bool[attacks.Count];
            Battlefield.CardInstance? first = null;
            bool search(int form_now, int health, int guard, int points, int depth)
            {
                for (int i = 0; i < attacks.Count; i++)
                {
                    var (card, damage, most, cost) = attacks[i];
                    if (used[i] || cost > points)
                        continue;
                    var (through, guard_after) = ArmourArithmetic.absorb(guard, damage);
                    int at_most = ArmourArithmetic.through(guard, most);
                    bool last = form_now == s_forms.Length - 1;
                    if (last && through >= health)
                    {
                        if (depth == 0)
                            first = card;
                        return true;
                    }
                    // a lethal blow in a sealed form sets it back to half its health: not a line
                    if (!last && at_most >= health)
                        continue;
                    used[i] = true;
                    bool found = search(last ? 0 : form_now + 1, health - through, guard_after, points - cost, depth + 1);
                    used[i] = false;
                    if (found)
                    {
                        if (depth == 0)
                            first = card;
                        return true;
                    }
                }
                return false;
            }
            if (search(form, foe.getState(StateNames.HealthPoint), foe.getBuffTokenCount(BuffBluePrints.m_armor), hero.getState(StateNames.ActionPoint), 0) && first != null)
                return (foe, first);
        }
        return null;
    }

    private static readonly BuffBluePrint[] s_forms =
    {
        BuffBluePrints.m_monster_buff_0039_00, BuffBluePrints.m_monster_buff_0039_01, BuffBluePrints.m_monster_buff_0039_02,
        BuffBluePrints.m_monster_buff_0039_03, BuffBluePrints.m_monster_buff_0039_04, BuffBluePrints.m_monster_buff_0039_05,
    };

    /// <summary>The form a foe that changes form with every attack at it is in (0 to 5), or null for any other foe.</summary>
    private static int? formOf(Battlefield.CreatureInstance foe)
    {
        if (foe.getBuffTokenCount(BuffBluePrints.m_monster_buff_0039) <= 0)
            return null;
        for (int i = s_forms.Length - 1; i >= 0; i--)
        {
            if (foe.getBuffTokenCount(s_forms[i]) > 0)
                return i;
        }
        return null;
    }

    /// <summary>
    /// The foe that dies only in its last form, where any attack at it moves the form on and a lethal blow in
    /// another form sets it back to half its health: in the sealed forms every attack is worth moving the form,
    /// and the health it takes down to what the hero's best hit can finish; in the last form, once its health is
    /// within twice that hit, only a blow that kills is worth playing, and further off the form is moved on rather
    /// than waited in, since it heals while the hero waits. A line in hand that kills it this turn comes first.
    /// </summary>
    private static double formWorth(Battlefield.CreatureInstance foe, int form, int through, int most, int health, int best_hit, int light_hit)
    {
        int reach = Math.Max(1, best_hit);
        if (form == s_forms.Length - 1)
            return through >= health ? 150 : health > 2 * reach ? 2.0 * through : -8;
        // in a sealed form the blow is judged by the most it may take
        through = most;
        int after = health - through;
        if (through >= health)
            return -20;
        // the blow into the last form should leave it where one hit finishes it
        if (form == s_forms.Length - 2)
            return 8 + 2.0 * through + (after <= reach ? 30 : 0);
        // before that, keep just the room the light blows that move it on need
        int room = reach + (s_forms.Length - 2 - form) * Math.Max(1, light_hit);
        return after >= room ? 8 + 2.0 * (health - after) : Math.Max(1, 8 - 0.5 * (room - after));
    }
}

/// <summary>What each card was seen to do when played, on average: the cards it drew and the action points it gave back.</summary>
public sealed class CardNotes
{
    private readonly Dictionary<CardBluePrint, (int plays, int draws, int points)> m_seen = new(ReferenceEqualityComparer.Instance);

    /// <summary>One card's notes, kept by design id (a handed-off run takes them to its next program).</summary>
    public sealed record Note(uint card, int plays, int draws, int points);

    public CardNotes copy() => load(save());

    /// <summary>A copy of the notes for a copy of the battle, which must not teach the run's own.</summary>
    public CardNotes clone()
    {
        var kept = new CardNotes();
        foreach (var (card, seen) in m_seen)
            kept.m_seen[card] = seen;
        return kept;
    }

    public List<Note> save() => m_seen.Select(p => new Note(p.Key.m_design_id, p.Value.plays, p.Value.draws, p.Value.points)).ToList();

    public static CardNotes load(IEnumerable<Note> notes)
    {
        var kept = new CardNotes();
        foreach (var note in notes)
        {
            kept.m_seen[DesignCommon.getBluePrintByDID<CardBluePrint>(note.card)] = (note.plays, note.draws, note.points);
        }
        return kept;
    }

    public void note(CardBluePrint card, int draws, int points)
    {
        var (n, d, p) = m_seen.TryGetValue(card, out var seen) ? seen : (0, 0, 0);
        m_seen[card] = (n + 1, d + Math.Clamp(draws, -3, 3), p + Math.Clamp(points, -3, 3));
    }

    /// <summary>The whole cards and points a play of the card gives on average (an artifact's chance draw does not make a drawing card).</summary>
    public (int draws, int points) gains(CardBluePrint card) =>
        m_seen.TryGetValue(card, out var seen) ? ((int)Math.Round((double)seen.draws / seen.plays), (int)Math.Round((double)seen.points / seen.plays)) : (0, 0);
}

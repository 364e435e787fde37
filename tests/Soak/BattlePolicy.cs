using Design;
using Logic;
using Message = Logic.BattlefieldRuler.Message;
using Permanent = Logic.Battlefield.Permanent;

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
    private Battlefield.CardInstance? m_last_play;
    private int m_last_hand, m_last_action_points;

    /// <summary>Plays in one turn beyond which the turn is ended (a card that keeps coming back could loop).</summary>
    public const int MovesPerTurn = 150;

    public int cappedTurns;
    public readonly SortedSet<uint> cappedCards = new();

    public BattlePolicy(BattlefieldRuler ruler, Random random)
    {
        m_ruler = ruler;
        m_random = random;
    }

    public Message next()
    {
        var player = m_ruler.getPlayerInstance()!;
        var hero = player.m_hero!;
        var enemy = m_ruler.getEnemyInstance();
        int turn = (int)m_ruler.getCurrentTurnIndex();
        if (turn != m_turn)
        {
            m_turn = turn;
            m_moves_this_turn = 0;
            m_refused.Clear();
        }
        // a play the battle took back (a card may look playable in the hand and be refused when played),
        // as a player sees the refusal: not tried again this turn
        if (m_last_play is { } last && player.m_hand.Contains(last) && player.m_hand.Count == m_last_hand
            && hero.getState(StateNames.ActionPoint) == m_last_action_points)
            m_refused.Add(last);
        m_last_play = null;
        if (++m_moves_this_turn > MovesPerTurn)
        {
            cappedTurns++;
            cappedCards.UnionWith(player.m_played_card_this_turn.Select(c => c.m_blue_print?.m_design_id ?? 0).Take(5));
            return new Message.EndTurn();
        }
        var foes = enemy?.m_creatures.Where(c => c.isAlive()).ToList() ?? new List<Battlefield.CreatureInstance>();
        int incoming = incomingDamage(foes, hero);
        int armour = hero.getBuffTokenCount(BuffBluePrints.m_armor);
        int threat = Math.Max(0, incoming - armour);

        Battlefield.CardInstance? best = null;
        Permanent? best_target = null;
        double best_score = 0;
        foreach (var card in player.m_hand.ToList())
        {
            if (card.m_blue_print is not CardBluePrint bp || m_refused.Contains(card))
                continue;
            foreach (var target in targetsFor(bp, hero, foes))
            {
                var targets = new[] { target };
                if (!card.isSelfPlayable(targets))
                    continue;
                double score = this.score(card, bp, target, hero, foes, threat, turn) + m_random.NextDouble() * 0.5;
                if (score > best_score)
                {
                    best_score = score;
                    best = card;
                    best_target = target;
                }
            }
        }
        if (s_trace)
            Console.Error.WriteLine($"  turn {turn} ap {hero.getState(StateNames.ActionPoint)} hp {hero.getState(StateNames.HealthPoint)} threat {threat} hand [{string.Join(",", player.m_hand.Select(c => (c.m_blue_print as CardBluePrint)?.m_properties.m_type + ":" + c.m_blue_print?.m_design_id))}] foes [{string.Join(",", foes.Select(f => f.getState(StateNames.HealthPoint)))}] -> {(best == null ? "end" : best.m_blue_print?.m_design_id + " " + best_score.ToString("F0"))}");
        if (best == null)
            return new Message.EndTurn();
        m_last_play = best;
        m_last_hand = player.m_hand.Count;
        m_last_action_points = hero.getState(StateNames.ActionPoint);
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

    /// <summary>What the shown intents would take off the hero this enemy turn: the numbers their icons show, times their hits.</summary>
    private static int incomingDamage(List<Battlefield.CreatureInstance> foes, Battlefield.CreatureInstance hero)
    {
        int total = 0;
        var at_hero = new Permanent[] { hero };
        foreach (var foe in foes)
        {
            foreach (var intent in foe.getCurrentBehaviors())
            {
                if (intent.m_blue_print is not CreatureBehaviorBluePrint behavior || behavior.m_properties.m_type != CreatureBehaviorBluePrint.Type.attack)
                    continue;
                intent.getDescription(at_hero, out int shown);
                total += Math.Max(0, shown) * Math.Max(1, behavior.m_properties.m_attack_times);
            }
        }
        return total;
    }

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
        var battlefield = m_ruler.m_battlefield;
        double score;
        switch (p.m_type)
        {
            case CardBluePrint.Type.attack:
            {
                int damage = shownNumber(card, target, Math.Max(4, p.m_base_damage));
                if (target is Battlefield.CreatureInstance foe && foes.Count > 0)
                {
                    int guard = foe.getBuffTokenCount(BuffBluePrints.m_armor);
                    int health = foe.getState(StateNames.HealthPoint);
                    score = 8 + 2.0 * Math.Min(damage, health + guard);
                    if (damage >= health + guard)
                        score += 50;
                    // finish the weakest first; but a boss or an elite that calls others in is the one to bring down
                    score += 10.0 / Math.Max(1, health);
                    if (foes.Count > 1 && foe.m_blue_print is CreatureBluePrint { m_properties.m_rank: not CreatureBluePrint.Rank.common })
                        score += 12;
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
                double danger = 1 + 3.0 * Math.Min(1.0, (double)threat / Math.Max(1, hero.getState(StateNames.HealthPoint)));
                score = threat > 0 ? 6 + 2.5 * danger * Math.Min(armour, threat) : 1 + armour * 0.1;
                break;
            }
            case CardBluePrint.Type.action:
            case CardBluePrint.Type.tactic:
                // buffs and draws pay off most when played early
                score = turn <= 2 ? 36 : 14;
                break;
            case CardBluePrint.Type.item:
                score = 20;
                break;
            default:
                // curses and disturbs that can be played are played to be rid of them
                score = 2;
                break;
        }
        // greedy by worth per action point: a two-point card must do twice what a one-point card does
        if (p.m_need_ap_cost && p.m_required_action_point > 1)
            score /= p.m_required_action_point;
        else if (p.m_required_action_point == 0 && p.m_need_ap_cost)
            score += 4;
        return score;
    }
}

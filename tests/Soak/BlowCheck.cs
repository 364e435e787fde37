using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Soak;

/// <summary>
/// Every blow a foe deals the hero against the number its intent showed: the numbers are read while the player
/// moves (what the screen shows when the turn is ended), and each blow of the foe's turn, what it took off the
/// hero's armour and health together, must be that number, or all the hero had left when it was less. A foe whose
/// intent the rules changed during its turn (another foe's buff, its own behaviour's buff before the blow, named
/// in its text) is measured against the number its intent shows just before the blow instead.
/// </summary>
public sealed class BlowCheck
{
    private readonly Action<string> m_break;
    private BattlefieldRuler? m_ruler;
    private int m_seed;
    private uint m_battle;
    // each foe's shown attack numbers a hit, as the player last saw them, and as they stood before this frame's rules
    private readonly Dictionary<Permanent, int> m_shown = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Permanent, int> m_now = new(ReferenceEqualityComparer.Instance);
    private Battlefield.CreatureInstance? m_striker;
    // the attack intent being played, and by whom: only its blows are the intent's
    private Battlefield.CreatureInstance? m_acting;
    private Permanent? m_acting_intent;
    private bool m_emptied;
    // a buff, talent, artifact or spirit of the hero's side that answered the blow (its text says how it changes it)
    private bool m_answered;
    public int answered;
    // the creatures a foe's intent buffed or debuffed in this foes' turn, after the player saw the numbers
    private readonly HashSet<Permanent> m_buffed_this_turn = new(ReferenceEqualityComparer.Instance);
    /// <summary>Blows whose number a foe's buff or debuff of this turn changed (its text names it); blows of an intent that shows its base number.</summary>
    public int rebuffed, base_shown;
    public readonly SortedSet<uint> base_shown_intents = new();
    private int m_taken, m_health_taken, m_left_before, m_turn;
    private bool m_open;
    // what the hero held when this frame's rules began: the scene sees the frame's events after its rules, so a blow
    // that did not end the hero sees it as the frame left it, and a later blow of that frame that did took its buffs with it
    private bool m_spirit_before, m_filtered_before;

    public int blows;

    private static readonly bool s_detail = Environment.GetEnvironmentVariable("QUILLHAVEN_SOAK_BLOW_DETAIL") == "1";
    private static readonly bool s_trace = Environment.GetEnvironmentVariable("QUILLHAVEN_SOAK_TRACE") == "3";

    public BlowCheck(Action<string> on_break) => m_break = on_break;

    public void begin(BattlefieldRuler ruler, int seed, uint battle)
    {
        m_ruler = ruler;
        m_seed = seed;
        m_battle = battle;
        m_shown.Clear();
        m_now.Clear();
        m_open = false;
    }

    /// <summary>Before the rules' step of a frame: the numbers the intents show now.</summary>
    public void beforeRules(BattlefieldRuler? ruler, bool fighting)
    {
        if (!fighting || ruler == null || !ReferenceEquals(ruler, m_ruler) || ruler.getPlayerInstance()?.m_hero is not { } hero)
            return;
        close();
        m_spirit_before = hero.getBuffTokenCount(BuffBluePrints.m_spirit) > 0;
        m_filtered_before = filters(hero);
        read(ruler, hero, m_now);
        if (ruler.getState() == BattlefieldRuler.BattleState.PlayerTurn)
        {
            m_buffed_this_turn.Clear();
            read(ruler, hero, m_shown);
            foreach (var (intent, shown) in m_shown)
            {
                if (intent.m_parent_permanent?.m_blue_print is { } foe && intent.m_blue_print is { } behavior)
                    firstShown.TryAdd($"{foe.m_design_id}/{behavior.m_design_id}", shown);
            }
        }
    }

    /// <summary>The number each foe's attack intent first showed, by foe and behaviour.</summary>
    public readonly Dictionary<string, int> firstShown = new();

    private static void read(BattlefieldRuler ruler, Battlefield.CreatureInstance hero, Dictionary<Permanent, int> into)
    {
        into.Clear();
        var at_hero = new Permanent[] { hero };
        foreach (var foe in ruler.getEnemyInstance()?.m_creatures ?? Enumerable.Empty<Battlefield.CreatureInstance>())
        {
            if (!foe.isAlive())
                continue;
            foreach (var intent in foe.getCurrentBehaviors())
            {
                if (intent.m_blue_print is CreatureBehaviorBluePrint { m_properties.m_type: CreatureBehaviorBluePrint.Type.attack })
                {
                    intent.getDescription(at_hero, out int shown);
                    into[intent] = Math.Max(0, shown);
                }
            }
        }
    }

    // a buff of the hero's that filters its losses of health (its text says how: one more a stack, never more
    // than five, ...) changes every blow after the intent's number, as its text says
    private static bool filters(Battlefield.CreatureInstance hero) =>
        hero.m_child_permanent_list.Any(c => c.m_blue_print is BuffBluePrint buff && !ReferenceEquals(buff, BuffBluePrints.m_armor)
            && !ReferenceEquals(buff, BuffBluePrints.m_spirit) && buff.m_delegates.m_before_permanent_state_change != null);

    private static int left(Battlefield.CreatureInstance hero) =>
        Math.Max(0, hero.getState(StateNames.HealthPoint)) + hero.getBuffTokenCount(BuffBluePrints.m_armor);

    /// <summary>Each battle event as the scene takes it, in order.</summary>
    public void seen(Battlefield.Event evt)
    {
        if (m_ruler?.getPlayerInstance()?.m_hero is not { } hero)
            return;
        if (s_trace && m_ruler.getState() == BattlefieldRuler.BattleState.EnemyTurn)
            Console.Error.WriteLine("  " + evt.getLogInfo() + (evt is Battlefield.Events.OnStateChange c ? $" {c.m_state_name} {c.m_state_before}->{c.m_state_after} on {c.m_target?.m_blue_print?.m_design_id}" : ""));
        switch (evt)
        {
            case Battlefield.Events.BeforeCreaturePlayBehavior play:
                close();
                bool attack = play.m_behavior?.m_blue_print is CreatureBehaviorBluePrint { m_properties.m_type: CreatureBehaviorBluePrint.Type.attack };
                m_acting = attack ? play.m_creature_instance : null;
                m_acting_intent = attack ? play.m_behavior : null;
                break;
            case Battlefield.Events.OnAttackEffective { m_target: var target, m_source: var source } when ReferenceEquals(target, hero):
                close();
                if (strikerOf(source) is { } foe && ReferenceEquals(foe, m_acting) && m_ruler.getState() == BattlefieldRuler.BattleState.EnemyTurn)
                {
                    m_emptied = false;
                    m_answered = false;
                    m_open = true;
                    m_striker = foe;
                    m_taken = 0;
                    m_health_taken = 0;
                    m_left_before = -1;
                    m_turn = (int)m_ruler.getCurrentTurnIndex();
                }
                break;
            case Battlefield.Events.OnStateChange change when m_open && change.m_state_after < change.m_state_before:
                if (ReferenceEquals(change.m_target, hero) && change.m_state_name == StateNames.HealthPoint)
                {
                    m_taken += change.m_state_before - Math.Max(0, change.m_state_after);
                    m_health_taken += change.m_state_before - Math.Max(0, change.m_state_after);
                    m_emptied = change.m_state_after <= 0;
                    // the health lost is the last part of a blow
                    if (m_left_before < 0)
                        m_left_before = change.m_state_before;
                    close();
                }
                // armour the blow used up is already gone from the hero when the scene sees it
                else if (change.m_target is { m_blue_print: var bp } armour && ReferenceEquals(bp, BuffBluePrints.m_armor)
                         && (ReferenceEquals(armour.m_parent_permanent, hero) || ReferenceEquals(armour.m_owner, m_ruler.getPlayerInstance()))
                         && change.m_state_name == StateNames.TokenCount)
                {
                    m_taken += change.m_state_before - change.m_state_after;
                }
                // a guard of the hero's that the blow used (a rebound, a prevented hit)
                else if (change.m_target is { m_blue_print: BuffBluePrint } guard && heroSide(guard))
                {
                    m_answered = true;
                }
                break;
            case Battlefield.Events.OnStateChange { m_target: { m_blue_print: BuffBluePrint, m_parent_permanent: { } holder }, m_source: var by } change
                when change.m_state_name == StateNames.TokenCount && m_ruler.getState() == BattlefieldRuler.BattleState.EnemyTurn && strikerOf(by) != null:
                m_buffed_this_turn.Add(holder);
                break;
            case Battlefield.Events.OnBuffEffective { m_target: var buff } when m_open && !ReferenceEquals(buff?.m_blue_print, BuffBluePrints.m_armor) && heroSide(buff):
            case Battlefield.Events.OnTalentEffective { m_target: var talent } when m_open && heroSide(talent):
            case Battlefield.Events.OnArtifactEffective { m_target: var artifact } when m_open && heroSide(artifact):
            case Battlefield.Events.OnSpiritEffective { m_target: var spirit } when m_open && heroSide(spirit):
                m_answered = true;
                break;
            case Battlefield.Events.AfterCreaturePlayBehavior:
                close();
                m_acting = null;
                m_acting_intent = null;
                break;
            case Battlefield.Events.OnAttackEffective:
            case Battlefield.Events.OnBattleResolveEnd:
                close();
                break;
        }
    }

    /// <summary>Intents whose text names a rule on armour: the armour-breaking hit asks twice its number of an armour that holds twice it.</summary>
    private static readonly HashSet<uint> s_armour_breakers = new() { CreatureBehaviorBluePrints.m_monster_3101_behavior_1.m_design_id };

    private bool heroSide(Permanent? permanent) => permanent != null && ReferenceEquals(permanent.m_owner, m_ruler!.getPlayerInstance());

    private Battlefield.CreatureInstance? strikerOf(Permanent? source)
    {
        for (var p = source; p != null; p = p.m_parent_permanent)
        {
            if (p is Battlefield.CreatureInstance creature && !ReferenceEquals(creature.m_owner, m_ruler!.getPlayerInstance()))
                return creature;
        }
        return null;
    }

    private void close()
    {
        if (!m_open)
            return;
        m_open = false;
        var foe = m_striker!;
        blows++;
        if (m_acting_intent == null)
            return;
        var fighter = m_ruler!.getPlayerInstance()!.m_hero!;
        if (m_answered || m_filtered_before || filters(fighter))
        {
            answered++;
            return;
        }
        var numbers = new List<int>();
        if (m_shown.TryGetValue(m_acting_intent, out int shown))
            numbers.Add(shown);
        if (m_now.TryGetValue(m_acting_intent, out int now))
            numbers.Add(now);
        // an intent the player never saw (drawn during the foes' turn) has no number to keep
        if (numbers.Count == 0)
            return;
        var hero = m_ruler!.getPlayerInstance()!.m_hero!;
        // a blow that took everything the hero had may be less than its number
        bool emptied = m_emptied;
        // spirit (its text: a loss of health becomes 1) leaves of a blow what the armour took and one
        bool spirit = m_spirit_before || hero.getBuffTokenCount(BuffBluePrints.m_spirit) > 0;
        int armour_taken = m_taken - m_health_taken;
        uint intent_id = m_acting_intent.m_blue_print?.m_design_id ?? 0;
        if (numbers.Any(n => n == m_taken || (emptied && m_taken < n)
            || (spirit && m_health_taken <= 1 && armour_taken <= n && (m_health_taken == 0) == (armour_taken == n))
            || (s_armour_breakers.Contains(intent_id) && m_health_taken == 0 && m_taken == 2 * n)))
            return;
        // a foe's intent of this turn gave the hero or the striker a buff or debuff its text names, after the number was shown
        if (m_buffed_this_turn.Contains(hero) || m_buffed_this_turn.Contains(foe))
        {
            rebuffed++;
            return;
        }
        // an intent that shows its base number whatever modifies it (some are made so): told apart, by intent
        if (m_acting_intent.m_blue_print is CreatureBehaviorBluePrint behavior && numbers.Contains(behavior.m_properties.m_base_damage))
        {
            base_shown++;
            base_shown_intents.Add(behavior.m_design_id);
            return;
        }
        string buffs(Battlefield.CreatureInstance c) => string.Join(",", c.m_child_permanent_list.Where(p => p.m_blue_print is BuffBluePrint)
            .Select(p => p.m_blue_print!.m_design_id + "x" + p.getState(StateNames.TokenCount)));
        if (s_trace)
            Console.Error.WriteLine("  BREAK");
        m_break($"battle {m_battle}, turn {m_turn}: {foe.m_blue_print?.m_design_id} dealt {m_taken}, its intent showed {string.Join("/", numbers.Distinct())}"
            + (s_detail ? $" (foe [{buffs(foe)}], hero [{buffs(hero)}])" : ""));
    }
}

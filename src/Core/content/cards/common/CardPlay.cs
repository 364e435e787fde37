using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using PlayerInstance = Quillhaven.Core.Rules.Battlefield.PlayerInstance;

namespace Quillhaven.Core.Content;

/// <summary>
/// One play of a card: the card and the play's targets, captured when the effect hook is asked, and
/// the standard steps. Every step computes its values when it runs (damage, armour, the first target),
/// so a buff gained or a creature killed by an earlier step is seen. A step aimed at the target does
/// nothing unless the first target is a live creature; one aimed at the hero nothing without a hero.
/// </summary>
public sealed class CardPlay
{
    public Permanent m_self { get; private set; }
    public Permanent[]? m_targets { get; private set; }
    public int m_ap_x_value { get; private set; }

    public CardPlay(Permanent self, Permanent[]? targets, int ap_x_value)
    {
        m_self = self;
        m_targets = targets;
        m_ap_x_value = ap_x_value;
    }

    // a play kept by a step that uses it only while it runs, filled again for each play
    internal void reset(Permanent self, Permanent[]? targets, int ap_x_value)
    {
        m_self = self;
        m_targets = targets;
        m_ap_x_value = ap_x_value;
    }

    internal void forget()
    {
        m_self = null!;
        m_targets = null;
        m_ap_x_value = 0;
    }

    public CardInstance? card => m_self as CardInstance;
    public PlayerInstance? owner => m_self.m_owner;
    /// <summary>The owner's hero, or null.</summary>
    public CreatureInstance? hero => m_self.m_owner?.m_hero;
    public CardBluePrint.Properties? properties => (m_self.m_blue_print as CardBluePrint)?.m_properties;
    /// <summary>The first target when it is a creature (the creature target test), else null.</summary>
    public CreatureInstance? target => CardKit.creature(m_targets);
    private CreatureInstance? liveHero => CardKit.live(hero);

    /// <summary>
    /// The damage step on the first target: the engine's damage for the whole target list and the value
    /// (<c>m_base_damage</c> when none), plus a flat bonus after the calculator. Returns the damage dealt.
    /// </summary>
    public int hit(int? value = null, int bonus = 0) => hitWith(target, m_targets, value, bonus);

    /// <summary>The damage step on one creature, computed with a list that holds it alone.</summary>
    public int hitOn(Permanent? creature, int? value = null, int bonus = 0)
        => creature is CreatureInstance one ? hitWith(one, new Permanent[] { one }, value, bonus) : 0;

    /// <summary>The multi-target damage step: each creature of the targets, in order, on its own.</summary>
    public int hitEach(int? value = null, int bonus = 0)
    {
        int total = 0;
        foreach (var each in m_targets ?? Array.Empty<Permanent>())
            total += hitOn(each, value, bonus);
        return total;
    }

    private int hitWith(CreatureInstance? creature, Permanent[]? list, int? value, int bonus)
    {
        var battlefield = m_self.m_battlefield;
        if (CardKit.live(creature) is not { } alive || battlefield == null)
            return 0;
        // a negative figure would heal: a hit takes at least nothing
        int damage = Math.Max(0, battlefield.calculateTargetDamage(m_self, list, value ?? properties?.m_base_damage ?? 0) + bonus);
        alive.changeState(m_self, StateNames.HealthPoint, -damage);
        return damage;
    }

    /// <summary>The armour step on the first target (<c>m_base_armor</c> when no value), plus a flat bonus; nothing at 0.</summary>
    public int block(int? value = null, int bonus = 0) => blockOn(target, value, bonus);

    /// <summary>The armour step given to the owner's hero.</summary>
    public int blockHero(int? value = null, int bonus = 0) => blockOn(hero, value, bonus);

    private int blockOn(CreatureInstance? creature, int? value, int bonus)
    {
        var battlefield = m_self.m_battlefield;
        if (CardKit.live(creature) is not { } alive || battlefield == null)
            return 0;
        int armor = battlefield.calculateTargetArmor(m_self, m_targets, value ?? properties?.m_base_armor ?? 0) + bonus;
        if (armor <= 0)
            return 0;
        alive.addBuff(m_self, BuffBluePrints.m_armor, armor);
        return armor;
    }

    /// <summary>The token step: N tokens of a buff on the first target.</summary>
    public Permanent? give(BuffBluePrint buff, int tokens) => CardKit.live(target)?.addBuff(m_self, buff, tokens);

    /// <summary>The hero-buff step: N tokens of a buff on the owner's hero.</summary>
    public Permanent? giveHero(BuffBluePrint buff, int tokens) => liveHero?.addBuff(m_self, buff, tokens);

    /// <summary>N tokens of a buff on a creature (nothing for anything else).</summary>
    public Permanent? giveOn(Permanent? creature, BuffBluePrint buff, int tokens) => CardKit.live(creature as CreatureInstance)?.addBuff(m_self, buff, tokens);

    /// <summary>A direct health change of the first target, not through the damage calculator.</summary>
    public void changeTargetHealth(int delta) => target?.changeState(m_self, StateNames.HealthPoint, delta);

    /// <summary>A direct health change of the owner's hero (a heal is positive).</summary>
    public void changeHeroHealth(int delta) => hero?.changeState(m_self, StateNames.HealthPoint, delta);

    /// <summary>Sets the card's flag that lets its hits pass the armour of the other side (seen by state hooks).</summary>
    public void ignoreEnemyArmor() => m_self.changeStateTo(m_self, StateNames.IgnoreEnemyArmor, 1);

    /// <summary>Sets the card's flag that lets its hits pass armour of its own side.</summary>
    public void ignoreSelfArmor() => m_self.changeStateTo(m_self, StateNames.IgnoreSelfArmor, 1);
}

public static partial class CardKit
{
    /// <summary>The creature when it is alive and not on its way out, else null.</summary>
    public static CreatureInstance? live(CreatureInstance? creature) => creature is { m_is_alive: true, m_on_pending_destroy: false } ? creature : null;

    /// <summary>The creature target test: the first target when it is a creature, else null.</summary>
    public static CreatureInstance? creature(Permanent[]? targets) => targets is { Length: > 0 } ? targets[0] as CreatureInstance : null;

    /// <summary>
    /// An effect hook: a fresh <see cref="CardPlay"/> for every play, handed to <paramref name="steps"/>,
    /// which decides (with the state at the start of the play) which steps to return.
    /// </summary>
    public static PermanentBluePrint.Delegates.GetOperationEffect effectHook(Func<CardPlay, Action[]?> steps)
        => (Permanent self, Permanent[]? targets, int ap_x_value, out Action[]? out_effect_actions)
            => out_effect_actions = steps(new CardPlay(self, targets, ap_x_value));

    /// <summary>
    /// An effect hook of one step on a fresh <see cref="CardPlay"/>. The step's action is kept for a later play once it
    /// has run, so a step must use the play only while it runs or through closures of its own, never keep the action.
    /// </summary>
    public static PermanentBluePrint.Delegates.GetOperationEffect stepHook(Action<CardPlay> step)
        => (Permanent self, Permanent[]? targets, int ap_x_value, out Action[]? out_effect_actions)
            => out_effect_actions = KeptCardStep.rent(step, new CardPlay(self, targets, ap_x_value)).m_answer;

    /// <summary>As <see cref="stepHook(Action{CardPlay})"/> with a value worked out when the hook is asked, at the start of the play.</summary>
    public static PermanentBluePrint.Delegates.GetOperationEffect stepHook(Func<CardPlay, int> value, Action<CardPlay, int> step)
        => (Permanent self, Permanent[]? targets, int ap_x_value, out Action[]? out_effect_actions) =>
        {
            var play = new CardPlay(self, targets, ap_x_value);
            out_effect_actions = KeptCardStep.rent(step, play, value(play)).m_answer;
        };

    /// <summary>
    /// As <see cref="stepHook(Action{CardPlay})"/> for a step that uses its play only while it runs (no closure, prompt or
    /// later action of its own keeps it): the play is kept with the action and filled again for each play.
    /// </summary>
    public static PermanentBluePrint.Delegates.GetOperationEffect transientStepHook(Action<CardPlay> step)
        => (Permanent self, Permanent[]? targets, int ap_x_value, out Action[]? out_effect_actions)
            => out_effect_actions = KeptCardStep.rentWithPlay(step, self, targets, ap_x_value).m_answer;

    /// <summary>As <see cref="transientStepHook(Action{CardPlay})"/> with a value worked out at the start of the play.</summary>
    public static PermanentBluePrint.Delegates.GetOperationEffect transientStepHook(Func<CardPlay, int> value, Action<CardPlay, int> step)
        => (Permanent self, Permanent[]? targets, int ap_x_value, out Action[]? out_effect_actions)
            => out_effect_actions = KeptCardStep.rentWithPlay(step, value, self, targets, ap_x_value).m_answer;

    /// <summary>As <see cref="stepHook(Action{CardPlay})"/> for steps that resolve one after another, in order, on one play.</summary>
    public static PermanentBluePrint.Delegates.GetOperationEffect stepsHook(params Action<CardPlay>[] steps)
        => (Permanent self, Permanent[]? targets, int ap_x_value, out Action[]? out_effect_actions) =>
        {
            var play = new CardPlay(self, targets, ap_x_value);
            var actions = new Action[steps.Length];
            for (int i = 0; i < steps.Length; i++)
                actions[i] = KeptCardStep.rent(steps[i], play).m_action;
            out_effect_actions = actions;
        };

    /// <summary>One step of one card play, kept to serve a later play once it has run.</summary>
    private sealed class KeptCardStep : KeptAnswer<KeptCardStep>
    {
        private Action<CardPlay>? m_step;
        private Action<CardPlay, int>? m_valued_step;
        private CardPlay? m_play;
        private int m_value;
        // the play of a transient step, kept with the answer
        private CardPlay? m_own_play;

        public static KeptCardStep rent(Action<CardPlay> step, CardPlay play)
        {
            var answer = rent(play.m_self.m_battlefield);
            answer.m_step = step;
            answer.m_play = play;
            return answer;
        }

        public static KeptCardStep rent(Action<CardPlay, int> step, CardPlay play, int value)
        {
            var answer = rent(play.m_self.m_battlefield);
            answer.m_valued_step = step;
            answer.m_play = play;
            answer.m_value = value;
            return answer;
        }

        private CardPlay ownPlay(Permanent self, Permanent[]? targets, int ap_x_value)
        {
            var play = m_own_play;
            if (play == null)
                return m_own_play = new CardPlay(self, targets, ap_x_value);
            play.reset(self, targets, ap_x_value);
            return play;
        }

        public static KeptCardStep rentWithPlay(Action<CardPlay> step, Permanent self, Permanent[]? targets, int ap_x_value)
        {
            var answer = rent(self.m_battlefield);
            answer.m_step = step;
            answer.m_play = answer.ownPlay(self, targets, ap_x_value);
            return answer;
        }

        public static KeptCardStep rentWithPlay(Action<CardPlay, int> step, Func<CardPlay, int> value, Permanent self, Permanent[]? targets, int ap_x_value)
        {
            var answer = rent(self.m_battlefield);
            answer.m_valued_step = step;
            var play = answer.m_play = answer.ownPlay(self, targets, ap_x_value);
            answer.m_value = value(play);
            return answer;
        }

        protected override void act()
        {
            if (m_step != null)
                m_step(m_play!);
            else
                m_valued_step!(m_play!, m_value);
        }

        protected override void forget()
        {
            m_step = null;
            m_valued_step = null;
            if (m_play != null && ReferenceEquals(m_play, m_own_play))
                m_own_play.forget();
            m_play = null;
            m_value = 0;
        }
    }

    /// <summary>The same step a number of times (none when the count is below 1): X hits, one hit per stack.</summary>
    public static Action[]? repeat(Action step, int times)
    {
        if (times < 1)
            return null;
        var steps = new Action[times];
        Array.Fill(steps, step);
        return steps;
    }

    /// <summary>A step that does nothing, for the cards that return one.</summary>
    public static readonly Action nothing = () => { };
}

using System.Reflection;
using Delegates = Quillhaven.Core.Rules.PermanentBluePrint.Delegates;

namespace Quillhaven.Core.Content;

/// <summary>
/// The shared card-hook toolkit: what every card family's hooks are made of. Each family registers its
/// cards from its <c>registerXxxHooks</c> partial method, card by card:
/// <code>
///     var strike = CardKit.hooks(nameof(m_card_31010));
///     strike.text(d => [d.damage()], grow_up: LevelInvokeType.Monk_Attack, suffix: GrowUpSuffix.PlusInside);
///     strike.step(p => p.hit(bonus: CardKit.growUp(LevelInvokeType.Monk_Attack)));
/// </code>
/// The <c>...Hook</c> makers build the same functions for any blueprint (tests use them on cards of
/// their own); the steps live in <see cref="CardPlay"/>, texts in <see cref="CardText"/>.
/// </summary>
public static partial class CardKit
{
    /// <summary>The hooks of one catalogue card, registered with <see cref="CardHooks"/> while the catalogue builds.</summary>
    public static CardKitHooks hooks(string card_field) => new(card_field);
}

/// <summary>Registers the hooks of one card (by field name); every call fills one slot of its table.</summary>
public sealed class CardKitHooks
{
    public readonly string m_field;

    internal CardKitHooks(string card_field) => m_field = card_field;

    /// <summary>The card's catalogue entry.</summary>
    public CardBluePrint card => typeof(CardBluePrints).GetField(m_field, BindingFlags.Public | BindingFlags.Static)?.GetValue(null) as CardBluePrint
        ?? throw new ArgumentException("no card field " + m_field);

    /// <summary>Registers any hook of the card for the slot of its delegate type.</summary>
    public CardKitHooks on<THook>(THook hook) where THook : Delegate
    {
        CardHooks.register(m_field, hook);
        return this;
    }

    /// <summary>The description (see <see cref="CardKit.textHook"/>); the key is the card's own unless one is named.</summary>
    public CardKitHooks text(Func<CardText, object?[]>? values = null, string? key = null, LevelInvokeType? grow_up = null,
        GrowUpSuffix suffix = GrowUpSuffix.PlusOutside, Func<CardText, int>? count = null)
        => on(CardKit.textHook(card, key ?? CardKit.descriptionKey(m_field), values, grow_up, suffix, count));

    /// <summary>The effect steps of a play (see <see cref="CardKit.effectHook"/>).</summary>
    public CardKitHooks effect(Func<CardPlay, Action[]?> steps) => on(CardKit.effectHook(steps));

    /// <summary>An effect of one step (see <see cref="CardKit.stepHook(Action{CardPlay})"/>).</summary>
    public CardKitHooks step(Action<CardPlay> step) => on(CardKit.stepHook(step));

    /// <summary>An effect of one step given a value worked out at the start of the play.</summary>
    public CardKitHooks step(Func<CardPlay, int> value, Action<CardPlay, int> step) => on(CardKit.stepHook(value, step));

    /// <summary>An effect of one step that uses its play only while it runs (see <see cref="CardKit.transientStepHook(Action{CardPlay})"/>).</summary>
    public CardKitHooks transientStep(Action<CardPlay> step) => on(CardKit.transientStepHook(step));

    /// <summary>As <see cref="transientStep(Action{CardPlay})"/> with a value worked out at the start of the play.</summary>
    public CardKitHooks transientStep(Func<CardPlay, int> value, Action<CardPlay, int> step) => on(CardKit.transientStepHook(value, step));

    /// <summary>An effect of steps in order on one play (see <see cref="CardKit.stepsHook"/>).</summary>
    public CardKitHooks steps(params Action<CardPlay>[] steps) => on(CardKit.stepsHook(steps));

    /// <summary>Refuses every play, or those while the test holds, with the reason text of the key given (none when null).</summary>
    public CardKitHooks refuse(Func<Battlefield.Permanent, Battlefield.Permanent[]?, bool>? refused = null, string? reason_key = null)
        => on(CardKit.refuseHook(refused, reason_key));

    /// <summary>Allows every play at no extra cost, keeping a pre-play value first when asked.</summary>
    public CardKitHooks accept(Action<Battlefield.Permanent, Battlefield.Permanent[]?>? store = null) => on(CardKit.acceptHook(store));

    /// <summary>Lowers the cost of the cards this card remembers.</summary>
    public CardKitHooks costRelief(CostRelief relief) => on(CardKit.costReliefHook(relief));

    /// <summary>Sets a derived flag of this card itself.</summary>
    public CardKitHooks ownFlag(string flag, Func<Battlefield.Permanent, int?> value) => on(CardKit.ownFlagHook(flag, value));

    public CardKitHooks onTurnBegin(Delegates.OnBattleTurnBegin hook) => on(hook);
    public CardKitHooks onTurnEnd(Delegates.OnBattleTurnEnd hook) => on(hook);
    public CardKitHooks afterPlayed(Delegates.AfterOperationPlayed hook) => on(hook);
    public CardKitHooks onBattleEnd(Delegates.OnBattleEnd hook) => on(hook);
}

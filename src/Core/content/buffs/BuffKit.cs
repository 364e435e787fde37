using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Content;

/// <summary>What the buff families share: token reads, description texts and the attack test.</summary>
internal static class BuffKit
{
    internal delegate string DescriptionText(Permanent? self, out int display_count);

    /// <summary>Binds a description hook that needs neither the targets nor the costs.</summary>
    internal static void describe(BuffBluePrint bp, DescriptionText text) =>
        bp.m_delegates.m_update_operation_description = (Permanent? self, Permanent[]? targets, int ap, int x, out int display_count) =>
            text(self, out display_count);

    internal static int tokens(Permanent? self) => self?.getState(StateNames.TokenCount) ?? 0;

    internal static string text(string key, params object?[] args) =>
        LocalizationManager.formatSafe(key, LocalizationManager.getLocalizationString(key), args);

    /// <summary>The text formatted with the given values; the icon shows the token count.</summary>
    internal static string tokenText(Permanent? self, string key, out int display_count, params object?[] args)
    {
        display_count = tokens(self);
        return text(key, args);
    }

    /// <summary>The text formatted with no values and no number on the icon.</summary>
    internal static string fixedText(string key, out int display_count)
    {
        display_count = 0;
        return text(key);
    }

    /// <summary>A text shown as it stands, braces and all, with no number on the icon.</summary>
    internal static string plainText(string key, out int display_count)
    {
        display_count = 0;
        return LocalizationManager.getLocalizationString(key);
    }

    /// <summary>The permanent is the buff's holder (its parent creature).</summary>
    internal static bool isHolder(Permanent self, Permanent target) => self.m_parent_permanent != null && ReferenceEquals(target, self.m_parent_permanent);

    /// <summary>
    /// Marks a state-change hook that does nothing unless the change is its holder's (or its own): the walks pass over
    /// it for every other permanent's change.
    /// </summary>
    internal static PermanentBluePrint.Delegates.BeforePermanentStateChange aboutHolder(PermanentBluePrint.Delegates.BeforePermanentStateChange hook)
        => PermanentBluePrint.Delegates.parentOnly(hook);

    /// <inheritdoc cref="aboutHolder(PermanentBluePrint.Delegates.BeforePermanentStateChange)"/>
    internal static PermanentBluePrint.Delegates.AfterPermanentStateChanged aboutHolder(PermanentBluePrint.Delegates.AfterPermanentStateChanged hook)
        => PermanentBluePrint.Delegates.parentOnly(hook);

    /// <summary>A loss of the holder's health (a negative change of its HealthPoint).</summary>
    internal static bool isHolderLoss(Permanent self, Permanent target, string state_name, int delta)
        => isHolder(self, target) && state_name == StateNames.HealthPoint && delta < 0;

    /// <summary>An attack card or an attack intent.</summary>
    internal static bool isAttack(Permanent? source) => source?.m_blue_print switch
    {
        CardBluePrint card => card.m_properties.m_type == CardBluePrint.Type.attack,
        CreatureBehaviorBluePrint behavior => behavior.m_properties.m_type == CreatureBehaviorBluePrint.Type.attack,
        _ => false,
    };

    internal static bool isAttackCard(Permanent? source) =>
        source?.m_blue_print is CardBluePrint { m_properties.m_type: CardBluePrint.Type.attack };

    internal static bool isAttackIntent(Permanent? source) =>
        source?.m_blue_print is CreatureBehaviorBluePrint { m_properties.m_type: CreatureBehaviorBluePrint.Type.attack };

    internal static bool isOwnSideCard(Permanent self, Permanent? source) =>
        source is CardInstance && ReferenceEquals(source.m_owner, self.m_owner);

    /// <summary>Shows a buff at work on <paramref name="target"/> (the buff itself unless given), on the buff's battlefield.</summary>
    internal static void showEffect(Permanent self, int damage = -1, int state = default, int dialog = default, Permanent? target = null)
    {
        if (self.m_battlefield?.m_event_broker is { } broker)
            broker.publishEvent(Battlefield.Events.OnBuffEffective.of(broker, m_target: target ?? self, m_state: state, damage: damage, dialog: dialog));
    }
}

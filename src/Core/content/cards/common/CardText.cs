using System.Text.RegularExpressions;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Content;

/// <summary>How a card writes its grow-up bonus after its text: "(+2)" or "+(2)" in green.</summary>
public enum GrowUpSuffix
{
    /// <summary>"&lt;color=#00FF00&gt;(+2)&lt;/color&gt;"</summary>
    PlusInside,
    /// <summary>"&lt;color=#00FF00&gt;+(2)&lt;/color&gt;"</summary>
    PlusOutside,
    /// <summary>"&lt;color=#00ff00&gt;+(2)&lt;/color&gt;", the colour in lower-case hex.</summary>
    PlusOutsideLowerHex,
}

/// <summary>
/// What one card text is asked with. Outside a battle there is no card permanent and every value is the
/// plain number of the card's own catalogue entry, but for the battle-only ones (<see cref="live"/>); in a battle a damage or armour value is the engine's
/// figure for these targets, coloured against its base.
/// </summary>
public sealed class CardText
{
    /// <summary>The card's own catalogue entry (static values are read from it).</summary>
    public readonly CardBluePrint m_card;
    /// <summary>The live card, or null outside a battle.</summary>
    public readonly Permanent? m_self;
    public readonly Permanent[]? m_targets;
    public readonly int m_required_ap;
    public readonly int m_ap_x_value;

    public CardText(CardBluePrint card, Permanent? self, Permanent[]? targets, int required_ap, int ap_x_value)
    {
        m_card = card;
        m_self = self;
        m_targets = targets;
        m_required_ap = required_ap;
        m_ap_x_value = ap_x_value;
    }

    /// <summary>True in a battle (a live card on a battlefield).</summary>
    public bool isLive => m_self?.m_battlefield != null;

    /// <summary>The properties values are read from: the live card's blueprint, else the catalogue entry.</summary>
    public CardBluePrint.Properties properties => (m_self?.m_blue_print as CardBluePrint ?? m_card).m_properties;

    /// <summary>The card's damage (<c>m_base_damage</c>, or the base given): plain outside, adjusted text in a battle.</summary>
    public string damage(int? base_value = null)
    {
        int value = base_value ?? properties.m_base_damage;
        if (!isLive)
            return value.ToString();
        return LocalizationManager.getAdjustedValueString(value, m_self!.m_battlefield!.calculateTargetDamage(m_self, m_targets, value));
    }

    /// <summary>The card's armour (<c>m_base_armor</c>, or the base given): plain outside, adjusted text in a battle.</summary>
    public string armor(int? base_value = null)
    {
        int value = base_value ?? properties.m_base_armor;
        if (!isLive)
            return value.ToString();
        return LocalizationManager.getAdjustedValueString(value, m_self!.m_battlefield!.calculateTargetArmor(m_self, m_targets, value));
    }

    /// <summary>The X value in a battle; the text "X" outside.</summary>
    public object x => isLive ? m_ap_x_value : "X";

    /// <summary>
    /// A value that exists only in a battle (a count of this turn, the hand, a pile): the value in a battle;
    /// outside, <see cref="LiveOnly.Value"/>, whose count clause the text hook drops.
    /// </summary>
    public object live(Func<object> value) => isLive ? value() : LiveOnly.Value;

    /// <summary>A live state of the card (0 outside a battle or when unset).</summary>
    public int state(string state_name) => isLive ? m_self!.getState(state_name) : 0;
}

/// <summary>
/// The stand-in of a battle-only value in a text asked outside a battle. Its count clause (": {1}", " ({1})")
/// is left out of the text; a placeholder with no such clause reads "X", as an X cost does.
/// </summary>
public sealed class LiveOnly
{
    public static readonly LiveOnly Value = new();
    private LiveOnly() { }
    public override string ToString() => "X";
}

public static partial class CardKit
{
    /// <summary>
    /// The format without the count clause of each battle-only value: a colon before the placeholder (either
    /// width, spaces around it) or brackets around it (either width), with the space before them.
    /// Each language's own clause forms are covered, so no card needs a second text for outside a battle.
    /// </summary>
    public static string withoutLiveOnly(string format, object?[] values)
    {
        for (int i = 0; i < values.Length; i++)
        {
            if (values[i] is not LiveOnly)
                continue;
            string slot = Regex.Escape("{" + i + "}");
            // a bracket of a word and the value ("(cards: {0})") goes whole; a value first in a bracket of
            // more ("({1}, ignoring armour)") goes with its comma
            format = Regex.Replace(format, @"\s*[(（][^()（）:：]*[:：]\s*" + slot + @"[)）]|\s*[:：]\s*" + slot
                + @"|\s*[(（]" + slot + @"[)）]|(?<=[(（])" + slot + @"[、,，]\s*", "");
        }
        return format;
    }

    /// <summary>The description key of a card field: "m_card_31010" gives "card_31010_desc".</summary>
    public static string descriptionKey(string card_field)
    {
        const string prefix = "m_card_";
        if (!card_field.StartsWith(prefix, StringComparison.Ordinal))
            throw new ArgumentException("a card without a number names its description key: " + card_field, nameof(card_field));
        return "card_" + card_field.Substring(prefix.Length) + "_desc";
    }

    /// <summary>The green grow-up marker in the card's form, or an empty text for 0.</summary>
    public static string growUpSuffix(int value, GrowUpSuffix form) => value == 0 ? "" : form switch
    {
        GrowUpSuffix.PlusInside => "<color=#00FF00>(+" + value + ")</color>",
        GrowUpSuffix.PlusOutside => "<color=#00FF00>+(" + value + ")</color>",
        _ => "<color=#00ff00>+(" + value + ")</color>",
    };

    /// <summary>
    /// A description hook: looks the key up, appends the grow-up suffix when the card reads a bonus,
    /// then fills the placeholders with <paramref name="values"/> (none when null) through
    /// <see cref="LocalizationManager.formatSafe"/>. The icon count is 0 unless <paramref name="count"/> says.
    /// </summary>
    public static PermanentBluePrint.Delegates.UpdateOperationDescription textHook(CardBluePrint card, string key,
        Func<CardText, object?[]>? values = null, LevelInvokeType? grow_up = null, GrowUpSuffix suffix = GrowUpSuffix.PlusOutside,
        Func<CardText, int>? count = null)
    {
        return (Permanent? self, Permanent[]? targets, int required_ap, int ap_x_value, out int display_count) =>
        {
            var text = new CardText(card, self, targets, required_ap, ap_x_value);
            display_count = count?.Invoke(text) ?? 0;
            string format = LocalizationManager.getLocalizationString(key);
            if (grow_up is LevelInvokeType kind)
                format += growUpSuffix(growUp(kind), suffix);
            var args = values?.Invoke(text) ?? Array.Empty<object?>();
            if (!text.isLive)
                format = withoutLiveOnly(format, args);
            return LocalizationManager.formatSafe(key, format, args);
        };
    }
}

using Delegates = Quillhaven.Core.Rules.PermanentBluePrint.Delegates;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using PlayerInstance = Quillhaven.Core.Rules.Battlefield.PlayerInstance;

namespace Quillhaven.Core.Content;

/// <summary>
/// What every miko card shares on top of the card kit: the moon. Its energy lives on the miko artifact
/// of the card owner's hero and changes only through state changes with the card as source, so the
/// artifact's bounds and every state hook see it; the moon flags are the engine's derived card states,
/// which read the run's hero. Without the artifact every energy step does nothing.
/// </summary>
public static class MikoRules
{
    /// <summary>The refusal of a use-moon card whose moon cost the energy does not cover.</summary>
    public const string NoEnergyKey = "out_failed_to_play_reason_9";

    /// <summary>The owner's miko artifact (owner, then hero, then the artifact), or null.</summary>
    public static Permanent? moon(Permanent? self) => self?.m_owner?.m_hero?.findChildPermanent(ArtifactBluePrints.m_artifact_miko);

    /// <summary>The owner's moon energy, or null without the artifact.</summary>
    public static int? energy(Permanent? self) => moon(self) is { } artifact ? artifact.getState(StateNames.Energy) : null;

    /// <summary>The owner's moon energy, 0 without the artifact.</summary>
    public static int energyOrNone(Permanent? self) => energy(self) ?? 0;

    public static bool blackMoon(Permanent? self) => self != null && self.getConstantState(ConstantStateNames.Blkmoon) > 0;
    public static bool fullMoon(Permanent? self) => self != null && self.getConstantState(ConstantStateNames.Moon) > 0;
    public static bool useMoon(Permanent? self) => self != null && self.getConstantState(ConstantStateNames.Usemoon) > 0;

    /// <summary>Energy gain (a spend when negative), bounded by the artifact.</summary>
    public static void gain(Permanent self, int delta) => moon(self)?.changeState(self, StateNames.Energy, delta);

    public static void spend(Permanent self, int amount) => gain(self, -amount);

    /// <summary>Energy to the artifact's maximum, read now.</summary>
    public static void refill(Permanent self)
    {
        if (moon(self) is { } artifact)
            artifact.changeStateTo(self, StateNames.Energy, artifact.getState(StateNames.MaxEnergy));
    }

    public static void drain(Permanent self) => moon(self)?.changeStateTo(self, StateNames.Energy, 0);

    /// <summary>The moon-cost step's spend: the card's own moon cost.</summary>
    public static void payMoonCost(CardPlay p) => spend(p.m_self, p.properties?.m_base_moon_cost ?? 0);

    /// <summary>The moon-cost refusal: playable only while the card's use-moon flag is on.</summary>
    public static CardKitHooks moonCost(this CardKitHooks hooks, string? reason_key = NoEnergyKey)
        => hooks.refuse((self, _) => !useMoon(self), reason_key);

    /// <summary>
    /// A description that shows the energy: in a battle without the owner's artifact it is empty; otherwise
    /// the values get the energy (null outside a battle, where the text shows "X").
    /// </summary>
    public static CardKitHooks energyText(this CardKitHooks hooks, Func<CardText, int?, object?[]> values)
    {
        var text = CardKit.textHook(hooks.card, CardKit.descriptionKey(hooks.m_field), d => values(d, d.isLive ? energyOrNone(d.m_self) : null));
        return hooks.on<Delegates.UpdateOperationDescription>((Permanent? self, Permanent[]? targets, int required_ap, int ap_x_value, out int display_count) =>
        {
            if (self?.m_battlefield != null && moon(self) == null)
            {
                display_count = 0;
                return "";
            }
            return text(self, targets, required_ap, ap_x_value, out display_count);
        });
    }

    /// <summary>The energy in a text: the figure in a battle, "X" outside.</summary>
    public static object shown(int? energy) => energy is int e ? e : "X";

    /// <summary>
    /// An adjusted text of a base against another figure: the engine's damage for the base plus a flat
    /// bonus, coloured against the base; the plain base outside a battle.
    /// </summary>
    public static string damagePlus(CardText d, int bonus)
    {
        int value = d.properties.m_base_damage;
        if (!d.isLive)
            return value.ToString();
        return LocalizationManager.getAdjustedValueString(value, d.m_self!.m_battlefield!.calculateTargetDamage(d.m_self, d.m_targets, value) + bonus);
    }

    /// <summary>As <see cref="damagePlus"/> for armour.</summary>
    public static string armorPlus(CardText d, int bonus)
    {
        int value = d.properties.m_base_armor;
        if (!d.isLive)
            return value.ToString();
        return LocalizationManager.getAdjustedValueString(value, d.m_self!.m_battlefield!.calculateTargetArmor(d.m_self, d.m_targets, value) + bonus);
    }

    /// <summary>The engine's damage of the card over a value for a list of targets (0 off a battlefield).</summary>
    public static int damageOf(Permanent self, Permanent[]? targets, int value) => self.m_battlefield?.calculateTargetDamage(self, targets, value) ?? 0;

    /// <summary>The engine's armour of the card over a value (0 off a battlefield).</summary>
    public static int armorOf(Permanent self, Permanent[]? targets, int value) => self.m_battlefield?.calculateTargetArmor(self, targets, value) ?? 0;

    /// <summary>A health loss of a live creature by the card, never a heal.</summary>
    public static void strike(Permanent self, Permanent? creature, int damage)
        => CardKit.live(creature as Battlefield.CreatureInstance)?.changeState(self, StateNames.HealthPoint, -Math.Max(0, damage));

    /// <summary>
    /// The larger-value moon bonus: base, the increment, and base + increment while the flag is on (the
    /// engine's figure for the sum, coloured against the sum), else the base's text again.
    /// </summary>
    public static object?[] largerValue(CardText d, bool armour, bool on)
    {
        var p = d.properties;
        int base_value = armour ? p.m_base_armor : p.m_base_damage;
        int increment = armour ? p.m_advance_base_armor : p.m_advance_base_damage;
        string shown_base = armour ? d.armor() : d.damage();
        return [shown_base, increment, on && d.isLive ? (armour ? d.armor(base_value + increment) : d.damage(base_value + increment)) : shown_base];
    }

    /// <summary>A seeded pick by the owner's generator (nothing without an owner or candidates).</summary>
    public static T? ownerPick<T>(Permanent self, IEnumerable<T>? candidates) where T : class
        => self.m_owner is { } owner ? CardKit.pick(candidates, owner) : null;

    /// <summary>Announces the card's effect (the battle event talents also publish), the card as target.</summary>
    public static void announce(Permanent self) => self.m_battlefield?.m_event_broker.publishEvent(new Battlefield.Events.OnTalentEffective { m_target = self });

    /// <summary>
    /// Forced moon: the card's marked set (in its <c>m_extra_info</c>) makes those cards of its owner read
    /// the flag as 1; made empty at every side's turn begin when missing, emptied at the owner's turn end,
    /// a marked card leaving it once played.
    /// </summary>
    public static CardKitHooks forcedMoon(this CardKitHooks hooks, string flag)
    {
        hooks.onTurnBegin((self, player, turn) =>
        {
            CardKit.editSet(self);
            return null;
        });
        hooks.onTurnEnd((self, player, turn) =>
        {
            if (ReferenceEquals(player, self.m_owner))
                CardKit.editSet(self).Clear();
            return null;
        });
        hooks.afterPlayed((self, card, targets, ap_x_cost, cost_actions, effect_actions) =>
        {
            if (card is CardInstance played && self.m_extra_info is OrderedHashSet<CardInstance> set)
                set.Remove(played);
            return null;
        });
        return hooks.on<Delegates.AdjustTargetConstantState>((Permanent self, Permanent? source, Permanent? target, string name, int before, ref int after) =>
        {
            if (name == flag && source is CardInstance asked && source.m_owner != null && ReferenceEquals(source.m_owner, self.m_owner)
                && CardKit.remembers(self, asked))
                after = 1;
        });
    }

    /// <summary>
    /// The forced moon's marking: nothing on an empty hand; else the hand cards that carry the flag and are
    /// not yet marked, all of them or one picked by the owner's generator. Returns the cards marked.
    /// </summary>
    public static List<CardInstance> mark(Permanent self, Func<CardBluePrint.Properties, bool> carries, bool pick_one)
    {
        var marked = new List<CardInstance>();
        var owner = self.m_owner;
        if (owner == null || owner.m_hand.Count == 0)
            return marked;
        var set = CardKit.editSet(self);
        var candidates = owner.m_hand.Where(c => c.m_blue_print is CardBluePrint bp && carries(bp.m_properties) && !set.Contains(c)).ToList();
        if (pick_one)
        {
            if (CardKit.pick(candidates, owner) is { } one)
                candidates = [one];
            else
                candidates.Clear();
        }
        foreach (var card in candidates)
        {
            set.Add(card);
            marked.Add(card);
        }
        return marked;
    }

    /// <summary>
    /// The career card pick: one card of the career's full library, narrowed by the filter, picked by a
    /// fresh generator of the owner and put into the hand as a temporary card (its Temp written directly
    /// when asked). Nothing without an owner or a candidate.
    /// </summary>
    public static CardInstance? careerCard(Permanent self, CareerBluePrint? career, Func<List<CardBluePrint>, List<CardBluePrint>> filter,
        bool write_directly = false)
    {
        var owner = self.m_owner;
        if (owner == null || career == null)
            return null;
        var picked = CardKit.pick(filter(career.m_full_library.ToList()), owner);
        return picked == null ? null : CardKit.createTemporaryCard(owner, picked, self, write_directly);
    }

    /// <summary>Both cards of each pair, with the twin flag.</summary>
    public static IEnumerable<(string field, bool twin)> both(params int[] numbers)
    {
        foreach (int n in numbers)
        {
            yield return ("m_card_" + n, false);
            yield return ("m_card_" + (n + 1), true);
        }
    }

    /// <summary>The run deck's use-moon cards of a player (each copy counted).</summary>
    public static int useMoonCardsInDeck(PlayerInstance? player)
        => player?.m_player_data?.m_player_deck.Count(c => c != null && c.m_properties.m_usemoon) ?? 0;
}

public static partial class CardBluePrints
{
    // each miko card family registers its hooks in one of these
    static partial void registerMikoAttacks();
    static partial void registerMikoMoonDefends();
    static partial void registerMikoBlackMoonAttacks();
    static partial void registerMikoScaledDefends();
    static partial void registerMikoMarkingDefends();
    static partial void registerMikoTactics();
    static partial void registerMikoEnergyActions();
    static partial void registerMikoYumiActions();
    static partial void registerMikoHandActions();

    static partial void registerMikoHooks()
    {
        registerMikoAttacks();
        registerMikoMoonDefends();
        registerMikoBlackMoonAttacks();
        registerMikoScaledDefends();
        registerMikoMarkingDefends();
        registerMikoTactics();
        registerMikoEnergyActions();
        registerMikoYumiActions();
        registerMikoHandActions();
    }
}

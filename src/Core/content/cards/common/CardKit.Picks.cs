using Quillhaven.Engine;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;

namespace Quillhaven.Core.Content;

public static partial class CardKit
{
    /// <summary>
    /// A uniform pick over the candidates in their enumeration order, with a fresh generator of
    /// <paramref name="seeded_by"/> (the playing card or its owner's player, as the card says), so it
    /// repeats after a save and a load. Nothing (null) for no candidates.
    /// </summary>
    public static T? pick<T>(IEnumerable<T>? candidates, Permanent seeded_by) where T : class
        => RandomSelection.selectItem<T?>(candidates, null, seeded_by.getRandomInstance());

    /// <summary>A uniform integer in [min, max) by a fresh generator of <paramref name="seeded_by"/>.</summary>
    public static int randomInt(int min, int max, Permanent seeded_by) => RandomSelection.selectIntByRange(min, max, seeded_by.getRandomInstance());

    /// <summary>A random live creature of the card owner's opponent, by the owner's generator; null when none.</summary>
    public static CreatureInstance? randomEnemy(Permanent self)
    {
        var owner = self.m_owner;
        var enemies = owner?.m_opponent?.m_creatures;
        return owner == null || enemies == null || enemies.Count == 0 ? null : pick(enemies, owner);
    }

    /// <summary>The career of the card owner's hero, or null.</summary>
    public static CareerBluePrint? heroCareer(Permanent self) => (self.m_owner?.m_hero?.m_blue_print as HeroBluePrint)?.m_career_blue_print;

    /// <summary>The cards of a career's full library that match what is given, in library order (empty without a career).</summary>
    public static List<CardBluePrint> careerCards(CareerBluePrint? career, CardBluePrint.Type? type = null, CardBluePrint.Group? group = null,
        uint? level = null)
    {
        var cards = new List<CardBluePrint>();
        if (career == null)
            return cards;
        foreach (var card in career.m_full_library)
        {
            var p = card.m_properties;
            if ((type == null || p.m_type == type) && (group == null || p.m_group == group) && (level == null || p.m_level == level))
                cards.Add(card);
        }
        return cards;
    }

    /// <summary>The buff of that blueprint on a creature (its first child of it), or null.</summary>
    public static Permanent? buffOn(Permanent? holder, BuffBluePrint buff) => holder?.findChildPermanent(buff);

    /// <summary>The tokens of a buff on a creature; 0 when it has none.</summary>
    public static int tokens(Permanent? holder, BuffBluePrint buff) => buffOn(holder, buff)?.getState(StateNames.TokenCount) ?? 0;

    /// <summary>
    /// Reads a buff's tokens and asks for its destruction with <paramref name="source"/> (the monk cards
    /// pass the card); it goes after the current resolve action. Returns the tokens it had (0 without it).
    /// </summary>
    public static int consumeBuff(Permanent? holder, BuffBluePrint buff, Permanent source)
    {
        var found = buffOn(holder, buff);
        if (found == null)
            return 0;
        int count = found.getState(StateNames.TokenCount);
        found.doDestroy(source);
        return count;
    }

    /// <summary>As <see cref="consumeBuff"/>, the buff itself being the source of its destruction (the samurai cards).</summary>
    public static int consumeBuffItself(Permanent? holder, BuffBluePrint buff)
    {
        var found = buffOn(holder, buff);
        return found == null ? 0 : consumeBuff(holder, buff, found);
    }

    /// <summary>The run's grow-up bonus of a kind (0 before a run or when the hero has none); read afresh at each call.</summary>
    public static int growUp(LevelInvokeType kind) => GrowUpDataManager.Instance.CheckGrowUpDataValue(kind);

    /// <summary>
    /// The grow-up chance roll: with the value v of the kind, true when v is not 0 and v is at least a
    /// draw from 1 to 99 of the engine's global generator. A value of 0 draws nothing.
    /// </summary>
    public static bool growUpChance(LevelInvokeType kind)
    {
        int value = growUp(kind);
        return value != 0 && value >= EngineRandom.Range(1, 100);
    }
}

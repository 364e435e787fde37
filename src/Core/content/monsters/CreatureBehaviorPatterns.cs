/*
 * Gives each monster record an entry point that turns one battlefield creature into a stream of
 * intents, which the caller advances step by step. The Pattern_ methods hold no rules or state of
 * their own: each forwards its creature to start together with the name of one CreatureBluePrints
 * field, and that string is all that tells one monster's call from another's. m_test_pattern goes
 * straight to steps instead, passing its own field name and a chooser. Its Patterns.forever call
 * sits inside the inner lambda, so m_attack is read when that lambda runs and not while the static
 * fields of this class are being initialised.
 */
namespace Quillhaven.Core.Content;

/// <summary>
/// How each monster picks its intents turn by turn: one factory per roster record, named after its
/// field ("Pattern_" and the field without "m_"). A factory only starts an iterator for one creature;
/// the first advance (at the creature's creation, or at the end of its own side's turn when it was
/// summoned during it) makes the first choice. Every step yields a new list of exactly one behaviour;
/// resetting a pattern is not supported. The rules come from the chapter tables (patterns/);
/// a record whose table has no row yet shows <see cref="CreatureBehaviorBluePrints.m_attack"/> at
/// every step and is listed by <see cref="placeholders"/>.
/// </summary>
public static partial class CreatureBehaviorPatterns
{
    /// <summary>A test pattern no record binds: <see cref="CreatureBehaviorBluePrints.m_attack"/> at every step.</summary>
    public static readonly CreatureBluePrint.BehaviorEnumeratorFun m_test_pattern =
        creature => steps(nameof(m_test_pattern), c => Patterns.forever(CreatureBehaviorBluePrints.m_attack)(c), creature);

    /// <summary>
    /// The two test records have no "m_" prefix on their fields, so the string passed here is plain
    /// "test_creature", while the monster factories below pass names that keep the prefix, such as
    /// "m_monster_1101". Code that compares or builds these names must allow for both forms.
    /// </summary>
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_test_creature(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.test_creature), creature);
    /// <summary>
    /// The body is a plain expression with no yield, so start is called as soon as the factory is
    /// called, not at the first MoveNext. The creature is handed on as received, with no null check
    /// at this level.
    /// </summary>
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_test_sandbag(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.test_sandbag), creature);
    /// <summary>
    /// The method name and the field inside nameof must name the same record. The compiler only
    /// checks that the field exists: if this line named m_monster_1102 it would still build, and
    /// monster 1101 would silently be started under the other record's name. Check the pair
    /// whenever a line is copied. Here Pattern_monster_1101 goes with m_monster_1101, which passes
    /// the string "m_monster_1101" without the class name in front.
    /// </summary>
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_1101(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_1101), creature);
    /// <summary>
    /// nameof is resolved at compile time, so this argument neither reads the blueprint field nor
    /// triggers the static initialisation of CreatureBluePrints. That lets a blueprint refer to its
    /// factory without the argument creating a cycle back to the record being built.
    /// </summary>
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_1102(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_1102), creature);
    /// <summary>
    /// Renaming a blueprint field with a refactoring tool also changes the string produced here,
    /// with no compile error. Text keyed by the old name does not follow along, so it has to be
    /// changed in the same step.
    /// </summary>
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_1103(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_1103), creature);
    /// <summary>
    /// The creature is not compared with the record name. Calling this factory with a creature of
    /// another record would still pass "m_monster_1104", so choosing the right factory is up to
    /// whoever binds or calls it.
    /// </summary>
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_1104(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_1104), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_1105(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_1105), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_1106(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_1106), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_1107(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_1107), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_1108(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_1108), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_1109(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_1109), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_1110(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_1110), creature);
    /// <summary>
    /// A suffixed record is a separate record with its own name, not a parameter of the base one.
    /// "m_monster_1110" is a prefix of "m_monster_1110_01", so names must be compared whole; a
    /// prefix match would mix the two up. A change meant for both forms has to be made for both
    /// names.
    /// </summary>
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_1110_01(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_1110_01), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_1111(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_1111), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_1111_01(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_1111_01), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_1112(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_1112), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_1113(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_1113), creature);
    /// <summary>
    /// The numbering goes from 1113 to 1115. The digits are only part of a name and are not used as
    /// an index here, so gaps are harmless, and code that walks the records should not count upward
    /// and expect a factory for each number.
    /// </summary>
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_1115(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_1115), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_1115_01(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_1115_01), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_1116(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_1116), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_1201(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_1201), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_1202(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_1202), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_1203(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_1203), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_1204(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_1204), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_1205(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_1205), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_1301(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_1301), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_1302(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_1302), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_1303(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_1303), creature);
    /// <summary>
    /// Token records follow the same route as the numbered monsters: the creature and the full
    /// field name go to start, and nothing at this level marks them as different.
    /// </summary>
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_token_0001(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_token_0001), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_token_0002(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_token_0002), creature);
    /// <summary>
    /// Two suffixed forms share the base 0002, giving three distinct strings:
    /// "m_monster_token_0002", "m_monster_token_0002_01" and "m_monster_token_0002_02". Dropping
    /// the suffix would collapse them into one and lose the difference between the forms.
    /// </summary>
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_token_0002_01(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_token_0002_01), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_token_0002_02(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_token_0002_02), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_2101(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_2101), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_2102(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_2102), creature);
    /// <summary>
    /// Token factories sit between numbered ones from here on. Declaration order has no effect,
    /// because a factory is reached by its method name and passes its own record name, so lines can
    /// be moved or inserted without changing what a monster does.
    /// </summary>
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_token_0003(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_token_0003), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_2103(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_2103), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_2103_01(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_2103_01), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_2104(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_2104), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_2105(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_2105), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_2106(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_2106), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_2107(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_2107), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_2201(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_2201), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_token_0004(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_token_0004), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_2202(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_2202), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_2202_01(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_2202_01), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_2203(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_2203), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_2204(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_2204), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_2205(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_2205), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_2301(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_2301), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_2302(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_2302), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_token_0005(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_token_0005), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_token_0006(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_token_0006), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_2303(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_2303), creature);
    /// <summary>
    /// To add a monster, declare its CreatureBluePrints field first, since nameof does not compile
    /// without it, then add a factory of this shape. Removing a field likewise breaks the build at
    /// its factory, which makes a leftover line easy to find.
    /// </summary>
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_3101(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_3101), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_3101_01(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_3101_01), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_3101_02(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_3101_02), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_3102(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_3102), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_3103(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_3103), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_3103_01(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_3103_01), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_3104(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_3104), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_3105(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_3105), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_3106(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_3106), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_3107(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_3107), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_3108(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_3108), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_3201(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_3201), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_3202(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_3202), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_3203(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_3203), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_3204(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_3204), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_3205(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_3205), creature);
    /// <summary>
    /// The sequence jumps from 3205 to 3304, so the last digits cannot be taken as a position
    /// within a group of records.
    /// </summary>
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_3304(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_3304), creature);
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_token_0008(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_token_0008), creature);
    /// <summary>
    /// Even a number far from the rest needs no special handling: the call passes "m_monster_9001"
    /// like the others, and nothing here is sized or ordered by the number.
    /// </summary>
    public static IEnumerator<List<CreatureBehaviorBluePrint>> Pattern_monster_9001(Battlefield.CreatureInstance creature) => start(nameof(CreatureBluePrints.m_monster_9001), creature);
}

/*
 * Publishes a prebuilt catalogue of monster intents as named static fields, and fails to load when
 * the builder's list and the field list disagree. The queue s_built is filled by buildCatalogue
 * first; then each field initializer, running in textual order, calls take, which removes the
 * front entry and compares its name with the field's. The static constructor runs last and demands
 * an empty queue. A mismatch surfaces as a TypeInitializationException on the first access and on
 * each later one, so no intent can be read in that process.
 */
namespace Quillhaven.Core.Content;

/// <summary>
/// The monster intents. Fields stand in builder order (behaviors/CreatureBehaviorBluePrints.Builder.cs
/// keeps the same list): the design-id lookup reads this order, and of two entries sharing an id the
/// later one wins. Reading any field builds the whole catalogue; names, tips and dialog lines are
/// looked up then, in the language current at that moment.
/// </summary>
public static partial class CreatureBehaviorBluePrints
{
    // built in full before the first field below takes its entry
    private static readonly Queue<(string field, CreatureBehaviorBluePrint blue_print)> s_built = new(buildCatalogue());

    /// <summary>Shown before a monster's first real intent; no text of its own, plays with no effect.</summary>
    public static readonly CreatureBehaviorBluePrint m_begin = take(nameof(m_begin));
    /// <summary>A turn spent doing nothing; no text of its own, plays with no effect.</summary>
    public static readonly CreatureBehaviorBluePrint m_idle = take(nameof(m_idle));
    /// <summary>What stuns force on a creature as its only intent: it shows the stun and does nothing.</summary>
    public static readonly CreatureBehaviorBluePrint m_stun = take(nameof(m_stun));
    /// <summary>One hit of the monster's base attack; some effects force it as the only intent.</summary>
    public static readonly CreatureBehaviorBluePrint m_attack = take(nameof(m_attack));
    /// <summary>Three hits of the monster's base attack, each cancelled once the monster is dead.</summary>
    public static readonly CreatureBehaviorBluePrint m_multi_attack = take(nameof(m_multi_attack));
    /// <summary>The monster gains its base armour.</summary>
    public static readonly CreatureBehaviorBluePrint m_defend = take(nameof(m_defend));
    /// <summary>
    /// From here on the fields come in groups, one per monster or token, in the order the queue
    /// offers them. The six shared intents above use up entries 1 to 6, so this take receives the
    /// 7th. Both halves of a line must name the same field: a copied line that declares behavior_2
    /// but still passes the nameof of behavior_1 compiles, then fails at load because the queue
    /// offers behavior_2.
    /// </summary>
    public static readonly CreatureBehaviorBluePrint m_monster_1101_attack = take(nameof(m_monster_1101_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_1101_behavior_1 = take(nameof(m_monster_1101_behavior_1));
    /// <summary>
    /// Suppose the builder skipped this entry, the 9th: the take here would pull
    /// m_monster_1102_attack, and the message would say that the field m_monster_1101_behavior_2
    /// stands where the builder made m_monster_1102_attack. The second name is the next one in the
    /// queue, not the one that is absent.
    /// </summary>
    public static readonly CreatureBehaviorBluePrint m_monster_1101_behavior_2 = take(nameof(m_monster_1101_behavior_2));
    /// <summary>
    /// To give this monster a second behavior, add the field after m_monster_1102_behavior_1 and
    /// queue its entry at the same place, before m_monster_1103_attack. With only the field added,
    /// its own take fails on m_monster_1103_attack; with only the entry added, the take of
    /// m_monster_1103_attack fails on the new name.
    /// </summary>
    public static readonly CreatureBehaviorBluePrint m_monster_1102_attack = take(nameof(m_monster_1102_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_1102_behavior_1 = take(nameof(m_monster_1102_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_1103_attack = take(nameof(m_monster_1103_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_1103_behavior_1 = take(nameof(m_monster_1103_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_1103_behavior_2 = take(nameof(m_monster_1103_behavior_2));
    public static readonly CreatureBehaviorBluePrint m_monster_1104_attack = take(nameof(m_monster_1104_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_1104_behavior_1 = take(nameof(m_monster_1104_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_1104_behavior_2 = take(nameof(m_monster_1104_behavior_2));
    /// <summary>
    /// Swapping two fields together with their two queue entries satisfies take, but it is not
    /// neutral: if both blueprints share a design id, the lookup settles on the other one
    /// afterwards. Before reordering, check that a moved entry shares no id with an entry it
    /// passes.
    /// </summary>
    public static readonly CreatureBehaviorBluePrint m_monster_1105_attack = take(nameof(m_monster_1105_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_1105_behavior_1 = take(nameof(m_monster_1105_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_1105_behavior_2 = take(nameof(m_monster_1105_behavior_2));
    public static readonly CreatureBehaviorBluePrint m_monster_1105_behavior_3 = take(nameof(m_monster_1105_behavior_3));
    public static readonly CreatureBehaviorBluePrint m_monster_1106_attack = take(nameof(m_monster_1106_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_1106_behavior_1 = take(nameof(m_monster_1106_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_1107_attack = take(nameof(m_monster_1107_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_1107_behavior_1 = take(nameof(m_monster_1107_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_1108_attack = take(nameof(m_monster_1108_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_1108_behavior_1 = take(nameof(m_monster_1108_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_1108_behavior_2 = take(nameof(m_monster_1108_behavior_2));
    public static readonly CreatureBehaviorBluePrint m_monster_1109_attack = take(nameof(m_monster_1109_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_1109_behavior_1 = take(nameof(m_monster_1109_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_1109_behavior_2 = take(nameof(m_monster_1109_behavior_2));
    /// <summary>
    /// While buildCatalogue runs, this field and its neighbours still hold their default value,
    /// because their initializers come after the queue's. A builder entry that refers to another
    /// intent through its field must therefore put the read off, for example into a function that
    /// is called once the class is ready.
    /// </summary>
    public static readonly CreatureBehaviorBluePrint m_monster_1110_attack = take(nameof(m_monster_1110_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_1110_behavior_1 = take(nameof(m_monster_1110_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_1110_behavior_2 = take(nameof(m_monster_1110_behavior_2));
    public static readonly CreatureBehaviorBluePrint m_monster_1110_behavior_3 = take(nameof(m_monster_1110_behavior_3));
    public static readonly CreatureBehaviorBluePrint m_monster_1111_attack = take(nameof(m_monster_1111_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_1111_behavior_1 = take(nameof(m_monster_1111_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_1111_behavior_2 = take(nameof(m_monster_1111_behavior_2));
    public static readonly CreatureBehaviorBluePrint m_monster_1111_behavior_3 = take(nameof(m_monster_1111_behavior_3));
    public static readonly CreatureBehaviorBluePrint m_monster_1112_attack = take(nameof(m_monster_1112_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_1112_behavior_1 = take(nameof(m_monster_1112_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_1112_behavior_2 = take(nameof(m_monster_1112_behavior_2));
    public static readonly CreatureBehaviorBluePrint m_monster_1113_attack = take(nameof(m_monster_1113_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_1113_behavior_1 = take(nameof(m_monster_1113_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_1113_behavior_2 = take(nameof(m_monster_1113_behavior_2));
    /// <summary>
    /// The numbers jump from 1113 to 1115. Order and names decide, not arithmetic, so the gap costs
    /// nothing as long as the builder has it too: an entry for 1114 queued after
    /// m_monster_1113_behavior_2 would be pulled by this take and rejected.
    /// </summary>
    public static readonly CreatureBehaviorBluePrint m_monster_1115_attack = take(nameof(m_monster_1115_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_1115_behavior_1 = take(nameof(m_monster_1115_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_1116_attack = take(nameof(m_monster_1116_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_1116_behavior_1 = take(nameof(m_monster_1116_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_1116_behavior_2 = take(nameof(m_monster_1116_behavior_2));
    /// <summary>
    /// The check covers the name and nothing else. Were the builder to queue another monster's
    /// blueprint under the name m_monster_1201_attack, this take would accept it and the field
    /// would hold the wrong intent without an exception.
    /// </summary>
    public static readonly CreatureBehaviorBluePrint m_monster_1201_attack = take(nameof(m_monster_1201_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_1201_behavior_1 = take(nameof(m_monster_1201_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_1201_behavior_2 = take(nameof(m_monster_1201_behavior_2));
    public static readonly CreatureBehaviorBluePrint m_monster_1201_behavior_3 = take(nameof(m_monster_1201_behavior_3));
    public static readonly CreatureBehaviorBluePrint m_monster_1202_attack = take(nameof(m_monster_1202_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_1202_behavior_1 = take(nameof(m_monster_1202_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_1202_behavior_2 = take(nameof(m_monster_1202_behavior_2));
    public static readonly CreatureBehaviorBluePrint m_monster_1202_behavior_3 = take(nameof(m_monster_1202_behavior_3));
    public static readonly CreatureBehaviorBluePrint m_monster_1202_behavior_4 = take(nameof(m_monster_1202_behavior_4));
    /// <summary>
    /// A name queued twice is caught at the following field: with two entries called
    /// m_monster_1202_behavior_4, the first fills that field and the second meets this take, which
    /// expects m_monster_1203_attack and throws.
    /// </summary>
    public static readonly CreatureBehaviorBluePrint m_monster_1203_attack = take(nameof(m_monster_1203_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_1203_behavior_1 = take(nameof(m_monster_1203_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_1203_behavior_2 = take(nameof(m_monster_1203_behavior_2));
    public static readonly CreatureBehaviorBluePrint m_monster_1204_attack = take(nameof(m_monster_1204_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_1204_behavior_1 = take(nameof(m_monster_1204_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_1204_behavior_2 = take(nameof(m_monster_1204_behavior_2));
    public static readonly CreatureBehaviorBluePrint m_monster_1205_attack = take(nameof(m_monster_1205_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_1205_behavior_1 = take(nameof(m_monster_1205_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_1205_behavior_2 = take(nameof(m_monster_1205_behavior_2));
    public static readonly CreatureBehaviorBluePrint m_monster_1205_behavior_3 = take(nameof(m_monster_1205_behavior_3));
    /// <summary>
    /// The nameof ties the argument to a field that exists, so the compiler guards this side of a
    /// rename. The queue's side is a string compared at run time: if it stays at the old name, the
    /// code still compiles and the class fails at its first use.
    /// </summary>
    public static readonly CreatureBehaviorBluePrint m_monster_1301_attack = take(nameof(m_monster_1301_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_1301_behavior_1 = take(nameof(m_monster_1301_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_1301_behavior_2 = take(nameof(m_monster_1301_behavior_2));
    public static readonly CreatureBehaviorBluePrint m_monster_1301_behavior_3 = take(nameof(m_monster_1301_behavior_3));
    public static readonly CreatureBehaviorBluePrint m_monster_1301_behavior_4 = take(nameof(m_monster_1301_behavior_4));
    public static readonly CreatureBehaviorBluePrint m_monster_1301_behavior_5 = take(nameof(m_monster_1301_behavior_5));
    /// <summary>
    /// This group opens with behavior_1, as there is no m_monster_1302_attack field. An attack
    /// entry queued for this monster would be pulled by this take and rejected, so a neighbouring
    /// group cannot be copied here as a template without dropping its first line.
    /// </summary>
    public static readonly CreatureBehaviorBluePrint m_monster_1302_behavior_1 = take(nameof(m_monster_1302_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_1302_behavior_2 = take(nameof(m_monster_1302_behavior_2));
    public static readonly CreatureBehaviorBluePrint m_monster_1302_behavior_3 = take(nameof(m_monster_1302_behavior_3));
    public static readonly CreatureBehaviorBluePrint m_monster_1302_behavior_4 = take(nameof(m_monster_1302_behavior_4));
    public static readonly CreatureBehaviorBluePrint m_monster_1303_attack = take(nameof(m_monster_1303_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_1303_behavior_1 = take(nameof(m_monster_1303_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_1303_behavior_2 = take(nameof(m_monster_1303_behavior_2));
    /// <summary>
    /// Token groups have their own numbering and sit among the monsters, not in a block of their
    /// own. Sorting the monster fields by name would collect the tokens at the end; the take in
    /// this place would then be that of m_monster_2101_attack, and it would pull
    /// m_monster_token_0001_behavior_1 and throw.
    /// </summary>
    public static readonly CreatureBehaviorBluePrint m_monster_token_0001_behavior_1 = take(nameof(m_monster_token_0001_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_token_0001_behavior_2 = take(nameof(m_monster_token_0001_behavior_2));
    public static readonly CreatureBehaviorBluePrint m_monster_token_0002_attack = take(nameof(m_monster_token_0002_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_token_0002_behavior_1 = take(nameof(m_monster_token_0002_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_token_0002_behavior_2 = take(nameof(m_monster_token_0002_behavior_2));
    /// <summary>
    /// When hunting a mismatch in a debugger, s_built.Count tells how far loading got. With
    /// matching lists, 87 of the 208 entries are gone before this take, so 121 are left on arrival.
    /// </summary>
    public static readonly CreatureBehaviorBluePrint m_monster_2101_attack = take(nameof(m_monster_2101_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_2101_behavior_1 = take(nameof(m_monster_2101_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_2102_attack = take(nameof(m_monster_2102_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_2102_behavior_1 = take(nameof(m_monster_2102_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_token_0003_attack = take(nameof(m_monster_token_0003_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_token_0003_behavior_1 = take(nameof(m_monster_token_0003_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_2103_attack = take(nameof(m_monster_2103_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_2103_behavior_1 = take(nameof(m_monster_2103_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_2103_behavior_2 = take(nameof(m_monster_2103_behavior_2));
    public static readonly CreatureBehaviorBluePrint m_monster_2104_attack = take(nameof(m_monster_2104_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_2104_behavior_1 = take(nameof(m_monster_2104_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_2105_attack = take(nameof(m_monster_2105_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_2105_behavior_1 = take(nameof(m_monster_2105_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_2105_behavior_2 = take(nameof(m_monster_2105_behavior_2));
    public static readonly CreatureBehaviorBluePrint m_monster_2106_attack = take(nameof(m_monster_2106_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_2106_behavior_1 = take(nameof(m_monster_2106_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_2106_behavior_2 = take(nameof(m_monster_2106_behavior_2));
    public static readonly CreatureBehaviorBluePrint m_monster_2107_attack = take(nameof(m_monster_2107_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_2107_behavior_1 = take(nameof(m_monster_2107_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_2107_behavior_2 = take(nameof(m_monster_2107_behavior_2));
    public static readonly CreatureBehaviorBluePrint m_monster_2201_attack = take(nameof(m_monster_2201_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_2201_behavior_1 = take(nameof(m_monster_2201_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_2201_behavior_2 = take(nameof(m_monster_2201_behavior_2));
    public static readonly CreatureBehaviorBluePrint m_monster_2201_behavior_3 = take(nameof(m_monster_2201_behavior_3));
    public static readonly CreatureBehaviorBluePrint m_monster_2201_behavior_4 = take(nameof(m_monster_2201_behavior_4));
    /// <summary>
    /// A fifth behavior for monster 2201 belongs above this line, and in the queue before this
    /// token's attack. If its field went below the token group while its entry was queued before
    /// it, this take would pull m_monster_2201_behavior_5 and throw.
    /// </summary>
    public static readonly CreatureBehaviorBluePrint m_monster_token_0004_attack = take(nameof(m_monster_token_0004_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_token_0004_behavior_1 = take(nameof(m_monster_token_0004_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_token_0004_behavior_2 = take(nameof(m_monster_token_0004_behavior_2));
    public static readonly CreatureBehaviorBluePrint m_monster_2202_attack = take(nameof(m_monster_2202_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_2202_behavior_1 = take(nameof(m_monster_2202_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_2202_behavior_2 = take(nameof(m_monster_2202_behavior_2));
    public static readonly CreatureBehaviorBluePrint m_monster_2202_behavior_3 = take(nameof(m_monster_2202_behavior_3));
    public static readonly CreatureBehaviorBluePrint m_monster_2202_behavior_4 = take(nameof(m_monster_2202_behavior_4));
    public static readonly CreatureBehaviorBluePrint m_monster_2202_behavior_5 = take(nameof(m_monster_2202_behavior_5));
    public static readonly CreatureBehaviorBluePrint m_monster_2203_attack = take(nameof(m_monster_2203_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_2203_behavior_1 = take(nameof(m_monster_2203_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_2203_behavior_2 = take(nameof(m_monster_2203_behavior_2));
    public static readonly CreatureBehaviorBluePrint m_monster_2203_behavior_3 = take(nameof(m_monster_2203_behavior_3));
    public static readonly CreatureBehaviorBluePrint m_monster_2203_behavior_4 = take(nameof(m_monster_2203_behavior_4));
    public static readonly CreatureBehaviorBluePrint m_monster_2204_attack = take(nameof(m_monster_2204_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_2204_behavior_1 = take(nameof(m_monster_2204_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_2204_behavior_2 = take(nameof(m_monster_2204_behavior_2));
    public static readonly CreatureBehaviorBluePrint m_monster_2205_attack = take(nameof(m_monster_2205_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_2205_behavior_1 = take(nameof(m_monster_2205_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_2205_behavior_2 = take(nameof(m_monster_2205_behavior_2));
    /// <summary>
    /// The longest monster group: an attack and six behaviors, entries 133 to 139. The digit at the
    /// end of a name is only text to take; behavior_2 follows behavior_1 because both lists say so,
    /// not because anything counts upwards.
    /// </summary>
    public static readonly CreatureBehaviorBluePrint m_monster_2301_attack = take(nameof(m_monster_2301_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_2301_behavior_1 = take(nameof(m_monster_2301_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_2301_behavior_2 = take(nameof(m_monster_2301_behavior_2));
    public static readonly CreatureBehaviorBluePrint m_monster_2301_behavior_3 = take(nameof(m_monster_2301_behavior_3));
    public static readonly CreatureBehaviorBluePrint m_monster_2301_behavior_4 = take(nameof(m_monster_2301_behavior_4));
    public static readonly CreatureBehaviorBluePrint m_monster_2301_behavior_5 = take(nameof(m_monster_2301_behavior_5));
    public static readonly CreatureBehaviorBluePrint m_monster_2301_behavior_6 = take(nameof(m_monster_2301_behavior_6));
    public static readonly CreatureBehaviorBluePrint m_monster_2302_attack = take(nameof(m_monster_2302_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_2302_behavior_1 = take(nameof(m_monster_2302_behavior_1));
    /// <summary>
    /// This token and the next have an attack and no numbered behavior, and both stand between 2302
    /// and 2303. Their names differ in one digit, which is enough: if the builder queued 0006
    /// first, this take would pull m_monster_token_0006_attack and throw.
    /// </summary>
    public static readonly CreatureBehaviorBluePrint m_monster_token_0005_attack = take(nameof(m_monster_token_0005_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_token_0006_attack = take(nameof(m_monster_token_0006_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_2303_attack = take(nameof(m_monster_2303_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_2303_behavior_1 = take(nameof(m_monster_2303_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_2303_behavior_2 = take(nameof(m_monster_2303_behavior_2));
    public static readonly CreatureBehaviorBluePrint m_monster_2303_behavior_3 = take(nameof(m_monster_2303_behavior_3));
    /// <summary>
    /// Loading is all or nothing. If this take threw, the 147 fields before it would already be
    /// set, yet reading even m_idle would raise the TypeInitializationException, with the message
    /// from take in its InnerException.
    /// </summary>
    public static readonly CreatureBehaviorBluePrint m_monster_3101_attack = take(nameof(m_monster_3101_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_3101_behavior_1 = take(nameof(m_monster_3101_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_3101_behavior_2 = take(nameof(m_monster_3101_behavior_2));
    public static readonly CreatureBehaviorBluePrint m_monster_3101_behavior_3 = take(nameof(m_monster_3101_behavior_3));
    public static readonly CreatureBehaviorBluePrint m_monster_3102_attack = take(nameof(m_monster_3102_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_3102_behavior_1 = take(nameof(m_monster_3102_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_3102_behavior_2 = take(nameof(m_monster_3102_behavior_2));
    public static readonly CreatureBehaviorBluePrint m_monster_3103_attack = take(nameof(m_monster_3103_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_3103_behavior_1 = take(nameof(m_monster_3103_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_3103_behavior_2 = take(nameof(m_monster_3103_behavior_2));
    public static readonly CreatureBehaviorBluePrint m_monster_3103_behavior_3 = take(nameof(m_monster_3103_behavior_3));
    public static readonly CreatureBehaviorBluePrint m_monster_3103_behavior_4 = take(nameof(m_monster_3103_behavior_4));
    public static readonly CreatureBehaviorBluePrint m_monster_3104_attack = take(nameof(m_monster_3104_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_3104_behavior_1 = take(nameof(m_monster_3104_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_3104_behavior_2 = take(nameof(m_monster_3104_behavior_2));
    public static readonly CreatureBehaviorBluePrint m_monster_3104_behavior_3 = take(nameof(m_monster_3104_behavior_3));
    /// <summary>
    /// One run reports one mismatch. With a wrong entry here and another at m_monster_3201_attack,
    /// the first exception ends the initialization, and the second shows up only once the first is
    /// put right.
    /// </summary>
    public static readonly CreatureBehaviorBluePrint m_monster_3105_attack = take(nameof(m_monster_3105_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_3105_behavior_1 = take(nameof(m_monster_3105_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_3105_behavior_2 = take(nameof(m_monster_3105_behavior_2));
    public static readonly CreatureBehaviorBluePrint m_monster_3105_behavior_3 = take(nameof(m_monster_3105_behavior_3));
    public static readonly CreatureBehaviorBluePrint m_monster_3106_attack = take(nameof(m_monster_3106_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_3106_behavior_1 = take(nameof(m_monster_3106_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_3106_behavior_2 = take(nameof(m_monster_3106_behavior_2));
    public static readonly CreatureBehaviorBluePrint m_monster_3107_attack = take(nameof(m_monster_3107_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_3107_behavior_1 = take(nameof(m_monster_3107_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_3107_behavior_2 = take(nameof(m_monster_3107_behavior_2));
    public static readonly CreatureBehaviorBluePrint m_monster_3108_attack = take(nameof(m_monster_3108_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_3108_behavior_1 = take(nameof(m_monster_3108_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_3108_behavior_2 = take(nameof(m_monster_3108_behavior_2));
    public static readonly CreatureBehaviorBluePrint m_monster_3108_behavior_3 = take(nameof(m_monster_3108_behavior_3));
    public static readonly CreatureBehaviorBluePrint m_monster_3108_behavior_4 = take(nameof(m_monster_3108_behavior_4));
    /// <summary>
    /// Removing a monster means removing its fields and its queue entries in one change. With only
    /// these four fields gone, the take of m_monster_3202_attack would pull m_monster_3201_attack;
    /// with only the four entries gone, this take would pull m_monster_3202_attack.
    /// </summary>
    public static readonly CreatureBehaviorBluePrint m_monster_3201_attack = take(nameof(m_monster_3201_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_3201_behavior_1 = take(nameof(m_monster_3201_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_3201_behavior_2 = take(nameof(m_monster_3201_behavior_2));
    public static readonly CreatureBehaviorBluePrint m_monster_3201_behavior_3 = take(nameof(m_monster_3201_behavior_3));
    public static readonly CreatureBehaviorBluePrint m_monster_3202_attack = take(nameof(m_monster_3202_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_3202_behavior_1 = take(nameof(m_monster_3202_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_3202_behavior_2 = take(nameof(m_monster_3202_behavior_2));
    public static readonly CreatureBehaviorBluePrint m_monster_3203_attack = take(nameof(m_monster_3203_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_3203_behavior_1 = take(nameof(m_monster_3203_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_3203_behavior_2 = take(nameof(m_monster_3203_behavior_2));
    public static readonly CreatureBehaviorBluePrint m_monster_3204_attack = take(nameof(m_monster_3204_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_3204_behavior_1 = take(nameof(m_monster_3204_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_3204_behavior_2 = take(nameof(m_monster_3204_behavior_2));
    public static readonly CreatureBehaviorBluePrint m_monster_3204_behavior_3 = take(nameof(m_monster_3204_behavior_3));
    public static readonly CreatureBehaviorBluePrint m_monster_3205_attack = take(nameof(m_monster_3205_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_3205_behavior_1 = take(nameof(m_monster_3205_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_3205_behavior_2 = take(nameof(m_monster_3205_behavior_2));
    public static readonly CreatureBehaviorBluePrint m_monster_3205_behavior_3 = take(nameof(m_monster_3205_behavior_3));
    public static readonly CreatureBehaviorBluePrint m_monster_3205_behavior_4 = take(nameof(m_monster_3205_behavior_4));
    /// <summary>
    /// The numbers 3301 to 3303 are skipped here, and the token after this group is 0008 although
    /// the last one was 0006. A number in a name is no index, so neither the position nor the count
    /// of the fields can be worked out from it.
    /// </summary>
    public static readonly CreatureBehaviorBluePrint m_monster_3304_attack = take(nameof(m_monster_3304_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_3304_behavior_1 = take(nameof(m_monster_3304_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_3304_behavior_2 = take(nameof(m_monster_3304_behavior_2));
    public static readonly CreatureBehaviorBluePrint m_monster_3304_behavior_3 = take(nameof(m_monster_3304_behavior_3));
    public static readonly CreatureBehaviorBluePrint m_monster_token_0008_attack = take(nameof(m_monster_token_0008_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_token_0008_behavior_1 = take(nameof(m_monster_token_0008_behavior_1));
    /// <summary>
    /// The last monster group, entries 204 to 207; m_life_restore takes the 208th and closes the
    /// list. A new monster whose fields go below this group and above m_life_restore must be queued
    /// in the same gap, otherwise its first take would pull m_life_restore.
    /// </summary>
    public static readonly CreatureBehaviorBluePrint m_monster_9001_attack = take(nameof(m_monster_9001_attack));
    public static readonly CreatureBehaviorBluePrint m_monster_9001_behavior_1 = take(nameof(m_monster_9001_behavior_1));
    public static readonly CreatureBehaviorBluePrint m_monster_9001_behavior_2 = take(nameof(m_monster_9001_behavior_2));
    public static readonly CreatureBehaviorBluePrint m_monster_9001_behavior_3 = take(nameof(m_monster_9001_behavior_3));
    /// <summary>While shown, the monster regains the health that anything of its own takes from the other side; no design id.</summary>
    public static readonly CreatureBehaviorBluePrint m_life_restore = take(nameof(m_life_restore));

    /// <summary>
    /// Being written out, this constructor also fixes the moment of loading: C# then runs the
    /// static initializers at the first access to the class, whereas without it the runtime may run
    /// them earlier. The texts are looked up in the language current at that moment, so moving the
    /// check elsewhere and dropping the constructor could load the catalogue before the language is
    /// chosen.
    /// </summary>
    static CreatureBehaviorBluePrints()
    {
        // Only a surplus at the end of the queue gets this far, because an extra entry in the
        // middle stops the take that meets it. With 209 entries and 208 takes, one is left and
        // Peek names it; of several leftovers it names the first. Peek itself throws on an empty
        // queue, which the Count test rules out.
        if (s_built.Count != 0)
            throw new InvalidOperationException("CreatureBehaviorBluePrints: the builder made an entry no field takes: " + s_built.Peek().field);
    }

    /// <summary>
    /// Each call uses up one entry, so it belongs in a field initializer, once per field; a call
    /// after loading would find the queue empty. C# runs static initializers in textual order
    /// within a file, which is why the fields that call this must stand below s_built: one placed
    /// above it would find the queue still null and fail with a NullReferenceException.
    /// </summary>
    private static CreatureBehaviorBluePrint take(string field)
    {
        // On an empty queue Dequeue throws its own InvalidOperationException, so a builder that
        // stops short gives an error that names no field. With m_life_restore not queued, the
        // first 207 takes pass and the last one fails here; the stack trace, not the message,
        // leads to the catalogue.
        var (built_field, blue_print) = s_built.Dequeue();
        // The comparison is ordinal, so upper and lower case count. It ties each field to its own
        // blueprint: without it, two swapped entries would load silently, with
        // m_monster_1101_behavior_1 holding the intent built for m_monster_1101_behavior_2 and the
        // other way round, and the final count would still be right.
        if (built_field != field)
            throw new InvalidOperationException("CreatureBehaviorBluePrints: the field " + field + " stands where the builder made " + built_field);
        return blue_print;
    }
}

/*
 * Gives the string keys under which integer states are stored in a StateTable. Nineteen of them
 * are its starting states, held in fixed slots; the talent point, experience, grade and two
 * coefficient keys go in its extra pairs. The strings are also what gets saved, so changing one
 * makes states saved under the old key unreachable.
 */
namespace Quillhaven.Core.Rules;

/// <summary>Keys of a permanent's state dictionary.</summary>
public static class StateNames
{
    public const string TokenCount = "TokenCount";
    public const string Sealed = "Sealed";
    public const string PlayedTimes = "PlayedTimes";
    /// <summary>
    /// The text, not the constant's name, is hashed by StateTable: "HP" gives (2 + 72 + 80 * 7)
    /// &amp; 63 = 58. Two starting names sharing a hash make its set-up throw.
    /// </summary>
    public const string HealthPoint = "HP";
    public const string ActionPoint = "Action";
    public const string MaxHealthPoint = "MaxHP";
    public const string MaxActionPoint = "MaxAction";
    public const string TalentPoint = "TalentPoint";
    public const string Exp = "Exp";
    public const string Grade = "Grade";
    public const string StrengthBufEffectCeofficent = "StrengthBufEffectCeofficent";
    public const string AgileBufEffectCeofficent = "AgileBufEffectCeofficent";
    public const string AdditionalDamage = "AdditionalDamage";
    public const string AdditionalArmor = "AdditionalArmor";
    public const string AdditionalAction = "AdditionalAction";
    public const string IgnoreEnemyArmor = "IgnoreEnemyArmor";
    public const string IgnoreSelfArmor = "IgnoreSelfArmor";
    public const string ExtraToken = "ExtraToken";
    public const string Temp = "Temp";
    public const string Money = "Money";
    public const string RandomSeed = "random";
    public const string AllowOverConsumeActionPoint = "AllowOverConsumeActionPoint";
    public const string MaxEnergy = "MaxEnergy";
    public const string Energy = "Energy";
}

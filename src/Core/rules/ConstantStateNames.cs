/*
 * Gives callers of getConstantState shared string keys; the text is what counts, not the C# name,
 * as Enhanced shows with its key "Adv".
 */
namespace Quillhaven.Core.Rules;

/// <summary>Names of the derived card flags read through getConstantState.</summary>
public static class ConstantStateNames
{
    public const string BloodSuck = "BloodSuck";
    public const string LastWords = "LastWords";
    public const string Combo = "Combo";
    public const string Enhanced = "Adv";
    public const string Yumi = "Yumi";
    public const string Blkmoon = "Blkmoon";
    public const string Moon = "Moon";
    public const string Usemoon = "Usemoon";
}

/*
 * Stores an int XORed with a mask shared by the whole process, and unmasks it whenever the number
 * is needed. Operators unmask both sides, compute on plain ints and mask the result again through
 * the constructor. Comparison, hashing and text also use the plain number, so they agree with int.
 */
namespace Quillhaven.Core.Foundation;

/// <summary>
/// A 32-bit integer kept masked in memory (against casual memory editing); behaves as the int
/// it holds. The mask is per process and never saved: only the plain number leaves this type.
/// </summary>
public readonly struct SecureInt32 : IEquatable<SecureInt32>, IComparable<SecureInt32>
{
    /// <summary>
    /// The OR keeps bit 0 set whatever the tick count is, so the mask is never 0 and the stored
    /// field always differs from the number it holds.
    /// </summary>
    private static readonly int s_mask = Environment.TickCount | 0x5A5A0001;

    private readonly int m_masked;

    public SecureInt32(int value)
    {
        m_masked = value ^ s_mask;
    }

    /// <summary>
    /// XOR with the same mask twice cancels out: 5 ^ mask ^ mask is 5. The mask must therefore not
    /// change while values exist.
    /// </summary>
    public int Value => m_masked ^ s_mask;

    public static implicit operator int(SecureInt32 value) => value.Value;
    /// <summary>
    /// Lets an int stand on either side of the operators below; a mixed sum such as secure + 1 is
    /// still a SecureInt32.
    /// </summary>
    public static implicit operator SecureInt32(int value) => new(value);

    public static SecureInt32 operator +(SecureInt32 a, SecureInt32 b) => new(a.Value + b.Value);
    public static SecureInt32 operator -(SecureInt32 a, SecureInt32 b) => new(a.Value - b.Value);
    public static SecureInt32 operator *(SecureInt32 a, SecureInt32 b) => new(a.Value * b.Value);
    /// <summary>
    /// Follows int division: 7 / 2 gives 3, and a zero divisor throws DivideByZeroException, as it
    /// does for %.
    /// </summary>
    public static SecureInt32 operator /(SecureInt32 a, SecureInt32 b) => new(a.Value / b.Value);
    public static SecureInt32 operator %(SecureInt32 a, SecureInt32 b) => new(a.Value % b.Value);
    public static SecureInt32 operator -(SecureInt32 a) => new(-a.Value);
    public static SecureInt32 operator ++(SecureInt32 a) => new(a.Value + 1);
    public static SecureInt32 operator --(SecureInt32 a) => new(a.Value - 1);

    public static bool operator ==(SecureInt32 a, SecureInt32 b) => a.Value == b.Value;
    public static bool operator !=(SecureInt32 a, SecureInt32 b) => a.Value != b.Value;
    public static bool operator <(SecureInt32 a, SecureInt32 b) => a.Value < b.Value;
    public static bool operator >(SecureInt32 a, SecureInt32 b) => a.Value > b.Value;
    public static bool operator <=(SecureInt32 a, SecureInt32 b) => a.Value <= b.Value;
    public static bool operator >=(SecureInt32 a, SecureInt32 b) => a.Value >= b.Value;

    public bool Equals(SecureInt32 other) => Value == other.Value;
    public override bool Equals(object? obj) => obj is SecureInt32 other && Equals(other);
    public override int GetHashCode() => Value.GetHashCode();
    public int CompareTo(SecureInt32 other) => Value.CompareTo(other.Value);
    public override string ToString() => Value.ToString();
}

/*
 * Computes the 16-byte MD5 digest that Storage puts in front of a value when writing and computes
 * again when reading. HashData carries four 32-bit state words through Block, first over the whole
 * 64-byte blocks of the input and then over a padded tail. Block updates the state in place, so
 * blocks must go in input order. Nothing is kept between calls. Any change to the result makes
 * entries already stored fail their check and read as absent.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Quillhaven.Core.Run;

/// <summary>
/// MD5 of our own for the stored values' digest. The platform's MD5 is OpenSSL's: its first use
/// loads and starts the crypto library, some 40 ms and 10 MiB at every start for a few hashes of a
/// few kilobytes.
/// </summary>
internal static class Md5
{
    /// <summary>
    /// Four state words of 4 bytes each. Storage splits digest from value at this offset, so it is
    /// part of the stored format.
    /// </summary>
    public const int Length = 16;

    // the constants in the steps are floor(|sin(i + 1)| * 2^32), as the algorithm defines them

    public static byte[] HashData(ReadOnlySpan<byte> data)
    {
        // The starting values MD5 prescribes; each Block call replaces them with the running
        // result.
        Span<uint> state = [0x67452301, 0xefcdab89, 0x98badcfe, 0x10325476];
        // Clearing the low six bits rounds down to a multiple of 64: 150 bytes give 128, and
        // anything under 64 gives 0, which skips the loop.
        int whole = data.Length & ~63;
        for (int at = 0; at < whole; at += 64) Block(data.Slice(at, 64), state);
        // the rest, a one bit, zeros up to 56 bytes of a block, and the length in bits
        Span<byte> tail = stackalloc byte[128];
        // The zeros between the marker byte and the length are hashed too, so the buffer must not
        // hold leftovers from the stack.
        tail.Clear();
        // Between 0 and 63. At 0, as for empty input, a tail block is still hashed, holding just
        // the marker and the length.
        int rest = data.Length - whole;
        data[whole..].CopyTo(tail);
        // The one bit followed by seven zeros; since rest is at most 63, this byte lands in the
        // first tail block.
        tail[rest] = 0x80;
        // Marker and length need 9 bytes: with 55 left over, 55 + 1 + 8 fills one block exactly,
        // while 56 pushes the length into a second.
        int tailLength = rest < 56 ? 64 : 128;
        // The cast comes before the multiplication, so inputs of 2^28 bytes and more do not
        // overflow an int. For 150 bytes, 1200 goes into bytes 56 to 63 of the tail.
        BinaryPrimitives.WriteUInt64LittleEndian(tail[(tailLength - 8)..], (ulong)data.Length * 8);
        for (int at = 0; at < tailLength; at += 64) Block(tail.Slice(at, 64), state);
        var hash = new byte[Length];
        // Low byte first, as MD5 orders its output: a word 0x67452301 is written as 01 23 45 67.
        for (int i = 0; i < 4; i++) BinaryPrimitives.WriteUInt32LittleEndian(hash.AsSpan(4 * i), state[i]);
        return hash;
    }

    // the 64 steps written out, the message words in locals: several times the speed of a loop
    // over tables, which a profile at its history's limit (some 280 KB a save) pays for
    private static void Block(ReadOnlySpan<byte> block, Span<uint> state)
    {
        // The block is read as sixteen little-endian words whatever the machine's own byte order,
        // so a digest is the same everywhere.
        uint m0 = BinaryPrimitives.ReadUInt32LittleEndian(block.Slice(0, 4));
        uint m1 = BinaryPrimitives.ReadUInt32LittleEndian(block.Slice(4, 4));
        uint m2 = BinaryPrimitives.ReadUInt32LittleEndian(block.Slice(8, 4));
        uint m3 = BinaryPrimitives.ReadUInt32LittleEndian(block.Slice(12, 4));
        uint m4 = BinaryPrimitives.ReadUInt32LittleEndian(block.Slice(16, 4));
        uint m5 = BinaryPrimitives.ReadUInt32LittleEndian(block.Slice(20, 4));
        uint m6 = BinaryPrimitives.ReadUInt32LittleEndian(block.Slice(24, 4));
        uint m7 = BinaryPrimitives.ReadUInt32LittleEndian(block.Slice(28, 4));
        uint m8 = BinaryPrimitives.ReadUInt32LittleEndian(block.Slice(32, 4));
        uint m9 = BinaryPrimitives.ReadUInt32LittleEndian(block.Slice(36, 4));
        uint m10 = BinaryPrimitives.ReadUInt32LittleEndian(block.Slice(40, 4));
        uint m11 = BinaryPrimitives.ReadUInt32LittleEndian(block.Slice(44, 4));
        uint m12 = BinaryPrimitives.ReadUInt32LittleEndian(block.Slice(48, 4));
        uint m13 = BinaryPrimitives.ReadUInt32LittleEndian(block.Slice(52, 4));
        uint m14 = BinaryPrimitives.ReadUInt32LittleEndian(block.Slice(56, 4));
        uint m15 = BinaryPrimitives.ReadUInt32LittleEndian(block.Slice(60, 4));
        // Working copies: the state itself must stay untouched until the end, where it is added
        // back in.
        uint a = state[0], b = state[1], c = state[2], d = state[3];
        // Round one takes the words in order. The mix picks the bit of c where b is 1 and of d
        // where b is 0. Each step uses the result of the one before, so lines cannot be swapped,
        // and the uint sums must wrap modulo 2^32.
        a = b + BitOperations.RotateLeft(a + ((b & c) | (~b & d)) + 0xd76aa478u + m0, 7);
        d = a + BitOperations.RotateLeft(d + ((a & b) | (~a & c)) + 0xe8c7b756u + m1, 12);
        c = d + BitOperations.RotateLeft(c + ((d & a) | (~d & b)) + 0x242070dbu + m2, 17);
        b = c + BitOperations.RotateLeft(b + ((c & d) | (~c & a)) + 0xc1bdceeeu + m3, 22);
        a = b + BitOperations.RotateLeft(a + ((b & c) | (~b & d)) + 0xf57c0fafu + m4, 7);
        d = a + BitOperations.RotateLeft(d + ((a & b) | (~a & c)) + 0x4787c62au + m5, 12);
        c = d + BitOperations.RotateLeft(c + ((d & a) | (~d & b)) + 0xa8304613u + m6, 17);
        b = c + BitOperations.RotateLeft(b + ((c & d) | (~c & a)) + 0xfd469501u + m7, 22);
        a = b + BitOperations.RotateLeft(a + ((b & c) | (~b & d)) + 0x698098d8u + m8, 7);
        d = a + BitOperations.RotateLeft(d + ((a & b) | (~a & c)) + 0x8b44f7afu + m9, 12);
        c = d + BitOperations.RotateLeft(c + ((d & a) | (~d & b)) + 0xffff5bb1u + m10, 17);
        b = c + BitOperations.RotateLeft(b + ((c & d) | (~c & a)) + 0x895cd7beu + m11, 22);
        a = b + BitOperations.RotateLeft(a + ((b & c) | (~b & d)) + 0x6b901122u + m12, 7);
        d = a + BitOperations.RotateLeft(d + ((a & b) | (~a & c)) + 0xfd987193u + m13, 12);
        c = d + BitOperations.RotateLeft(c + ((d & a) | (~d & b)) + 0xa679438eu + m14, 17);
        b = c + BitOperations.RotateLeft(b + ((c & d) | (~c & a)) + 0x49b40821u + m15, 22);
        // Round two selects by d instead, between b and c, and advances the word index by 5 modulo
        // 16: 1, 6, 11, then 16, which is m0.
        a = b + BitOperations.RotateLeft(a + ((d & b) | (~d & c)) + 0xf61e2562u + m1, 5);
        d = a + BitOperations.RotateLeft(d + ((c & a) | (~c & b)) + 0xc040b340u + m6, 9);
        c = d + BitOperations.RotateLeft(c + ((b & d) | (~b & a)) + 0x265e5a51u + m11, 14);
        b = c + BitOperations.RotateLeft(b + ((a & c) | (~a & d)) + 0xe9b6c7aau + m0, 20);
        a = b + BitOperations.RotateLeft(a + ((d & b) | (~d & c)) + 0xd62f105du + m5, 5);
        d = a + BitOperations.RotateLeft(d + ((c & a) | (~c & b)) + 0x02441453u + m10, 9);
        c = d + BitOperations.RotateLeft(c + ((b & d) | (~b & a)) + 0xd8a1e681u + m15, 14);
        b = c + BitOperations.RotateLeft(b + ((a & c) | (~a & d)) + 0xe7d3fbc8u + m4, 20);
        a = b + BitOperations.RotateLeft(a + ((d & b) | (~d & c)) + 0x21e1cde6u + m9, 5);
        d = a + BitOperations.RotateLeft(d + ((c & a) | (~c & b)) + 0xc33707d6u + m14, 9);
        c = d + BitOperations.RotateLeft(c + ((b & d) | (~b & a)) + 0xf4d50d87u + m3, 14);
        b = c + BitOperations.RotateLeft(b + ((a & c) | (~a & d)) + 0x455a14edu + m8, 20);
        a = b + BitOperations.RotateLeft(a + ((d & b) | (~d & c)) + 0xa9e3e905u + m13, 5);
        d = a + BitOperations.RotateLeft(d + ((c & a) | (~c & b)) + 0xfcefa3f8u + m2, 9);
        c = d + BitOperations.RotateLeft(c + ((b & d) | (~b & a)) + 0x676f02d9u + m7, 14);
        b = c + BitOperations.RotateLeft(b + ((a & c) | (~a & d)) + 0x8d2a4c8au + m12, 20);
        // Round three mixes by plain exclusive or and advances the index by 3 from 5: 5, 8, 11,
        // 14, then 17, which is m1.
        a = b + BitOperations.RotateLeft(a + (b ^ c ^ d) + 0xfffa3942u + m5, 4);
        d = a + BitOperations.RotateLeft(d + (a ^ b ^ c) + 0x8771f681u + m8, 11);
        c = d + BitOperations.RotateLeft(c + (d ^ a ^ b) + 0x6d9d6122u + m11, 16);
        b = c + BitOperations.RotateLeft(b + (c ^ d ^ a) + 0xfde5380cu + m14, 23);
        a = b + BitOperations.RotateLeft(a + (b ^ c ^ d) + 0xa4beea44u + m1, 4);
        d = a + BitOperations.RotateLeft(d + (a ^ b ^ c) + 0x4bdecfa9u + m4, 11);
        c = d + BitOperations.RotateLeft(c + (d ^ a ^ b) + 0xf6bb4b60u + m7, 16);
        b = c + BitOperations.RotateLeft(b + (c ^ d ^ a) + 0xbebfbc70u + m10, 23);
        a = b + BitOperations.RotateLeft(a + (b ^ c ^ d) + 0x289b7ec6u + m13, 4);
        d = a + BitOperations.RotateLeft(d + (a ^ b ^ c) + 0xeaa127fau + m0, 11);
        c = d + BitOperations.RotateLeft(c + (d ^ a ^ b) + 0xd4ef3085u + m3, 16);
        b = c + BitOperations.RotateLeft(b + (c ^ d ^ a) + 0x04881d05u + m6, 23);
        a = b + BitOperations.RotateLeft(a + (b ^ c ^ d) + 0xd9d4d039u + m9, 4);
        d = a + BitOperations.RotateLeft(d + (a ^ b ^ c) + 0xe6db99e5u + m12, 11);
        c = d + BitOperations.RotateLeft(c + (d ^ a ^ b) + 0x1fa27cf8u + m15, 16);
        b = c + BitOperations.RotateLeft(b + (c ^ d ^ a) + 0xc4ac5665u + m2, 23);
        // Round four advances the index by 7 from 0: 0, 7, 14, then 21, which is m5. The rotations
        // repeat as 6, 10, 15, 21.
        a = b + BitOperations.RotateLeft(a + (c ^ (b | ~d)) + 0xf4292244u + m0, 6);
        d = a + BitOperations.RotateLeft(d + (b ^ (a | ~c)) + 0x432aff97u + m7, 10);
        c = d + BitOperations.RotateLeft(c + (a ^ (d | ~b)) + 0xab9423a7u + m14, 15);
        b = c + BitOperations.RotateLeft(b + (d ^ (c | ~a)) + 0xfc93a039u + m5, 21);
        a = b + BitOperations.RotateLeft(a + (c ^ (b | ~d)) + 0x655b59c3u + m12, 6);
        d = a + BitOperations.RotateLeft(d + (b ^ (a | ~c)) + 0x8f0ccc92u + m3, 10);
        c = d + BitOperations.RotateLeft(c + (a ^ (d | ~b)) + 0xffeff47du + m10, 15);
        b = c + BitOperations.RotateLeft(b + (d ^ (c | ~a)) + 0x85845dd1u + m1, 21);
        a = b + BitOperations.RotateLeft(a + (c ^ (b | ~d)) + 0x6fa87e4fu + m8, 6);
        d = a + BitOperations.RotateLeft(d + (b ^ (a | ~c)) + 0xfe2ce6e0u + m15, 10);
        c = d + BitOperations.RotateLeft(c + (a ^ (d | ~b)) + 0xa3014314u + m6, 15);
        b = c + BitOperations.RotateLeft(b + (d ^ (c | ~a)) + 0x4e0811a1u + m13, 21);
        a = b + BitOperations.RotateLeft(a + (c ^ (b | ~d)) + 0xf7537e82u + m4, 6);
        d = a + BitOperations.RotateLeft(d + (b ^ (a | ~c)) + 0xbd3af235u + m11, 10);
        c = d + BitOperations.RotateLeft(c + (a ^ (d | ~b)) + 0x2ad7d2bbu + m2, 15);
        b = c + BitOperations.RotateLeft(b + (d ^ (c | ~a)) + 0xeb86d391u + m9, 21);
        // Added to the incoming state, not stored over it, with wrapping sums; this is how the
        // digest comes to depend on all earlier blocks.
        state[0] += a;
        state[1] += b;
        state[2] += c;
        state[3] += d;
    }
}

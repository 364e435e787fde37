/*
 * Checks Md5.HashData in two ways: against fixed digests of short ASCII texts, and against the
 * platform's MD5 over growing prefixes of one 300-byte buffer.
 */
using System.Text;

namespace Quillhaven.Core.Tests.run.saving;

public sealed class Md5Tests
{
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("a", "0cc175b9c0f1b6a831c399e269772661")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("message digest", "f96b697d7cb7938d525a2f31aaf161d0")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "c3fcd3d76192e4007dfb496cca67e13b")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789", "d16d604df7ca152656fd5eb070dd5976")]
    [InlineData("12345678901234567890123456789012345678901234567890123456789012345678901234567890", "57edf4a22be3c955ac49da2e2107b67a")]
    public void The_known_digests_come_out(string text, string hex)
    {
        Assert.Equal(hex, Convert.ToHexStringLower(Md5.HashData(Encoding.ASCII.GetBytes(text))));
    }

    [Fact]
    public void Every_length_across_the_padding_edges_hashes_as_the_platform_does()
    {
        // values stored by earlier versions were digested by the platform's MD5 and must still pass
        var data = Enumerable.Range(0, 300).Select(i => (byte)(i * 37 + 11)).ToArray();
        // The upper bound is inclusive, so lengths 0 to 300 are tried. MD5 padding takes at least
        // 9 bytes in 64-byte blocks: 55 bytes still fit one block, 56 need a second, and the same
        // edge returns at 119 and 120.
        for (int n = 0; n <= data.Length; n++)
            Assert.Equal(System.Security.Cryptography.MD5.HashData(data.AsSpan(0, n)), Md5.HashData(data.AsSpan(0, n)));
    }
}

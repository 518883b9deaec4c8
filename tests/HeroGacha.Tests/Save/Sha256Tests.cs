/*
 * Checks the Sha256 class in two ways: against fixed hashes, which need no second implementation,
 * and against the system's SHA256 over generated data. Hex runs the one-call HashData, while the
 * test of lengths also feeds a single hasher through Append and Finish.
 */
using System.Security.Cryptography;
using System.Text;
using HeroGacha.Save;

namespace HeroGacha.Tests.Save;

/// <summary>The managed SHA-256 behind the save checksum and the art cache's key: the same hashes as the system's.</summary>
public sealed class Sha256Tests
{
    private static string Hex(ReadOnlySpan<byte> data)
    {
        Span<byte> hash = stackalloc byte[Sha256.HashSize];
        Sha256.HashData(data, hash);
        return Convert.ToHexStringLower(hash);
    }

    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    public void Known_answers(string text, string expected) => Assert.Equal(expected, Hex(Encoding.ASCII.GetBytes(text)));

    [Fact]
    public void Every_length_across_the_padding_boundaries_and_any_split_agree_with_the_system()
    {
        // Lengths 0 to 300 span several 64-byte blocks and cross each edge where the padding
        // spills into one more block, such as 55 to 56.
        var data = Enumerable.Range(0, 300).Select(i => (byte)(i * 37 + 11)).ToArray();
        // Kept across the loop, so each round also proves that Finish leaves the hasher ready for
        // a new message.
        var h = new Sha256();
        Span<byte> hash = stackalloc byte[Sha256.HashSize];
        for (int n = 0; n <= data.Length; n++)
        {
            string expected = Convert.ToHexStringLower(SHA256.HashData(data.AsSpan(0, n)));
            Assert.Equal(expected, Hex(data.AsSpan(0, n)));
            // in three pieces of uneven size, on one reused hasher
            int a = n / 3, b = n - n / 5;
            // For n = 100 the pieces are 33, 47 and 20 bytes; for n = 2 they are 0, 2 and 0, so
            // empty appends are covered too.
            h.Append(data.AsSpan(0, a));
            h.Append(data.AsSpan(a, b - a));
            h.Append(data.AsSpan(b, n - b));
            h.Finish(hash);
            Assert.Equal(expected, Convert.ToHexStringLower(hash));
        }
    }

    [Fact]
    public void A_large_input_agrees_with_the_system()
    {
        // The size is 3 bytes past a multiple of 64, so the last block is a partial one.
        var data = new byte[1_000_003];
        // The shifted term changes the pattern every 512 bytes; the low byte of i alone would
        // repeat every 256 and could hide blocks taken in the wrong order.
        for (int i = 0; i < data.Length; i++) data[i] = (byte)(i ^ (i >> 9));
        Assert.Equal(Convert.ToHexStringLower(SHA256.HashData(data)), Hex(data));
    }
}

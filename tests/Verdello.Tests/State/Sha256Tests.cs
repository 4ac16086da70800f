/*
 * Compares the save's own SHA-256 with the platform's over many lengths, then with the published
 * digest of "abc".
 */
using Verdello.State;

namespace Verdello.Tests.State;

public sealed class Sha256Tests
{
    [Fact]
    public void TheSaveChecksumIsTheStandardSha256AtEveryPaddingBoundary()
    {
        // Lengths around the one- and two-block tails (55, 56, 63, 64, ...) and a save-sized buffer.
        var random = new Random(18);
        // Padding adds one byte and an eight-byte length: 55 bytes fill one 64-byte block exactly,
        // 56 need a second.
        var lengths = Enumerable.Range(0, 200).Append(4096).Append(65_537);
        Span<byte> ours = stackalloc byte[32];
        foreach (var length in lengths)
        {
            var data = new byte[length];
            random.NextBytes(data);

            Sha256.HashData(data, ours);

            Assert.True(System.Security.Cryptography.SHA256.HashData(data).AsSpan().SequenceEqual(ours), $"length {length}");
        }

        Sha256.HashData("abc"u8, ours);
        Assert.Equal("ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad", Convert.ToHexStringLower(ours));
    }
}

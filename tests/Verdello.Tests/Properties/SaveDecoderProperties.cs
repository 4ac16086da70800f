using CsCheck;
using Verdello.State;
using Verdello.Tests.Support;

namespace Verdello.Tests.Properties;

/// <summary>
/// Damaged and hostile save files: whatever the bytes, reading them ends in a state or in the one
/// error the save store handles, and a state that decodes is one the repair brings to rest. The long
/// runs live in tools/Reliability; these keep the properties in every test run.
/// </summary>
public sealed class SaveDecoderProperties
{
    private static readonly byte[] LateState = SaveCodec.Encode(LateGameState.BuildWithEveryMember());

    // Edits of a well-formed state: a byte set, inserted or removed at a place, or the end cut off.
    private static readonly Gen<(int Kind, int Place, byte Value)[]> Edits =
        Gen.Select(Gen.Int[0, 3], Gen.Int[0, int.MaxValue], Gen.Byte).Array[1, 8];

    [Fact]
    public void AnyBytesOpenAsASaveOrFailAsADamagedOne() =>
        Gen.Byte.Array[0, 600].Sample(bytes =>
        {
            try
            {
                if (SaveEnvelope.Open(bytes).State is { } state)
                {
                    SaveCodec.Decode(state);
                }
            }
            catch (SaveFormatException)
            {
                // The one outcome the store expects of a file that is no save.
            }
        }, iter: 2000, threads: 1);

    [Fact]
    public void AnEditedStateDecodesToOneTheRepairBringsToRestOrFailsAsDamaged()
    {
        using var game = new NewGame();
        Edits.Sample(edits =>
        {
            GameData data;
            try
            {
                data = SaveCodec.Decode(Apply(LateState, edits));
            }
            catch (SaveFormatException)
            {
                return;
            }

            StateRepair.Repair(data);
            Assert.Equal(0, StateRepair.Repair(data));
            SaveCodec.Decode(SaveCodec.Encode(data));
        }, iter: 1000, threads: 1);
    }

    internal static byte[] Apply(byte[] original, (int Kind, int Place, byte Value)[] edits)
    {
        var bytes = new List<byte>(original);
        foreach (var (kind, place, value) in edits)
        {
            if (bytes.Count == 0)
            {
                break;
            }

            var at = place % bytes.Count;
            switch (kind)
            {
                case 0:
                    bytes[at] = value;
                    break;
                case 1:
                    bytes.Insert(at, value);
                    break;
                case 2:
                    bytes.RemoveAt(at);
                    break;
                default:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
            }
        }

        return bytes.ToArray();
    }
}

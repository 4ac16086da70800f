using BenchmarkDotNet.Attributes;
using Verdello.State;
using Verdello.Tests.Support;

namespace Verdello.Benchmarks;

/// <summary>
/// Saving and loading a late game (10 floors, 40 planted flowers beside the catalogue, 30 timers, 300
/// queued events, full remote caches) through the real save store: encode, compress, checksum, write
/// to a temporary file, flush it to the disk, replace the save keeping the backup, flush the folder;
/// and read, check, unpack, decode. The codec alone is measured beside them.
/// </summary>
[MemoryDiagnoser]
public class SaveLoadBenchmark
{
    private GameData state = null!;
    private SaveStore store = null!;
    private byte[] encoded = null!;
    private string directory = null!;

    [GlobalSetup]
    public void Setup()
    {
        state = LateGameState.Build();
        directory = Path.Combine(Path.GetTempPath(), "verdello-bench-" + Guid.NewGuid().ToString("N"));
        store = new SaveStore(directory, "saves.dat", SaveFileSystem.Instance);
        if (!store.Write(state) || !store.Write(state))
        {
            throw new InvalidOperationException("the benchmark's save could not be written");
        }

        encoded = SaveCodec.Encode(state);
        Console.WriteLine($"// save file: {new FileInfo(store.FilePath).Length} bytes; state before compression: {encoded.Length} bytes");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(directory, recursive: true);

    [Benchmark]
    public bool Save() => store.Write(state);

    [Benchmark]
    public GameData? Load() => store.Read();

    [Benchmark]
    public byte[] Encode() => SaveCodec.Encode(state);

    [Benchmark]
    public GameData Decode() => SaveCodec.Decode(encoded);
}

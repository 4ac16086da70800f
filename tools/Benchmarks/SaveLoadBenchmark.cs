using BenchmarkDotNet.Attributes;
using Verdello.Platform;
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
    private SaveStore withBackups = null!;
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

        // A fixed clock: the backups' names and the pruning's window stay the same for every run.
        var now = new DateTime(2026, 12, 25, 18, 30, 0);
        Device.Clock = new ManualClock(now);
        var kept = Path.Combine(directory, "kept");
        withBackups = new SaveStore(kept, "saves.dat", SaveFileSystem.Instance) { Backups = new SaveBackups(kept, SaveFileSystem.Instance) };
        Directory.CreateDirectory(Path.Combine(kept, SaveBackups.FolderName));
        for (var h = 0; h < SaveBackups.HourlyKept; h++)
        {
            File.Copy(store.FilePath, Path.Combine(kept, SaveBackups.FolderName, now.AddHours(-h).ToString("'saves-'yyyy-MM-dd-HH'.dat'", System.Globalization.CultureInfo.InvariantCulture)));
        }

        for (var d = 1; d < SaveBackups.DailyKept; d++)
        {
            File.Copy(store.FilePath, Path.Combine(kept, SaveBackups.FolderName, now.Date.AddDays(-d).AddHours(22).ToString("'saves-'yyyy-MM-dd-HH'.dat'", System.Globalization.CultureInfo.InvariantCulture)), overwrite: true);
        }

        encoded = SaveCodec.Encode(state);
        Console.WriteLine($"// save file: {new FileInfo(store.FilePath).Length} bytes; state before compression: {encoded.Length} bytes");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(directory, recursive: true);

    [Benchmark]
    public bool Save() => store.Write(state);

    [Benchmark]
    public bool SaveKeepingBackups() => withBackups.Write(state);

    [Benchmark]
    public GameData? Load() => store.Read();

    [Benchmark]
    public byte[] Encode() => SaveCodec.Encode(state);

    [Benchmark]
    public GameData Decode() => SaveCodec.Decode(encoded);
}

using Verdello.Loop;
using Verdello.Platform;
using Verdello.State;
using Verdello.Tests.Support;

namespace Verdello.Reliability;

/// <summary>
/// The game that is killed: the state holder, the save store and the main loop on a headless host,
/// autosaving every second of play, frame after frame as fast as it can. Every frame raises a marker in
/// the state, so a save file tells which frame it was taken on. It prints "game ID" once loaded, then
/// "writing M" as a save of marker M begins and "committed M" once that save is in place. Its writes go
/// out in small pieces with short pauses, so that a kill lands inside one often.
/// </summary>
internal static class SavingChild
{
    /// <param name="inPlace">
    /// Writes each save over the old file in place instead of replacing it in one step: the store's
    /// rule broken on purpose, to show that the harness finds what that loses.
    /// </param>
    public static int Run(string directory, bool inPlace = false)
    {
        using var host = new HeadlessHost(frameTime: 0.02f, dataDir: directory, strict: false);
        Log.Sink = e =>
        {
            if (e.Level == LogLevel.Error)
            {
                Console.Error.WriteLine(e.Message);
            }
        };
        var holder = new GameObject("GameDataHolder", host.Root).AddComponent<GameDataHolder>();
        var persist = new GameObject("PersistData", host.Root).AddComponent<PersistData>();
        persist.Store.Files = new SlowFiles(SaveFileSystem.Instance, () => holder.gameData?.RateGameShowCount ?? -1, inPlace);
        new GameObject("GameController", host.Root).AddComponent<GameController>();
        host.RunUntil(GameDataHolder.IsDataLoaded, maxFrames: 500);

        var data = holder.gameData!;
        Console.WriteLine($"game {data.Guid}");
        while (true)
        {
            // The marker rises by one a frame; a load may put a new state in place, so it is read each time.
            var current = holder.gameData!;
            current.RateGameShowCount++;
            host.RunFrames(1);
        }
    }

    /// <summary>The real file system, telling the harness of each write, and writing slowly.</summary>
    private sealed class SlowFiles(ISaveFileSystem real, Func<int> marker, bool inPlace) : ISaveFileSystem
    {
        private int writing;

        public bool FileExists(string path) => real.FileExists(path);

        public void CreateDirectory(string path) => real.CreateDirectory(path);

        public Stream CreateFile(string path)
        {
            writing = marker();
            Console.WriteLine($"writing {writing}");
            return new SlowStream(real.CreateFile(path));
        }

        public void Flush(Stream stream) => real.Flush(stream is WriteThroughStream wrapped ? wrapped.Inner : stream);

        public void Replace(string source, string destination, string backup)
        {
            if (!inPlace)
            {
                real.Replace(source, destination, backup);
                return;
            }

            var bytes = File.ReadAllBytes(source);
            File.Copy(destination, backup, overwrite: true);
            using (var stream = new SlowStream(new FileStream(destination, FileMode.Create, FileAccess.Write)))
            {
                stream.Write(bytes);
            }

            File.Delete(source);
        }

        public void Move(string source, string destination) => real.Move(source, destination);

        public void Delete(string path) => real.Delete(path);

        public byte[] ReadAllBytes(string path, int maxBytes) => real.ReadAllBytes(path, maxBytes);

        public void FlushDirectory(string path)
        {
            real.FlushDirectory(path);
            Console.WriteLine($"committed {writing}");
        }
    }

    private sealed class SlowStream(Stream inner) : WriteThroughStream(inner)
    {
        private const int Piece = 256;

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            for (var at = 0; at < buffer.Length; at += Piece)
            {
                Inner.Write(buffer[at..Math.Min(buffer.Length, at + Piece)]);
                Thread.Sleep(1);
            }
        }
    }
}

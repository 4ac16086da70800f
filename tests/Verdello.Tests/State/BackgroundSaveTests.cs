using Verdello.Platform;
using Verdello.State;
using Verdello.Tests.Support;

namespace Verdello.Tests.State;

public sealed class BackgroundSaveTests
{
    [Fact]
    public void TheQueueWritesEverySaveInItsOrderWhileTheCallerGoesOnAndDrainWaitsForTheLast()
    {
        using var gate = new ManualResetEventSlim(false);
        var written = new List<int>();
        var queue = new SaveQueue(bytes =>
        {
            gate.Wait();
            lock (written)
            {
                written.Add(bytes[0]);
            }

            return bytes[0] != 3;
        });

        for (var i = 1; i <= 4; i++)
        {
            queue.Enqueue(new[] { (byte)i });
        }

        // Nothing can be written while the disk is held, and handing in did not wait for it.
        Assert.Equal(4, queue.Pending);
        gate.Set();
        Assert.True(queue.Drain());
        Assert.Equal(new[] { 1, 2, 3, 4 }, written);
        Assert.Equal(0, queue.Pending);
        Assert.Null(queue.Drain());

        queue.Enqueue(new byte[] { 3 });
        Assert.False(queue.Drain());
    }

    [Fact]
    public void TheAutosaveTakesItsSnapshotInTheFrameAndTheQuitWritesAfterItInOrder()
    {
        using var game = new Systems(beforeStart: s =>
            File.WriteAllText(Path.Combine(s.Host.DataPath, ServiceSettings.FileName), "{ \"AutosaveSeconds\": 5 }"));
        game.Persist.AutosaveInBackground = true;
        game.RunUntilLoaded();
        game.Data.Oxygen = 4321;

        game.Host.RunUntil(() => game.Files.Writes + game.Persist.QueuedSaves > 0, maxFrames: 1000);
        // What the frame handed over is the state of that frame, whatever the game does next.
        var atSave = game.Data.Oxygen;
        game.Data.Oxygen = 99;
        game.Persist.FinishQueuedSaves();
        Assert.Equal(1, game.Files.Writes);
        Assert.Equal(atSave, game.ReadSaveFile().Oxygen);

        game.Data.Oxygen = 777;
        game.Host.RunSeconds(5.1);
        game.Data.Oxygen = 555;
        game.Host.Quit();

        // The second autosave went first, the quit's own save last, and the file holds the quit's state.
        Assert.Equal(3, game.Files.Writes);
        Assert.Equal(555, game.ReadSaveFile().Oxygen);
        // The backup is the second autosave: the 777 set before it, plus what the garden made until it.
        Assert.InRange(Systems.ReadFile(game.BackupPath).Oxygen, 777, 777 + 5.2 * 100);
    }

    [Fact]
    public void AFailedBackgroundWriteIsLoggedAndTheComebackGoesOnFromMemory()
    {
        using var game = new Systems(beforeStart: s =>
            File.WriteAllText(Path.Combine(s.Host.DataPath, ServiceSettings.FileName), "{ \"AutosaveSeconds\": 5 }"));
        game.Persist.AutosaveInBackground = true;
        game.RunUntilLoaded();
        game.Files.ReadOnly = true;
        game.Data.Oxygen = 4321;

        game.Host.RunSeconds(5.1);
        game.Persist.FinishQueuedSaves();
        Assert.Contains(game.Host.Log, e => e.Level == LogLevel.Error && e.Message.Contains("could not be saved", StringComparison.Ordinal));

        game.Files.ReadOnly = false;
        var state = game.Data;
        game.Persist.Load();
        Assert.NotSame(state, game.Data);
        Assert.InRange(game.Data.Oxygen, 4321, state.Oxygen);
    }
}

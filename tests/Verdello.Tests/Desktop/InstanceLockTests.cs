/*
 * Checks that a second game cannot take the lock of a data directory while the first holds it, and
 * that neither a leftover lock file nor a read-only directory keeps a game from starting.
 * TryAcquire returns the lock, or null with a message for the player.
 */
using Verdello.Desktop;
using Verdello.Tests.Support;

namespace Verdello.Tests.Desktop;

public sealed class InstanceLockTests : IDisposable
{
    private readonly TempDir dir = new("verdello-lock-");

    public void Dispose() => dir.Dispose();

    [Fact]
    public void ASecondGameIsRefusedWithAMessageUntilTheFirstLetsGo()
    {
        // The first lock must stay open during the second attempt; leaving this block frees it for
        // the third.
        using (var first = InstanceLock.TryAcquire(dir, out var none))
        {
            Assert.NotNull(first);
            Assert.Null(none);

            var second = InstanceLock.TryAcquire(dir, out var problem);

            Assert.Null(second);
            Assert.Contains("already running", problem);
            Assert.Contains(dir, problem);
        }

        // The lock is the open file: once it closes (the process ends, however it ends) the next game starts.
        using var next = InstanceLock.TryAcquire(dir, out _);
        Assert.NotNull(next);
    }

    [Fact]
    public void ALockFileLeftBehindBlocksNothing()
    {
        File.WriteAllText(Path.Combine(dir, InstanceLock.FileName), "99999\n");

        using var game = InstanceLock.TryAcquire(dir, out var problem);

        Assert.NotNull(game);
        Assert.Null(problem);
    }

    [Fact]
    public void AReadOnlyDataDirectoryStillStartsTheGame()
    {
        var readOnly = SpecialFiles.ReadOnlyDirectory(Path.Combine(dir, "data"));
        try
        {
            using var game = InstanceLock.TryAcquire(readOnly, out var problem);

            Assert.NotNull(game);
            Assert.Null(problem);
        }
        finally
        {
            // Runs after a failed check too, so the folder is writable again before the temporary
            // directory is disposed.
            SpecialFiles.MakeWritable(Path.Combine(dir, "data"));
        }
    }
}

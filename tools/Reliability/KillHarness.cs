using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Verdello.Platform;
using Verdello.State;

namespace Verdello.Reliability;

/// <summary>
/// Starts the saving game again and again and kills it (SIGKILL, no chance to clean up): half the
/// trials at a random moment, half the instant one of its saves has begun writing. After every kill
/// the save store reads the data directory as the next start would, and the game it finds must be the
/// same game (the same player's id) holding at least the last save that was reported in place, and a
/// state the game really wrote. Each worker keeps one game going through all its trials.
/// </summary>
internal static class KillHarness
{
    public static int Run(int trials, int parallel, int seed, bool inPlace)
    {
        var root = Path.Combine(Path.GetTempPath(), "verdello-kill-" + Path.GetRandomFileName());
        Directory.CreateDirectory(root);
        Device.Clock = new ManualClock(new DateTime(2026, 12, 23, 10, 0, 0));
        var results = new ConcurrentBag<Trial>();
        var watch = Stopwatch.StartNew();
        var workers = Enumerable.Range(0, parallel).Select(w => Task.Run(() =>
        {
            var dir = Path.Combine(root, "game" + w.ToString(CultureInfo.InvariantCulture));
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, ServiceSettings.FileName), """{ "AutosaveSeconds": 1 }""");
            var random = new Random(seed * 1000 + w);
            var written = new HashSet<int>();
            string? guid = null;
            for (var t = w; t < trials; t += parallel)
            {
                var trial = RunOne(dir, random, t % 2 == 1, written, ref guid, inPlace);
                results.Add(trial);
                if (!trial.Sound)
                {
                    Console.WriteLine($"trial {t} failed: {trial.Why}");
                }
            }
        })).ToArray();
        Task.WaitAll(workers);

        var all = results.ToArray();
        var failed = all.Count(r => !r.Sound);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"kill harness: {all.Length} trials in {watch.Elapsed.TotalSeconds:F0} s ({parallel} at a time), {all.Count(r => !r.MidWrite)} at random moments and {all.Count(r => r.MidWrite)} as a save began"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  killed while a save was on its way (its temporary file left behind): {all.Count(r => r.CutWrite)}; saves reported in place before the kills: {all.Sum(r => r.Commits)}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  loads that found the same game with its last save: {all.Length - failed}; lost or damaged: {failed}"));
        if (failed == 0)
        {
            Directory.Delete(root, recursive: true);
        }
        else
        {
            Console.WriteLine($"  the data directories are kept under {root}");
        }

        return failed == 0 ? 0 : 1;
    }

    private static Trial RunOne(string dir, Random random, bool midWrite, HashSet<int> written, ref string? guid, bool inPlace)
    {
        var lines = new BlockingCollection<string>();
        using var child = StartChild(dir, inPlace);
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                lines.CompleteAdding();
            }
            else
            {
                lines.Add(e.Data);
            }
        };
        child.ErrorDataReceived += (_, _) => { };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();

        var lastCommitted = -1;
        var commits = 0;
        string? id = null;
        using var firstCommit = new ManualResetEventSlim();
        using var writeBegun = new SemaphoreSlim(0);
        var reader = Task.Run(() =>
        {
            foreach (var line in lines.GetConsumingEnumerable())
            {
                if (Take(line, "game ", out var text))
                {
                    id = text;
                }
                else if (Take(line, "writing ", out text))
                {
                    lock (written)
                    {
                        written.Add(int.Parse(text, CultureInfo.InvariantCulture));
                    }

                    writeBegun.Release();
                }
                else if (Take(line, "committed ", out text))
                {
                    Volatile.Write(ref lastCommitted, int.Parse(text, CultureInfo.InvariantCulture));
                    Interlocked.Increment(ref commits);
                    firstCommit.Set();
                }
            }
        });

        // Once the game has a save in place: a random moment, or a random instant inside one of the
        // next writes (a save's write takes some tens of milliseconds).
        if (firstCommit.Wait(TimeSpan.FromSeconds(30)))
        {
            if (midWrite)
            {
                while (writeBegun.CurrentCount > 0)
                {
                    writeBegun.Wait();
                }

                for (var k = random.Next(1, 4); k > 0; k--)
                {
                    writeBegun.Wait(TimeSpan.FromSeconds(5));
                }

                Thread.Sleep(random.Next(0, 15));
            }
            else
            {
                Thread.Sleep(random.Next(0, 400));
            }
        }

        // The harness's own view of the last save in place is taken before the kill: one the game
        // completes in the instant before it dies is no loss if it is found.
        var committedBeforeKill = Volatile.Read(ref lastCommitted);
        child.Kill();
        child.WaitForExit();
        reader.Wait();
        lastCommitted = Math.Max(committedBeforeKill, lastCommitted);

        var cut = File.Exists(Path.Combine(dir, "userData", "saves.dat.tmp"));
        guid ??= id;
        lock (written)
        {
            return new Trial(midWrite, cut, commits, Check(dir, guid, id, lastCommitted, written));
        }
    }

    private static string Check(string dir, string? guid, string? id, int lastCommitted, HashSet<int> written)
    {
        if (id is null || lastCommitted < 0)
        {
            return "the game never reported a save before it was killed";
        }

        if (id != guid)
        {
            return $"the game started as {id}, not as {guid}";
        }

        var saveDir = Path.Combine(dir, "userData");
        if (Directory.GetFiles(saveDir, "*.corrupt-*").Length > 0)
        {
            return "a save was found damaged";
        }

        var loaded = new SaveStore(saveDir, "saves.dat", SaveFileSystem.Instance).Read();
        if (loaded is null)
        {
            return "no game was found";
        }

        if (loaded.Guid != guid)
        {
            return $"the game found is {loaded.Guid}, not {guid}";
        }

        if (loaded.RateGameShowCount < lastCommitted)
        {
            return $"the save holds frame {loaded.RateGameShowCount}, older than the last save in place ({lastCommitted})";
        }

        return written.Contains(loaded.RateGameShowCount) ? "" : $"the save holds frame {loaded.RateGameShowCount}, which the game never wrote";
    }

    private static Process StartChild(string dir, bool inPlace)
    {
        var self = Environment.ProcessPath!;
        var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            info.ArgumentList.Add(typeof(KillHarness).Assembly.Location);
        }

        info.ArgumentList.Add("child");
        info.ArgumentList.Add(dir);
        if (inPlace)
        {
            info.ArgumentList.Add("--in-place");
        }
        return Process.Start(info)!;
    }

    private static bool Take(string line, string prefix, out string rest)
    {
        rest = line.StartsWith(prefix, StringComparison.Ordinal) ? line[prefix.Length..] : "";
        return rest.Length > 0;
    }

    private sealed record Trial(bool MidWrite, bool CutWrite, int Commits, string Why)
    {
        public bool Sound => Why.Length == 0;
    }
}

/*
 * Compares the registered sprites and sounds with the files on disk and reports differences as
 * text, changing nothing. Run collects every problem instead of stopping at the first, so an empty
 * list means its checks passed; it reads sizes and formats from fixed header offsets and does not
 * decode pixels or samples. Strays looks the other way, from the folders back to the registry.
 */
using System.Buffers.Binary;

namespace ArtGen;

/// <summary>
/// Confirms the registry and the output folder agree: every name is unique (also ignoring case,
/// since the game also runs on case-insensitive file systems) and every file exists with the
/// registered size and format.
/// </summary>
public static class SelfCheck
{
    public static List<string> Run(string outDir, IReadOnlyList<SpriteEntry> sprites, IReadOnlyList<SoundEntry> sounds)
    {
        var problems = new List<string>();
        var paths = sprites.Select(s => s.RelativePath).Concat(sounds.Select(s => s.RelativePath)).ToList();
        // Grouping ignores case but keeps each spelling, so the message shows both "A.png" and
        // "a.png".
        foreach (var group in paths.GroupBy(p => p, StringComparer.OrdinalIgnoreCase).Where(g => g.Count() > 1))
        {
            problems.Add($"registered more than once: {string.Join(", ", group)}");
        }

        foreach (var s in sprites)
        {
            var file = System.IO.Path.Combine(outDir, s.RelativePath);
            if (!File.Exists(file))
            {
                problems.Add($"missing: {s.RelativePath}");
                continue;
            }

            var head = File.ReadAllBytes(file);
            // The 24-byte minimum covers the big-endian width at offset 16 and height at offset 20
            // that are read next.
            if (head.Length < 24 || head[1] != 'P' || head[2] != 'N' || head[3] != 'G')
            {
                problems.Add($"not a PNG: {s.RelativePath}");
                continue;
            }

            var w = BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16));
            var h = BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20));
            if (w != s.Width || h != s.Height)
            {
                problems.Add($"{s.RelativePath} is {w}x{h}, registered as {s.Width}x{s.Height}");
            }

            if (Png.Mipmaps.Levels(s.Width, s.Height) > 1)
            {
                var mips = System.IO.Path.Combine(outDir, s.MipsPath);
                // A missing file becomes an empty array, so the length test below reports it with
                // the same message as a wrong size.
                var packed = File.Exists(mips) ? File.ReadAllBytes(mips) : [];
                var (pw, ph) = Png.Mipmaps.PackSize(s.Width, s.Height);
                if (packed.Length < 24 || BinaryPrimitives.ReadInt32BigEndian(packed.AsSpan(16)) != pw || BinaryPrimitives.ReadInt32BigEndian(packed.AsSpan(20)) != ph)
                {
                    problems.Add($"{s.MipsPath} is missing or not {pw}x{ph}, the halved copies of {s.RelativePath}");
                }
            }
        }

        foreach (var s in sounds)
        {
            var file = System.IO.Path.Combine(outDir, s.RelativePath);
            if (!File.Exists(file))
            {
                problems.Add($"missing: {s.RelativePath}");
                continue;
            }

            var b = File.ReadAllBytes(file);
            // The length test runs first and keeps the later offsets in range; more than 44 bytes
            // means something follows a standard WAV header. The fields are little-endian:
            // channels at 22, sample rate at 24, bits per sample at 34.
            if (b.Length <= 44 || b[0] != 'R' || b[8] != 'W'
                || BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22)) != 1
                || BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24)) != Audio.SynthSettings.SampleRate
                || BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(34)) != 16)
            {
                problems.Add($"not mono 16-bit WAV at the bank's rate: {s.RelativePath}");
            }
        }

        return problems;
    }

    /// <summary>Files in the generated folders that no entry produces, e.g. left over after a rename.</summary>
    public static List<string> Strays(string outDir, IReadOnlyList<SpriteEntry> sprites, IReadOnlyList<SoundEntry> sounds)
    {
        // Matching is case-sensitive here, so a file whose name differs from its entry only in
        // case is listed as a stray.
        var known = new HashSet<string>(
            sprites.Select(s => s.RelativePath).Concat(sprites.Select(s => s.MipsPath)).Concat(sounds.Select(s => s.RelativePath)), StringComparer.Ordinal);
        // Only folders that hold a registered path are searched, without their subfolders. Folders
        // not yet created are filtered out below, since enumerating them would throw.
        var folders = known.Select(p => System.IO.Path.GetDirectoryName(p)!).Distinct();
        return folders
            .Select(f => System.IO.Path.Combine(outDir, f))
            .Where(Directory.Exists)
            .SelectMany(Directory.EnumerateFiles)
            .Select(f => System.IO.Path.GetRelativePath(outDir, f))
            .Where(f => !known.Contains(f))
            .Order(StringComparer.Ordinal)
            .ToList();
    }
}

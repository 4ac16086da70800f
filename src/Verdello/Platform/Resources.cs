using System.Buffers.Binary;

namespace Verdello.Platform;

/// <summary>
/// The game's files: sprites under assets/sprites, sounds under assets/audio, the font under assets/fonts.
/// A sprite folder is named as the game names it ("Sprites/flowers" is assets/sprites/flowers).
/// </summary>
public static class Resources
{
    // The files are the same for every game in the process, so they are loaded once and shared.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Sprite[]> spriteFolders = new(StringComparer.Ordinal);
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private static string? root;

    /// <summary>The assets directory: beside the program, or found upwards from it (a source checkout).</summary>
    public static string AssetsRoot
    {
        get => root ??= FindAssets();
        set
        {
            root = value;
            spriteFolders.Clear();
            clips.Clear();
        }
    }

    /// <summary>Every sprite of a folder, ordered by name (ordinal). A missing folder gives none and logs an error.</summary>
    public static Sprite[] LoadAllSprites(string folder)
    {
        if (spriteFolders.TryGetValue(folder, out var cached))
        {
            return cached;
        }

        var dir = Path.Combine(AssetsRoot, folder.Replace('\\', '/').ToLowerInvariant());
        Sprite[] sprites;
        if (!Directory.Exists(dir))
        {
            Log.Error($"Sprite folder '{folder}' not found at {dir}");
            sprites = Array.Empty<Sprite>();
        }
        else
        {
            sprites = Directory.GetFiles(dir, "*.png")
                .Select(path =>
                {
                    var (w, h) = PngSize(path);
                    return new Sprite(Path.GetFileNameWithoutExtension(path), path, w, h);
                })
                .OrderBy(s => s.name, StringComparer.Ordinal)
                .ToArray();
        }

        spriteFolders[folder] = sprites;
        return sprites;
    }

    /// <summary>A sound of assets/audio by name (any of wav, ogg, mp3); null and an error line when absent.</summary>
    public static AudioClip? LoadAudio(string name)
    {
        if (clips.TryGetValue(name, out var clip))
        {
            return clip;
        }

        var dir = Path.Combine(AssetsRoot, "audio");
        foreach (var ext in new[] { ".wav", ".ogg", ".mp3" })
        {
            var path = Path.Combine(dir, name + ext);
            if (File.Exists(path))
            {
                clip = new AudioClip(name, path);
                clips[name] = clip;
                return clip;
            }
        }

        Log.Error($"Sound '{name}' not found in {dir}");
        return null;
    }

    /// <summary>The path of a file under the assets directory.</summary>
    public static string AssetPath(string relative) => Path.Combine(AssetsRoot, relative);

    private static string FindAssets()
    {
        var baseDir = AppContext.BaseDirectory;
        for (var dir = new DirectoryInfo(baseDir); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "sprites")))
            {
                return candidate;
            }
        }

        return Path.Combine(baseDir, "assets");
    }

    /// <summary>Width and height from a PNG file's header, without decoding the picture.</summary>
    internal static (int width, int height) PngSize(string path)
    {
        Span<byte> header = stackalloc byte[24];
        using var f = File.OpenRead(path);
        if (f.Read(header) < 24 || header[1] != (byte)'P' || header[2] != (byte)'N' || header[3] != (byte)'G')
        {
            Log.Error($"'{path}' is not a PNG file");
            return (0, 0);
        }

        return (BinaryPrimitives.ReadInt32BigEndian(header[16..]), BinaryPrimitives.ReadInt32BigEndian(header[20..]));
    }
}

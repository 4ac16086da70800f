using System.Buffers;
using System.Text.Json;
using Verdello.Platform;

namespace Verdello.State;

/// <summary>
/// Where the window was and how big, as the player left it. A null field was never set: the host
/// picks its own default for it.
/// </summary>
public sealed class WindowPreferences
{
    public int? Width { get; set; }

    public int? Height { get; set; }

    public int? X { get; set; }

    public int? Y { get; set; }

    /// <summary>The name of the display the window was on, as the system calls it.</summary>
    public string? DisplayName { get; set; }

    /// <summary>The display's place in the system's list, for when its name is not unique or unknown.</summary>
    public int? DisplayIndex { get; set; }

    public bool? Maximized { get; set; }

    public bool? Fullscreen { get; set; }
}

/// <summary>
/// The player's own choices on this computer (the window and the player's settings), kept in
/// <c>preferences.json</c> in the data directory, apart from the operator's <c>settings.json</c>.
/// Read once at start; written whole to a temporary file and moved over the old one, so a crash
/// mid-write leaves the previous file. A missing file gives the defaults silently; a file that cannot
/// be read gives the defaults (or, for single bad values, those values' defaults) and one warning.
/// Unknown keys are ignored, so an older game reads a newer file. Numbers are written and read in the
/// invariant form whatever the culture.
/// </summary>
public sealed class PlayerPreferences
{
    public const string FileName = "preferences.json";

    public const float DefaultVolume = 1f;

    public const int DefaultAutosaveSeconds = 60;

    /// <summary>The autosave interval the file may ask for, in seconds.</summary>
    public const int MinAutosaveSeconds = 5;

    public const int MaxAutosaveSeconds = 3600;

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private byte[]? written;

    private PlayerPreferences(string path)
    {
        FilePath = path;
    }

    /// <summary>The file these preferences are read from and written to.</summary>
    public string FilePath { get; }

    public WindowPreferences Window { get; private set; } = new();

    /// <summary>Music loudness, 0 to 1.</summary>
    public float MusicVolume { get; set; } = DefaultVolume;

    /// <summary>Sound effects' loudness, 0 to 1.</summary>
    public float EffectsVolume { get; set; } = DefaultVolume;

    /// <summary>All sound off, whatever the volumes say.</summary>
    public bool Muted { get; set; }

    public bool ReducedMotion { get; set; }

    public bool LargeText { get; set; }

    public int AutosaveSeconds { get; set; } = DefaultAutosaveSeconds;

    /// <summary>Whether usage data may be sent; null leaves it to the operator's default.</summary>
    public bool? SendUsageData { get; set; }

    /// <summary>The defaults, to be written to <paramref name="dataDirectory"/>'s file when saved.</summary>
    public static PlayerPreferences Defaults(string dataDirectory) => new(Path.Combine(dataDirectory, FileName));

    /// <summary>Reads the preferences of a data directory; never throws for a missing or bad file.</summary>
    public static PlayerPreferences Load(string dataDirectory)
    {
        var preferences = Defaults(dataDirectory);
        byte[] bytes;
        try
        {
            if (!File.Exists(preferences.FilePath))
            {
                return preferences;
            }

            if (FileKinds.Of(preferences.FilePath) != FileKind.Regular)
            {
                Log.Warning($"{FileName} is {FileKinds.Describe(FileKinds.Of(preferences.FilePath))}, not a file of preferences; it is not read and the default preferences are used");
                return preferences;
            }

            bytes = File.ReadAllBytes(preferences.FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{FileName} could not be read ({e.Message}); the default preferences are used");
            return preferences;
        }

        var problems = new List<string>();
        try
        {
            using var document = JsonDocument.Parse(bytes, ReaderOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"{FileName} does not hold an object of preferences; the default preferences are used");
                return preferences;
            }

            preferences.ReadFrom(document.RootElement, problems);
        }
        catch (JsonException e)
        {
            Log.Warning($"{FileName} is not readable JSON ({e.Message}); the default preferences are used");
            return Defaults(dataDirectory);
        }

        if (problems.Count > 0)
        {
            Log.Warning($"{FileName} has values out of place ({string.Join(", ", problems)}); those take their defaults");
        }

        preferences.written = preferences.Serialise();
        return preferences;
    }

    /// <summary>
    /// Writes the preferences when they differ from what is on disk. A failed write is logged and the
    /// game goes on with the preferences in memory.
    /// </summary>
    public bool Save()
    {
        var bytes = Serialise();
        if (written is not null && bytes.AsSpan().SequenceEqual(written))
        {
            return false;
        }

        var temp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, FilePath, overwrite: true);
            written = bytes;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{FileName} could not be written ({e.Message}); the preferences stay as they were on disk");
            return false;
        }
    }

    private byte[] Serialise()
    {
        var buffer = new ArrayBufferWriter<byte>(512);
        using (var json = new Utf8JsonWriter(buffer, WriterOptions))
        {
            json.WriteStartObject();
            json.WriteStartObject("Window");
            WriteNumber(json, "Width", Window.Width);
            WriteNumber(json, "Height", Window.Height);
            WriteNumber(json, "X", Window.X);
            WriteNumber(json, "Y", Window.Y);
            if (Window.DisplayName is { } name)
            {
                json.WriteString("DisplayName", name);
            }
            else
            {
                json.WriteNull("DisplayName");
            }

            WriteNumber(json, "DisplayIndex", Window.DisplayIndex);
            WriteBool(json, "Maximized", Window.Maximized);
            WriteBool(json, "Fullscreen", Window.Fullscreen);
            json.WriteEndObject();
            json.WriteNumber("MusicVolume", MusicVolume);
            json.WriteNumber("EffectsVolume", EffectsVolume);
            json.WriteBoolean("Muted", Muted);
            json.WriteBoolean("ReducedMotion", ReducedMotion);
            json.WriteBoolean("LargeText", LargeText);
            json.WriteNumber("AutosaveSeconds", AutosaveSeconds);
            WriteBool(json, "SendUsageData", SendUsageData);
            json.WriteEndObject();
        }

        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    private static void WriteNumber(Utf8JsonWriter json, string name, int? value)
    {
        if (value is { } v)
        {
            json.WriteNumber(name, v);
        }
        else
        {
            json.WriteNull(name);
        }
    }

    private static void WriteBool(Utf8JsonWriter json, string name, bool? value)
    {
        if (value is { } v)
        {
            json.WriteBoolean(name, v);
        }
        else
        {
            json.WriteNull(name);
        }
    }

    private void ReadFrom(JsonElement root, List<string> problems)
    {
        foreach (var p in root.EnumerateObject())
        {
            switch (p.Name)
            {
                case "Window":
                    if (p.Value.ValueKind == JsonValueKind.Object)
                    {
                        Window = ReadWindow(p.Value, problems);
                    }
                    else if (p.Value.ValueKind != JsonValueKind.Null)
                    {
                        problems.Add("Window");
                    }

                    break;
                case "MusicVolume":
                    MusicVolume = ReadVolume(p, problems);
                    break;
                case "EffectsVolume":
                    EffectsVolume = ReadVolume(p, problems);
                    break;
                case "Muted":
                    Muted = ReadBool(p, problems) ?? false;
                    break;
                case "ReducedMotion":
                    ReducedMotion = ReadBool(p, problems) ?? false;
                    break;
                case "LargeText":
                    LargeText = ReadBool(p, problems) ?? false;
                    break;
                case "AutosaveSeconds":
                    var seconds = ReadInt(p, problems);
                    if (seconds is >= MinAutosaveSeconds and <= MaxAutosaveSeconds)
                    {
                        AutosaveSeconds = seconds.Value;
                    }
                    else if (seconds is not null)
                    {
                        problems.Add(p.Name);
                    }

                    break;
                case "SendUsageData":
                    SendUsageData = ReadBool(p, problems);
                    break;
            }
        }
    }

    private static WindowPreferences ReadWindow(JsonElement window, List<string> problems)
    {
        var w = new WindowPreferences();
        foreach (var p in window.EnumerateObject())
        {
            switch (p.Name)
            {
                case "Width":
                    w.Width = ReadSize(p, problems);
                    break;
                case "Height":
                    w.Height = ReadSize(p, problems);
                    break;
                case "X":
                    w.X = ReadInt(p, problems);
                    break;
                case "Y":
                    w.Y = ReadInt(p, problems);
                    break;
                case "DisplayName":
                    if (p.Value.ValueKind == JsonValueKind.String)
                    {
                        w.DisplayName = p.Value.GetString();
                    }
                    else if (p.Value.ValueKind != JsonValueKind.Null)
                    {
                        problems.Add("Window." + p.Name);
                    }

                    break;
                case "DisplayIndex":
                    var index = ReadInt(p, problems);
                    w.DisplayIndex = index is >= 0 ? index : null;
                    break;
                case "Maximized":
                    w.Maximized = ReadBool(p, problems);
                    break;
                case "Fullscreen":
                    w.Fullscreen = ReadBool(p, problems);
                    break;
            }
        }

        return w;
    }

    private static int? ReadSize(JsonProperty p, List<string> problems)
    {
        var size = ReadInt(p, problems);
        if (size is <= 0)
        {
            problems.Add(p.Name);
            return null;
        }

        return size;
    }

    private static int? ReadInt(JsonProperty p, List<string> problems)
    {
        if (p.Value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var value))
        {
            return value;
        }

        problems.Add(p.Name);
        return null;
    }

    private static bool? ReadBool(JsonProperty p, List<string> problems)
    {
        switch (p.Value.ValueKind)
        {
            case JsonValueKind.True:
                return true;
            case JsonValueKind.False:
                return false;
            case JsonValueKind.Null:
                return null;
            default:
                problems.Add(p.Name);
                return null;
        }
    }

    private static float ReadVolume(JsonProperty p, List<string> problems)
    {
        if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetSingle(out var v) && float.IsFinite(v))
        {
            if (v is >= 0f and <= 1f)
            {
                return v;
            }

            problems.Add(p.Name);
            return Math.Clamp(v, 0f, 1f);
        }

        if (p.Value.ValueKind != JsonValueKind.Null)
        {
            problems.Add(p.Name);
        }

        return DefaultVolume;
    }
}

using System.Reflection;
using System.Text.Json;
using Verdello.Platform;

namespace Verdello.State;

/// <summary>
/// Addresses and identifiers of the outside services, read from <c>settings.json</c> in the data
/// directory once at start. Nothing here is built in beyond harmless defaults: an empty collector address (nothing
/// is posted), empty advert and attribution ids, and the game's own web pages for the market links.
/// Each setting is declared here and nowhere else: its key in the file is its name, and a setting
/// marked <see cref="ReplaceableAttribute"/> is also the tuning constant of that name (<c>Constants.MongoURL</c>, ...),
/// which a remote parameter of the same name may replace for the rest of the run. The values in force
/// in a game are <see cref="ConstantValues.Services"/>. <see cref="URLConstants"/> is the parameter
/// sheet's address; <see cref="RemoteConfigURL"/>, <see cref="AutosaveSeconds"/> and the advert
/// settings belong to the desktop's own services. Unknown keys are ignored, a key left out or set to
/// null keeps its default. A file that cannot be read gives one error line and the defaults. No value
/// is ever logged: the file holds keys.
/// </summary>
public sealed class ServiceSettings
{
    public const string FileName = "settings.json";

    private static readonly PropertyInfo[] Keys = typeof(ServiceSettings)
        .GetProperties(BindingFlags.Public | BindingFlags.Instance)
        .Where(p => (p.PropertyType == typeof(string) || p.PropertyType == typeof(int) || p.PropertyType == typeof(double)) && p.CanWrite)
        .ToArray();

    private static readonly Dictionary<string, PropertyInfo> Replaceable = Keys
        .Where(k => k.PropertyType == typeof(string) && k.IsDefined(typeof(ReplaceableAttribute)))
        .ToDictionary(k => k.Name, StringComparer.Ordinal);

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The analytics collector's address (its path is "/events"); empty: events stay queued, nothing is posted.</summary>
    [Replaceable]
    public string MongoURL { get; init; } = "";

    [Replaceable]
    public string AdsAndroidAppId { get; init; } = "";

    [Replaceable]
    public string AdsIOSAppId { get; init; } = "";

    [Replaceable]
    public string AdsAndroidRewardedUnitID { get; init; } = "";

    [Replaceable]
    public string AdsIOSRewardedUnitID { get; init; } = "";

    [Replaceable]
    public string AdsTestDeviceID { get; init; } = "";

    [Replaceable]
    public string AttributionKey { get; init; } = "";

    [Replaceable]
    public string AttributionAndroidAppID { get; init; } = "";

    [Replaceable]
    public string AttributionIOSAppID { get; init; } = "";

    /// <summary>Where the player rates the game.</summary>
    [Replaceable]
    public string RateURLAndroid { get; init; } = "https://verdello.example/rate";

    [Replaceable]
    public string RateURLIOS { get; init; } = "https://verdello.example/rate";

    /// <summary>The page of the other game the rate dialog recommends.</summary>
    [Replaceable]
    public string CrosspromoURLAndroid { get; init; } = "https://verdello.example/more-games";

    [Replaceable]
    public string CrosspromoURLIOS { get; init; } = "https://verdello.example/more-games";

    /// <summary>
    /// The parameter sheet's CSV export (a published spreadsheet's "/pub?gid=…&amp;single=true&amp;output=csv"
    /// address), downloaded from the debug panel; empty: none.
    /// </summary>
    public string URLConstants { get; init; } = "";

    /// <summary>
    /// The remote-configuration service on a desktop: an http or https address answering a GET with
    /// one JSON object of parameter name to text; empty: no service, nothing is fetched.
    /// </summary>
    public string RemoteConfigURL { get; init; } = "";

    /// <summary>Seconds of play between two saves while the game runs, so a crash loses at most that much; 0 saves only on pause and exit.</summary>
    public int AutosaveSeconds { get; init; } = 60;

    /// <summary>Seconds of game time the desktop's simulated advert network takes to fill a request.</summary>
    public double AdLoadSeconds { get; init; } = 1.5;

    /// <summary>Seconds a desktop advert plays before its close button appears; closing it pays the reward.</summary>
    public double AdShowSeconds { get; init; } = 5;

    /// <summary>
    /// How the desktop's advert network answers requests: "always" (an advert after the delay), "never"
    /// (no answer at all) or "fail" (a failure after the delay).
    /// </summary>
    public string AdFill { get; init; } = "always";

    /// <summary>
    /// The settings read for the current game, as the file gives them. A new set of constants starts
    /// from these (<see cref="Constants.ResetDefaults"/>); a remote replacement changes the constants' copy, never these.
    /// </summary>
    public static ServiceSettings Active
    {
        get => Ambient<ServiceSettings>.Get(static () => new ServiceSettings());
        private set => Ambient<ServiceSettings>.Value = value;
    }

    /// <summary>Reads the settings of the data directory and puts them in force.</summary>
    public static ServiceSettings Load()
    {
        var settings = Read(Device.PersistentDataPath);
        settings.Apply();
        return settings;
    }

    /// <summary>The settings of <c>settings.json</c> in the directory; the defaults when it is absent or unreadable. Never throws.</summary>
    public static ServiceSettings Read(string directory)
    {
        var path = Path.Combine(directory, FileName);
        var kind = FileKinds.Of(path);
        if (kind == FileKind.None)
        {
            Log.Info($"No {FileName}: the built-in service settings are used");
            return new ServiceSettings();
        }

        // A named pipe would hold the start for ever, a device would read without end.
        if (kind != FileKind.Regular)
        {
            Log.Error($"{FileName} is {FileKinds.Describe(kind)}, not a file of settings; it is not read and the built-in service settings are used");
            return new ServiceSettings();
        }

        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // The reason names a position or a key, never a value: the file may hold keys that must not reach a log.
            Log.Error($"{FileName} could not be read ({e.GetType().Name}: {Reason(e)}); the built-in service settings are used");
            return new ServiceSettings();
        }
    }

    /// <summary>
    /// Puts these settings in force: the constants start again from their built-in values and these
    /// settings, without any remote replacement.
    /// </summary>
    public void Apply()
    {
        Active = this;
        Constants.ResetDefaults();
    }

    /// <summary>The names of every key the file may hold.</summary>
    public static IEnumerable<string> KeyNames => Keys.Select(k => k.Name);

    /// <summary>The settings a remote parameter of the same name may replace: texts, each also a tuning constant.</summary>
    public static IEnumerable<string> ReplaceableKeys => Replaceable.Keys;

    /// <summary>The value of a text setting; null when the name is not one.</summary>
    public string? TextOf(string key) => TextKey(key)?.GetValue(this) as string;

    /// <summary>A copy of these settings with one text setting replaced; these stay as they are.</summary>
    public ServiceSettings With(string key, string value)
    {
        var property = TextKey(key) ?? throw new ArgumentException($"'{key}' is no text setting", nameof(key));
        var copy = (ServiceSettings)MemberwiseClone();
        property.SetValue(copy, value);
        return copy;
    }

    private static PropertyInfo? TextKey(string key) => Array.Find(Keys, k => k.Name == key && k.PropertyType == typeof(string));

    private static ServiceSettings Parse(string json)
    {
        using var doc = JsonDocument.Parse(json, ReadOptions);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("the file must hold one JSON object");
        }

        // A value of the wrong kind keeps its built-in default; the file's other settings still hold.
        var settings = new ServiceSettings();
        var bad = new List<string>();
        foreach (var key in Keys)
        {
            if (!doc.RootElement.TryGetProperty(key.Name, out var value) || value.ValueKind == JsonValueKind.Null)
            {
                continue;
            }

            if (key.PropertyType == typeof(int))
            {
                if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number) || number < 0)
                {
                    bad.Add($"\"{key.Name}\" must be a whole number of at least 0");
                    continue;
                }

                key.SetValue(settings, number);
                continue;
            }

            if (key.PropertyType == typeof(double))
            {
                if (value.ValueKind != JsonValueKind.Number || !double.IsFinite(value.GetDouble()))
                {
                    bad.Add($"\"{key.Name}\" must be a number");
                    continue;
                }

                key.SetValue(settings, value.GetDouble());
                continue;
            }

            if (value.ValueKind != JsonValueKind.String)
            {
                bad.Add($"\"{key.Name}\" must be a text");
                continue;
            }

            key.SetValue(settings, value.GetString());
        }

        if (bad.Count > 0)
        {
            // Names only, never values: the file may hold keys that must not reach a log.
            Log.Error($"{FileName}: {string.Join("; ", bad)}; {(bad.Count == 1 ? "that setting keeps its" : "those settings keep their")} built-in value, the file's other settings are used");
        }

        return settings;
    }

    private static string Reason(Exception e) => e is JsonException { LineNumber: { } line, BytePositionInLine: { } column }
        ? $"line {line + 1}, position {column + 1}"
        : e.Message;
}

/// <summary>
/// A service setting that is also the tuning constant of its name: a remote parameter of that name may
/// replace it for the rest of the run.
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class ReplaceableAttribute : Attribute
{
}

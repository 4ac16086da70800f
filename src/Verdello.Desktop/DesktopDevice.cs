using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using Verdello.Platform;

namespace Verdello.Desktop;

/// <summary>What the game learns about this computer, and the two things it may ask of it: open a web page, quit.</summary>
internal sealed class DesktopDevice : IDeviceInfo
{
    private readonly Action requestQuit;
    private readonly Func<ProcessStartInfo, Process?> start;

    public DesktopDevice(string dataPath, Action requestQuit, Func<ProcessStartInfo, Process?>? start = null)
    {
        PersistentDataPath = dataPath;
        this.requestQuit = requestQuit;
        this.start = start ?? Process.Start;
    }

    /// <summary>The operating system and processor; the machine's and the user's names stay private.</summary>
    public string Model { get; } = $"{RuntimeInformation.OSDescription} {RuntimeInformation.OSArchitecture}";

    public string AppVersion { get; } = VersionOf(typeof(DesktopDevice).Assembly);

    public string SystemLanguage { get; } = CurrentLanguage();

    public string PlatformName { get; } = CurrentPlatform();

    public string PersistentDataPath { get; }

    public void OpenUrl(string url)
    {
        if (!Device.IsWebAddress(url))
        {
            Log.Error($"Refused to open '{url}': only http and https addresses are opened");
            return;
        }

        _ = Open(url, url);
    }

    // The folder was checked to lie in the data directory; the opener gets it as its one argument.
    public bool OpenFolder(string path) => Open(path, "the folder " + path);

    private bool Open(string target, string what)
    {
        var info = OpenerFor(target);
        try
        {
            using var process = start(info);
            Log.Info($"Opened {what}");
            return true;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error($"Could not open {what}: {ex.Message}");
            return false;
        }
    }

    public void Quit() => requestQuit();

    /// <summary>
    /// The system's own opener with the address as its single argument: no shell ever parses the
    /// address, so nothing in it can run as a command.
    /// </summary>
    internal static ProcessStartInfo OpenerFor(string url)
    {
        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(opener) { UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }

    /// <summary>The English name of the culture's language, without the region ("English", "Chinese (Simplified)").</summary>
    internal static string LanguageName(CultureInfo culture)
    {
        var neutral = culture;
        while (!neutral.IsNeutralCulture && !Equals(neutral.Parent, CultureInfo.InvariantCulture) && neutral.Parent != neutral)
        {
            neutral = neutral.Parent;
        }

        if (Equals(neutral, CultureInfo.InvariantCulture) || string.IsNullOrEmpty(neutral.Name))
        {
            return "Unknown";
        }

        return neutral.EnglishName;
    }

    /// <summary>
    /// The player's language. Where the program is built without the culture library (see the
    /// project file) every culture reads as the invariant one, so the language comes from the locale
    /// variables the culture library itself reads on these systems.
    /// </summary>
    private static string CurrentLanguage() =>
        AppContext.TryGetSwitch("System.Globalization.Invariant", out var invariant) && invariant
            ? LocaleLanguage(Environment.GetEnvironmentVariable)
            : LanguageName(CultureInfo.CurrentUICulture);

    // Language codes → the English names the culture library gives them; the languages the collector
    // tells apart (see Analytics.COUTRY_CODES) and the names it takes for them.
    private static readonly Dictionary<string, string> languageNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "Afrikaans", ["ar"] = "Arabic", ["eu"] = "Basque", ["be"] = "Belarusian", ["bg"] = "Bulgarian",
        ["ca"] = "Catalan", ["zh"] = "Chinese", ["cs"] = "Czech", ["da"] = "Danish", ["nl"] = "Dutch",
        ["en"] = "English", ["et"] = "Estonian", ["fo"] = "Faroese", ["fi"] = "Finnish", ["fr"] = "French",
        ["de"] = "German", ["el"] = "Greek", ["he"] = "Hebrew", ["iw"] = "Hebrew", ["hu"] = "Hungarian",
        ["is"] = "Icelandic", ["id"] = "Indonesian", ["in"] = "Indonesian", ["it"] = "Italian", ["ja"] = "Japanese",
        ["ko"] = "Korean", ["lv"] = "Latvian", ["lt"] = "Lithuanian", ["no"] = "Norwegian", ["nb"] = "Norwegian Bokmål",
        ["nn"] = "Norwegian Nynorsk", ["pl"] = "Polish", ["pt"] = "Portuguese", ["ro"] = "Romanian", ["ru"] = "Russian",
        ["sr"] = "Serbian", ["hr"] = "Croatian", ["bs"] = "Bosnian", ["sk"] = "Slovak", ["sl"] = "Slovenian",
        ["es"] = "Spanish", ["sv"] = "Swedish", ["th"] = "Thai", ["tr"] = "Turkish", ["uk"] = "Ukrainian",
        ["vi"] = "Vietnamese",
    };

    // Chinese is told apart by its script, which the region gives: these write the traditional characters.
    private static readonly HashSet<string> traditionalChinese = new(StringComparer.OrdinalIgnoreCase) { "TW", "HK", "MO" };

    /// <summary>
    /// The language of the locale the variables name, in the first of LC_ALL, LC_MESSAGES and LANG
    /// that is set ("de_DE.UTF-8" is German); "Unknown" for the C locale, an unreadable name or a
    /// language the collector does not tell apart.
    /// </summary>
    internal static string LocaleLanguage(Func<string, string?> variable)
    {
        var locale = new[] { "LC_ALL", "LC_MESSAGES", "LANG" }.Select(variable).FirstOrDefault(v => !string.IsNullOrWhiteSpace(v))?.Trim() ?? "";
        // language[_REGION][.codeset][@modifier]
        var end = locale.IndexOfAny(['.', '@']);
        var name = end >= 0 ? locale[..end] : locale;
        var parts = name.Split('_', '-');
        if (!languageNames.TryGetValue(parts[0], out var language))
        {
            return "Unknown";
        }

        if (language == "Chinese" && parts.Length > 1)
        {
            return traditionalChinese.Contains(parts[1]) ? "Chinese (Traditional)" : "Chinese (Simplified)";
        }

        return language;
    }

    internal static string VersionOf(Assembly assembly)
    {
        var text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString()
            ?? "0.0.0";
        // The build appends "+<source revision>"; the game shows and reports the release number alone.
        var plus = text.IndexOf('+', StringComparison.Ordinal);
        return plus >= 0 ? text[..plus] : text;
    }

    private static string CurrentPlatform() =>
        OperatingSystem.IsWindows() ? "Windows"
        : OperatingSystem.IsMacOS() ? "macOS"
        : OperatingSystem.IsLinux() ? "Linux"
        : RuntimeInformation.OSDescription;
}

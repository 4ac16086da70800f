namespace Verdello.Services;

// The country reported with every collector record, taken from the system's language.
public static partial class Analytics
{
    /// <summary>The code of a language the table does not know.</summary>
    private const string UnknownCountry = "US";

    /// <summary>System language → country code, as the collector's reports group players.</summary>
    public static readonly IReadOnlyDictionary<string, string> COUTRY_CODES = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
    {
        ["Afrikaans"] = "ZA",
        ["Arabic"] = "SA",
        ["Basque"] = "US",
        ["Belarusian"] = "BY",
        ["Bulgarian"] = "BJ",
        ["Catalan"] = "ES",
        ["Chinese"] = "CN",
        ["Czech"] = "HK",
        ["Danish"] = "DK",
        ["Dutch"] = "BE",
        ["English"] = "US",
        ["Estonian"] = "EE",
        ["Faroese"] = "FU",
        ["Finnish"] = "FI",
        ["French"] = "FR",
        ["German"] = "DE",
        ["Greek"] = "JR",
        ["Hebrew"] = "IL",
        ["Hungarian"] = "HU",
        ["Icelandic"] = "IS",
        ["Indonesian"] = "ID",
        ["Italian"] = "IT",
        ["Japanese"] = "JP",
        ["Korean"] = "KR",
        ["Latvian"] = "LV",
        ["Lithuanian"] = "LT",
        ["Norwegian"] = "NO",
        ["Polish"] = "PL",
        ["Portuguese"] = "PT",
        ["Romanian"] = "RO",
        ["Russian"] = "RU",
        ["Serbo-Croatian"] = "SP",
        ["Slovak"] = "SK",
        ["Slovenian"] = "SI",
        ["Spanish"] = "ES",
        ["Swedish"] = "SE",
        ["Thai"] = "TH",
        ["Turkish"] = "TR",
        ["Ukrainian"] = "UA",
        ["Vietnamese"] = "VN",
        ["Chinese Simplified"] = "CN",
        ["Chinese Traditional"] = "CN",
        ["Unknown"] = "US",
    };

    // The names a desktop gives some languages, mapped onto the table's own. Every other name is
    // tried as it stands and then without its bracketed or trailing variant.
    private static readonly IReadOnlyDictionary<string, string> languageAliases = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
    {
        ["Chinese (Simplified)"] = "Chinese Simplified",
        ["Chinese (Traditional)"] = "Chinese Traditional",
        ["Norwegian Bokmål"] = "Norwegian",
        ["Norwegian Nynorsk"] = "Norwegian",
        ["Serbian"] = "Serbo-Croatian",
        ["Croatian"] = "Serbo-Croatian",
        ["Bosnian"] = "Serbo-Croatian",
        ["Slovene"] = "Slovenian",
        ["Flemish"] = "Dutch",
        ["Valencian"] = "Catalan",
    };

    /// <summary>The country code of a system language; a language missing from the table gives "US".</summary>
    public static string ToCountryCode(string? language)
    {
        var name = (language ?? "").Trim();
        if (Lookup(name) is { } code)
        {
            return code;
        }

        // "Portuguese (Brazil)", "Serbian (Latin)": the language without its variant.
        var bracket = name.IndexOf('(', StringComparison.Ordinal);
        return bracket > 0 && Lookup(name[..bracket].Trim()) is { } general ? general : UnknownCountry;
    }

    private static string? Lookup(string name) =>
        COUTRY_CODES.TryGetValue(name, out var code) ? code
        : languageAliases.TryGetValue(name, out var alias) ? COUTRY_CODES[alias]
        : null;
}

/*
 * Checks what the desktop device reports and does: the player's language, opening web addresses,
 * the version, quitting, and the uptime read by the clock. The outside world is handed in as
 * functions, for locale variables, starting a process and ending the loop, so the tests need
 * neither a changed environment nor a browser. The language can come from a culture or from the
 * locale variables, and both routes must lead to the same code in the analytics.
 */
using System.Diagnostics;
using System.Globalization;
using Verdello.Desktop;
using Verdello.Platform;
using Verdello.Services;

namespace Verdello.Tests.Desktop;

public sealed class DesktopDeviceTests
{
    /// <summary>
    /// The region is dropped, except that Chinese keeps its script, and the invariant culture,
    /// whose name is empty, has no language to give.
    /// </summary>
    [Theory]
    [InlineData("en-US", "English")]
    [InlineData("de-DE", "German")]
    [InlineData("zh-CN", "Chinese (Simplified)")]
    [InlineData("pt", "Portuguese")]
    [InlineData("", "Unknown")]
    public void LanguageIsTheEnglishNameWithoutTheRegion(string culture, string expected)
    {
        Assert.Equal(expected, DesktopDevice.LanguageName(CultureInfo.GetCultureInfo(culture)));
    }

    /// <summary>
    /// The encoding after the dot and the modifier after the @ are ignored. For Chinese the region
    /// chooses the script: CN gives Simplified, TW and HK give Traditional, and no region gives
    /// plain "Chinese". C and POSIX name no language, and a language that is not known, such as sw,
    /// also gives "Unknown".
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "German")]
    [InlineData("en_US", "English")]
    [InlineData("pt_BR.UTF-8@euro", "Portuguese")]
    [InlineData("zh_CN.UTF-8", "Chinese (Simplified)")]
    [InlineData("zh_TW.Big5", "Chinese (Traditional)")]
    [InlineData("zh_HK.UTF-8", "Chinese (Traditional)")]
    [InlineData("zh", "Chinese")]
    [InlineData("nb_NO.UTF-8", "Norwegian Bokmål")]
    [InlineData("sr_RS@latin", "Serbian")]
    [InlineData("fr", "French")]
    [InlineData("C", "Unknown")]
    [InlineData("POSIX", "Unknown")]
    [InlineData("C.UTF-8", "Unknown")]
    [InlineData("sw_KE.UTF-8", "Unknown")]
    [InlineData("", "Unknown")]
    public void LanguageOfTheLocaleVariables(string locale, string expected)
    {
        // Only LANG has a value here, so the lookup must get past the variables that come before
        // it.
        Assert.Equal(expected, DesktopDevice.LocaleLanguage(name => name == "LANG" ? locale : null));
    }

    /// <summary>
    /// The order is LC_ALL, LC_MESSAGES, LANG. A variable that is missing, empty or blank counts as
    /// unset: with "" and " " in the first two, the Italian of LANG is used.
    /// </summary>
    [Theory]
    [InlineData("fr_FR.UTF-8", "de_DE.UTF-8", "it_IT.UTF-8", "French")]
    [InlineData(null, "de_DE.UTF-8", "it_IT.UTF-8", "German")]
    [InlineData("", " ", "it_IT.UTF-8", "Italian")]
    [InlineData(null, null, null, "Unknown")]
    public void TheFirstSetLocaleVariableNamesTheLanguage(string? all, string? messages, string? lang, string expected)
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, DesktopDevice.LocaleLanguage(name => variables.GetValueOrDefault(name)));
    }

    // Read from the locale variables, a language groups the player in the collector's reports as the
    // name the culture library gives it does (the library adds a script to some: "Serbian (Cyrillic)").
    [Theory]
    [InlineData("af_ZA", "af-ZA")]
    [InlineData("ar_SA", "ar-SA")]
    [InlineData("eu_ES", "eu-ES")]
    [InlineData("be_BY", "be-BY")]
    [InlineData("bg_BG", "bg-BG")]
    [InlineData("ca_ES", "ca-ES")]
    [InlineData("cs_CZ", "cs-CZ")]
    [InlineData("da_DK", "da-DK")]
    [InlineData("nl_NL", "nl-NL")]
    [InlineData("en_GB", "en-GB")]
    [InlineData("et_EE", "et-EE")]
    [InlineData("fo_FO", "fo-FO")]
    [InlineData("fi_FI", "fi-FI")]
    [InlineData("fr_CA", "fr-CA")]
    [InlineData("de_AT", "de-AT")]
    [InlineData("el_GR", "el-GR")]
    [InlineData("he_IL", "he-IL")]
    [InlineData("hu_HU", "hu-HU")]
    [InlineData("is_IS", "is-IS")]
    [InlineData("id_ID", "id-ID")]
    [InlineData("it_IT", "it-IT")]
    [InlineData("ja_JP", "ja-JP")]
    [InlineData("ko_KR", "ko-KR")]
    [InlineData("lv_LV", "lv-LV")]
    [InlineData("lt_LT", "lt-LT")]
    [InlineData("nb_NO", "nb-NO")]
    [InlineData("nn_NO", "nn-NO")]
    [InlineData("pl_PL", "pl-PL")]
    [InlineData("pt_PT", "pt-PT")]
    [InlineData("ro_RO", "ro-RO")]
    [InlineData("ru_RU", "ru-RU")]
    [InlineData("sr_RS", "sr-Cyrl-RS")]
    [InlineData("hr_HR", "hr-HR")]
    [InlineData("bs_BA", "bs-Latn-BA")]
    [InlineData("sk_SK", "sk-SK")]
    [InlineData("sl_SI", "sl-SI")]
    [InlineData("es_MX", "es-MX")]
    [InlineData("sv_SE", "sv-SE")]
    [InlineData("th_TH", "th-TH")]
    [InlineData("tr_TR", "tr-TR")]
    [InlineData("uk_UA", "uk-UA")]
    [InlineData("vi_VN", "vi-VN")]
    [InlineData("zh_CN", "zh-CN")]
    [InlineData("zh_SG", "zh-SG")]
    [InlineData("zh_TW", "zh-TW")]
    [InlineData("zh_HK", "zh-HK")]
    [InlineData("zh_MO", "zh-MO")]
    public void ALocaleNamesItsLanguageAsTheCultureDoes(string locale, string culture)
    {
        var fromLocale = DesktopDevice.LocaleLanguage(name => name == "LANG" ? locale + ".UTF-8" : null);
        // Checked first, because "Unknown" on both sides would pass the comparison below.
        Assert.NotEqual("Unknown", fromLocale);
        // Compares the codes and not the names, since the names may differ by a script, as
        // "Serbian" and "Serbian (Cyrillic)" do.
        Assert.Equal(Analytics.ToCountryCode(DesktopDevice.LanguageName(CultureInfo.GetCultureInfo(culture))), Analytics.ToCountryCode(fromLocale));
    }

    /// <summary>
    /// Only http and https pass; an address without a scheme is refused as well. The second case
    /// holds spaces and a semicolon, which a shell would treat as separators.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/garden?a=1&b=2", true)]
    [InlineData("http://example.com/x y;rm -rf ~", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.com", false)]
    public void OnlyWebAddressesAreOpenedAndAlwaysAsOneArgument(string url, bool opens)
    {
        var started = new List<ProcessStartInfo>();
        // The callback records the start information and returns null, so no process is started.
        var device = new DesktopDevice("data", () => { }, psi => { started.Add(psi); return null; });

        device.OpenUrl(url);

        Assert.Equal(opens ? 1 : 0, started.Count);
        if (opens)
        {
            // Without a shell, and with the address as one entry of ArgumentList, nothing splits
            // or interprets it. Arguments must stay empty, as it would be parsed into several
            // arguments.
            Assert.False(started[0].UseShellExecute);
            Assert.Equal(new[] { url }, started[0].ArgumentList);
            Assert.Equal("", started[0].Arguments);
        }
    }

    /// <summary>
    /// Three numbers and nothing after them: a suffix starting with + or - would fail the pattern.
    /// </summary>
    [Fact]
    public void VersionIsTheReleaseNumberWithoutBuildMetadata()
    {
        var device = new DesktopDevice("data", () => { });

        Assert.Matches(@"^\d+\.\d+\.\d+$", device.AppVersion);
    }

    [Fact]
    public void QuitAsksTheHostToEndTheLoop()
    {
        var asked = 0;
        var device = new DesktopDevice("data", () => asked++);

        // Device is static and reaches the quit callback through Info, so the device has to be set
        // before Quit is called.
        Device.Info = device;
        Device.Quit();

        Assert.Equal(1, asked);
    }

    /// <summary>
    /// The text holds the seconds since boot, then the idle time, which is ignored. An expected -1
    /// stands for null: "-3 1" does hold a number, but a negative uptime is refused.
    /// </summary>
    [Theory]
    [InlineData("12345.67 54321.00\n", 12345.67)]
    [InlineData("0.50 0.10", 0.5)]
    [InlineData("garbage", -1)]
    [InlineData("", -1)]
    [InlineData("-3 1", -1)]
    public void UptimeIsTheFirstNumberOfProcUptime(string text, double expected)
    {
        Assert.Equal(expected < 0 ? null : expected, DesktopClock.ParseProcUptime(text));
    }
}

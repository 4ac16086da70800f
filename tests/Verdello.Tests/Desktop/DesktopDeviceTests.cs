using System.Diagnostics;
using System.Globalization;
using Verdello.Desktop;
using Verdello.Platform;

namespace Verdello.Tests.Desktop;

public sealed class DesktopDeviceTests
{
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

    [Theory]
    [InlineData("https://example.com/garden?a=1&b=2", true)]
    [InlineData("http://example.com/x y;rm -rf ~", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.com", false)]
    public void OnlyWebAddressesAreOpenedAndAlwaysAsOneArgument(string url, bool opens)
    {
        var started = new List<ProcessStartInfo>();
        var device = new DesktopDevice("data", () => { }, psi => { started.Add(psi); return null; });

        device.OpenUrl(url);

        Assert.Equal(opens ? 1 : 0, started.Count);
        if (opens)
        {
            Assert.False(started[0].UseShellExecute);
            Assert.Equal(new[] { url }, started[0].ArgumentList);
            Assert.Equal("", started[0].Arguments);
        }
    }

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

        Device.Info = device;
        Device.Quit();

        Assert.Equal(1, asked);
    }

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

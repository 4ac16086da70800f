using Verdello.Services;

namespace Verdello.Tests.Support;

/// <summary>
/// The player of a test that records analytics has agreed to send usage data: without a collector
/// address the game's default is not to send any, and the recorders would hear nothing.
/// </summary>
internal static class UsageConsent
{
    public static void Given() => PlayerSettings.Current.SendUsageData = true;
}

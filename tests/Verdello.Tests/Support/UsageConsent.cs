using Verdello.State;
using Verdello.UI;

namespace Verdello.Tests.Support;

/// <summary>
/// The player of a test's game has agreed to send usage data (without a collector address the game's
/// default is to send none, and the services' events could not be watched), with the other
/// preferences at their defaults. The tests of the choice itself read their own data directory.
/// </summary>
internal static class UsageConsent
{
    public static void Given()
    {
        var preferences = PlayerPreferences.Defaults(Path.GetTempPath());
        preferences.SendUsageData = true;
        PlayerSettings.Use(preferences);
        PlayerChoices.Apply(preferences);
    }
}

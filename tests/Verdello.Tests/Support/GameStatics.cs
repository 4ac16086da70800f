using Verdello.Services;
using Verdello.State;
using Verdello.UI;

namespace Verdello.Tests.Support;

/// <summary>
/// The class-wide state a game leaves behind (tuning constants, service settings, the chosen pot,
/// the balance hooks). Fixtures put it back before they build a game and after they dispose of it,
/// so no test leaks into the next.
/// </summary>
internal static class GameStatics
{
    public static void Reset()
    {
        new ServiceSettings().Apply();
        // A player who agreed to usage data, so the services' events can be watched; the tests of
        // the choice itself read the preferences of their own data directory.
        var preferences = PlayerPreferences.Defaults(Path.GetTempPath());
        preferences.SendUsageData = true;
        PlayerSettings.Use(preferences);
        PlayerChoices.Apply(preferences);
        Constants.ResetDefaults();
        ChosenPot.Clear();
        GameData.OnCrystalsGained = null;
        GameData.OnExperienceGained = null;
    }
}

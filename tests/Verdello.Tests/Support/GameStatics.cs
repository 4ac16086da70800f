using Verdello.Services;
using Verdello.State;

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
        PlayerSettings.Forget();
        Constants.ResetDefaults();
        ChosenPot.Clear();
        GameData.OnCrystalsGained = null;
        GameData.OnExperienceGained = null;
    }
}

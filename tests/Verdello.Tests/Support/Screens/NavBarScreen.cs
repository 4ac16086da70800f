/*
 * Supplies the bar's node paths; FlowerListScreen, OrderBoard and BoostersTab click the Plants,
 * Orders and Boosters constants to open their tabs, so changing one affects those screens too.
 */
using Verdello.Platform;

namespace Verdello.Tests.Support.Screens;

/// <summary>The navigation bar under the garden: the three tabs, the sound button, more games.</summary>
internal sealed class NavBarScreen(HeadlessHost host) : Screen(host)
{
    public const string Plants = "NavBar/PlantsButton";
    /// <summary>
    /// A child of the button, so its path must follow the button's.
    /// </summary>
    public const string PlantsDot = "NavBar/PlantsButton/Dot";
    public const string Orders = "NavBar/OrdersButton";
    public const string Boosters = "NavBar/BoostersButton";
    public const string BoostersDot = "NavBar/BoostersButton/Dot";
    public const string SoundOff = "NavBar/SoundButton/ButtonOff";
    public const string SoundOn = "NavBar/SoundButton/ButtonOn";
    public const string MoreGames = "NavBar/MoreGamesButton";
    public const string Bar = "NavBar";
}

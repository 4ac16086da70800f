/*
 * Groups node paths by the part of the screen they belong to, each written from the canvas down,
 * in the form the host's find and click calls take. HudScreen, NavBarScreen and several other
 * screen classes carry some of the same paths as their own constants, so a renamed node must be
 * changed there too.
 */
namespace Verdello.Tests.Support;

/// <summary>
/// The node paths of the screens the tests drive, under the canvas, in one place: a node the scene
/// renames is mended here, not in every test that taps it.
/// </summary>
internal static class ScreenPaths
{
    public static class NavBar
    {
        public const string Plants = "NavBar/PlantsButton";
        public const string Orders = "NavBar/OrdersButton";
        public const string Boosters = "NavBar/BoostersButton";
        public const string BoostersDot = "NavBar/BoostersButton/Dot";
        /// <summary>
        /// Off and on are two separate nodes under one sound button, so a test has to pick the one
        /// it means.
        /// </summary>
        public const string SoundOff = "NavBar/SoundButton/ButtonOff";
        public const string SoundOn = "NavBar/SoundButton/ButtonOn";
        public const string MoreGames = "NavBar/MoreGamesButton";
    }

    public static class Hud
    {
        public const string Settings = "HUD/SettingsButton";
        public const string Oxygen = "HUD/Oxygen/Balance";
        public const string OxygenStyled = "HUD/Oxygen/BalanceStyled";
        public const string Crystals = "HUD/Crystals/Amount";
    }

    /// <summary>
    /// The flowers, orders and boosters tabs share the one Dialogs/Plants dialog, which is why the
    /// orders and boosters paths also start with it.
    /// </summary>
    public static class Dialogs
    {
        public const string Overlay = "Dialogs/Overlay";
        /// <summary>
        /// Belongs to the shared dialog rather than to a page, so the path is the same on every
        /// tab.
        /// </summary>
        public const string CloseList = "Dialogs/Plants/CloseButton";
        public const string PlantsList = "Dialogs/Plants/CombinedDialogStates/Plants/PlantsList";
        public const string OrdersList = "Dialogs/Plants/CombinedDialogStates/Orders/OrdersList";
        public const string BoostersPage = "Dialogs/Plants/CombinedDialogStates/Boosters";
        public const string BoostersList = "Dialogs/Plants/CombinedDialogStates/Boosters/BoostersList";
        /// <summary>
        /// Switches tabs inside the dialog; NavBar.Boosters is the button under the garden.
        /// </summary>
        public const string BoostersTab = "Dialogs/Plants/CombinedDialogNavBar/Boosters";
        public const string Exit = "Dialogs/Exit";
        public const string ExitYes = "Dialogs/Exit/Content/ExitButton";
        public const string ExitNo = "Dialogs/Exit/Content/NoButton";
        public const string NewLevelTake = "Dialogs/NewLevel/Content/TakeButton";
        public const string OfflineCollect = "Dialogs/Offline/Content/CollectButton";
        public const string GetPlant = "Dialogs/GetPlant";
        public const string GetPlantPicture = "Dialogs/GetPlant/TapArea/Card/Picture";
        public const string InfoOk = "Dialogs/Info/Card/OkButton";
        public const string RewardFlight = "Dialogs/RewardAnimGroup";
        public const string SaveFileTitle = "Dialogs/SaveFile/Title";
    }

    /// <summary>
    /// These two hang from their own roots, outside the navigation bar, HUD and dialogs.
    /// </summary>
    public const string QuestBubble = "Quests/QuestBubble";
    public const string Bee = "BeeLayer/Bee";
}

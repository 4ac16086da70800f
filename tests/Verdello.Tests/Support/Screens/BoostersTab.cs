using Verdello.Boosters;
using Verdello.Platform;

namespace Verdello.Tests.Support.Screens;

/// <summary>The boosters tab: a card a booster (rain, fertilizer, offline, reload, skip) and the seed boxes.</summary>
internal sealed class BoostersTab(HeadlessHost host) : Screen(host)
{
    public const string Page = "Dialogs/Plants/CombinedDialogStates/Boosters";
    public const string List = "Dialogs/Plants/CombinedDialogStates/Boosters/BoostersList";
    public const string SeedBoxes = List + "/SeedBoxes";
    public const string SeedBoxList = SeedBoxes + "/SeedBoxList";
    public const string TabButton = "Dialogs/Plants/CombinedDialogNavBar/Boosters";

    public BoostersController Controller => BoostersController.instance!;

    /// <summary>Opens the tab from the navigation bar.</summary>
    public void Open()
    {
        Host.Click(NavBarScreen.Boosters);
        Host.RunFrames(1);
    }

    /// <summary>The path of a node of a card ("Rain", "UseButton/Text").</summary>
    public static string Path(string card, string part) => $"{List}/{card}/{part}";

    public void Tap(string card, string button) => Host.Click(Path(card, button));

    public Text Text(string card, string part) => Find(Path(card, part)).GetComponent<Text>()!;

    public Button Button(string card, string part) => Find(Path(card, part)).GetComponent<Button>()!;

    /// <summary>Taps the card's use button.</summary>
    public void Use(string card) => Tap(card, "UseButton");

    public Button UseButton(string card) => Button(card, "UseButton");

    /// <summary>What the use button says: "READY", a count-down, a price.</summary>
    public string UseCaption(string card) => Text(card, "UseButton/Text").text;

    /// <summary>Taps the card's upgrade button.</summary>
    public void Upgrade(string card) => Tap(card, "UpgradeButton");

    public Button UpgradeButton(string card) => Button(card, "UpgradeButton");

    /// <summary>What the upgrade button says: a price, "free upgrade", "MAXED".</summary>
    public string UpgradeCaption(string card) => Text(card, "UpgradeButton/UpgradeText").text;

    /// <summary>Whether the card's icon shows the "ready" notice.</summary>
    public bool ShowsNotice(string card) => Shows(Path(card, "IconWell/NotificationIcon"));
}

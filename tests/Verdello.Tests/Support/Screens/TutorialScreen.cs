using Verdello.Platform;

namespace Verdello.Tests.Support.Screens;

/// <summary>The tutorial's layer: one node a step, each with its hints (hand, bubble, mask).</summary>
internal sealed class TutorialScreen(HeadlessHost host) : Screen(host)
{
    public const string Layer = "Tutorial";
    public const string TapMask = "Tutorial/TutorialTaps/TapMask";
    public const string TapBand = "Tutorial/TutorialTaps/TapMask/TapBetweenSpace";
    public const string TapCounter = "Tutorial/TutorialTaps/TapMask/TapBetweenSpace/Counter/Text";
    public const string TapHand = "Tutorial/TutorialTaps/TapMask/Hand";
    public const string PutFirstPlant = "Tutorial/TutorialPutFirstPlant";
    public const string UpgradeBubble = "Tutorial/TutorialUpgradePlants/MainScreen/Floor1/Bubble/Text";
    public const string UpgradeHand = "Tutorial/TutorialUpgradePlants/MainScreen/Floor1/Hand";
    public const string InOrders = "Tutorial/TutorialNewLevelStep/InOrders";

    /// <summary>The steps whose hints are on screen now, by name.</summary>
    public string[] ActiveSteps => Find(Layer).Children.Where(c => c.activeSelf).Select(c => c.name).ToArray();

    /// <summary>Whether a hint of a step ("MainScreen", "InPlants") is on.</summary>
    public bool HintShown(string step, string hint) => Find(step).Find(hint)!.activeSelf;
}

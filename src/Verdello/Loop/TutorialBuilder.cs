using System.Numerics;
using Verdello.Platform;

namespace Verdello.Loop;

/// <summary>
/// The tutorial's layer, above the dialogs: one hint overlay per step, in the order the steps are
/// taught, and the component that shows the current one. Built last, once the screen and the
/// dialogs it points at exist.
/// </summary>
public static class TutorialBuilder
{
    // The steps' names, as the save records them; the controller and the dialogs use these too.
    internal const string Taps = "TutorialTaps";
    internal const string OpenListToPlant = "TutorialOpenPlantsListToPlantFirst";
    internal const string PutFirstPlant = "TutorialPutFirstPlant";
    internal const string OpenListToUpgrade = "TutorialOpenPlantsList";
    internal const string UpgradeInList = "TutorialUpgrade2";
    internal const string UpgradeOnPots = "TutorialUpgradePlants";
    internal const string OpenListToMerge = "TutorialOpenPlantsListForMerge";
    internal const string Merge = "TutorialMerge";
    internal const string NewLevel = "TutorialNewLevelStep";
    internal const string OpenOrders = "TutorialOpenOrders";
    internal const string SendOrder = "TutorialSendOrder";
    internal const string OpenBoosters = "TutorialBoosters";
    internal const string Rain = "TutorialBoosterRain";
    internal const string Fertilizer = "TutorialBoosterFertilizer";

    /// <summary>
    /// The steps in the order they are taught; the tutorial is over when all of them are done. The
    /// first level comes from the first delivery, so the order steps are normally done by the time
    /// their turn comes; they stay for a player who reached the level some other way.
    /// </summary>
    public static readonly string[] Steps =
    {
        Taps, OpenListToPlant, PutFirstPlant, OpenListToUpgrade, UpgradeInList, UpgradeOnPots, OpenListToMerge, Merge, NewLevel,
        OpenOrders, SendOrder, OpenBoosters, Rain, Fertilizer,
    };

    // Above the flower list's window, over the top bar that the dialog's dimming covers anyway.
    private static readonly Rect OverList = new(50, 1694, 980, 196);

    // Between the top of a centred dialog card and the top bar.
    private static readonly Rect OverCard = new(80, 1528, 920, 176);

    public static TutorialController Build(GameObject root)
    {
        var layer = new GameObject("Tutorial", root);
        layer.transform.Stretch();
        // The hints breathe and tap over a garden that mostly stands still.
        layer.AddComponent<OverlayLayer>();
        var controller = layer.AddComponent<TutorialController>();

        var steps = new List<GameObject>();
        foreach (var name in Steps)
        {
            steps.Add(name == Taps ? TutorialTapsBuilder.Build(layer, controller, Find(root, "HUD/Oxygen")) : BuildStep(layer, root, name, controller));
        }

        controller.stepsObjects = steps.ToArray();
        return controller;
    }

    private static GameObject BuildStep(GameObject layer, GameObject root, string name, TutorialController controller)
    {
        var step = new GameObject(name, layer);
        step.transform.Stretch();
        var hint = step.AddComponent<TutorialHint>();
        var plants = Find(root, "NavBar/PlantsButton").WorldRect;
        var orders = Find(root, "NavBar/OrdersButton").WorldRect;
        var boosters = Find(root, "NavBar/BoostersButton").WorldRect;

        switch (name)
        {
            case OpenListToPlant:
                hint.MainScreen = AtButton(step, plants, "Open the flower list\nto get a new flower");
                break;
            case PutFirstPlant:
                hint.MainScreen = OnFloor(step, hint, "Tap the empty pot\nto plant a new flower", new Vector2(350, 230));
                InDialog(hint, DialogState.Plants, Over(step, OverList, "Pick a flower and plant it\nin your garden"));
                break;
            case OpenListToUpgrade:
                hint.MainScreen = AtButton(step, plants, "Open the flower list again");
                break;
            case UpgradeInList:
                hint.MainScreen = AtButton(step, plants, "Upgrade a flower\nfrom the flower list");
                InDialog(hint, DialogState.Plants, Over(step, OverList, "Tap a flower's upgrade button\nto make it grow"));
                break;
            case UpgradeOnPots:
                hint.MainScreen = OnUpgradeButton(step, hint, controller);
                break;
            case OpenListToMerge:
                hint.MainScreen = AtButton(step, plants, "Open the flower list\nto see what can merge");
                break;
            case Merge:
                hint.MainScreen = OnFloor(step, hint, "Two level 50 flowers of a kind\nmerge into a new one: tap Merge", new Vector2(-345, -40));
                break;
            case NewLevel:
                // The level comes from the first delivery: once it is sent, these two parts have done their work.
                hint.MainScreen = AtButton(step, orders, "Send an order to earn\nexperience and reach level 2");
                hint.AsksFor = SendOrder;
                InDialog(hint, DialogState.Orders, Over(step, OverList, "Send the bouquet\nto the customer"), asks: true);
                var take = Find(root, "Dialogs/NewLevel/Content/TakeButton").WorldRect;
                var onCard = Over(step, OverCard, "Take your reward!");
                TutorialHintParts.Hand(onCard, Vector2.Zero, new Vector2(take.xMax - 60, take.yMin + 40), 118f);
                InDialog(hint, DialogState.NewLevel, onCard);
                break;
            case OpenOrders:
                hint.MainScreen = AtButton(step, orders, "Customers are waiting:\nopen the orders");
                break;
            case SendOrder:
                hint.MainScreen = AtButton(step, orders, "Open the orders\nand send a bouquet");
                InDialog(hint, DialogState.Orders, Over(step, OverList, "Send the bouquet\nto the customer"));
                break;
            case OpenBoosters:
                hint.MainScreen = AtButton(step, boosters, "Boosters make your garden\ngrow faster: have a look");
                break;
            case Rain:
                hint.MainScreen = AtButton(step, boosters, "Open the boosters\nand start the rain");
                InDialog(hint, DialogState.Boosters, OnBooster(step, root, "Rain", "Start the rain: it taps\nevery flower for you"));
                break;
            case Fertilizer:
                hint.MainScreen = AtButton(step, boosters, "Open the boosters\nand start the fertilizer");
                InDialog(hint, DialogState.Boosters, OnBooster(step, root, "Fertilizer", "The fertilizer doubles\nyour oxygen for a while"));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(name), name, "no hint for this step");
        }

        step.SetActive(false);
        return step;
    }

    /// <summary>A hint at a button of the navigation bar: a frame around it, a hand on it and a bubble above.</summary>
    private static GameObject AtButton(GameObject step, Rect button, string line)
    {
        var part = TutorialHintParts.Part(step, "MainScreen");
        TutorialHintParts.Frame(part, button);
        TutorialHintParts.Hand(part, Vector2.Zero, new Vector2(button.center.X + 20, button.yMax - 28), -90f);
        const float width = 820f;
        var x = Math.Clamp(button.center.X - width / 2, 40, 1040 - width);
        Over(part, new Rect(x, button.yMax + 190, width, 150), line);
        return part;
    }

    /// <summary>A hint on floor 1, kept over its cell: a bubble above the floor (over the next floor's card) and a hand on a spot of it.</summary>
    private static GameObject OnFloor(GameObject step, TutorialHint hint, string line, Vector2 tip) => OnFloor(step, hint, line, tip, out _);

    private static GameObject OnFloor(GameObject step, TutorialHint hint, string line, Vector2 tip, out Text text)
    {
        var part = TutorialHintParts.Part(step, "MainScreen");
        var floor = new GameObject("Floor1", part);
        TutorialHintParts.At(floor.transform, TutorialTapsBuilder.Floor1);
        hint.FollowFloor = floor.transform;

        text = TutorialHintParts.Bubble(floor, "Bubble", line);
        TutorialHintParts.AboveFloorCard(text.transform.parent!, 900);
        TutorialHintParts.Hand(floor, new Vector2(0.5f, 0), tip, 118f);
        return part;
    }

    /// <summary>
    /// The pot upgrades: a bubble above floor 1 counting the levels still to buy, and a hand on the
    /// upgrade button of a flower that can still grow (a top-level flower's button says Merge).
    /// </summary>
    private static GameObject OnUpgradeButton(GameObject step, TutorialHint hint, TutorialController controller)
    {
        var part = OnFloor(step, hint, "", new Vector2(-90, -40), out var text);
        controller.upgradeCounter = text;

        var hand = part.Find("Floor1/Hand")!;
        var pointer = hand.AddComponent<TutorialPointer>();
        pointer.find = TutorialController.UpgradeButtonOnFloor1;
        pointer.offset = new Vector2(-120, 36);
        return part;
    }

    /// <summary>A hint over the boosters tab: a bubble above the window and a hand on the booster's use button.</summary>
    private static GameObject OnBooster(GameObject step, GameObject root, string booster, string line)
    {
        var part = Over(step, OverList, line);
        // The cards are laid out by the tab's list, so the hand finds its button when it is shown.
        var hand = TutorialHintParts.Hand(part, Vector2.Zero, Vector2.Zero, 118f).gameObject.AddComponent<TutorialPointer>();
        hand.target = Find(root, $"Dialogs/Plants/CombinedDialogStates/Boosters/BoostersList/{booster}/UseButton");
        hand.offset = new Vector2(-50, 36);
        return part;
    }

    /// <summary>A part holding just a bubble on a rectangle of the canvas.</summary>
    private static GameObject Over(GameObject parent, Rect at, string line)
    {
        var part = TutorialHintParts.Part(parent, "Bubble");
        var text = TutorialHintParts.Bubble(part, "Bubble", line);
        TutorialHintParts.At(text.transform.parent!, at);
        return part;
    }

    private static void InDialog(TutorialHint hint, DialogState state, GameObject part, bool asks = false)
    {
        part.name = "In" + state;
        hint.InDialog = hint.InDialog.Append(part).ToArray();
        hint.InDialogStates = hint.InDialogStates.Append(state).ToArray();
        hint.InDialogAsks = hint.InDialogAsks.Append(asks).ToArray();
    }

    private static RectTransform Find(GameObject root, string path) =>
        root.Find(path)?.transform ?? throw new InvalidOperationException($"the tutorial points at '{path}', which the scene lacks");
}

using Verdello.Garden;
using Verdello.Platform;
using Verdello.State;

namespace Verdello.Loop;

// The hints: one overlay per step, in the order the steps are taught; the first step not yet done
// shows its hint, and the tutorial is over once every overlay's step is done.
public sealed partial class TutorialController
{
    /// <summary>One hint overlay per step, in the order the steps are taught, each named after its step.</summary>
    public GameObject[] stepsObjects = Array.Empty<GameObject>();

    /// <summary>The tapping step's counter.</summary>
    public Text? tapCounter;

    /// <summary>The highlight laid over floor 1 during the tapping step.</summary>
    public RectTransform? tapMask;

    /// <summary>The clear band from the highlight up to the oxygen counter.</summary>
    public RectTransform? tapBetweenSpace;

    /// <summary>The oxygen counter's area in the top bar.</summary>
    public RectTransform? tapOxygen;

    /// <summary>The pot-upgrade step's counter, counting down like the tapping step's.</summary>
    public Text? upgradeCounter;

    // Present on the overlays for their art; no rule writes them.
    public Text? upgradeInfo;
    public Image? upgradeProgress;
    public Text? plantInfo;
    public Text? plantCounter;
    public Image? plantProgress;

    private int shownTapsLeft = int.MinValue;
    private int shownUpgradesLeft = int.MinValue;

    protected internal override void Awake() => Singleton.Claim(this);

    protected internal override void OnDestroy() => Singleton.Release(this);

    /// <summary>Shows the hint of the first step not yet completed, or ends the tutorial when none is left.</summary>
    public void UpdateTutorial()
    {
        if (!GameDataHolder.IsDataLoaded())
        {
            return;
        }

        var data = GameDataHolder.GameDataRef();
        if (data.TutorialCompleted)
        {
            HideAll();
            return;
        }

        var floors = FloorsController.instance?.loopVerticalScrollRect;
        if (floors is not null)
        {
            floors.vertical = true;
        }

        var dialogShown = DialogsController.instance is { } dialogs && dialogs.currentState != DialogState.Closed;
        foreach (var step in stepsObjects)
        {
            if (IsCompleted(step.name))
            {
                Show(step, false);
                continue;
            }

            if (step.name == TutorialBuilder.Taps)
            {
                if (dialogShown)
                {
                    Show(step, false);
                    return;
                }

                // The garden holds still while the player taps floor 1.
                if (floors is not null)
                {
                    floors.vertical = false;
                }

                LayOutTapping(data);
            }
            else if (step.name == TutorialBuilder.UpgradeOnPots)
            {
                ShowUpgradesLeft(data);
            }

            var visible = !(dialogShown && PointsAtMainScreen(step.name));
            var wasShown = step.activeSelf;
            Show(step, visible);
            if (visible && wasShown)
            {
                // Its parts follow the dialog on screen now, not at their next update; a hint that has
                // just been shown did so as it was enabled.
                step.GetComponent<TutorialHint>()?.Refresh();
            }

            return;
        }

        data.TutorialCompleted = true;
    }

    /// <summary>Hides every hint overlay.</summary>
    public void HideAll()
    {
        foreach (var step in stepsObjects)
        {
            Show(step, false);
        }
    }

    /// <summary>The cell of floor 1: the last child of the floors list's content; none while the list is empty.</summary>
    internal static RectTransform? Floor1Cell()
    {
        var content = FloorsController.instance?.loopVerticalScrollRect?.content;
        return content is null || content.childCount == 0 ? null : content.GetChild(content.childCount - 1);
    }

    /// <summary>
    /// The upgrade button of the first flower on floor 1 that can still grow; none when every one
    /// there is at the top level (their buttons say Merge) or the floor is not laid out.
    /// </summary>
    internal static RectTransform? UpgradeButtonOnFloor1()
    {
        if (Floor1Cell()?.gameObject.GetComponent<FloorController>() is not { } floor)
        {
            return null;
        }

        foreach (var pot in floor.Pots)
        {
            if (pot.plant is { } flower && !flower.IsMaxed() && pot.CurrentPlantBtn is { } button && button.gameObject.activeSelf)
            {
                return button.transform;
            }
        }

        return null;
    }

    /// <summary>Lays a node with point anchors exactly over a cell.</summary>
    internal static void Cover(RectTransform node, RectTransform cell)
    {
        node.pivot = cell.pivot;
        node.sizeDelta = cell.rect.size;
        node.position = cell.position;
    }

    // These hints point at buttons of the main screen, which a dialog covers.
    private static bool PointsAtMainScreen(string step) =>
        step is TutorialBuilder.OpenListToPlant or TutorialBuilder.OpenListToUpgrade or TutorialBuilder.OpenBoosters;

    private static void Show(GameObject step, bool visible)
    {
        if (step.activeSelf != visible)
        {
            step.SetActive(visible);
        }
    }

    private void ShowUpgradesLeft(GameData data)
    {
        var left = Math.Max(0, UpgradeCount - data.TutorialFlowerUpgradeCounter);
        if (upgradeCounter is not null && (left != shownUpgradesLeft || upgradeCounter.text.Length == 0))
        {
            upgradeCounter.text = "Upgrade flowers " + left + " times";
            shownUpgradesLeft = left;
        }
    }

    private void LayOutTapping(GameData data)
    {
        if (tapMask is not null && Floor1Cell() is { } cell)
        {
            Cover(tapMask, cell);
        }

        // Written only when it changes: the step runs four times a second and the text is rebuilt each time.
        var left = TapsCount - data.TutorialFlowerTapsCounter;
        if (tapCounter is not null && (left != shownTapsLeft || tapCounter.text.Length == 0))
        {
            tapCounter.text = "Tap on flowers " + left + " times";
            shownTapsLeft = left;
        }

        if (tapBetweenSpace is null || tapMask is null || tapOxygen is null)
        {
            return;
        }

        // From the highlight's upper edge to the counter's lower edge, as wide as any screen.
        var gap = tapOxygen.WorldRect.yMin - tapMask.WorldRect.yMax;
        tapBetweenSpace.anchorMin = new System.Numerics.Vector2(0.5f, 1f);
        tapBetweenSpace.anchorMax = new System.Numerics.Vector2(0.5f, 1f);
        tapBetweenSpace.offsetMin = new System.Numerics.Vector2(-1000f, 0f);
        tapBetweenSpace.offsetMax = new System.Numerics.Vector2(1000f, Math.Max(0f, gap));
    }
}

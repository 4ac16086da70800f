using System.Numerics;
using Verdello.Boosters;
using Verdello.Garden;
using Verdello.Look;
using Verdello.Loop;
using Verdello.Orders;
using Verdello.Platform;

namespace Verdello.UI;

/// <summary>
/// The dialog layer: the dimming overlay and one dialog object per dialog state, each named after its
/// state, handed to the scheduler. The dialogs' own content comes with the work that owns each one.
/// </summary>
public static class DialogsLayerBuilder
{
    // The dimming behind a dialog: the garden stays visible, darkened, under the card.
    private static readonly Color Dim = new(0.07f, 0.12f, 0.09f, 0.6f);

    private static readonly Vector2 CardSize = new(940, 1100);
    private static readonly Vector2 SmallCardSize = new(900, 560);

    /// <summary>Builds the overlay and the dialogs under the layer and wires them to the scheduler.</summary>
    public static GameObject[] Build(GameObject layer, DialogsController controller)
    {
        controller.Overlay = BuildOverlay(layer);
        if (layer.world is { } world)
        {
            world.ModalCover = controller.Overlay;
        }

        var dialogs = new List<GameObject>();
        foreach (var state in Enum.GetValues<DialogState>())
        {
            if (state is DialogState.Closed or DialogState.None)
            {
                continue;
            }

            dialogs.Add(BuildDialog(layer, state, controller));
        }

        controller.Dialogs = dialogs.ToArray();
        return controller.Dialogs;
    }

    /// <summary>Points the navigation bar's three buttons at the scheduler's tab handlers.</summary>
    public static void WireNavBar(GameObject navBar, DialogsController controller)
    {
        ButtonOf(navBar, "PlantsButton").onClick.AddListener(controller.PlantsStoreClick);
        ButtonOf(navBar, "BoostersButton").onClick.AddListener(controller.BoostersClick);
        ButtonOf(navBar, "OrdersButton").onClick.AddListener(controller.OrdersClick);
    }

    private static GameObject BuildOverlay(GameObject layer)
    {
        var overlay = new GameObject("Overlay", layer);
        overlay.transform.Stretch();
        var dim = overlay.AddComponent<Image>();
        dim.color = Dim;
        // Takes every tap that misses the dialog, so nothing behind it can be touched.
        dim.raycastTarget = true;
        overlay.SetActive(false);
        return overlay;
    }

    private static GameObject BuildDialog(GameObject layer, DialogState state, DialogsController controller)
    {
        switch (state)
        {
            case DialogState.Plants:
            {
                var window = CombinedWindowBuilder.Build(layer, controller);
                PlantListBuilder.Build(controller.CombinedDialogStates!.Find(state.ToString())!);
                return window;
            }

            // Boosters and Orders are tabs of the flower list's window: their dialog objects are its pages.
            case DialogState.Boosters:
            {
                var page = Page(controller, state);
                // The rain falls over the garden, above the floors and under the top bar.
                BoostersTabBuilder.Build(page, controller.gameObject, layer.parent?.Find("Building") ?? layer);
                return page;
            }

            case DialogState.Orders:
            {
                var page = Page(controller, state);
                OrdersBoardBuilder.Build(page, controller.gameObject);
                return page;
            }

            case DialogState.Offline:
                return OfflineDialogBuilder.Build(DialogCard.Build(layer, state.ToString(), "Welcome back!", SmallCardSize + new Vector2(0, 380)));

            case DialogState.GetPlant:
                return GetPlantDialogBuilder.BuildDialog(layer);

            case DialogState.Info:
                return InfoDialogBuilder.BuildDialog(layer, controller);

            case DialogState.NewLevel:
                return NewLevelDialogBuilder.Build(DialogCard.Build(layer, state.ToString(), "New level!", CardSize));

            case DialogState.RateGame:
                return SmallDialogsBuilder.BuildRateGame(layer);

            case DialogState.RequestPushes:
                return SmallDialogsBuilder.BuildRequestPushes(layer);

            case DialogState.DailyBonus:
                return DailyBonusDialogBuilder.Build(DialogCard.Build(layer, state.ToString(), "Daily bonus", new Vector2(980, 1400)));

            case DialogState.BeeBonus:
                return DialogCard.Build(layer, state.ToString(), "Bee bonus", SmallCardSize + new Vector2(0, 200));

            case DialogState.MoreGames:
                return SmallDialogsBuilder.BuildMoreGames(layer);

            case DialogState.Loading:
            {
                var card = DialogCard.Build(layer, state.ToString(), "Loading video", SmallCardSize);
                DialogCard.AddButton(DialogCard.Content(card), "CancelButton", "Cancel", Skin.Terracotta, new Vector2(0.5f, 0), new Vector2(340, 130), new Vector2(0, 75))
                    .onClick.AddListener(controller.CancelLoadingClick);
                return card;
            }

            case DialogState.Exit:
                return SmallDialogsBuilder.BuildExit(layer);

            case DialogState.Selection:
                return DialogCard.Build(layer, state.ToString(), "Cheats", CardSize);

            case DialogState.Settings:
                return SettingsBuilder.Build(layer, controller);

            case DialogState.Backups:
                return BackupsBuilder.Build(layer, controller);

            case DialogState.SaveFile:
                return SaveFileBuilder.Build(layer);

            default:
                throw new ArgumentOutOfRangeException(nameof(state), state, "no dialog object for this state");
        }
    }

    private static GameObject Page(DialogsController controller, DialogState state) =>
        controller.CombinedDialogStates?.Find(state.ToString())
        ?? throw new InvalidOperationException("the flower list's window is built first");

    private static Button ButtonOf(GameObject navBar, string name) =>
        navBar.Find(name)?.GetComponent<Button>()
        ?? throw new InvalidOperationException($"the navigation bar has no button '{name}'");
}

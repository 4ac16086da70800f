using System.Collections;
using Verdello.Garden;
using Verdello.Platform;
using Verdello.State;

namespace Verdello.Loop;

// What is on screen follows the current state; the flower list gets its deferred requests from here.
public sealed partial class DialogsController
{
    // The dialog state the tutorial's hints were last refreshed for.
    private DialogState hintsShownFor = DialogState.None;

    /// <summary>The first dialog object named after the state; null when there is none.</summary>
    public GameObject? GetDialogByName(DialogState name)
    {
        var wanted = name.ToString();
        foreach (var dialog in Dialogs)
        {
            if (dialog.name == wanted)
            {
                return dialog;
            }
        }

        return null;
    }

    /// <summary>
    /// Positions the flower list on the first row the player can buy, at the next fixed step, once the
    /// tutorial is over and while the list is neither being sorted nor rebuilt.
    /// </summary>
    public void ScrollToCanBuy()
    {
        if (!GameDataHolder.IsDataLoaded() || !GameDataHolder.GameDataRef().TutorialCompleted || WaitForPlant)
        {
            return;
        }

        if (PlantsController.instance is { } list && (list.NeedSort || list.CollectionLocked))
        {
            return;
        }

        StartCoroutine(ScrollToCanBuyCoro());
    }

    /// <summary>Rebuilds the flower list at the end of this frame, after every change of the frame is in.</summary>
    public void ReloadPlantsList() => StartCoroutine(ReloadPlantsListCoro());

    private IEnumerator ScrollToCanBuyCoro()
    {
        yield return new WaitForFixedUpdate();
        PlantsController.instance?.ScrollToCanBuy();
    }

    private IEnumerator ReloadPlantsListCoro()
    {
        yield return new WaitForEndOfFrame();
        PlantsController.instance?.FullReload();
    }

    /// <summary>Refreshes the screen from the current state.</summary>
    private void UpdateState()
    {
        if (currentState != lastShownState)
        {
            lastShownState = currentState;
            stateShownOnFrame = Time.frameCount;
        }

        ShowCurrent();

        // The hints change with the dialog in the same frame: at their own quarter-second pace a
        // hint's bubble and hand would stay drawn over a new dialog for a few frames.
        if (hintsShownFor != currentState)
        {
            hintsShownFor = currentState;
            Loop.TutorialController.instance?.UpdateTutorial();
        }
    }

    private void ShowCurrent()
    {
        foreach (var dialog in Dialogs)
        {
            dialog.SetActive(false);
        }

        Overlay?.SetActive(currentState != DialogState.Closed);

        // Boosters and orders are tabs of the flower list's window.
        var show = currentState is DialogState.Boosters or DialogState.Orders ? DialogState.Plants : currentState;
        if (show == DialogState.Closed)
        {
            return;
        }

        var showName = show.ToString();
        foreach (var dialog in Dialogs)
        {
            if (dialog.name != showName)
            {
                continue;
            }

            dialog.SetActive(true);
            if (show == DialogState.Plants)
            {
                ShowTab();
            }
        }
    }

    private void ShowTab()
    {
        if (CombinedDialogStates is null)
        {
            return;
        }

        var tabName = currentState.ToString();
        var pages = CombinedDialogStates.Children;
        for (var i = 0; i < pages.Count; i++)
        {
            var page = pages[i];
            page.SetActive(false);
            if (page.name != tabName)
            {
                continue;
            }

            page.SetActive(true);
            if (CombinedDialogNavBar is not null)
            {
                // The active tab's button is drawn over its neighbours and always wears the last colour.
                CombinedDialogNavBar.Find(tabName)?.SetAsLastSibling();
                var buttons = CombinedDialogNavBar.Children;
                for (var k = 0; k < buttons.Count && k < TabsColors.Length; k++)
                {
                    if (buttons[k].GetComponent<Image>() is { } image)
                    {
                        image.color = TabsColors[k];
                    }
                }
            }

            if (currentState == DialogState.Plants)
            {
                ScrollToCanBuy();
            }
        }
    }
}

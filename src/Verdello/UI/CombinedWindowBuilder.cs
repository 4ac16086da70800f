using System.Numerics;
using Verdello.Look;
using Verdello.Loop;
using Verdello.Platform;

namespace Verdello.UI;

/// <summary>
/// The flower list's window, which the boosters and the orders share as tabs: a row of three tab
/// buttons over three pages, and a close button. The pages' content comes with the list, the
/// boosters and the order board.
/// </summary>
public static class CombinedWindowBuilder
{
    private const float TabHeight = 150f;
    private const float TabOverlap = 24f;

    // Tab colours by position. The active tab is always moved to the last position and so wears the
    // card's own white, joining its page; the others are pale greens.
    private static readonly Color[] TabColours = { Color.FromHex("#C9E3C1"), Skin.GreenLight, Skin.Card };

    private static readonly (DialogState Tab, string Caption, string Icon)[] Tabs =
    {
        (DialogState.Plants, "Flowers", "icon_flowers"),
        (DialogState.Boosters, "Boosters", "icon_boosters"),
        (DialogState.Orders, "Orders", "icon_orders"),
    };

    public static GameObject Build(GameObject parent, DialogsController controller)
    {
        var window = new GameObject(DialogState.Plants.ToString(), parent);
        // Between the top bar and the bottom of the screen; the dimmed overlay covers the rest.
        window.transform.Stretch(30, 40, 30, 250);

        var pagesBack = new GameObject("Background", window);
        pagesBack.transform.Stretch(0, 0, 0, TabHeight - 30);
        var back = pagesBack.AddComponent<Image>();
        back.color = Skin.Card;
        back.cornerRadius = Skin.CardRadius;
        back.shadow = Skin.CardShadow;

        var navBar = new GameObject("CombinedDialogNavBar", window);
        navBar.transform.AlongTop(new Vector2(-160, TabHeight), new Vector2(-60, 0));
        for (var i = 0; i < Tabs.Length; i++)
        {
            AddTab(navBar, i, Tabs[i].Tab, Tabs[i].Caption, Tabs[i].Icon, controller);
        }

        var pages = new GameObject("CombinedDialogStates", window);
        pages.transform.Stretch(20, 20, 20, TabHeight);
        foreach (var (tab, _, _) in Tabs)
        {
            var page = new GameObject(tab.ToString(), pages);
            page.transform.Stretch();
            page.SetActive(false);
        }

        var close = DialogCard.AddCloseButton(window);
        close.transform.Place(new Vector2(1, 1), new Vector2(120, 120), new Vector2(-10, -15));
        close.onClick.AddListener(controller.CloseClick);

        controller.CombinedDialogStates = pages;
        controller.CombinedDialogNavBar = navBar;
        controller.TabsColors = (Color[])TabColours.Clone();

        window.SetActive(false);
        return window;
    }

    private static void AddTab(GameObject navBar, int index, DialogState tab, string caption, string icon, DialogsController controller)
    {
        // A third of the row each, overlapping a little so that the active tab, drawn last, covers its neighbours' edges.
        var node = new GameObject(tab.ToString(), navBar);
        node.transform.anchorMin = new Vector2(index / 3f, 0);
        node.transform.anchorMax = new Vector2((index + 1) / 3f, 1);
        node.transform.pivot = new Vector2(0.5f, 0.5f);
        node.transform.sizeDelta = new Vector2(TabOverlap, 0);
        var image = node.AddComponent<Image>();
        image.color = TabColours[index];
        image.cornerRadius = Skin.CardRadius;
        var button = node.AddComponent<Button>();
        button.onClick.AddListener(tab switch
        {
            DialogState.Plants => controller.PlantsStoreClick,
            DialogState.Boosters => controller.BoostersClick,
            _ => controller.OrdersClick,
        });

        Widgets.Picture("Icon", node, Widgets.Gui(icon))
            .transform.Place(new Vector2(0, 0.5f), new Vector2(80, 80), new Vector2(30, 10), new Vector2(0, 0.5f));

        var text = Widgets.PlainLabel("Text", node, caption, Skin.FontBody, Skin.TextDark, TextAnchor.MiddleLeft);
        text.transform.Stretch(120, 20, 16, 0);
        text.bestFit = true;
    }
}

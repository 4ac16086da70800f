using System.Numerics;
using Verdello.Look;
using Verdello.Platform;

namespace Verdello.Boosters;

/// <summary>
/// The seed boxes' place on screen: a section at the top of the boosters tab, above the booster
/// cards, shown only while the game holds boxes. The tab scrolls so the section and the cards both
/// fit; with no boxes it looks exactly as before.
/// </summary>
public static class SeedBoxesBuilder
{
    private const float Spacing = 18f;
    private const float TitleHeight = 64f;

    /// <param name="alwaysActive">Carries the list's component, so boxes refill while the tab is closed.</param>
    /// <param name="boostersPage">The boosters tab's page.</param>
    public static SeedBoxesController Build(GameObject alwaysActive, GameObject boostersPage)
    {
        var content = ScrollingStack(boostersPage);

        var section = new GameObject("SeedBoxes", content);
        section.transform.sizeDelta = new Vector2(0f, 0f);
        var stack = section.AddComponent<VerticalLayoutGroup>();
        stack.spacing = Spacing;
        var title = new GameObject("Title", section);
        title.transform.sizeDelta = new Vector2(0f, TitleHeight);
        BonusLook.Label("Text", title, "Seed boxes", Skin.FontBody, Skin.TextDark, TextAnchor.MiddleLeft).transform.Stretch(Skin.Padding, 0f, 0f, 0f);
        var list = new GameObject("SeedBoxList", section);
        list.AddComponent<VerticalLayoutGroup>().spacing = Spacing;
        section.SetAsFirstSibling();
        section.SetActive(false);

        var templates = new GameObject("SeedBoxTemplates");
        var node = new GameObject("SeedBoxesController", alwaysActive);
        var controller = node.AddComponent<SeedBoxesController>();
        controller.SeedBoxList = list;
        controller.SeedBoxPrefab = GameObject.Template(() => SeedBoxCardBuilder.Build(templates).gameObject).GetComponent<SeedBoxController>()!;
        controller.Section = section;
        return controller;
    }

    /// <summary>
    /// Makes the page scroll and returns the stack the section goes into: the booster cards' own
    /// list when the page has one (its cards keep their places while there are no boxes), else a
    /// stack of its own.
    /// </summary>
    private static GameObject ScrollingStack(GameObject page)
    {
        page.AddComponent<RectMask2D>();
        var scroll = page.AddComponent<ScrollRect>();
        // The cards leave gaps and parts that take no taps; the page itself catches the wheel and a
        // drag there, or the wheel would only scroll over the seed boxes.
        if (page.GetComponent<Image>() is null)
        {
            var catcher = page.AddComponent<Image>();
            catcher.color = Color.clear;
        }

        if (page.Find("BoostersList") is { } boosters && boosters.GetComponent<VerticalLayoutGroup>() is { } group)
        {
            // Stacked from the page's top as before, but as tall as the cards, so it can scroll.
            var top = -boosters.transform.offsetMax.Y;
            TopAnchored(boosters, group);
            group.paddingTop += top;
            scroll.content = boosters.transform;
            return boosters;
        }

        var content = new GameObject("SeedBoxStack", page);
        var stack = content.AddComponent<VerticalLayoutGroup>();
        stack.spacing = Spacing;
        TopAnchored(content, stack);
        scroll.content = content.transform;
        return content;
    }

    private static void TopAnchored(GameObject node, VerticalLayoutGroup group)
    {
        node.transform.AlongTop(Vector2.Zero, Vector2.Zero);
        group.fitHeight = true;
    }
}

using System.Numerics;
using Verdello.Platform;
using Verdello.Scene;

namespace Verdello.Boosters;

/// <summary>
/// The seed boxes' place on screen: a section at the top of the boosters tab, shown only while the
/// game holds boxes. The tab becomes a scrolling page so the section and the booster cards both fit;
/// with no boxes the page looks exactly as before.
/// </summary>
public static class SeedBoxesBuilder
{
    private const float Spacing = 18f;
    private const float TitleHeight = 64f;

    /// <param name="alwaysActive">Carries the list's component, so boxes refill while the tab is closed.</param>
    /// <param name="boostersPage">The boosters tab's page.</param>
    public static SeedBoxesController Build(GameObject alwaysActive, GameObject boostersPage)
    {
        var content = ScrollingPage(boostersPage);

        var section = new GameObject("SeedBoxes", content);
        section.transform.sizeDelta = new Vector2(0f, 0f);
        var stack = section.AddComponent<VerticalLayoutGroup>();
        stack.spacing = Spacing;
        var title = BonusLook.Label("Title", section, "Seed boxes", Skin.FontBody, Skin.TextDark, TextAnchor.MiddleLeft);
        title.transform.sizeDelta = new Vector2(0f, TitleHeight);
        var list = new GameObject("SeedBoxList", section);
        list.AddComponent<VerticalLayoutGroup>().spacing = Spacing;
        section.SetAsFirstSibling();
        section.SetActive(false);

        var templates = new GameObject("SeedBoxTemplates");
        var node = new GameObject("SeedBoxesController", alwaysActive);
        var controller = node.AddComponent<SeedBoxesController>();
        controller.SeedBoxList = list;
        controller.SeedBoxPrefab = SeedBoxCardBuilder.Build(templates);
        controller.Section = section;
        return controller;
    }

    /// <summary>
    /// Moves what the page holds into a scrolling stack, in order, each part as tall as its own
    /// content, and returns the stack.
    /// </summary>
    private static GameObject ScrollingPage(GameObject page)
    {
        var existing = page.Children.ToList();

        var view = new GameObject("Scroll", page);
        view.transform.Stretch();
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();

        var content = new GameObject("Content", view);
        var t = content.transform;
        t.anchorMin = new Vector2(0f, 1f);
        t.anchorMax = new Vector2(1f, 1f);
        t.pivot = new Vector2(0.5f, 1f);
        t.sizeDelta = Vector2.Zero;
        t.anchoredPosition = Vector2.Zero;
        content.AddComponent<VerticalLayoutGroup>().spacing = Spacing;
        scroll.content = t;

        foreach (var part in existing)
        {
            part.SetParent(content);
            if (part.GetComponent<VerticalLayoutGroup>() is { } group)
            {
                group.fitHeight = true;
            }
        }

        return content;
    }
}

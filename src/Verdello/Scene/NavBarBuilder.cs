using System.Numerics;
using Verdello.Platform;

namespace Verdello.Scene;

/// <summary>
/// The navigation bar: a white rounded bar with the three big buttons (flowers, boosters, orders)
/// between two small round ones (the sound toggle and the more-games button). Each big button has a
/// round well at its top where its icon goes, and room below for its label.
/// </summary>
internal static class NavBarBuilder
{
    private const float RoundSize = 108f;
    private const float ButtonWidth = 214f;
    private const float ButtonHeight = 156f;

    public static GameObject Build(GameObject root)
    {
        var card = Shapes.Card("NavBar", root);
        var t = card.transform;
        t.anchorMin = Vector2.Zero;
        t.anchorMax = new Vector2(1f, 0f);
        t.pivot = new Vector2(0.5f, 0f);
        t.sizeDelta = new Vector2(-2f * Skin.ScreenMargin, Skin.NavBarHeight);
        t.anchoredPosition = new Vector2(0f, Skin.ScreenMargin);
        var bar = card.gameObject;

        var inner = 1080f - 2f * Skin.ScreenMargin - 2f * (Skin.Padding + 2f) - 2f * RoundSize;
        var gap = (inner - 3f * ButtonWidth) / 4f;
        Round("SoundButton", bar, new Vector2(0f, 0.5f), Skin.Padding + 2f + RoundSize / 2f);
        var x = -(ButtonWidth + gap);
        BigButton("PlantsButton", bar, x, Skin.Green, Skin.GreenDark);
        BigButton("BoostersButton", bar, 0f, Skin.Gold, Skin.GoldDark);
        BigButton("OrdersButton", bar, -x, Skin.Terracotta, Skin.TerracottaDark);
        Round("MoreGamesButton", bar, new Vector2(1f, 0.5f), -(Skin.Padding + 2f + RoundSize / 2f));
        return bar;
    }

    private static void BigButton(string name, GameObject bar, float x, Color top, Color bottom)
    {
        var face = Shapes.Panel(name, bar, top, Skin.ButtonRadius, bottom);
        face.shadow = Skin.ButtonShadow;
        face.transform.Place(new Vector2(0.5f, 0.5f), new Vector2(ButtonWidth, ButtonHeight), new Vector2(x, 4f), new Vector2(0.5f, 0.5f));
        face.gameObject.AddComponent<Button>();
        Shapes.Circle("IconFrame", face.gameObject, Color.white.WithAlpha(0.28f), 84f, new Vector2(0.5f, 1f), new Vector2(0f, -58f));
    }

    private static void Round(string name, GameObject bar, Vector2 anchor, float x)
    {
        var button = Shapes.Panel(name, bar, Skin.Slot, RoundSize / 2f);
        button.outline = Skin.EdgeWidth;
        button.outlineColor = Skin.CardEdge;
        button.transform.Place(anchor, new Vector2(RoundSize, RoundSize), new Vector2(x, 0f), new Vector2(0.5f, 0.5f));
        button.gameObject.AddComponent<Button>();
        Shapes.Circle("IconFrame", button.gameObject, Skin.Green.WithAlpha(0.28f), 64f, new Vector2(0.5f, 0.5f), Vector2.Zero);
    }
}

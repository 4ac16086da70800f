using Verdello.Platform;

namespace Verdello.UI;

// The look shared by the dialog cards: white rounded cards with a light shadow on a dimmed screen.
internal static class DialogLook
{
    public static readonly Color Card = Color.white;
    public static readonly Color Dim = new(0.07f, 0.12f, 0.09f, 0.6f);
    public static readonly Color TitleText = Color.FromHex("#2F5D3A");
    public static readonly Color BodyText = Color.FromHex("#4A5A4E");
    public static readonly Color ButtonText = Color.white;
    public static readonly Color Green = Color.FromHex("#5FB36A");
    public static readonly Color Terracotta = Color.FromHex("#D9785B");

    // Tab colours by position; the active tab is always moved to the last position and so wears the
    // card's own white, joining its page.
    public static readonly Color[] Tabs = { Color.FromHex("#C9E3C1"), Color.FromHex("#DCEED5"), Color.white };

    public const float CornerRadius = 40f;
    public const float Shadow = 10f;
    public const float TitleSize = 64f;
    public const float BodySize = 44f;
    public const float ButtonTextSize = 48f;
    public const float TabTextSize = 40f;
}

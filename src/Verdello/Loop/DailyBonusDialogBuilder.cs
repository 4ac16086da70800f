/*
 * Builds the daily bonus dialog's node tree once, in its neutral state: no day is marked as today
 * and each cell shows the question icon. Build puts a DailyBonusController on the card, gives it
 * the sprites, then has BuildCell make the cells and hands them over row by row. The controller's
 * Setup later draws the real state into those cells, and the collect button calls its
 * ClickCollect.
 */
using System.Numerics;
using Verdello.Look;
using Verdello.Platform;

namespace Verdello.Loop;

/// <summary>The daily bonus's content: a calendar of six weeks of five days, and the collect button.</summary>
public static class DailyBonusDialogBuilder
{
    /// <summary>
    /// Shared with the controller, whose Setup walks the same grid. Changing the row count also
    /// means changing the six DailyRewards arrays, which are assigned one by one in Build.
    /// </summary>
    private const int Rows = DailyBonusController.Rows;
    private const int Columns = DailyBonusController.Columns;
    private static readonly Vector2 CellSize = new(164, 156);
    private const float CellGap = 10f;
    private const float GridTop = 76f;

    /// <summary>Fills the card and puts the dialog's component on it.</summary>
    public static GameObject Build(GameObject card) => DialogParts.Awake(card, content =>
    {
        // The sprites must be set before any cell is built, because BuildCell copies the disabled
        // background and icon from the controller.
        var controller = card.AddComponent<DailyBonusController>();
        controller.BgRewardEnabled = Widgets.Gui("bg_day_on");
        controller.BgRewardDisabled = Widgets.Gui("bg_day_off");
        controller.IconDisabled = Widgets.Gui("icon_question");

        DialogParts.Line(content, "Message", "Come back every day for a new gift!", 0, 64, Skin.FontBody, Skin.TextMuted);

        var grid = new GameObject("Calendar", content);
        // Gaps lie only between cells, hence one fewer than the cells: 5 × 164 + 4 × 10 = 860 wide
        // and 6 × 156 + 5 × 10 = 986 high.
        var width = Columns * CellSize.X + (Columns - 1) * CellGap;
        var height = Rows * CellSize.Y + (Rows - 1) * CellGap;
        grid.transform.Place(new Vector2(0.5f, 1), new Vector2(width, height), new Vector2(0, -GridTop), new Vector2(0.5f, 1));

        var rows = new DailyRewardController[Rows][];
        for (var r = 0; r < Rows; r++)
        {
            rows[r] = new DailyRewardController[Columns];
            for (var c = 0; c < Columns; c++)
            {
                // Y goes down as a negative offset from the grid's top left corner: row 2, column
                // 3 lands at (522, -332) with index 13, captioned "Day 14".
                var at = new Vector2(c * (CellSize.X + CellGap), -r * (CellSize.Y + CellGap));
                rows[r][c] = BuildCell(grid, Columns * r + c, at, controller);
            }
        }

        (controller.DailyRewards1, controller.DailyRewards2, controller.DailyRewards3) = (rows[0], rows[1], rows[2]);
        (controller.DailyRewards4, controller.DailyRewards5, controller.DailyRewards6) = (rows[3], rows[4], rows[5]);

        DialogCard.AddButton(content, "CollectButton", "Collect", Skin.Green, new Vector2(0.5f, 0), new Vector2(420, 130), new Vector2(0, 65))
            .onClick.AddListener(controller.ClickCollect);
    });

    /// <summary>
    /// The index k is zero-based and must match the one Setup computes, since the rewards and
    /// today's mark go by it.
    /// </summary>
    private static DailyRewardController BuildCell(GameObject grid, int k, Vector2 at, DailyBonusController controller)
    {
        var node = new GameObject("Day" + (k + 1), grid);
        node.transform.Place(new Vector2(0, 1), CellSize, at, new Vector2(0, 1));
        var cell = node.AddComponent<DailyRewardController>();

        // Behind the tile, a little larger: a gold rim around today's cell.
        var today = Shapes.Decor("Today", node, Skin.Gold, 40f, Skin.GoldDark);
        today.transform.Stretch(-11, -9, -11, -11);
        today.gameObject.AddComponent<Animator>().AddClip(AnimationClip.Pulse("Today", 0.04f, 1.2f)).defaultState = "Today";
        // Hidden until Setup turns on the one cell whose index is the current day.
        today.gameObject.SetActive(false);
        cell.Today = today.gameObject;

        var bg = new GameObject("Bg", node).AddComponent<Image>();
        bg.raycastTarget = false;
        bg.sprite = controller.BgRewardDisabled;
        bg.transform.Stretch();
        cell.Bg = bg;

        var day = Widgets.PlainLabel("Day", node, "Day " + (k + 1), Skin.FontCaption - 2, Skin.TextMuted, TextAnchor.MiddleCenter);
        day.transform.Place(new Vector2(0.5f, 1), new Vector2(CellSize.X - 20, 34), new Vector2(0, -10), new Vector2(0.5f, 1));

        var icon = Widgets.Picture("Icon", node, controller.IconDisabled);
        icon.transform.Place(new Vector2(0.5f, 0.5f), new Vector2(72, 72), new Vector2(0, 2), new Vector2(0.5f, 0.5f));
        cell.Icon = icon;

        var amount = Widgets.PlainLabel("Position", node, "", Skin.FontCaption, Skin.TextDark, TextAnchor.MiddleCenter);
        amount.bestFit = true;
        amount.transform.Place(new Vector2(0.5f, 0), new Vector2(CellSize.X - 16, 38), new Vector2(0, 12), new Vector2(0.5f, 0));
        // Stays empty and hidden until Setup reaches this day and writes the crystal amount or
        // "free upgrade".
        amount.gameObject.SetActive(false);
        cell.Position = amount;
        return cell;
    }
}

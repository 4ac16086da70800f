using Verdello.State;

namespace Verdello.Desktop;

/// <summary>A display as the window sees it: its place in the system's list, its name, and the area windows may use.</summary>
internal readonly record struct DisplayArea(int Index, string Name, PixelRect Usable);

/// <summary>Where the window opens and how big: the decision, apart from the window library.</summary>
internal readonly record struct Placement(PixelRect Bounds, int Display, bool Maximized, bool Fullscreen);

/// <summary>
/// Decides where the window opens. The first time it is portrait, about 85 % of the usable height of
/// the display it opens on, in the game's proportions, centred. After that it opens where the player
/// left it, as long as that is still on a display (a display that has gone, or a place that is now off
/// every screen, brings it back centred on the main one), moved in where it would hang over the
/// display's edge. It is never smaller than text stays legible at, nor bigger than the display's usable area.
/// </summary>
internal static class WindowPlacement
{
    public const float FirstHeightShare = 0.85f;
    public const int MinWidth = 360;
    public const int MinHeight = 640;

    /// <summary>How much of the window's top edge must lie on a display for its place to count as reachable.</summary>
    private const int GripWidth = 100;
    private const int GripHeight = 40;

    /// <summary>The smallest window for a display: the legible minimum, or the whole usable area where that is smaller.</summary>
    public static (int W, int H) Minimum(PixelRect usable) =>
        (Math.Max(1, Math.Min(MinWidth, usable.Width)), Math.Max(1, Math.Min(MinHeight, usable.Height)));

    /// <param name="saved">The window as the player left it (fields unset the first time).</param>
    /// <param name="displays">The displays now attached; at least one.</param>
    /// <param name="primary">The main display's index in <paramref name="displays"/>.</param>
    /// <param name="aspect">Width over height of the game's canvas.</param>
    /// <param name="requested">A size asked for on the command line; it wins over the saved one.</param>
    public static Placement Choose(WindowPreferences saved, IReadOnlyList<DisplayArea> displays, int primary, float aspect, (int W, int H)? requested)
    {
        // The display the saved place lies on, else the one it was on by name, else the main one.
        var (sw0, sh0) = requested ?? (saved.Width ?? MinWidth, saved.Height ?? MinHeight);
        int? at = saved is { X: { } px, Y: { } py } ? ReachableOn(new PixelRect(px, py, sw0, sh0), displays) : null;
        var display = at ?? FindDisplay(saved, displays) ?? Math.Clamp(primary, 0, displays.Count - 1);
        var usable = displays[display].Usable;
        var (minW, minH) = Minimum(usable);
        int w, h;
        if (requested is { } r)
        {
            (w, h) = r;
        }
        else if (saved is { Width: { } sw, Height: { } sh })
        {
            (w, h) = (sw, sh);
        }
        else
        {
            h = (int)MathF.Round(usable.Height * FirstHeightShare);
            w = (int)MathF.Round(h * aspect);
        }

        if (requested is null)
        {
            // A size asked for on the command line is taken as it stands (a picture at an exact size,
            // a window bigger than the screen); a remembered one is kept legible and on the display.
            w = Math.Clamp(w, minW, Math.Max(minW, usable.Width));
            h = Math.Clamp(h, minH, Math.Max(minH, usable.Height));
        }

        var centred = new PixelRect(usable.X + (usable.Width - w) / 2, usable.Y + (usable.Height - h) / 2, w, h);
        var bounds = at is null ? centred
            : requested is null ? Within(usable, saved.X!.Value, saved.Y!.Value, w, h)
            : new PixelRect(saved.X!.Value, saved.Y!.Value, w, h);

        return new Placement(bounds, displays[display].Index, saved.Maximized ?? false, saved.Fullscreen ?? false);
    }

    /// <summary>
    /// The remembered place, moved just far enough that the whole window lies on the display: a window
    /// left on a taller or wider screen would otherwise hang over its edge, with the garden's
    /// navigation bar below the bottom of the screen.
    /// </summary>
    private static PixelRect Within(PixelRect usable, int x, int y, int w, int h) =>
        new(Math.Clamp(x, usable.X, Math.Max(usable.X, usable.X + usable.Width - w)),
            Math.Clamp(y, usable.Y, Math.Max(usable.Y, usable.Y + usable.Height - h)), w, h);

    /// <summary>The display the window was on, by name (and place, when names repeat), else by place alone.</summary>
    private static int? FindDisplay(WindowPreferences saved, IReadOnlyList<DisplayArea> displays)
    {
        int? byName = null;
        for (var i = 0; i < displays.Count; i++)
        {
            if (saved.DisplayName is { } name && displays[i].Name == name)
            {
                if (saved.DisplayIndex == displays[i].Index)
                {
                    return i;
                }

                byName ??= i;
            }
        }

        if (byName is not null || saved.DisplayName is not null)
        {
            return byName;
        }

        for (var i = 0; i < displays.Count; i++)
        {
            if (saved.DisplayIndex == displays[i].Index)
            {
                return i;
            }
        }

        return null;
    }

    /// <summary>The display on which enough of the window's top edge lies to grab it there; null when none.</summary>
    private static int? ReachableOn(PixelRect window, IReadOnlyList<DisplayArea> displays)
    {
        var grip = new PixelRect(window.X, window.Y, window.Width, Math.Min(GripHeight, window.Height));
        for (var i = 0; i < displays.Count; i++)
        {
            var shown = grip.Intersect(displays[i].Usable);
            if (shown.Width >= Math.Min(GripWidth, window.Width) && shown.Height > 0)
            {
                return i;
            }
        }

        return null;
    }
}

using SDL;
using Verdello.Platform;
using static SDL.SDL3;
using GameColor = Verdello.Platform.Color;
using Image = Verdello.Platform.Image;

namespace Verdello.Desktop;

/// <summary>
/// Draws the world's node tree into the window. Each frame lists what it would draw and compares the
/// list with the last frame's: only the regions that changed are drawn again, so a still screen costs
/// almost nothing. Where the window system can show parts of the drawing buffer without swapping it
/// (<see cref="GlxPartialPresent"/>), that buffer keeps the frame and only the changed regions are
/// copied to the window; elsewhere the frame is kept in a texture that is copied over the whole window
/// and swapped in. Inside a region, what lies wholly behind opaque cards and backgrounds is not drawn.
/// While an overlay is drawn (<see cref="OverlayLayer"/>), a region where only the overlay changed
/// copies what lies under it from a kept picture (<see cref="UnderPicture"/>) and draws just the overlay.
/// </summary>
internal sealed unsafe class Renderer : IDisposable
{
    /// <summary>The light shadow under cards and buttons.</summary>
    private static readonly GameColor ShadowColor = new(0.10f, 0.22f, 0.16f, 0.16f);

    /// <summary>Opaque areas smaller than this hide too little to be worth testing against.</summary>
    private const long MinCoverArea = 24 * 24;

    private const int MaxCovers = 64;

    /// <summary>A frame drawing at least this share of the window (a half) is a large one (see <see cref="MayHold"/>).</summary>
    private const int LargeShare = 2;

    /// <summary>Frames in a row that may hold their picture back (see <see cref="MayHold"/>).</summary>
    private const int MaxHeldInARow = 3;

    /// <summary>Pieces a partly hidden widget may be drawn in before it is drawn whole.</summary>
    private const int MaxPieces = 6;

    private readonly World world;
    private readonly Painter painter = new();
    private readonly TextureCache textures;
    private readonly FontCache fonts;
    private readonly TextRenderer texts;
    private readonly SpriteDrawer sprites;
    private readonly FrameRecorder recorder;
    private readonly DamageTracker damage = new();
    private readonly FrameCache cache = new();
    private readonly UnderPicture under = new();
    private readonly Occlusion occlusion = new();
    private readonly List<PixelRect> regions = new();
    private readonly List<PixelRect> covers = new();
    private readonly List<PixelRect> parts = new();
    private readonly List<PixelRect> pieces = new();

    // What a held frame left to draw (see MayHold): the next frame draws it with its own changes.
    private readonly List<PixelRect> carried = new();

    // Where what lies under the overlay changed this frame: drawn whole, and behind in its kept picture.
    private readonly List<PixelRect> underRegions = new();

    // Where the kept picture under the overlay is behind, and the regions about to bring it up to date.
    private readonly StaleArea stale = new();
    private readonly List<PixelRect> refresh = new();

    // The regions drawn into the window's drawing buffer since it was last shown (partial present only).
    private readonly List<PixelRect> unshown = new();
    private (int Start, int Count)[] plans = Array.Empty<(int, int)>();
    private List<DrawItem> previous = new();
    private List<DrawItem> current = new();

    // Where the overlay's widgets start in the current list (its count when none is drawn), and
    // whether the picture under it matched the last frame.
    private int overlayStart;
    private bool underKept;
    private Rgba background;
    private SDL_Renderer* sdl;
    private Viewport viewport;
    private int width;
    private int height;
    private GlxPartialPresent? partial;
    private delegate* unmanaged<void> glFlush;
    private bool largeBefore;
    private int heldInARow;
    private PixelRect scissor;
    private bool redrawAll = true;
    private long drawnFrames;
    private bool drewDirect;
    private bool layered;
    private bool drawingUnder;
    private string? lastError;

    public Renderer(World world, GameColor letterbox, FontCache fonts, TextureCache textures)
    {
        this.world = world;
        this.textures = textures;
        this.fonts = fonts;
        texts = new TextRenderer(painter, fonts);
        sprites = new SpriteDrawer(painter, textures);
        recorder = new FrameRecorder(texts, textures);
        background = Painter.Premix(letterbox, 1f);
    }

    /// <summary>Whether the last <see cref="Draw"/> drew anything: a frame that did not has nothing new to show.</summary>
    public bool Changed { get; private set; }

    /// <summary>
    /// The last <see cref="Draw"/> drew only the new poses of stepped animations: unlike a frame where
    /// something moved, it asks for no frame right after it, as nothing shown moves before the next step.
    /// </summary>
    public bool StepsOnly { get; private set; }

    /// <summary>
    /// Whether the next <see cref="Draw"/> may hold its picture back. Where the drawing buffer keeps
    /// the frame and only what changed is copied to the window, the first of a run of frames that
    /// change half the window or more (the load uncovering the garden, a dialog or the flower list
    /// opening: the frame that also did the work behind the change) draws only the top half of what
    /// changed, hands it to the rasteriser, and shows nothing; the next frame draws the rest with its
    /// own changes and shows the whole picture, unless it changes the whole window again and holds
    /// too. So no one frame pays for the whole window, and the picture comes a frame or a few later.
    /// The host leaves this off where a frame must show its own picture.
    /// </summary>
    public bool MayHold { get; set; }

    /// <summary>The last <see cref="Draw"/> held its picture back (see <see cref="MayHold"/>): there is nothing new to show yet.</summary>
    public bool Held { get; private set; }

    /// <summary>
    /// Takes the window's drawing area (<paramref name="pixelWidth"/> × <paramref name="pixelHeight"/>)
    /// and the canvas's fit in it; a new scale drops the fonts rasterised for the old one, a new size
    /// redraws everything (the drawing buffer's old content is gone).
    /// </summary>
    public void SetViewport(Viewport next, int pixelWidth, int pixelHeight)
    {
        if (pixelWidth != width || pixelHeight != height)
        {
            width = pixelWidth;
            height = pixelHeight;
            redrawAll = true;
            partial?.Resized();
        }

        if (viewport.Scale != 0f && next.Scale != viewport.Scale)
        {
            fonts.Clear();
        }

        if (next != viewport)
        {
            redrawAll = true;
        }

        viewport = next;
    }

    /// <summary>
    /// Brings the frame up to date; the caller has begun drawing and calls <see cref="Present"/> after.
    /// A fault is logged once and leaves the rest of the frame undrawn.
    /// </summary>
    public void Draw()
    {
        Changed = false;
        StepsOnly = false;
        Held = false;
        var screen = new PixelRect(0, 0, width, height);
        if (partial is { SwapDue: true })
        {
            // The driver sizes the drawing buffer anew at a swap; what it showed meanwhile is drawn again.
            SDL_RenderPresent(sdl);
            partial.Swapped();
            redrawAll = true;
        }

        // With a partial present the window's drawing buffer is the kept frame. Otherwise the first
        // frame goes straight to the window: making the kept frame and its first copy costs a software
        // renderer a few dozen milliseconds, which the first picture need not wait for.
        var fresh = false;
        var cached = drawnFrames++ > 0 && partial is null && cache.Ensure(width, height, out fresh);
        try
        {
            (previous, current) = (current, previous);
            var overlayBefore = overlayStart;
            recorder.Record(world.Root, viewport, current);
            overlayStart = recorder.OverlayStart;
            var underFresh = false;
            layered = overlayStart < current.Count && under.Ensure(width, height, out underFresh);
            if (!layered)
            {
                under.Release();
                underKept = false;
            }

            damage.Compare(previous, current, regions, overlayBefore, overlayStart, layered ? underRegions : null);
            if (layered)
            {
                // Nothing of the kept picture holds when the overlay comes, or after a frame that left it behind.
                if (underFresh || !underKept)
                {
                    stale.Reset(screen);
                }

                foreach (var r in underRegions)
                {
                    stale.Add(r);
                }
            }

            var forced = redrawAll;
            var afterHold = carried.Count > 0;
            var whole = (partial is null && (!cached || fresh)) || redrawAll || Area(regions) * 5 > screen.Area * 3;
            if (whole)
            {
                regions.Clear();
                regions.Add(screen);
            }
            else
            {
                // What the last frame held back is drawn now, as it stands in this frame.
                regions.AddRange(carried);
            }

            carried.Clear();
            redrawAll = false;

            // The first of a run of large frames holds its picture back; a frame after a held one holds
            // again only where it draws the whole window anyway (the load removes the start-up cover,
            // then fills the views in and opens the welcome-back dialog on the frames after), and at
            // most three frames in a row hold, so a picture that keeps changing whole still shows.
            var large = Area(regions) * LargeShare >= screen.Area;
            var hold = large && MayHold && !forced && partial is not null && glFlush != null
                && (!largeBefore || (afterHold && whole && heldInARow < MaxHeldInARow));
            heldInARow = hold ? heldInARow + 1 : 0;
            largeBefore = large;
            if (regions.Count == 0)
            {
                return;
            }

            if (hold)
            {
                Hold(screen);
            }

            Changed = true;
            StepsOnly = damage.StepsOnly && !forced && !Held;
            // A region where only the overlay changed copies what lies under it from the kept picture,
            // brought up to date there first where it is behind; the others are drawn whole.
            var copying = layered && !whole;
            if (copying)
            {
                refresh.Clear();
                foreach (var region in regions)
                {
                    if (!PixelRect.AnyIntersects(underRegions, region) && stale.Intersects(region))
                    {
                        refresh.Add(region);
                    }
                }

                if (refresh.Count > 0)
                {
                    PaintUnder(refresh, screen);
                }
            }

            if (cached)
            {
                cache.Begin();
            }

            drewDirect = !cached;
            foreach (var region in regions)
            {
                if (copying && !PixelRect.AnyIntersects(underRegions, region))
                {
                    SetScissor(region);
                    painter.Flush();
                    under.CopyTo(region);
                    Paint(region, overlayStart, current.Count, letterbox: false);
                }
                else
                {
                    Paint(region, 0, current.Count, letterbox: true);
                }

                unshown.Add(region.Intersect(screen));
            }

            underKept = layered;
        }
        catch (Exception ex)
        {
            // What was drawn of this frame is partial: the next one starts afresh.
            redrawAll = true;
            Changed = true;
            underKept = false;
            damage.Reset();
            unshown.Add(screen);
            var text = ex.ToString();
            if (text != lastError)
            {
                lastError = text;
                Log.Error($"Drawing failed: {ex}");
            }
        }
        finally
        {
            painter.Finish();
            if (drawingUnder)
            {
                // A fault while the kept picture was drawn leaves drawing aimed at it.
                EndUnder();
            }

            SDL_SetRenderClipRect(sdl, null);
            scissor = PixelRect.Empty;
            painter.Clip = null;
            if (cached && regions.Count > 0)
            {
                cache.End();
            }
        }

        if (Held)
        {
            // Handed to the rasteriser's threads now, which fill this half while the next frame does its
            // work, so the copy at that frame's end waits about as long as for its own half.
            SDL_FlushRenderer(sdl);
            glFlush();
        }
    }

    /// <summary>
    /// Draws what lies under the overlay into its kept picture over <paramref name="where"/>, then
    /// points drawing back at the window.
    /// </summary>
    private void PaintUnder(List<PixelRect> where, PixelRect screen)
    {
        under.Begin();
        drawingUnder = true;
        // Each target keeps a clip of its own.
        scissor = PixelRect.Empty;
        foreach (var region in where)
        {
            Paint(region.Intersect(screen), 0, overlayStart, letterbox: true);
            stale.Remove(region);
        }

        painter.Flush();
        EndUnder();
    }

    /// <summary>Points drawing back at the window after the kept picture, unclipped.</summary>
    private void EndUnder()
    {
        SDL_SetRenderClipRect(sdl, null);
        SDL_SetRenderTarget(sdl, null);
        drawingUnder = false;
        scissor = PixelRect.Empty;
        painter.Clip = null;
    }

    /// <summary>Keeps the top half of this frame's regions to draw now and carries the rest to the next frame.</summary>
    private void Hold(PixelRect screen)
    {
        SplitAtMiddle(regions, screen, carried);
        Held = true;
    }

    /// <summary>
    /// Leaves in <paramref name="regions"/> their parts above the middle row of <paramref name="screen"/>
    /// and adds their parts from it down to <paramref name="below"/>: together the same pixels.
    /// </summary>
    internal static void SplitAtMiddle(List<PixelRect> regions, PixelRect screen, List<PixelRect> below)
    {
        var top = new PixelRect(screen.X, screen.Y, screen.Width, screen.Height / 2);
        var bottom = new PixelRect(screen.X, top.Bottom, screen.Width, screen.Height - top.Height);
        var count = regions.Count;
        for (var i = 0; i < count; i++)
        {
            var r = regions[i];
            var lower = r.Intersect(bottom);
            if (!lower.IsEmpty)
            {
                below.Add(lower);
            }

            var upper = r.Intersect(top);
            if (!upper.IsEmpty)
            {
                regions.Add(upper);
            }
        }

        regions.RemoveRange(0, count);
    }

    /// <summary>Puts the whole frame into the window's drawing buffer, to be read or shown; the caller is drawing to the window.</summary>
    public void Compose()
    {
        if (partial is not null)
        {
            // The drawing buffer is the kept frame.
            return;
        }

        if (cache.Active)
        {
            cache.Present();
        }
        else if (!drewDirect)
        {
            // Nothing was drawn this frame and nothing is kept: at least no stale pixels.
            SDL_SetRenderDrawColor(sdl, background.R, background.G, background.B, 255);
            SDL_RenderClear(sdl);
        }

        drewDirect = false;
    }

    /// <summary>
    /// Shows what <see cref="Compose"/> put together: the regions drawn since the last time, or the
    /// whole frame when <paramref name="whole"/> (the window was uncovered or resized).
    /// </summary>
    public void Show(bool whole)
    {
        if (partial is null)
        {
            SDL_RenderPresent(sdl);
            return;
        }

        SDL_FlushRenderer(sdl);
        if (whole)
        {
            unshown.Clear();
            unshown.Add(new PixelRect(0, 0, width, height));
        }

        if (!partial.Copy(unshown, height))
        {
            // A swap shows the whole buffer whatever its size and makes the driver size it anew.
            SDL_RenderPresent(sdl);
            partial.Swapped();
            redrawAll = true;
        }

        unshown.Clear();
    }

    /// <summary>
    /// Readies the kept frame for the next frame, after the first one went straight to the window
    /// (see <see cref="FrameCache.Prepare"/>).
    /// </summary>
    public void PrepareKeptFrame()
    {
        if (partial is null)
        {
            cache.Prepare(width, height);
        }
    }

    /// <summary>Points the drawing at the window's renderer, before the first frame.</summary>
    public void Attach(SDL_Renderer* to, SDL_Window* window)
    {
        sdl = to;
        partial = GlxPartialPresent.For(to, window);
        glFlush = partial is null ? null : (delegate* unmanaged<void>)SDL_GL_GetProcAddress("glFlush");
        Log.Info(partial is null
            ? "Frames are kept in a texture and shown whole"
            : "Frames are kept in the window's drawing buffer and shown in part");
        painter.Attach(to);
        cache.Attach(to);
        under.Attach(to);
        fonts.Attach(to);
        textures.Attach(to);
        SDL_SetRenderDrawBlendMode(sdl, SDL_BlendMode.SDL_BLENDMODE_BLEND);
    }

    /// <summary>The kept frame was lost with the renderer's targets: the next frame is drawn whole.</summary>
    public void TargetsLost()
    {
        cache.Lost();
        under.Release();
        underKept = false;
        redrawAll = true;
    }

    public void Dispose()
    {
        cache.Dispose();
        under.Dispose();
        fonts.Dispose();
        textures.Dispose();
    }

    /// <summary>
    /// Draws one region afresh, bottom to top, with the widgets from <paramref name="from"/> up to
    /// <paramref name="to"/>: all of them, what lies under the overlay or the overlay. First, from the
    /// top down, each widget's visible part is found by taking away the opaque areas of those above it;
    /// then the visible ones are drawn, over the letterbox colour when <paramref name="letterbox"/>.
    /// </summary>
    private void Paint(PixelRect region, int from, int to, bool letterbox)
    {
        var items = current;
        if (plans.Length < items.Count)
        {
            plans = new (int, int)[Math.Max(items.Count, plans.Length * 2)];
        }

        covers.Clear();
        pieces.Clear();
        for (var i = to - 1; i >= from; i--)
        {
            var item = items[i];
            var shown = item.Bounds.Intersect(region);
            plans[i] = shown.IsEmpty ? (0, 0) : Plan(shown);
            var cover = item.Cover.Intersect(region);
            if (cover.Area >= MinCoverArea && covers.Count < MaxCovers)
            {
                covers.Add(cover);
            }
        }

        // The letterbox colour under everything, where nothing opaque lies above it.
        if (letterbox)
        {
            occlusion.Visible(region, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(covers), parts, MaxPieces * 4);
        }
        else
        {
            parts.Clear();
        }

        if (parts.Count > 0)
        {
            painter.Flush();
            SDL_SetRenderDrawBlendMode(sdl, SDL_BlendMode.SDL_BLENDMODE_NONE);
            SDL_SetRenderDrawColor(sdl, background.R, background.G, background.B, 255);
            foreach (var p in parts)
            {
                var rect = new SDL_FRect { x = p.X, y = p.Y, w = p.Width, h = p.Height };
                SDL_RenderFillRect(sdl, &rect);
            }

            SDL_SetRenderDrawBlendMode(sdl, SDL_BlendMode.SDL_BLENDMODE_BLEND);
        }

        for (var i = from; i < to; i++)
        {
            var (start, count) = plans[i];
            if (count == 0)
            {
                continue;
            }

            if (start < 0)
            {
                SetScissor(items[i].Clip.Intersect(region));
                DrawItem(items[i]);
                continue;
            }

            for (var k = start; k < start + count; k++)
            {
                SetScissor(pieces[k]);
                DrawItem(items[i]);
            }
        }
    }

    /// <summary>How to draw a widget's shown part: (-1, 1) whole, (start, n) in pieces, (0, 0) not at all.</summary>
    private (int Start, int Count) Plan(PixelRect shown)
    {
        var whole = occlusion.Visible(shown, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(covers), parts, MaxPieces);
        if (!whole || parts.Count == 0)
        {
            return whole ? (0, 0) : (-1, 1);
        }

        // Mostly visible: one draw sharing the region's scissor beats several scissored ones.
        if (Area(parts) * 4 >= shown.Area * 3)
        {
            return (-1, 1);
        }

        var start = pieces.Count;
        pieces.AddRange(parts);
        return (start, parts.Count);
    }

    private void SetScissor(PixelRect r)
    {
        if (r == scissor)
        {
            return;
        }

        painter.Flush();
        scissor = r;
        painter.Clip = r;
        var rect = new SDL_Rect { x = r.X, y = r.Y, w = r.Width, h = r.Height };
        SDL_SetRenderClipRect(sdl, &rect);
    }

    private void DrawItem(in DrawItem item)
    {
        painter.SetTransform(item.ToScreen);
        switch (item.Owner)
        {
            case Image image:
                DrawImage(image, image.transform, item.Alpha);
                break;
            case Text text:
                texts.Draw(text, text.transform.localRect, viewport.Scale * item.StillScale, item.Alpha);
                break;
        }
    }

    // Whatever this reads of an image (or the text renderer of a text) must also go into the frame
    // recorder's key for it; otherwise a change of that property would not be redrawn.
    private void DrawImage(Image image, RectTransform t, float alpha)
    {
        var color = image.color * image.tint;
        var r = t.localRect;
        if (image.sprite is { } sprite)
        {
            sprites.Draw(image, sprite, r, t.pivot, Painter.Premix(color, alpha));
            return;
        }

        if (!FrameRecorder.PlainArea(image, ref r))
        {
            return;
        }

        if (image.shadow > 0f)
        {
            var opaque = alpha * color.a >= 0.999f && (image.gradientBottom is not { } gb || gb.a * image.tint.a >= 0.999f);
            painter.Shadow(r, image.cornerRadius, image.shadow, ShadowColor, alpha * color.a, opaque);
        }

        var bottom = image.gradientBottom is { } g ? g * image.tint : color;
        painter.FillRounded(r, image.cornerRadius, color, bottom, alpha);
        if (image.outline > 0f)
        {
            painter.StrokeRounded(r, image.cornerRadius, image.outline, image.outlineColor * image.tint, alpha * color.a);
        }
    }

    private static long Area(List<PixelRect> rects)
    {
        long sum = 0;
        foreach (var r in rects)
        {
            sum += r.Area;
        }

        return sum;
    }
}

using System.Numerics;
using Raylib_cs;
using Verdello.Platform;
using GameColor = Verdello.Platform.Color;
using Image = Verdello.Platform.Image;

namespace Verdello.Desktop;

/// <summary>
/// Draws the world's node tree into the window: parents before children, later siblings on top,
/// inactive nodes skipped. Fades (canvas groups and animators' alpha) multiply down the tree, and a
/// node with a <see cref="RectMask2D"/> clips its subtree to its rectangle (nested masks intersect).
/// </summary>
internal sealed class Renderer : IDisposable
{
    /// <summary>The light shadow under cards and buttons.</summary>
    private static readonly GameColor ShadowColor = new(0.10f, 0.22f, 0.16f, 0.16f);

    private readonly World world;
    private readonly Painter painter = new();
    private readonly TextureCache textures = new();
    private readonly FontCache fonts;
    private readonly TextRenderer texts;
    private readonly SpriteDrawer sprites;
    private readonly Stack<PixelRect> clips = new();
    private Viewport viewport;
    private Matrix3x2 canvasToScreen;
    private string? lastError;

    public Renderer(World world, string fontPath)
    {
        this.world = world;
        fonts = new FontCache(fontPath);
        texts = new TextRenderer(painter, fonts);
        sprites = new SpriteDrawer(painter, textures);
    }

    /// <summary>Takes the window's current fit; a new scale drops the fonts rasterised for the old one.</summary>
    public void SetViewport(Viewport next)
    {
        if (next.Scale != viewport.Scale)
        {
            fonts.Clear();
        }

        viewport = next;
        canvasToScreen = next.CanvasToScreen;
    }

    /// <summary>Draws one frame; the caller has begun drawing. A fault is logged once and skips the rest of the frame.</summary>
    public void Draw()
    {
        clips.Clear();
        var area = viewport.ScreenArea;
        clips.Push(area);
        Raylib.BeginScissorMode(area.X, area.Y, area.Width, area.Height);
        try
        {
            Walk(world.Root, 1f, 1f);
        }
        catch (Exception ex)
        {
            var text = ex.ToString();
            if (text != lastError)
            {
                lastError = text;
                Log.Error($"Drawing failed: {ex}");
            }

            Rlgl.DrawRenderBatchActive();
        }
        finally
        {
            painter.Finish();
            Raylib.EndScissorMode();
        }
    }

    /// <summary>Loads what needs the window's graphics context.</summary>
    public void Load() => painter.Load();

    public void Dispose()
    {
        painter.Unload();
        fonts.Dispose();
        textures.Dispose();
    }

    private void Walk(GameObject node, float alpha, float stillScale)
    {
        var t = node.transform;
        alpha *= t.animAlpha;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { isActiveAndEnabled: true } group)
            {
                alpha *= group.alpha;
            }
        }

        if (alpha <= 0.002f)
        {
            return;
        }

        stillScale *= MathF.Abs(t.localScale.Y);
        var masked = false;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is RectMask2D { isActiveAndEnabled: true })
            {
                masked = true;
            }
        }

        if (masked && !PushClip(t))
        {
            return;
        }

        DrawGraphics(node, alpha, stillScale);

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.activeSelf)
            {
                Walk(child, alpha, stillScale);
            }
        }

        if (masked)
        {
            PopClip();
        }
    }

    private void DrawGraphics(GameObject node, float alpha, float stillScale)
    {
        var t = node.transform;
        var components = node.Components;
        var placed = false;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { isActiveAndEnabled: true } graphic)
            {
                continue;
            }

            if (!placed)
            {
                if (!OnScreen(t))
                {
                    return;
                }

                painter.SetTransform(t.worldMatrix * canvasToScreen);
                placed = true;
            }

            switch (graphic)
            {
                case Image image:
                    DrawImage(image, t, alpha);
                    break;
                case Text text:
                    texts.Draw(text, t.localRect, viewport.Scale * stillScale, alpha);
                    break;
            }
        }
    }

    private void DrawImage(Image image, RectTransform t, float alpha)
    {
        var color = image.color * image.tint;
        if (color.a * alpha <= 0.002f)
        {
            return;
        }

        var r = t.localRect;
        if (image.sprite is { } sprite)
        {
            sprites.Draw(image, sprite, r, t.pivot, Painter.Premix(color, alpha));
            return;
        }

        if (image.type == ImageType.Filled)
        {
            // A plain bar fills from its left (or bottom) edge; the rounded ends follow its length.
            var fill = float.IsNaN(image.fillAmount) ? 0f : Math.Clamp(image.fillAmount, 0f, 1f);
            if (fill <= 0f)
            {
                return;
            }

            r = image.fillMethod == FillMethod.Horizontal
                ? r with { width = r.width * fill }
                : r with { height = r.height * fill };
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

    /// <summary>True when the node's rectangle (with room for a shadow) reaches into the current clip.</summary>
    private bool OnScreen(RectTransform t)
    {
        var w = t.worldRect;
        var a = viewport.ToScreen(new Vector2(w.xMin, w.yMax));
        var b = viewport.ToScreen(new Vector2(w.xMax, w.yMin));
        var margin = 32f * viewport.Scale;
        return clips.Peek().Overlaps(a.X - margin, a.Y - margin, b.X + margin, b.Y + margin);
    }

    private bool PushClip(RectTransform t)
    {
        var w = t.worldRect;
        var a = viewport.ToScreen(new Vector2(w.xMin, w.yMax));
        var b = viewport.ToScreen(new Vector2(w.xMax, w.yMin));
        var clip = clips.Peek().Intersect(PixelRect.Around(a.X, a.Y, b.X, b.Y));
        if (clip.IsEmpty)
        {
            return false;
        }

        clips.Push(clip);
        Raylib.BeginScissorMode(clip.X, clip.Y, clip.Width, clip.Height);
        return true;
    }

    private void PopClip()
    {
        clips.Pop();
        var outer = clips.Peek();
        Raylib.BeginScissorMode(outer.X, outer.Y, outer.Width, outer.Height);
    }
}

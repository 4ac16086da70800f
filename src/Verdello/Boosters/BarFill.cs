using System.Numerics;
using Verdello.Platform;

namespace Verdello.Boosters;

/// <summary>
/// Draws a pill-shaped bar's fill as a pill of its own: it spans the share of the track that its
/// image's fill amount gives (the bar's <see cref="Look.ProgressBar"/> writes it), but never less than
/// a circle, so a bar that has only begun shows a round knob rather than a sliver.
/// </summary>
internal sealed class BarFill : Behaviour
{
    private Image? image;

    protected internal override void Awake() => image = GetComponent<Image>();

    protected internal override void Update()
    {
        var parent = transform.parent;
        if (image is null || parent is null)
        {
            return;
        }

        // The tracks have a fixed size, so their size is read without waiting for a layout.
        var track = parent.sizeDelta;
        var knob = track.X > 0 ? Math.Min(1f, track.Y / track.X) : 0f;
        var share = Math.Max(image.fillAmount, knob);
        if (transform.anchorMax.X != share)
        {
            transform.anchorMax = new Vector2(share, transform.anchorMax.Y);
        }
    }
}

using System.Numerics;
using Verdello.Platform;

namespace Verdello.Boosters;

/// <summary>
/// Shows the fill of a plain (spriteless) bar by its width: the node spans the share of its parent
/// that its image's fill amount gives, which the bar's <see cref="UI.ProgressBar"/> writes.
/// </summary>
internal sealed class BarFill : Behaviour
{
    private Image? image;

    protected internal override void Awake() => image = GetComponent<Image>();

    protected internal override void Update()
    {
        if (image is not null && transform.anchorMax.X != image.fillAmount)
        {
            transform.anchorMax = new Vector2(image.fillAmount, transform.anchorMax.Y);
        }
    }
}

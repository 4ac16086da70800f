using System.Numerics;
using Verdello.Platform;

namespace Verdello.Garden;

/// <summary>
/// Shows a plain (spriteless) bar's fill by its width: the node spans the share of its parent
/// given by its image's fill amount, which the level bar writes.
/// </summary>
internal sealed class BarFillWidth : Behaviour
{
    private Image? image;

    protected internal override void Awake() => image = GetComponent<Image>();

    protected internal override void Update()
    {
        if (image is null)
        {
            return;
        }

        var t = transform;
        if (t.anchorMax.X != image.fillAmount)
        {
            t.anchorMax = new Vector2(image.fillAmount, t.anchorMax.Y);
        }
    }
}

using System.Numerics;
using Verdello.Platform;

namespace Verdello.Loop;

/// <summary>
/// Keeps a hint's hand on a target whose place is only known once it is laid out (a card in a
/// list): the fingertip goes to a point near the target's lower right corner.
/// </summary>
public sealed class TutorialPointer : Behaviour
{
    public RectTransform? target;

    /// <summary>Finds the target anew each frame, for one that moves from node to node (the pot whose flower can grow); else <see cref="target"/>.</summary>
    public Func<RectTransform?>? find;

    /// <summary>From the target's lower right corner, in canvas units.</summary>
    public Vector2 offset;

    protected internal override void OnEnable() => Follow();

    protected internal override void Update() => Follow();

    private void Follow()
    {
        if ((find?.Invoke() ?? target) is not { } at)
        {
            return;
        }

        var r = at.WorldRect;
        var tip = new Vector2(r.xMax, r.yMin) + offset;
        if (Vector2.DistanceSquared(transform.position, tip) > 0.25f)
        {
            transform.position = tip;
        }
    }
}

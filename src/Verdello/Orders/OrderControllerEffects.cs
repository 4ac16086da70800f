using System.Collections;
using Verdello.Loop;
using Verdello.Platform;

namespace Verdello.Orders;

// The pieces of the Send sequence that only show something: the overlay fade, the flights of the
// reward icons, the wobble and the smoke over the slots.
public sealed partial class OrderController
{
    private const float OverlayFade = 0.25f;
    private const float Flight = 0.7f;

    private static IEnumerator FadeOverlay(Image? overlay, Color dim, float from, float to)
    {
        if (overlay is null)
        {
            yield break;
        }

        var elapsed = 0f;
        while (elapsed < OverlayFade)
        {
            yield return null;
            elapsed += Time.deltaTime;
            var t = Math.Min(1f, elapsed / OverlayFade);
            overlay.color = dim.WithAlpha(from + (to - from) * t);
        }
    }

    /// <summary>Flies one reward icon of the copy to its counter in the top bar in 0.7 s, then hides it.</summary>
    private IEnumerator Fly(GameObject copy, string childName, GameObject? target)
    {
        var child = copy.Find(childName);
        if (child is null)
        {
            yield break;
        }

        var scale = child.transform.localScale;
        child.transform.localScale = new System.Numerics.Vector3(scale.X * 1.1f, scale.Y * 1.1f, scale.Z);
        if (DialogsController.instance?.Overlay?.parent is { } layer && !copy.isDestroyed)
        {
            copy.SetParent(layer, worldPositionStays: true);
        }

        var elapsed = 0f;
        while (elapsed < Flight)
        {
            yield return null;
            if (child.isDestroyed)
            {
                yield break;
            }

            // A share of the way left as large as the share of the time left, so it lands as time runs out.
            var dt = Time.deltaTime;
            if (target is { isDestroyed: false })
            {
                var share = Math.Min(1f, dt / (Flight - elapsed));
                var here = child.transform.position;
                child.transform.position = here + (target.transform.position - here) * share;
            }

            elapsed += dt;
        }

        child.SetActive(false);
    }

    private static IEnumerator Rotate(GameObject copy, float start, float from, float to)
    {
        var elapsed = 0f;
        while (elapsed < Beat)
        {
            yield return null;
            elapsed += Time.deltaTime;
            var t = Math.Min(1f, elapsed / Beat);
            copy.transform.rotation = start + from + (to - from) * t;
        }
    }

    /// <summary>The flowers vanish in a puff, one slot after another.</summary>
    private IEnumerator Smoke(Behaviour runner)
    {
        for (var i = 0; i < Flowers.Length; i++)
        {
            runner.StartCoroutine(SmokeSlot(Flowers[i]));
            yield return new WaitForSeconds(Beat);
        }
    }

    private static IEnumerator SmokeSlot(OrderFlowerController slot)
    {
        if (slot.isDestroyed || !slot.gameObject.activeSelf || slot.PlantAnimator is null)
        {
            yield break;
        }

        var puff = slot.PlantAnimator;
        puff.gameObject.SetActive(true);
        SetEnabled(slot.PlantImage, false);
        SetShown(slot.PlantCheck, false);
        SetShown(slot.PlantTotal?.gameObject, false);
        SetShown(slot.PlantCurrent?.gameObject, false);
        SetShown(slot.PlantLevelBadge, false);

        var state = puff.GetCurrentAnimatorStateInfo(0);
        yield return new WaitForSeconds(state.length + state.normalizedTime);
        if (slot.isDestroyed)
        {
            yield break;
        }

        puff.gameObject.SetActive(false);
        yield return new WaitForSeconds(0.25f);
        if (slot.isDestroyed)
        {
            yield break;
        }

        SetEnabled(slot.PlantImage, true);
        SetShown(slot.PlantTotal?.gameObject, true);
        SetShown(slot.PlantCurrent?.gameObject, true);
        SetShown(slot.PlantLevelBadge, true);
        slot.gameObject.SetActive(false);
    }

    private static void SetEnabled(Behaviour? component, bool enabled)
    {
        if (component is not null)
        {
            component.enabled = enabled;
        }
    }
}

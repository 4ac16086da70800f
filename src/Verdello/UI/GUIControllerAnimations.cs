using System.Collections;
using Verdello.Look;
using Verdello.Platform;
using Verdello.State;

namespace Verdello.UI;

// The counters' small celebrations: the oxygen bounce with its count-up, the crystals' click.
public sealed partial class GUIController
{
    private const int countUpSteps = 10;

    // Set while a count-up owns the balance text; overlapping count-ups share it and the first to end clears it.
    private bool animActive;

    /// <summary>
    /// Bounces the oxygen counter; with an amount, the balance also counts up to it. Callers call this
    /// just before crediting the amount.
    /// </summary>
    public void AnimateOxygenBounce(double addOxygenValue)
    {
        if (Unseen)
        {
            return;
        }

        if (addOxygenValue > 0)
        {
            StartCoroutine(AnimateOxygenText(addOxygenValue)).HoldsFrames = false;
        }

        OxygenIconAnimator?.SetTrigger("PlayOxygenIconBounce");
        OxygenTextAnimator?.SetTrigger("PlayOxygenTextBounce");
        OxygenTextStyledAnimator?.SetTrigger("PlayOxygenTextBounce");
    }

    /// <summary>Ten steps from the balance of now to the balance plus the amount, each wait shorter than the last.</summary>
    public IEnumerator AnimateOxygenText(double addOxygenValue)
    {
        animActive = true;
        var start = GameDataHolder.GameDataRef().Oxygen;
        var step = addOxygenValue / countUpSteps;
        for (var i = 0; i < countUpSteps; i++)
        {
            ShowBalance(MoneyFormat.Default(Math.Floor(start + step * (i + 1))));
            yield return new WaitForSeconds(0.1f / (i + 1));
        }

        animActive = false;
    }

    public void AnimateCrystals()
    {
        if (CrystalsText?.GetComponent<Animator>() is not { } animator)
        {
            return;
        }

        animator.Rebind();
        animator.SetTrigger("Click");
    }
}

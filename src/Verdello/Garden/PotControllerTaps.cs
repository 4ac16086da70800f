using System.Collections;
using Verdello.Look;
using Verdello.Loop;
using Verdello.Platform;
using Verdello.State;

namespace Verdello.Garden;

// The tap on a pot and what it sets off: production of the whole garden and the floating texts.
public sealed partial class PotController
{
    /// <summary>
    /// The pot's own tap: an empty pot opens the flower list aimed at it; a growing flower is sped
    /// up; otherwise every planted flower of the garden produces once.
    /// </summary>
    public void PlantClick()
    {
        var game = GameController.instance;
        if (plant is null)
        {
            game?.click?.Play();
            DialogsController.instance?.ScheduleState(DialogState.Plants, false);
            PlantsController.SetClicked(Floor, Slot);
            return;
        }

        var timers = GameDataHolder.TimersRef();
        var timerName = plant.TimeoutTimerName;
        if (timers.HasTimer(timerName))
        {
            game?.click?.Play();
            if (timers.GetRemainingTime(timerName, false) < Constants.FreeTime)
            {
                timers.RemoveTimer(timerName);
            }
            else if (AdController.instance is { } ads)
            {
                ads.ShowRewardedFor(AdController.AdPlaces.BOOST_PLANT);
                AdController.Reward += () => GameDataHolder.TimersRef().AddTime(timerName, -600);
            }

            return;
        }

        var data = GameDataHolder.GameDataRef();
        if (!TutorialController.IsCompleted(TutorialBuilder.Taps))
        {
            data.TutorialFlowerTapsCounter += 1;
            if (data.TutorialFlowerTapsCounter >= TutorialController.TapsCount)
            {
                TutorialController.CompleteStep(TutorialBuilder.Taps, "tutorial_click");
            }
        }

        game?.plant?.Play();
        AnimateClick(false, AnimateClickAll());
    }

    /// <summary>
    /// Every planted flower produces one tap, wherever its floor is; the other pots on screen show
    /// their floating text after a short random delay. Returns what this pot's flower credited, for
    /// its own floating text (null when it is not in the list).
    /// </summary>
    public double? AnimateClickAll()
    {
        if (FloorsController.instance?.loopVerticalScrollRect?.content is { } content && gameObject.activeInHierarchy)
        {
            var cells = content.gameObject.Children;
            for (var c = 0; c < cells.Count; c++)
            {
                if (cells[c].GetComponent<FloorController>() is not { } floor)
                {
                    continue;
                }

                foreach (var other in floor.Pots)
                {
                    if (other != this && other.gameObject.activeInHierarchy)
                    {
                        // The delay is drawn either way: the game's chance must not depend on who watches.
                        var delay = GameRandom.Range(0.1f, 0.7f);
                        if (!Unseen)
                        {
                            StartCoroutine(ClickLater(other, delay)).HoldsFrames = false;
                        }
                    }
                }
            }
        }

        // The boosts are looked up once for the whole tap, and each flower's yield is computed once.
        var data = GameDataHolder.GameDataRef();
        var boosts = BoostedYield.Now();
        var constants = Constants.Values;
        var plants = data.Plants;
        var hud = IHud.Current;
        var source = IncomeTally.Enter(IncomeSource.Taps);
        double? own = null;
        for (var i = 0; i < plants.Count; i++)
        {
            var p = plants[i];
            if (!p.IsPlanted())
            {
                continue;
            }

            var yield = Economy.Yield(p, boosts, constants);
            if (ReferenceEquals(p, plant))
            {
                own = yield;
            }

            data.AddToBalance(yield, 0, 0, 0);
            if (hud is not null)
            {
                hud.TotalOxygenBySecond += yield;
            }
        }

        IncomeTally.Leave(source);
        return own;
    }

    /// <summary>
    /// The flower's reaction to a tap (not for automatic taps) and its floating "+amount": the amount
    /// the tap credited when the caller has it, otherwise the flower's boosted yield now.
    /// </summary>
    public void AnimateClick(bool booster, double? amount = null)
    {
        if (plant is null || !plant.IsPlanted() || Unseen)
        {
            return;
        }

        if (!booster && ClickAnimator is not null)
        {
            ClickAnimator.Rebind();
            ClickAnimator.SetTrigger("Click");
        }

        if (AmountClickPrefab is not null && gameObject.activeInHierarchy)
        {
            (floating ??= new FloatingTexts()).Show(AmountClickPrefab, gameObject, FloatingName, AmountText(amount ?? BoostedYield.Of(plant)));
        }
    }

    /// <summary>The floor's pulse: shows the tap amount again and bounces it. Credits nothing.</summary>
    public void AnimateProductivityPlant()
    {
        if (plant is null || !plant.IsPlanted())
        {
            return;
        }

        if (Amount is not null)
        {
            Amount.text = AmountText(BoostedYield.Of(plant));
        }

        ProductivityOxygenAnimator?.SetTrigger("OxygenProduct");
        ClickAnimator?.SetTrigger("Product");
        ProductivityTextAnimator?.SetTrigger("OxygenProduct");
    }

    private string AmountText(double amount) => (amountText ??= new MoneyText("+")).Of(amount, true);

    private static IEnumerator ClickLater(PotController other, float delay)
    {
        yield return new WaitForSeconds(delay);
        if (!other.isDestroyed)
        {
            other.AnimateClick(true);
        }
    }
}

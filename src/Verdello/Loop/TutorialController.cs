using Verdello.Platform;
using Verdello.Services;
using Verdello.State;

namespace Verdello.Loop;

/// <summary>The tutorial: named steps completed by the actions they ask for, remembered in the save.</summary>
public sealed partial class TutorialController : Behaviour
{
    /// <summary>Flower taps of the tapping step.</summary>
    public const int TapsCount = 25;

    /// <summary>Flower levels bought on pots for the upgrading step.</summary>
    public const int UpgradeCount = 25;

    /// <summary>Kept with the others; no rule reads it.</summary>
    public const int PlantCount = 4;

    public static TutorialController? instance
    {
        get => Ambient<TutorialController>.Value;
        set => Ambient<TutorialController>.Value = value;
    }

    /// <summary>True when the step's name is among the completed steps.</summary>
    public static bool IsCompleted(string name) => GameDataHolder.GameDataRef().Tutorial.Contains(name);

    /// <summary>Marks the first planting, once, with its analytics event.</summary>
    public static void CompletePlantTut() => CompleteStep(TutorialBuilder.PutFirstPlant, "tutorial_plant");

    /// <summary>
    /// Completes a step with its event; false when it was completed already. Once the whole tutorial is
    /// over no step is open any more: a step it never needed (a late game's first tap on a button it once
    /// taught) is noted without its event, and the caller does none of its tutorial work.
    /// </summary>
    internal static bool CompleteStep(string step, string analyticsEvent)
    {
        if (IsCompleted(step))
        {
            return false;
        }

        var data = GameDataHolder.GameDataRef();
        data.Tutorial.Add(step);
        if (data.TutorialCompleted)
        {
            return false;
        }

        Analytics.SendEvent(analyticsEvent);
        return true;
    }
}

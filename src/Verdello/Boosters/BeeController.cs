using System.Collections;
using System.Numerics;
using Verdello.Loop;
using Verdello.Platform;
using Verdello.State;

namespace Verdello.Boosters;

/// <summary>
/// The bee that crosses the sky now and then: it waits, flies in, wanders across and flies out, each
/// phase following position curves of the phase's remaining fraction. Tapping it opens the bee bonus.
/// </summary>
public sealed class BeeController : Behaviour, IFrameDue
{
    /// <summary>The bee's phases.</summary>
    public enum BeeState
    {
        Idle = 0,
        In = 1,
        Out = 2,
        Flight = 3,
    }

    /// <summary>Where the bee waits between passes: off the screen.</summary>
    public static readonly Vector2 RestPosition = new(1500f, 1500f);

    /// <summary>The dialog whose offer is drawn when a pass starts.</summary>
    public BeeBonusController? BeeBonusControllerDialog;

    // Anchored x and y of the bee per phase, as functions of the phase's remaining fraction (1 down to 0).
    public Func<float, float> CurvePositionX_In = _ => RestPosition.X;
    public Func<float, float> CurvePositionY_In = _ => RestPosition.Y;
    public Func<float, float> CurvePositionX_Flight = _ => RestPosition.X;
    public Func<float, float> CurvePositionY_Flight = _ => RestPosition.Y;
    public Func<float, float> CurvePositionX_Out = _ => RestPosition.X;
    public Func<float, float> CurvePositionY_Out = _ => RestPosition.Y;

    public RectTransform? Bee_RectTransform;

    /// <summary>Factor on the passing of time.</summary>
    public float SpeedMultiplier = 1f;

    // Phase durations in seconds.
    public float IdleTime = 45f;
    public float InTime = 3f;
    public float FlightTime = 10f;
    public float OutTime = 3f;

    public BeeState State = BeeState.Idle;

    /// <summary>Seconds left in the current phase.</summary>
    public float mainTimer;

    /// <summary>The bee's x at the previous frame, to face the way it flies.</summary>
    public float lastX;

    private static readonly Vector3 FacingRight = new(1f, 1f, 1f);
    private static readonly Vector3 FacingLeft = new(-1f, 1f, 1f);

    /// <summary>The tap on the bee: the bonus dialog waits its turn behind any dialog already open.</summary>
    public void OnClick()
    {
        // One bee offer at a time: a second tap before the dialog is up must not queue a second copy.
        if (DialogsController.instance is { } dialogs && !dialogs.HasScheduled(DialogState.BeeBonus))
        {
            dialogs.ScheduleState(DialogState.BeeBonus, false);
        }
    }

    /// <summary>Sends the bee away: off the screen, waiting a whole idle time again.</summary>
    public void Reset()
    {
        State = BeeState.Idle;
        mainTimer = IdleTime;
        if (Bee_RectTransform is not null)
        {
            Bee_RectTransform.anchoredPosition = RestPosition;
        }
    }

    // The flight moves the bee every frame, but only the end of a phase changes the game; between them
    // the bee is wherever its curves put it on the frame that runs.
    protected internal override void Start() => StartCoroutine(Fly()).HoldsFrames = false;

    /// <summary>The end of the current phase.</summary>
    double IFrameDue.SecondsUntilDue =>
        GameDataHolder.IsDataLoaded() && SpeedMultiplier > 0 ? Math.Max(0f, mainTimer / SpeedMultiplier) : double.PositiveInfinity;

    /// <summary>Moves the bee one frame along its phases.</summary>
    private void Step(float deltaTime)
    {
        mainTimer -= deltaTime * SpeedMultiplier;
        switch (State)
        {
            case BeeState.Idle:
                if (mainTimer < 0)
                {
                    mainTimer = InTime;
                    State = BeeState.In;
                    BeeBonusControllerDialog?.Setup();
                }

                // Resting off the screen: not moved.
                break;

            case BeeState.In:
                FlyPhase(CurvePositionX_In, CurvePositionY_In, InTime, BeeState.Flight, FlightTime);
                break;

            case BeeState.Flight:
                FlyPhase(CurvePositionX_Flight, CurvePositionY_Flight, FlightTime, BeeState.Out, OutTime);
                break;

            case BeeState.Out:
                FlyPhase(CurvePositionX_Out, CurvePositionY_Out, OutTime, BeeState.Idle, IdleTime);
                break;
        }

        Face();
    }

    // A flying phase moves along its own curves; once its time is up the next phase starts with its own.
    private void FlyPhase(Func<float, float> x, Func<float, float> y, float length, BeeState next, float nextLength)
    {
        Move(x, y, length);
        if (mainTimer < 0)
        {
            mainTimer = nextLength;
            State = next;
        }
    }

    private IEnumerator Fly()
    {
        mainTimer = IdleTime;
        while (true)
        {
            // The bee is part of the game, which does not run before the state is loaded.
            if (GameDataHolder.IsDataLoaded())
            {
                Step(Time.deltaTime);
            }

            yield return null;
        }
    }

    private void Move(Func<float, float> x, Func<float, float> y, float length)
    {
        if (Bee_RectTransform is null)
        {
            return;
        }

        var f = length > 0 ? mainTimer / length : 0f;
        Bee_RectTransform.anchoredPosition = new Vector2(x(f), y(f));
    }

    private void Face()
    {
        if (Bee_RectTransform is null)
        {
            return;
        }

        var x = Bee_RectTransform.anchoredPosition.X;
        Bee_RectTransform.localScale = x < lastX ? FacingLeft : FacingRight;
        lastX = x;
    }
}

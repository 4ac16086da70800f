using System.Collections;
using System.Numerics;
using Verdello.Loop;
using Verdello.Platform;
using Verdello.State;

namespace Verdello.Boosters;

/// <summary>
/// The bee that crosses the sky now and then: it waits, flies in, wanders across and flies out, each
/// phase following position curves of the phase's remaining fraction. Tapping it opens the bee bonus.
/// Its phases run on every frame; it is moved to where its curves put it on the steps of its flight
/// (<see cref="FlightSteps"/> a second, fewer under a dialog's dimming) and keeps still in between.
/// </summary>
public sealed class BeeController : Behaviour, IFrameDue, IStepPosed
{
    /// <summary>Poses a second of the bee's flight, its wings' beat and its bob: a smooth crossing that leaves every other frame undrawn.</summary>
    public const float FlightSteps = 30f;

    /// <summary>Poses a second of the flight drawn under a modal dialog's dimming, where its wings and bob hold still.</summary>
    public const float DimmedFlightSteps = AnimationClip.DecorationSteps;

    // Game time summed frame by frame falls a hair short of a step's boundary.
    private const double StepSlack = 1e-6;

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

    /// <summary>The drawn bee, with its bob and its wings: shown only while it flies, so its animations rest with it.</summary>
    public GameObject? Body;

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

    // The step of the flight (at the rate it was taken) whose pose the bee shows, and the frame it took it on.
    private long shownStep = long.MinValue;
    private float shownRate;
    private int posedFrame = -1;

    // The bee's place before or after the dialogs' dimming, kept until the tree changes shape.
    private DrawOrderMemo modalMemo;

    /// <summary>Whether the bee was moved to a new step of its flight on the frame just run.</summary>
    public bool PosedOnStep => posedFrame == Time.frameCount;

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

        ShowBody();
    }

    // The flight moves the bee every frame, but only the end of a phase changes the game; between them
    // the bee is wherever its curves put it on the frame that runs.
    protected internal override void Start() => StartCoroutine(Fly()).HoldsFrames = false;

    /// <summary>The end of the current phase, and while the bee flies the next step of its flight.</summary>
    double IFrameDue.SecondsUntilDue
    {
        get
        {
            if (!GameDataHolder.IsDataLoaded() || !(SpeedMultiplier > 0))
            {
                return double.PositiveInfinity;
            }

            // Where nobody looks the flight's steps change nothing.
            var end = Math.Max(0f, mainTimer / SpeedMultiplier);
            if (State == BeeState.Idle || attachedTo?.world is not { LooksSkipped: false })
            {
                return end;
            }

            var rate = StepRate();
            var now = Time.timeAsDouble;
            return Math.Min(end, (Math.Floor(now * rate + StepSlack) + 1) / rate - now);
        }
    }

    /// <summary>Runs the bee's phases one frame on; it is moved only on a new step of its flight.</summary>
    private void Step(float deltaTime)
    {
        mainTimer -= deltaTime * SpeedMultiplier;
        var pose = NewStep();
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
                FlyPhase(CurvePositionX_In, CurvePositionY_In, InTime, BeeState.Flight, FlightTime, pose);
                break;

            case BeeState.Flight:
                FlyPhase(CurvePositionX_Flight, CurvePositionY_Flight, FlightTime, BeeState.Out, OutTime, pose);
                break;

            case BeeState.Out:
                FlyPhase(CurvePositionX_Out, CurvePositionY_Out, OutTime, BeeState.Idle, IdleTime, pose);
                break;
        }

        if (pose)
        {
            Face();
        }

        ShowBody();
    }

    private void ShowBody()
    {
        var flying = State != BeeState.Idle;
        if (Body is not null && Body.activeSelf != flying)
        {
            Body.SetActive(flying);
        }
    }

    // A flying phase moves along its own curves; once its time is up the next phase starts with its own.
    private void FlyPhase(Func<float, float> x, Func<float, float> y, float length, BeeState next, float nextLength, bool pose)
    {
        if (pose)
        {
            Move(x, y, length);
            posedFrame = Time.frameCount;
        }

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

    // Whether the game's clock entered a new step of the flight on this frame. Under the dialogs'
    // dimming the flight takes fewer steps; a change of rate is a new step.
    private bool NewStep()
    {
        var rate = StepRate();
        var step = (long)Math.Floor(Time.timeAsDouble * rate + StepSlack);
        if (step == shownStep && rate == shownRate)
        {
            return false;
        }

        shownStep = step;
        shownRate = rate;
        return true;
    }

    private float StepRate() => attachedTo?.world is { } w && w.IsBehindModal(attachedTo, ref modalMemo) ? DimmedFlightSteps : FlightSteps;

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

using System.Numerics;

namespace Verdello.Boosters;

/// <summary>
/// The bee's way across the sky: in from the left, a lazy wave with one loop-the-loop in the middle,
/// and out at the right, in the band between the top of the garden and the top bar. It is one smooth
/// path over the whole pass; each phase's curves take their share of it, so the bee never jumps or
/// jerks where one phase hands over to the next.
/// </summary>
public static class BeeFlightPath
{
    private const float StartX = -150f;
    private const float Width = 1380f;
    private const float BaseY = 1370f;
    private const float Wave = 55f;
    private const float LoopRadius = 90f;

    // The loop takes this share of the pass, starting at LoopStart.
    private const float LoopStart = 0.36f;
    private const float LoopLength = 0.3f;

    /// <summary>The bee's anchored position at a point of the pass, 0 at its start and 1 at its end.</summary>
    public static Vector2 At(float s)
    {
        var turn = 2f * MathF.PI * SmoothStep((s - LoopStart) / LoopLength);
        var x = StartX + Width * s + LoopRadius * MathF.Sin(turn);
        // The wave fades out at both ends so the bee enters and leaves on a level course.
        var y = BaseY + LoopRadius * (1f - MathF.Cos(turn)) + Wave * MathF.Sin(5f * MathF.PI * s) * MathF.Sin(MathF.PI * s);
        return new Vector2(x, y);
    }

    /// <summary>Gives the bee the six curves for its phase durations.</summary>
    public static void Apply(BeeController bee)
    {
        var total = bee.InTime + bee.FlightTime + bee.OutTime;
        if (total <= 0)
        {
            return;
        }

        var inEnd = bee.InTime / total;
        var flightEnd = (bee.InTime + bee.FlightTime) / total;
        (bee.CurvePositionX_In, bee.CurvePositionY_In) = Share(0f, inEnd);
        (bee.CurvePositionX_Flight, bee.CurvePositionY_Flight) = Share(inEnd, flightEnd);
        (bee.CurvePositionX_Out, bee.CurvePositionY_Out) = Share(flightEnd, 1f);
    }

    /// <summary>The x and y curves of one phase, as functions of its remaining fraction (1 at its start).</summary>
    private static (Func<float, float> X, Func<float, float> Y) Share(float from, float to)
    {
        float Point(float remaining) => from + (to - from) * (1f - Math.Clamp(remaining, 0f, 1f));
        return (f => At(Point(f)).X, f => At(Point(f)).Y);
    }

    private static float SmoothStep(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}

using Verdello.Boosters;
using Verdello.Platform;
using Verdello.Tests.Support;
using Verdello.Tests.Support.Screens;
using static Verdello.Boosters.BeeController.BeeState;

namespace Verdello.Tests.Boosters;

public sealed class BeeFlightTests
{
    [Fact]
    public void APassGoesIdleInFlightOutAlongTheCurvesFacingTheWayTheBeeFlies()
    {
        using var game = new NewGame();
        var host = game.Host;
        // Times a float holds exactly, so every phase change lands on a known frame.
        host.FrameTime = 0.125f;
        var random = new ScriptedRandom(reals: [0f, 0f]);
        GameRandom.Source = random;
        var node = new GameObject("Bee", host.Root);
        var bee = node.AddComponent<BeeController>();
        bee.Bee_RectTransform = node.transform;
        bee.BeeBonusControllerDialog = new GameObject("Dialog", host.Root).AddComponent<BeeBonusController>();
        (bee.IdleTime, bee.InTime, bee.FlightTime, bee.OutTime, bee.SpeedMultiplier) = (0.5f, 1f, 2f, 1f, 2f);
        // In: leftwards; Flight: rightwards; Out: leftwards. Each curve reads the remaining fraction.
        bee.CurvePositionX_In = f => 1000f * f;
        bee.CurvePositionY_In = f => 100f + 100f * f;
        bee.CurvePositionX_Flight = f => 1000f * (1f - f);
        bee.CurvePositionY_Flight = _ => 300f;
        bee.CurvePositionX_Out = f => 500f * f;
        bee.CurvePositionY_Out = _ => 400f;
        bee.Reset();

        var seen = new List<(BeeController.BeeState State, float X, float Y, float Facing)>();
        for (var i = 0; i < 25; i++)
        {
            host.RunFrames(1);
            var p = node.transform.anchoredPosition;
            seen.Add((bee.State, p.X, p.Y, node.transform.localScale.X));
        }

        // Half a second of idle time at double speed: the pass starts on the third frame.
        (BeeController.BeeState, float, float, float)[] expected =
        [
            (Idle, 1500, 1500, 1), (Idle, 1500, 1500, 1), (In, 1500, 1500, 1),
            (In, 750, 175, -1), (In, 500, 150, -1), (In, 250, 125, -1), (In, 0, 100, -1),
            // The last step of a phase is drawn from the overshot fraction before the next phase starts.
            (Flight, -250, 75, -1),
            (Flight, 125, 300, 1), (Flight, 250, 300, 1), (Flight, 375, 300, 1), (Flight, 500, 300, 1),
            (Flight, 625, 300, 1), (Flight, 750, 300, 1), (Flight, 875, 300, 1), (Flight, 1000, 300, 1),
            (Out, 1125, 300, 1),
            (Out, 375, 400, -1), (Out, 250, 400, -1), (Out, 125, 400, -1), (Out, 0, 400, -1),
            (Idle, -125, 400, -1),
            // Resting where it left, the bee no longer moves left and turns back.
            (Idle, -125, 400, 1), (Idle, -125, 400, 1), (In, -125, 400, 1),
        ];
        Assert.Equal(expected, seen);

        // The offer is drawn once per pass, as it starts.
        Assert.Equal(2, random.RealDraws.Count);
    }

    [Fact]
    public void TheBeeIsMovedOnTheStepsOfItsFlightFewerUnderADialogsDimmingAndItsWingsBeatOnlyInFlight()
    {
        using var game = new SceneGame(stopLoop: true, random: new ScriptedRandom());
        var host = game.Host;
        host.FrameTime = 1f / 60f;
        game.Bee.Quick(flight: 3f);
        var bee = game.Bee.Bee;
        var body = bee.Body!;
        Assert.False(body.activeSelf);
        game.Bee.WaitForFlight();
        Assert.True(body.activeSelf);
        var wing = body.GetComponentsInChildren<Animator>().Last();
        Assert.InRange(wing.SecondsUntilNextPose(), 0.0, 1.0 / BeeController.FlightSteps + 1e-6);

        // Half a second of frames at 60 a second: the bee moves on its steps only, and says so.
        (int Moves, int Frames) Run(int frames)
        {
            var moves = 0;
            for (var i = 0; i < frames; i++)
            {
                var before = bee.transform.anchoredPosition;
                host.RunFrames(1);
                var moved = bee.transform.anchoredPosition != before;
                Assert.Equal(moved, bee.PosedOnStep);
                moves += moved ? 1 : 0;
                // Between two steps nothing of the bee is due before the next one.
                Assert.InRange(((IFrameDue)bee).SecondsUntilDue, 0.0, 1.0 / BeeController.DimmedFlightSteps + 1e-6);
            }

            return (moves, frames);
        }

        Assert.InRange(Run(30).Moves, 14, 16);

        // A modal dialog's dimming drawn over the bee: the flight goes on at the decorations' steps (the
        // first frame under it is one), the wings hold.
        var cover = new GameObject("Cover", host.Root);
        host.World.ModalCover = cover;
        Assert.InRange(Run(30).Moves, 8, 9);
        Assert.Equal(double.PositiveInfinity, wing.SecondsUntilNextPose());
        Assert.Equal(BeeController.BeeState.Flight, bee.State);

        host.World.ModalCover = null;
        bee.Reset();
        Assert.False(body.activeSelf);
    }

    [Fact]
    public void TheScenePathIsContinuousAndCrossesTheSkyUnderTheTopBar()
    {
        using var game = new SceneGame(stopLoop: true, random: new ScriptedRandom());
        var bee = game.Bee.Bee;
        var phases = new[]
        {
            (bee.CurvePositionX_In, bee.CurvePositionY_In),
            (bee.CurvePositionX_Flight, bee.CurvePositionY_Flight),
            (bee.CurvePositionX_Out, bee.CurvePositionY_Out),
        };

        // Enters off the left edge and leaves off the right one.
        Assert.True(phases[0].Item1(1f) < -100f && phases[2].Item1(0f) > 1180f);
        for (var i = 0; i < 2; i++)
        {
            Assert.Equal(phases[i].Item1(0f), phases[i + 1].Item1(1f), 3);
            Assert.Equal(phases[i].Item2(0f), phases[i + 1].Item2(1f), 3);
        }

        var hudBottom = game.Host.Find(HudScreen.Bar).transform.WorldRect.yMin;
        var gardenTop = game.Host.Find(GardenScreen.Building).transform.WorldRect.yMax;
        foreach (var (x, y) in phases)
        {
            for (var f = 0f; f <= 1f; f += 0.01f)
            {
                // The bee's own half height keeps it clear of the bar.
                Assert.InRange(y(f), gardenTop - 700f, hudBottom - 80f);
            }
        }
    }
}

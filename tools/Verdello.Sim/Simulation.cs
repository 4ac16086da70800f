using Verdello.Loop;
using Verdello.Platform;

namespace Verdello.Sim;

/// <summary>Plays one player type through the days of a run, session by session.</summary>
internal static class Simulation
{
    /// <summary>Minutes between samples within a session.</summary>
    private const double SampleMinutes = 5;

    public static RunRecord Play(string playerName, double days, int seed, string? fromSave, string? sheetCsv, Action<double>? progress = null, Action<string>? note = null)
    {
        var player = PlayerKinds.Create(playerName);
        using var game = new SimGame(seed, fromSave, sheetCsv);
        foreach (var line in game.SheetNotes)
        {
            note?.Invoke(line);
        }

        var recorder = new Recorder(game, playerName);
        recorder.Sample();
        var end = days * 86400;
        foreach (var start in SessionStarts(player, end))
        {
            if (start > game.Elapsed)
            {
                game.StayAway(start - game.Elapsed);
                game.ComeBack();
            }

            PlaySession(game, player, recorder, Math.Min(player.SessionMinutes * 60, end - game.Elapsed));
            recorder.Sample();
            game.Leave();
            progress?.Invoke(Math.Min(1, game.Elapsed / end));
        }

        game.StayAway(end - game.Elapsed);
        return recorder.Finish(days);
    }

    /// <summary>Seconds from the start of the run at which the player's sessions begin, in order.</summary>
    public static IEnumerable<double> SessionStarts(Player player, double end)
    {
        var startHour = SimGame.Start.TimeOfDay.TotalHours;
        for (var day = 0; day * 86400.0 < end; day++)
        {
            foreach (var hour in player.Sessions)
            {
                var t = day * 86400.0 + (hour - startHour) * 3600;
                if (t >= 0 && t < end)
                {
                    yield return t;
                }
            }
        }
    }

    /// <summary>
    /// A session: a decision every second, and the second's taps at the player's rate, all made at its
    /// start (a tap is worth the same whenever in the second it lands).
    /// </summary>
    public static void PlaySession(SimGame game, Player player, Recorder recorder, double seconds)
    {
        var nextSample = SampleMinutes * 60;
        for (var s = 0; s < seconds; s++)
        {
            var taps = player.TapsIn(s);
            if (taps > 0 && game.Shown == DialogState.Closed && game.TapTarget() is { } pot)
            {
                // The pot's own button, as a finger reaches it on the garden with no dialog open.
                var button = pot.GetComponent<Button>();
                for (var i = 0; i < taps; i++)
                {
                    SimGame.Press(button);
                }
            }

            game.Run(1);



            player.Act(game);
            recorder.Observe();
            recorder.CountAdverts();
            if (s >= nextSample)
            {
                nextSample += SampleMinutes * 60;
                recorder.Sample();
            }
        }
    }
}

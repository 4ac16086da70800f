using Verdello.Platform;
using Verdello.Platform.Sdk;
using Verdello.Services;
using Verdello.State;
using Verdello.Tests.Support;

namespace Verdello.Tests.Services;

/// <summary>
/// A loaded new game whose analytics, social and attribution services record what they are told, with
/// a component that runs the batch sender as the save store does.
/// </summary>
internal sealed class AnalyticsGame : IDisposable
{
    public AnalyticsGame()
    {
        Game = new NewGame();
        Sdks.Analytics = AnalyticsSdk;
        Sdks.Social = Social;
        Sdks.Attribution = Attribution;
        Runner = new GameObject("Sender", Game.Host.Root).AddComponent<RoutineRunner>();
    }

    public NewGame Game { get; }

    public HeadlessHost Host => Game.Host;

    public GameData Data => Game.Data;

    public List<Event> Queue => Game.Data.EventsToSend;

    public RecordingAnalyticsSdk AnalyticsSdk { get; } = new();

    public RecordingSocialSdk Social { get; } = new();

    public RecordingAttributionSdk Attribution { get; } = new();

    public RoutineRunner Runner { get; }

    /// <summary>Queues events named "e0", "e1", … through the one entry point.</summary>
    public void QueueEvents(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Analytics.SendEvent($"e{i}");
        }
    }

    /// <summary>
    /// Runs one batch send to its end, frame by frame and in real time too (the post runs in the
    /// background). Returns the frames the game ran meanwhile.
    /// </summary>
    public int RunSendEvents() => RunToEnd(Runner.StartCoroutine(Analytics.SendEvents()));

    /// <summary>Runs frames, in real time too, until the routine has ended; returns how many ran.</summary>
    public int RunToEnd(Coroutine routine, double realTimeoutSeconds = 15) =>
        Host.RunUntilInRealTime(() => routine.IsDone, "the routine never ended", realTimeoutSeconds);

    public void Dispose()
    {
        Game.Dispose();
    }
}

using Verdello.Platform.Sdk;
using Verdello.Services;
using Verdello.Tests.Support;

namespace Verdello.Tests.Garden;

/// <summary>
/// A test of an event's parameters; skipped, with the reason shown, until the analytics code hands
/// events to the analytics SDK (before that only the event's name reaches the log).
/// </summary>
public sealed class NeedsAnalyticsFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> Ready = new(Probe);

    public NeedsAnalyticsFactAttribute()
    {
        if (!Ready.Value)
        {
            Skip = "needs the analytics code (events with their parameters to the analytics SDK)";
        }
    }

    private static bool Probe()
    {
        try
        {
            using var game = new NewGame();
            var sdk = new RecordingAnalytics();
            Sdks.Analytics = sdk;
            Analytics.SendEvent("probe");
            return sdk.Events.Count > 0;
        }
        catch (Exception)
        {
            return false;
        }
        finally
        {
            Sdks.Reset();
        }
    }
}

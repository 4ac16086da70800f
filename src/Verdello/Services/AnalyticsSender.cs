using System.Collections;
using System.Text;
using Verdello.Platform;
using Verdello.State;

namespace Verdello.Services;

// Posting the queue to the collector, one batch per run.
public static partial class Analytics
{
    /// <summary>Events taken before the batch is closed: a batch holds this many plus one.</summary>
    private const int BatchTakenBefore = 25;

    /// <summary>A batch post is under way; a second run ends at once.</summary>
    private static bool busy;

    /// <summary>True while a batch post is under way.</summary>
    internal static bool IsBusy => busy;

    /// <summary>
    /// Posts one batch of the oldest queued events to the collector (a timed routine, started at every
    /// load of the game). The events leave the queue only once the collector has answered 200; the
    /// post runs in the background and this routine waits for it without holding up any frame.
    /// </summary>
    public static IEnumerator SendEvents()
    {
        if (busy)
        {
            yield break;
        }

        busy = true;
        try
        {
            var events = GameDataHolder.GameDataRef().EventsToSend;
            if (!UsageData.Allowed)
            {
                // A queue from before the player said no (or from another computer's save) never leaves.
                if (events.Count > 0)
                {
                    Log.Info($"MongoStats. Usage data is off; {events.Count} queued events were dropped.");
                    events.Clear();
                }

                yield break;
            }

            if (events.Count == 0)
            {
                Log.Info("MongoStats. Event count is low for send.");
                yield break;
            }

            var url = Constants.MongoURL;
            if (string.IsNullOrWhiteSpace(url))
            {
                Log.Info($"MongoStats. No collector address is set; {events.Count} events stay queued.");
                yield break;
            }

            var (body, taken) = BuildBatch(GameDataHolder.GameDataRef().Guid, events);
            var post = new CollectorPost(url, body);
            yield return post.Send();

            if (post.Status == 200)
            {
                // Removed from the list the batch was taken from: if the game was reloaded meanwhile,
                // the new state's copies stay and are sent again rather than lost.
                events.RemoveAll(e => e.ToDelete);
                Log.Info($"MongoStats. {taken} events sent.");
            }
            else if (post.Status != 0)
            {
                Log.Error($"MongoStats. The collector answered {post.Status}; {events.Count} events stay queued.");
            }
            else
            {
                Log.Error($"MongoStats. The batch was not sent: {post.Failure}; {events.Count} events stay queued.");
            }
        }
        finally
        {
            busy = false;
        }
    }

    /// <summary>
    /// The body of one batch: {"uid":…,"data":[…]} with the oldest events, each flagged as taken.
    /// Events queued later are not flagged and wait for a later run.
    /// </summary>
    internal static (byte[] Body, int Taken) BuildBatch(string uid, List<Event> events)
    {
        var batch = new StringBuilder();
        var taken = 0;
        foreach (var e in events)
        {
            batch.Append(DictionaryToJson(e.Parameters));
            e.ToDelete = true;
            taken++;
            if (taken > BatchTakenBefore)
            {
                break;
            }

            if (taken < events.Count)
            {
                batch.Append(',');
            }
        }

        var text = $"{{\"uid\":\"{JsonEscaped(uid)}\",\"data\":[{batch}]}}";
        return (Encoding.UTF8.GetBytes(text), taken);
    }
}

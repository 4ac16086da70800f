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
    private static readonly GameLocal<bool> posting = new(false);

    private static bool busy
    {
        get => posting.Value;
        set => posting.Value = value;
    }

    /// <summary>True while a batch post is under way.</summary>
    internal static bool IsBusy => busy;

    /// <summary>
    /// Posts the queue to the collector in batches of the oldest events (a timed routine, started at
    /// every load of the game), one after the other until the queue is empty or a post fails. Events
    /// leave the queue only once the collector has answered 200; a batch whose answer was lost is sent
    /// again later with the same event ids, so the collector can drop the copies. The posts run in the
    /// background and this routine waits for each without holding up any frame.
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
            TellDropped();
            var data = GameDataHolder.GameDataRef();
            var events = data.EventsToSend;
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

            // A reload meanwhile puts a new state in place; its queue is the next load's to send.
            while (events.Count > 0 && ReferenceEquals(GameDataHolder.instance?.gameData, data))
            {
                var (body, taken) = BuildBatch(data.Guid, events);
                var post = new CollectorPost(url, body);
                yield return post.Send();

                if (post.Status == 200)
                {
                    // Removed from the list the batch was taken from: if the game was reloaded meanwhile,
                    // the new state's copies stay and are sent again rather than lost.
                    events.RemoveAll(e => e.ToDelete);
                    Log.Info($"MongoStats. {taken} events sent.");
                    continue;
                }

                if (post.Status != 0)
                {
                    Log.Error($"MongoStats. The collector answered {post.Status}; {events.Count} events stay queued.");
                }
                else
                {
                    Log.Error($"MongoStats. The batch was not sent: {post.Failure}; {events.Count} events stay queued.");
                }

                yield break;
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
            // An event queued by an older build has no id yet: it gets one now, kept with it in the
            // queue, so that every later copy of the batch carries the same.
            if (!e.Parameters.ContainsKey(EventIdKey))
            {
                e.Parameters[EventIdKey] = UniqueIds.NewEventId();
            }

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

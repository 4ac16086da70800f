using System.Collections;
using System.Globalization;
using Verdello.Platform;

namespace Verdello.Timing;

// Choosing the offset: from a time server's date when one answered, else from the uptime counter.
public sealed partial class Timers
{
    /// <summary>
    /// Sets the offset so that the unbiased clock follows the time server, or the uptime elapsed since
    /// the previous synchronisation, rather than a device clock the player may have moved.
    /// </summary>
    public void Synchronize()
    {
        var now = GetCurrentUNIXTimestamp();
        var up = GetUptime();
        double newOffset;
        if (serverTime != 0)
        {
            // The server's time, advanced by the uptime that has passed since it was read.
            newOffset = now - (up + serverTime - uptimeAtLaunch);
            verified = true;
        }
        else
        {
            verified = false;
            var lastUnbiased = lastTimestamp - lastOffset;
            if (lastTimestamp == 0)
            {
                // The loaded set records no synchronisation point (it was saved by a session that never
                // synchronised); measuring from zero would put the clock back to 1970, so trust the device.
                Log.Warning("Timer clock: the saved timers carry no previous synchronisation point; the device clock is used");
                newOffset = 0;
            }
            else if (up - lastUptime > 0)
            {
                // No restart since: what passed is what the uptime counter says, whatever the clock shows.
                newOffset = now - (up - lastUptime + lastUnbiased);
            }
            else if (secureMode)
            {
                // After a restart nothing can be measured, so nothing is credited.
                newOffset = now - lastUnbiased;
            }
            else
            {
                newOffset = 0;
            }
        }

        uptime = up;
        timestamp = now;
        offset = newOffset;
    }

    /// <summary>
    /// The load's server-time step, run as a timed routine. With a time-server address it asks the
    /// server for its date in the background (never blocking a frame) and synchronises on the answer or
    /// on the uptime counter; without one it only waits. Either way the callback runs once, after
    /// <c>delay</c> seconds of game time.
    /// </summary>
    public IEnumerator GetServerTime(Action callback)
    {
        if (string.IsNullOrEmpty(url))
        {
            yield return new WaitForSeconds(delay);
            callback();
            yield break;
        }

        var request = new TimeServerRequest(url);
        yield return request.Send();
        if (request.ServerDate is { } serverDate)
        {
            var local = TimeZoneInfo.ConvertTime(serverDate, TimeZoneInfo.Local).DateTime;
            serverTime = ConvertToUnixTimestamp(local);
            uptimeAtLaunch = GetUptime();
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Server time {local:yyyy-MM-dd HH:mm:ss} (local) read from {url}"));
        }
        else
        {
            Log.Warning($"No server time from {url}: {request.Failure}; the timers follow the device uptime");
        }

        Synchronize();
        yield return new WaitForSeconds(delay);
        callback();
    }
}

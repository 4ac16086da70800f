/*
 * Covers reminders from two sides. The first two tests run the whole game and read the order of
 * calls that loading and saving make on game.Notifications, which records them. A load cancels; a
 * save with reminders on cancels, registers the channel and schedules anew. The last test drives
 * DesktopNotifications on its own and follows its JSON file through changes and reopening.
 */
using System.Text.Json;
using Verdello.Platform.Sdk;
using Verdello.Services;
using Verdello.State;
using Verdello.Tests.Support;

namespace Verdello.Tests.State;

public sealed class NotificationTests
{
    /// <summary>
    /// The three cancel calls in the order they are expected, used as one block by the tests below.
    /// </summary>
    private static readonly string[] Cancels = { "cancel displayed", "cancel scheduled", "cancel all" };

    [Fact]
    public void WithRemindersOffSavingSchedulesNothingButEveryLoadCancels()
    {
        using var game = new Systems();
        game.RunUntilLoaded();
        Assert.Equal(Cancels, game.Notifications.Calls);

        game.Host.Pause();
        Assert.Equal(Cancels, game.Notifications.Calls);
        game.Host.Resume();
        // The reload starts about 0.3 seconds after focus returns, so 0.7 seconds leaves room for
        // it to finish.
        game.Host.RunSeconds(0.7);

        Assert.Equal(Cancels.Concat(Cancels), game.Notifications.Calls);
        Assert.Empty(game.Notifications.Scheduled);
    }

    [Fact]
    public void WithRemindersOnEverySaveReplacesTheScheduleWithSevenFromTwoHoursOn()
    {
        using var game = new Systems();
        game.RunUntilLoaded();
        game.Data.GameSettings.Notifications = true;
        // Drops the cancels recorded during loading, so the list below holds only what the pause
        // caused.
        game.Notifications.Calls.Clear();

        game.Host.Pause();
        var first = game.Host.Clock.LocalNow;
        // Fourteen calls in a fixed order: three cancels, the channel, three cancels again, then
        // seven sends. Sending before the last cancel would wipe the new schedule.
        Assert.Equal(Cancels.Append("channel " + PersistData.ChannelId).Concat(Cancels).Concat(Enumerable.Repeat("send", 7)), game.Notifications.Calls);
        Assert.Equal(new NotificationChannel("default_verdello_channel_id", "Verdello Channel", "Generic notifications", 4), Assert.Single(game.Notifications.Channels));

        game.Host.Resume();
        // Long enough for the comeback to reload from the file, so the second pause schedules only
        // if the reminder setting was saved too.
        game.Host.RunSeconds(30);
        game.Host.Pause();

        var latest = game.Host.Clock.LocalNow;
        Assert.True(latest > first);
        // Minutes count from the second save: 2 hours, then 1, 3, 7, 14, 21 and 30 days. A
        // schedule left from the first save would be at least 30 seconds early and truncate to 119
        // instead of 120, and one that was added to would hold more than seven.
        Assert.Equal(new[] { 120, 1440, 4320, 10080, 20160, 30240, 43200 }, game.Notifications.Scheduled.Select(s => (int)(s.Notification.FireTime - latest).TotalMinutes));
        Assert.All(game.Notifications.Scheduled, s => Assert.Equal(("Verdello!", PersistData.ChannelId), (s.Notification.Title, s.ChannelId)));
        Assert.Equal(new[] { "Come back! Your oxygen pot is full!" }.Concat(Enumerable.Repeat("Come back and grow new flowers!", 6)), game.Notifications.Scheduled.Select(s => s.Notification.Text));
    }

    [Fact]
    public void TheDesktopScheduleLivesInAFileBesideTheSaveThatEveryChangeRewrites()
    {
        using var game = new NewGame();
        var now = game.Host.Clock.LocalNow;
        var desktop = new DesktopNotifications(game.Host.DataPath);
        // Creating the object writes nothing; the file appears with the first change.
        Assert.False(File.Exists(desktop.FilePath));

        desktop.RegisterChannel(new NotificationChannel(PersistData.ChannelId, "Verdello Channel", "Generic notifications", 4));
        desktop.SendNotification(new LocalNotification("Verdello!", "Come back!", now.AddMinutes(-5)), PersistData.ChannelId);
        desktop.SendNotification(new LocalNotification("Verdello!", "Later", now.AddHours(2)), PersistData.ChannelId);

        Assert.Equal(Path.Combine(game.Host.DataPath, "userData", "notifications.json"), desktop.FilePath);
        using (var doc = JsonDocument.Parse(File.ReadAllText(desktop.FilePath)))
        {
            var channel = Assert.Single(doc.RootElement.GetProperty("channels").EnumerateArray());
            Assert.Equal(("Verdello Channel", 4), (channel.GetProperty("name").GetString(), channel.GetProperty("importance").GetInt32()));
            // Index 1 because entries keep the order in which they were sent, and the overdue one
            // is still in the file at this point.
            var later = doc.RootElement.GetProperty("notifications")[1];
            // The fire time is stored as local time to the second, without a zone.
            Assert.Equal(("Later", now.AddHours(2).ToString("yyyy-MM-ddTHH:mm:ss")), (later.GetProperty("text").GetString(), later.GetProperty("fireTime").GetString()));
        }

        // A reminder whose time has come counts as displayed; the next run takes up what is left.
        desktop.CancelAllDisplayedNotifications();
        // A second object on the same folder stands for the next run, and can know only what the
        // file holds.
        var reopened = new DesktopNotifications(game.Host.DataPath);
        Assert.Equal(new[] { "Later" }, reopened.Scheduled.Select(s => s.Notification.Text));
        Assert.Single(reopened.Channels);

        reopened.CancelAllNotifications();
        Assert.Empty(new DesktopNotifications(game.Host.DataPath).Scheduled);
        // No temporary file may be left beside the schedule after all the rewrites.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(desktop.FilePath)!, "*.tmp"));
    }
}

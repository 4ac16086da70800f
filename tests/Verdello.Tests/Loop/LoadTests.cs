using Verdello.Loop;
using Verdello.Services;
using Verdello.State;
using Verdello.Tests.Support;
using Systems = Verdello.Tests.Support.Systems;

namespace Verdello.Tests.Loop;

public sealed class LoadTests
{
    [Theory]
    // last recorded day (days before now; null for none) => a new day is recorded
    [InlineData(null, true)]
    [InlineData(0.0, false)]
    [InlineData(0.4, false)]   // earlier today
    [InlineData(1.0, true)]
    [InlineData(365.0, false)] // the same day of the year, a year ago: only the day of the year is compared
    public void LoadingRecordsEachNewDayOnce(double? daysAgo, bool recorded)
    {
        using var game = new LoadedGame();
        var data = game.Put();
        var now = game.Host.Clock.LocalNow;
        if (daysAgo is { } d)
        {
            data.Days.Add(now.AddDays(-d));
        }

        var before = data.Days.Count;
        game.Load();

        Assert.Equal(before + (recorded ? 1 : 0), data.Days.Count);
        if (recorded)
        {
            Assert.Equal(now, data.Days[^1]);
        }

        GameController.instance!.CheckNewDay();
        Assert.Equal(before + (recorded ? 1 : 0), data.Days.Count);
    }

    /// <summary>The order board is built by the load: a save past the order lesson shows its own customers, one before it the lesson's.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheOrderBoardShowsTheCustomersOfTheLoadedSave(bool lessonDone)
    {
        using var game = new SceneGame(clearDialogs: true, beforeLoad: dir =>
        {
            var data = Constants.CreateDefault();
            if (lessonDone)
            {
                data.Tutorial.Add(TutorialBuilder.SendOrder);
            }

            Systems.WriteSave(dir, data);
        });

        var shown = game.Board.Cards.Select(c => c.Data!).ToList();
        if (lessonDone)
        {
            Assert.Equal(game.Data.Orders, shown);
        }
        else
        {
            Assert.Equal("Lilly", Assert.Single(shown).Name);
        }
    }

    /// <summary>Every load starts the sender: what the saved queue holds goes to the collector.</summary>
    [Fact]
    public void ALoadSendsTheSavedQueueOfEventsToTheCollector()
    {
        using var collector = TestHttpServer.Answering(200, path: "/events");
        using var game = new SceneGame(clearDialogs: true);
        Constants.MongoURL = collector.Url;
        Analytics.SendEvent("queued_before_the_load");

        game.Reload();
        game.RunUntilAnswered(() => collector.Requests.Count > 0);

        Assert.Contains("queued_before_the_load", System.Text.Encoding.UTF8.GetString(collector.Requests[0].Body));
    }

    [Fact]
    public void AVideoOfferDoesNotSurviveALoad()
    {
        using var game = new LoadedGame();
        var data = game.Put();
        var first = data.Plants.First(p => p.TablePosition == 2);
        var second = data.Plants.First(p => p.TablePosition == 4);
        first.ForVideo = second.ForVideo = true;

        game.Load();

        Assert.DoesNotContain(first, data.Plants);
        Assert.Contains(second, data.Plants);
    }
}

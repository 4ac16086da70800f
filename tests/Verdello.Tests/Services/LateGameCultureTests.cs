using Verdello.Loop;
using Verdello.State;
using Verdello.Tests.Support;
using Verdello.UI;

namespace Verdello.Tests.Services;

/// <summary>
/// A German or a Turkish player's late game: the save's cached remote values (written with a decimal
/// point) are read back as written, so the garden's rate on screen and the offline offer are the same
/// as anywhere else.
/// </summary>
public sealed class LateGameCultureTests
{
    [Fact]
    public void ALateSaveGivesTheSameRateAndOfflineOfferUnderEveryLanguage()
    {
        var seen = new List<(string Rate, string Offer, double Lily)>();
        Cultures.Each(() =>
        {
            using var game = new SceneGame(remote: new FakeRemoteConfig());
            var late = LateGameState.Build();
            // The operator's own values for the first kind, cached as texts with a decimal point.
            late.GameSettings.RemoteFlowersParams!["1"] = "2.5;30;1.25";
            game.Holder.gameData = late;
            game.Holder.timers = new Verdello.Timing.Timers(null, false, late.TimersData);

            // Saved, two hours away, and loaded again: the cached values apply and the absence is offered.
            PersistData.instance!.Save();
            game.Host.Clock.Advance(2 * 3600);
            PersistData.instance.Load();
            game.Host.RunSeconds(1);

            Assert.DoesNotContain(Verdello.Platform.Log.Entries, e => e.Message.Contains("read as", StringComparison.Ordinal));
            var rate = GUIController.instance!.OxygenPerSecondText!.text;
            var offer = OfflineController.instance!.OfflineText!.text;
            seen.Add((rate, offer, game.Data.Plants.First(p => p.TablePosition == 1).RateB));
        });

        Assert.Equal(3, seen.Count);
        Assert.All(seen, s => Assert.Equal(seen[0], s));
        Assert.Equal(1.25, seen[0].Lily);
    }
}

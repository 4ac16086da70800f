using Verdello.Boosters;
using Verdello.Platform;
using Verdello.Platform.Sdk;
using Verdello.State;
using Verdello.Tests.Services;
using Verdello.Tests.Support;
using Verdello.Timing;

namespace Verdello.Tests.Boosters;

/// <summary>
/// The whole scene with the new game its save store makes, a scripted advert network and recorded
/// analytics. The tab is not opened: tests open it when the player would.
/// </summary>
internal sealed class BoostersGame : IDisposable
{
    public const string Tab = ScreenPaths.Dialogs.BoostersList;

    public BoostersGame()
    {
        Game = new LoadedGame(withScene: true);
        Sdks.Analytics = Analytics;
        Sdks.Ads = Network;
        Game.Load();
    }

    public LoadedGame Game { get; }

    public HeadlessHost Host => Game.Host;

    public GameData Data => Game.Data;

    public Timers Timers => Game.Holder.timers!;

    public ScriptedAdNetwork Network { get; } = new();

    public RecordingAnalyticsSdk Analytics { get; } = new();

    public BoostersController Controller => BoostersController.instance!;

    public Booster Rain => Data.Boosters[1];

    public Booster Fertilizer => Data.Boosters[2];

    public Booster Offline => Data.Boosters[3];

    public IEnumerable<string> EventNames => Analytics.Events.Select(e => e.Name);

    /// <summary>The "booster_name" of every event of that name, in order.</summary>
    public IEnumerable<string> BoosterEvents(string name) =>
        Analytics.Events.Where(e => e.Name == name).Select(e => (string)e.Parameters.First(p => p.Name == "booster_name").Value);

    public void OpenTab()
    {
        Host.Click(ScreenPaths.NavBar.Boosters);
        Host.RunFrames(1);
    }

    public void Tap(string card, string button) => Host.Click($"{Tab}/{card}/{button}");

    public Text Text(string card, string path) => Host.Find($"{Tab}/{card}/{path}").GetComponent<Text>()!;

    public Button Button(string card, string path) => Host.Find($"{Tab}/{card}/{path}").GetComponent<Button>()!;

    public void Dispose() => Game.Dispose();
}

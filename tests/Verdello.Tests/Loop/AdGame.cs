using Verdello.Loop;
using Verdello.Platform;
using Verdello.Platform.Sdk;
using Verdello.Services;
using Verdello.State;
using Verdello.Tests.Services;
using Verdello.Tests.Support;

namespace Verdello.Tests.Loop;

/// <summary>
/// A loaded new game with the dialog scheduler and the advert component on a "Systems" node, a
/// scripted advert network and recording analytics and attribution services. The save store and the
/// main loop are present only as what the advert code touches: the reload switch and the music.
/// </summary>
internal sealed class AdGame : IDisposable
{
    public AdGame()
    {
        Game = new NewGame();
        Constants.AdsTestDeviceID = "0123456789ABCDEF0123456789ABCDEF";
        Constants.AdsAndroidRewardedUnitID = "unit-rewarded";
        Sdks.Ads = Network;
        Sdks.Analytics = AnalyticsSdk;
        Sdks.Attribution = Attribution;

        // Kept asleep on an inactive node: the advert code only reads and writes these.
        var asleep = new GameObject("Asleep", Host.Root);
        asleep.SetActive(false);
        Store = asleep.AddComponent<PersistData>();
        PersistData.instance = Store;
        var loop = asleep.AddComponent<GameController>();
        Music = new GameObject("Music", Host.Root).AddComponent<AudioSource>();
        Music.clip = Resources.LoadAudio("music");
        Music.loop = true;
        Music.Play();
        loop.music = Music;
        GameController.instance = loop;

        var systems = new GameObject("Systems", Host.Root);
        Dialogs = systems.AddComponent<DialogsController>();
        Ads = systems.AddComponent<AdController>();
        Host.RunFrames(1);
    }

    public NewGame Game { get; }

    public HeadlessHost Host => Game.Host;

    public ScriptedAdNetwork Network { get; } = new();

    public RecordingAnalyticsSdk AnalyticsSdk { get; } = new();

    public RecordingAttributionSdk Attribution { get; } = new();

    public PersistData Store { get; }

    public AudioSource Music { get; }

    public DialogsController Dialogs { get; }

    public AdController Ads { get; }

    /// <summary>Call-backs run so far, by name.</summary>
    public List<string> Paid { get; } = new();

    /// <summary>Asks for an advert the way every place of the game does: the request, then its call-back.</summary>
    public void Request(AdController.AdPlaces place, string callback)
    {
        Ads.ShowRewardedFor(place);
        AdController.Reward += () => Paid.Add(callback);
    }

    /// <summary>Schedules a dialog and lets it come up.</summary>
    public void Open(DialogState state, bool overlay = false)
    {
        Dialogs.ScheduleState(state, overlay);
        Host.RunFrames(1);
    }

    public string[] AnalyticsNames => AnalyticsSdk.Events.Select(e => e.Name).ToArray();

    public void Dispose()
    {
        Game.Dispose();
        PersistData.instance = null;
        GameController.instance = null;
    }
}

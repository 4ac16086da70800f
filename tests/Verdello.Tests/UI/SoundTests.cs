/*
 * Builds the game scene in a headless host and takes the sound toggle from on to off and back.
 * After each step it compares the mute flags of the three sources, the saved settings and the
 * toggle face on show.
 */
using Verdello.Platform;
using Verdello.Scene;
using Verdello.State;
using Verdello.Tests.Support;
using Verdello.Tests.Support.Screens;

namespace Verdello.Tests.UI;

public sealed class SoundTests
{
    [Fact]
    public void TheGameLoopsItsMusicAndTheSoundToggleMutesEverySourceAndSwapsItsFace()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        GameScene.Build(host.World);
        // The settings exist only once the data has loaded; one more frame lets the scene act on
        // them.
        host.RunUntil(GameDataHolder.IsDataLoaded, 100);
        host.RunFrames(1);
        var music = Source(host, "Music");
        var click = Source(host, "Click");
        var tap = Source(host, "Plant");

        Assert.Equal(("music", "click", "tap"), (music.clip?.name, click.clip?.name, tap.clip?.name));
        Assert.True(music.loop && music.isPlaying);
        Assert.False(click.loop || tap.loop);
        Assert.False(music.mute || click.mute || tap.mute);
        // The face names what a click will do, so SoundOff shows while the sound is on.
        Assert.True(host.Exists(NavBarScreen.SoundOff));
        Assert.False(host.Exists(NavBarScreen.SoundOn));

        host.Click(NavBarScreen.SoundOff);
        host.RunFrames(1);

        // The same object is checked again after the second click, so the toggle must change it in
        // place.
        var settings = GameDataHolder.GameDataRef().GameSettings;
        Assert.False(settings.Music || settings.SoundFx);
        Assert.True(music.mute && click.mute && tap.mute);
        Assert.True(host.Exists(NavBarScreen.SoundOn));
        Assert.False(host.Exists(NavBarScreen.SoundOff));

        // The bar's buttons click through the muted source: it plays, silently.
        var clicks = click.PlaySerial;
        host.Click(NavBarScreen.SoundOn);
        host.RunFrames(1);

        Assert.True(settings.Music && settings.SoundFx);
        Assert.False(music.mute || click.mute || tap.mute);
        Assert.True(host.Exists(NavBarScreen.SoundOff));
        Assert.Equal(clicks + 1, click.PlaySerial);
    }

    private static AudioSource Source(HeadlessHost host, string name) =>
        host.Find($"Systems/{name}").GetComponent<AudioSource>()!;
}

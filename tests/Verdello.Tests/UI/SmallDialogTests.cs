/*
 * Answers the small question dialogs in a loaded game and checks what follows: the dialog state,
 * opened addresses, the quit request, the notification setting and the logged events. ShownDialog
 * opens a dialog and then clears the log, so SentEvents, which picks known event names out of the
 * log, sees only what the answer caused. Tests that call Loaded directly keep the log from loading
 * as well. Most clicks are followed by one frame, which lets the game act on them before the
 * result is read.
 */
using Verdello.Loop;
using Verdello.Platform;
using Verdello.State;
using Verdello.Tests.Support;
using Verdello.Tests.Support.Screens;

namespace Verdello.Tests.UI;

public sealed class SmallDialogTests
{
    /// <summary>
    /// SentEvents reports only messages equal to one of these names, so an event missing here goes
    /// unnoticed by the tests.
    /// </summary>
    private static readonly string[] Events = { "rate_yes", "rate_no", "crosspromo_click_dialog", "crosspromo_click_store", "crosspromo_close" };

    [Theory]
    [InlineData(DialogState.RateGame, "YesButton", "rate_yes", "rate")]
    [InlineData(DialogState.RateGame, "NoButton", "rate_no", "")]
    [InlineData(DialogState.MoreGames, "YesButton", "crosspromo_click_store", "more")]
    [InlineData(DialogState.MoreGames, "NoButton", "crosspromo_close", "")]
    public void EachAnswerClosesTheQuestionSendsItsEventAndOpensTheMarketPageOnYes(DialogState state, string button, string expectedEvent, string page)
    {
        using var hud = ShownDialog(state);
        // Both addresses are set in every case and differ, so opening the wrong page fails the
        // comparison below.
        Constants.RateURLAndroid = "https://market.example/verdello";
        Constants.CrosspromoURLAndroid = "https://market.example/other-game";

        hud.Host.Click(Popups.Button(state, button));
        hud.Host.RunFrames(1);

        Assert.Equal(DialogState.Closed, hud.Dialogs.currentState);
        Assert.False(hud.Host.Exists(Popups.Dialog(state)));
        // Except works on sets, so this compares which events were sent, not how often.
        Assert.Equal(new[] { expectedEvent }, SentEvents().Except(new[] { "crosspromo_click_dialog" }));
        var expectedUrls = page switch
        {
            "rate" => new[] { Constants.RateURLAndroid },
            "more" => new[] { Constants.CrosspromoURLAndroid },
            _ => Array.Empty<string>(),
        };
        Assert.Equal(expectedUrls, hud.Host.DeviceInfo.OpenedUrls);
    }

    /// <summary>
    /// Refusing the address must not block the answer: the dialog still closes and the yes event is
    /// still sent.
    /// </summary>
    [Theory]
    [InlineData(DialogState.RateGame, "market://details?id=verdello")]
    [InlineData(DialogState.MoreGames, "javascript:alert(1)")]
    [InlineData(DialogState.MoreGames, "")]
    public void AMarketSettingThatIsNotAWebAddressIsNotOpenedButTheAnswerStillCounts(DialogState state, string setting)
    {
        using var hud = ShownDialog(state);
        // Both settings get the same value, so the test holds whichever one the dialog reads.
        Constants.RateURLAndroid = setting;
        Constants.CrosspromoURLAndroid = setting;

        hud.Host.Click(Popups.Button(state, "YesButton"));
        hud.Host.RunFrames(1);

        Assert.Empty(hud.Host.DeviceInfo.OpenedUrls);
        Assert.True(Log.Contains("only http and https addresses are opened", LogLevel.Error));
        Assert.Equal(DialogState.Closed, hud.Dialogs.currentState);
        Assert.Contains(state == DialogState.RateGame ? "rate_yes" : "crosspromo_click_store", SentEvents());
    }

    /// <summary>
    /// Either answer closes the dialog and opens no page; they differ only in the setting left
    /// behind.
    /// </summary>
    [Theory]
    [InlineData("YesButton", true)]
    [InlineData("NoButton", false)]
    public void TheNotificationAnswerSetsTheSettingOnlyOnYes(string button, bool notifications)
    {
        using var hud = ShownDialog(DialogState.RequestPushes);

        hud.Host.Click(Popups.Button("RequestPushes", button));
        hud.Host.RunFrames(1);

        Assert.Equal(notifications, hud.Data.GameSettings.Notifications);
        Assert.Equal(DialogState.Closed, hud.Dialogs.currentState);
        Assert.Empty(hud.Host.DeviceInfo.OpenedUrls);
    }

    [Fact]
    public void TheMoreGamesButtonOfTheBarAsksTheQuestion()
    {
        using var hud = Loaded();

        hud.Host.Click(NavBarScreen.MoreGames);
        hud.Host.RunFrames(1);

        Assert.True(hud.Host.Exists(Popups.MoreGamesYes));
        // The log was not cleared after loading, so this also shows that loading sends none of the
        // listed events.
        Assert.Equal(new[] { "crosspromo_click_dialog" }, SentEvents());
    }

    [Fact]
    public void TheBackKeyOnAnEmptyScreenAsksToLeaveAndNoStays()
    {
        using var hud = Loaded();

        hud.Host.PressBack();
        hud.Host.RunFrames(1);
        Assert.True(hud.Host.Exists(Popups.ExitYes));

        hud.Host.Click(Popups.ExitNo);
        hud.Host.RunFrames(1);

        Assert.False(hud.Host.Exists(Popups.Exit));
        // The quit flag is what tells staying from leaving, as a closed dialog alone would not.
        Assert.False(hud.Host.DeviceInfo.QuitRequested);

        // Asked again, the back key answers it the same way.
        hud.Host.PressBack();
        hud.Host.RunFrames(1);
        hud.Host.PressBack();
        hud.Host.RunFrames(1);
        Assert.False(hud.Host.Exists(Popups.Exit));
    }

    [Fact]
    public void LeavingMutesAndStopsTheMusicAndQuits()
    {
        using var hud = Loaded();
        var music = hud.Loop.music!;
        // The music must be playing and switched on beforehand, or the checks after leaving would
        // prove nothing.
        Assert.True(music.isPlaying && hud.Data.GameSettings.Music);
        hud.Host.PressBack();
        hud.Host.RunFrames(1);

        var exit = hud.Host.Find(Popups.ExitYes).GetComponent<Button>()!;
        // Clicks the component directly and runs no frame, so the mute and the quit request are
        // seen before the main loop can change them.
        exit.Click();
        Assert.True(music.mute);
        Assert.True(hud.Host.DeviceInfo.QuitRequested);

        // The main loop unmutes by the settings on its next frame; the tune stays stopped all the same.
        hud.Host.RunFrames(2);
        Assert.False(music.isPlaying);
        // Leaving silences the source but must not alter the player's own music setting.
        Assert.True(hud.Data.GameSettings.Music);
    }

    /// <summary>The whole screen with a new game loaded by its own save store.</summary>
    private static SceneGame Loaded() => new();

    /// <summary>
    /// Fails at once if the dialog did not appear. The caller owns the returned game and disposes
    /// it.
    /// </summary>
    private static SceneGame ShownDialog(DialogState state)
    {
        var hud = Loaded();
        hud.Popups.Open(state);
        Assert.True(hud.Host.Exists(Popups.Button(state, "YesButton")));
        // Drops what loading and opening logged, so later checks see only the effects of the
        // answer.
        Log.Clear();
        return hud;
    }

    /// <summary>
    /// Keeps the order of the log and any repeats.
    /// </summary>
    private static string[] SentEvents() => Log.Entries.Select(e => e.Message).Where(Events.Contains).ToArray();
}

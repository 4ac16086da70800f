/*
 * Drives the testing panel of the Selection dialog on a loaded new game with its scene. Tests
 * either call the panel's component directly, to check exact amounts, or open the dialog and click
 * buttons by path, running frames so that the effects and scheduled dialogs come through. Results
 * are read from the game data, the dialog queue, the log and the readout texts. The expected sums
 * rest on the new game's oxygen rate, so a test that plants something more must account for the
 * extra.
 */
using Verdello.Look;
using Verdello.Loop;
using Verdello.Platform;
using Verdello.State;
using Verdello.Tests.Support;
using Verdello.Tests.Support.Screens;
using Verdello.UI;

namespace Verdello.Tests.UI;

/// <summary>The testing panel in the Selection dialog, on the whole game screen.</summary>
public sealed class CheatsTests : IDisposable
{
    /// <summary>
    /// Path prefix of the panel's objects; button and readout names are appended to it directly.
    /// </summary>
    private const string Panel = Popups.Cheats;

    // A new game: three top-level Lilies, 26 oxygen a second each.
    private const double NewGameRate = 78;

    private readonly LoadedGame game = new(withScene: true);

    /// <summary>
    /// Loading happens before each test body, so every test begins from a freshly loaded game.
    /// </summary>
    public CheatsTests() => game.Load();

    private HeadlessHost Host => game.Host;

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheReadoutsFollowTheGardenOnlyWhileThePanelIsShown()
    {
        // Frames pass with the panel closed, and the label still has no number: the readouts are
        // not filled in before the panel is first shown.
        Host.RunFrames(20);
        Assert.Equal("Oxygen :", Readout("Growth"));

        OpenPanel();

        Assert.Equal("Oxygen : " + MoneyFormat.Default(NewGameRate) + " / sec", Readout("Growth"));
        Assert.Equal("Max offline : " + MoneyFormat.Default(NewGameRate * 7200), Readout("Offline"));
        Assert.Equal("Control Version : 1", Readout("ControlVersion"));

        game.Dialogs.ScheduleState(DialogState.Closed, false);
        Host.RunFrames(2);
        // Both values change while the panel is closed, so the old texts must survive the next 20
        // frames and give way when it is opened again. The added plant raises the rate from 78 to
        // 4 * 26 = 104.
        Constants.ControlVersion = 5;
        game.PlantKind(1, 1, 4, level: 50);
        Host.RunFrames(20);
        Assert.Equal("Control Version : 1", Readout("ControlVersion"));
        Assert.Equal("Oxygen : " + MoneyFormat.Default(NewGameRate) + " / sec", Readout("Growth"));

        OpenPanel();
        Assert.Equal("Control Version : 5", Readout("ControlVersion"));
        Assert.Equal("Oxygen : " + MoneyFormat.Default(4 * 26) + " / sec", Readout("Growth"));
    }

    [Theory]
    [InlineData(1, 7200, 0.30)]
    [InlineData(3, 9000, 0.40)]
    public void AddMaxOfflinePaysTheOfflineBoostersShareOfTheOfflineWindow(int level, double windowSeconds, double share)
    {
        // The booster's level sets both the window and the share: level 1 pays 78 * 7200 * 0.30 =
        // 168480 and level 3 pays 78 * 9000 * 0.40 = 280800.
        Booster.GetBoosterOfflineRef().Level = level;
        var before = game.Data.Oxygen;

        Cheats.instance!.AddMaxOffline();

        Assert.Equal(NewGameRate * windowSeconds * share, game.Data.Oxygen - before, 6);
    }

    [Fact]
    public void AddOfflineHourPaysExactlyOneHourOfTheGarden()
    {
        var before = game.Data.Oxygen;

        // No booster share applies here: the full 78 * 3600 = 280800 is paid. No frames run
        // between the two readings, so nothing else can add to the difference.
        Cheats.instance!.AddOfflineHour();

        Assert.Equal(NewGameRate * 3600, game.Data.Oxygen - before, 6);
    }

    /// <summary>Fifty experience a tap, through the level rule: at shown level 5 (100 needed) the second tap makes the level due.</summary>
    [Fact]
    public void AddExperienceEarnsFiftyThroughTheLevelRule()
    {
        // The stored level counts from zero, so 4 is the level shown as 5.
        game.Data.Level = 4;

        Cheats.instance!.AddExperience();
        Host.RunFrames(1);
        Assert.Equal((4, 50, false), (game.Data.Level, game.Data.Experience, game.Dialogs.HasScheduled(DialogState.NewLevel)));

        // At 100 the level-up is only scheduled: the stored level is still 4 and the experience
        // has not been spent.
        Cheats.instance.AddExperience();
        Host.RunFrames(1);
        Assert.Equal((4, 100, true), (game.Data.Level, game.Data.Experience, game.Dialogs.HasScheduled(DialogState.NewLevel)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void UnlockAllFlowersAddsTheLastKindAndMakesEveryUnplantedRowFree(bool everyPotTaken)
    {
        if (everyPotTaken)
        {
            // Takes floor 1, slot 4, the place the new plant would otherwise get; with it gone the
            // added row carries floor 0 and slot 0.
            game.PlantKind(2, 1, 4);
        }

        // Counted after the optional planting, so the difference of one comes from the button
        // alone.
        var count = game.Plants.Count;
        OpenPanel();

        Host.Click(Panel + "UnlockAllFlowers");
        Host.RunFrames(1);

        Assert.Equal(count + 1, game.Plants.Count);
        var added = game.Plants[^1];
        Assert.Equal((26, 0), (added.TablePosition, added.Level));
        Assert.Equal(everyPotTaken ? (0, 0) : (1, 4), (added.Floor, added.Slot));
        Assert.All(game.Plants.Where(p => !p.IsPlanted()), p => Assert.True(p.ForFree));
        Assert.DoesNotContain(game.Plants, p => p.IsPlanted() && p.ForFree);
        Assert.True(game.Dialogs.HasScheduled(DialogState.Plants));
    }

    [Fact]
    public void ResetProgressDeletesTheSaveAndStartsANewGame()
    {
        game.Data.Crystals = 999;
        // A save must exist first, or the later check that the file is gone would prove nothing.
        PersistData.instance!.Save();
        var savePath = Path.Combine(Host.DataPath, "userData", "saves.dat");
        Assert.True(File.Exists(savePath));
        var guid = game.Data.Guid;
        OpenPanel();

        Host.Click(Panel + "ResetProgress");
        // The reset needs some frames to run through. After it, the new Guid shows that a fresh
        // game was started rather than the old one being emptied.
        Host.RunSeconds(0.5);

        Assert.False(File.Exists(savePath));
        Assert.NotEqual(guid, game.Data.Guid);
        Assert.Equal((Constants.StartHardValue, 0), (game.Data.Crystals, game.Data.SessionCount));
        Assert.Equal(DialogState.Closed, game.Dialogs.GetCurrentState());
    }

    [Fact]
    public void TheGardenButtonsReachTheirOperations()
    {
        var data = game.Data;
        var waiting = game.PlantKind(2, 1, 4);
        // Gives the plant a running timer, so that RemoveTimers has something to clear.
        GameDataHolder.TimersRef().SetTimer(waiting.TimeoutTimerName, 600, false);
        OpenPanel();
        var (oxygen, crystals) = (data.Oxygen, data.Crystals);

        foreach (var button in new[] { "AddHarda", "AddOfflineHour", "NextDaily", "RemoveTimers", "ShowAd" })
        {
            Host.Click(Panel + button);
            Host.RunFrames(1);
        }

        Assert.Equal(crystals + 1000, data.Crystals);
        // The hour's pay covers the waiting plant as well, although its timer is still running
        // when AddOfflineHour is clicked. Frames run between the clicks, so the sum is checked as
        // a lower bound.
        Assert.True(data.Oxygen >= oxygen + ((NewGameRate + waiting.Oxygen) * 3600));
        // NextDaily moves the last bonus day back to yesterday by the device clock, leaving the
        // clock itself untouched.
        Assert.Equal(Device.Clock.LocalNow.AddDays(-1).Date, data.DailyBonus.LastDay.Date);
        Assert.False(waiting.HasTimer());
        Assert.Equal(AdController.AdPlaces.CHEAT, AdController.instance!.currentPlace);
    }

    [Fact]
    public void TheBoxButtonsCloseThePanelAndBuyTheCardOfTheirName()
    {
        var box = new SeedBox { Type = SeedBox.SeedBoxType.ForFree, Name = "Free Box", IconImage = "icon_box_1", Description = "Contains 1 plant", BaseTimeout = 120, Count = 2 };
        game.Data.SeedBoxes.Add(box);
        Host.RunSeconds(0.3);

        OpenPanel();
        // There is no card of this name, so the button logs that and buys nothing, yet the panel
        // closes all the same. That is why it has to be opened again for the free box.
        Host.Click(Panel + "BuyBoxEpic");
        Host.RunFrames(1);
        Assert.True(Log.Contains("There is no 'Epic Box' card"));
        Assert.False(game.Dialogs.HasScheduled(DialogState.Selection));

        OpenPanel();
        Host.Click(Panel + "BuyBoxFree");
        Host.RunFrames(1);
        // One of the two free boxes is used up, and the plant dialog is scheduled in place of the
        // panel.
        Assert.Equal(1, box.Count);
        Assert.False(game.Dialogs.HasScheduled(DialogState.Selection));
        Assert.True(game.Dialogs.HasScheduled(DialogState.GetPlant));
    }

    [Fact]
    public void WhereTheProgramAsksForItF12OpensThePanelOverTheGardenAndClosesIt()
    {
        Host.RunFrames(20);
        Assert.Equal(DialogState.Closed, game.Dialogs.GetCurrentState());
        // Without the key's component (a player's game) F12 does nothing.
        PressF12();
        Assert.Equal(DialogState.Closed, game.Dialogs.GetCurrentState());

        // From here the same key press toggles the panel: the first opens it over the closed state
        // and the second closes it.
        new GameObject("DebugPanelKey", Host.Root).AddComponent<DebugPanelKey>();
        PressF12();
        Assert.Equal(DialogState.Selection, game.Dialogs.GetCurrentState());
        Assert.True(Host.Exists(Panel + "Readouts/Growth"));
        PressF12();
        Assert.Equal(DialogState.Closed, game.Dialogs.GetCurrentState());

        // Over another dialog the key leaves it alone.
        game.Dialogs.ScheduleState(DialogState.Info, false);
        Host.RunFrames(20);
        PressF12();
        Assert.Equal(DialogState.Info, game.Dialogs.GetCurrentState());
    }

    private void PressF12()
    {
        // The key is held for one frame so that the press is seen once, then released; the 20
        // frames after that let a dialog change finish before the state is read.
        Input.PressKey(KeyCode.F12);
        Host.RunFrames(1);
        Input.ReleaseKey(KeyCode.F12);
        Host.RunFrames(20);
    }

    private void OpenPanel()
    {
        game.Dialogs.SelectionClick();
        Host.RunFrames(20);
        // Confirms that the panel is really up, so a failed opening is reported here and not as a
        // puzzling click or readout failure later.
        Assert.Equal(DialogState.Selection, game.Dialogs.GetCurrentState());
    }

    private string Readout(string name) => Host.Find(Panel + "Readouts/" + name).GetComponent<Text>()!.text;
}

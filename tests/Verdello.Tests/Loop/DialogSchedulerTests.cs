/*
 * Drives the dialog queue with requests and frames, and compares three things: the scheduled list,
 * the currentState the scheduler reports, and the objects active on the dialogs layer. A request
 * changes the queue, while the screen generally follows when frames run, so the tests run frames
 * between asking and checking. The scripted theory holds the queue rules as small texts that it
 * parses itself; ShownObjects and ExpectedObjects turn the screen and the expected state into
 * comparable strings. Two further tests cover the timing of a change and removal from the queue.
 */
using Verdello.Loop;
using Verdello.Platform;
using Verdello.Tests.Support;

namespace Verdello.Tests.Loop;

public sealed class DialogSchedulerTests
{
    // Each case is a sequence of steps "requests [xN] => queue / shown": the requests are made, N frames
    // run (1 by default), then the queue ("-" when empty) and the dialog on screen are checked.
    // Requests: a state name (without overlay), "Name!" (with overlay), "back" (the back key goes down
    // in the first frame), "waitPlant" / "-waitPlant", "waitOrder" / "-waitOrder", and "@Closed" (a
    // Closed element put at the front of the queue as it stands).
    [Theory]
    [InlineData("an empty list ignores Closed", " => - / Closed ; Closed => - / Closed")]
    [InlineData("back with nothing shown asks to exit; back again closes it",
        " => - / Closed ; back => Exit / Closed ; => Exit / Exit ; back => - / Exit ; => - / Closed")]
    [InlineData("back closes an ordinary dialog", "Info => Info / Info ; back => - / Info ; => - / Closed")]
    [InlineData("back does nothing while Loading is shown", "Loading => Loading / Loading ; back x3 => Loading / Loading")]
    [InlineData("NewLevel onto an empty list shows at once, and back leaves it", "NewLevel => NewLevel / NewLevel ; back x3 => NewLevel / NewLevel")]
    [InlineData("back does nothing while DailyBonus is shown", "DailyBonus => DailyBonus / DailyBonus ; back => DailyBonus / DailyBonus")]
    [InlineData("a tab replaces the shown tab in place",
        "Plants => Plants / Plants ; Orders => Orders / Orders ; Boosters => Boosters / Boosters ; Closed => - / Closed")]
    [InlineData("a tab queued behind another dialog is switched where it stands",
        "Info => Info / Info ; Plants => Info,Plants / Info ; Orders => Info,Orders / Info ; Closed => Orders / Orders")]
    [InlineData("whichever tab is queued, a tab request switches it",
        "Info => Info / Info ; Boosters => Info,Boosters / Info ; Orders => Info,Orders / Info ; Plants => Info,Plants / Info ; Boosters => Info,Boosters / Info")]
    [InlineData("a tab with overlay moves to the front",
        "Info => Info / Info ; Plants => Info,Plants / Info ; Orders! => Orders,Info / Orders ; Closed => Info / Info")]
    [InlineData("Loading always goes first",
        "Plants => Plants / Plants ; Loading => Loading,Plants / Loading ; Closed => Plants / Plants")]
    [InlineData("a second loading dialog takes the place of the first", "Plants => Plants / Plants ; Loading => Loading,Plants / Loading ; Loading => Loading,Plants / Loading")]
    [InlineData("a delayed dialog queued behind another comes up 0.5 s after it closes",
        "Plants => Plants / Plants ; NewLevel! => Plants,NewLevel / Plants ; Closed x25 => NewLevel / Closed ; => NewLevel / NewLevel")]
    [InlineData("a delay left over holds back an offline dialog that reaches the front",
        "Plants => Plants / Plants ; RateGame => Plants,RateGame / Plants ; Offline! x25 => Offline,Plants,RateGame / Closed ; => Offline,Plants,RateGame / Offline")]
    [InlineData("a plain request waits its turn", "Info => Info / Info ; BeeBonus => Info,BeeBonus / Info ; Closed => BeeBonus / BeeBonus")]
    [InlineData("an overlaid dialog covers the shown one, which comes back",
        "Info => Info / Info ; GetPlant! => GetPlant,Info / GetPlant ; Closed => Info / Info")]
    [InlineData("the same dialog may be queued twice", "Info => Info / Info ; Info => Info,Info / Info ; Closed => Info / Info ; Closed => - / Closed")]
    [InlineData("a Closed element at the front is dropped without showing anything",
        "Info => Info / Info ; Plants => Info,Plants / Info ; @Closed => Info,Plants / Info ; => Info,Plants / Info")]
    [InlineData("while an order is delivered close requests are dropped",
        "Info => Info / Info ; waitOrder Closed => Info / Info ; back => Info / Info ; -waitOrder Closed => - / Closed")]
    [InlineData("while a flower flies into its pot nothing is shown and the queue is kept",
        "Info => Info / Info ; waitPlant x3 => Info / Closed ; Plants => Info,Plants / Closed ; -waitPlant => Info,Plants / Info")]
    public void TheQueueAndTheScreenFollowTheRequests(string rule, string script)
    {
        // The scene is needed because ShownObjects reads the real dialogs layer.
        using var game = new LoadedGame(withScene: true);
        var dialogs = game.Dialogs;
        var step = 0;
        // The steps of a script share one game, so the queue, the wait flags and any delay left
        // over carry into the next step.
        foreach (var raw in script.Split(';'))
        {
            step++;
            var (requests, expected) = (raw.Split("=>")[0], raw.Split("=>")[1]);
            var frames = 1;
            var back = false;
            // Tokens take effect in the order written and before a frame runs: "waitOrder Closed"
            // raises the flag first, so the close request is dropped, and "-waitOrder Closed"
            // lowers it first, so the request works.
            foreach (var token in requests.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                switch (token)
                {
                    case "back": back = true; break;
                    case "waitPlant": dialogs.WaitForPlant = true; break;
                    case "-waitPlant": dialogs.WaitForPlant = false; break;
                    case "waitOrder": dialogs.WaitForOrder = true; break;
                    case "-waitOrder": dialogs.WaitForOrder = false; break;
                    // Goes round ScheduleState, where Closed is a request to close and would not
                    // be queued as an element.
                    case "@Closed": dialogs.scheduled.Insert(0, DialogState.Closed); break;
                    // This case must stand before the last one, which would try to read "x25" as a
                    // state name. State names begin with a capital, so none is taken for a frame
                    // count.
                    case var t when t.StartsWith('x'): frames = int.Parse(t[1..]); break;
                    // "Orders!" becomes the state Orders with overlay true. A misspelt name makes
                    // Enum.Parse throw, so a faulty script fails instead of passing unnoticed.
                    case var t: dialogs.ScheduleState(Enum.Parse<DialogState>(t.TrimEnd('!')), t.EndsWith('!')); break;
                }
            }

            // The key is pressed after the other requests of the step, wherever "back" stands in
            // it.
            if (back)
            {
                game.Host.PressBack();
                // PressBack uses up one frame itself, so "back x3" is the press and two more
                // frames, and a plain "back" runs none below.
                frames--;
            }

            // With frames of 0.02 s, x25 covers 0.5 s: a delayed dialog is still hidden at the end
            // of that step, and the single frame of the next step brings it up.
            game.Host.RunFrames(frames);

            var (queue, shown) = (expected.Split('/')[0].Trim(), Enum.Parse<DialogState>(expected.Split('/')[1].Trim()));
            var where = $"{rule}, step {step} ({raw.Trim()})";
            // An empty queue is written as "-" to match the scripts. The order counts, as the
            // front element is the one due on screen.
            Assert.True(queue == (dialogs.scheduled.Count == 0 ? "-" : string.Join(",", dialogs.scheduled)), $"{where}: queue {string.Join(",", dialogs.scheduled)}");
            Assert.True(shown == dialogs.currentState, $"{where}: shown {dialogs.currentState}");
            // The state alone could be right while a window was left open or the overlay was
            // missing, so the active objects are compared too.
            Assert.True(ShownObjects(game) == ExpectedObjects(shown), $"{where}: on screen {ShownObjects(game)}");
        }
    }

    /// <summary>Where the window sleeps until something falls due, a dialog asked for comes up on the next frame, and goes on the next frame once closed.</summary>
    [Fact]
    public void AtTheRulesCadenceADialogComesAndGoesOnTheNextFrame()
    {
        using var game = new LoadedGame(withScene: true);
        game.Host.RunFrames(2);
        // The order matters: the second pass closes the Info dialog that the first one opened.
        foreach (var state in new[] { DialogState.Info, DialogState.Closed })
        {
            // Lets the loop settle into its sleeping rhythm first, so the request arrives while
            // nothing else has to be drawn.
            game.Host.RunAtCadence(1);
            game.Dialogs.ScheduleState(state, false);
            var asked = Time.timeAsDouble;

            // Stops as soon as the state is reached, so the time read below is the moment of the
            // change.
            game.Host.RunAtCadence(1, () => game.Dialogs.currentState == state);

            // Exactly one frame after the request, to six decimals; a loop that slept on until its
            // next due step would come later.
            Assert.Equal(asked + game.Host.FrameTime, Time.timeAsDouble, 6);
        }
    }

    [Fact]
    public void RemovingADialogTakesItOutOfTheQueueAndOffTheScreen()
    {
        using var game = new LoadedGame(withScene: true);
        var dialogs = game.Dialogs;
        dialogs.ScheduleState(DialogState.Plants, false);
        // The overlay puts Offline in front of Plants, so the removal below works on the shown
        // dialog with another waiting behind it.
        dialogs.ScheduleState(DialogState.Offline, true);
        game.Host.RunFrames(1);
        Assert.True(dialogs.HasScheduled(DialogState.Plants) && dialogs.HasScheduled(DialogState.Offline));

        // What the offline dialog does when collected: close, then remove itself wherever it stands.
        dialogs.ScheduleState(DialogState.Closed, false);
        // The two calls both aim at Offline. Between them they must take out that one element and
        // leave Plants, the next in line, untouched.
        dialogs.RemoveScheduled(DialogState.Offline);
        // No frame has run since the calls, so the state is reset by them and not by the next
        // update.
        Assert.Equal(DialogState.Closed, dialogs.currentState);
        Assert.Equal(new[] { DialogState.Plants }, dialogs.scheduled);
        Assert.False(dialogs.HasScheduled(DialogState.Offline));

        // An absent state changes nothing but the screen when it is the one shown.
        game.Host.RunFrames(1);
        // The frame has brought up Plants. Info is neither queued nor shown, so both the screen
        // and the queue stay as they are.
        dialogs.RemoveScheduled(DialogState.Info);
        Assert.Equal((DialogState.Plants, 1), (dialogs.currentState, dialogs.scheduled.Count));
        // Emptying the list directly leaves Plants on screen without an entry. HasScheduled still
        // answers true, so it counts the shown dialog as well as the queue.
        dialogs.scheduled.Clear();
        Assert.True(dialogs.HasScheduled(DialogState.Plants));
        // With nothing in the list to remove, the call still has to take the shown dialog down.
        dialogs.RemoveScheduled(DialogState.Plants);
        Assert.Equal(DialogState.Closed, dialogs.GetCurrentState());
    }

    /// <summary>
    /// Names are joined in child order, so the overlay must come before the window to match
    /// ExpectedObjects. With nothing active the result is empty, as expected for Closed.
    /// </summary>
    private static string ShownObjects(LoadedGame game) =>
        string.Join(",", game.DialogsLayer!.Children.Where(c => c.activeSelf).Select(c => c.name));

    // Every dialog lies on the overlay; the three tabs share the flower list's window.
    private static string ExpectedObjects(DialogState shown) => shown switch
    {
        DialogState.Closed => "",
        DialogState.Boosters or DialogState.Orders => "Overlay,Plants",
        _ => "Overlay," + shown,
    };
}

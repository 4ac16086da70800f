/*
 * Checks how command-line arguments become HostOptions or an exit code. Build and Run take two
 * callbacks, one that starts the game and one that checks an image; the tests pass small lambdas
 * that record what they are given, and the number a lambda returns becomes the exit code. Read
 * takes only the image check and hands the options back, so its caller decides when to start the
 * game. A null game from Read means that there is nothing to start and the code beside it is the
 * result.
 */
using Verdello.Desktop;

namespace Verdello.Tests.Desktop;

public sealed class CommandLineTests
{
    /// <summary>
    /// The x may be in either case and spaces around the text are ignored, but there must be
    /// exactly two numbers. A side of 99 is too small and one of 99999 too large. A width of 0 in a
    /// case stands for a refused text, for which ParseSize gives null.
    /// </summary>
    [Theory]
    [InlineData("540x960", 540, 960)]
    [InlineData("1280X720", 1280, 720)]
    [InlineData(" 1080x1920 ", 1080, 1920)]
    [InlineData("540", 0, 0)]
    [InlineData("540x960x2", 0, 0)]
    [InlineData("-540x960", 0, 0)]
    [InlineData("99x960", 0, 0)]
    [InlineData("540x99999", 0, 0)]
    [InlineData("wide x tall", 0, 0)]
    public void WindowSizesAreWidthByHeightInPixels(string text, int w, int h)
    {
        var size = CommandLine.ParseSize(text);

        Assert.Equal(w == 0 ? null : (w, h), size);
    }

    [Fact]
    public void OptionsReachTheGameAndAScreenshotRunsAFixedNumberOfFrames()
    {
        HostOptions? got = null;
        var root = CommandLine.Build(o => { got = o; return 0; }, _ => 9);

        var code = root.Parse(new[] { "--size", "1280x720", "--screenshot", "shot.png", "--seed", "42", "--data-dir", "d", "--advert-after", "2.5", "--debug-panel" }).Invoke();

        Assert.Equal(0, code);
        Assert.NotNull(got);
        Assert.Equal((1280, 720), (got!.Width, got.Height));
        Assert.Equal("shot.png", got.Screenshot);
        // No --frames is given, so the frame count has to come from the screenshot option.
        Assert.Equal(CommandLine.ScreenshotFrames, got.Frames);
        Assert.Equal(42, got.Seed);
        Assert.Equal("d", got.DataDir);
        Assert.Equal(2.5, got.AdvertAfter);
        Assert.True(got.DebugPanel);
    }

    [Fact]
    public void WithoutOptionsTheGameRunsPortraitUntilClosed()
    {
        HostOptions? got = null;
        var root = CommandLine.Build(o => { got = o; return 0; }, _ => 9);

        root.Parse(Array.Empty<string>()).Invoke();

        Assert.Equal((540, 960), (got!.Width, got.Height));
        Assert.Null(got.Frames);
        Assert.Null(got.Screenshot);
        Assert.Null(got.Seed);
        Assert.Null(got.AdvertAfter);
        Assert.False(got.DebugPanel);

        // Starting without arguments skips the parser: what it hands the game must be what the parser would.
        HostOptions? quick = null;
        CommandLine.Run(Array.Empty<string>(), o => { quick = o; return 0; }, _ => 9);
        // Compares the two routes value by value, so a default changed in only one of them fails
        // here.
        Assert.Equal((got.DataDir, got.Width, got.Height, got.Screenshot, got.Frames, got.Seed, got.AdvertAfter, got.DebugPanel), (quick!.DataDir, quick.Width, quick.Height, quick.Screenshot, quick.Frames, quick.Seed, quick.AdvertAfter, quick.DebugPanel));
        Assert.Equal(got.Taps, quick.Taps);
        Assert.Equal(got.Shots, quick.Shots);
    }

    /// <summary>
    /// Each value breaks its own option's rule: not a size, no frames at all, not a number, a
    /// negative delay.
    /// </summary>
    [Theory]
    [InlineData("--size", "huge")]
    [InlineData("--frames", "0")]
    [InlineData("--seed", "many")]
    [InlineData("--advert-after", "-1")]
    public void BadOptionsFailWithoutStartingTheGame(string option, string value)
    {
        var started = false;
        var root = CommandLine.Build(_ => { started = true; return 0; }, _ => 9);
        var output = new StringWriter();

        // Both writers are replaced to keep the parser's messages out of the test output.
        var code = root.Parse(new[] { option, value }).Invoke(new System.CommandLine.InvocationConfiguration { Output = output, Error = output });

        Assert.NotEqual(0, code);
        Assert.False(started);
    }

    [Fact]
    public void ImageCheckRunsInsteadOfTheGame()
    {
        string? checkedPath = null;
        var root = CommandLine.Build(_ => throw new InvalidOperationException("no window for a check"), p => { checkedPath = p; return 1; });

        var code = root.Parse(new[] { "--check-image", "x.png" }).Invoke();

        // The check's own result becomes the exit code, and the recorded path shows that the check
        // really ran.
        Assert.Equal(1, code);
        Assert.Equal("x.png", checkedPath);
    }

    /// <summary>
    /// Zeros mark lines that must not start the game: bad or missing values, help, version, an
    /// image check, a response file and a misspelt option.
    /// </summary>
    [Theory]
    [InlineData("", 540, 960)]
    [InlineData("--frames 120 --screenshot s.png", 540, 960)]
    [InlineData("--size 1280x720 --seed 4", 1280, 720)]
    [InlineData("--size=800x1000", 800, 1000)]
    [InlineData("--size huge", 0, 0)]
    [InlineData("--size", 0, 0)]
    [InlineData("--help", 0, 0)]
    [InlineData("-h", 0, 0)]
    [InlineData("--version", 0, 0)]
    [InlineData("--check-image x.png", 0, 0)]
    [InlineData("@options.txt", 0, 0)]
    [InlineData("--sise 600x900", 0, 0)]
    public void TheGameStartsOnlyWhenTheCommandLineAsksForItWithTheSizeAskedFor(string line, int w, int h)
    {
        var args = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

        var (game, _) = CommandLine.Read(args, _ => 9);

        // A missing game is turned into a null size, so one comparison covers both whether the
        // game starts and how large it is.
        Assert.Equal(w == 0 ? null : ((int, int)?)(w, h), game is null ? null : (game.Width, game.Height));
        if (game is not null)
        {
            // A size on the command line wins over the one the window was left at; the default does not.
            Assert.Equal(line.Contains("--size"), game.SizeGiven);
        }
    }

    [Fact]
    public void ReadingTheCommandLineStartsNothing()
    {
        var (game, code) = CommandLine.Read(new[] { "--frames", "5", "--data-dir", "d" }, _ => 9);
        Assert.Equal((5, "d", 0), (game!.Frames, game.DataDir, code));

        var output = new StringWriter();
        // Console.Error is shared by the whole process, so it is put back in the finally block
        // even when an assertion fails.
        var saved = Console.Error;
        Console.SetError(output);
        try
        {
            // Here Read does run the image check, and passes on its result of 3 with no game.
            var (check, checkCode) = CommandLine.Read(new[] { "--check-image", "x.png" }, _ => 3);
            Assert.Null(check);
            Assert.Equal(3, checkCode);
            var (none, failed) = CommandLine.Read(new[] { "--frames", "0" }, _ => 9);
            Assert.Null(none);
            Assert.NotEqual(0, failed);
        }
        finally
        {
            Console.SetError(saved);
        }
    }
}

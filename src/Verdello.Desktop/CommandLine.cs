using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Verdello.Desktop;

/// <summary>The program's options, and the parsing of a window size such as "540x960".</summary>
internal static class CommandLine
{
    /// <summary>Frames run before a screenshot when only the picture was asked for.</summary>
    public const int ScreenshotFrames = 60;

    /// <summary>
    /// Runs what the command line asks for. Without arguments the game starts at once with its
    /// defaults: the parser's first use costs tens of milliseconds of compiling before the window opens.
    /// </summary>
    public static int Run(string[] args, Func<HostOptions, int> runGame, Func<string, int> checkImage) =>
        args.Length == 0 ? runGame(new HostOptions()) : Build(runGame, checkImage).Parse(args).Invoke();

    /// <summary>
    /// Reads the command line without starting anything: the game's options when it asks for the game,
    /// otherwise the exit code of what it asked for instead (help, an error, an image check).
    /// </summary>
    public static (HostOptions? Game, int ExitCode) Read(string[] args, Func<string, int> checkImage)
    {
        HostOptions? game = null;
        var code = Run(args, options =>
        {
            game = options;
            return 0;
        }, checkImage);
        return (game, code);
    }

    public static RootCommand Build(Func<HostOptions, int> runGame, Func<string, int> checkImage)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Directory for the save, settings and logs", HelpName = "DIR" };
        var size = new Option<(int W, int H)?>("--size")
        {
            Description = "Window size in pixels, for example 540x960",
            HelpName = "WxH",
            CustomParser = ParseSizeArgument,
        };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the window after the last frame, then quit", HelpName = "FILE" };
        var frames = new Option<int?>("--frames") { Description = "Quit after this many frames", HelpName = "N" };
        frames.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() is < 1)
            {
                r.AddError("--frames must be at least 1");
            }
        });
        var seed = new Option<int?>("--seed") { Description = "Seed of the game's random draws (default: from the clock)", HelpName = "N" };
        var taps = new Option<string[]>("--tap")
        {
            Description = "Tap a node by its path under the canvas on a frame, e.g. NavBar/PlantsButton@90 (repeatable)",
            HelpName = "PATH@FRAME",
            AllowMultipleArgumentsPerToken = false,
        };
        var shots = new Option<string[]>("--shot")
        {
            Description = "Write a PNG of the window on a frame and go on, e.g. list.png@120 (repeatable)",
            HelpName = "FILE@FRAME",
            AllowMultipleArgumentsPerToken = false,
        };
        var advert = new Option<double?>("--advert-after") { Description = "Debugging aid: ask for one advert this many seconds after start", HelpName = "SECONDS", CustomParser = ParseSecondsArgument };
        advert.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<double?>() is { } s && !(s >= 0 && s <= 3600))
            {
                r.AddError("--advert-after must be between 0 and 3600 seconds");
            }
        });
        var debugPanel = new Option<bool>("--debug-panel") { Description = "Debugging aid: F12 opens and closes the debug panel" };
        var frameTimes = new Option<bool>("--frame-times") { Description = "Debugging aid: log every frame that takes longer than a steady frame, and a summary at the end" };
        var check = new Option<string?>("--check-image") { Description = "Print a PNG's size and number of colours; fail when it is missing or one flat colour", HelpName = "FILE" };

        var root = new RootCommand("Verdello, an idle garden game") { dataDir, size, screenshot, frames, seed, taps, shots, advert, debugPanel, frameTimes, check };
        root.SetAction(result =>
        {
            if (result.GetValue(check) is { } image)
            {
                return checkImage(image);
            }

            var wh = result.GetValue(size) ?? (HostOptions.DefaultWidth, HostOptions.DefaultHeight);
            var shot = result.GetValue(screenshot);
            return runGame(new HostOptions
            {
                DataDir = result.GetValue(dataDir),
                SizeGiven = result.GetValue(size) is not null,
                Width = wh.W,
                Height = wh.H,
                Screenshot = shot,
                Frames = result.GetValue(frames) ?? (shot is null ? null : ScreenshotFrames),
                Seed = result.GetValue(seed),
                Taps = ParseAtFrames(result.GetValue(taps)),
                Shots = ParseAtFrames(result.GetValue(shots)),
                AdvertAfter = result.GetValue(advert),
                DebugPanel = result.GetValue(debugPanel),
                FrameTimes = result.GetValue(frameTimes),
            });
        });
        return root;
    }

    /// <summary>"540x960" (or "540X960") as width and height; null when the text is not a sensible size.</summary>
    internal static (int W, int H)? ParseSize(string text)
    {
        var parts = text.Trim().Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            || w < 100 || h < 100 || w > 16384 || h > 16384)
        {
            return null;
        }

        return (w, h);
    }

    /// <summary>"text@frame" pairs; a pair without a whole frame number is skipped with a warning.</summary>
    internal static IReadOnlyList<(string Text, int Frame)> ParseAtFrames(string[]? values)
    {
        var list = new List<(string, int)>();
        foreach (var v in values ?? Array.Empty<string>())
        {
            var at = v.LastIndexOf('@');
            if (at <= 0 || !int.TryParse(v[(at + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
            {
                Console.Error.WriteLine($"'{v}' is not TEXT@FRAME; ignored");
                continue;
            }

            list.Add((v[..at], frame));
        }

        return list;
    }

    // Read the invariant way: "2.5" is two and a half seconds in every language, never 25.
    private static double? ParseSecondsArgument(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && double.IsFinite(seconds))
        {
            return seconds;
        }

        result.AddError($"'{text}' is not a number of seconds such as 2.5");
        return null;
    }

    private static (int W, int H)? ParseSizeArgument(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        var parsed = ParseSize(text);
        if (parsed is null)
        {
            result.AddError($"'{text}' is not a window size such as 540x960 (each side 100 to 16384 pixels)");
        }

        return parsed;
    }
}

/*
 * Command line entry that parses the options, then runs the requested jobs in a fixed order:
 * icons, sprites and sounds with an optional check, contact sheet, scene preview. Icons are drawn
 * on their own, while the later jobs share the lists from AssetRegistry. The exit code is 0 on
 * success, 1 when the check finds problems and 2 for wrong usage.
 */
using ArtGen;

string? outDir = null;
string? sheet = null;
string? only = null;
string? scene = null;
string? icons = null;
var check = false;
var cell = 200;
var columns = 10;
for (var i = 0; i < args.Length; i++)
{
    // Moves i onto the value, so the loop does not read it as an option; when none is left, i
    // still points at the option and the message names it.
    string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
    switch (args[i])
    {
        case "--out": outDir = Value(); break;
        case "--sheet": sheet = Value(); break;
        case "--only": only = Value(); break;
        case "--scene": scene = Value(); break;
        case "--icons": icons = Value(); break;
        case "--check": check = true; break;
        // Parsed with the invariant culture so the machine's regional settings cannot change how
        // the number is read.
        case "--cell": cell = int.Parse(Value(), System.Globalization.CultureInfo.InvariantCulture); break;
        case "--columns": columns = int.Parse(Value(), System.Globalization.CultureInfo.InvariantCulture); break;
        default:
            Console.Error.WriteLine($"Unknown option '{args[i]}'.");
            Console.Error.WriteLine("Usage: ArtGen [--out DIR] [--check] [--sheet FILE.png [--only TEXT] [--cell PX] [--columns N]] [--scene FILE.png] [--icons DIR]");
            return 2;
    }
}

if (icons != null)
{
    // The program's icon for the platforms' packages: a PNG and a Windows icon file.
    var canvas = new ArtGen.Raster.Canvas(ArtGen.Gui.AppIcon.Size, ArtGen.Gui.AppIcon.Size);
    ArtGen.Gui.AppIcon.Draw(canvas);
    var png = ArtGen.Png.PngWriter.Encode(canvas.Width, canvas.Height, canvas.ToRgba8());
    Directory.CreateDirectory(icons);
    File.WriteAllBytes(Path.Combine(icons, "verdello.png"), png);
    File.WriteAllBytes(Path.Combine(icons, "verdello.ico"), ArtGen.Gui.AppIcon.Ico(png, canvas.Width));
    Console.WriteLine($"Wrote verdello.png and verdello.ico to {icons}.");
}

if (outDir == null && sheet == null && scene == null)
{
    // Icons are already written here, so asking for them alone counts as success.
    if (icons != null)
    {
        return 0;
    }

    Console.Error.WriteLine("Nothing to do: pass --out DIR, --sheet FILE.png, --scene FILE.png or --icons DIR.");
    return 2;
}

var sprites = AssetRegistry.Sprites;
var sounds = AssetRegistry.Sounds;

if (outDir != null)
{
    var bytes = AssetWriter.WriteAll(outDir, sprites, sounds);
    Console.WriteLine($"Wrote {sprites.Count} sprites and {sounds.Count} sounds ({bytes / 1024} KiB) to {outDir}.");
    // Strays are only warnings and leave the exit code as it is.
    foreach (var stray in SelfCheck.Strays(outDir, sprites, sounds))
    {
        Console.WriteLine($"warning: {stray} is not produced by the generator");
    }

    if (check)
    {
        var problems = SelfCheck.Run(outDir, sprites, sounds);
        foreach (var p in problems)
        {
            Console.Error.WriteLine($"check failed: {p}");
        }

        // Returning here also skips the sheet and the scene, though the assets stay written in
        // outDir.
        if (problems.Count > 0)
        {
            return 1;
        }

        Console.WriteLine("Check passed: every name is unique and written with its registered size.");
    }
}
else if (check)
{
    Console.Error.WriteLine("--check needs --out DIR.");
    return 2;
}

if (sheet != null)
{
    // Each comma-separated term keeps a sprite if its name contains the term in any case, or if
    // its folder equals it exactly; spaces around commas are not trimmed.
    var chosen = only == null ? sprites : sprites.Where(s => only.Split(',').Any(o => s.Name.Contains(o, StringComparison.OrdinalIgnoreCase) || s.Folder == o)).ToList();
    ContactSheet.Write(sheet, chosen, columns, cell);
    Console.WriteLine($"Contact sheet of {chosen.Count} sprites written to {sheet}.");
}

if (scene != null)
{
    ScenePreview.Write(scene, sprites);
    Console.WriteLine($"Scene preview written to {scene}.");
}

return 0;

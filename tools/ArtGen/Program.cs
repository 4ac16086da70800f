using ArtGen;

string? outDir = null;
string? sheet = null;
string? only = null;
string? scene = null;
var check = false;
var cell = 200;
var columns = 10;
for (var i = 0; i < args.Length; i++)
{
    string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
    switch (args[i])
    {
        case "--out": outDir = Value(); break;
        case "--sheet": sheet = Value(); break;
        case "--only": only = Value(); break;
        case "--scene": scene = Value(); break;
        case "--check": check = true; break;
        case "--cell": cell = int.Parse(Value(), System.Globalization.CultureInfo.InvariantCulture); break;
        case "--columns": columns = int.Parse(Value(), System.Globalization.CultureInfo.InvariantCulture); break;
        default:
            Console.Error.WriteLine($"Unknown option '{args[i]}'.");
            Console.Error.WriteLine("Usage: ArtGen [--out DIR] [--check] [--sheet FILE.png [--only TEXT] [--cell PX] [--columns N]] [--scene FILE.png]");
            return 2;
    }
}

if (outDir == null && sheet == null && scene == null)
{
    Console.Error.WriteLine("Nothing to do: pass --out DIR, --sheet FILE.png or --scene FILE.png.");
    return 2;
}

var sprites = AssetRegistry.Sprites;
var sounds = AssetRegistry.Sounds;

if (outDir != null)
{
    var bytes = AssetWriter.WriteAll(outDir, sprites, sounds);
    Console.WriteLine($"Wrote {sprites.Count} sprites and {sounds.Count} sounds ({bytes / 1024} KiB) to {outDir}.");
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

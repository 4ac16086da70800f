using System.Collections;
using Verdello.Platform;
using Verdello.State;

namespace Verdello.Services;

// The published parameter sheet: its download and its typed rows.
public sealed partial class RemoteConfig
{
    // One download at a time: a second tap while one runs would only save and reload twice.
    private bool downloading;

    /// <summary>
    /// Downloads the sheet; on success its rows replace the caches and the state is saved and loaded
    /// again, so they apply at once. A failed download changes nothing: the caches, the state and the
    /// save stay as they were.
    /// </summary>
    public IEnumerator GetRequest(string uri)
    {
        try
        {
            if (string.IsNullOrWhiteSpace(uri))
            {
                Log.Error($"No parameter sheet address is set (URLConstants in {ServiceSettings.FileName}); nothing was downloaded");
                yield break;
            }

            Log.Error(uri);
            var request = new SheetRequest(uri);
            yield return request.Send();
            if (request.Failure.Length > 0)
            {
                Log.Error(request.Failure);
                yield break;
            }

            ApplySheet(request.Body);
        }
        finally
        {
            downloading = false;
        }
    }

    /// <summary>
    /// What a downloaded sheet does: its rows replace the caches, and the state is saved and loaded
    /// again so they apply at once. The economy tools apply a sheet file through here too.
    /// </summary>
    public void ApplySheet(string csv)
    {
        ParseCSV(csv);
        PersistData.instance?.Save();
        PersistData.instance?.Load();
    }

    /// <summary>
    /// Replaces every cache by the sheet's rows: a header line, then "name,type,value" (a flower row
    /// carries three values). A row the game cannot take is reported with its line number and skipped;
    /// a name given twice within one type keeps the later row.
    /// </summary>
    public void ParseCSV(string csv)
    {
        if (StateSettings("The parameter sheet's rows") is not { } settings)
        {
            return;
        }

        ResetCaches(settings);
        var reader = new SheetRows(settings);
        var lines = csv.Split('\n');
        for (var i = 1; i < lines.Length; i++)
        {
            reader.Read(i + 1, lines[i].Trim());
        }

        settings.IsGoogleRemoteConfig = true;
        Log.Info($"The parameter sheet was read: {reader.Taken} rows taken, {reader.Skipped} skipped");
    }

    /// <summary>Applies one row of the sheet to the caches, which <see cref="ParseCSV"/> has just emptied.</summary>
    private sealed class SheetRows
    {
        private readonly GameSettings settings;

        public SheetRows(GameSettings settings) => this.settings = settings;

        public int Taken { get; private set; }

        public int Skipped { get; private set; }

        public void Read(int line, string text)
        {
            // A blank line (the one after a final line feed, most often) holds no row at all.
            if (text.Length == 0)
            {
                return;
            }

            var fields = text.Split(',');
            if (fields.Length < 2)
            {
                Skip(line, "has no type");
                return;
            }

            var (name, type) = (fields[0], fields[1]);
            var needed = type switch
            {
                "string" or "int" or "float" or "double" or "bool" or "intArr" or "doubleArr" => 3,
                "flower" => 5,
                _ => 0,
            };

            if (needed == 0)
            {
                // A repeated header or a separator row; another type is not one this game knows.
                if (type is not ("type" or "-"))
                {
                    Log.Info($"Parameter sheet line {line}: the type '{type}' is not known; the row is ignored");
                }

                return;
            }

            if (fields.Length < needed)
            {
                Skip(line, $"has {fields.Length} fields where a row of type '{type}' needs {needed}");
                return;
            }

            if (name.Length == 0)
            {
                Skip(line, "has no name");
                return;
            }

            Take(line, name, type, fields);
        }

        private void Take(int line, string name, string type, string[] fields)
        {
            var value = fields[2];
            switch (type)
            {
                case "string":
                    Put(settings.RemoteStringParams!, line, name, type, value);
                    break;
                case "int":
                    PutChecked(settings.RemoteIntegerParams!, line, name, type, value, RemoteValues.TryInt(value, out var i), i, i);
                    break;
                case "float":
                    Log.Error("float " + name + value);
                    PutChecked(settings.RemoteFloatParams!, line, name, type, value, RemoteValues.TryFloat(value, out var f), f, f);
                    break;
                case "double":
                    Log.Error("double " + name + value);
                    PutChecked(settings.RemoteDoubleParams!, line, name, type, value, RemoteValues.TryDouble(value, out var d), d, d);
                    break;
                case "bool":
                    PutParsed(settings.RemoteBoolParams!, line, name, type, value, RemoteValues.TryBool(value, out var b), b);
                    break;
                case "intArr":
                    PutChecked(settings.RemoteIntegerArrayParams!, line, name, type, value, RemoteValues.TryIntArray(value, out var ints), value, ints);
                    break;
                case "doubleArr":
                    PutChecked(settings.RemoteDoubleArrayParams!, line, name, type, value, RemoteValues.TryDoubleArray(value, out var doubles), value, doubles);
                    break;
                default:
                    TakeFlower(line, name, fields);
                    break;
            }
        }

        private void TakeFlower(int line, string name, string[] fields)
        {
            if (!RemoteValues.TryInt(name, out _))
            {
                Skip(line, $"names the flower kind '{name}', which is not a whole number");
                return;
            }

            var value = fields[2] + ";" + fields[3] + ";" + fields[4];
            if (!RemoteValues.TryFlower(value, out var baseRev, out var ratePrice, out var rateB))
            {
                Skip(line, $"gives '{value}' for the flower '{name}', which does not read as three numbers");
                return;
            }

            RemoteValues.TryInt(name, out var kind);
            if (FlowerValues.Refusal(kind, baseRev, ratePrice, rateB) is { } why)
            {
                Skip(line, $"gives '{value}' for the flower '{name}': {why}");
                return;
            }

            Put(settings.RemoteFlowersParams!, line, name, "flower", value);
        }

        // A number for a constant that has a range is taken only within it; the constant keeps its value.
        private void PutChecked<T, TValue>(Dictionary<string, T> map, int line, string name, string type, string text, bool parsed, T value, TValue number)
        {
            if (parsed && !OverridableConstants.InRange(name, number))
            {
                var list = type is "intArr" or "doubleArr";
                Skip(line, $"gives '{text}' for the {type} '{name}', outside its range {OverridableConstants.RangeOf(name)!.Describe(list)}");
                return;
            }

            PutParsed(map, line, name, type, text, parsed, value);
        }

        private void PutParsed<T>(Dictionary<string, T> map, int line, string name, string type, string text, bool parsed, T value)
        {
            if (!parsed)
            {
                Skip(line, $"gives '{text}' for the {type} '{name}', which does not read as one");
                return;
            }

            Put(map, line, name, type, value);
        }

        private void Put<T>(Dictionary<string, T> map, int line, string name, string type, T value)
        {
            if (map.ContainsKey(name))
            {
                Log.Warning($"Parameter sheet line {line}: the {type} '{name}' is given again; the later row is taken");
            }

            map[name] = value;
            Taken++;
        }

        private void Skip(int line, string why)
        {
            Log.Warning($"Parameter sheet line {line} {why}; the row is skipped");
            Skipped++;
        }
    }
}

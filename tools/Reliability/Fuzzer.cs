/*
 * Run makes two passes, one over save bytes and one over sheet text, both drawing on a single
 * seeded generator and adding to one failure count that decides the exit code. The save pass
 * builds each input by damaging a late-game state or inventing bytes, then decodes, repairs and
 * re-encodes it. The sheet pass builds rows from fixed word lists and garbage, applies them to
 * freshly reset constants, and checks the resulting values. An exception that isn't an expected
 * refusal counts as a failure, and Keep stores its input with the exception text.
 */
using System.Diagnostics;
using System.Globalization;
using Verdello.Platform;
using Verdello.Services;
using Verdello.State;
using Verdello.Tests.Support;

namespace Verdello.Reliability;

/// <summary>
/// Feeds the save decoder and the parameter sheet's parser damaged and hostile inputs, the same
/// properties the test suite checks, many times over. A save file must open as a save or fail as a
/// damaged one (the one error the save store handles); a state that decodes must be one the repair
/// brings to rest and that encodes again. A sheet must be read and applied without failing and leave
/// every tuning number and flower value in its range. An input that breaks a rule is written to a file.
/// </summary>
internal static class Fuzzer
{
    private static readonly string[] Names = OverridableConstants.Names.Concat(new[] { "1", "2", "26", "27", "0", "-1", "questsNames", "" }).ToArray();

    private static readonly string[] Types = { "string", "int", "float", "double", "bool", "intArr", "doubleArr", "flower", "type", "-", "Int", "" };

    private static readonly string[] Numbers =
    {
        "0", "-1", "1", "7", "2.5", "1e308", "-1e308", "NaN", "Infinity", "1,000", "1.000", "1 000", "0x10", "2147483648", "1e-320",
        "0;5;10", ";", "1;;2", "TRUE", "false", "١٢", "５", " 3 ", "+4", "\t", "\"", "1;2;3;4;5;6;7;8;9;10;11;12", "1e30", "1e31", "100", "100.5",
    };

    public static int Run(int inputs, int seed)
    {
        // Both passes draw from this generator in turn, so the sheets depend on the number of
        // inputs as well as on the seed: repeating a sheet failure needs both values unchanged.
        var random = new Random(seed);
        // Only a path is made here; Keep creates the directory at the first failure, so a run
        // without failures leaves nothing behind.
        var outDir = Path.Combine(Path.GetTempPath(), "verdello-fuzz-" + Path.GetRandomFileName());
        using var host = new HeadlessHost(frameTime: 0.02f, strict: false);
        var failures = 0;

        var watch = Stopwatch.StartNew();
        var saves = FuzzSaves(random, inputs, outDir, ref failures);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"save decoder: {inputs} inputs in {watch.Elapsed.TotalSeconds:F1} s: {saves.Decoded} decoded (each repaired to rest), {saves.Refused} refused as damaged, {saves.Failed} failures"));

        watch.Restart();
        var sheets = FuzzSheets(host, random, inputs, outDir, ref failures);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"sheet parser: {inputs} sheets ({sheets.Rows} rows) in {watch.Elapsed.TotalSeconds:F1} s: {sheets.Taken} rows taken, {sheets.Skipped} rows skipped, {sheets.Failed} failures"));
        if (failures > 0)
        {
            Console.WriteLine($"the failing inputs are kept under {outDir}");
        }

        return failures == 0 ? 0 : 1;
    }

    /// <summary>
    /// Each input lands in exactly one of the three counts, so they add up to the number of inputs.
    /// Failures are also added to the shared total.
    /// </summary>
    private static (int Decoded, int Refused, int Failed) FuzzSaves(Random random, int inputs, string outDir, ref int failures)
    {
        // The bare state is kept beside the wrapped file so that edits can reach the decoder
        // without the envelope turning them away first. Edit works on a copy, so both arrays serve
        // the whole loop.
        var state = SaveCodec.Encode(LateGameState.BuildWithEveryMember());
        var file = SaveEnvelope.Wrap(state, SaveStore.KnownBuild);
        int decoded = 0, refused = 0, failed = 0;
        for (var i = 0; i < inputs; i++)
        {
            // Whole files edited, states edited behind the checksum, plain noise, and well-formed files
            // with a correct checksum whose fields hold hostile values.
            var kind = i % 4;
            // The kinds take turns by index: with 10 inputs, kinds 0 and 1 get three each and
            // kinds 2 and 3 get two each.
            var input = kind switch
            {
                0 => Edit(random, file),
                1 => Edit(random, state),
                2 => Noise(random),
                _ => HostileFields(random),
            };

            try
            {
                GameData data;
                if (kind == 1)
                {
                    // This input has no envelope around it, so it goes straight to the decoder.
                    data = SaveCodec.Decode(input);
                }
                else if (SaveEnvelope.Open(input).State is { } opened)
                {
                    data = SaveCodec.Decode(opened);
                }
                else
                {
                    refused++;
                    continue;
                }

                StateRepair.Repair(data);
                // The first repair may change anything, so its result is ignored; the second must
                // return 0, which shows that a repaired state stays as it is.
                if (StateRepair.Repair(data) != 0)
                {
                    throw new InvalidOperationException("a second repair still found something to repair");
                }

                // The decoded copy is thrown away: the step only has to finish without an
                // exception. It comes after the repair, so it tests the state that the repair
                // left.
                SaveCodec.Decode(SaveCodec.Encode(data));
                decoded++;
            }
            catch (SaveFormatException)
            {
                refused++;
            }
            catch (Exception e)
            {
                // The exception thrown above for an unsettled repair arrives here too, since it is
                // not a SaveFormatException.
                failed++;
                failures++;
                Keep(outDir, $"save-{i}.bin", input, e);
            }
        }

        return (decoded, refused, failed);
    }

    /// <summary>
    /// One holder and one RemoteConfig serve all the sheets, so whatever a sheet can change has to
    /// be put back before the next one.
    /// </summary>
    private static (int Rows, int Taken, int Skipped, int Failed) FuzzSheets(HeadlessHost host, Random random, int inputs, string outDir, ref int failures)
    {
        var holder = new GameObject("GameDataHolder", host.Root).AddComponent<GameDataHolder>();
        holder.gameData = Constants.CreateDefault();
        holder.timers = new Verdello.Timing.Timers(null, false, holder.gameData.TimersData);
        holder.dataLoaded = true;
        var remote = new GameObject("RemoteConfig", host.Root).AddComponent<RemoteConfig>();
        int rows = 0, taken = 0, skipped = 0, failed = 0;
        for (var i = 0; i < inputs; i++)
        {
            // The upper bound is exclusive, so a sheet has 0 to 20 generated rows; with 0 it is
            // the header line alone. Garbage can hold commas and line breaks, so the rows taken
            // and skipped need not add up to this count.
            var count = random.Next(0, 21);
            rows += count;
            var sheet = "name,type,value\n" + string.Join(random.Next(2) == 0 ? "\n" : "\r\n", Enumerable.Range(0, count).Select(_ => Row(random)));
            // The constants are shared by the whole process, so without this reset a value set by
            // one sheet would still be there when the next is checked. The log is cleared for the
            // same reason: the summary read below must belong to this sheet.
            Constants.ResetDefaults();
            holder.gameData = Constants.CreateDefault();
            Log.Clear();
            try
            {
                remote.ParseCSV(sheet);
                remote.LoadParams();
                if (OutOfRange(holder.gameData) is { } why)
                {
                    throw new InvalidOperationException(why);
                }

                // Last throws when no such entry exists, so a sheet that is read without logging
                // its summary counts as a failure.
                var summary = Log.Entries.Last(e => e.Message.StartsWith("The parameter sheet was read", StringComparison.Ordinal)).Message;
                // Keeps the words that are whole numbers of 0 or more and relies on their order:
                // the first is the rows taken, the second the rows skipped. Rewording the log
                // message can break this, as a number joined to punctuation, such as "3,", is not
                // parsed.
                var numbers = summary.Split(' ').Select(w => int.TryParse(w, out var n) ? n : -1).Where(n => n >= 0).ToArray();
                taken += numbers[0];
                skipped += numbers[1];
            }
            catch (Exception e)
            {
                failed++;
                failures++;
                Keep(outDir, $"sheet-{i}.csv", System.Text.Encoding.UTF8.GetBytes(sheet), e);
            }
        }

        Constants.ResetDefaults();
        return (rows, taken, skipped, failed);
    }

    /// <summary>
    /// A row has 2 to 6 fields against the header's three columns, so short and long rows both
    /// occur. Nothing is quoted: "1,000" becomes two fields.
    /// </summary>
    private static string Row(Random random)
    {
        var fields = new List<string> { Pick(random, Names), Pick(random, Types) };
        for (var n = random.Next(0, 5); n > 0; n--)
        {
            fields.Add(random.Next(4) == 0 ? Garbage(random) : Pick(random, Numbers));
        }

        return string.Join(",", fields);
    }

    /// <summary>
    /// Returns the first broken rule as text, or null when every value is in range. The tuning
    /// numbers are looked up by name, not in the data passed in, which supplies only the plants.
    /// </summary>
    private static string? OutOfRange(GameData data)
    {
        foreach (var name in OverridableConstants.Names)
        {
            var value = OverridableConstants.ValueOf(name);
            if (!OverridableConstants.InRange(name, value))
            {
                return $"{name} = {OverridableConstants.ValueText(value)} is outside its range";
            }
        }

        return data.Plants.Select(p => FlowerValues.Refusal(p.TablePosition, p.BaseRev, p.RatePrice, p.RateB)).FirstOrDefault(r => r is not null);
    }

    /// <summary>
    /// Makes 1 to 8 edits, stopping early if the bytes run out. An edit may write the value already
    /// there or undo an earlier one, so the result can equal the original.
    /// </summary>
    private static byte[] Edit(Random random, byte[] original)
    {
        var bytes = new List<byte>(original);
        for (var n = random.Next(1, 9); n > 0 && bytes.Count > 0; n--)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(4))
            {
                case 0:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 1:
                    bytes.Insert(at, (byte)random.Next(256));
                    break;
                case 2:
                    bytes.RemoveAt(at);
                    break;
                default:
                    // Flipping one bit in place, the commonest damage of a disk or a copy.
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
            }
        }

        return bytes.ToArray();
    }

    /// <summary>
    /// The type of each literal decides where it is used: HostileFields picks by OfType, so 0 goes
    /// to int and long members and 0.0 to double members.
    /// </summary>
    private static readonly object[] HostileNumbers =
    {
        double.NaN, double.PositiveInfinity, double.NegativeInfinity, -1.0, -64.0, 0.0, 1e308, double.Epsilon,
        int.MinValue, int.MaxValue, -5, 0, 1000, 99, 26, 27, 7,
    };

    /// <summary>The late game with a few of its members set to hostile values, saved as the game saves.</summary>
    private static byte[] HostileFields(Random random)
    {
        // Built anew for each input because the members are overwritten in place; a shared state
        // would pile up hostile values.
        var data = LateGameState.BuildWithEveryMember();
        var members = new List<(object Owner, System.Reflection.PropertyInfo Property)>();
        Collect(data, members, depth: 0);
        for (var n = random.Next(1, 6); n > 0; n--)
        {
            var (owner, property) = members[random.Next(members.Count)];
            var type = property.PropertyType;
            // Null has two meanings here: a reference member other than a string is set to null,
            // while a value type not listed, such as bool, is left alone by the test below.
            object? value = type == typeof(int) ? Pick(random, HostileNumbers.OfType<int>().ToArray())
                : type == typeof(long) ? (long)Pick(random, HostileNumbers.OfType<int>().ToArray())
                : type == typeof(double) ? Pick(random, HostileNumbers.OfType<double>().ToArray())
                : type == typeof(string) ? Pick(random, new[] { "", "no_such_sprite", "not-a-guid", "\u0000" })
                : type.IsEnum ? Enum.ToObject(type, random.Next(-3, 9))
                : type == typeof(Guid) ? Guid.Empty
                : null;
            if (value is not null || !type.IsValueType)
            {
                try
                {
                    property.SetValue(owner, value);
                }
                catch (System.Reflection.TargetInvocationException)
                {
                    // A member whose setter has rules of its own (a quest's progress) keeps its value.
                }
            }
        }

        return SaveEnvelope.Wrap(SaveCodec.Encode(data), SaveStore.KnownBuild);
    }

    /// <summary>
    /// Lists every settable member with the object that owns it, going down into the game's own
    /// types and collections of them. The depth limit gives at most four levels and also ends any
    /// cycle. A member skipped here is not searched for members below it.
    /// </summary>
    private static void Collect(object owner, List<(object, System.Reflection.PropertyInfo)> members, int depth)
    {
        foreach (var property in owner.GetType().GetProperties())
        {
            // Computed members (a flower's yield and prices, timer names) are not saved; a quest's progress has rules of its own.
            if (!property.CanWrite || property.GetIndexParameters().Length > 0
                || (owner is not GameData && property.Name is "Current" or "Oxygen" or "UpgradeCost" or "UpgradeCostX10" or "CrystalsPrice" or "TimeoutTimerName" or "TimerName"))
            {
                continue;
            }

            members.Add((owner, property));
            var value = property.GetValue(owner);
            if (depth < 3 && value is System.Collections.IEnumerable items and not string)
            {
                foreach (var item in items)
                {
                    if (item is not null && item.GetType().Namespace?.StartsWith("Verdello", StringComparison.Ordinal) == true)
                    {
                        Collect(item, members, depth + 1);
                    }
                }
            }
            else if (depth < 3 && value is not null && value.GetType().Namespace?.StartsWith("Verdello", StringComparison.Ordinal) == true && !value.GetType().IsEnum)
            {
                Collect(value, members, depth + 1);
            }
        }
    }

    private static byte[] Noise(Random random)
    {
        var bytes = new byte[random.Next(0, 600)];
        random.NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Gives 0 to 8 characters from U+0001 to U+2FFF. The range stays below the surrogates, so the
    /// UTF-8 copy that Keep writes holds the same text.
    /// </summary>
    private static string Garbage(Random random)
    {
        var chars = new char[random.Next(0, 9)];
        for (var i = 0; i < chars.Length; i++)
        {
            chars[i] = (char)random.Next(1, 0x3000);
        }

        return new string(chars);
    }

    private static T Pick<T>(Random random, T[] from) => from[random.Next(from.Length)];

    /// <summary>
    /// The index in the name tells how to replay a save: save-5.bin has kind 5 % 4 = 1, a bare
    /// state for the decoder, not a whole file.
    /// </summary>
    private static void Keep(string outDir, string name, byte[] input, Exception e)
    {
        Directory.CreateDirectory(outDir);
        File.WriteAllBytes(Path.Combine(outDir, name), input);
        File.WriteAllText(Path.Combine(outDir, name + ".txt"), e.ToString());
        Console.WriteLine($"{name}: {e.GetType().Name}: {e.Message}");
    }
}

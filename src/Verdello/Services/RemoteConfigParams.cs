using System.Globalization;
using Verdello.Platform;
using Verdello.State;
using Kind = Verdello.State.OverridableConstants.Kind;
using Outcome = Verdello.State.OverridableConstants.Outcome;

namespace Verdello.Services;

// Applying the cached parameters at every load of the state.
public sealed partial class RemoteConfig
{
    /// <summary>
    /// Applies the cache in force: the sheet's typed caches after a sheet download, the service's texts
    /// otherwise. Only the replaceable constants can be reached; a parameter that names anything else,
    /// gives a value of another type than its constant's, or does not read, is reported and skipped,
    /// and the constant keeps its value. Flower values go into the flower entries of the state.
    /// </summary>
    public void LoadParams()
    {
        if (StateSettings("The cached remote parameters") is not { } settings)
        {
            return;
        }

        // A state from before the caches existed gets empty ones (the text cache included).
        if (settings.RemoteFlowersParams is null)
        {
            ResetCaches(settings);
        }

        if (settings.IsGoogleRemoteConfig)
        {
            ApplySheet(settings);
        }
        else
        {
            ApplyService(settings);
        }
    }

    private static void ApplySheet(GameSettings settings)
    {
        foreach (var (name, value) in Entries(settings.RemoteBoolParams))
        {
            Assign(name, value, Kind.Bool);
        }

        foreach (var (name, value) in Entries(settings.RemoteStringParams))
        {
            if (value is null)
            {
                Unreadable(name, Kind.Text);
                continue;
            }

            Assign(name, value, Kind.Text);
        }

        foreach (var (name, value) in Entries(settings.RemoteIntegerParams))
        {
            Assign(name, value, Kind.Int);
        }

        foreach (var (name, value) in Entries(settings.RemoteFloatParams))
        {
            Assign(name, value, Kind.Float);
        }

        foreach (var (name, value) in Entries(settings.RemoteDoubleParams))
        {
            Log.Error(name + value.ToString(CultureInfo.InvariantCulture));
            Assign(name, value, Kind.Double);
        }

        foreach (var (name, text) in Entries(settings.RemoteIntegerArrayParams))
        {
            if (RemoteValues.TryIntArray(text, out var numbers))
            {
                Assign(name, numbers, Kind.IntArray);
            }
            else
            {
                Unreadable(name, Kind.IntArray);
            }
        }

        foreach (var (name, text) in Entries(settings.RemoteDoubleArrayParams))
        {
            if (RemoteValues.TryDoubleArray(text, out var numbers))
            {
                Assign(name, numbers, Kind.DoubleArray);
            }
            else
            {
                Unreadable(name, Kind.DoubleArray);
            }
        }

        foreach (var (kind, text) in Entries(settings.RemoteFlowersParams))
        {
            if (RemoteValues.TryInt(kind, out var position) && RemoteValues.TryFlower(text, out var baseRev, out var ratePrice, out var rateB))
            {
                SetFlower(position, baseRev, ratePrice, rateB);
            }
            else
            {
                Log.Warning($"The cached flower values for kind '{kind}' do not read as a kind and three numbers; skipped");
            }
        }
    }

    private static void ApplyService(GameSettings settings)
    {
        foreach (var (name, text) in Entries(settings.RemoteStringParams))
        {
            if (name == FlowersParamsKey)
            {
                ApplyFlowerGroups(text);
                continue;
            }

            if (!OverridableConstants.TryGetKind(name, out var kind))
            {
                NoSuchConstant(name);
                continue;
            }

            switch (kind)
            {
                case Kind.Text:
                    Converted(name, kind, text is not null, text!);
                    break;
                case Kind.Bool:
                    Converted(name, kind, RemoteValues.TryBool(text, out var b), b);
                    break;
                case Kind.Int:
                    Converted(name, kind, RemoteValues.TryInt(text, out var i), i);
                    break;
                case Kind.Double:
                    Converted(name, kind, RemoteValues.TryDouble(text, out var d), d);
                    break;
                case Kind.IntArray:
                    Converted(name, kind, RemoteValues.TryIntArray(text, out var ints), ints);
                    break;
                case Kind.DoubleArray:
                    Converted(name, kind, RemoteValues.TryDoubleArray(text, out var doubles), doubles);
                    break;
                default:
                    Unreadable(name, kind);
                    break;
            }
        }
    }

    // A service text: assigned when it converts to the constant's type and lies within its range.
    private static void Converted<T>(string name, Kind kind, bool converted, T value)
    {
        if (!converted)
        {
            Unreadable(name, kind);
            return;
        }

        Assign(name, value, kind);
    }

    /// <summary>
    /// Groups of four pieces "kind;BaseRev;RatePrice;RateB", one after another. The first group that
    /// is incomplete or does not read ends the text; the groups before it stay applied.
    /// </summary>
    private static void ApplyFlowerGroups(string? text)
    {
        var pieces = (text ?? "").Split(';');
        for (var i = 0; i < pieces.Length; i += 4)
        {
            if (i + 4 > pieces.Length)
            {
                Log.Warning($"{FlowersParamsKey}: the last {pieces.Length - i} pieces do not make a group of four; they are dropped");
                return;
            }

            if (!RemoteValues.TryInt(pieces[i], out var position)
                || !RemoteValues.TryDouble(pieces[i + 1], out var baseRev)
                || !RemoteValues.TryDouble(pieces[i + 2], out var ratePrice)
                || !RemoteValues.TryDouble(pieces[i + 3], out var rateB))
            {
                Log.Warning($"{FlowersParamsKey}: group {(i / 4) + 1} does not read as a kind and three numbers; it and the rest are dropped");
                return;
            }

            SetFlower(position, baseRev, ratePrice, rateB);
        }
    }

    // Every flower entry of the kind takes the three values, unless one is outside its range: then
    // the kind keeps the values it has, and the line says which value and which range.
    private static void SetFlower(int position, double baseRev, double ratePrice, double rateB)
    {
        if (FlowerValues.Refusal(position, baseRev, ratePrice, rateB) is { } why)
        {
            Log.Warning($"Remote flower values for kind {position.ToString(CultureInfo.InvariantCulture)} refused: {why}; the kind keeps its values");
            return;
        }

        foreach (var p in GameDataHolder.GameDataRef().Plants)
        {
            if (p.TablePosition == position)
            {
                p.BaseRev = baseRev;
                p.RatePrice = ratePrice;
                p.RateB = rateB;
            }
        }
    }

    // The typed caches: a value reaches the constant only when the types agree.
    private static void Assign<T>(string name, T value, Kind given)
    {
        switch (OverridableConstants.Assign(name, value))
        {
            case Outcome.NoSuchConstant:
                NoSuchConstant(name);
                break;
            case Outcome.WrongType:
                OverridableConstants.TryGetKind(name, out var kind);
                Log.Warning($"Remote parameter '{name}' is given as {OverridableConstants.Describe(given)} but the constant holds {OverridableConstants.Describe(kind)}; skipped");
                break;
            case Outcome.OutOfRange:
                Log.Warning(OutOfRange(name, value, given));
                break;
        }
    }

    /// <summary>The warning for a value outside its constant's range: the key, the value, the range and the value kept.</summary>
    internal static string OutOfRange<T>(string name, T value, Kind kind)
    {
        var list = kind is Kind.IntArray or Kind.DoubleArray;
        var range = OverridableConstants.RangeOf(name)?.Describe(list) ?? "";
        var kept = OverridableConstants.ValueText(OverridableConstants.ValueOf(name));
        return $"Remote parameter '{name}' = {OverridableConstants.ValueText(value)} is outside its range {range}; the constant keeps {kept}";
    }

    private static void NoSuchConstant(string name) =>
        Log.Warning($"Remote parameter '{name}' names no tuning constant that can be replaced; skipped");

    // The value is not logged: a text parameter may carry a service key.
    private static void Unreadable(string name, Kind kind) =>
        Log.Warning($"Remote parameter '{name}' does not read as {OverridableConstants.Describe(kind)}; the constant keeps its value");

    // A cache that an older or damaged save lacks is read as empty.
    private static IEnumerable<KeyValuePair<string, T>> Entries<T>(Dictionary<string, T>? map) =>
        map ?? Enumerable.Empty<KeyValuePair<string, T>>();
}

using System.Collections;
using System.Globalization;
using System.Text;

namespace Verdello.Tests.Support;

/// <summary>
/// A state as text, one saved value a line ("Plants[3].Level = 12 (Int32)"): every saved field of
/// every record in declaration order, lists and maps in their order, numbers in round-trip form. Two
/// states with the same text hold the same values of the same types.
/// </summary>
internal static class StateSnapshot
{
    public static string Of(object state)
    {
        var text = new StringBuilder();
        Write(text, "", state);
        return text.ToString();
    }

    private static void Write(StringBuilder text, string path, object? value)
    {
        switch (value)
        {
            case null:
                Line(text, path, "null");
                return;
            case string s:
                Line(text, path, "\"" + s.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal) + "\" (String)");
                return;
            case DateTime t:
                Line(text, path, t.Ticks.ToString(CultureInfo.InvariantCulture) + " " + t.Kind + " (DateTime)");
                return;
            case IFormattable f when value.GetType().IsPrimitive || value is Enum:
                Line(text, path, f.ToString(value is double or float ? "R" : null, CultureInfo.InvariantCulture) + " (" + value.GetType().Name + ")");
                return;
            case ValueType:
                Line(text, path, value + " (" + value.GetType().Name + ")");
                return;
            case IDictionary map:
                Line(text, path, map.Count + " entries");
                var e = map.GetEnumerator();
                while (e.MoveNext())
                {
                    Write(text, $"{path}[{Key(e.Key)}]", e.Value);
                }

                return;
            case IList list:
                Line(text, path, list.Count + " items");
                for (var i = 0; i < list.Count; i++)
                {
                    Write(text, $"{path}[{i}]", list[i]);
                }

                return;
        }

        Line(text, path, value.GetType().Name);
        foreach (var field in GraphAssert.SavedFields(value.GetType()))
        {
            Write(text, path + "." + Name(field.Name), field.GetValue(value));
        }
    }

    private static string Key(object key) => key is IFormattable f ? f.ToString(null, CultureInfo.InvariantCulture) : key.ToString() ?? "";

    // An auto-property's backing field goes by the property's name.
    private static string Name(string field) =>
        field.StartsWith('<') && field.EndsWith(">k__BackingField", StringComparison.Ordinal) ? field[1..field.IndexOf('>', StringComparison.Ordinal)] : field;

    private static void Line(StringBuilder text, string path, string value) =>
        text.Append(path.Length == 0 ? "." : path).Append(" = ").Append(value).Append('\n');
}

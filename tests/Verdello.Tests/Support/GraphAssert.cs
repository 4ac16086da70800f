/*
 * Walks two object graphs in step and fails at the first difference, with a path such as
 * root.Plants[3].Level in the message. Equal is the entry point and calls itself for map entries,
 * list items and record fields, while leaf values are compared on the spot. Along the way it fills
 * Members from the expected side only, and the results add up over repeated calls on one instance.
 * The graph must have no cycles, because visited objects are not remembered.
 */
using System.Collections;
using System.Reflection;

namespace Verdello.Tests.Support;

/// <summary>
/// Compares two object graphs member by member with reflection: every instance field of every record
/// that is not marked NonSerialized, lists and maps in their order, values with their exact types.
/// It also notes, per record type and member, whether the first graph ever held a value other than the
/// default there, so a test can demand that its fixture exercises every member.
/// </summary>
internal sealed class GraphAssert
{
    private readonly Func<Type, bool> isRecord;

    public GraphAssert(Func<Type, bool> isRecord) => this.isRecord = isRecord;

    /// <summary>Per "Type.member": whether a non-default value was seen there.</summary>
    public Dictionary<string, bool> Members { get; } = new();

    /// <summary>
    /// DeclaredOnly leaves out fields inherited from a base class. Private fields count, so
    /// auto-properties are covered through their backing fields, under those fields' names.
    /// </summary>
    public static IEnumerable<FieldInfo> SavedFields(Type type) =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(f => !f.GetCustomAttributes<NonSerializedAttribute>().Any());

    public void Equal(object? expected, object? actual, string path)
    {
        if (expected is null || actual is null)
        {
            Assert.True(expected is null && actual is null, $"{path}: {Show(expected)} became {Show(actual)}");
            return;
        }

        // Exact type equality comes first, so an int 5 that became a long 5 fails, and the casts
        // of actual below cannot throw.
        Assert.True(expected.GetType() == actual.GetType(), $"{path}: a {expected.GetType().Name} became a {actual.GetType().Name}");
        switch (expected)
        {
            case double d:
                // Comparing bits tells 0.0 from -0.0 and lets a NaN match the same NaN, which ==
                // would not.
                Assert.True(BitConverter.DoubleToInt64Bits(d) == BitConverter.DoubleToInt64Bits((double)actual), $"{path}: {d:R} became {(double)actual:R}");
                return;
            case float f:
                Assert.True(BitConverter.SingleToInt32Bits(f) == BitConverter.SingleToInt32Bits((float)actual), $"{path}: {f:R} became {(float)actual:R}");
                return;
            case DateTime t:
                // DateTime.Equals ignores Kind, so it is checked separately; this case must stay
                // above the ValueType one.
                Assert.True(t.Ticks == ((DateTime)actual).Ticks && t.Kind == ((DateTime)actual).Kind, $"{path}: {t:O} ({t.Kind}) became {(DateTime)actual:O} ({((DateTime)actual).Kind})");
                return;
            case string or ValueType:
                Assert.True(expected.Equals(actual), $"{path}: {Show(expected)} became {Show(actual)}");
                return;
            case IDictionary map:
                var otherMap = (IDictionary)actual;
                Assert.True(map.Count == otherMap.Count, $"{path}: {map.Count} entries became {otherMap.Count}");
                var left = Entries(map);
                var right = Entries(otherMap);
                // Entries are paired by position, so the same keys in another order fail.
                for (var i = 0; i < left.Count; i++)
                {
                    Equal(left[i].Key, right[i].Key, $"{path}[#{i} key]");
                    Equal(left[i].Value, right[i].Value, $"{path}[{left[i].Key}]");
                }

                return;
            case IList list:
                var otherList = (IList)actual;
                Assert.True(list.Count == otherList.Count, $"{path}: {list.Count} items became {otherList.Count}");
                for (var i = 0; i < list.Count; i++)
                {
                    Equal(list[i], otherList[i], $"{path}[{i}]");
                }

                return;
        }

        var type = expected.GetType();
        // A class that is no list, map or accepted record stops here instead of passing unchecked.
        Assert.True(isRecord(type), $"{path}: a {type.Name} is not a saved record");
        foreach (var field in SavedFields(type))
        {
            var value = field.GetValue(expected);
            var key = type.Name + "." + field.Name;
            // Once true, a key stays true: levels 0, 5, 0 give true. False means the member was
            // reached but held only defaults.
            Members[key] = Members.GetValueOrDefault(key) || !IsDefault(value);
            Equal(value, field.GetValue(actual), $"{path}.{field.Name}");
        }
    }

    private static List<DictionaryEntry> Entries(IDictionary map)
    {
        var entries = new List<DictionaryEntry>();
        var e = map.GetEnumerator();
        while (e.MoveNext())
        {
            entries.Add(e.Entry);
        }

        return entries;
    }

    private static bool IsDefault(object? value) => value switch
    {
        null => true,
        string s => s.Length == 0,
        ICollection c => c.Count == 0,
        ValueType v => v.Equals(Activator.CreateInstance(v.GetType())),
        _ => false,
    };

    private static string Show(object? value) => value is null ? "null" : $"{value} ({value.GetType().Name})";
}

using System.Reflection;
using System.Text;
using Verdello.Boosters;
using Verdello.Orders;
using Verdello.Timing;

namespace Verdello.State;

/// <summary>
/// The fixed list of record types a save may hold, and the rules that say what of a record is saved:
/// auto-property backing fields and plain instance fields, in metadata order, except those marked
/// NonSerialized. Computed properties have no backing field and are never written.
/// </summary>
internal static class SaveRecords
{
    /// <summary>The key under which every record carries its class name; it is always the first key.</summary>
    public const string TypeKey = "$type";

    public static readonly byte[] TypeKeyUtf8 = Encoding.UTF8.GetBytes(TypeKey);

    /// <summary>The only classes a save can build. A class name outside this list is a decoding error.</summary>
    public static readonly IReadOnlySet<Type> Allowed = new HashSet<Type>
    {
        typeof(GameData),
        typeof(GameSettings),
        typeof(Daily),
        typeof(Quest),
        typeof(Event),
        typeof(Plant),
        typeof(Verdello.Timing.Timer),
        typeof(TimersData),
        typeof(Order),
        typeof(Booster),
        typeof(SeedBox),
    };

    private static readonly HashSet<string> AllowedNames = Allowed.Select(t => t.Name).ToHashSet(StringComparer.Ordinal);

    private const string BackingFieldSuffix = ">k__BackingField";

    /// <summary>The fields of a record that a save holds, in the order they are declared.</summary>
    public static IEnumerable<FieldInfo> PersistedFields(Type type)
    {
        if (type.BaseType != typeof(object))
        {
            // Inherited members would need their own ordering rule; the records have none to inherit.
            throw new NotSupportedException($"{type.Name} derives from {type.BaseType?.Name}; saved records derive from nothing");
        }

        return type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(f => !IsNonSerialized(f) && !f.IsInitOnly)
            .OrderBy(f => f.MetadataToken);
    }

    // The records mark what is never saved with [NonSerialized]; only the flag is read here, no formatter is used.
#pragma warning disable SYSLIB0050
    private static bool IsNonSerialized(FieldInfo field) => field.IsNotSerialized;
#pragma warning restore SYSLIB0050

    /// <summary>"Oxygen" for the backing field of the property Oxygen; a plain field keeps its own name ("current").</summary>
    public static string MemberName(FieldInfo field)
    {
        var name = field.Name;
        return name.StartsWith('<') && name.EndsWith(BackingFieldSuffix, StringComparison.Ordinal)
            ? name[1..^BackingFieldSuffix.Length]
            : name;
    }

    /// <summary>The writer method for values of the type.</summary>
    public static MethodInfo WriterFor(Type type) => Method(typeof(SaveCodecWriter), "Write", type);

    /// <summary>The reader method for values of the type.</summary>
    public static MethodInfo ReaderFor(Type type) => Method(typeof(SaveCodecReader), "Read", type);

    /// <summary>
    /// The member bearing the name, or −1. Members usually come in declaration order, so the one after
    /// the last match is tried first.
    /// </summary>
    public static int FindMember<T>(SaveMember<T>[] members, ReadOnlySpan<byte> name, int hint)
        where T : class
    {
        if (hint < members.Length && name.SequenceEqual(members[hint].NameUtf8))
        {
            return hint;
        }

        for (var i = 0; i < members.Length; i++)
        {
            if (name.SequenceEqual(members[i].NameUtf8))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Why a class name is refused, in words fit for the log (the name is shortened and cleaned).</summary>
    public static string DescribeForeignName(ReadOnlySpan<byte> utf8Name, string expected)
    {
        var name = Encoding.UTF8.GetString(utf8Name);
        var shown = new string(name.Take(60).Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return AllowedNames.Contains(name)
            ? $"a {shown} stands where a {expected} belongs"
            : $"the class \"{shown}\" is not one of the game's records";
    }

    private static MethodInfo Method(Type codec, string verb, Type type)
    {
        MethodInfo Named(string name) =>
            codec.GetMethod(verb + name, BindingFlags.Instance | BindingFlags.Public)
            ?? throw new MissingMethodException(codec.Name, verb + name);

        if (type == typeof(string))
        {
            return Named("String");
        }

        if (type == typeof(int))
        {
            return Named("Int32");
        }

        if (type == typeof(long))
        {
            return Named("Int64");
        }

        if (type == typeof(bool))
        {
            return Named("Boolean");
        }

        if (type == typeof(double))
        {
            return Named("Double");
        }

        if (type == typeof(float))
        {
            return Named("Single");
        }

        if (type == typeof(DateTime))
        {
            return Named("DateTime");
        }

        if (type == typeof(Guid))
        {
            return Named("Guid");
        }

        if (type == typeof(object))
        {
            return Named("Any");
        }

        if (type.IsEnum)
        {
            if (Enum.GetUnderlyingType(type) != typeof(int))
            {
                throw new NotSupportedException($"{type.Name} is not a 32-bit enumeration");
            }

            return Named("Enum").MakeGenericMethod(type);
        }

        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            var args = type.GetGenericArguments();
            if (definition == typeof(List<>))
            {
                return Named("List").MakeGenericMethod(args);
            }

            if (definition == typeof(Dictionary<,>))
            {
                return Named("Dictionary").MakeGenericMethod(args);
            }

            if (definition == typeof(OrderedDictionary<,>))
            {
                return Named("OrderedDictionary").MakeGenericMethod(args);
            }
        }

        if (Allowed.Contains(type))
        {
            return Named("Record").MakeGenericMethod(type);
        }

        throw new NotSupportedException($"values of type {type.Name} cannot be saved");
    }
}

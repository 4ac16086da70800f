using System.Linq.Expressions;
using System.Reflection;

namespace Verdello.State;

/// <summary>
/// How one record type is saved: its class name and its persisted members in declaration order,
/// each with accessors compiled once, so writing and reading a value costs no reflection.
/// </summary>
internal sealed class SaveRecordModel<T>
    where T : class
{
    public static readonly SaveRecordModel<T> Instance = new();

    private SaveRecordModel()
    {
        if (!SaveRecords.Allowed.Contains(typeof(T)))
        {
            throw new NotSupportedException($"{typeof(T).Name} is not one of the saved record types");
        }

        Name = typeof(T).Name;
        NameUtf8 = System.Text.Encoding.UTF8.GetBytes(Name);
        Create = Expression.Lambda<Func<T>>(Expression.New(typeof(T))).Compile();
        var nullability = new NullabilityInfoContext();
        Members = SaveRecords.PersistedFields(typeof(T))
            .Select(f => new SaveMember<T>(SaveRecords.MemberName(f), CompileWrite(f), CompileRead(f, nullability)))
            .ToArray();
    }

    public string Name { get; }

    public byte[] NameUtf8 { get; }

    /// <summary>A new record with the defaults its constructor gives; members missing from a file keep them.</summary>
    public Func<T> Create { get; }

    public SaveMember<T>[] Members { get; }

    private static Action<T, SaveCodecWriter> CompileWrite(FieldInfo field)
    {
        var record = Expression.Parameter(typeof(T), "record");
        var writer = Expression.Parameter(typeof(SaveCodecWriter), "writer");
        var call = Expression.Call(writer, SaveRecords.WriterFor(field.FieldType), Expression.Field(record, field));
        return Expression.Lambda<Action<T, SaveCodecWriter>>(call, record, writer).Compile();
    }

    private static Action<T, SaveCodecReader> CompileRead(FieldInfo field, NullabilityInfoContext nullability)
    {
        var record = Expression.Parameter(typeof(T), "record");
        var reader = Expression.Parameter(typeof(SaveCodecReader), "reader");
        var read = Expression.Call(reader, SaveRecords.ReaderFor(field.FieldType));
        var target = Expression.Field(record, field);
        Expression body;
        if (!field.FieldType.IsValueType && nullability.Create(field).WriteState == NullabilityState.NotNull)
        {
            // A member that must never be empty keeps its constructor default when the file holds null.
            var value = Expression.Variable(field.FieldType, "value");
            body = Expression.Block(
                new[] { value },
                Expression.Assign(value, read),
                Expression.IfThen(Expression.NotEqual(value, Expression.Constant(null, field.FieldType)), Expression.Assign(target, value)));
        }
        else
        {
            body = Expression.Assign(target, read);
        }

        return Expression.Lambda<Action<T, SaveCodecReader>>(body, record, reader).Compile();
    }
}

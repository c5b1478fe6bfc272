using System.Diagnostics.CodeAnalysis;
using System.Reflection;

/// <summary>
/// A record type a save may hold: its stored fields and how to make one and an array of them, taken
/// at build time so the trimmer keeps them.
/// </summary>
internal sealed class SaveRecordType
{
    private const DynamicallyAccessedMemberTypes Stored =
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor | DynamicallyAccessedMemberTypes.PublicFields
        | DynamicallyAccessedMemberTypes.NonPublicFields;

    public readonly Type type;
    public readonly Type arrayType;

    /// <summary>Every instance field, in declaration order: the order reflection lists them in and the formatter writes them.</summary>
    public readonly FieldInfo[] fields;

    private readonly Func<object> _create;
    private readonly Func<int, Array> _createArray;

    private SaveRecordType(Type type, Type arrayType, FieldInfo[] fields, Func<object> create, Func<int, Array> createArray)
    {
        this.type = type;
        this.arrayType = arrayType;
        this.fields = fields;
        _create = create;
        _createArray = createArray;
    }

    public static SaveRecordType Of<[DynamicallyAccessedMembers(Stored)] T>() where T : class, new() =>
        new(typeof(T), typeof(T[]), StoredFields(typeof(T)), static () => new T(), static n => new T[n]);

    public object Create() => _create();

    public Array CreateArray(int length) => _createArray(length);

    private static FieldInfo[] StoredFields([DynamicallyAccessedMembers(Stored)] Type type) =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);

    public static SaveRecordType? Find(SaveRecordType[] types, Type type)
    {
        foreach (var t in types)
            if (t.type == type) return t;
        return null;
    }
}

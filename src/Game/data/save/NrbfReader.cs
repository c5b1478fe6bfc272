/*
 * Turns a stream into live save records in two stages: Read checks size and header and lets
 * NrbfDecoder parse the bytes, then Value walks the decoded records from the root. The type
 * expected at each place, taken from the caller, a field or an array's element, picks Class,
 * Array, Dictionary, String or Boxed, and the containers among these call Value again for their
 * contents. Objects enter _built before they are filled, so shared and circular references resolve
 * to one instance. A reader serves one stream, because record ids mean nothing outside it.
 */
using System.Formats.Nrbf;
using System.Runtime.Serialization;
using System.Reflection;

/// <summary>
/// Reads a binary serialization stream (MS-NRBF) back into save records, through the platform's safe
/// decoder. Only the record types it is given (and arrays of them), strings, bools, ints and the
/// string-to-object dictionary are built; anything else in the stream is refused. Streams, arrays and
/// strings are capped, so a damaged or hostile file costs little memory.
/// </summary>
internal sealed class NrbfReader
{
    /// <summary>
    /// 1,048,576 bytes, counted from the stream's current position; exactly that many still pass.
    /// </summary>
    public const int MaxStreamBytes = 1 << 20;
    public const int MaxArrayLength = 4096;
    public const int MaxStringLength = 4096;

    private readonly SaveRecordType[] _recordTypes;
    private readonly Dictionary<SerializationRecordId, object> _built = new();

    private NrbfReader(SaveRecordType[] recordTypes) => _recordTypes = recordTypes;

    /// <summary>
    /// The root of the stream as <paramref name="rootType"/>. Every way the stream can be wrong ends in
    /// an <see cref="InvalidDataException"/> that says what is wrong.
    /// </summary>
    public static object? Read(Stream stream, Type rootType, SaveRecordType[] recordTypes)
    {
        try
        {
            if (stream.CanSeek && stream.Length - stream.Position > MaxStreamBytes)
                throw new InvalidDataException($"it is larger than {MaxStreamBytes} bytes");
            if (!NrbfDecoder.StartsWithPayloadHeader(stream))
                throw new InvalidDataException("it does not start with a binary serialization header");
            // The header check above puts the position back, so decoding starts at the header. The
            // stream stays open because the caller owns it.
            var root = NrbfDecoder.Decode(stream, new PayloadOptions(), leaveOpen: true);
            return new NrbfReader(recordTypes).Value(root, rootType);
        }
        catch (Exception e) when (e is SerializationException or KeyNotFoundException or InvalidOperationException or InvalidCastException
                                      or EndOfStreamException or ArgumentException or FormatException or NotSupportedException
                                      or OverflowException or IOException)
        {
            // Callers have one exception type to handle; the decoder's own exception stays
            // attached as the inner one.
            throw e as InvalidDataException ?? new InvalidDataException(e.Message, e);
        }
    }

    private object? Value(SerializationRecord? record, Type type)
    {
        if (record is null || record.RecordType == SerializationRecordType.ObjectNull) return null;
        // A record met before must give the same object, not a second copy. Its type is tested
        // again because this place may expect something else than the first one did.
        if (record is ClassRecord or ArrayRecord && _built.TryGetValue(record.Id, out var done))
            return type.IsInstanceOfType(done) ? done : throw Mismatch(record, type);
        if (type == typeof(string)) return String(record);
        if (type == typeof(object)) return Boxed(record);
        if (type == typeof(Dictionary<string, object>)) return Dictionary(record);
        foreach (var rt in _recordTypes)
        {
            if (rt.type == type) return Class(record, rt);
            if (rt.arrayType == type) return Array(record, rt);
        }
        // The expected types come from the fields of the save records, so a field of a new type
        // needs a branch here or in Member, and support in NrbfWriter.
        throw new InvalidDataException($"it holds a {type.Name}, which saves do not store");
    }

    private static string String(SerializationRecord record)
    {
        if (record is not PrimitiveTypeRecord<string> text) throw Mismatch(record, typeof(string));
        return Checked(text.Value);
    }

    private static string Checked(string text) =>
        text.Length <= MaxStringLength ? text : throw new InvalidDataException($"a text of {text.Length} characters is longer than {MaxStringLength}");

    /// <summary>A value stored as an object: a boxed primitive, a text, or one of the record types.</summary>
    private object? Boxed(SerializationRecord record)
    {
        switch (record)
        {
            case PrimitiveTypeRecord<string> text:
                return Checked(text.Value);
            case PrimitiveTypeRecord<int> or PrimitiveTypeRecord<bool>:
                return ((PrimitiveTypeRecord)record).Value;
        }
        // The declared type object says nothing, so the record's own type name chooses the target
        // and Value runs again with that concrete type. A new dictionary stored as a value matches
        // neither test and is refused.
        foreach (var rt in _recordTypes)
        {
            if (record.TypeNameMatches(rt.type)) return Value(record, rt.type);
            if (record.TypeNameMatches(rt.arrayType)) return Value(record, rt.arrayType);
        }
        throw new InvalidDataException($"it holds a {record.TypeName.FullName}, which saves do not store");
    }

    private Dictionary<string, object> Dictionary(SerializationRecord record)
    {
        if (record is not ClassRecord c || !c.TypeNameMatches(typeof(Dictionary<string, object>))) throw Mismatch(record, typeof(Dictionary<string, object>));
        var result = new Dictionary<string, object>();
        _built[c.Id] = result;
        // NrbfWriter leaves the pairs out when the dictionary has no capacity, so their absence
        // means empty, not damaged.
        if (!c.HasMember("KeyValuePairs")) return result;
        foreach (var entry in Elements(c.GetArrayRecord("KeyValuePairs")))
        {
            if (entry is not ClassRecord pair || !pair.HasMember("key") || !pair.HasMember("value"))
                throw new InvalidDataException("a dictionary entry is not a key and a value");
            // Entries go in through the indexer, so a repeated key keeps its last value instead of
            // failing.
            var key = pair.GetString("key") ?? throw new InvalidDataException("a dictionary entry has no key");
            // a null value is kept as a null entry; the one reading the key decides what that means
            result[Checked(key)] = Value(pair.GetSerializationRecord("value"), typeof(object))!;
        }
        return result;
    }

    private Array Array(SerializationRecord record, SaveRecordType element)
    {
        if (!record.TypeNameMatches(element.arrayType)) throw Mismatch(record, element.arrayType);
        var items = Elements(record);
        // Elements has already refused more than 4096 entries, which bounds what is allocated
        // here.
        var result = element.CreateArray(items.Length);
        _built[record.Id] = result;
        for (var i = 0; i < items.Length; i++)
            result.SetValue(Value(items[i], element.type), i);
        return result;
    }

    private static SerializationRecord?[] Elements(SerializationRecord? record)
    {
        if (record is not SZArrayRecord<SerializationRecord> array) throw new InvalidDataException("an array of records is missing or of another kind");
        // Checked before GetArray allocates: the format can state a long run of nulls in a few
        // bytes, so a small stream may declare a huge array.
        if (array.Length > MaxArrayLength) throw new InvalidDataException($"an array of {array.Length} entries is longer than {MaxArrayLength}");
        return array.GetArray(allowNulls: true);
    }

    private object Class(SerializationRecord record, SaveRecordType type)
    {
        if (record is not ClassRecord c || !c.TypeNameMatches(type.type)) throw Mismatch(record, type.type);
        var result = type.Create();
        _built[c.Id] = result;
        // Only the listed fields are looked up: other members in the stream are ignored, while a
        // listed one that is absent stops the read.
        foreach (var field in type.fields)
            field.SetValue(result, Member(c, field));
        return result;
    }

    private object? Member(ClassRecord c, FieldInfo field)
    {
        var name = field.Name;
        // Members are matched by field name, so renaming or adding a listed field makes saves
        // written earlier unreadable.
        if (!c.HasMember(name)) throw new InvalidDataException($"a {c.TypeName.Name} has no member {name}");
        if (field.FieldType == typeof(bool)) return c.GetBoolean(name);
        if (field.FieldType == typeof(int)) return c.GetInt32(name);
        return Value(c.GetSerializationRecord(name), field.FieldType);
    }

    /// <summary>
    /// Returns the exception for the caller to throw, with a text such as "it holds a ModeData
    /// where a String belongs".
    /// </summary>
    private static InvalidDataException Mismatch(SerializationRecord record, Type expected) =>
        new($"it holds a {Describe(record)} where a {Describe(expected)} belongs");

    private static string Describe(SerializationRecord record) => record switch
    {
        ClassRecord or ArrayRecord => record.TypeName.FullName,
        PrimitiveTypeRecord p => p.Value.GetType().Name,
        _ => record.RecordType.ToString(),
    };

    /// <summary>
    /// Type.Name alone would show the dictionary as "Dictionary`2".
    /// </summary>
    private static string Describe(Type type) => type == typeof(Dictionary<string, object>) ? "dictionary" : type.Name;
}

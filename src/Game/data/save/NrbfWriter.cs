using System.Collections;
using System.Reflection;
using System.Text;

/// <summary>
/// Writes an object graph in the binary serialization format (MS-NRBF), byte for byte as the
/// platform's old formatter writes it, so the saves of every game version read both ways. Handles
/// what saves hold: serializable classes with string, bool and int fields, arrays of such classes,
/// and the string-to-object dictionary with boxed ints, strings and records as values.
/// </summary>
internal sealed class NrbfWriter : IDisposable
{
    /// <summary>
    /// Fixed text, so the type names in a save do not depend on what the running platform calls its
    /// core library.
    /// </summary>
    private const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    private const string DictionaryName =
        "System.Collections.Generic.Dictionary`2[[System.String, " + CoreLibrary + "],[System.Object, " + CoreLibrary + "]]";
    private const string ComparerName =
        "System.Collections.Generic.GenericEqualityComparer`1[[System.String, " + CoreLibrary + "]]";
    private const string PairName =
        "System.Collections.Generic.KeyValuePair`2[[System.String, " + CoreLibrary + "],[System.Object, " + CoreLibrary + "]]";

    /// <summary>
    /// The numbers go into the stream as they are, so changing one makes existing saves unreadable.
    /// </summary>
    private enum RecordType : byte
    {
        SerializedStreamHeader = 0,
        ClassWithId = 1,
        SystemClassWithMembersAndTypes = 4,
        ClassWithMembersAndTypes = 5,
        BinaryObjectString = 6,
        BinaryArray = 7,
        MemberPrimitiveTyped = 8,
        MemberReference = 9,
        ObjectNull = 10,
        MessageEnd = 11,
        BinaryLibrary = 12,
    }

    private enum BinaryType : byte
    {
        Primitive = 0,
        String = 1,
        Object = 2,
        SystemClass = 3,
        Class = 4,
    }

    private enum PrimitiveType : byte
    {
        Boolean = 1,
        Int32 = 8,
    }

    // stand-ins for the dictionary's parts, which the format stores as objects of their own
    private sealed class ComparerPart;

    /// <summary>
    /// _ids works by reference, so the pairs need a wrapper object; queued directly, the dictionary
    /// would get its old id back and the pairs would never be written.
    /// </summary>
    private sealed class PairsPart(Dictionary<string, object> dictionary)
    {
        public readonly Dictionary<string, object> dictionary = dictionary;
    }

    private readonly BinaryWriter _out;
    private int _lastId;
    private readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);
    private object? _lastLookedUp;
    private int _lastLookedUpId;
    private readonly Queue<(int id, object value)> _pending = new();
    private readonly Dictionary<Type, int> _classMetadata = new();
    private readonly Dictionary<Assembly, int> _libraries = new();
    private int _pairMetadata;

    private readonly SaveRecordType[] _recordTypes;

    private NrbfWriter(Stream stream, SaveRecordType[] recordTypes)
    {
        _out = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        _recordTypes = recordTypes;
    }

    /// <summary>
    /// Writes <paramref name="root"/> as one stream; classes other than <paramref name="recordTypes"/> and
    /// unsupported members throw <see cref="NotSupportedException"/>.
    /// </summary>
    public static void Write(Stream stream, object root, SaveRecordType[] recordTypes)
    {
        using var writer = new NrbfWriter(stream, recordTypes);
        writer.WriteGraph(root);
    }

    // the stream stays open: disposing only flushes what is buffered
    public void Dispose() => _out.Dispose();

    public static byte[] Write(object root, SaveRecordType[] recordTypes)
    {
        using var buffer = new MemoryStream();
        Write(buffer, root, recordTypes);
        return buffer.ToArray();
    }

    private void WriteGraph(object root)
    {
        // Has to come before the header, which names the root's id; it also puts the root first in
        // the queue.
        var rootId = Reference(root);
        _out.Write((byte)RecordType.SerializedStreamHeader);
        _out.Write(rootId);
        _out.Write(-1); // header id
        _out.Write(1); // major version
        _out.Write(0); // minor version
        // WriteObject may queue more objects, so the end mark can follow only once the queue has
        // run dry.
        while (_pending.TryDequeue(out var next))
            WriteObject(next.id, next.value);
        _out.Write((byte)RecordType.MessageEnd);
    }

    /// <summary>The id of an object that is written later, in the order it was first referenced.</summary>
    private int Reference(object value)
    {
        var id = LookUp(value, out var isNew);
        if (isNew) _pending.Enqueue((id, value));
        return id;
    }

    /// <summary>
    /// The id of a string or an object, new or given before. As in the formatter, every look-up uses
    /// up a number, a repeat too, unless it asks again for the object asked for just before.
    /// </summary>
    private int LookUp(object value, out bool isNew)
    {
        isNew = false;
        if (ReferenceEquals(value, _lastLookedUp)) return _lastLookedUpId;
        var next = ++_lastId;
        if (!_ids.TryGetValue(value, out var id))
        {
            id = next;
            _ids[value] = id;
            isNew = true;
        }
        (_lastLookedUp, _lastLookedUpId) = (value, id);
        return id;
    }

    private void WriteObject(int id, object value)
    {
        // The default case takes whatever is left, and WriteClass refuses it unless it is a record
        // class.
        switch (value)
        {
            case Dictionary<string, object> dictionary:
                WriteDictionary(id, dictionary);
                break;
            case ComparerPart:
                WriteSystemClassHeader(id, ComparerName, 0);
                break;
            case PairsPart pairs:
                WritePairs(id, pairs.dictionary);
                break;
            case Array array:
                WriteArray(id, array);
                break;
            default:
                WriteClass(id, value);
                break;
        }
    }

    private void WriteDictionary(int id, Dictionary<string, object> dictionary)
    {
        // the formatter stores the dictionary's bucket count, which is its capacity; one that never
        // held an entry has none, and its pairs are left out
        var hashSize = dictionary.EnsureCapacity(0);
        var hasPairs = hashSize > 0;
        WriteSystemClassHeader(id, DictionaryName, hasPairs ? 4 : 3);
        _out.Write("Version");
        _out.Write("Comparer");
        _out.Write("HashSize");
        if (hasPairs) _out.Write("KeyValuePairs");
        _out.Write((byte)BinaryType.Primitive);
        _out.Write((byte)BinaryType.SystemClass);
        _out.Write((byte)BinaryType.Primitive);
        if (hasPairs) _out.Write((byte)BinaryType.SystemClass);
        _out.Write((byte)PrimitiveType.Int32);
        _out.Write(ComparerName);
        _out.Write((byte)PrimitiveType.Int32);
        if (hasPairs) _out.Write(PairName + "[]");

        // Version counts the dictionary's changes: as many as its entries when it was only filled, as saves are
        _out.Write(dictionary.Count);
        WriteReference(new ComparerPart());
        _out.Write(hashSize);
        if (hasPairs) WriteReference(new PairsPart(dictionary));
    }

    private void WritePairs(int id, Dictionary<string, object> dictionary)
    {
        _out.Write((byte)RecordType.BinaryArray);
        _out.Write(id);
        _out.Write((byte)0); // single-dimensional
        _out.Write(1); // rank
        _out.Write(dictionary.Count);
        _out.Write((byte)BinaryType.SystemClass);
        _out.Write(PairName);
        foreach (var (key, value) in dictionary)
        {
            // pairs are values, written in place under negative ids; the library of a record held as
            // a value comes before the pair that first needs it
            var pairId = -++_lastId;
            if (value is not null && IsStoredRecord(value.GetType())) Library(value.GetType().Assembly);
            if (_pairMetadata == 0)
            {
                _pairMetadata = pairId;
                WriteSystemClassHeader(pairId, PairName, 2);
                _out.Write("key");
                _out.Write("value");
                _out.Write((byte)BinaryType.String);
                _out.Write((byte)BinaryType.Object);
            }
            else
            {
                _out.Write((byte)RecordType.ClassWithId);
                _out.Write(pairId);
                _out.Write(_pairMetadata);
            }
            WriteString(key);
            WriteObjectMember(value);
        }
    }

    private void WriteArray(int id, Array array)
    {
        var element = array.GetType().GetElementType()!;
        if (array.Rank != 1 || SaveRecordType.Find(_recordTypes, element) is null)
            throw new NotSupportedException($"Cannot save an array of {element.Name}: only arrays of save records are stored");
        var library = Library(element.Assembly);
        _out.Write((byte)RecordType.BinaryArray);
        _out.Write(id);
        _out.Write((byte)0); // single-dimensional
        _out.Write(1); // rank
        _out.Write(array.Length);
        _out.Write((byte)BinaryType.Class);
        _out.Write(element.FullName!);
        _out.Write(library);
        foreach (var item in array)
            WriteReference(item);
    }

    private void WriteClass(int id, object value)
    {
        var type = value.GetType();
        var fields = SaveRecordType.Find(_recordTypes, type)?.fields
                     ?? throw new NotSupportedException($"Cannot save a {type.Name}: it is not a serializable record");
        if (_classMetadata.TryGetValue(type, out var metadata))
        {
            _out.Write((byte)RecordType.ClassWithId);
            _out.Write(id);
            _out.Write(metadata);
        }
        else
        {
            var library = Library(type.Assembly);
            _classMetadata[type] = id;
            _out.Write((byte)RecordType.ClassWithMembersAndTypes);
            _out.Write(id);
            _out.Write(type.FullName!);
            _out.Write(fields.Length);
            foreach (var f in fields) _out.Write(f.Name);
            foreach (var f in fields) _out.Write((byte)MemberType(f.FieldType));
            foreach (var f in fields) WriteTypeInfo(f.FieldType, library);
            _out.Write(library);
        }
        foreach (var f in fields) WriteMember(f.FieldType, f.GetValue(value));
    }

    private void WriteTypeInfo(Type type, int library)
    {
        // String and object members need no detail beyond their type byte, so nothing is written
        // for them.
        switch (MemberType(type))
        {
            case BinaryType.Primitive:
                _out.Write((byte)PrimitiveOf(type));
                break;
            case BinaryType.Class:
                _out.Write(type.FullName!);
                _out.Write(library);
                break;
        }
    }

    private void WriteMember(Type type, object? value)
    {
        // Goes by the declared type. Bools and ints are written bare, since the class metadata
        // already states what they are.
        switch (MemberType(type))
        {
            case BinaryType.Primitive when type == typeof(bool):
                _out.Write((bool)value!);
                break;
            case BinaryType.Primitive:
                _out.Write((int)value!);
                break;
            case BinaryType.String:
                WriteString((string?)value);
                break;
            case BinaryType.Object:
                WriteObjectMember(value);
                break;
            default:
                WriteReference(value);
                break;
        }
    }

    /// <summary>
    /// An object slot says nothing about its content, so a primitive is preceded by a tag and its
    /// type here.
    /// </summary>
    private void WriteObjectMember(object? value)
    {
        switch (value)
        {
            case int i:
                _out.Write((byte)RecordType.MemberPrimitiveTyped);
                _out.Write((byte)PrimitiveType.Int32);
                _out.Write(i);
                break;
            case bool b:
                _out.Write((byte)RecordType.MemberPrimitiveTyped);
                _out.Write((byte)PrimitiveType.Boolean);
                _out.Write(b);
                break;
            case string s:
                WriteString(s);
                break;
            // Takes null and all other objects. An unsupported value such as a boxed long is only
            // queued here and throws once WriteClass reaches it.
            default:
                WriteReference(value);
                break;
        }
    }

    /// <summary>A string is written in place the first time; the same string object again is a reference to it.</summary>
    private void WriteString(string? value)
    {
        if (value is null)
        {
            _out.Write((byte)RecordType.ObjectNull);
            return;
        }
        var id = LookUp(value, out var isNew);
        if (!isNew)
        {
            _out.Write((byte)RecordType.MemberReference);
            _out.Write(id);
            return;
        }
        _out.Write((byte)RecordType.BinaryObjectString);
        _out.Write(id);
        _out.Write(value);
    }

    private void WriteReference(object? value)
    {
        if (value is null)
        {
            _out.Write((byte)RecordType.ObjectNull);
            return;
        }
        // The id may belong to an object that comes later in the stream; readers resolve it once
        // that object has been read.
        _out.Write((byte)RecordType.MemberReference);
        _out.Write(Reference(value));
    }

    /// <summary>
    /// The caller must follow up with exactly memberCount names, types and values. The comparer has
    /// 0 members, so its record ends here.
    /// </summary>
    private void WriteSystemClassHeader(int id, string name, int memberCount)
    {
        _out.Write((byte)RecordType.SystemClassWithMembersAndTypes);
        _out.Write(id);
        _out.Write(name);
        _out.Write(memberCount);
    }

    /// <summary>The id of the library record of <paramref name="assembly"/>, written the first time it is needed.</summary>
    private int Library(Assembly assembly)
    {
        if (_libraries.TryGetValue(assembly, out var id)) return id;
        id = LookUp(assembly, out _);
        _libraries[assembly] = id;
        _out.Write((byte)RecordType.BinaryLibrary);
        _out.Write(id);
        _out.Write(assembly.FullName!);
        return id;
    }

    private BinaryType MemberType(Type type)
    {
        if (type == typeof(bool) || type == typeof(int)) return BinaryType.Primitive;
        if (type == typeof(string)) return BinaryType.String;
        if (type == typeof(object)) return BinaryType.Object;
        if (IsStoredRecord(type)) return BinaryType.Class;
        throw new NotSupportedException($"Cannot save a member of type {type.Name}");
    }

    private static PrimitiveType PrimitiveOf(Type type) => type == typeof(bool) ? PrimitiveType.Boolean : PrimitiveType.Int32;

    /// <summary>A record the saves describe, or an array of one.</summary>
    private bool IsStoredRecord(Type type)
    {
        foreach (var rt in _recordTypes)
            if (rt.type == type || rt.arrayType == type) return true;
        return false;
    }
}

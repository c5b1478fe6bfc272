/*
 * Compares DataSerializer and SaveManager with BinaryFormatter in three ways: the formatter reads
 * our output, we read the formatter's, and both write identical bytes for the same graph. Two
 * layouts are covered. The device file is a dictionary of four named entries, while the cloud blob
 * is the Save record itself. FormatterRead and FormatterWrite are the reference side, and
 * AssertSameBytes reports where two streams part.
 */
using System.Runtime.Serialization.Formatters.Binary;

namespace Tarnveld.Game.Tests.Data.Save;

/// <summary>Saves written by the platform's old binary formatter and ours read both ways.</summary>
public class FormatterInteropTests : IDisposable
{
    private readonly DataWorld _world = new();

    public void Dispose() => _world.Dispose();

#pragma warning disable SYSLIB0011 // the old formatter is the reference here, and only here
    /// <summary>
    /// Builds whatever types the stream names, so the callers check the exact type of the result
    /// themselves.
    /// </summary>
    private static object FormatterRead(byte[] bytes) => new BinaryFormatter().Deserialize(new MemoryStream(bytes));

    private static byte[] FormatterWrite(object graph)
    {
        var stream = new MemoryStream();
        new BinaryFormatter().Serialize(stream, graph);
        return stream.ToArray();
    }
#pragma warning restore SYSLIB0011

    /// <summary>
    /// The second record has arrays that are present but empty, which have to come back as empty
    /// arrays and not as null.
    /// </summary>
    public static TheoryData<string, DataManager.Save> Records => new()
    {
        { "sample", Saves.Sample() },
        { "empty arrays", new DataManager.Save { Modes = [], WeaponInfo = [], Mode = 0, Score = 0 } },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void The_formatter_reads_our_device_file_entry_by_entry(string name, DataManager.Save record)
    {
        // The name only labels the case in the test report.
        _ = name;
        SaveManager.Save(record);
        var stored = Assert.IsType<Dictionary<string, object>>(FormatterRead(File.ReadAllBytes(SaveManager.PathBinary)));
        // The order is checked along with the names, as the entries come back in the order they
        // were added.
        Assert.Equal(["Game Progress", "Current Mode", "Weapon Info", "Score"], stored.Keys);
        Assert.Equal(Saves.Describe(record.Modes), Saves.Describe(Assert.IsType<ModeData[]>(stored["Game Progress"])));
        // The entries are stored as plain objects, so the exact type is checked too: a score
        // written as a long would hold the same number and still be refused.
        Assert.Equal(record.Mode, Assert.IsType<int>(stored["Current Mode"]));
        Assert.Equal(Saves.Describe(record.WeaponInfo), Saves.Describe(Assert.IsType<SavePurchasableItem[]>(stored["Weapon Info"])));
        Assert.Equal(record.Score, Assert.IsType<int>(stored["Score"]));
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void The_formatter_reads_our_cloud_blob_field_by_field(string name, DataManager.Save record)
    {
        _ = name;
        Saves.AssertEqual(record, Assert.IsType<DataManager.Save>(FormatterRead(DataSerializer.Serialize(record))));
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void We_read_the_formatters_device_file_and_cloud_blob(string name, DataManager.Save record)
    {
        _ = name;
        // Built by hand with the keys and value types that SaveManager expects, so the reading
        // side is tested without SaveManager.Save taking part.
        var stored = new Dictionary<string, object>
        {
            ["Game Progress"] = record.Modes,
            ["Current Mode"] = record.Mode,
            ["Weapon Info"] = record.WeaponInfo,
            ["Score"] = record.Score,
        };
        File.WriteAllBytes(SaveManager.PathBinary, FormatterWrite(stored));
        Saves.AssertEqual(record, SaveManager.Load());
        Saves.AssertEqual(record, DataSerializer.Deserialize<DataManager.Save>(FormatterWrite(record))!);
    }

    [Fact]
    public void Empty_dictionaries_and_shared_records_cross_both_ways()
    {
        Assert.Empty(Assert.IsType<Dictionary<string, object>>(FormatterRead(DataSerializer.Serialize(new Dictionary<string, object>()))));
        Assert.Empty(DataSerializer.Deserialize<Dictionary<string, object>>(FormatterWrite(new Dictionary<string, object>()))!);

        // One array is used by two stories. Comparing contents would also pass if each story got
        // its own copy, so identity is checked after crossing in each direction.
        var shared = new LevelData[] { new() { ID = "1" } };
        var record = new DataManager.Save { Modes = [new ModeData { ID = "a", levels = shared }, new ModeData { ID = "b", levels = shared }] };
        var ours = DataSerializer.Deserialize<DataManager.Save>(FormatterWrite(record))!;
        Assert.Same(ours.Modes[0].levels, ours.Modes[1].levels);
        var theirs = (DataManager.Save)FormatterRead(DataSerializer.Serialize(record));
        Assert.Same(theirs.Modes[0].levels, theirs.Modes[1].levels);
    }
    /// <summary>
    /// Graphs chosen for what can change the bytes without changing the values: empty arrays,
    /// objects reached twice, and the capacity of a dictionary.
    /// </summary>
    public static TheoryData<string, object> Graphs => new()
    {
        { "cloud blob", Saves.Sample() },
        { "cloud blob of empty arrays", new DataManager.Save { Modes = [], WeaponInfo = [] } },
        { "cloud blob of the shipped content", Saves.FromShippedContent(250) },
        { "records shared by two stories", SharedLevels() },
        { "one record twice in a row", TwiceInARow() },
        { "empty dictionary", new Dictionary<string, object>() },
        // the bucket count is the dictionary's capacity, not a function of its entries
        { "dictionary with room to spare", new Dictionary<string, object>(100) { ["Score"] = 3, ["Name"] = "x" } },
    };

    private static DataManager.Save SharedLevels()
    {
        var shared = new LevelData[] { new() { ID = "1" } };
        return new DataManager.Save { Modes = [new ModeData { ID = "a", levels = shared }, new ModeData { ID = "b", levels = shared }], WeaponInfo = [] };
    }

    private static DataManager.Save TwiceInARow()
    {
        // The second entry is the same object as the first and has to be written as a reference to
        // it. The third merely has the same ID and must be written as a record of its own, so a
        // writer that matched objects by value would differ here.
        var axe = new SavePurchasableItem { ID = "stone-axe", purchased = true };
        return new DataManager.Save { Modes = [], WeaponInfo = [axe, axe, new SavePurchasableItem { ID = "stone-axe" }] };
    }

    [Theory]
    [MemberData(nameof(Graphs))]
    public void We_write_the_bytes_the_formatter_writes(string name, object graph)
    {
        _ = name;
        // Equal bytes ask for more than mutual reading does: object numbering, record order and
        // the choice between a reference and a full record must all agree.
        AssertSameBytes(FormatterWrite(graph), DataSerializer.Serialize(graph));
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void The_device_file_has_the_bytes_the_formatter_writes_for_its_dictionary(string name, DataManager.Save record)
    {
        _ = name;
        SaveManager.Save(record);
        // The order of the additions and the capacity reached by adding four entries to a default
        // dictionary both show in the bytes, so changing either here would make the streams
        // differ.
        var stored = new Dictionary<string, object>
        {
            ["Game Progress"] = record.Modes,
            ["Current Mode"] = record.Mode,
            ["Weapon Info"] = record.WeaponInfo,
            ["Score"] = record.Score,
        };
        AssertSameBytes(FormatterWrite(stored), File.ReadAllBytes(SaveManager.PathBinary));
    }

    /// <summary>Fails at the first byte that differs, showing both streams around it.</summary>
    private static void AssertSameBytes(byte[] expected, byte[] actual)
    {
        // Ends as the index of the first difference, or as the length of the shorter array when
        // that one is a prefix of the other.
        var at = 0;
        while (at < expected.Length && at < actual.Length && expected[at] == actual[at]) at++;
        // Both ends must be reached together; a stream that merely stops early or runs on falls
        // through to the failure.
        if (at == expected.Length && at == actual.Length) return;
        // Cuts from 8 bytes before the difference to 24 after its start, held inside the array. A
        // difference at 100 shows bytes 92 to 123, and one at 3 shows bytes 0 to 26.
        string Around(byte[] b) => Convert.ToHexString(b[Math.Min(b.Length, Math.Max(0, at - 8))..Math.Min(b.Length, at + 24)]);
        Assert.Fail($"the streams differ at byte {at} of {expected.Length} (ours {actual.Length}):\n formatter {Around(expected)}\n ours      {Around(actual)}");
    }
}

/*
 * Checks that saves can pass between the project's own serializer and .NET's BinaryFormatter in
 * both directions. Two layouts are covered: the device file, a dictionary of four named entries,
 * and the cloud blob, which is the save object itself. Each record is written by one side, read by
 * the other and compared through the Saves helper. A last test covers empty dictionaries and
 * arrays referenced twice.
 */
using System.Runtime.Serialization.Formatters.Binary;

namespace Tarnveld.Game.Tests.Data;

/// <summary>Saves written by the platform's old binary formatter and ours read both ways.</summary>
public class FormatterInteropTests : IDisposable
{
    /// <summary>
    /// The tests never read it, but creating it points SaveManager at a fresh folder. The test
    /// runner builds a new instance of the class for each case, so no case sees another's file.
    /// </summary>
    private readonly DataWorld _world = new();

    public void Dispose() => _world.Dispose();

#pragma warning disable SYSLIB0011 // the old formatter is the reference here, and only here
    /// <summary>
    /// Returns a plain object so that callers can check the exact type the formatter rebuilt.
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
    /// Both records hold real arrays, because the IsType checks on the stored entries would fail on
    /// null.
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
        // The name only labels the case in the results; the discard marks the parameter as used.
        _ = name;
        SaveManager.Save(record);
        var stored = Assert.IsType<Dictionary<string, object>>(FormatterRead(File.ReadAllBytes(SaveManager.PathBinary)));
        // The keys are compared in sequence, so the order in which the entries are written is held
        // fixed along with their names.
        Assert.Equal(["Game Progress", "Current Mode", "Weapon Info", "Score"], stored.Keys);
        Assert.Equal(Saves.Describe(record.Modes), Saves.Describe(Assert.IsType<ModeData[]>(stored["Game Progress"])));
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
        var stored = new Dictionary<string, object>
        {
            ["Game Progress"] = record.Modes,
            ["Current Mode"] = record.Mode,
            ["Weapon Info"] = record.WeaponInfo,
            ["Score"] = record.Score,
        };
        // Written to the path that the parameterless Load reads, so the formatter's bytes stand in
        // for a save made by the game.
        File.WriteAllBytes(SaveManager.PathBinary, FormatterWrite(stored));
        Saves.AssertEqual(record, SaveManager.Load());
        Saves.AssertEqual(record, DataSerializer.Deserialize<DataManager.Save>(FormatterWrite(record))!);
    }

    [Fact]
    public void Empty_dictionaries_and_shared_records_cross_both_ways()
    {
        Assert.Empty(Assert.IsType<Dictionary<string, object>>(FormatterRead(DataSerializer.Serialize(new Dictionary<string, object>()))));
        Assert.Empty(DataSerializer.Deserialize<Dictionary<string, object>>(FormatterWrite(new Dictionary<string, object>()))!);

        // Both stories point at one array. The format stores an object once and refers to it by id
        // afterwards, so a correct reader gives back one array seen from two places; Assert.Same
        // would catch a copy.
        var shared = new LevelData[] { new() { ID = "1" } };
        var record = new DataManager.Save { Modes = [new ModeData { ID = "a", levels = shared }, new ModeData { ID = "b", levels = shared }] };
        var ours = DataSerializer.Deserialize<DataManager.Save>(FormatterWrite(record))!;
        Assert.Same(ours.Modes[0].levels, ours.Modes[1].levels);
        var theirs = (DataManager.Save)FormatterRead(DataSerializer.Serialize(record));
        Assert.Same(theirs.Modes[0].levels, theirs.Modes[1].levels);
    }
}

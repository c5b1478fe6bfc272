/*
 * Checks the save formats by writing and reading them back with our own code, then by feeding the
 * readers files that are missing, incomplete, mistyped or oversized. SaveManager handles the
 * device file and its JSON form, and DataSerializer the cloud blob. The device file is a
 * dictionary with named entries and the blob a bare record, so neither reader takes the other's
 * bytes. Content a reader cannot accept has to end in InvalidDataException, while a missing file
 * gives FileNotFoundException.
 */
namespace Tarnveld.Game.Tests.Data.Save;

public class SaveFormatTests : IDisposable
{
    private readonly DataWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The last record gathers the awkward values: text outside ASCII with quotes in it, an empty
    /// ID, a negative mode and the lowest int as the score.
    /// </summary>
    public static TheoryData<string, DataManager.Save> Records => new()
    {
        { "sample", Saves.Sample() },
        { "empty arrays", new DataManager.Save { Modes = [], Mode = 0, WeaponInfo = [], Score = 0 } },
        { "a story without levels, odd texts", new DataManager.Save { Modes = [new ModeData { ID = "ünï \"cødé\" ✓", levels = [] }], Mode = -1, WeaponInfo = [new SavePurchasableItem { ID = "" }], Score = int.MinValue } },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void The_device_file_reads_back_the_record_it_was_written_from(string name, DataManager.Save record)
    {
        _ = name;
        SaveManager.Save(record);
        Assert.Equal(Path.Combine(_world.Dir, "Data.dat"), SaveManager.PathBinary);
        Saves.AssertEqual(record, SaveManager.Load());
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void The_cloud_blob_reads_back_the_record_it_was_made_from(string name, DataManager.Save record)
    {
        _ = name;
        Saves.AssertEqual(record, DataSerializer.Deserialize<DataManager.Save>(DataSerializer.Serialize(record))!);
    }

    [Fact]
    public void Empty_arrays_stay_absent_when_they_were_absent()
    {
        // Null and empty are different states in a save. Null arrays must come back as null
        // through both formats, just as the empty ones in Records come back empty.
        var record = new DataManager.Save { Modes = null!, WeaponInfo = null!, Mode = 1, Score = 2 };
        SaveManager.Save(record);
        var loaded = SaveManager.Load();
        Assert.Null(loaded.Modes);
        Assert.Null(loaded.WeaponInfo);
        Assert.Null(DataSerializer.Deserialize<DataManager.Save>(DataSerializer.Serialize(record))!.Modes);
    }

    [Fact]
    public void Saving_again_replaces_the_whole_file()
    {
        SaveManager.Save(Saves.Sample());
        // Much shorter than the sample saved before it, so bytes left over from the old file would
        // show.
        var small = new DataManager.Save { Modes = [], WeaponInfo = [], Score = 5 };
        SaveManager.Save(small);
        Saves.AssertEqual(small, SaveManager.Load());
        // Only the save itself may remain in the folder, with no temporary or backup file beside
        // it.
        Assert.Single(Directory.GetFiles(_world.Dir));
    }

    [Fact]
    public void Device_file_and_cloud_blob_are_each_refused_by_the_other_reader()
    {
        var record = Saves.Sample();
        var blobPath = Path.Combine(_world.Dir, "blob.dat");
        // The blob is stored as a file because LoadMobile reads from a path; its error has to name
        // that path.
        File.WriteAllBytes(blobPath, DataSerializer.Serialize(record));
        var e = Assert.Throws<InvalidDataException>(() => SaveManager.LoadMobile(blobPath));
        Assert.Contains(blobPath, e.Message);

        SaveManager.Save(record);
        Assert.Throws<InvalidDataException>(() => DataSerializer.Deserialize<DataManager.Save>(File.ReadAllBytes(SaveManager.PathBinary)));
    }

    [Fact]
    public void A_missing_device_file_is_an_error_and_deleting_nothing_is_not()
    {
        // Nothing has been saved yet. Loading reports the missing file, but deleting accepts that
        // there is nothing to delete.
        Assert.Throws<FileNotFoundException>(() => SaveManager.Load());
        SaveManager.Delete();
        SaveManager.Save(Saves.Sample());
        // Delete has to remove the JSON form as well as the binary one, so both are present before
        // it is called.
        File.WriteAllText(SaveManager.PathJson, "{}");
        SaveManager.Delete();
        Assert.Empty(Directory.GetFiles(_world.Dir));

        // nor is deleting from a data folder that is not there at all
        Directory.Delete(_world.Dir, true);
        SaveManager.Delete();
    }

    [Theory]
    [InlineData("Game Progress", "missing")]
    [InlineData("Current Mode", "missing")]
    [InlineData("Score", "missing")]
    public void A_device_file_without_one_of_its_entries_names_the_entry(string key, string word)
    {
        // Starts from a complete set of entries and takes one away, so the error can only be about
        // that one.
        var stored = new Dictionary<string, object>
        {
            ["Game Progress"] = Saves.Sample().Modes,
            ["Current Mode"] = 1,
            ["Weapon Info"] = Saves.Sample().WeaponInfo,
            ["Score"] = 3,
        };
        stored.Remove(key);
        // Written through DataSerializer directly, since SaveManager.Save would put all four
        // entries back.
        DataSerializer.WriteBinaryFile(stored, SaveManager.PathBinary);
        var e = Assert.Throws<InvalidDataException>(() => SaveManager.Load());
        Assert.Contains($"\"{key}\" is {word}", e.Message);
    }

    [Fact]
    public void A_device_file_entry_of_another_type_is_refused()
    {
        // The mode is stored as text where an int belongs. The reader must name the entry and the
        // type it found and must not try to convert it.
        DataSerializer.WriteBinaryFile(new Dictionary<string, object>
        {
            ["Game Progress"] = Saves.Sample().Modes,
            ["Current Mode"] = "two",
            ["Weapon Info"] = Saves.Sample().WeaponInfo,
            ["Score"] = 3,
        }, SaveManager.PathBinary);
        var e = Assert.Throws<InvalidDataException>(() => SaveManager.Load());
        Assert.Contains("\"Current Mode\" holds a String", e.Message);
    }

    [Fact]
    public void The_json_form_is_read_with_its_keys_mapped_onto_fields()
    {
        var path = Path.Combine(_world.Dir, "Data.json");
        // Spells out the same values as Saves.Sample(), so the two have to be changed together.
        File.WriteAllText(path, """
            {"Modes":[{"ID":"1","locked":false,"levels":[]},{"ID":"2","locked":false,"levels":[{"ID":"1","locked":false},{"ID":"2","locked":true}]},
                      {"ID":"3","locked":true,"levels":[{"ID":"1","locked":true}]}],
             "Mode":2,
             "WeaponInfo":[{"ID":"flint-javelin","purchased":true,"selected":false},{"ID":"stone-axe","purchased":true,"selected":true},{"ID":"bone-knife","purchased":false,"selected":false}],
             "Score":1234}
            """);
        Saves.AssertEqual(Saves.Sample(), SaveManager.LoadPC(path));
        // Valid JSON with a number where the ID needs text, so the mapping onto the fields refuses
        // it and not the parser.
        File.WriteAllText(path, "{\"Modes\": [ {\"ID\": 5} ]}");
        var e = Assert.Throws<InvalidDataException>(() => SaveManager.LoadPC(path));
        Assert.Contains(path, e.Message);
    }

    [Fact]
    public void A_file_claiming_a_huge_array_is_refused_without_building_it()
    {
        // Modes holds one story and WeaponInfo none, so searching for an array of length 1 finds
        // the progress.
        var bytes = DataSerializer.Serialize(new DataManager.Save { Modes = [new ModeData()], WeaponInfo = [] });
        // the first array record holds the progress: claim a length far beyond the cap
        var index = IndexOfArrayLength(bytes, 1);
        // Overwrites only the four bytes of the length, so the stream claims fifty million entries
        // while still holding one.
        BitConverter.GetBytes(50_000_000).CopyTo(bytes, index);
        // The counter only grows and belongs to this thread, so the difference measures what the
        // decoding allocates here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Throws<InvalidDataException>(() => DataSerializer.Deserialize<DataManager.Save>(bytes));
        // The shift binds before the comparison, so the limit is 16 MiB. An array of fifty million
        // references would take some 400 MB in a 64-bit process, so reserving it before checking
        // the length would show at once.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 16 << 20, "decoding a tiny file allocated too much");
    }

    [Fact]
    public void Texts_and_arrays_beyond_the_caps_are_refused()
    {
        // One text of 5000 characters and, below, one array of 5000 entries. Unlike the patched
        // length above, these streams are truthful and complete, so only the caps can refuse them.
        var longText = new DataManager.Save { Modes = [new ModeData { ID = new string('x', 5000) }] };
        Assert.Contains("longer than", Assert.Throws<InvalidDataException>(() => DataSerializer.Deserialize<DataManager.Save>(DataSerializer.Serialize(longText))).Message);
        var manyItems = new DataManager.Save { WeaponInfo = Enumerable.Range(0, 5000).Select(_ => new SavePurchasableItem()).ToArray() };
        Assert.Contains("longer than", Assert.Throws<InvalidDataException>(() => DataSerializer.Deserialize<DataManager.Save>(DataSerializer.Serialize(manyItems))).Message);
    }

    /// <summary>Offset of the length field of the first single-dimensional array record of <paramref name="length"/> entries.</summary>
    private static int IndexOfArrayLength(byte[] bytes, int length)
    {
        // An array record starts with the byte 7, followed by a four-byte id that is skipped here,
        // a 0 for a single-dimensional array, the number of dimensions and the length. Testing all
        // of these keeps a stray 7 from matching. The bound keeps the length, bytes i + 10 to i +
        // 13, inside the array.
        for (var i = 0; i + 14 < bytes.Length; i++)
            if (bytes[i] == 7 && bytes[i + 5] == 0 && BitConverter.ToInt32(bytes, i + 6) == 1 && BitConverter.ToInt32(bytes, i + 10) == length)
                return i + 10;
        throw new InvalidOperationException("no array record found");
    }
}

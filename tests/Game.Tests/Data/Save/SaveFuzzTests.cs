/*
 * Damages good saves and records with Mutate and feeds them to the loaders, the content checks and
 * a whole game start. Survives accepts a load that works or ends in InvalidDataException and
 * limits what it allocates; WithinAMinute limits the time. Fixed seeds make each run repeat the
 * same damage, but the cases of a loop share one generator, so a given case is reached again only
 * by running those before it.
 */
using System.Text;

namespace Tarnveld.Game.Tests.Data.Save;

/// <summary>
/// Damaged saves and records, made by mutating good ones: every one must load or fail with a clear
/// error, never crash, hang or swallow memory.
/// </summary>
public class SaveFuzzTests : IDisposable
{
    /// <summary>
    /// 32 MiB, far above what the small sample needs but well below what a believed false length
    /// would reserve.
    /// </summary>
    private const long MemoryPerCase = 32L << 20;

    private readonly DataWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static byte[] Mutate(Random random, byte[] good)
    {
        // The damage is done to a copy, so each case starts from the good bytes and damage does
        // not add up over a loop.
        var bytes = (byte[])good.Clone();
        switch (random.Next(6))
        {
            case 0: // truncated
                // The upper bound is exclusive, so at least one byte is lost and the result may be
                // empty.
                return bytes[..random.Next(bytes.Length)];
            case 1: // a few bytes changed
                // One to seven writes, which may hit the same place twice or put back the value
                // that was there, so a case can come out unharmed.
                for (var i = random.Next(1, 8); i > 0; i--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                return bytes;
            case 2: // a length, id or count replaced by an extreme value
            {
                // Leaves room for the four bytes written below; the input must be at least that
                // long.
                var at = random.Next(bytes.Length - 4);
                int[] extremes = [int.MaxValue, int.MinValue, -1, 0, 1 << 24, 0x7FFF_FFF0];
                BitConverter.GetBytes(extremes[random.Next(extremes.Length)]).CopyTo(bytes, at);
                return bytes;
            }
            case 3: // a chunk removed
            {
                var at = random.Next(bytes.Length);
                // The added 1 makes the upper bound inclusive. With 100 bytes and a start at 95,
                // between 1 and 5 bytes are removed, which can reach the very end.
                var n = random.Next(1, Math.Min(32, bytes.Length - at) + 1);
                return [.. bytes[..at], .. bytes[(at + n)..]];
            }
            case 4: // a chunk repeated
            {
                var at = random.Next(bytes.Length);
                var n = random.Next(1, Math.Min(64, bytes.Length - at) + 1);
                // The first part runs past the chunk and the second starts again at it. Ten bytes
                // with a chunk of 3 at 4 give bytes 0 to 6 followed by 4 to 9, thirteen in all.
                return [.. bytes[..(at + n)], .. bytes[at..]];
            }
            default: // a string length prefix made huge (a 7-bit encoded length)
            {
                var at = random.Next(bytes.Length - 5);
                // Each byte carries seven bits and its top bit says that another follows. Four
                // times 0xFF fills the low 28 bits and 0x07 adds three more, which makes
                // 2,147,483,647, the largest int.
                bytes[at] = 0xFF; bytes[at + 1] = 0xFF; bytes[at + 2] = 0xFF; bytes[at + 3] = 0xFF; bytes[at + 4] = 0x07;
                return bytes;
            }
        }
    }

    /// <summary>
    /// Only InvalidDataException counts as a clean refusal; any other exception passes through and
    /// fails the test. The load must do its work on the calling thread, because the allocation
    /// counter covers no other.
    /// </summary>
    private static void Survives(Action load, string what)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            load();
        }
        catch (InvalidDataException e)
        {
            Assert.False(string.IsNullOrWhiteSpace(e.Message), $"{what}: an error without a message");
        }
        var used = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(used < MemoryPerCase, $"{what}: allocated {used} bytes");
    }

    /// <summary>
    /// Wait returns false when the minute is over, which fails the test while the task itself runs
    /// on. An exception inside the task is rethrown by Wait, so failed assertions still surface.
    /// </summary>
    private static void WithinAMinute(Action run) =>
        Assert.True(Task.Run(run).Wait(TimeSpan.FromMinutes(1)), "loading damaged files hung");

    [Fact]
    public void Damaged_device_files_and_cloud_blobs_load_or_fail_cleanly()
    {
        // Saved once only to obtain the good bytes that the loop then damages.
        SaveManager.Save(Saves.Sample());
        var device = File.ReadAllBytes(SaveManager.PathBinary);
        var cloud = DataSerializer.Serialize(Saves.Sample());
        var path = Path.Combine(_world.Dir, "fuzz.dat");
        var random = new Random(20261223);
        WithinAMinute(() =>
        {
            for (var n = 0; n < 2500; n++)
            {
                var damaged = Mutate(random, device);
                File.WriteAllBytes(path, damaged);
                Survives(() => SaveManager.LoadMobile(path), $"device case {n}");
                // The mutation is made inside the measured call, so its small copy counts towards
                // the allocation limit as well.
                Survives(() => DataSerializer.Deserialize<DataManager.Save>(Mutate(random, cloud)), $"cloud case {n}");
            }
        });
    }

    [Fact]
    public void The_game_starts_from_the_initial_data_on_any_damaged_device_file()
    {
        SaveManager.Save(Saves.Sample());
        var device = File.ReadAllBytes(SaveManager.PathBinary);
        var random = new Random(7);
        for (var n = 0; n < 60; n++)
        {
            // Replaces the real save before the manager is created, so that the start itself meets
            // the damage.
            File.WriteAllBytes(SaveManager.PathBinary, Mutate(random, device));
            var game = _world.CreateGameManager();
            Assert.True(_world.Host.StepUntil(() => game.Initialized, 60), $"case {n} did not start");
            Assert.Equal(game.Progress.Length, game.GetModesInfo.Length);
            // The old manager has to be gone before the next case, or the new one would be taken
            // for a duplicate and destroyed.
            Behaviour.Destroy(game.gameObject);
            _world.Host.Step();
            // Copies of unreadable saves set aside during the start are cleared, so they do not
            // pile up over the cases.
            foreach (var kept in Directory.GetFiles(_world.Dir, "Data.unreadable-*")) File.Delete(kept);
        }
    }

    public static TheoryData<string> RecordFiles => [DataWorld.ContentKey, DataWorld.ShopKey, DataWorld.UserDataKey, ContentFiles.Credits, ContentFiles.Boar];

    [Theory]
    [MemberData(nameof(RecordFiles))]
    public void Malformed_records_are_refused_or_reported_with_their_file_line_and_path(string key)
    {
        var good = File.ReadAllText(Path.Combine(Assets.ContentRoot, key));
        // The seed differs between keys of different length yet stays the same from run to run,
        // which a string's hash code would not.
        var random = new Random(key.Length);
        var files = new ContentFiles();
        for (var n = 0; n < 150; n++)
        {
            // Decoding turns invalid byte sequences into replacement characters, so the damage
            // always reaches the checks as text.
            files.Raw[key] = Encoding.UTF8.GetString(Mutate(random, Encoding.UTF8.GetBytes(good)));
            // Harmless damage may yield no problems at all; those that are reported must begin
            // with the file name, followed by whatever position is known.
            foreach (var problem in files.Validate())
                Assert.Matches(@"^records/[a-z/-]+\.json (line [0-9]+ at \$|line [0-9]+:|: )", problem);
        }
    }

    [Fact]
    public void Malformed_json_saves_are_refused_with_the_file_named()
    {
        var path = Path.Combine(_world.Dir, "Data.json");
        var good = """{"Modes":[{"ID":"1","locked":false,"levels":[{"ID":"1","locked":true}]}],"Mode":0,"WeaponInfo":[{"ID":"spear","purchased":true,"selected":true}],"Score":5}""";
        var random = new Random(3);
        for (var n = 0; n < 200; n++)
        {
            // The damaged bytes go to the file undecoded, so the reader can also meet invalid
            // UTF-8 here.
            File.WriteAllBytes(path, Mutate(random, Encoding.UTF8.GetBytes(good)));
            try
            {
                // A load that succeeds is fine, since some damage leaves valid JSON. A refusal has
                // to begin with the path of the file.
                SaveManager.LoadPC(path);
            }
            catch (InvalidDataException e)
            {
                Assert.StartsWith(path, e.Message);
            }
        }
    }
}

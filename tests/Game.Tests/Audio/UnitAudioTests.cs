/*
 * Checks how UnitAudio turns its list of keyed clip settings into a lookup. Table builds the same
 * three entries, two of them under one key, on whatever object a test hands it; the tests then ask
 * for keys on a template or on a unit instantiated from it.
 */
using Kelm.Tarnveld;
using Tarnveld.Engine;

namespace Tarnveld.Game.Tests.Audio;

public class UnitAudioTests
{
    private readonly EngineHost _host = EngineHost.Headless();

    private static readonly AudioClipSettings Roar = new() { volume = 0.8f }, Hurt = new(), LastRoar = new() { pitch = 0.9f };

    private static UnitAudio Table(GameObject on)
    {
        var table = on.AddComponent<UnitAudio>();
        table.Clips.Add(new UnitAudio.Data { Key = "Roar", stateClip = Roar });
        table.Clips.Add(new UnitAudio.Data { Key = "Hurt", stateClip = Hurt });
        // Repeats "Roar" with pitch 0.9, so a lookup that kept the first entry would be caught by
        // its pitch.
        table.Clips.Add(new UnitAudio.Data { Key = "Roar", stateClip = LastRoar });
        return table;
    }

    [Theory]
    [InlineData("Roar", 0.9f)]
    [InlineData("Hurt", 1f)]
    public void A_key_gives_its_last_entry(string key, float pitch)
    {
        var table = Table(GameObject.CreateTemplate("Bear"));
        Assert.Equal(pitch, table.Get(key)!.pitch);
    }

    /// <summary>
    /// Keys match by exact case, so "roar" does not find "Roar".
    /// </summary>
    [Theory]
    [InlineData("Idle")]
    [InlineData("")]
    [InlineData("roar")]
    public void A_key_that_is_not_in_the_table_gives_none(string key)
    {
        Assert.Null(Table(GameObject.CreateTemplate("Bear")).Get(key));
    }

    [Fact]
    public void The_map_is_built_once_when_the_unit_is_created()
    {
        var template = Table(GameObject.CreateTemplate("Bear"));
        Assert.Null(template.ClipMap);

        var unit = EngineObject.Instantiate(template);
        // Three entries under two distinct keys make a map of two.
        Assert.Equal(2, unit.ClipMap!.Count);
        // With the list emptied, a second Generate that rebuilt the map would lose "Roar"; finding
        // it shows the first map was kept.
        unit.Clips.Clear();
        unit.Generate();
        Assert.Equal(0.9f, unit.Get("Roar")!.pitch);
    }
}

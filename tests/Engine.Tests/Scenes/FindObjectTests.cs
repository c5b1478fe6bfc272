/*
 * Holds FindObjectOfType to the first entry of FindObjectsOfType while objects are switched,
 * disabled and destroyed. The test builds a small hierarchy of Marker components, applies one
 * change after another, and calls AssertFirstOfAll around each step.
 */
namespace Tarnveld.Engine.Tests.Scenes;

public class FindObjectTests
{
    private sealed class Marker : Behaviour;

    private static void AssertFirstOfAll()
    {
        // When nothing is found both sides are null, which also counts as the same.
        foreach (var includeInactive in new[] { false, true })
            Assert.Same(EngineObject.FindObjectsOfType<Marker>(includeInactive).FirstOrDefault(), EngineObject.FindObjectOfType<Marker>(includeInactive));
    }

    [Fact]
    public void The_object_found_is_the_first_of_all_found_as_objects_are_switched_off_disabled_and_destroyed()
    {
        var host = EngineHost.Headless();
        var kept = new GameObject("kept").AddComponent<Marker>();
        EngineObject.DontDestroyOnLoad(kept.gameObject);
        var off = new GameObject("off");
        var underOff = new GameObject("under off", off.transform).AddComponent<Marker>();
        off.SetActive(false);
        var root = new GameObject("root");
        var deep = new GameObject("deep", new GameObject("middle", root.transform).transform).AddComponent<Marker>();
        var shallow = new GameObject("shallow", root.transform).AddComponent<Marker>();
        // A second Marker on one object, so the order within an object matters as well.
        var twice = shallow.gameObject.AddComponent<Marker>();
        host.Step();

        var changes = new Action[]
        {
            () => { },
            () => kept.enabled = false,
            () => deep.gameObject.SetActive(false),
            () => EngineObject.Destroy(kept.gameObject),
            () => shallow.enabled = false,
            () => off.SetActive(true),
            () => EngineObject.Destroy(twice),
            () => root.SetActive(false),
            () => EngineObject.Destroy(underOff.gameObject),
        };
        // Changes build on each other. Each is checked before the step as well, because Destroy
        // takes effect only at the end of a frame.
        foreach (var change in changes)
        {
            change();
            AssertFirstOfAll();
            host.Step();
            AssertFirstOfAll();
        }
        // The Markers still left, deep and shallow, sit under the inactive root.
        Assert.Null(EngineObject.FindObjectOfType<Marker>());
    }
}

/*
 * Checks what EngineObject.Instantiate carries over from a template to its copy. A template is a
 * tree that is kept inactive, so its behaviours never wake. Copying it yields a live tree with the
 * same settings, in which references to members of the template's tree lead to their counterparts
 * in the copy. The tests fill a Part with each kind of field, copy it and compare both sides, also
 * checking that the template stays untouched.
 */
namespace Tarnveld.Engine.Tests.Core;

public class TemplateTests
{
    private sealed class Part : Behaviour
    {
        public int count = 3;
        public string label = "default";
        public Transform? target;
        public Part? sibling;
        public GameObject[] links = [];
        public List<Part> parts = new();
        public EventList clicked = new();
        /// <summary>
        /// Private, but marked as a setting, so its value is copied like that of a public field.
        /// </summary>
        [Setting] private float _hidden = 1f;
        public int awakeCount;
        /// <summary>
        /// Neither public nor marked as a setting, so 42 on the template still leaves 0 on the
        /// copy.
        /// </summary>
        internal int runtimeOnly;

        public float Hidden { get => _hidden; set => _hidden = value; }

        public void Clicked() => count++;

        protected internal override void Awake() => awakeCount++;
    }

    [Fact]
    public void A_copy_gets_settings_and_references_inside_the_tree_point_to_the_copies()
    {
        var host = EngineHost.Headless();
        var outside = new GameObject("outside");
        var template = GameObject.CreateTemplate("Hunter");
        var arm = new GameObject("Arm", template.transform);
        var a = template.AddComponent<Part>();
        var b = arm.AddComponent<Part>();
        a.count = 7;
        a.label = "hunter";
        a.target = arm.transform;
        a.sibling = b;
        // One link inside the tree and one outside it: the first must be redirected to the copied
        // arm, the second must go on pointing to the same object.
        a.links = [arm, outside];
        a.parts = [a, b];
        a.Hidden = 9f;
        a.runtimeOnly = 42;
        a.clicked.AddListener(b.Clicked);

        Assert.Equal(0, a.awakeCount);
        Assert.False(template.activeInHierarchy);

        var copy = EngineObject.Instantiate(template);
        var ca = copy.GetComponent<Part>()!;
        var carm = copy.transform.Find("Arm")!;
        var cb = carm.GetComponent<Part>()!;

        Assert.Equal(7, ca.count);
        Assert.Equal("hunter", ca.label);
        Assert.Equal(9f, ca.Hidden);
        Assert.Equal(0, ca.runtimeOnly);
        Assert.Same(carm, ca.target);
        Assert.Same(cb, ca.sibling);
        Assert.Same(carm.gameObject, ca.links[0]);
        Assert.Same(outside, ca.links[1]);
        Assert.Equal([ca, cb], ca.parts);
        Assert.Equal(1, ca.awakeCount);
        Assert.Equal(0, a.awakeCount);

        // The listener was bound to the template's arm, so the copied event has to call the copied
        // arm instead: its count goes from 3 to 4 while the template's stays at 3.
        ca.clicked.Invoke();
        Assert.Equal(4, cb.count);
        Assert.Equal(3, b.count);

        // the template's own lists were not shared with the copy
        ca.parts.Clear();
        Assert.Equal(2, a.parts.Count);
        host.Step();
        Assert.Equal(0, a.awakeCount);
    }

    [Fact]
    public void Copying_a_component_returns_the_copied_component_placed_at_the_given_pose_under_the_parent()
    {
        EngineHost.Headless();
        var template = GameObject.CreateTemplate("Javelin");
        var part = template.AddComponent<Part>();
        var holder = new GameObject("hand").transform;
        holder.position = new Vector3(3, 4, 0);
        // The whole object is copied even though only a component is passed, and the matching
        // component comes back. The pose is in world space: under a holder at (3, 4, 0) the copy
        // still ends up at (5, 5, 0), not at (8, 9, 0).
        var copy = EngineObject.Instantiate(part, new Vector3(5, 5, 0), VectorMath.RotationZ(90), holder);
        Assert.NotSame(part, copy);
        Assert.Same(holder, copy.transform.parent);
        Assert.Equal(new Vector3(5, 5, 0), copy.transform.position);
        Assert.Equal(90f, VectorMath.AngleZ(copy.transform.rotation), 3);
        Assert.True(copy.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_copy_keeps_the_active_flags_and_enabled_state_of_the_original()
    {
        EngineHost.Headless();
        var template = GameObject.CreateTemplate("t");
        var hidden = new GameObject("hidden", template.transform);
        hidden.SetActive(false);
        var p = template.AddComponent<Part>();
        p.enabled = false;
        var copy = EngineObject.Instantiate(template);
        Assert.False(copy.transform.Find("hidden")!.gameObject.activeSelf);
        Assert.False(copy.GetComponent<Part>()!.enabled);
        // The template is not active in the hierarchy, yet its copy is. Only the flags set on the
        // single objects and behaviours are carried over.
        Assert.True(copy.activeInHierarchy);
    }
}

/*
 * Checks what Instantiate carries over to a copied Animator and what it does not. The controller
 * is shared and the settings are kept, but state, pending triggers, watchers and animated parts
 * belong to each copy. Copies are made both from a template and from a character that is already
 * playing.
 */
namespace Tarnveld.Engine.Tests.Animation;

public class AnimatorCopyTests
{
    private readonly EngineHost _host = EngineHost.Headless();
    private readonly AnimationRig _rig = new();

    /// <summary>
    /// The child names have to match the clips' paths, Body and Body/ArmR, or the clips would find
    /// nothing to move.
    /// </summary>
    private GameObject Template()
    {
        var template = GameObject.CreateTemplate("Hero");
        var body = new GameObject("Body", template.transform);
        _ = new GameObject("ArmR", body.transform);
        var animator = template.AddComponent<Animator>();
        animator.runtimeAnimatorController = _rig.controller;
        animator.applyRootMotion = true;
        animator.speed = 2f;
        return template;
    }

    [Fact]
    public void Copies_share_the_controller_and_keep_their_settings()
    {
        var template = Template();
        var copy = EngineObject.Instantiate(template).GetComponent<Animator>()!;

        Assert.Same(_rig.controller, copy.runtimeAnimatorController);
        Assert.True(copy.applyRootMotion);
        Assert.Equal(2f, copy.speed);
    }

    [Fact]
    public void Each_copy_animates_its_own_parts_and_has_its_own_state()
    {
        var template = Template();
        var a = EngineObject.Instantiate(template).GetComponent<Animator>()!;
        var b = EngineObject.Instantiate(template).GetComponent<Animator>()!;
        _host.Step();

        a.SetTrigger("Go");
        _host.StepFrames(8);                            // speed 2: Walk at 0.267 of 0.5 s

        Assert.True(AnimationRig.In(a, "Walk"));
        Assert.True(AnimationRig.In(b, "Idle"));
        // At 0.267 s the arm is at about 26 degrees, clear of the moments when its swing passes
        // through zero, 0.125 s and 0.375 s.
        Assert.NotEqual(0f, VectorMath.AngleZ(AnimationRig.Arm(a).localRotation));
        // Idle moves just the Body, so the arm of b can have turned only if a's animation reached
        // it.
        Assert.Equal(0f, VectorMath.AngleZ(AnimationRig.Arm(b).localRotation));
        Assert.Equal(Vector3.Zero, AnimationRig.Body(template.GetComponent<Animator>()!).localPosition);
        Assert.NotSame(a.GetBehaviour<JournalWatcher>(), b.GetBehaviour<JournalWatcher>());
    }

    [Fact]
    public void A_copy_of_a_playing_character_starts_afresh()
    {
        var original = _rig.Spawn("Hero");
        _host.Step();
        original.SetTrigger("Go");
        _host.Step();
        // The trigger is left pending on purpose: no frame runs before the copy is made.
        original.SetTrigger("Stop");
        original.SetBool("Dead", false);

        var copy = EngineObject.Instantiate(original.gameObject).GetComponent<Animator>()!;
        // The original and the copy write to the same journal, so it is emptied here and the entry
        // is looked up by the copy's name.
        _rig.journal.Clear();
        _host.Step();

        Assert.True(AnimationRig.In(copy, "Idle"));
        Assert.Contains("Hero(Clone) enter Idle", _rig.journal);
        Assert.Equal(1f / 60f, copy.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);   // one frame into Idle
        _host.StepFrames(3);
        Assert.True(AnimationRig.In(copy, "Idle"));     // the original's pending "Stop" was not copied
    }
}

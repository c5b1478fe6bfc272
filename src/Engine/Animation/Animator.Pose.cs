/*
 * Binds the controller's part paths to transforms and holds the rest, target, last written and
 * fade-start pose of each part in arrays that share one index. EnsureBound drives the setup when
 * the controller changes: RestorePose for the old one, then BindParts or UnbindParts. Evaluate
 * drives the frame in a fixed order: AdvanceFade, MoveRoot, BeginFade if a transition is taken,
 * then WritePose. X and Y position curves of the object itself bypass the pose and move it by
 * their change in MoveRoot.
 */
namespace Tarnveld.Engine;

// the parts: every frame each part starts from its rest pose, the state's clip overrides what it
// animates, and a transition's cross-fade blends from the pose shown when it began
public sealed partial class Animator
{
    private struct PartPose
    {
        public Vector3 position;
        public float rotation;
        public Vector3 scale;
    }

    private Transform?[] _parts = [];
    private PartPose[] _rest = [], _target = [], _applied = [], _fadeFrom = [];
    private float _fadeTime, _fadeDuration;

    /// <summary>
    /// The order of paths must be kept, because each CurveBinding.part is an index into it and so
    /// into all five arrays.
    /// </summary>
    private void BindParts(string[] paths)
    {
        var n = paths.Length;
        _parts = new Transform?[n];
        _rest = new PartPose[n];
        _target = new PartPose[n];
        _applied = new PartPose[n];
        _fadeFrom = new PartPose[n];
        for (var i = 0; i < n; i++)
        {
            var part = paths[i].Length == 0 ? transform : transform.Find(paths[i]);
            if (part is null)
                Log.Warning($"Animator on '{gameObject.name}': controller '{_bound!.name}' animates part '{paths[i]}', which this object does not have");
            _parts[i] = part;
            // A missing part keeps its slot so later indices stay right; its zeroed pose is never
            // written, since Write and RestorePose skip null parts.
            _rest[i] = part is null ? default : Read(part);
            _applied[i] = _rest[i];
        }
    }

    private void UnbindParts()
    {
        _parts = [];
        _rest = _target = _applied = _fadeFrom = [];
    }

    /// <summary>Puts every part back in its rest pose (before the animator binds another controller).</summary>
    private void RestorePose()
    {
        for (var i = 0; i < _parts.Length; i++)
        {
            var part = _parts[i];
            if (part is null || part.destroyed) continue;
            part.localPosition = _rest[i].position;
            part.localRotation = VectorMath.RotationZ(_rest[i].rotation);
            part.localScale = _rest[i].scale;
        }
    }

    private void BeginFade(float duration)
    {
        // Written as a negated test so that NaN, like zero and negative durations, means an
        // immediate cut.
        if (!(duration > 0f))
        {
            EndFade();
            return;
        }
        // Starting from the last written pose lets a transition that interrupts a fade continue
        // from the half-blended pose without a jump.
        Array.Copy(_applied, _fadeFrom, _applied.Length);
        _fadeTime = 0f;
        _fadeDuration = duration;
    }

    private void AdvanceFade(float dt)
    {
        if (_fadeDuration <= 0f) return;
        _fadeTime += dt;
        if (_fadeTime >= _fadeDuration) EndFade();
    }

    /// <summary>
    /// A zero duration is the mark for no fade running; AdvanceFade and WritePose both test it.
    /// </summary>
    private void EndFade() => _fadeTime = _fadeDuration = 0f;

    private void WritePose()
    {
        var state = _state!;
        // Starting over from rest each frame keeps values of the previous state's clip from
        // lingering on parts this clip does not animate.
        Array.Copy(_rest, _target, _rest.Length);
        if (state.motion is { } clip)
        {
            var t = clip.ClipTime(_time, state.loop);
            var bindings = state.bindings;
            for (var i = 0; i < bindings.Length; i++)
            {
                var b = bindings[i];
                ref var p = ref _target[b.part];
                var v = b.curve.Evaluate(t);
                switch (b.curve.property)
                {
                    case PoseProperty.PositionX: p.position.X = v; break;
                    case PoseProperty.PositionY: p.position.Y = v; break;
                    case PoseProperty.RotationZ: p.rotation = v; break;
                    case PoseProperty.ScaleX: p.scale.X = v; break;
                    case PoseProperty.ScaleY: p.scale.Y = v; break;
                }
            }
        }
        // A fade begins after AdvanceFade has run, so its first frame has weight 0. With a
        // duration of 0.5 and steps of 0.125, the frames show 0, 0.25, 0.5, 0.75, and then EndFade
        // makes it 1.
        var w = _fadeDuration > 0f ? _fadeTime / _fadeDuration : 1f;
        for (var i = 0; i < _parts.Length; i++)
            Write(i, w >= 1f ? _target[i] : Blend(_fadeFrom[i], _target[i], w));
    }

    /// <summary>
    /// Rotation turns the short way round: from 350 to 10 degrees the difference is 20, so half way
    /// gives 360, not 180.
    /// </summary>
    private static PartPose Blend(in PartPose a, in PartPose b, float w) => new()
    {
        position = Vector3.Lerp(a.position, b.position, w),
        rotation = a.rotation + Mathf.DeltaAngle(a.rotation, b.rotation) * w,
        scale = Vector3.Lerp(a.scale, b.scale, w),
    };

    // only what changed is written: a transform that is set bumps its version, which wakes body sync below it
    private void Write(int i, in PartPose pose)
    {
        var part = _parts[i];
        if (part is null || part.destroyed) return;
        // The comparison is with the pose last written, not with the transform, so a value other
        // code sets on a part stays until the animated value changes.
        ref var last = ref _applied[i];
        if (pose.position != last.position) part.localPosition = pose.position;
        if (pose.rotation != last.rotation) part.localRotation = VectorMath.RotationZ(pose.rotation);
        if (pose.scale != last.scale) part.localScale = pose.scale;
        last = pose;
    }

    private static PartPose Read(Transform t) => new()
    {
        position = t.localPosition,
        rotation = VectorMath.AngleZ(t.localRotation),
        scale = t.localScale,
    };

    private void MoveRoot(AnimatorState state, float before, float now)
    {
        if (!applyRootMotion || state.motion is not { } clip || (state.rootX is null && state.rootY is null)) return;
        var delta = new Vector3(Travel(clip, state.rootX, state, before, now), Travel(clip, state.rootY, state, before, now), 0f);
        if (delta != Vector3.Zero) transform.position += transform.TransformVector(delta);
    }

    /// <summary>
    /// A missing curve contributes no movement on its axis, so a clip may drive only X or only Y.
    /// </summary>
    private static float Travel(PoseClip clip, PoseCurve? curve, AnimatorState state, float before, float now) =>
        curve is null ? 0f : clip.Travelled(curve, now, state.loop) - clip.Travelled(curve, before, state.loop);
}

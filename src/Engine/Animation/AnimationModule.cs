namespace Tarnveld.Engine;

/// <summary>
/// Advances every enabled animator once per frame, after <c>Update</c> and routines and before
/// <c>LateUpdate</c>, on scaled time. Animators join when enabled and leave when disabled; one that
/// joins during the walk is first advanced next frame.
/// </summary>
public sealed class AnimationModule : EngineModule
{
    private readonly List<Animator?> _animators = new();
    private bool _holes;

    internal void Add(Animator a)
    {
        if (a.moduleSlot >= 0) return;
        a.moduleSlot = _animators.Count;
        _animators.Add(a);
    }

    internal void Remove(Animator a)
    {
        if (a.moduleSlot < 0) return;
        _animators[a.moduleSlot] = null;
        a.moduleSlot = -1;
        _holes = true;
    }

    protected internal override void AfterUpdate()
    {
        var dt = Time.deltaTime;
        var n = _animators.Count;
        for (var i = 0; i < n; i++)
        {
            var a = _animators[i];
            if (a is null) continue;
            try { a.Evaluate(dt); }
            catch (Exception e) { Log.Exception(e, a); }
        }
        Compact();
    }

    private void Compact()
    {
        if (!_holes) return;
        var w = 0;
        for (var r = 0; r < _animators.Count; r++)
        {
            var a = _animators[r];
            if (a is null) continue;
            a.moduleSlot = w;
            _animators[w++] = a;
        }
        _animators.RemoveRange(w, _animators.Count - w);
        _holes = false;
    }
}

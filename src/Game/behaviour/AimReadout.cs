using Tarnveld.Engine;

/// <summary>
/// Beside the hunter while he aims: the throw's angle in degrees and its force, as the aim computes
/// them each physics step in his aiming state. Hidden whenever he is not aiming.
/// </summary>
public sealed class AimReadout : Behaviour
{
    /// <summary>The lines that show the angle, and the force (a line and its shadow, say).</summary>
    public WorldText[] angleTexts = [];
    public WorldText[] forceTexts = [];

    private PlayerHunterAimingHandler? _handler;
    private bool _shown = true;
    private int _angle = -1, _force = -1;

    // a label per whole number, made when first shown: steady aiming builds no strings
    private static readonly string?[] s_angleLabels = new string?[360];
    private static readonly string?[] s_forceLabels = new string?[1000];

    protected override void Awake()
    {
        _handler = GetComponentInParent<PlayerHunterAimingHandler>();
        if (_handler is null) Log.Warning($"{gameObject.name}: the aim read-out finds no aiming state on the hunter and stays hidden");
        Show(false);
    }

    protected override void LateUpdate()
    {
        var aiming = _handler is not null && _handler.isActiveAndEnabled;
        Show(aiming);
        if (!aiming) return;
        var a = ((int)MathF.Round(_handler!.throwingAngle) % 360 + 360) % 360;
        var f = Math.Clamp((int)MathF.Round(_handler.throwingForce), 0, s_forceLabels.Length - 1);
        if (a != _angle) Write(angleTexts, s_angleLabels[a] ??= "angle " + a + "\u00b0");
        if (f != _force) Write(forceTexts, s_forceLabels[f] ??= "force " + f);
        _angle = a;
        _force = f;
    }

    private void Show(bool on)
    {
        if (on == _shown) return;
        _shown = on;
        for (var i = 0; i < angleTexts.Length; i++) angleTexts[i].enabled = on;
        for (var i = 0; i < forceTexts.Length; i++) forceTexts[i].enabled = on;
    }

    private static void Write(WorldText[] lines, string label)
    {
        for (var i = 0; i < lines.Length; i++) lines[i].text = label;
    }
}

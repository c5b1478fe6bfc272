using Tarnveld.Engine;

/// <summary>Whenever its object appears it moves to the first place among its siblings, so it is drawn behind them.</summary>
public sealed class BringToBack : Behaviour
{
    protected override void OnEnable() => transform.SetAsFirstSibling();
}

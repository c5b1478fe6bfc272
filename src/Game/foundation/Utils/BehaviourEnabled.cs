/*
 * Folds the enabled flags of the sources into one at each update and writes it to the target, so a
 * value set on the target elsewhere lasts only until the next update.
 */
using Tarnveld.Engine;

namespace Ferrow.Utils;

/// <summary>Keeps one behaviour enabled exactly when any (or all) of a list of others are.</summary>
public sealed class BehaviourEnabled : Behaviour
{
    public enum Operator
    {
        ANY = 0,
        ALL = 1,
    }

    public Operator Logic;
    public Behaviour? Target;
    public List<Behaviour> Sources = new();

    protected override void Update()
    {
        if (Target is null) return;
        switch (Logic)
        {
            case Operator.ANY:
                Target.enabled = AnyEnabled();
                break;
            case Operator.ALL:
                Target.enabled = AllEnabled();
                break;
        }
    }

    private bool AnyEnabled()
    {
        for (var i = 0; i < Sources.Count; i++)
            if (Sources[i] is { enabled: true }) return true;
        // An empty list ends here, so ANY switches the target off.
        return false;
    }

    private bool AllEnabled()
    {
        for (var i = 0; i < Sources.Count; i++)
            if (Sources[i] is not { enabled: true }) return false;
        // An empty list gives true, so ALL switches the target on; a null entry counts as
        // disabled.
        return true;
    }
}

using Tarnveld.Engine;

/// <summary>Shorthands for authoring the characters' state machines.</summary>
internal static class StateGraph
{
    /// <summary>From <paramref name="from"/> to <paramref name="to"/> as soon as <paramref name="trigger"/> is set.</summary>
    public static AnimatorStateTransition On(this AnimatorState from, string trigger, AnimatorState to, float fade = 0.15f)
    {
        var t = from.AddTransition(to);
        t.AddCondition(AnimatorConditionMode.If, 0, trigger);
        t.duration = fade;
        return t;
    }

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> once the trigger is set and the state has played to <paramref name="exitTime"/>.</summary>
    public static AnimatorStateTransition OnAfter(this AnimatorState from, string trigger, float exitTime, AnimatorState to, float fade = 0.15f)
    {
        var t = from.On(trigger, to, fade);
        t.hasExitTime = true;
        t.exitTime = exitTime;
        return t;
    }

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> when the state's clip has played through.</summary>
    public static AnimatorStateTransition WhenDone(this AnimatorState from, AnimatorState to, float fade = 0.2f)
    {
        var t = from.AddTransition(to);
        t.hasExitTime = true;
        t.exitTime = 1f;
        t.duration = fade;
        return t;
    }

    /// <summary>From every state but <paramref name="to"/> itself, checked before the states' own ways out.</summary>
    public static void FromAny(this AnimatorController c, string trigger, AnimatorState to, float fade = 0.1f)
    {
        var t = c.AddAnyStateTransition(to);
        t.canTransitionToSelf = false;
        t.AddCondition(AnimatorConditionMode.If, 0, trigger);
        t.duration = fade;
    }

    public static void Triggers(this AnimatorController c, params string[] names)
    {
        foreach (var n in names) c.AddTrigger(n);
    }
}

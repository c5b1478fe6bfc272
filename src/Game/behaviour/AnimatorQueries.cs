/// <summary>The one question the behaviour asks a character's animator: is it in this state now?</summary>
internal static class AnimatorQueries
{
    public static bool IsInState(this AnimatorControllerMediator? mediator, string stateName) =>
        mediator?.animator is { } animator && animator.GetCurrentAnimatorStateInfo(0).IsName(stateName);
}

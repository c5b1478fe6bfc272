/// <summary>
/// The parameters of a character's animation state machine that combat code writes and the state it
/// tests. Found on the character's object; a character without one simply shows no animation.
/// </summary>
public interface IAnimatorParameters
{
    void SetBool(string name, bool value);
    void SetTrigger(string name);
    void ResetTrigger(string name);

    /// <summary>Whether the current state of <paramref name="layer"/> has that name.</summary>
    bool IsInState(int layer, string stateName);
}

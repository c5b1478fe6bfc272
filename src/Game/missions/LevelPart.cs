/*
 * Passes edge crossings on to the callbacks given to Init, with itself as the argument, and
 * remembers which of its connection points are taken and on which side the next part is to be
 * attached.
 */
using Tarnveld.Engine;

/// <summary>One piece of the level corridor, with its two connection points.</summary>
public sealed class LevelPart : Behaviour
{
    public SpriteRenderer? image;
    public LevelNode left = new();
    public LevelNode right = new();
    public LevelConnector connectionDirection;

    public Action<LevelPart>? OnEntered;
    public Action<LevelPart>? OnExited;

    public void Init(Action<LevelPart> onEntered, Action<LevelPart> onExited)
    {
        OnEntered = onEntered;
        OnExited = onExited;
    }

    public void Enter() => OnEntered?.Invoke(this);

    public void Exit(LevelConnector direction)
    {
        // Stored before the callback, so a listener can already read the side from the part.
        connectionDirection = direction;
        OnExited?.Invoke(this);
    }

    public void LeftNodeWasConnected() => left.WasConnected(true);

    public void RightNodeWasConnected() => right.WasConnected(true);

    protected override void OnDestroy()
    {
        connectionDirection = LevelConnector.None;
        left.WasConnected(false);
        right.WasConnected(false);
    }
}

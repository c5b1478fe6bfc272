using Tarnveld.Engine;

/// <summary>A trigger volume at one edge of a level part: tells the part when the hunter leaves or comes in.</summary>
public sealed class EntranceLevel : Behaviour
{
    public const string PlayerTag = "Player";

    public LevelConnector direction;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(PlayerTag)) return;
        Cross(other.transform.position.X);
    }

    /// <summary>The hunter touched this edge standing at <paramref name="hunterX"/>.</summary>
    internal void Cross(float hunterX)
    {
        var part = transform.root.GetComponent<LevelPart>();
        if (part is null) return;
        var d = transform.position.X - hunterX;
        if ((d > 0 && direction == LevelConnector.Right) || (d < 0 && direction == LevelConnector.Left))
            part.Exit(direction);
        else if ((d < 0 && direction == LevelConnector.Right) || (d > 0 && direction == LevelConnector.Left))
            part.Enter();
    }
}

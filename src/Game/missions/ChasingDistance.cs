using Tarnveld.Engine;

/// <summary>Hands a level's chasing distance to the idle and chasing behaviour of a placed animal.</summary>
internal static class ChasingDistance
{
    public static void Set(GameObject rival, float distance)
    {
        var idle = rival.GetComponent<BotIdleStateHandler>();
        if (idle is not null) idle.StartChasingDistance = distance;
        var chasing = rival.GetComponent<BotChasingStateHandler>();
        if (chasing is not null) chasing.StartChasingDistance = distance;
    }
}

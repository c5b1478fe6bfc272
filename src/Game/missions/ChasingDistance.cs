using Tarnveld.Engine;

/// <summary>Hands a level's chasing distance to the idle and chasing behaviour of a placed animal.</summary>
internal static class ChasingDistance
{
    public static void Set(GameObject rival, float distance)
    {
        if (rival.GetComponent<BotIdleStateHandler>() is { } idle) idle.StartChasingDistance = distance;
        if (rival.GetComponent<BotChasingStateHandler>() is { } chasing) chasing.StartChasingDistance = distance;
    }
}

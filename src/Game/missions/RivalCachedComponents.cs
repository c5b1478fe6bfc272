/// <summary>The often-used components of a tracked animal.</summary>
public sealed class RivalCachedComponents
{
    public HealthController? healthController;
    public WeakPointCarrier? weakPointCarrier;
}

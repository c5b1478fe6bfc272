using Tarnveld.Engine;

namespace Kelm.Tarnveld;

/// <summary>A marker on scenes that may be started on their own.</summary>
public sealed class LoadValidScene : Behaviour;

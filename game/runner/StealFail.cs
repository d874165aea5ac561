using Engine;

namespace Game.Runner;

/// <summary>A marker left on the failed-steal effect; it has no behaviour of its own.</summary>
public sealed class StealFail : Behavior
{
}

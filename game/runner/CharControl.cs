using Engine;

namespace Game.Runner;

/// <summary>
/// An early set of the runner's movement tunables, kept on the object so scenes that still carry
/// it load; the runner reads its own values from <see cref="RunnerTuning"/>, not these.
/// </summary>
public sealed class CharControl : Behavior
{
    public float slidingSpeedMax = 20;
    public float runSpeedMax = 40;
    public float gAcc = 14;
    public float jumpPow = 60;
    public float jumpRivise = 30;

    protected override void OnStart() { }

    protected override void OnFrame() { }
}

using Engine;

namespace Game.Run;

/// <summary>The run's sound holder: its 19 sources in the order the run registry copies them.</summary>
public sealed class SoundManger : Behavior
{
    public List<SoundSource> mSound = new();
}

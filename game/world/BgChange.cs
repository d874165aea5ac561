using Engine;

namespace Game.World;

/// <summary>A background-change trigger on the course.</summary>
public sealed class BgChange : Behavior
{
    public Color4 changeColor = Color4.White;
    public bool b_color;
    public float changeTime;
}

using Engine;

namespace Game.Runner;

/// <summary>The mark of a stealable course object: its steal level, whether it is a safe box, and what a steal pays.</summary>
public class Item : Behavior
{
    public int getLevel = 1;
    public bool safebox;
    public int score;
}

namespace Game;

/// <summary>Names the game's assembly, for hosts that scan it for scenes and content.</summary>
public static class GameAssembly
{
}

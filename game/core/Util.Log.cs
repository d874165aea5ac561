namespace Game.Core;

public static partial class Util
{
    /// <summary>
    /// The developers' trace call, left in many screens. It writes nothing: the game's own log
    /// lines go through the engine log, and these traces were never meant for players' machines.
    /// </summary>
    public static void Log(object message)
    {
    }
}

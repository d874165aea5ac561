namespace Game.Core;

public static partial class txtDataLoad
{
    // The starting values, taken once every field initializer of every part has run.
    static readonly StaticFields start;
    static txtDataLoad() => start = StaticFields.Of(typeof(txtDataLoad));

    /// <summary>Puts every table back to its process-start state, as a fresh process would see it.</summary>
    internal static void ResetAll()
    {
        start.Restore();
        TableLimits.Reset();
        TableLog.ResetAll();
    }
}

namespace Engine;

/// <summary>
/// The engine's share of the one reset of process state (the game's reset calls it first): the
/// log and its listeners, the clocks, the input, the text fields, the sound buses, the screen and
/// the preference store, back to what a fresh process holds, so no earlier play leaks into the
/// next. Statics that hold only what the code defines are marked <see cref="KeptByResetAttribute"/>.
/// A host made afterwards starts as in a fresh process.
/// </summary>
public static class EngineReset
{
    public static void All()
    {
        EngineLog.ResetStatics();
        StartSteps.ResetStatics();
        GameTime.Reset();
        WallClock.ResetStatics();
        Rng.Seed(1);
        Pointer.Reset();
        Keys.Reset();
        TextEntry.Reset();
        MainThread.Reset();
        Scenes.ResetStatics();
        Platform.ResetStatics();
        Prefs.ResetStatics();
        Assets.ResetStatics();
        SoundMix.ResetStatics();
        SoundLibrary.ForgetReports();
        MethodCache.ForgetReports();
    }
}

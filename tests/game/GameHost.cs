using Engine;

namespace Game.Tests;

/// <summary>
/// The headless host every game test makes: the whole reset first (<see cref="GameReset.All"/>, the
/// engine's statics with the game's), so that no test passes on what an earlier one left, then the
/// game's assembly loaded.
/// </summary>
public static class GameHost
{
    public static HeadlessHost Create(HostOptions? options = null)
    {
        GameReset.All();
        options ??= new HostOptions();
        if (!options.Assemblies.Contains(typeof(GameAssembly).Assembly)) options.Assemblies.Add(typeof(GameAssembly).Assembly);
        return HeadlessHost.Create(options);
    }
}

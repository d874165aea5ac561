using System.Numerics;
using Engine;
using Game.Core;
using Game.Course;
using Game.Run;
using Game.World;

namespace Game.Tests.Run;

/// <summary>
/// A headless run scene in the making: the player state loaded once over the shipped tables, the
/// run registry's player and builder cleared, a run camera "CharCamera" and a runner object "Char"
/// with the components a test asks for (the runner itself lives on the run stage of the runner tests).
/// </summary>
public sealed class RunHost : IDisposable
{
    public HeadlessHost Host { get; }
    public SceneObject Char { get; }
    public ViewCamera Camera { get; }

    public RunHost()
    {
        EngineLog.Clear();
        txtDataLoad.ResetAll();
        UserData.ResetToInitial();
        MakePreFab.ResetAll();
        ResourcesCon.g_Player = null;
        ResourcesCon.mLandMake = null;
        // The game's templates and sprite sets, as a run scene has them: the run start loads real pieces.
        var options = new HostOptions();
        options.Assemblies.Add(typeof(GameAssembly).Assembly);
        Host = GameHost.Create(options);
        UserData.load();
        UserData.b_tutoPlay = false;
        UserData.mCharacterState = UserData.CHARACTER_STATE._SLIDING;
        var cam = new SceneObject("CharCamera");
        Camera = cam.Add<ViewCamera>();
        Char = new SceneObject("Char");
        Char.Transform.Position = new Vector3(0, 0.75f, 0);
        ResourcesCon.g_Player = Char;
    }

    public T Add<T>() where T : Component, new() => Char.Add<T>();

    public void Dispose()
    {
        Host.Dispose();
        MakePreFab.ResetAll();
        ResourcesCon.g_Player = null;
        ResourcesCon.mLandMake = null;
        UserData.ResetToInitial();
        txtDataLoad.ResetAll();
    }
}

using Game;
using Game.Course;
using Game.Run;
using Game.Runner;
using static Game.Core.UserData;

namespace Engine.RaylibBackend.Tests;

/// <summary>A run on map 1 in the shared window, from a fresh player, tapped through its start.</summary>
static class Map1Run
{
    public static DesktopHost Start(WindowFixture window)
    {
        EngineLog.Clear();
        GameReset.All();
        var options = window.Options();
        options.Assemblies.Add(typeof(GameAssembly).Assembly);
        var desktop = DesktopHost.On(window.Backend, options);
        nowMapIndex = 1;
        Scenes.LoadNow(GameScene.Name);
        for (int i = 0; i < 600 && Objects.FindFirst<StartAni2>() != null; i++)
        {
            if (i % 4 == 0) window.Backend.ScriptTap(640, 420);
            desktop.Run(1);
        }
        Assert.Null(Objects.FindFirst<StartAni2>());
        Assert.NotNull(ResourcesCon.mCharMove);
        // Traps cost stamina, not the course: these runs go on through them on a deep reserve.
        ResourcesCon.mGameUI!.staminaGageValue = 1e6f;
        return desktop;
    }

    public static void Finish()
    {
        GameReset.All();
    }
}

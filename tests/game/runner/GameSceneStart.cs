using Engine;
using Game.Run;
using Game.Runner;

namespace Game.Tests.Runner;

/// <summary>The run scene opened as the game opens it, and its start sequence tapped through.</summary>
static class GameSceneStart
{
    public static void OpenAndTapThroughTheStart(this RunnerHost h)
    {
        Scenes.LoadNow(GameScene.Name);
        h.Host.StepUntil(() =>
        {
            h.Host.Keys.Press(Key.Space);
            return Objects.FindFirst<StartAni2>() == null;
        }, 300, "the run-start sequence");
    }
}

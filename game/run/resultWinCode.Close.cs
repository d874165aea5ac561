using Engine;
using Game.Core;

namespace Game.Run;

/// <summary>The result's close button: in the run it hands over to the mission result, once.</summary>
public sealed partial class resultWinCode
{
    /// <summary>The mission result, made by the first press only; the result stays under it until it goes.</summary>
    public void endBtn()
    {
        if (!end || LobbyMode) return;
        end = false;
        var mission = Objects.Spawn(MissionResult.TemplatePath);
        if (!mission)
        {
            EngineLog.Write("resultWinCode: no mission result template; the lobby loads");
            Scenes.Load(LobbyScene);
            return;
        }
        var touch = GameUI.RunTouch;
        var cam = mission!.Get<ViewCamera>() ?? mission.Transform.Children.Select(c => c.Object.Get<ViewCamera>()).FirstOrDefault(c => c != null);
        if (touch && cam) touch!.Camera = cam;
    }
}

using Engine;
using Game.Core;

namespace Game.Lobby;

/// <summary>
/// The lobby of a later player, today's attendance counted, for the scenes that show one lobby
/// window alone from the command line: once the popup queue has ended, the scene's own step opens
/// the window it shows. Such scenes are named as lobby scenes are ("Menu…"), so the lobby's parts
/// behave as in the lobby.
/// </summary>
public sealed class LobbyShowcase : Behavior
{
    public Action? open;
    bool opened;

    public static void Build(Action open)
    {
        LaterPlayer();
        LobbyScene.BuildLobby();
        new SceneObject("LobbyShowcase").Add<LobbyShowcase>().open = open;
    }

    /// <summary>A player past the tutorial whose attendance is counted today, so no queue card stands over the window shown.</summary>
    public static void LaterPlayer()
    {
        Prefs.PutInt("b_firstPlay", 0);
        Prefs.PutInt("b_tutoPlay", 0);
        Prefs.PutText("checkTime", Util.TimeToText(WallClock.Now));
    }

    protected override void OnFrame()
    {
        if (opened || StaticMenuData.mRightUiCode is not { b_popUp: true }) return;
        opened = true;
        open?.Invoke();
    }
}

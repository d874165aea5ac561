using Engine;

namespace Game.Lobby;

/// <summary>
/// "MapSelect": the lobby with its map-selection window open, to look at the window alone. The
/// popup queue's stand-in windows are closed as they come, so the window opens over the lobby.
/// </summary>
public static class MapSelectScene
{
    public const string Name = "MapSelect";

    [SceneNamed(Name)]
    static void Build()
    {
        LobbyScene.BuildLobby();
        Objects.NewObject("MapSelectOpener").Add<MapSelectOpener>();
    }
}

sealed class MapSelectOpener : Behavior
{
    protected override void OnFrame()
    {
        Objects.FindFirst<StandInWindow>()?.f_close();
        var frame = Game.Core.StaticMenuData.mRightUiCode;
        if (frame == null || !frame.b_popUp || Objects.FindFirst<StandInWindow>() != null) return;
        frame.f_NextMapbtn();
        Objects.Remove(Object);
    }
}

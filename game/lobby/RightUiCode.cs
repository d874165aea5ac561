using Engine;
using Game.Core;

namespace Game.Lobby;

/// <summary>The lobby's right-side menu; it registers the lobby's anchor and cameras and loads the player state.</summary>
public class RightUiCode : Behavior
{
    /// <summary>Shows the selected map's flag.</summary>
    public Sprite? s_NextMapFlag;

    protected override void OnStart()
    {
        StaticMenuData.mRightUiCode = this;
        StaticMenuData.Anchor_Middle = Objects.FindActive("Middle");
        UserData.load();
    }
}

/*
 * Checks the static registry through which menus reach the lobby's shared objects: the top bar and
 * its boxes, the side panels, the camera and the exchange window. BuildLobby makes a small stand
 * of those objects and steps the host, after which the registry's entries can be read. The tests
 * then destroy objects or call UnLoad and expect the entries to read as null, and the exchange
 * window to be made anew for the next lobby.
 */
using Engine;
using Game.Core;
using Game.Lobby;
using Game.Shop;
using Game.Social;

namespace Game.Tests.Core.State;

public sealed class StaticMenuDataTests : IDisposable
{
    readonly StateHost state = new();

    // The real window, also for a host that has not read the game's templates.
    public StaticMenuDataTests() => Assets.RegisterTemplate(StaticMenuData.UpBuyPopWinPath, ShopTemplates.UpBuyPopWin);

    public void Dispose() => state.Dispose();

    /// <summary>
    /// Only mCam is assigned to the registry by hand; the step gives the new components a frame
    /// before the entries are read. It may be called again after UnLoad to play the next scene.
    /// </summary>
    void BuildLobby()
    {
        var bar = new SceneObject("TopBar").Add<MainUpUICode>();
        bar.box_Cash = new SceneObject("Cash").Add<ColliderBox>();
        bar.box_Gold = new SceneObject("Gold").Add<ColliderBox>();
        bar.box_ticketBox = new SceneObject("Ticket").Add<ColliderBox>();
        new SceneObject("Middle");
        new SceneObject("RightMenu").Add<RightUiCode>();
        new SceneObject("RankPanel").Add<RankUICode>();
        StaticMenuData.mCam = new SceneObject("Camera2D");
        state.Host.Step();
    }

    [Fact]
    public void Entries_read_empty_once_their_objects_are_destroyed()
    {
        BuildLobby();
        Assert.True(StaticMenuData.mMainUpUICode != null);
        Assert.True(StaticMenuData.mRightUiCode != null);
        Assert.True(StaticMenuData.mRankUiCode != null);
        Assert.True(StaticMenuData.Anchor_Middle != null);
        Assert.True(StaticMenuData.box_Gold != null);

        // Destroying the object alone is enough to empty the entry, without UnLoad.
        Objects.RemoveNow(StaticMenuData.mRankUiCode!.Object);
        Assert.True(StaticMenuData.mRankUiCode == null);

        StaticMenuData.UnLoad();
        Assert.True(StaticMenuData.mMainUpUICode == null);
        Assert.True(StaticMenuData.mRightUiCode == null);
        Assert.True(StaticMenuData.box_Cash == null);
        Assert.True(StaticMenuData.box_Gold == null);
        Assert.True(StaticMenuData.box_ticketBox == null);
        Assert.True(StaticMenuData.mCam == null);
        Assert.True(StaticMenuData.Anchor_Middle == null);

        // Both calls now meet empty entries and must do nothing rather than fail.
        StaticMenuData.UnLoad();
        StaticMenuData.upMenuBox(true);
        Assert.Equal(0, state.Host.Engine.ExceptionCount);
    }

    [Fact]
    public void The_exchange_window_is_made_once_per_scene_and_again_after_unload()
    {
        BuildLobby();
        StaticMenuData.popBuyCoin();
        var first = StaticMenuData.mUpBuyPopWinCode;
        StaticMenuData.popBuyCoin();
        // The overload that takes a camera must also find the open window instead of making a
        // second one.
        StaticMenuData.popBuyCoin(StaticMenuData.mCam);
        Assert.Single(Objects.FindAll<UpBuyPopWinCode>());
        Assert.Equal(1, first!.category);
        Assert.Same(StaticMenuData.Anchor_Middle!.Transform, first.Transform.Parent);

        StaticMenuData.UnLoad();
        Assert.True(StaticMenuData.mUpBuyPopWinCode == null);

        BuildLobby();
        StaticMenuData.popBuyCash();
        Assert.NotSame(first, StaticMenuData.mUpBuyPopWinCode);
        // The category tells what the window sells: popBuyCoin opened it with 1, popBuyCash opens
        // it with 0.
        Assert.Equal(0, StaticMenuData.mUpBuyPopWinCode!.category);
    }

    [Fact]
    public void The_top_bar_boxes_are_switched_together()
    {
        BuildLobby();
        // One box is switched off first, so the boxes start out of step and the call must set each
        // of them, not flip it.
        StaticMenuData.box_Gold!.Enabled = false;
        StaticMenuData.upMenuBox(true);
        Assert.True(StaticMenuData.box_Cash!.Enabled);
        Assert.True(StaticMenuData.box_Gold.Enabled);
        Assert.True(StaticMenuData.box_ticketBox!.Enabled);
        StaticMenuData.upMenuBox(false);
        Assert.False(StaticMenuData.box_Cash.Enabled || StaticMenuData.box_Gold.Enabled || StaticMenuData.box_ticketBox.Enabled);
    }
}

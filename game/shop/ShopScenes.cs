using Engine;
using Game.Core;
using Game.Lobby;

namespace Game.Shop;

/// <summary>
/// Scenes that show the character and pet windows alone over the lobby, to look at them: "CharSel"
/// (the character window), "BallonPop" (the pet window) and "BallonMake" (the pet gacha machine in
/// the middle of a coin draw). The popup queue's stand-in windows are closed as they come.
/// </summary>
public static class ShopScenes
{
    public const string CharSelName = "CharSel", BallonPopName = "BallonPop", BallonMakeName = "BallonMake";

    [SceneNamed(CharSelName)]
    static void CharSelScene() => Open(frame => frame.f_CharBtn());

    [SceneNamed(BallonPopName)]
    static void BallonPopScene() => Open(frame => frame.f_BalloonBtn());

    [SceneNamed(BallonMakeName)]
    static void BallonMakeScene() => Open(frame =>
    {
        frame.f_BalloonBtn();
        Objects.NewObject("GachaStarter").Add<GachaStarter>();
    });

    static void Open(Action<RightUiCode> open)
    {
        LobbyScene.BuildLobby();
        Objects.NewObject("ShopWindowOpener").Add<ShopWindowOpener>().open = open;
    }
}

sealed class ShopWindowOpener : Behavior
{
    public Action<RightUiCode>? open;

    protected override void OnFrame()
    {
        Objects.FindFirst<StandInWindow>()?.f_close();
        var frame = StaticMenuData.mRightUiCode;
        if (frame == null || !frame.b_popUp || Objects.FindFirst<StandInWindow>() != null) return;
        open?.Invoke(frame);
        Objects.Remove(Object);
    }
}

/// <summary>Opens the machine from the pet window, then draws once from the coin tier as a player would.</summary>
sealed class GachaStarter : Behavior
{
    float waited;

    protected override void OnFrame()
    {
        waited += GameTime.Delta;
        var pets = Objects.FindFirst<BallonPopWinCode>();
        var machine = Objects.FindFirst<BallonMakeWinCode>();
        if (machine == null && pets != null && waited > 0.5f) pets.f_btn_make();
        if (machine == null || waited < 2.5f) return;
        if (UserData.gold < BasicData.PetGatchaCoin) UserData.gold = BasicData.PetGatchaCoin;
        machine.buyselIndex = 0;
        machine.GachaBtn();
        Objects.Remove(Object);
    }
}

using Engine;
using Game.Core;
using Game.Lobby;

namespace Game.Shop;

/// <summary>
/// Scenes that show the character and pet windows alone over the lobby, to look at them:
/// "MenuCharSel" (the character window), "MenuBallonPop" (the pet window) and "MenuBallonMake" (the
/// pet gacha machine in the middle of a coin draw). The popup queue's stand-in windows are closed as they come.
/// </summary>
public static class CharPetScenes
{
    // Lobby scenes carry "Menu" in their names: the lobby's quit dialog and windows go by it.
    public const string CharSelName = "MenuCharSel", BallonPopName = "MenuBallonPop", BallonMakeName = "MenuBallonMake";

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
        LobbyShowcase.LaterPlayer();
        LobbyScene.BuildLobby();
        Objects.NewObject("ShopWindowOpener").Add<ShopWindowOpener>().open = open;
    }
}

sealed class ShopWindowOpener : Behavior
{
    public Action<RightUiCode>? open;
    float sinceOpen = -1;

    protected override void OnFrame()
    {
        // A window that loses the focus as it starts shows the lobby's quit dialog; this scene is for looking at the shop's windows.
        if (Objects.FindActive("GameOutWin(Clone)") is { } quit) quit.Transform.LocalScale = System.Numerics.Vector3.Zero;
        if (sinceOpen >= 0)
        {
            sinceOpen += GameTime.Delta;
            if (sinceOpen > 2) Objects.Remove(Object);
            return;
        }
        Objects.FindFirst<StandInWindow>()?.f_close();
        var frame = StaticMenuData.mRightUiCode;
        if (frame == null || !frame.b_popUp || Objects.FindFirst<StandInWindow>() != null) return;
        open?.Invoke(frame);
        sinceOpen = 0;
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

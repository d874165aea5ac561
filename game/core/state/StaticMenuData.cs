using System.Numerics;
using Engine;
using Game.Equipment;
using Game.Lobby;
using Game.Shop;
using Game.Social;

namespace Game.Core;

/// <summary>
/// The lobby's registry. Its controllers register here when they start, and windows reach the lobby's
/// cameras, anchor and bars through it. Every entry is an engine reference, so it reads as null once
/// its object is gone, for instance after a scene change.
/// </summary>
public static class StaticMenuData
{
    // The starting values, taken once every field initializer of every part has run.
    static readonly StaticFields start;
    static StaticMenuData() => start = StaticFields.Of(typeof(StaticMenuData));

    /// <summary>Puts every field back to what a fresh process holds (<see cref="GameReset.All"/> calls it).</summary>
    public static void ResetAll() => start.Restore();

    public enum MENU_STATE { _BASIC = 0, _OPTION = 1, _SOCIAL = 2, _POST = 3, _INVITE = 4, _BALLON = 5, _BALLONMAKE = 6, _CHAR = 7, _SHOP = 8, _MAPSEL = 9 }

    public enum POP_STATE { _BASIC = 0, _OPTION = 1, _SOCIAL = 2, _POST = 3, _INVITE = 4, _BALLON = 5, _BALLONMAKE = 6, _CHAR = 7, _SHOP = 8, _MAPSEL = 9 }

    public const string UpBuyPopWinPath = "Prefab/MainMenu/Win/UpBuyPopWin";

    public static ColliderBox? box_Cash;
    public static ColliderBox? box_Gold;
    public static ColliderBox? box_ticketBox;
    public static MainUpUICode? mMainUpUICode;
    public static RightUiCode? mRightUiCode;
    public static SceneObject? Anchor_Middle;
    public static SceneObject? mCam;
    public static RankUICode? mRankUiCode;
    public static WorldRankWinCode? mWorldRankWinCode;
    public static TreasureCombineWinCode? mTreasureCombineWinCode;
    public static UpBuyPopWinCode? mUpBuyPopWinCode;
    public static bool b_TreasureAddMode;
    public static MENU_STATE mMENU_STATE = MENU_STATE._BASIC;

    // The lists' holes (ListClip), in the 2D camera's pixels.
    public static readonly RectI rankCamSize = new(45, 108, 670, 431);
    public static readonly RectI rankMoveCamSize = new(0, 108, 710, 431);
    public static readonly RectI Event01_PopupWinCamSize = new(102, 95, 1074, 450);
    public static readonly RectI LetterBoxWinCamSize = new(37, 77, 685, 435);
    public static readonly RectI WorldRankWinCamSize = new(130, 140, 640, 313);

    /// <summary>Enables or disables the top bar's three purchase buttons.</summary>
    public static void upMenuBox(bool On)
    {
        if (box_Cash != null) box_Cash.Enabled = On;
        if (box_Gold != null) box_Gold.Enabled = On;
        if (box_ticketBox != null) box_ticketBox.Enabled = On;
    }

    /// <summary>Creates the exchange window once per scene; later calls reuse it.</summary>
    public static void makePopBuy()
    {
        if (mUpBuyPopWinCode != null) return;
        SceneObject? win;
        if (Scenes.ActiveName.Contains("Game", StringComparison.Ordinal))
        {
            var resultCamera = Objects.FindActive("MResultCamera(Clone)");
            Transform? parent = resultCamera != null && resultCamera.Transform.ChildCount > 0 ? resultCamera.Transform.Child(0) : null;
            if (parent == null) EngineLog.Write("makePopBuy: no MResultCamera(Clone) in " + Scenes.ActiveName + "; the window opens at the scene root");
            win = Objects.Spawn(UpBuyPopWinPath, parent);
            if (win != null && parent != null) Util.IntoResultCamera(win, parent, Vector3.Zero);
        }
        else
        {
            win = Objects.Spawn(UpBuyPopWinPath, Anchor_Middle != null ? Anchor_Middle.Transform : null);
        }
        if (win == null) return;
        mUpBuyPopWinCode = win.Get<UpBuyPopWinCode>();
        if (mUpBuyPopWinCode == null) EngineLog.Write(UpBuyPopWinPath + " has no UpBuyPopWinCode");
    }

    public static void popBuyCash(SceneObject? parent) => popBuy(0, parent);
    public static void popBuyCoin(SceneObject? parent) => popBuy(1, parent);
    public static void popBuyTicket(SceneObject? parent) => popBuy(2, parent);
    public static void popBuyCash() => popBuy(0, null);
    public static void popBuyCoin() => popBuy(1, null);
    public static void popBuyTicket() => popBuy(2, null);

    static void popBuy(int cate, SceneObject? parent)
    {
        makePopBuy();
        if (mUpBuyPopWinCode != null) mUpBuyPopWinCode.Birth(cate, parent);
    }

    /// <summary>Destroys the exchange window at once, when there is one.</summary>
    public static void Destroy()
    {
        if (mUpBuyPopWinCode != null) Objects.RemoveNow(mUpBuyPopWinCode.Object);
    }

    /// <summary>Destroys the lobby's registered objects at once; the lobby calls it on its way to a run.</summary>
    public static void UnLoad()
    {
        RemoveNow(box_Cash);
        RemoveNow(box_Gold);
        RemoveNow(box_ticketBox);
        if (mUpBuyPopWinCode != null) Objects.RemoveNow(mUpBuyPopWinCode.Object);
        RemoveNow(mMainUpUICode);
        if (mCam != null) Objects.RemoveNow(mCam);
        RemoveNow(mRightUiCode);
        RemoveNow(mRankUiCode);
        if (Anchor_Middle != null) Objects.RemoveNow(Anchor_Middle);
    }

    static void RemoveNow(Component? c)
    {
        if (c != null) Objects.RemoveNow(c);
    }
}

using System.Numerics;
using Engine;
using Game.Core;
using Game.Protocol;
using static Game.Core.UserData;

namespace Game.Lobby;

/// <summary>
/// The map-selection window: the six maps of the view table as points on a picture, the current
/// one marked, the count of open maps, and two paid changes of the next run's map: a roulette for
/// coins that steps backwards over the points, slowing down, until it stands on a drawn map, and a
/// direct choice for diamonds in a second window. Either way the map is saved with its price the
/// moment it is paid for (the roulette only shows the draw), and it holds until the run it was
/// bought for; both end in the confirmation window.
/// </summary>
public sealed class MapSelPopWinCode : Behavior
{
    public enum MapSel_STATE { _NORMAL = 0, _RANDOM = 1, _SELECT = 2 }

    public const string TemplatePath = RightUiCode.MapSelPopWinPath;
    public const string ConfirmPath = RightUiCode.WinFolder + "MapSelectShotTimePopWin";
    public const string ChangePath = RightUiCode.WinFolder + "MapChangePopWin";

    public MapSel_STATE mMapSel_STATE;
    public TouchItem? u_close, u_Btn_RandomChange, u_Btn_SelectChange;
    public Label? t_RandomChangePrice, t_SelectChangePrice, t_Map_Name, t_OpenCount;
    public SceneObject?[] g_MapPoint = new SceneObject?[9];
    public SceneObject? g_Map_SelectEF;
    public Sprite? s_Map_Flag;
    public SoundSource? changeSound;

    public int RandomMapIndex;
    public float RandomMapTime, RandomMapEffTime = 0.1f, RandomMapEffTimeMax = 10, RandomMapEffEndTime, RandomMapEffEndTimeMax = 1;
    public int RandomMapSelIndex;
    public int nowMapIndex;
    public int preMapIndex = -1;

    readonly TouchWiring wiring = new();

    static int Points => staticData.MapViewIndex.Length;

    static bool IsSpecial(int point) => staticData.MapViewIndex[point] == staticData.MapViewIndex[^1];

    static bool IsOpen(int point) => txtDataLoad.mMapXmlData.TryGetValue(staticData.MapViewIndex[point], out var m) && m.b_open;

    protected override void OnActivated()
    {
        wiring.Add(u_close, f_close);
        wiring.Add(u_Btn_RandomChange, f_Btn_RandomChange);
        wiring.Add(u_Btn_SelectChange, f_Btn_SelectChange);
    }

    protected override void OnDeactivated() => wiring.Clear();

    protected override void OnStart()
    {
        init();
        // Only the points without a map are faded; the special map keeps its full colour.
        for (int i = Points; i < g_MapPoint.Length; i++) Fade(g_MapPoint[i]);
        nowMapIndex = PointOf(UserData.nowMapIndex) ?? nowMapIndex;
        selMapView(nowMapIndex);
        if (t_RandomChangePrice) t_RandomChangePrice.Text = Util.NumComPrint(BasicData.MapChangeRandom);
        if (t_SelectChangePrice) t_SelectChangePrice.Text = BasicData.MapChangeSelect.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    static void Fade(SceneObject? point)
    {
        if (point) Util.colorChange(point, new Color4(1, 1, 1, 0.5f));
    }

    static int? PointOf(int mapId)
    {
        int? found = null;
        for (int i = 0; i < Points; i++) if (staticData.MapViewIndex[i] == mapId) found = i;
        return found;
    }

    static void ShowChild(SceneObject? point, string name, bool on)
    {
        if (!point) return;
        var c = point.Transform.Find(name);
        if (c != null) c.Object.Active = on;
    }

    /// <summary>Draws the points: the special map's icon, locks on locked maps, and the open count.</summary>
    public void init()
    {
        int open = 1;
        for (int i = 0; i < Points; i++)
        {
            var p = g_MapPoint[i];
            if (IsSpecial(i))
            {
                ShowChild(p, "LockMap_Icon", false);
                ShowChild(p, "MapIcon", true);
                ShowChild(p, "Map_On", false);
                continue;
            }
            bool isOpen = IsOpen(i);
            if (isOpen) open++;
            ShowChild(p, "LockMap_Icon", !isOpen);
            if (isOpen) ShowChild(p, "Map_Lv", false);
            ShowChild(p, "MapIcon", false);
            ShowChild(p, "Map_On", false);
        }
        if (t_OpenCount) t_OpenCount.Text = open + " / " + Points;
    }

    public void selMapView(int p)
    {
        if (p == preMapIndex || p < 0 || p >= Points) return;
        if (mMapSel_STATE == MapSel_STATE._NORMAL) init();
        if (txtDataLoad.mMapXmlData.TryGetValue(staticData.MapViewIndex[p], out var map))
        {
            if (t_Map_Name) t_Map_Name.Text = map.name;
            if (s_Map_Flag) s_Map_Flag.SpriteId = map.flagSpirteId;
        }
        if (g_Map_SelectEF && g_MapPoint[p]) g_Map_SelectEF.Transform.LocalPosition = g_MapPoint[p]!.Transform.LocalPosition + new Vector3(0, 0, -0.1f);
        if (preMapIndex >= 0) ShowChild(g_MapPoint[preMapIndex], "LockMap_Icon", false);
        preMapIndex = p;
        ShowChild(g_MapPoint[p], "MapIcon", IsSpecial(p));
        ShowChild(g_MapPoint[p], "Map_On", true);
    }

    protected override void OnFrame()
    {
        if (mMapSel_STATE == MapSel_STATE._NORMAL)
        {
            nowMapIndex = PointOf(UserData.nowMapIndex) ?? nowMapIndex;
            selMapView(nowMapIndex);
            ShowChild(g_MapPoint[nowMapIndex], "Map_On", true);
            ShowChild(g_MapPoint[nowMapIndex], "MapIcon", true);
            for (int i = 0; i < Points; i++) ShowChild(g_MapPoint[i], "LockMap_Icon", !IsOpen(i) && !IsSpecial(i) && i != nowMapIndex);
        }
        else if (mMapSel_STATE == MapSel_STATE._RANDOM) Roulette();
    }

    void Roulette()
    {
        RandomMapTime += GameTime.Delta;
        RandomMapEffTime += GameTime.Delta;
        if (RandomMapSelIndex == -1 && RandomMapTime > ServerDrawPatience)
        {
            EngineLog.Write("The server's map draw did not come; the roulette stops on the current map");
            RandomMapSelIndex = CurrentPoint;
        }
        if (RandomMapSelIndex != -1 && RandomMapTime > RandomMapEffTimeMax && RandomMapIndex == RandomMapSelIndex)
        {
            RandomMapEffEndTime += GameTime.Delta;
            if (RandomMapEffEndTime > RandomMapEffEndTimeMax)
            {
                nowMapIndex = RandomMapIndex;
                UserData.nowMapIndex = staticData.MapViewIndex[RandomMapIndex];
                mMapSel_STATE = MapSel_STATE._NORMAL;
                Util.ButtonOnOff(Object, true);
                OpenConfirm(UserData.nowMapIndex);
            }
            ShowChild(g_MapPoint[RandomMapIndex], "MapIcon", true);
            ShowChild(g_MapPoint[RandomMapIndex], "LockMap_Icon", false);
            return;
        }
        RandomMapEffEndTime = 0;
        float s = StepTime(RandomMapTime);
        if (RandomMapEffTime <= s) return;
        ShowChild(g_MapPoint[RandomMapIndex], "Map_On", false);
        RandomMapEffTime = 0;
        RandomMapIndex = RandomMapIndex == 0 ? Points - 1 : RandomMapIndex - 1;
        selMapView(RandomMapIndex);
        if (EffSound && changeSound) changeSound.Play();
    }

    /// <summary>Seconds between the roulette's steps, slowing from 0.1 s to 0.7 s over its first six seconds.</summary>
    public static float StepTime(float running) => Math.Clamp(running / 10 + 0.1f, 0.1f, 0.7f);

    /// <summary>
    /// The roulette's target among the six points; the special map survives its draw one time in ten.
    /// The draw runs over the view points themselves, so a longer map table cannot send the roulette
    /// after a point it never reaches.
    /// </summary>
    public static int DrawTarget()
    {
        while (true)
        {
            int t = Rng.Int(0, Points);
            EngineLog.Write(t.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (IsSpecial(t) && Rng.Int(0, 10) < 9) continue;
            return t;
        }
    }

    public void f_Btn_RandomChange() =>
        _ = new PopUp(PopUp.POPUP_TYPE._YesNo, Object, Util.NumComPrint(BasicData.MapChangeRandom) + txtDataLoad.TextData("RandomChange", ""), f_RandomChange, null);

    public void f_RandomChange()
    {
        if (!Util.calPrice(BasicData.MapChangeRandom, false))
        {
            _ = new PopUp(PopUp.POPUP_TYPE._YesNo, Object, txtDataLoad.TextData("notEnough_Coin", ""), popBuyCoin, null);
            return;
        }
        // Without a session the map is drawn here and saved with its price in one save: a quit
        // during the roulette, which only shows the draw, can lose neither. With one the server draws.
        int target = DrawTarget();
        bool paid = mNetMain != null
            ? Wallet.TrySpendForReply(EM_PACKET_TYPE.MSG_GACHA_MAP_CS, BasicData.MapChangeRandom, cash: false, Object)
            : Wallet.TrySpend(BasicData.MapChangeRandom, cash: false, Object, () =>
            {
                UserData.nowMapIndex = staticData.MapViewIndex[target];
                paidMapIndex = UserData.nowMapIndex;
            });
        if (!paid) return;
        mMapSel_STATE = MapSel_STATE._RANDOM;
        RandomMapIndex = 0;
        RandomMapTime = 0;
        Util.ButtonOnOff(Object, false);
        for (int i = 0; i < Points; i++) ShowChild(g_MapPoint[i], "LockMap_Icon", false);
        RandomMapSelIndex = target;
        if (mNetMain != null)
        {
            mNetMain.SendGachaMapCS();
            RandomMapSelIndex = -1;
        }
        ShowChild(g_MapPoint[nowMapIndex], "MapIcon", false);
    }

    /// <summary>How long the roulette turns for the server's draw before it stops on the current map.</summary>
    public const float ServerDrawPatience = 20;

    /// <summary>
    /// The session's draw. A map the window does not show, like a draw that never comes, stops the
    /// roulette on the current map: it must not turn for good with the window untouchable.
    /// </summary>
    public void msgGachaMapSC(int mapId)
    {
        var point = PointOf(mapId);
        if (point == null) EngineLog.Write("msgGachaMapSC: map " + mapId + " is not on the map window; the roulette stops on the current map");
        RandomMapSelIndex = point ?? CurrentPoint;
        StaticMenuData.mMainUpUICode?.Apply_Gold(gold, false);
    }

    int CurrentPoint => PointOf(UserData.nowMapIndex) ?? nowMapIndex;

    public void f_Btn_SelectChange()
    {
        if (!Util.calPrice(BasicData.MapChangeSelect, true))
        {
            _ = new PopUp(PopUp.POPUP_TYPE._YesNo, Object, txtDataLoad.TextData("notEnough_Cash", ""), popBuyCash, null);
            return;
        }
        Util.ButtonOnOff(StaticMenuData.mCam, false);
        var win = Util.MenuLoad(ChangePath);
        if (win == null) return;
        win.Transform.LocalPosition = new Vector3(0, 0, -10);
        Util.ButtonOnOff(win, true);
    }

    public static void OpenConfirm(int mapId)
    {
        var win = Util.MenuLoad(ConfirmPath);
        win?.Get<MapSelectShotTimePopWinCode>()?.Init(mapId);
    }

    public void popBuyCoin() => StaticMenuData.popBuyCoin(Object);

    public void popBuyCash() => StaticMenuData.popBuyCash(Object);

    public void f_close()
    {
        var button = Objects.FindActive("Btn_MapSelect");
        if (button != null && button.Transform.ChildCount > 0 && button.Transform.Child(0).Object.Get<Sprite>() is { } flag &&
            txtDataLoad.mMapXmlData.TryGetValue(UserData.nowMapIndex, out var map))
            flag.SpriteId = map.flagSpirteId;
        Util.ButtonOnOff(StaticMenuData.mCam, true);
        Objects.Remove(Object);
    }
}

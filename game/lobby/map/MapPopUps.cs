using System.Numerics;
using Engine;
using Game.Core;
using Game.Protocol;
using static Game.Core.UserData;

namespace Game.Lobby;

/// <summary>
/// The direct map change: one button per map of the view table, the current map's hidden; a
/// confirmed press takes the diamonds (saved at once) and makes that map current.
/// </summary>
public sealed class MapChangePopWinCode : Behavior
{
    public TouchItem? u_Btn_Close;
    public TouchItem?[] u_Btn_Sel = new TouchItem?[6];
    public int SelectChangeIndex;

    readonly TouchWiring wiring = new();

    protected override void OnActivated()
    {
        wiring.Add(u_Btn_Close, f_close);
        for (int i = 0; i < u_Btn_Sel.Length; i++)
        {
            int index = i;
            wiring.Add(u_Btn_Sel[i], () => f_sel(index));
        }
    }

    protected override void OnDeactivated() => wiring.Clear();

    protected override void OnStart()
    {
        for (int i = 0; i < u_Btn_Sel.Length && i < staticData.MapViewIndex.Length; i++)
        {
            if (!u_Btn_Sel[i] || nowMapIndex != staticData.MapViewIndex[i]) continue;
            if (u_Btn_Sel[i]!.Collider is { } box) box.Enabled = false;
            u_Btn_Sel[i]!.Object.Active = false;
        }
    }

    public void f_sel(int index)
    {
        SelectChangeIndex = index;
        _ = new PopUp(PopUp.POPUP_TYPE._YesNo, Object, txtDataLoad.TextData("changeMapCash0", ""), SelectChange, null);
    }

    public void SelectChange()
    {
        if (Game.Net.NetMain.RefusesPress(Object)) return;
        MapSelPopWinCode.OpenConfirm(staticData.MapViewIndex[SelectChangeIndex]);
        Objects.Remove(Object);
        var stored = mNetMain != null ? Wallet.Before() : null;
        int map = nowMapIndex, paid = paidMapIndex;
        cash -= BasicData.MapChangeSelect;
        // The map is set here, with its price, whether or not the confirmation could be shown.
        nowMapIndex = staticData.MapViewIndex[SelectChangeIndex];
        paidMapIndex = nowMapIndex;
        StaticMenuData.mMainUpUICode?.Apply_Cash(cash, false);
        if (mNetMain == null)
        {
            save();
            return;
        }
        // With a session the price and the map wait for the server's answer, saved with the record of it.
        Wallet.Hold(EM_PACKET_TYPE.MSG_SELECT_MAP_CS, BasicData.MapChangeSelect, true, () => (nowMapIndex, paidMapIndex) = (map, paid), stored!);
        mNetMain.SendSelectMapCS(nowMapIndex);
    }

    public void f_close()
    {
        Util.ButtonOnOff(Objects.FindActive("MapSelPopWin(Clone)"), true);
        Objects.Remove(Object);
    }
}

/// <summary>The chosen map shown for three seconds or until a tap; it is current from the start and saved at the end.</summary>
public sealed class MapSelectShotTimePopWinCode : Behavior
{
    public Sprite? s_Flag, s_MapImg;
    public Label? t_name, t_Info;
    public SceneObject? g_Base, g_black;
    public SoundSource? selSound;
    public bool b_brith;
    public float endTime = 3, time;

    public void Init(int mapIndex)
    {
        if (txtDataLoad.mMapXmlData.TryGetValue(mapIndex, out var map))
        {
            if (s_Flag) s_Flag.SpriteId = map.flagSpirteId;
            if (s_MapImg) s_MapImg.SpriteId = map.OpenMapSpirteId;
            if (t_name) t_name.Text = map.longName;
            if (t_Info) t_Info.Text = map.name + txtDataLoad.TextData("changeMapCash1", "");
        }
        if (g_black) g_black.Active = true;
        Transform.LocalPosition = new Vector3(0, 0, -10);
        b_brith = true;
        selSound ??= Object.Get<SoundSource>();
        if (EffSound && selSound) selSound.Play();
        time = 0;
        nowMapIndex = mapIndex;
    }

    protected override void OnFrame()
    {
        if (!b_brith) return;
        time += GameTime.Delta;
        if (!Pointer.Up && time <= endTime) return;
        b_brith = false;
        Util.ButtonOnOff(Objects.FindActive("MapSelPopWin(Clone)"), true);
        if (g_black) g_black.Active = false;
        Objects.Remove(Object);
        save();
    }
}

/// <summary>A map opened by a level-up, one step of the lobby's popup queue.</summary>
public sealed class MapOpenPopWinCode : Behavior
{
    public TouchItem? u_Btn_Close;
    public Sprite? s_Flag, s_MapImg;
    public Label? t_name, t_Info;
    public SceneObject? g_Base, g_black;

    readonly TouchWiring wiring = new();

    protected override void OnActivated() => wiring.Add(u_Btn_Close, f_close);

    protected override void OnDeactivated() => wiring.Clear();

    public void Init(int mapIndex)
    {
        if (txtDataLoad.mMapXmlData.TryGetValue(mapIndex, out var map))
        {
            if (s_Flag) s_Flag.SpriteId = map.flagSpirteId;
            if (s_MapImg) s_MapImg.SpriteId = map.OpenMapSpirteId;
            if (t_name) t_name.Text = map.longName;
            if (t_Info) t_Info.Text = txtDataLoad.TextData("openMap1", "") + map.openLevel + txtDataLoad.TextData("openMap2", "") + map.name +
                txtDataLoad.TextData("openMap3", "");
        }
        if (g_black) g_black.Active = true;
        Transform.LocalPosition = new Vector3(0, 0, -10);
    }

    public void f_close()
    {
        Util.ButtonOnOff(StaticMenuData.mCam, true);
        Objects.Remove(Object);
        if (g_black) g_black.Active = false;
        StaticMenuData.mRightUiCode?.popupDie();
    }
}

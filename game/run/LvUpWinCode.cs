using System.Globalization;
using Engine;
using Game.Core;
using static Game.Core.UserData;

namespace Game.Run;

/// <summary>
/// The level-up window: one per level gained, each granting its own level's row (diamonds, then
/// items, coins or the score bonus), credited and saved before it shows. Its close opens the
/// first map the new level unlocks. The lobby's popup queue calls <see cref="ShowNext"/> once per
/// window. Its look is <see cref="LvUpWinTemplate"/>.
/// </summary>
public sealed class LvUpWinCode : Behavior
{
    public const string TemplatePath = "Prefab/MainMenu/Win/LvUpWin";
    public const string MapOpenPath = "Prefab/MainMenu/Win/MapOpenPopWin";
    public const int CoinIcon = 6;

    public TouchItem? u_close;
    public SceneObject? g_Reward_PopupEF;
    public Label? tt_textLv, tt_CashNum, t_name, tt_IconNum, t_IconText;
    public Sprite? s_Icon;
    /// <summary>The level this window grants, fixed when it was made.</summary>
    public int grantedLevel;
    public bool closed;

    /// <summary>
    /// The next level-up window while levels are still unshown: <see cref="UserData.preLevel"/>
    /// goes up by one and the window for that level opens. Null when every level has had its window.
    /// </summary>
    public static LvUpWinCode? ShowNext()
    {
        if (preLevel >= level) return null;
        preLevel += 1;
        var o = Objects.Spawn(TemplatePath);
        return o ? o.Get<LvUpWinCode>() : null;
    }

    protected override void OnActivated()
    {
        if (u_close) u_close.Clicked += OnClose;
    }

    protected override void OnDeactivated()
    {
        if (u_close) u_close.Clicked -= OnClose;
    }

    void OnClose(TouchItem _) => f_close();

    protected override void OnStart()
    {
        grantedLevel = preLevel;
        txtDataLoad.LvRewardData? r = null;
        foreach (var row in txtDataLoad.mLvRewardData)
            if (row.lv == grantedLevel) r = row;
        if (r == null)
        {
            EngineLog.Write($"LvUpWinCode: no reward row for level {grantedLevel}");
            return;
        }
        SetText(tt_textLv, grantedLevel.ToString(CultureInfo.InvariantCulture));
        SetText(tt_CashNum, r.rewardCash.ToString(CultureInfo.InvariantCulture));
        bool offline = mNetMain == null;
        if (offline) Util.AddCapped(ref cash, r.rewardCash);
        if (r.ItemNum != 0)
        {
            SetText(t_name, Util.rewardName(rewardType.REWARD_ITEM, r.ItemIndex, 0) ?? "");
            if (s_Icon) Util.rewardSprite(s_Icon, rewardType.REWARD_ITEM, r.ItemIndex, false);
            Show(t_IconText?.Object, false);
            Show(s_Icon?.Object, true);
            Show(tt_IconNum?.Object, true);
            SetText(tt_IconNum, r.ItemNum.ToString(CultureInfo.InvariantCulture));
            Util.rewardApply(rewardType.REWARD_ITEM, r.ItemIndex, r.ItemNum);
        }
        else if (r.rewardCoin > 0)
        {
            SetText(t_name, txtDataLoad.TextData("Coin", "골드") ?? "");
            if (s_Icon) Util.rewardSprite(s_Icon, rewardType.REWARD_COIN, 0, false);
            SetText(tt_IconNum, Util.NumComPrint(r.rewardCoin));
            Show(s_Icon?.Object, true);
            Show(tt_IconNum?.Object, true);
            Show(t_IconText?.Object, false);
            if (offline) Util.AddCapped(ref gold, r.rewardCoin);
        }
        else if (r.bonusPoint > 0)
        {
            SetText(t_name, txtDataLoad.TextData("Score", "점수") ?? "");
            Show(s_Icon?.Object, false);
            Show(tt_IconNum?.Object, false);
            Show(t_IconText?.Object, true);
            SetText(t_IconText, r.bonusPoint + "%");
        }
        // The reward is on disk before the window is even visible.
        save();
        Transform.LocalScale = System.Numerics.Vector3.Zero;
        CallLater(nameof(Birth), 0.5f);
    }

    public void Birth()
    {
        Transform.LocalScale = System.Numerics.Vector3.One;
        var clips = Object.Get<ClipPlayer>();
        if (clips && clips["popUpBirth"] != null) clips.Play("popUpBirth");
    }

    protected override void OnFrame()
    {
        if (g_Reward_PopupEF)
            g_Reward_PopupEF.Transform.LocalRotation *= System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, 90 * GameTime.UiDelta * MathF.PI / 180);
    }

    /// <summary>The close, once: the window goes and the first map the level opens is opened and saved.</summary>
    public void f_close()
    {
        if (closed) return;
        closed = true;
        if (StaticMenuData.mCam) Util.ButtonOnOff(StaticMenuData.mCam, true);
        // In the lobby the popup queue waits for this window before it shows the next one.
        StaticMenuData.mRightUiCode?.popupDie();
        var clips = Object.Get<ClipPlayer>();
        if (clips && clips["popUpDie"] != null)
        {
            clips.Play("popUpDie");
            Objects.Remove(Object, 0.3f);
        }
        else Objects.Remove(Object);
        foreach (var map in txtDataLoad.mMapXmlData.Values)
        {
            if (map.b_open || map.openLevel > preLevel) continue;
            map.b_open = true;
            save();
            nowMapIndex = map.ID;
            var pop = Objects.Spawn(MapOpenPath);
            if (!pop) EngineLog.Write($"LvUpWinCode: map {map.ID} opens; no new-map window to show it");
            break;
        }
    }

    static void SetText(Label? l, string text)
    {
        if (l) l.Text = text;
    }

    static void Show(SceneObject? o, bool on)
    {
        if (o) o.Active = on;
    }
}

using System.Collections;
using System.Numerics;
using Engine;
using Game.Core;
using Game.Course;
using Game.World;
using static Game.Core.UserData;

namespace Game.Run;

/// <summary>
/// The run display of a run scene. The scene places its elements (<see cref="InGameUiLayout"/>);
/// the run rules, the runner, the course builder and the enemies write most texts and gauges
/// directly, and this component draws what it computes itself: the two-bar stamina gauge, the
/// steal-power level, the mission counter's animations and the slot row it sizes at start.
/// What the run rules keep is drawn from them in <c>InGameUi.RunRules.cs</c>; the running item
/// effects' timers are in <c>InGameUi.ItemTimers.cs</c>.
/// </summary>
public sealed partial class InGameUi : Behavior
{
    // Stamina gauge.
    public SceneObject? g_StaminaGage;
    public TiledSprite? ts_StaminaGageBack;
    public SceneObject? g_StaminaGageBackR;
    public TiledSprite? ts_StaminaGage;
    public ClippedSprite? tc_StaminaGageR;
    public TiledSprite? ts_StaminaGage3;
    public ClippedSprite? tc_StaminaGageR3;
    public SceneObject? g_StaminaGageCur;
    public SceneObject? g_StaminaTime;
    public SceneObject? g_StaminaGagePoint;
    public float staminaBasic = 1000;
    public float staminaScale = 400;
    public float tt_StaminaTimeCtrl;
    public SceneObject? g_TimeGauge_EF;
    public TransEff? tr_TimeGauge_EF2_0, tr_TimeGauge_EF2_1;

    // Steal power and the pet skill.
    public SceneObject? g_StealGageBack;
    public ClippedSprite? cs_StealGage;
    public Label? tt_StealText;
    public SceneObject? g_SubGageBack;
    public ClippedSprite? cs_SubGage;

    // Texts written by their owners.
    public Label? tt_ScoreText;
    public Label? tt_GoldText;
    public Label? t_PositionInfo;
    public Label? t_bonusCount;

    // Mission.
    public Sprite? s_MissionItem;
    public Label? t_MissionNum;
    public SceneObject? g_Mission_clear;
    public SceneObject? g_MissionNpc;

    // Balloon pieces and the bonus stage.
    public SceneObject? g_ballonGage;
    public ClippedSprite? tc_ballonGage, tc_ballonGageW;
    public SceneObject? g_ballonGageCur;
    public SceneObject? g_bonusContain;
    public SceneObject? g_ShowCountBg;
    public ClippedSprite? tc_bonusGage;
    public SceneObject? g_bonusCur;
    public SceneObject? trans_bonusTxt;
    public SceneObject? g_ShowTime_txt;
    public SceneObject? g_ShowTimeGuide;

    // Collected-item slots: the first slot's back and icon, copied for the others at start.
    public SceneObject? g_OrgGetItemBack, g_OrgGetItem;
    public Sprite[] s_getItemBack = [];
    public Sprite[] s_getItem = [];

    // The rest.
    public Sprite? s_MapInfo, s_MapInfoFlag;
    public Sprite[] s_ThiefItem = [];
    public SceneObject? te_fadeInout;
    public SceneObject? g_Btn_Pause;
    public ViewCamera? c_UICamera;
    /// <summary>The jump button; may be absent. Frame 2 while running, 28 in the steal state.</summary>
    public Sprite? s_Btn_Jump;
    public Sprite? s_getItemEff;
    public SceneObject? g_SpeedUpeff;
    public SceneObject? g_IngameGuide;
    public Sprite? s_IngameGuideMent;
    public Transform? tr_MiddleCenter;

    /// <summary>A slot back shows this frame once taken and <see cref="SlotEmptyFrame"/> when empty.</summary>
    public const int SlotFilledFrame = 13, SlotEmptyFrame = 15;
    /// <summary>The slot row runs leftwards in steps of this many units.</summary>
    public const float SlotStep = 65;
    /// <summary>A bar's body stops this short of its length; its cap covers the rest.</summary>
    const float CapWidth = 12;
    /// <summary>Stamina drawn by one whole cap.</summary>
    const float CapStamina = 10;

    protected override void OnCreate() => ResourcesCon.mInGameUi = this;

    protected override void OnStart()
    {
        ResourcesCon.mInGameUi = this;
        if (te_fadeInout) te_fadeInout.Active = false;
        CountSlots();
        BuildSlots();
        ResourcesCon.s_getItemWin = s_getItemBack;
        ResourcesCon.s_getItem = s_getItem;
        ShowMapBanner();
        ShowGear();
        DressMissionNpc();
        PrepareSubGauge();
        if (b_tutoPlay && g_Btn_Pause) g_Btn_Pause.Active = false;
        initStamina(staminaBasic);
        StartItemTimers();
    }

    ItemFuc? Items
    {
        get
        {
            var items = ResourcesCon.mItemFuc;
            return items ? items : Objects.FindFirst<ItemFuc>();
        }
    }

    /// <summary>
    /// Most item slots a run lays out. The tables give a few (four, a pet's bought slots, an item's
    /// and an ability's); each slot is an object on screen, so a count from a damaged table or save
    /// or from a server is held to this rather than trusted.
    /// </summary>
    public const int MostSlots = 32;

    /// <summary>The base four slots and the extra ones of the ability list, the inventory item and the pet.</summary>
    void CountSlots()
    {
        getedItemMaxNum = getedItemMaxBasicNum;
        var items = Items;
        if (items && items.abilityCheck(ABILLTY._InvenAdd))
            AddSlots(items.abilityValue(ABILLTY._InvenAdd));
        if (items && items.b_inven && txtDataLoad.mItemData.TryGetValue(5, out var inventory))
            AddSlots(inventory.abilityVaule);
        if (txtDataLoad.mballonData.TryGetValue(nowBallon, out var pet) && pet.Inven > 0)
            AddSlots(Math.Min(pet.Inven, BasicData.PetSlotBound));
        if (getedItemMaxNum is < 0 or > MostSlots)
        {
            EngineLog.Warn($"InGameUi: {getedItemMaxNum} item slots are more than a run lays out; {Math.Clamp(getedItemMaxNum, 0, MostSlots)} instead");
            getedItemMaxNum = Math.Clamp(getedItemMaxNum, 0, MostSlots);
        }
        if (getedItemIndex == null || getedItemIndex.GetLength(0) != getedItemMaxNum)
            getedItemIndex = new int[getedItemMaxNum, 3];
    }

    static void AddSlots(float n) => getedItemMaxNum = (int)Math.Clamp(getedItemMaxNum + (double)n, -1, MostSlots + 1);

    void BuildSlots()
    {
        if (!g_OrgGetItemBack || !g_OrgGetItem) return;
        int n = Math.Max(0, getedItemMaxNum);
        s_getItemBack = new Sprite[n];
        s_getItem = new Sprite[n];
        if (n == 0) return;
        s_getItemBack[0] = g_OrgGetItemBack!.Get<Sprite>()!;
        s_getItem[0] = g_OrgGetItem!.Get<Sprite>()!;
        var parent = g_OrgGetItemBack.Transform.Parent;
        var backAt = g_OrgGetItemBack.Transform.LocalPosition;
        var iconAt = g_OrgGetItem.Transform.LocalPosition;
        for (int i = 1; i < n; i++)
        {
            var back = Objects.Copy(g_OrgGetItemBack);
            back.Transform.AttachTo(parent, keepWorld: false);
            back.Transform.LocalPosition = backAt + new Vector3(-SlotStep * i, 0, 0);
            // The original icon sits under the first back, so a copy of the back already
            // carries a copy of it; the icon copy is the one found under the new back.
            var icon = back.Transform.Find(g_OrgGetItem.Name)?.Object;
            if (icon == null)
            {
                icon = Objects.Copy(g_OrgGetItem);
                icon.Transform.AttachTo(back.Transform, keepWorld: false);
            }
            icon.Transform.LocalPosition = iconAt;
            s_getItemBack[i] = back.Get<Sprite>()!;
            s_getItem[i] = icon.Get<Sprite>()!;
        }
    }

    /// <summary>Builds the slot arrays again for the current slot count, without publishing them.</summary>
    public void getedItemMaxNumApply()
    {
        for (int i = 1; i < s_getItemBack.Length; i++)
            if (s_getItemBack[i]) Objects.Remove(s_getItemBack[i].Object);
        BuildSlots();
    }

    void ShowMapBanner()
    {
        if (!txtDataLoad.mMapXmlData.TryGetValue(nowMapIndex, out var map)) return;
        if (s_MapInfo) s_MapInfo.SpriteId = map.startMapInfoID;
        if (s_MapInfoFlag) s_MapInfoFlag.SpriteId = map.flagSpirteId;
    }

    void ShowGear()
    {
        for (int i = 0; i < s_ThiefItem.Length; i++)
        {
            var icon = s_ThiefItem[i];
            if (!icon) continue;
            string id = i < sel_EquipItem.Count ? sel_EquipItem[i] : "";
            if (string.IsNullOrEmpty(id) || !txtDataLoad.EquipItemList.TryGetValue(id, out var gear)
                || !txtDataLoad.EquipItemDataList.TryGetValue(gear.GearType, out var row))
            {
                icon.Object.Active = false;
                continue;
            }
            icon.SetSprite(Assets.Sprites(row.spirteCollection), row.spirteID);
            icon.Object.Active = true;
            var frame = icon.Transform.Parent?.Object.Get<Sprite>();
            if (frame)
            {
                frame.SetSprite(Assets.Sprites("ThiefItem"), 39);
                frame.Color = new Color4(1, 1, 1, 0.7f);
                frame.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
            }
        }
    }

    void PrepareSubGauge()
    {
        var items = Items;
        bool shown = items && (items.abilityCheck(ABILLTY._Emerald) || items.abilityCheck(ABILLTY._Sos));
        if (g_SubGageBack) g_SubGageBack.Active = shown;
        if (!cs_SubGage) return;
        if (shown) cs_SubGage.ClipRect = new RectF(0, 0, 0, 1);
        else cs_SubGage.Object.Active = false;
    }

    /// <summary>Lays the stamina gauge out: a full bar always stands for <see cref="staminaBasic"/>.</summary>
    public void initStamina(float sMax)
    {
        staminaScale = 400;
        if (ts_StaminaGageBack)
        {
            ts_StaminaGageBack.DimensionsPx = ts_StaminaGageBack.DimensionsPx with { X = staminaScale };
            if (g_StaminaGageBackR) SetWorldX(g_StaminaGageBackR.Transform, ts_StaminaGageBack.Transform.Position.X + staminaScale - 4);
        }
        if (ts_StaminaGage)
        {
            float h = ts_StaminaGageBack ? ts_StaminaGageBack.DimensionsPx.Y : ts_StaminaGage.DimensionsPx.Y;
            ts_StaminaGage.DimensionsPx = new Vector2(staminaScale - CapWidth, h);
            if (tc_StaminaGageR) SetWorldX(tc_StaminaGageR.Transform, ts_StaminaGage.Transform.Position.X + staminaScale - CapWidth);
        }
        if (ts_StaminaGage3 && tc_StaminaGageR3)
            SetWorldX(tc_StaminaGageR3.Transform, ts_StaminaGage3.Transform.Position.X + staminaScale - CapWidth);
        if (g_StaminaGagePoint) g_StaminaGagePoint.Active = false;
    }

    /// <summary>Draws the gauge for <paramref name="value"/>: bar 1 holds 0 to 1000, bar 2 over it 1000 to 2000.</summary>
    public void ApplyStamina(float value)
    {
        float v = Math.Min(2000, value), b = staminaBasic, s = staminaScale;
        float backH = ts_StaminaGageBack ? ts_StaminaGageBack.DimensionsPx.Y : 0;
        TiledSprite? activeBody;
        ClippedSprite? activeCap;
        if (v > b)
        {
            SetBody(ts_StaminaGage, s - CapWidth, backH);
            SetCap(tc_StaminaGageR, 1);
            SetBody(ts_StaminaGage3, s * ((v - b + CapStamina) / b) - CapWidth, null);
            SetCap(tc_StaminaGageR3, v + CapStamina >= 2 * b ? (CapStamina - (2 * b - v)) / CapStamina : 0, whole: v + CapStamina >= 2 * b);
            activeBody = ts_StaminaGage3;
            activeCap = tc_StaminaGageR3;
        }
        else
        {
            SetCap(tc_StaminaGageR3, 0, whole: true);
            SetBody(ts_StaminaGage3, 0, ts_StaminaGage ? ts_StaminaGage.DimensionsPx.Y : backH);
            if (v + CapStamina >= b) SetCap(tc_StaminaGageR, (CapStamina - (b - v)) / CapStamina);
            else
            {
                SetBody(ts_StaminaGage, s * ((v + CapStamina) / b) - CapWidth, backH);
                SetCap(tc_StaminaGageR, 0, whole: false);
            }
            activeBody = ts_StaminaGage;
            activeCap = tc_StaminaGageR;
        }
        if (g_StaminaGageCur && activeBody)
        {
            float capW = activeCap ? activeCap.ClipRect.W : 0;
            float width = Math.Max(0, activeBody.DimensionsPx.X);
            SetWorldX(g_StaminaGageCur.Transform, activeBody.Transform.Position.X + width + 5 + capW * CapStamina);
        }
        tt_StaminaTimeCtrl += GameTime.Delta * 100;
        if (g_StaminaTime) g_StaminaTime.Transform.LocalEuler = new Vector3(0, 0, -tt_StaminaTimeCtrl);
    }

    /// <summary>A body narrower than nothing shows nothing; <paramref name="height"/> null keeps it.</summary>
    static void SetBody(TiledSprite? body, float width, float? height)
    {
        if (!body) return;
        body.DimensionsPx = new Vector2(width, height ?? body.DimensionsPx.Y);
        body.Enabled = width > 0;
    }

    /// <summary>The cap's clip is (0, 0, w, 1), or (0, 0, 0, 0) when not <paramref name="whole"/> and w is 0.</summary>
    static void SetCap(ClippedSprite? cap, float w, bool whole = true)
    {
        if (!cap) return;
        cap.ClipRect = new RectF(0, 0, Math.Max(0, w), whole ? 1 : 0);
    }

    static void SetWorldX(Transform t, float x) => t.Position = t.Position with { X = x };

    /// <summary>Each 100 points of steal power is one level; the fill shows the way to the next.</summary>
    public void ApplyStealPower(float value)
    {
        if (cs_StealGage) cs_StealGage.ClipRect = new RectF(0, 0, value % 100 / 100, 1);
        if (tt_StealText) tt_StealText.Text = ((int)MathF.Floor(value / 100)).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The mission picture's larger side on the HUD, in the layout's pixels.</summary>
    public const float MissionPictureSize = 54;

    /// <summary>Shows the mission's item, its larger side 60 units, and "0 / target".</summary>
    public void InitMission(MissionData data)
    {
        if (s_MissionItem && MissionPicture.Show(s_MissionItem, data))
            MissionPicture.Fit(s_MissionItem, MissionPictureSize, new Vector3(0, 0, s_MissionItem.Transform.LocalPosition.Z));
        if (t_MissionNum) t_MissionNum.Text = "0 / " + data.getItemNum;
    }

    static readonly Vector3 FlyFrom = new(329, -494, -0.5f), FlyTo = new(65, -153, -0.5f);
    static readonly Color4 CountGold = new(0.95f, 0.77f, 0, 1);

    static float Ease(float t, float time) => MathF.Sin(MathF.PI / 2 * Math.Clamp(time > 0 ? t / time : 1, 0, 1));

    /// <summary>Flies a copy of the mission icon up to the counter in three turns, then pops it there.</summary>
    public IEnumerator MissionItemFly(float time)
    {
        if (!s_MissionItem) yield break;
        var icon = s_MissionItem.Object;
        var copy = Objects.Copy(icon);
        var banner = icon.Transform.Parent;
        copy.Transform.AttachTo(banner?.Parent, keepWorld: false);
        // It lands on the icon where the banner stands now (the tutorial's lesson moves and doubles it),
        // keeping the offset the picture's fit gave it.
        var bannerScale = banner?.LocalScale ?? Vector3.One;
        copy.Transform.LocalScale = icon.Transform.LocalScale * bannerScale;
        var offset = icon.Transform.LocalPosition with { Z = 0 };
        var from = FlyFrom + offset;
        var to = banner != null ? banner.LocalPosition + offset * bannerScale + new Vector3(0, 0, FlyTo.Z) : FlyTo + offset;
        copy.Transform.LocalPosition = from;
        float startAngle = copy.Transform.LocalEuler.Z;
        float t = 0;
        while (t < time)
        {
            if (!copy) yield break;
            float e = Ease(t, time);
            copy.Transform.LocalPosition = Vector3.Lerp(from, to, e);
            copy.Transform.LocalEuler = new Vector3(0, 0, startAngle + (1080 - startAngle) * e);
            yield return Wait.NextFrame;
            t += GameTime.Delta;
        }
        if (!copy) yield break;
        copy.Transform.LocalEuler = Vector3.Zero;
        Run(textNum(copy, 0.2f));
    }

    /// <summary>Grows the flown copy and flashes the counter white, then back to gold, and removes the copy.</summary>
    public IEnumerator textNum(SceneObject g, float time)
    {
        if (!g) yield break;
        var scale = g.Transform.LocalScale;
        for (int phase = 0; phase < 2; phase++)
        {
            for (float t = 0; t < time; t += 0.05f)
            {
                float e = Ease(t, time);
                if (phase == 1) e = 1 - e;
                if (t_MissionNum) t_MissionNum.Color = Color4.Lerp(CountGold, Color4.White, e);
                if (g) g.Transform.LocalScale = Vector3.Lerp(scale, scale * 1.4f, e);
                yield return Wait.Seconds(0.05f);
            }
        }
        if (t_MissionNum) t_MissionNum.Color = CountGold;
        if (g) Objects.Remove(g);
    }

    /// <summary>After <paramref name="time"/> s on the UI clock the banner plays its completion; 2 s later the counter goes.</summary>
    public IEnumerator MissionSucAni(float time)
    {
        for (float t = 0; t < time; t += GameTime.UiDelta) yield return Wait.NextFrame;
        var banner = g_Mission_clear ? g_Mission_clear.Transform.Parent?.Object : null;
        if (banner)
        {
            var clips = banner.Get<ClipPlayer>();
            if (clips) clips.Play(HudArt.MissionCompleteClip);
        }
        for (float t = 0; t < 2; t += GameTime.UiDelta) yield return Wait.NextFrame;
        var panel = t_MissionNum ? t_MissionNum.Transform.Parent?.Object : null;
        if (panel) panel.Active = false;
    }
}

using System.Numerics;
using Engine;
using Game.Core;
using Game.Net;
using Game.Protocol;

namespace Game.Equipment;

/// <summary>
/// The daily attendance scratch card. The prize is drawn when the card opens; the player rubs the
/// silver cover off with the pointer, and at the 31st rubbed spot the prize is credited, saved and
/// named in a message whose OK closes the card. The back key rubs the rest of the cover off at
/// once, so the prize is paid and named as by the finger, and the message's OK then closes the
/// card. The day paid is kept (local calendar day on the wall clock), so a second card on the same
/// day, or on a day the clock was set back to, opens without a prize and closes at once.
/// </summary>
public sealed class AttendanceEventPopWinCode : MenuWindowBase, IBackKey
{
    public const string TemplatePath = PopUp.WinFolder + "AttendanceEventPopWin";
    public const string BallonPopWinPath = PopUp.WinFolder + "BallonPopWin";

    /// <summary>The local calendar day (yyyymmdd) of the last paid card.</summary>
    public const string PaidDayKey = "attendancePaidDay";

    public const float Reach = 100000000f;
    public const float MinSpacing = 20;

    /// <summary>Silver tiles under the cover object are named so; a rub takes off those within <see cref="RevealRadius"/>.</summary>
    public const string TileName = "Tile";
    public const float RevealRadius = 34;
    public const int RubbedOffAt = 30;
    public static readonly Color4 SpentTint = new(0.3f, 0.3f, 0.3f, 1);

    public TouchItem? u_Btn_Change;
    public Label? tt_Count;
    public ViewCamera? mCamera;
    public SceneObject? g_Scratch, g_ScratchImg01, g_ScratchImg02;
    public ColliderBox? box_Scratch;
    public Sprite? s_ScratchImg01_Img;
    public int index_ScratchImg01_Img;
    public Label? s_ScratchImg01_Count, s_ScratchImg02_Count;
    public SceneObject? g_Reward01, g_Reward02;
    public Sprite? s_Reward01RewardImg1, s_Reward01RewardImg2, s_Reward02RewardImg, s_RankImg;
    public Label? tt_Reward01Count01, tt_Reward01Count02, tt_Reward02Count, tt_RewardExplain;
    public Sprite?[] s_RewardIcon = [];
    public int rank = 1;
    public int amount;
    public int ChangeNum = 3;
    public bool b_ScratchStart;
    public List<Vector3> Scratch = new();
    public List<SceneObject> ScratchMask = new();
    public float retryTime;

    /// <summary>The prize was credited; nothing pays twice.</summary>
    public bool paid;

    readonly TouchWiring wiring = new();

    protected override void OnActivated() => wiring.Add(u_Btn_Change, f_Btn_Change);

    protected override void OnDeactivated() => wiring.Clear();

    public static int DayNumber(DateTime local) => local.Year * 10000 + local.Month * 100 + local.Day;

    /// <summary>True when today, by the local calendar, comes after the last paid day.</summary>
    public static bool DayIsDue() => DayNumber(WallClock.Now) > Prefs.Int(PaidDayKey, 0);

    protected override void OnStart()
    {
        mCamera = StaticMenuData.mCam?.Get<ViewCamera>();
        box_Scratch = g_ScratchImg01?.Get<ColliderBox>();
        if (UserData.mNetMain == null && !DayIsDue())
        {
            EngineLog.Write("Attendance: day " + DayNumber(WallClock.Now) + " is not after the paid day " + Prefs.Int(PaidDayKey, 0) + "; no card");
            UserData.b_dailyRewarded = true;
            Objects.Remove(Object);
            Done();
            return;
        }
        var data = txtDataLoad.mDailyRewardData;
        rank = DrawRank(data, Rng.Int(0, 999));
        ShowPanels();
        index_ScratchImg01_Img = 37 + Rng.Int(0, 4);
        if (s_ScratchImg01_Img != null) s_ScratchImg01_Img.SpriteId = index_ScratchImg01_Img;
        string no = noRandom();
        if (s_ScratchImg01_Count != null) s_ScratchImg01_Count.Text = no;
        if (s_ScratchImg02_Count != null) s_ScratchImg02_Count.Text = no;
        if (tt_Count != null) tt_Count.Text = ChangeNum.ToString();
        Transform.LocalScale = Vector3.Zero;
        CallLater(nameof(ani), 0.5f);
        if (UserData.mNetMain != null) UserData.mNetMain.DailyRewardCS();
        else reward(rank, DrawAmount(RankRow(data, rank), Rng.Int(0, 999)));
    }

    public void ani() => PopUpClips.Play(Object, TreasureClips.Birth);

    /// <summary>The rank whose row is the last one the dice reaches; 1 when none.</summary>
    public static int DrawRank(DailyRewardData? data, int dice)
    {
        int r = 1;
        if (data == null) return r;
        foreach (var row in data.rankData) if (dice >= row.diceMin) r = row.rank;
        return r;
    }

    /// <summary>The amount whose row is the last one the dice reaches; 0 when none.</summary>
    public static int DrawAmount(DailyRewardRank? row, int dice)
    {
        int a = 0;
        if (row == null) return a;
        foreach (var amountRow in row.amountData) if (dice >= amountRow.diceMin) a = amountRow.amount;
        return a;
    }

    public static DailyRewardRank? RankRow(DailyRewardData? data, int rank)
    {
        if (data != null && rank >= 1 && rank <= data.rankData.Count) return data.rankData[rank - 1];
        EngineLog.Write("Attendance: no reward row for rank " + rank);
        return null;
    }

    void ShowPanels()
    {
        if (g_Reward01 != null) g_Reward01.Active = rank == 1;
        if (g_Reward02 != null) g_Reward02.Active = rank != 1;
        if (rank == 1) return;
        if (s_RankImg != null) s_RankImg.SpriteId = rank + 23;
        if (s_Reward02RewardImg != null && rank - 1 < s_RewardIcon.Length && s_RewardIcon[rank - 1] is { } icon)
            s_Reward02RewardImg.SetSprite(icon.Set, icon.SpriteId);
    }

    /// <summary>Eight digits, each 1 to 9.</summary>
    public static string noRandom()
    {
        var digits = new char[8];
        for (int i = 0; i < digits.Length; i++) digits[i] = (char)('0' + Rng.Int(1, 10));
        return new string(digits);
    }

    /// <summary>The prize: drawn here without a session, from the reply with one.</summary>
    public void reward(int mRank, int amount)
    {
        UserData.b_dailyRewarded = true;
        this.amount = amount;
        rank = mRank;
        if (tt_RewardExplain != null) tt_RewardExplain.Text = Ordinal(mRank);
        ShowPanels();
        if (rank == 1)
        {
            if (tt_Reward01Count01 != null) tt_Reward01Count01.Text = "1";
            if (tt_Reward01Count02 != null) tt_Reward01Count02.Text = Util.NumComPrint(txtDataLoad.mDailyRewardData?.bonusRewardParam ?? 0);
        }
        else if (tt_Reward02Count != null) tt_Reward02Count.Text = Util.NumComPrint(amount);
    }

    public static string Ordinal(int n) => (n % 100) is 11 or 12 or 13 ? "th" : (n % 10) switch { 1 => "st", 2 => "nd", 3 => "rd", _ => "th" };

    public void f_Btn_Change()
    {
        if (ChangeNum <= 0 || b_ScratchStart) return;
        ChangeNum--;
        if (tt_Count != null) tt_Count.Text = ChangeNum.ToString();
        int next;
        do next = 37 + Rng.Int(0, 4); while (next == index_ScratchImg01_Img);
        index_ScratchImg01_Img = next;
        if (s_ScratchImg01_Img != null) s_ScratchImg01_Img.SpriteId = next;
        string no = noRandom();
        if (s_ScratchImg01_Count != null) s_ScratchImg01_Count.Text = no;
        if (s_ScratchImg02_Count != null) s_ScratchImg02_Count.Text = no;
        if (ChangeNum == 0 && u_Btn_Change?.Collider is { } box) box.Enabled = false;
    }

    protected override void OnFrame()
    {
        BasicUpdate();
        if (UserData.mNetMain is { } net && !UserData.b_dailyRewarded && net.netState == NET_STATE._FirstOk)
        {
            retryTime += GameTime.Delta;
            if (retryTime > 3)
            {
                retryTime = 0;
                net.DailyRewardCS();
            }
        }
        if (!Pointer.Held || mCamera == null || box_Scratch == null || !box_Scratch.IsActiveAndEnabled || paid) return;
        if (!box_Scratch.RayTest(mCamera.ScreenRay(Pointer.Position), Reach, out var hit)) return;
        Rub(hit.Point);
    }

    /// <summary>One rubbed spot at world point <paramref name="at"/>, kept only when it is 20 units or more from every earlier one.</summary>
    public bool Rub(Vector3 at)
    {
        if (paid || Scratch.Any(p => Vector3.Distance(p, at) < MinSpacing)) return false;
        Scratch.Add(at);
        if (g_Scratch != null)
        {
            var mark = Objects.Copy(g_Scratch, g_Scratch.Transform.Parent);
            mark.Active = true;
            mark.Transform.Position = at;
            var p = mark.Transform.LocalPosition;
            mark.Transform.LocalPosition = p with { Z = 0 };
            ScratchMask.Add(mark);
        }
        Reveal(at);
        if (Scratch.Count == 1)
        {
            b_ScratchStart = true;
            // The writing on the silver goes with the first rub, so the prize shows through clean.
            if (g_ScratchImg02 != null) g_ScratchImg02.Active = false;
            if (u_Btn_Change != null)
            {
                Util.ButtonOnOff(u_Btn_Change.Object, false);
                Util.colorChange(u_Btn_Change.Object, SpentTint);
            }
        }
        if (Scratch.Count > RubbedOffAt) RubbedOff();
        return true;
    }

    void Reveal(Vector3 at)
    {
        if (g_ScratchImg01 == null) return;
        foreach (var t in g_ScratchImg01.Transform.Children)
        {
            if (!t.Object.Active || !t.Object.Name.StartsWith(TileName, StringComparison.Ordinal)) continue;
            var p = t.Position;
            if (Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(at.X, at.Y)) < RevealRadius) t.Object.Active = false;
        }
    }

    /// <summary>The card has no close: the back key uncovers the prize, which the message then names.</summary>
    bool IBackKey.OnBackKey()
    {
        if (paid) return false;
        RubbedOff();
        return true;
    }

    void RubbedOff()
    {
        foreach (var m in ScratchMask) Objects.Remove(m);
        if (g_Scratch != null) Objects.Remove(g_Scratch);
        if (g_ScratchImg01 != null) g_ScratchImg01.Active = false;
        if (g_ScratchImg02 != null) g_ScratchImg02.Active = false;
        ApplyReward();
        var data = txtDataLoad.mDailyRewardData;
        var row = RankRow(data, rank);
        Sprite? icon = rank == 1 ? s_Reward01RewardImg2 : s_Reward02RewardImg;
        string? text = rank == 1 ? JackpotName(data, row) : PrizeName(row);
        _ = new PopUp(Object, icon, text, f_Btn_Close, null);
    }

    string PrizeName(DailyRewardRank? row)
    {
        if (row == null) return "";
        var kind = (rewardType)row.rewardType;
        return (Amounted(kind) ? Util.rewardName2(kind, amount, 0) : Util.rewardName2(kind, row.rewardParam, amount)) ?? "";
    }

    /// <summary>
    /// The jackpot names its pet. A table whose bonus names no pet gives no pet: the message then
    /// names what was paid, the row's prize and the bonus, not a pet the player does not get.
    /// </summary>
    string JackpotName(DailyRewardData? data, DailyRewardRank? row)
    {
        if (data != null && txtDataLoad.mballonData.ContainsKey(data.bonusRewardParam)) return txtDataLoad.TextData("Pet", "펫") ?? "";
        string bonus = data == null ? "" : Util.rewardName2((rewardType)data.bonusRewardType, data.bonusRewardParam, 0) ?? "";
        return string.Join(" + ", new[] { PrizeName(row), bonus }.Where(t => t.Length > 0));
    }

    static bool Amounted(rewardType kind) => kind is rewardType.REWARD_CASH or rewardType.REWARD_COIN or rewardType.REWARD_SOCIAL or rewardType.REWARD_GOLDENTICKET;

    /// <summary>Credits the prize once, with the paid day, in one save.</summary>
    public void ApplyReward()
    {
        if (paid) return;
        paid = true;
        var data = txtDataLoad.mDailyRewardData;
        var row = RankRow(data, rank);
        if (row != null)
        {
            var kind = (rewardType)row.rewardType;
            if (Amounted(kind)) Util.rewardApply(kind, amount, 0);
            else Util.rewardApply(kind, row.rewardParam, amount);
        }
        if (rank == 1 && data != null) Util.rewardApply((rewardType)data.bonusRewardType, data.bonusRewardParam, 0);
        Prefs.PutInt(PaidDayKey, Math.Max(Prefs.Int(PaidDayKey, 0), DayNumber(WallClock.Now)));
        UserData.save();
    }

    /// <summary>The prize message's OK: the card goes and the lobby's queue moves on; a jackpot goes on to the pets.</summary>
    public void f_Btn_Close()
    {
        Util.ButtonOnOff(Object, false);
        PopUpClips.Play(Object, TreasureClips.Die);
        Run(Util.DelAfterAni(Object, null));
        UserData.b_dailyRewarded = true;
        Done();
        if (rank == 1) Jackpot();
    }

    static void Done()
    {
        if (StaticMenuData.mRightUiCode is { } lobby) lobby.popupDie();
        else Util.ButtonOnOff(StaticMenuData.mCam, true);
    }

    /// <summary>
    /// The jackpot's pet: raised to the prize's level (never lowered), then one free draw of the
    /// gacha machine's tier the jackpot row names, the pet window hidden behind the machine until
    /// the machine closes. A table whose bonus names no pet gives no pet and no draw.
    /// </summary>
    void Jackpot()
    {
        var data = txtDataLoad.mDailyRewardData;
        if (data == null || !txtDataLoad.mballonData.TryGetValue(data.bonusRewardParam, out var pet)) return;
        pet.upGrade = Math.Clamp(Math.Max(pet.upGrade, amount), 0, Math.Max(0, BasicData.MaxPetLevel));
        UserData.save();
        Util.ButtonOnOff(StaticMenuData.mCam, false);
        var win = Game.Lobby.LobbyWindows.Open(BallonPopWinPath);
        if (win == null) return;
        win.Transform.LocalPosition = Vector3.Zero;
        if (win.Get<Game.Shop.BallonPopWinCode>() is not { } pets) return;
        pets.b_see = false;
        pets.f_btn_make();
        win.Transform.LocalScale = Vector3.Zero;
        if (pets.mBallonMakeWinCode is not { } machine) return;
        machine.mBallonPopWinCode = pets;
        machine.buyselIndex = RankRow(data, 1)?.rewardParam ?? 0;
        machine.GachaPrizeOnOpen();
    }
}

using System.Numerics;
using Engine;
using Game.Core;
using Game.Equipment;
using Game.Protocol;

namespace Game.Social;

/// <summary>
/// The social-point slot machine. A play costs <see cref="UserData.giftUsePoint"/> points; five
/// reels spin one after another and stop on their symbols (4, the golden star, wins; a reel won
/// since the last opening stays won). Five wins open the door: coins shower and count up, the
/// opening's rewards show one by one, then one popup per reward. What a play wins (its slots, its
/// rewards, the card cleared by an opening) is applied and saved the moment it is drawn, with its
/// points in the same save, so a quit during the spin loses nothing; the reels and popups only
/// show it, and the top bar and the point counts show the prize when the reels stop, not before.
/// A frame-time state machine sequences it; the play button and close act only when idle.
/// With a session the server draws: the points are saved at the press, the reels wait for its
/// answer, which is applied and saved as it comes, and a refusal gives the points back and leaves
/// the machine idle again.
/// </summary>
public class SocialPointWinCode : Behavior
{
    public const string TemplatePath = RankUICode.SocialPointWinPath;

    public enum STATE { _NONE = 0, _START = 1, _ROLL = 2, _OPEN = 3, _COUNT = 4, _POPUP = 5, _CLOSE = 6 }

    static Random? random;

    /// <summary>The machine's random source, made on first use; a test sets a seeded one.</summary>
    public static Random Random
    {
        get => random ??= new Random();
        set => random = value;
    }

    public static void ResetRandom() => random = null;

    public TouchItem? u_close, u_open, u_SocialPoint_PopupClose;
    public STATE mState;
    public Label? t_SocialPointNum, t_SocialPoint_Count, GoldCount, t_popName;
    public Sprite?[] RollMark = new Sprite?[5];
    public SceneObject?[] RollMarkArrow = new SceneObject?[5], RollMarkGold = new SceneObject?[5];
    public SceneObject? g_SocialPoint_GuideBase, SocialPoint_PopupBase;
    public SceneObject?[] g_SocialPoint_OpenBaseEF06 = new SceneObject?[3];
    public Sprite? s_popIcon;
    public SoundSource? a_CodeRun, a_CodeComplate, a_DoorOpen, a_ItemPopup;

    public float RollStartTerm = 0.3f, RollSpinTime = 1.2f, SocialPoint_GuideBaseOpenTime = 1.5f, SocialPoint_GoldFallEndTime = 3f;
    public float playTime;
    public SocialGacha_SC? data;
    public SocialSlotDraw.RewardLists? lists;
    public readonly bool[] codeSuc = new bool[5];
    /// <summary>The slots won before this play, as the reels show them: only the others spin.</summary>
    readonly bool[] wonBefore = new bool[5];
    public int rollGoNum, popUpWinNum, getGold, viewGold;
    public bool popOpen;
    readonly float[] spinLeft = new float[5];
    readonly bool[] spinning = new bool[5];
    float tick;

    readonly TouchWiring wiring = new();

    protected override void OnActivated()
    {
        wiring.Add(u_close, f_close);
        wiring.Add(u_open, f_open);
        wiring.Add(u_SocialPoint_PopupClose, f_SocialPoint_PopupClose);
    }

    protected override void OnDeactivated() => wiring.Clear();

    protected override void OnStart()
    {
        SocialWindows.Front(this, -10);
        if (SocialPoint_PopupBase) SocialPoint_PopupBase.Active = false;
        if (g_SocialPoint_GuideBase) g_SocialPoint_GuideBase.Active = false;
        foreach (var c in g_SocialPoint_OpenBaseEF06) if (c) c.Active = false;
        for (int i = 0; i < 5; i++)
        {
            codeSuc[i] = UserData.giftCode[i];
            ShowSymbol(i, codeSuc[i] ? SocialSlotDraw.WinSymbol : i % 4);
            if (RollMarkGold[i]) RollMarkGold[i]!.Active = codeSuc[i];
            if (RollMarkArrow[i]) RollMarkArrow[i]!.Active = false;
        }
        applyPoint();
        PopUpClips.Play(Object, "popUpBirth");
    }

    void ShowSymbol(int slot, int symbol)
    {
        if (RollMark[slot]) RollMark[slot]!.SpriteId = RankArt.SlotSymbol0 + Math.Clamp(symbol, 0, 4);
    }

    /// <summary>The point total and the plays it pays for; the count hides when none.</summary>
    public void applyPoint()
    {
        int cost = Math.Max(UserData.giftUsePoint, 1), points = ShownPoints;
        if (t_SocialPointNum) t_SocialPointNum.Text = Util.NumComPrint(points);
        if (t_SocialPoint_Count) SocialWindows.CountBadge(t_SocialPoint_Count, points / cost);
    }

    /// <summary>The points shown while the reels turn: the play's price taken, its prize not yet shown.</summary>
    int? heldPoints;

    int ShownPoints => heldPoints ?? UserData.giftPoint;

    /// <summary>
    /// Until the reels stop, the top bar and the point counts keep the figures from before the
    /// draw's prize, which is credited and saved already.
    /// </summary>
    void HoldPrize(int points)
    {
        heldPoints = points;
        StaticMenuData.mMainUpUICode?.HoldFigures();
    }

    /// <summary>The reels have stopped: the prize shows.</summary>
    void ShowPrize()
    {
        heldPoints = null;
        StaticMenuData.mMainUpUICode?.ReleaseFigures();
        ShowPoints();
    }

    protected override void OnRemoved()
    {
        if (heldPoints != null) ShowPrize();
    }

    /// <summary>A play: refused with a message when the points fall short; otherwise paid and saved before anything spins.</summary>
    public void f_open()
    {
        if (mState != STATE._NONE) return;
        int cost = Math.Max(UserData.giftUsePoint, 1);
        if (UserData.giftPoint < cost)
        {
            _ = new PopUp(PopUp.POPUP_TYPE._Ok, Object, txtDataLoad.TextData("notEnough_GiftPoint", ""), null, null);
            return;
        }
        if (Game.Net.NetMain.RefusesPress(Object)) return;
        var stored = UserData.mNetMain != null ? Wallet.Before() : null;
        int before = UserData.giftPoint;
        UserData.giftPoint = Math.Max(UserData.giftPoint - cost, 0);
        Array.Copy(UserData.giftCode, wonBefore, wonBefore.Length);
        playTime = 0;
        rollGoNum = 0;
        popUpWinNum = 0;
        mState = STATE._START;
        data = null;
        lists = null;
        if (UserData.mNetMain is { } session)
        {
            int taken = before - UserData.giftPoint;
            Wallet.Hold(EM_PACKET_TYPE.MSG_SOCIAL_GACHA_CS, 0, false, () => GivePointsBack(taken), stored!);
            ShowPoints();
            session.SendSocialGachaCS();
            return;
        }
        // The points and everything the draw wins go into one save.
        HoldPrize(UserData.giftPoint);
        Take(SocialSlotDraw.Play(Random, codeSuc));
        ShowPoints();
    }

    void ShowPoints()
    {
        applyPoint();
        if (heldPoints is int shown) StaticMenuData.mRankUiCode?.Apply_SocialPoint(shown, true);
        else StaticMenuData.mRankUiCode?.Apply_SocialPoint(UserData.giftPoint, false);
    }

    /// <summary>The server's play: its point total stands, and the reels stop on its slots.</summary>
    public void msgSocialGachaSC(SocialGacha_SC data)
    {
        if (mState != STATE._START || this.data != null)
        {
            EngineLog.Write("SocialPointWinCode: a play answer came while no play waited; only its points are kept");
            UserData.giftPoint = Math.Max(data.SocialPoint, 0);
            applyPoint();
            return;
        }
        int shown = UserData.giftPoint;
        UserData.giftPoint = Math.Max(data.SocialPoint, 0);
        HoldPrize(shown);
        Take(data);
        ShowPoints();
    }

    /// <summary>The server refused the play, its points given back: the reels stay as they were and the machine is idle.</summary>
    public void NetFailed()
    {
        if (mState != STATE._START || data != null) return;
        foreach (var a in RollMarkArrow) if (a) a.Active = false;
        for (int i = 0; i < 5; i++) codeSuc[i] = UserData.giftCode[i];
        mState = STATE._NONE;
        applyPoint();
    }

    static void GivePointsBack(int points)
    {
        Util.AddCapped(ref UserData.giftPoint, points);
        Objects.FindFirst<SocialPointWinCode>()?.applyPoint();
        StaticMenuData.mRankUiCode?.Apply_SocialPoint(UserData.giftPoint, false);
    }

    /// <summary>
    /// A play's draw, local or the server's: the slots it wins (all five when it opens) and the
    /// rewards it pays, applied to the player state and saved now. The won slots are kept on the
    /// card; an opening pays its rewards and starts the card again.
    /// </summary>
    void Take(SocialGacha_SC drawn)
    {
        data = drawn;
        var slots = SocialSlotDraw.Slots(drawn);
        bool opens = drawn.Result == SocialGachaResult.SUCCESS_OPEN;
        for (int i = 0; i < 5; i++) codeSuc[i] = opens || slots[i] == SocialSlotDraw.WinSymbol;
        lists = SocialSlotDraw.Build(drawn);
        // The count-up shows only coins this opening really pays.
        getGold = lists.Gold;

        for (int i = 0; i < 5; i++) UserData.giftCode[i] = !opens && (UserData.giftCode[i] || codeSuc[i]);
        for (int row = 0; row < lists.PopCount; row++)
            Util.rewardApply((rewardType)lists.getItemPop[row, 0], lists.getItemPop[row, 1], lists.getItemPop[row, 2]);
        UserData.save();
    }

    /// <summary>The symbol a reel stops on: the golden star on every reel the play wins.</summary>
    int StopSymbol(int slot) => codeSuc[slot] ? SocialSlotDraw.WinSymbol : Math.Clamp((int)SocialSlotDraw.Slots(data!)[slot], 0, SocialSlotDraw.WinSymbol);

    protected override void OnFrame()
    {
        float dt = GameTime.Delta;
        playTime += dt;
        switch (mState)
        {
            case STATE._START:
                // With a session the reels wait for the server's draw.
                if (playTime <= RollStartTerm || data == null) break;
                playTime = 0;
                if (!wonBefore[rollGoNum])
                {
                    spinning[rollGoNum] = true;
                    spinLeft[rollGoNum] = RollSpinTime;
                    if (RollMarkArrow[rollGoNum]) RollMarkArrow[rollGoNum]!.Active = true;
                    if (RollMarkGold[rollGoNum]) RollMarkGold[rollGoNum]!.Active = false;
                    if (UserData.EffSound) a_CodeRun?.Play();
                }
                if (++rollGoNum >= 5) { rollGoNum = 0; mState = STATE._ROLL; }
                break;
            case STATE._ROLL:
                Spin(dt);
                if (spinning.Any(s => s)) break;
                playTime = 0;
                mState = STATE._OPEN;
                ShowPrize();
                if (UserData.EffSound) a_CodeComplate?.Play();
                break;
            case STATE._OPEN:
                if (playTime <= SocialPoint_GuideBaseOpenTime) break;
                playTime = 0;
                if (data!.Result == SocialGachaResult.SUCCESS_OPEN)
                {
                    if (g_SocialPoint_GuideBase) g_SocialPoint_GuideBase.Active = true;
                    if (UserData.EffSound) a_DoorOpen?.Play();
                    for (int i = 0; i < g_SocialPoint_OpenBaseEF06.Length; i++)
                        if (g_SocialPoint_OpenBaseEF06[i] is { } c) { c.Active = true; c.Transform.LocalPosition = new Vector3(Random.Next(-60, 60) + (i - 1) * 120, 120 + 60 * i, -10); }
                    mState = STATE._COUNT;
                }
                else mState = STATE._POPUP;
                break;
            case STATE._COUNT:
                viewGold = (int)Math.Min(getGold, playTime * getGold / SocialPoint_GoldFallEndTime);
                if (GoldCount) GoldCount.Text = Util.NumComPrint(viewGold);
                foreach (var c in g_SocialPoint_OpenBaseEF06)
                {
                    if (!c) continue;
                    var p = c.Transform.LocalPosition;
                    p.Y -= 300 * dt;
                    if (p.Y < -220) p.Y = 160;
                    c.Transform.LocalPosition = p;
                }
                if (playTime <= SocialPoint_GoldFallEndTime) break;
                foreach (var c in g_SocialPoint_OpenBaseEF06) if (c) c.Active = false;
                mState = STATE._POPUP;
                break;
            case STATE._POPUP:
                if (popOpen) break;
                if (lists != null && popUpWinNum < lists.PopCount) { ShowReward(popUpWinNum); break; }
                ShowPoints();
                if (data!.Result == SocialGachaResult.SUCCESS_OPEN)
                {
                    // The card was started again when the opening was drawn; now the reels show it.
                    Array.Clear(codeSuc);
                    if (g_SocialPoint_GuideBase) g_SocialPoint_GuideBase.Active = false;
                    for (int i = 0; i < 5; i++) { ShowSymbol(i, i % 4); if (RollMarkGold[i]) RollMarkGold[i]!.Active = false; }
                }
                playTime = 0;
                mState = STATE._CLOSE;
                break;
            case STATE._CLOSE:
                foreach (var a in RollMarkArrow) if (a) a.Active = false;
                mState = STATE._NONE;
                break;
        }
    }

    void Spin(float dt)
    {
        tick += dt;
        for (int i = 0; i < 5; i++)
        {
            if (!spinning[i]) continue;
            spinLeft[i] -= dt;
            ShowSymbol(i, (int)(tick * 14 + i * 2) % 5);
            if (RollMark[i]) RollMark[i]!.Transform.LocalPosition = new Vector3(RollMark[i]!.Transform.LocalPosition.X, MathF.Sin(tick * 40 + i) * 10, -2);
            if (spinLeft[i] > 0) continue;
            spinning[i] = false;
            ShowSymbol(i, StopSymbol(i));
            if (RollMark[i]) RollMark[i]!.Transform.LocalPosition = new Vector3(RollMark[i]!.Transform.LocalPosition.X, 0, -2);
            if (RollMarkGold[i]) RollMarkGold[i]!.Active = codeSuc[i];
            if (RollMarkArrow[i]) RollMarkArrow[i]!.Active = false;
        }
    }

    /// <summary>One reward popup: it shows a reward the draw has already paid.</summary>
    void ShowReward(int row)
    {
        var kind = (rewardType)lists!.getItemPop[row, 0];
        int p1 = lists.getItemPop[row, 1], p2 = lists.getItemPop[row, 2];
        if (s_popIcon) SocialWindows.RewardIcon(s_popIcon, kind, p1);
        if (t_popName) t_popName.Text = Util.rewardName(kind, p1, p2) + txtDataLoad.TextData("RewardUnit2", "");
        if (UserData.EffSound) a_ItemPopup?.Play();
        if (SocialPoint_PopupBase) SocialPoint_PopupBase.Active = true;
        popOpen = true;
    }

    public void f_SocialPoint_PopupClose()
    {
        if (!popOpen) return;
        popOpen = false;
        popUpWinNum++;
        if (SocialPoint_PopupBase) SocialPoint_PopupBase.Active = false;
    }

    public void f_close()
    {
        if (mState != STATE._NONE) return;
        mState = STATE._CLOSE + 1;
        Util.ButtonOnOff(StaticMenuData.mCam, true);
        PopUpClips.CloseWith(this, "popUpDie");
    }
}

using System.Numerics;
using Engine;
using Game.Core;
using Game.Lobby;
using Game.Protocol;

namespace Game.Shop;

/// <summary>
/// The pet gacha machine: three paid tiers (coins, diamonds, more diamonds), a curtain that opens
/// on the machine, and a ten-second show of turning gears, blinking lamps, glows, the pet swelling
/// up in the glass dome and a puff of dust, after which the result card opens. Locally the machine
/// draws the pet itself; the draw, the charge and the pet are saved together before the show
/// starts, and a second OK while a show runs pays nothing.
/// </summary>
public sealed class BallonMakeWinCode : Behavior
{
    public const string ExplanWinPath = RightUiCode.WinFolder + "BallonMakeExplanWin";
    public const string ListPopWinPath = RightUiCode.WinFolder + "BallonListPopWin";
    public const string MachineSoundPath = "sound/gacha_machine", CompleteSoundPath = "sound/gacha_complete";

    /// <summary>The pet window's grid region the machine's close and the pet list's close give back.</summary>
    public static readonly RectI PetWindowRegion = new(488, 67, 700, 357);

    public TouchItem?[] u_GachaBtn = new TouchItem?[3];
    public TouchItem? u_Btn_Close, u_Btn_BalloonInfo;
    public SceneObject? g_cutton;
    public SceneObject?[] machineObjects = [];
    public SceneObject?[] g_Gear = new SceneObject?[4];
    public float[] gearEffSpeed = [40, -60, 90, 3];
    public float makeAniSpeed = 2;
    public SceneObject? g_Balloon, GachaEF01;
    public SceneObject?[] GachaEF = [];
    public int GachaEFNum = 6;
    public float GachaEFStartTime = 1, GachaEFTermTime = 1, GachaEFTime;
    public int GachaEFIndex;
    public float ballonStartTime = 4;
    public SceneObject?[] dustEff = new SceneObject?[3];
    public float dustEffStartTime = 4, GearFastEndTime = 10, makeAningEndTime = 10;
    public bool makeAning;
    public float makeAningTime;
    public bool b_ballonAni, b_dustAni;
    public Sprite?[] g_downEff = [];
    public float g_downEffSpeed = 0.3f;
    public Color4 downEffColor = new(1, 1, 1, 0);
    public float downEfftime;
    public bool b_downEff;
    public Sprite? Gacha_EF02;
    public float Gacha_EF02DelayTime = 0.1f, Gacha_EF02Time;
    public bool b_Gacha_EF02;
    public SoundSource? a_GachaMachine_Make, a_GachaMachine_Complate;
    public float soundPitch = 3, preSoundPitch = 1;
    public float GachaSceneEFDelay = 1;
    public bool b_start = true;
    public BallonPopWinCode? mBallonPopWinCode;
    public BallonMakeExplanWinCode? mBallonMakeExplanWinCode;
    public int buyselIndex;
    public int makeBallon = -1;
    public GachaPetResult makeBallonResult = GachaPetResult.SUCCESS_OVERLAP;
    public bool b_postBallon;
    public int paybackId;

    readonly TouchWiring wiring = new();
    float sinceStart;

    /// <summary>
    /// The big gear's own turn, in degrees per second at speed 1; during a draw's fast phase it turns
    /// <see cref="gearEffSpeed"/>[3] times as fast. The sound keeps its pitch: the sound sources here
    /// play at one pitch, so <see cref="soundPitch"/> is kept for the template and not applied.
    /// </summary>
    public const float Gear3Turn = 25;
    float gear3Speed = 1;

    static string T(string key) => txtDataLoad.TextData(key, "") ?? "";

    protected override void OnActivated()
    {
        wiring.Add(u_Btn_Close, f_close, once: true);
        wiring.Add(u_Btn_BalloonInfo, f_Btn_BalloonInfo);
        foreach (var b in u_GachaBtn)
        {
            if (b == null) continue;
            b.Target = Object;
            b.ClickMessage = nameof(f_GachaBtn);
        }
    }

    protected override void OnDeactivated() => wiring.Clear();

    protected override void OnStart()
    {
        foreach (var o in machineObjects) ShopWindowKit.Show(o, false);
        if (GachaEF01)
        {
            GachaEF = new SceneObject?[GachaEFNum];
            for (int i = 0; i < GachaEFNum; i++)
            {
                var copy = Objects.Copy(GachaEF01!, GachaEF01!.Transform.Parent);
                copy.Active = false;
                GachaEF[i] = copy;
            }
            GachaEF01!.Active = false;
        }
        ShopWindowKit.Show(g_Balloon, false);
        foreach (var d in dustEff) ShopWindowKit.Show(d, false);
        for (int t = 0; t < u_GachaBtn.Length; t++)
            ShopWindowKit.SetText(u_GachaBtn[t]?.Transform.Find("price")?.Object.Get<Label>(), Util.NumComPrint(PetGachaDraw.Price(t).Price));
        GachaBtnOnOffCheck();
    }

    // ---- curtain -------------------------------------------------------------------------------

    public void close(bool start, BallonPopWinCode? owner)
    {
        mBallonPopWinCode = owner;
        if (g_cutton)
        {
            g_cutton.Active = true;
            ShopWindowKit.Play(g_cutton, "cuttonClose");
            Util.cuttonSound(g_cutton);
        }
        b_start = start;
        CallLater(nameof(open), GachaSceneEFDelay);
    }

    public void open()
    {
        if (g_cutton)
        {
            g_cutton.Active = true;
            ShopWindowKit.Play(g_cutton, "cuttonOpen");
            Util.cuttonSound(g_cutton);
            Run(CurtainAway(g_cutton));
        }
        if (b_start)
        {
            if (UserData.EffSound) a_GachaMachine_Make?.Play();
            foreach (var o in machineObjects) ShopWindowKit.Show(o, true);
            ShopWindowKit.Show(g_Balloon, false);
            if (mBallonPopWinCode) mBallonPopWinCode.Object.Active = false;
            cashButtonOn();
            Util.ButtonOnOff(Object, true);
            if (b_postBallon)
            {
                b_postBallon = false;
                Util.ButtonOnOff(StaticMenuData.mCam, false);
                makeAningTime = 0;
                makeAning = true;
            }
            if (prizeOnOpen)
            {
                prizeOnOpen = false;
                GachaPrize();
            }
        }
        else
        {
            a_GachaMachine_Make?.Stop();
            foreach (var o in machineObjects) ShopWindowKit.Show(o, false);
            cashButtonOn();
            if (mBallonPopWinCode)
            {
                var pets = mBallonPopWinCode;
                pets.Object.Active = true;
                Util.ButtonOnOff(pets.Object, true);
                pets.Transform.LocalScale = Vector3.One;
                pets.ApplyBallon();
                pets.curMake();
                pets.ViewBallon();
            }
            Objects.Remove(Object, 2f);
        }
        b_start = !b_start;
    }

    static System.Collections.IEnumerator CurtainAway(SceneObject curtain)
    {
        var clips = curtain.Get<ClipPlayer>();
        do yield return null; while (clips != null && clips.Playing);
        if (curtain) curtain.Active = false;
    }

    public void f_close()
    {
        if (makeAning) return;
        Util.ButtonOnOff(StaticMenuData.mCam, false);
        close(false, mBallonPopWinCode);
    }

    public void f_Btn_BalloonInfo()
    {
        var list = Util.MenuLoad(ListPopWinPath);
        if (list == null) return;
        list.Active = true;
        list.Transform.LocalPosition = new Vector3(0, 0, -10);
        Util.ButtonOnOff(StaticMenuData.mCam, false);
        Util.ButtonOnOff(list, true);
    }

    /// <summary>The top bar's diamond and coin boxes take touches over the machine; the ticket box does not.</summary>
    public static void cashButtonOn()
    {
        if (StaticMenuData.box_Cash != null) StaticMenuData.box_Cash.Enabled = true;
        if (StaticMenuData.box_Gold != null) StaticMenuData.box_Gold.Enabled = true;
        if (StaticMenuData.box_ticketBox != null) StaticMenuData.box_ticketBox.Enabled = false;
    }

    // ---- buying a draw -------------------------------------------------------------------------

    public void f_GachaBtn(TouchItem item)
    {
        if (makeAning) return;
        int t = Array.IndexOf(u_GachaBtn, item);
        if (t < 0) return;
        var (price, cash) = PetGachaDraw.Price(t);
        if (!Util.calPrice(price, cash))
        {
            Wallet.OfferExchange(cash, Object);
            return;
        }
        buyselIndex = t;
        _ = new PopUp(PopUp.POPUP_TYPE._YesNo, Object, Util.NumComPrint(price) + T(cash ? "BuyCheck_Cash" : "BuyCheck_Gold"), GachaBtn, null);
    }

    /// <summary>One paid draw of the tier <see cref="buyselIndex"/>.</summary>
    public void GachaBtn() => Draw(charge: true);

    /// <summary>The same draw as a prize: every step but the charge.</summary>
    public void GachaPrize() => Draw(charge: false);

    /// <summary>A prize draw of the tier <see cref="buyselIndex"/> once the curtain has opened on the machine, so the player sees it whole.</summary>
    public void GachaPrizeOnOpen() => prizeOnOpen = true;

    bool prizeOnOpen;

    void Draw(bool charge)
    {
        if (makeAning) return;
        int t = buyselIndex;
        var candidates = PetGachaDraw.Candidates(t);
        if (candidates.Count == 0)
        {
            EngineLog.Write("BallonMakeWinCode: tier " + t + " has no pet to draw; nothing charged");
            _ = new PopUp(Object, T("ballonMax1") + T("Pet" + t + "1") + T("ballonMax2"), 2f, null);
            return;
        }
        var (price, cash) = PetGachaDraw.Price(t);
        // The server knows only paid draws: asking it for a prize would charge the player for it, so a
        // prize is drawn here, as the scratch card's prize itself is credited here.
        if (UserData.mNetMain != null && charge)
        {
            if (!Wallet.TrySpendForReply(EM_PACKET_TYPE.MSG_GACHA_PET_CS, price, cash, Object)) return;
            StartShow();
            makeBallon = -1;
            UserData.mNetMain.SendGachaPetCS(t);
            Util.ButtonOnOff(StaticMenuData.mCam, false);
            return;
        }
        int previousPet = UserData.nowBallon;
        var o = PetGachaDraw.Apply(candidates, t)!.Value;
        UserData.nowBallon = o.PetId;
        if (charge)
        {
            if (!Wallet.TrySpend(price, cash, Object))
            {
                PetGachaDraw.Undo(o);
                UserData.nowBallon = previousPet;
                return;
            }
        }
        else UserData.save();
        StartShow();
        makeBallon = o.PetId;
        makeBallonResult = o.Result;
        mBallonPopWinCode?.ApplyBallon();
        if (g_Balloon) Util.Change_ballon(g_Balloon, o.PetId);
        Card()?.init(o.PetId, o.Result, t, o.PaybackId);
        Util.ButtonOnOff(StaticMenuData.mCam, false);
    }

    void StartShow()
    {
        ShopWindowKit.Show(g_Balloon, false);
        b_ballonAni = false;
        b_dustAni = false;
        makeAning = true;
        makeAningTime = 0;
        gear3Speed = gearEffSpeed[3];
        StaticMenuData.upMenuBox(false);
    }

    BallonMakeExplanWinCode? Card()
    {
        if (mBallonMakeExplanWinCode != null && mBallonMakeExplanWinCode.IsAlive) return mBallonMakeExplanWinCode;
        var made = Util.MenuLoad(ExplanWinPath);
        mBallonMakeExplanWinCode = made?.Get<BallonMakeExplanWinCode>();
        return mBallonMakeExplanWinCode;
    }

    public void goPostBallon(int index)
    {
        buyselIndex = index;
        if (!PetGachaDraw.KnownTier(index))
        {
            // A pet the mailbox delivered: show it, with no draw and no charge.
            if (makeBallon < 0 || makeAning) return;
            StartShow();
            Card()?.init(makeBallon, makeBallonResult, 0, 0);
            return;
        }
        GachaBtn();
    }

    public void postBallon(int id)
    {
        b_postBallon = true;
        Util.ButtonOnOff(StaticMenuData.mCam, false);
        makeBallon = id;
        if (g_Balloon) Util.Change_ballon(g_Balloon, id);
        makeBallonResult = txtDataLoad.mballonData.TryGetValue(id, out var p) && p.upGrade > 1 ? GachaPetResult.SUCCESS_OVERLAP : GachaPetResult.SUCCESS;
    }

    /// <summary>The session's draw reply, once the reply handler has applied it to the player state.</summary>
    public void msgGachaPetSC(int getBallon, GachaPetResult result, int PaybackId)
    {
        makeBallon = getBallon;
        try { mBallonPopWinCode?.ApplyBallon(); }
        catch (Exception e) { EngineLog.Write("BallonMakeWinCode: " + e.Message); }
        if (g_Balloon) Util.Change_ballon(g_Balloon, getBallon);
        Card()?.init(getBallon, result, buyselIndex, PaybackId);
        GachaBtnOnOffCheck();
        makeBallonResult = result;
        UserData.save();
    }

    /// <summary>The server refused the draw: the machine stops and takes touches again, with no pet shown.</summary>
    public void NetFailed()
    {
        makeAning = false;
        makeAningTime = 0;
        makeBallon = -1;
        StaticMenuData.upMenuBox(true);
        cashButtonOn();
        Util.ButtonOnOff(Object, true);
    }

    /// <summary>A tier with nothing left to draw loses its button for the rest of the machine's life.</summary>
    public void GachaBtnOnOffCheck()
    {
        var off = Util.BallonGachaBtnOffCheck();
        for (int t = 0; t < u_GachaBtn.Length && t < off.Length; t++)
        {
            var b = u_GachaBtn[t];
            if (b == null) continue;
            var soldOut = b.Transform.Find("SoldOut")?.Object;
            if (!off[t])
            {
                ShopWindowKit.Show(soldOut, false);
                continue;
            }
            if (b.Collider is not { } box) continue;
            box.Enabled = false;
            if (b.Object.Get<Sprite>() is { } s)
            {
                s.Color = new Color4(0.4f, 0.4f, 0.4f, 1);
                s.Rebuild();
            }
            Objects.Remove(box);
            ShopWindowKit.Show(soldOut, true);
        }
    }

    public void popBuyCoin() => StaticMenuData.popBuyCoin(Object);

    public void popBuyCash() => StaticMenuData.popBuyCash(Object);

    // ---- the show ------------------------------------------------------------------------------

    protected override void OnFrame()
    {
        float dt = GameTime.Delta;
        sinceStart += dt;
        if (makeAning) Show(dt);
        if (g_Balloon && g_Balloon.Active && g_Balloon.Get<ClipPlayer>() is { } pet
            && !pet.PlayingClip("ballonMakeAni") && !pet.PlayingClip("ballonMakeAni2"))
            pet.Play("ballonMakeAni2");
        bool fast = makeAning && makeAningTime < GearFastEndTime;
        for (int i = 0; i < 4 && i < g_Gear.Length; i++)
        {
            if (!g_Gear[i]) continue;
            float speed = i == 3 ? Gear3Turn * gear3Speed : gearEffSpeed[i] * (fast ? makeAniSpeed : 1);
            g_Gear[i]!.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, speed * dt * MathF.PI / 180);
        }
        downEfftime += dt;
        if (downEfftime >= g_downEffSpeed)
        {
            downEfftime = 0;
            b_downEff = !b_downEff;
            for (int i = 0; i < g_downEff.Length; i++)
            {
                var lamp = g_downEff[i];
                if (lamp == null) continue;
                lamp.Color = (i % 2 == 1) == b_downEff ? downEffColor : Color4.White;
                lamp.Rebuild();
            }
        }
        if (Gacha_EF02 != null && sinceStart > Gacha_EF02DelayTime)
        {
            b_Gacha_EF02 = !b_Gacha_EF02;
            Gacha_EF02.Color = new Color4(1, 1, 1, b_Gacha_EF02 ? 0.96f : 1f);
        }
    }

    void Show(float dt)
    {
        makeAningTime += dt;
        if (makeAningTime > GachaEFStartTime)
        {
            GachaEFTime += dt;
            if (GachaEFTime > GachaEFTermTime && !b_ballonAni && GachaEF.Length > 0)
            {
                GachaEFTime = 0;
                var glow = GachaEF[GachaEFIndex];
                if (glow)
                {
                    glow.Active = true;
                    ShopWindowKit.Play(glow, "GachaEF01");
                }
                GachaEFIndex = (GachaEFIndex + 1) % GachaEF.Length;
            }
        }
        if (!b_ballonAni)
        {
            // The draw time stands still until the session's answer names the pet.
            if (makeBallon == -1) makeAningTime -= dt;
            else if (makeAningTime > ballonStartTime)
            {
                b_ballonAni = true;
                ShopWindowKit.Show(g_Balloon, true);
                ShopWindowKit.Play(g_Balloon, "ballonMakeAni");
            }
        }
        if (!b_dustAni && makeAningTime > dustEffStartTime)
        {
            b_dustAni = true;
            if (UserData.EffSound) a_GachaMachine_Complate?.Play();
            for (int i = 0; i < dustEff.Length; i++)
            {
                ShopWindowKit.Show(dustEff[i], true);
                ShopWindowKit.Play(dustEff[i], "ballonMakeDust" + i);
            }
        }
        if (makeAningTime > GearFastEndTime)
        {
            gear3Speed = 1;
        }
        if (makeAningTime > makeAningEndTime)
        {
            if (mBallonMakeExplanWinCode is { } card)
            {
                card.Transform.LocalPosition = Vector3.Zero;
                Util.ButtonOnOff(card.Object, true);
                card.birth();
            }
            makeAningTime = 0;
            makeAning = false;
        }
    }
}

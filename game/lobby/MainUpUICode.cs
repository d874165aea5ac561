using System.Globalization;
using Engine;
using Game.Core;
using static Game.Core.UserData;

namespace Game.Lobby;

/// <summary>
/// The lobby's top bar: diamonds, coins, the level with its gauge, and the tickets with their
/// refill clock. Every screen that changes coins or diamonds shows them through it; the bar also
/// refills tickets by the wall clock, one a frame, up to the maximum.
/// </summary>
public class MainUpUICode : Behavior
{
    public SceneObject? g_Cash, g_Gold, g_Lv, g_ticketBox;
    public SceneObject?[] g_ticketIcon = new SceneObject?[5];
    public SceneObject?[] g_spticketIcon = new SceneObject?[5];

    public TouchItem? u_Cash, u_Gold, u_ticketBox;
    public Label? t_Cash, t_Gold, t_Lv, t_LvExp, tt_ticketCount;
    public ClippedSprite? s_LvExpGage;
    public SceneObject? g_ticketMax;

    // The purchase boxes' colliders, for windows that switch them.
    public ColliderBox? box_Cash, box_Gold, box_ticketBox;

    /// <summary>The ticket stock last drawn; -1 until the first draw.</summary>
    public int ticketCount = -1;

    /// <summary>Seconds since the last refill request to the session.</summary>
    public float checkTime;

    readonly TouchWiring wiring = new();

    protected override void OnActivated()
    {
        wiring.Add(u_Gold, f_goldBtn);
        wiring.Add(u_Cash, f_cashBtn);
        wiring.Add(u_ticketBox, f_ticketBtn);
    }

    protected override void OnDeactivated()
    {
        wiring.Clear();
    }

    protected override void OnStart()
    {
        StaticMenuData.mMainUpUICode = this;
        t_Cash ??= Child<Label>(g_Cash, "Text");
        t_Gold ??= Child<Label>(g_Gold, "Text");
        t_Lv ??= Child<Label>(g_Lv, "textLv");
        t_LvExp ??= Child<Label>(g_Lv, "textPer");
        s_LvExpGage ??= Child<ClippedSprite>(g_Lv, "Gage");
        tt_ticketCount ??= Child<Label>(g_ticketBox, "count");
        if (g_ticketMax == null && g_ticketBox) g_ticketMax = g_ticketBox.Transform.Find("countMax")?.Object;
        ShowAll();
        box_Cash ??= g_Cash ? g_Cash.Get<ColliderBox>() : null;
        box_Gold ??= g_Gold ? g_Gold.Get<ColliderBox>() : null;
        box_ticketBox ??= g_ticketBox ? g_ticketBox.Get<ColliderBox>() : null;
        StaticMenuData.box_Cash = box_Cash;
        StaticMenuData.box_Gold = box_Gold;
        StaticMenuData.box_ticketBox = box_ticketBox;
        checkTime = 3;
    }

    /// <summary>Draws every box afresh from the player state: the balances, the level and the tickets.</summary>
    public void ShowAll()
    {
        Apply_Cash(cash, false);
        Apply_Gold(gold, false);
        Apply_Lv();
        ticketCount = -1;
        Apply_ticketCount();
    }

    static T? Child<T>(SceneObject? parent, string name) where T : Component =>
        parent ? parent.Transform.Find(name)?.Object.Get<T>() : null;

    protected override void OnFrame()
    {
        checkTime += GameTime.Delta;
        if (ticketCount < BasicData.TicketingMax) Apply_ticketTime();
    }

    /// <summary>
    /// The figures the bar keeps showing while a window plays out a prize already credited and
    /// saved (the slot machine's reels): the credit stands, the bar catches up when the window shows it.
    /// </summary>
    (int Cash, int Gold, int Ticket, int Special)? held;

    public bool Holding => held != null;

    /// <summary>From now on the bar shows the figures it shows now, until <see cref="ReleaseFigures"/>.</summary>
    public void HoldFigures() => held ??= (cash, gold, ticket, specialTicket);

    /// <summary>The bar shows the player state again.</summary>
    public void ReleaseFigures()
    {
        if (held == null) return;
        held = null;
        ShowAll();
    }

    public void Apply_Cash(int point, bool onlyView)
    {
        if (!t_Cash) return;
        t_Cash.Text = Util.NumComPrint(b_menuPreEff ? menuPreCash : held?.Cash ?? point);
        if (!onlyView && !b_menuPreEff) cash = point;
    }

    /// <summary>As <see cref="Apply_Cash"/>, but the coins are stored even when the bar is gone.</summary>
    public void Apply_Gold(int point, bool onlyView)
    {
        if (t_Gold) t_Gold.Text = Util.NumComPrint(b_menuPreEff ? menuPreGold : held?.Gold ?? point);
        if (!onlyView && !b_menuPreEff) gold = point;
    }

    /// <summary>The level and the share of it reached; level 1 is measured from 0.</summary>
    public void Apply_Lv()
    {
        int L = level;
        var rows = txtDataLoad.mLvRewardData;
        double g = 0;
        if (L == 1 && rows.Count > 2 && rows[2].exp > 0) g = (double)exp / rows[2].exp;
        else if (rows.Count > 0 && L == rows[^1].lv) g = 0;
        else if (L >= 0 && L + 1 < rows.Count && rows[L + 1].exp != rows[L].exp)
            g = (double)(exp - rows[L].exp) / (rows[L + 1].exp - rows[L].exp);
        g = Math.Clamp(g, 0, 1);
        if (s_LvExpGage) s_LvExpGage.ClipRect = new RectF(0, 0, (float)g, 1);
        if (t_Lv) t_Lv.Text = L.ToString(CultureInfo.InvariantCulture);
        if (t_LvExp) t_LvExp.Text = Math.Round(g * 100, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + "%";
    }

    public void Apply_ticketCount()
    {
        int shown = held?.Ticket ?? ticket, special = held?.Special ?? specialTicket;
        if (tt_ticketCount && ticketCount != shown)
        {
            ticketCount = shown;
            bool full = shown == BasicData.TicketingMax;
            tt_ticketCount.Object.Active = !full;
            if (g_ticketMax) g_ticketMax.Active = full;
            if (shown > BasicData.TicketingMax) tt_ticketCount.Text = shown.ToString(CultureInfo.InvariantCulture);
            else if (!full) Apply_ticketTime();
            for (int i = 0; i < g_ticketIcon.Length; i++)
                if (g_ticketIcon[i]) g_ticketIcon[i]!.Active = i < ticketCount;
        }
        for (int i = 0; i < g_spticketIcon.Length; i++)
            if (g_spticketIcon[i]) g_spticketIcon[i]!.Active = i < special;
    }

    /// <summary>
    /// The refill: one ticket when the clock has passed the refill time, which then moves on one
    /// cycle. A refill time further ahead than one cycle can only come from a clock set back: it
    /// is brought back to one cycle from now, so that tickets neither come free nor stop coming.
    /// </summary>
    public void Apply_ticketTime()
    {
        var now = WallClock.Now;
        double cycle = Math.Max(0, BasicData.TicketingCycle);
        if ((ticketSTime - now).TotalSeconds > cycle)
        {
            ticketSTime = now.AddSeconds(cycle);
            Prefs.PutText("ticketSTime", Util.TimeToText(ticketSTime));
            Prefs.Save();
        }
        var left = ticketSTime - now;
        if (left.TotalSeconds <= 0 && checkTime > 2)
        {
            if (ticket >= BasicData.TicketingMax)
            {
                Apply_ticketCount();
                return;
            }
            ticketSTime = ticketSTime.AddSeconds(cycle);
            Util.AddCapped(ref ticket, 1);
            Prefs.PutText("ticketSTime", Util.TimeToText(ticketSTime));
            save();
            Apply_ticketCount();
            if (mNetMain != null && mNetMain.netState == Game.Protocol.NET_STATE._FirstOk)
            {
                mNetMain.SendTicketingCS();
                checkTime = 0;
            }
            return;
        }
        if (!tt_ticketCount) tt_ticketCount = Child<Label>(g_ticketBox, "count");
        if (!tt_ticketCount) return;
        if (left.TotalSeconds < 0) left = TimeSpan.Zero;
        // Made only when the second shown changes: the bar stands open for minutes at a time.
        var shown = (left.Minutes, left.Seconds);
        if (shown == shownTicketTime && tt_ticketCount.Text == shownTicketText) return;
        shownTicketTime = shown;
        shownTicketText = left.Minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + left.Seconds.ToString("00", CultureInfo.InvariantCulture);
        tt_ticketCount!.Text = shownTicketText;
    }

    (int Minutes, int Seconds) shownTicketTime = (-1, -1);
    string? shownTicketText;

    public void f_cashBtn() => StaticMenuData.popBuyCash(OpenParent("CharSelPopWin(Clone)", "BallonMakeWin(Clone)", "BallonPopWin(Clone)"));

    public void f_goldBtn() => StaticMenuData.popBuyCoin(OpenParent("CharSelPopWin(Clone)", "BallonMakeWin(Clone)", "BallonPopWin(Clone)"));

    public void f_ticketBtn() => StaticMenuData.popBuyTicket(OpenParent("CharSelPopWin(Clone)", "BallonPopWin(Clone)"));

    static SceneObject? OpenParent(params string[] names)
    {
        foreach (var n in names)
            if (Objects.FindActive(n) is { } o) return o;
        return null;
    }
}

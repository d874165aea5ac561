/*
 * Drives one row of the mailbox from display to claim. Init stores the post, fixes its
 * remaining-time text and calls Layout, which picks the title, second line, icon and button by
 * post kind, often with attachView for the attachment. A touch on Get enters f_Get, which sends
 * empty posts and presents to their own methods and handles the rest by reward type. Claims share
 * a pattern: lock the mailbox's keys, tell the server if there is a session, and let a callback or
 * a later step unlock them. The methods work on mData, sDate and mLetterBoxWinCode, so Init must
 * run before a touch can do anything.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Core;
using Game.Equipment;
using Game.Net;
using Game.Protocol;

namespace Game.Social;

/// <summary>
/// One mail row: lays its post out by kind and attachment, shows how long the post is kept, and
/// takes it with its Get button: a present into the gift popup, a pet or character to the
/// mailbox's delivery step, a golden ticket into a run on the treasure map, anything else with a
/// short message. Every payment goes through <see cref="LetterBoxWinCode.TakePost"/>. A help
/// request's view button opens the help card.
/// </summary>
public sealed class MailContent : Behavior
{
    public const string TemplatePath = "Prefab/MainMenu/Mail";
    public const string GiftRewardPath = PopUp_EventReward_CharCode.GiftRewardPath;

    /// <summary>The title for a kind the table does not know.</summary>
    public const string UnknownKindTitle = "임시보상";

    /// <summary>
    /// The widgets may be missing: Show, SetTitle and SetSub skip a null one.
    /// </summary>
    public SceneObject? g_EventBase;
    public Label? t_Eventname, t_Eventnamesub;
    public SceneObject? g_NewMark;
    public TouchItem? u_Del, u_Get, u_View, u_MissionView;
    public SceneObject? g_normalBase;
    public Label? t_name;
    public SceneObject? g_nameBase;
    public Label? t_nameSub;
    public Sprite? st_Pic;
    public SceneObject? g_PicBase, g_NewMark1, g_defaultPic;
    /// <summary>
    /// Layout and attachView switch on the icon a post needs and do not switch the others off, so
    /// these should be inactive before Init runs.
    /// </summary>
    public SceneObject? g_REWARD_TICKET, g_REWARD_GOLDENTICKET, g_REWARD_SOCIAL, g_REWARD_CASH, g_REWARD_COIN;
    public Sprite? s_REWARD_ITEM;
    public SceneObject? g_REWARD_EventChar1, g_REWARD_EventChar2, g_REWARD_EventChar3;
    public PostInfo? mData;
    /// <summary>
    /// Worked out once in Init, so the row does not count down while it is on screen.
    /// </summary>
    public string sDate = "";
    /// <summary>
    /// The mailbox this row belongs to. It may be set from outside; OnStart searches for one only
    /// when it is still null.
    /// </summary>
    public LetterBoxWinCode? mLetterBoxWinCode;
    /// <summary>
    /// Raised when f_Get starts claiming a pet or character, and lowered by OnFrame once
    /// comVision.recvPostPet holds the delivery.
    /// </summary>
    public bool petLoading;

    readonly TouchWiring wiring = new();

    /// <summary>
    /// A non-null mNetMain means claims are sent to the server; otherwise they are settled locally.
    /// The branches that use mNetMain with the null-forgiving operator rely on this check.
    /// </summary>
    static bool Session => UserData.mNetMain != null;

    /// <summary>
    /// Runs on each activation and is undone by OnDeactivated, so a row that is switched off and on
    /// again does not gather duplicate handlers.
    /// </summary>
    protected override void OnActivated()
    {
        wiring.Add(u_Del, f_Del);
        wiring.Add(u_Get, f_Get);
        wiring.Add(u_View, f_View);
        wiring.Add(u_MissionView, f_MissionView, once: true);
    }

    protected override void OnDeactivated() => wiring.Clear();

    /// <summary>
    /// If no mailbox is found the field stays null, and f_Get and f_MissionView then return without
    /// doing anything.
    /// </summary>
    protected override void OnStart() => mLetterBoxWinCode ??= Util.FindObjectOfType<LetterBoxWinCode>();

    protected override void OnFrame()
    {
        // The scale is forced back to one each frame, so a scale set on the row from elsewhere
        // does not last.
        Transform.LocalScale = Vector3.One;
        if (comVision.recvPostPet != null) petLoading = false;
    }

    /// <summary>Seconds the post is still kept; negative once it is past its retention.</summary>
    public static long RemainingSeconds(long sendDate, long nowUnix) => BasicData.PostRetentionPeriodSec - (nowUnix - sendDate);

    /// <summary>The remaining time as the row shows it: whole days, else hours, else minutes, else "under a minute".</summary>
    public static string RemainText(long sendDate, long nowUnix)
    {
        // The casts cut towards zero, and each total covers the whole span. With 90,000 seconds
        // left TotalDays is about 1.04, giving "1" and the day text; 7,199 seconds gives 1 hour.
        // Under 60 seconds all three are below 1, as they are for a post past its retention, so
        // both show the "minuteMin" text.
        var left = TimeSpan.FromSeconds(RemainingSeconds(sendDate, nowUnix));
        int days = (int)left.TotalDays, hours = (int)left.TotalHours, minutes = (int)left.TotalMinutes;
        if (days >= 1) return days.ToString(CultureInfo.InvariantCulture) + T("day");
        if (hours >= 1) return hours.ToString(CultureInfo.InvariantCulture) + T("hour");
        return minutes >= 1 ? minutes.ToString(CultureInfo.InvariantCulture) + T("minute") : T("minuteMin");
    }

    public void Init(PostInfo post)
    {
        mData = post;
        sDate = RemainText(post.SendDate, WallClock.UnixSeconds);
        if (st_Pic != null) st_Pic.Object.Active = false;
        // A sender with a positive id who is not in the friend list is shown as unknown; a missing
        // list counts as having no friends. Presents keep the sender's name, which TakePresent may
        // print later. The new name is written into the post object itself, and must be set before
        // Layout reads it.
        if (post.SenderKakaoId > 0 && post.PostType != (short)PostType.PRESENT
            && !(UserData.mFriendDataList?.Any(f => f.user_id == post.SenderKakaoId) ?? false))
            post.SenderName = T("sendUnknown");
        Layout(post);
    }

    /// <summary>
    /// A post of kind NONE leaves the row untouched. Kinds without a case of their own, including
    /// numbers the enum does not define, end in the default branch as reward posts.
    /// </summary>
    void Layout(PostInfo post)
    {
        var kind = (PostType)post.PostType;
        if (kind == PostType.NONE) return;
        Show(g_normalBase);
        if (g_EventBase != null) g_EventBase.Active = false;
        string name = SenderName(post);
        string time = sDate + T("MailDay");
        switch (kind)
        {
            case PostType.SYSTEM:
                SetTitle(name);
                attachView();
                Show(u_Get);
                break;
            case PostType.ASK_HELP:
                SetTitle(name + T("HelpAsk1"));
                SetSub(T("HelpAsk2") + time);
                Show(u_MissionView);
                break;
            case PostType.SUCCESS_HELP:
                SetTitle(name + T("HelpSuccess1"));
                SetSub(T("HelpSuccess2") + time);
                Show(u_Get);
                if (s_REWARD_ITEM != null)
                {
                    // The thank-you for help shows a star from the MailArt set in the item widget.
                    // It does not call attachView, so the attachment has no influence on the
                    // picture.
                    s_REWARD_ITEM.SetSprite(Assets.Sprites(MailArt.SetName), MailArt.HelpSuccess);
                    s_REWARD_ITEM.Object.Active = true;
                }
                break;
            case PostType.ASK_HELP_REWARD:
                SetTitle(T("HelpFail1"));
                attachView();
                Show(u_Get);
                Show(g_defaultPic);
                break;
            case PostType.SEND_TICKET:
                SetTitle(name + T("friendTicket"));
                attachView();
                Show(u_Get);
                break;
            case PostType.PRESENT:
                SetTitle(name + T("giftPost"));
                // Unlike the other kinds, a present's second line leaves out the remaining time.
                SetSub(T("Cash") + " " + post.AttachParam1.ToString(CultureInfo.InvariantCulture) + T("RewardUnit1"));
                Show(u_Get);
                Show(g_REWARD_CASH);
                break;
            default:
                // The pattern binds key only when the kind has a title: COUPON gives the
                // "Mail_COUPON" text followed by the reward's name, while a null falls back to the
                // fixed title.
                SetTitle(RewardTitleKey(kind) is { } key ? T(key) + RewardName(post) : UnknownKindTitle + RewardName(post));
                attachView();
                Show(u_Get);
                Show(g_PicBase);
                Show(g_defaultPic);
                break;
        }
    }

    /// <summary>The title key of the reward-post kinds, which name their reward after it; null for a kind outside the table.</summary>
    public static string? RewardTitleKey(PostType kind) => kind switch
    {
        PostType.INVITE_REWARD or PostType.INVITE_EVENT => "Mail_Invite",
        PostType.DAILY_REWARD => "Mail_Daily",
        PostType.RIVAL_ASSET or PostType.RIVAL_SCORE => "Mail_Rival",
        PostType.SOCIAL_GACHA => "Mail_Social",
        PostType.TICKET_REWARD => "Mail_TICKET_REWARD",
        PostType.PET_PAYBACK => "Mail_PET_PAYBACK",
        PostType.BOAST => "Mail_BOAST",
        PostType.MAIN_EVENT => "Mail_MAIN_EVENT",
        PostType.GM_TOOL => "Mail_GM_TOOL",
        PostType.PUSH_EVENT => "Mail_PUSH_EVENT",
        PostType.COUPON => "Mail_COUPON",
        PostType.MEDAL_REWARD => "Mail_MEDAL_REWARD",
        PostType.LADDER_REWARD => "Mail_LADDER_REWARD",
        _ => null,
    };

    /// <summary>
    /// Pet numbers in a post start at 0 but their text keys start at 1, so AttachParam1 = 0 looks
    /// up "Pet1".
    /// </summary>
    static string RewardName(PostInfo post) => (rewardType)post.AttachType == rewardType.REWARD_PET
        ? T("Pet" + (post.AttachParam1 + 1).ToString(CultureInfo.InvariantCulture))
        : Util.rewardName((rewardType)post.AttachType, post.AttachParam1, post.AttachParam2) ?? "";

    /// <summary>
    /// The name is shortened against the title label with a limit of 100. Without a label, or if
    /// the cut yields null, the full name is used; a missing name becomes empty.
    /// </summary>
    string SenderName(PostInfo post)
    {
        string n = post.SenderName ?? "";
        return t_name != null ? Util.cutString(t_name, n, 100) ?? n : n;
    }

    /// <summary>The attachment's picture and the second line.</summary>
    public void attachView()
    {
        if (mData == null) return;
        var kind = (rewardType)mData.AttachType;
        string amount = mData.AttachParam1.ToString(CultureInfo.InvariantCulture);
        string time = sDate + T("MailDay");
        // The count is passed as 0 here. The default case below adds AttachParam2 to the text
        // itself, while cash, coins and tickets take their amount from AttachParam1.
        string name = Util.rewardName(kind, mData.AttachParam1, 0) ?? "";
        switch (kind)
        {
            case rewardType.REWARD_CASH: Show(g_REWARD_CASH); SetSub(T("Cash") + " " + amount + T("MailRewardUnit1") + time); break;
            case rewardType.REWARD_COIN: Show(g_REWARD_COIN); SetSub(T("Coin") + " " + amount + T("MailRewardUnit2") + time); break;
            case rewardType.REWARD_GOLDENTICKET: Show(g_REWARD_GOLDENTICKET); SetSub(T("GoldTicket") + " " + amount + T("MailRewardUnit1") + time); break;
            case rewardType.REWARD_SOCIAL: Show(g_REWARD_SOCIAL); SetSub(T("Social") + " " + amount + T("MailRewardUnit1") + time); break;
            case rewardType.REWARD_TICKET: Show(g_REWARD_TICKET); SetSub(T("Ticket") + " " + amount + T("MailRewardUnit1") + time); break;
            // This guarded case must stand before the general REWARD_CHAR one: characters 3, 5 and
            // 7 have icons of their own, and any other number falls on to the item picture.
            case rewardType.REWARD_CHAR when mData.AttachParam1 is 3 or 5 or 7:
            {
                // The icon fields are not in number order: 3 uses EventChar2, 5 uses EventChar1
                // and 7 uses EventChar3.
                var c = mData.AttachParam1 switch { 3 => g_REWARD_EventChar2, 5 => g_REWARD_EventChar1, _ => g_REWARD_EventChar3 };
                Show(c);
                // The shift in depth is relative to the icon's current position, so it is added
                // again on each call.
                if (c != null) c.Transform.LocalPosition -= new Vector3(0, 0, 0.1f);
                SetSub(name + " (" + time);
                break;
            }
            case rewardType.REWARD_PET or rewardType.REWARD_CHAR or rewardType.REWARD_PET_SPECIFIC or rewardType.REWARD_PET_S or rewardType.REWARD_GEAR:
                ItemPicture(kind);
                SetSub(name + " (" + time);
                break;
            default:
                ItemPicture(kind);
                SetSub(name + mData.AttachParam2.ToString(CultureInfo.InvariantCulture) + T("MailRewardUnit1") + time);
                break;
        }
    }

    /// <summary>
    /// The one item widget serves the rewards without an icon object of their own; its sprite is
    /// chosen from the kind and AttachParam1.
    /// </summary>
    void ItemPicture(rewardType kind)
    {
        if (s_REWARD_ITEM == null || mData == null) return;
        s_REWARD_ITEM.Object.Active = true;
        Util.rewardSprite(s_REWARD_ITEM, kind, mData.AttachParam1, true);
    }

    /// <summary>The Get button, by the post's kind; see the class summary.</summary>
    public void f_Get()
    {
        var box = mLetterBoxWinCode;
        var post = mData;
        if (box == null || post == null) return;
        var kind = (rewardType)post.AttachType;
        // The order of these checks matters. Emptiness comes first, so a present that counts
        // nothing gets the "nothing" message and no gift popup. Both methods called here lock the
        // keys themselves, which is why the lock for the remaining kinds is taken only after them.
        if (CarriesNothing(post))
        {
            TakeEmpty(box, post);
            return;
        }
        if (post.PostType == (short)PostType.PRESENT)
        {
            TakePresent(box, post);
            return;
        }
        box.keyLock();
        switch (kind)
        {
            case rewardType.REWARD_PET or rewardType.REWARD_PET_S or rewardType.REWARD_PET_SPECIFIC or rewardType.REWARD_CHAR:
                // Pets and characters are not paid or removed from the list here. The method notes
                // the post's id on the mailbox and returns with the keys still locked, leaving the
                // rest to the delivery step that picks up recvPostPet.
                petLoading = true;
                box.LoadingGetPost = post.PostId ?? "";
                if (Session)
                {
                    // The previous delivery is cleared before the request goes out; otherwise
                    // OnFrame would see the old one and lower petLoading at once.
                    comVision.recvPostPet = null;
                    UserData.mNetMain!.SendRecvPostCS(post.PostId ?? "");
                }
                else
                {
                    // Delivered here at once; the record has no totals and the delivery takes none from it.
                    var local = new RecvPost_SC { AttachType = post.AttachType, AttachParam1 = post.AttachParam1, AttachParam2 = post.AttachParam2, Payback = false };
                    comVision.recvPostPet = local;
                }
                return;
            case rewardType.REWARD_GOLDENTICKET:
                ReadyTouch(false);
                // Nothing is claimed until the player answers. Yes runs goTreasure, which takes
                // the post; the other button runs CanceButton, which only unlocks the keys.
                _ = new PopUp(PopUp.POPUP_TYPE._YesNo, box.Object, T("goTreasure"), goTreasure, CanceButton);
                return;
            default:
            {
                if (s_REWARD_ITEM != null) Util.rewardSprite(s_REWARD_ITEM, kind, post.AttachParam1, false);
                string name = Util.rewardName2(kind, post.AttachParam1, post.AttachParam2) ?? "";
                // The reward is taken here with or without a session, and the server is told as
                // well when there is one. The mail is then removed, and the message popup carries
                // the callback that unlocks the keys.
                LetterBoxWinCode.TakePost(post, kind, post.AttachParam1, post.AttachParam2);
                if (Session) UserData.mNetMain!.SendRecvPostCS(post.PostId ?? "");
                box.delMail(post);
                ReadyTouch(false);
                _ = new PopUp(box.Object, name + T("RewardUnit2"), 1f, box.keyUnLock).Succeeded();
                return;
            }
        }
    }

    /// <summary>Whether the post's attachment counts nothing, as the sample posts' do.</summary>
    public static bool CarriesNothing(PostInfo post) =>
        Util.rewardNum((rewardType)post.AttachType, post.AttachParam1, post.PostType == (short)PostType.PRESENT ? 0 : post.AttachParam2) == 0;

    /// <summary>A post with nothing attached is put away with a word that it held nothing, rather than a gift message of nothing.</summary>
    void TakeEmpty(LetterBoxWinCode box, PostInfo post)
    {
        box.keyLock();
        // An empty post is still claimed from the server and still goes through TakePost, with no
        // reward type and zero amounts, so it leaves the mailbox like any other.
        if (Session) UserData.mNetMain!.SendRecvPostCS(post.PostId ?? "");
        LetterBoxWinCode.TakePost(post, rewardType.NONE, 0, 0);
        box.delMail(post);
        ReadyTouch(false);
        _ = new PopUp(box.Object, T("MailNothing"), 1f, box.keyUnLock);
    }

    /// <summary>
    /// A present: without a session it pays here, once; with one the claim's reply pays it. The
    /// gift popup reads the post as it opens, and locally the post is then forgotten, so no later
    /// lobby step shows a present already taken.
    /// </summary>
    void TakePresent(LetterBoxWinCode box, PostInfo post)
    {
        box.keyLock();
        // Must be set before MenuLoad below, since the gift popup reads the post from here.
        comVision.giftPost = post;
        if (Session) UserData.mNetMain!.SendRecvPostCS(post.PostId ?? "");
        else LetterBoxWinCode.TakePost(post, (rewardType)post.AttachType, post.AttachParam1, 0);
        box.delMail(post);
        var ready = StaticMenuData.mRightUiCode?.u_Ready;
        ReadyTouch(false);
        var win = Util.MenuLoad(GiftRewardPath);
        var gift = win?.Get<PopUp_EventReward_CharCode>();
        if (gift != null)
        {
            win!.Transform.LocalScale = Vector3.Zero;
            gift.Giftinit(ready?.Object, box.keyUnLock);
        }
        else
        {
            // If the loaded window lacks the gift code it is removed and a plain message names the
            // sender and reward instead. Either way keyUnLock is handed on, so the keys are not
            // left locked.
            if (win != null) Objects.Remove(win);
            string name = Util.rewardName2((rewardType)post.AttachType, post.AttachParam1, 0) ?? "";
            _ = new PopUp(box.Object, (post.SenderName ?? "") + T("giftPost") + "\n" + name, 1f, box.keyUnLock).Succeeded();
        }
        if (!Session) comVision.giftPost = null;
    }

    /// <summary>A golden ticket is spent on a run on the treasure map; it credits nothing.</summary>
    public void goTreasure()
    {
        var box = mLetterBoxWinCode;
        var post = mData;
        Util.ButtonOnOff(StaticMenuData.mCam, false);
        // The map is chosen before start() is called at the end, and is set even when the row has
        // no post.
        UserData.nowMapIndex = Util.GoldenTicketMapId;
        if (post != null)
        {
            if (Session)
            {
                UserData.mNetMain!.SendRecvPostCS(post.PostId ?? "");
                UserData.NetBreaking = true;
            }
            // The ticket is recorded as taken and saved before the run starts, so the spending is
            // already stored when the player leaves the lobby.
            TakenPosts.Record(post);
            UserData.save();
            box?.delMail(post);
        }
        StaticMenuData.mRightUiCode?.start();
        box?.keyUnLock();
    }

    /// <summary>
    /// Only a help request opens the card. The keys are unlocked here only if the card fails to
    /// load or lacks its code; otherwise they are still locked when this method returns.
    /// </summary>
    public void f_MissionView()
    {
        var box = mLetterBoxWinCode;
        if (box == null || mData == null || mData.PostType != (short)PostType.ASK_HELP) return;
        box.keyLock();
        var card = Util.MenuLoad(LetterBoxPopWinCode.TemplatePath);
        var code = card?.Get<LetterBoxPopWinCode>();
        if (code == null)
        {
            box.keyUnLock();
            return;
        }
        // The card gets its mailbox before Init, so it is already there when the card is filled.
        code.mLetterBoxWinCode = box;
        code.Init(mData);
    }

    /// <summary>
    /// Undoes the lock f_Get took before the ticket question; the post stays in the list.
    /// </summary>
    public void CanceButton() => mLetterBoxWinCode?.keyUnLock();

    public void f_Del() { }

    public void f_View() { }

    public void popupDie() { }

    /// <summary>
    /// Does nothing when the lobby's right-hand menu or its ready button is missing.
    /// </summary>
    static void ReadyTouch(bool on)
    {
        var ready = StaticMenuData.mRightUiCode?.u_Ready;
        if (ready != null) Util.ButtonOnOff(ready.Object, on);
    }

    void SetTitle(string s)
    {
        if (t_name != null) t_name.Text = s;
    }

    void SetSub(string s)
    {
        if (t_nameSub != null) t_nameSub.Text = s;
    }

    static void Show(SceneObject? o)
    {
        if (o != null) o.Active = true;
    }

    static void Show(TouchItem? o)
    {
        if (o != null) o.Object.Active = true;
    }

    /// <summary>
    /// A missing text gives an empty string, never null, so the titles above can be joined without
    /// checks.
    /// </summary>
    static string T(string key) => txtDataLoad.TextData(key, "") ?? "";
}

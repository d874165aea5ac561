using System.Collections;
using Engine;
using Game.Core;
using Game.Net;
using Game.Protocol;
using static Game.Core.UserData;

namespace Game.Lobby;

// The lobby's popups that involve the server: a friend's gift post and its receipt, the review
// request with its reward, and the resend of the review reward when the player comes back from
// the store page. Without a session the gift's OK only gives the touch back.
public partial class RightUiCode
{
    /// <summary>The gift post whose receipt was asked for; a second tap on OK asks for nothing more.</summary>
    string? giftAsked;

    /// <summary>A friend's gift: the lobby waits for the player's OK.</summary>
    public void giftPostView()
    {
        LobbyTouch(false);
        OpenPopUp<Game.Equipment.PopUp_EventReward_CharCode>(GiftRewardPath)?.Giftinit(null, giftOk);
    }

    /// <summary>The gift's OK. With a session the server credits it; its reply shows the next gift or ends the wait.</summary>
    public void giftOk()
    {
        LobbyTouch(false);
        var post = comVision.giftPost;
        EngineLog.Write("giftOk " + post?.PostId);
        if (mNetMain == null)
        {
            LobbyTouch(true);
            return;
        }
        if (post?.PostId is not { } id || id == giftAsked) return;
        giftAsked = id;
        mNetMain.SendRecvPostCS(id);
    }

    /// <summary>A post's receipt was answered; when it was this gift's, the next gift shows or the queue goes on.</summary>
    public void PostReceived()
    {
        if (giftAsked == null) return;
        giftAsked = null;
        if (comVision.giftPost != null) giftPostView();
        else popupDie();
    }

    /// <summary>
    /// The review request's OK: the store page opens and the review's diamonds are credited and
    /// saved once; with a session the server is asked for its reward when the player comes back.
    /// </summary>
    public void ReView()
    {
        b_menuPreEff = false;
        Run(menuPreEff());
        StorePage.OpenWebAddress(txtDataLoad.TextData("GoogleReviewUrl", null));
        if (b_Review) return;
        Util.AddCapped(ref cash, ReviewCash);
        b_Review = true;
        b_CallReView = true;
        save();
        StaticMenuData.mMainUpUICode?.Apply_Cash(cash, false);
    }

    protected override void OnAppPause(bool paused)
    {
        if (paused || mNetMain == null || !b_CallReView) return;
        b_CallReView = false;
        mNetMain.SendReviewRewardCS();
    }

    /// <summary>The server has credited the review's reward: the player is told what it was.</summary>
    public void ReViewRereward()
    {
        var holder = Objects.Spawn(MenuWindowBase.BlackScreenPath);
        var icon = holder?.Get<Sprite>();
        if (icon != null) Util.rewardSprite(icon, (rewardType)BasicData.ReviewRewardRewardType, BasicData.ReviewRewardValue, false);
        _ = new PopUp(StaticMenuData.mCam, icon, Util.rewardName((rewardType)BasicData.ReviewRewardRewardType, BasicData.ReviewRewardValue, 0), null, null);
        Objects.Remove(holder);
        b_menuPreEff = false;
        StaticMenuData.mMainUpUICode?.Apply_Cash(cash, false);
    }

    /// <summary>Waits for the session's login, then shows the gift post or lets the queue go on.</summary>
    public void checkGiftPost() => Run(CheckGiftPost());

    IEnumerator CheckGiftPost()
    {
        yield return Wait.NextFrame;
        while (mNetMain is not { netState: NET_STATE._FirstOk }) yield return Wait.NextFrame;
        if (comVision.giftPost != null) giftPostView();
        else b_popUp = false;
    }
}

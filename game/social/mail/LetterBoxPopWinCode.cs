/*
 * Shows one help request and turns the player's answer into a mission start or a removed post.
 * Init looks the post's ids up in the tables, fills the card and schedules ani, or ends in Refuse.
 * Agree goes through a yes/no question to AgreeOk, while Cancel sends a denial and deletes the
 * post. Both finish in f_Btn_Close, which, like Refuse, lowers the mailbox's key lock by one, so
 * each card must be matched by one keyLock.
 */
using Engine;
using Game.Core;
using Game.Protocol;

namespace Game.Social;

/// <summary>
/// The help-request card of a friend's mission post: the map's flag and name, the mission and its
/// reward. Accepting starts a run of that mission through the lobby's run entry; declining removes
/// the post. The post's ids come from outside, so a map, mission or treasure the tables lack is
/// logged and the card goes without opening, giving the mailbox back its key-lock level.
/// </summary>
public sealed class LetterBoxPopWinCode : Behavior
{
    public const string TemplatePath = PopUp.WinFolder + "LetterBoxPopWin";
    public const float RewardNameWidth = 210;

    public TouchItem? u_Btn_Close, u_Btn_Agree, u_Btn_Cancel;
    public Sprite? s_Flag, s_RewardImg1, s_RewardImg2;
    public Label? t_MissionCountry, t_MissionInfo, tt_RewardNum, t_RewardName;
    public string s_name = "";
    public PostInfo? mData;
    public MissionData? missionData;
    public LetterBoxWinCode? mLetterBoxWinCode;

    readonly TouchWiring wiring = new();
    /// <summary>
    /// Set by the first close or refusal; later taps and a late yes to the question then do
    /// nothing, so the lock is given back only once.
    /// </summary>
    bool closing;

    SceneObject? Body => Transform.ChildCount > 0 ? Transform.Child(0).Object : null;

    protected override void OnActivated()
    {
        wiring.Add(u_Btn_Close, f_Btn_Close, once: true);
        // Agree is wired without once, because a No to its question leaves the card open and the
        // button must work again.
        wiring.Add(u_Btn_Agree, f_Btn_Agree);
        wiring.Add(u_Btn_Cancel, f_Btn_Cancel, once: true);
    }

    protected override void OnDeactivated() => wiring.Clear();

    public void Init(PostInfo mMailData)
    {
        mLetterBoxWinCode ??= Util.FindObjectOfType<LetterBoxWinCode>();
        // Zero scale keeps the card unseen until ani plays the birth clip.
        if (Body != null) Body.Transform.LocalScale = System.Numerics.Vector3.Zero;
        mData = mMailData;
        int mapId = mMailData.AttachParam1, missionId = mMailData.AttachParam2;
        if (!txtDataLoad.mMissionData.TryGetValue(mapId, out var missions) || !missions.TryGetValue(missionId, out var mission)
            || !txtDataLoad.mMapXmlData.TryGetValue(mapId, out var map))
        {
            Refuse("the help request names map " + mapId + " mission " + missionId + ", which the tables lack");
            return;
        }
        missionData = mission;
        if (s_Flag != null) s_Flag.SpriteId = map.flagSpirteId;
        if (t_MissionCountry != null) t_MissionCountry.Text = map.name;
        if (t_MissionInfo != null) t_MissionInfo.Text = mission.content;
        var kind = (rewardType)mission.priceItemIndex;
        if (s_RewardImg1 != null) Util.rewardSprite(s_RewardImg1, kind, mission.priceItemNum, false);
        int n = Util.rewardNum(kind, mission.priceItemNum, 0);
        if (tt_RewardNum != null)
        {
            // A count below 1 hides the label instead of printing a zero.
            tt_RewardNum.Object.Active = n >= 1;
            if (n >= 1) tt_RewardNum.Text = Util.NumComPrint(n);
        }
        if (kind == rewardType.REWARD_TREASURE)
        {
            // The search goes through all the lists without stopping, so if an ID were repeated
            // the last match would win.
            CollectionData? found = null;
            foreach (var m in txtDataLoad.mCollectionDataList.Values)
                foreach (var t in m.Values)
                    if (t.ID == mission.priceItemNum) found = t;
            if (found == null)
            {
                Refuse("rewardSprite CollectionDataLoad fail Param " + mission.priceItemNum);
                return;
            }
            s_name = found.name;
        }
        else if (t_RewardName != null) t_RewardName.Object.Active = false;
        CallLater(nameof(ani), 0.1f);
    }

    /// <summary>The card cannot show this post: one log line, and the mailbox is usable again.</summary>
    void Refuse(string why)
    {
        EngineLog.Write("LetterBoxPopWin: " + why + "; the card does not open");
        closing = true;
        mLetterBoxWinCode?.keyUnLock();
        Objects.Remove(Object);
    }

    public void ani() => MailClips.Play(Body, MailClips.Birth);

    protected override void OnFrame()
    {
        // The cut starts from the full s_name every time, so it never shortens an already cut
        // name. Init fills s_name only for a treasure reward.
        if (s_name.Length == 0 || t_RewardName == null) return;
        t_RewardName.Text = Util.cutString(t_RewardName, s_name, RewardNameWidth) ?? s_name;
    }

    public void f_Btn_Agree() =>
        _ = new PopUp(PopUp.POPUP_TYPE._YesNo, Object, txtDataLoad.TextData("HelpPermission", "친구를 도우러 출발할까요?"), AgreeOk, null);

    public void AgreeOk()
    {
        if (missionData == null || mData == null || closing) return;
        UserData.nowMapIndex = missionData.mapIndex;
        UserData.nowMissionIndex = missionData.index;
        if (UserData.mNetMain != null)
        {
            UserData.mNetMain.SendGameStartCS(false, mData);
            UserData.NetBreaking = true;
        }
        StaticMenuData.mRightUiCode?.start();
        (UserData.delPost ??= new List<PostInfo>()).Add(mData);
        // The total drops only when the list really held the post, which keeps postTotal in step
        // with myPost.
        if (UserData.myPost?.Remove(mData) == true) UserData.postTotal--;
        f_Btn_Close();
    }

    /// <summary>
    /// Without a session no denial is sent, but the post still leaves the list through the delMail
    /// overload that matches this very record, not its id.
    /// </summary>
    public void f_Btn_Cancel()
    {
        if (mData == null || closing) return;
        UserData.mNetMain?.SendDenyHelpCS(mData.SenderKakaoId, mData.PostId ?? "");
        var post = mData;
        f_Btn_Close();
        mLetterBoxWinCode?.delMail(post);
    }

    public void f_Btn_Close()
    {
        if (closing) return;
        closing = true;
        var ready = StaticMenuData.mRightUiCode?.u_Ready;
        if (ready != null) Util.ButtonOnOff(ready.Object, true);
        // The lock is a counter: with two held, this close leaves one and the mailbox's buttons
        // stay off.
        mLetterBoxWinCode?.keyUnLock();
        MailClips.CloseWith(this, Body, MailClips.Die);
    }
}

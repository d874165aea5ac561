using Engine;

namespace Game.Core;

/// <summary>A friend who does not play yet and can be invited.</summary>
public class OutFriendData
{
    public long user_id;
    public string? nickName;
    public string? profileImageUrl;
    public string? friend_nickname;
    public string? hashedTalkUserId;
    public bool messageBlocked;
    public bool supportedDevice;
    public Image? tex;
    public bool CanSendInvite = true;
    public bool InviteHistory;
    public bool picDowning;
    public bool picDown = true;

    public OutFriendData(long id) => user_id = id;

    public OutFriendData(FriendData mFriendData)
    {
        user_id = mFriendData.user_id;
        nickName = mFriendData.nickName;
        profileImageUrl = mFriendData.profileImageUrl;
        messageBlocked = mFriendData.messageBlocked;
        CanSendInvite = mFriendData.CanSendInvite;
        InviteHistory = mFriendData.InviteHistory;
        picDown = true;
    }

    /// <summary>Marks a picture download as under way when the entry has a picture address.</summary>
    public void PicDown()
    {
        if (!string.IsNullOrEmpty(profileImageUrl)) picDowning = true;
    }
}

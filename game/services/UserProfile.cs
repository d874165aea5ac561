using Engine;

namespace Game.Services;

/// <summary>A platform user's profile: the name shown on the board and the picture, once it has arrived.</summary>
public sealed class UserProfile(string userName)
{
    public string userName = userName;
    public Image? image;
}

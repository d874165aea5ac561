using System.Collections;
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Net;

/// <summary>
/// The glue between the game and the social platform: friends' pictures for the lobby windows, and
/// the handlers a platform binding calls with its results (login, the local user, the friend
/// list, invitations), which feed the session's login. A desktop has no platform, so the login
/// goes on without it, the local user has a fixed id, the ranking gets placeholder friends, and a
/// picture name resolves to a drawn portrait of the sprite set <see cref="PictureFolder"/>.
/// </summary>
public sealed class KakaoMain : Behavior
{
    public const string ObjectName = "KakaoMain";

    /// <summary>Where friends' pictures are looked up by name; the sprite set of that name holds them.</summary>
    public const string PictureFolder = "Sample_Kakao_Profile";

    /// <summary>Relates a window's picture scale to the pictures' own pixels.</summary>
    public const float PictureScale = 1.1459854f;

    /// <summary>The local user's social id on a desktop.</summary>
    public const long LocalUserId = 1000;

    /// <summary>The sixteenth placeholder friend.</summary>
    public const long PlaceholderFriendId = 9_000_000_000_000_000_001;
    public const string PlaceholderFriendName = "지붕 위의 친구";

    static KakaoMain? _instance;

    public static void ResetStatics() => _instance = null;

    /// <summary>The glue: the live one, else the first in the loaded scenes, else a new one that outlives scene loads.</summary>
    public static KakaoMain Instance
    {
        get
        {
            if (_instance != null && _instance.IsAlive) return _instance;
            _instance = Objects.FindFirst<KakaoMain>();
            if (_instance != null && _instance.IsAlive) return _instance;
            var obj = Objects.NewObject(ObjectName);
            _instance = obj.Add<KakaoMain>();
            Scenes.Keep(obj);
            return _instance;
        }
    }

    public void init() { }

    public void restart() => Scenes.Load("Logo");

    /// <summary>
    /// Fifteen friends 1000 to 1014 with falling weekly bests and assets, one named friend, and
    /// thirteen invitable friends 100 to 112 in <see cref="UserData.mOutFriendDataList"/>.
    /// </summary>
    public static List<FriendData> PlaceholderFriends()
    {
        var list = new List<FriendData>();
        for (int i = 0; i < 15; i++)
        {
            long id = 1000 + i;
            list.Add(new FriendData(id)
            {
                nickName = id.ToString(System.Globalization.CultureInfo.InvariantCulture),
                WeeklyBestScore = 100_000 - i * 10_000,
                Asset = 1_000_000 - i * 100_000,
            });
        }
        list.Add(new FriendData(PlaceholderFriendId) { nickName = PlaceholderFriendName });
        UserData.mOutFriendDataList ??= new();
        for (long id = 100; id <= 112; id++) UserData.mOutFriendDataList.Add(new OutFriendData(id));
        return list;
    }

    // ---- pictures -----------------------------------------------------------------------------

    /// <summary>
    /// Puts the friend's picture into the sprite and shows it, then runs <paramref name="ac"/>. A
    /// name of one character or none changes nothing; a name that is not a bare file name is
    /// refused, since it comes from outside; a name without a picture shows the empty portrait.
    /// </summary>
    public IEnumerator DownImage(string? profileImageUrl, Sprite? st_Pic, float pixelsPerMeter, Action? ac)
    {
        if (profileImageUrl == null || profileImageUrl.Length <= 1) yield break;
        if (!IsBareName(profileImageUrl))
        {
            EngineLog.Write("DownImage: the picture name is not a bare file name; refused");
            yield break;
        }
        if (st_Pic)
        {
            var set = Assets.Sprites(PictureFolder);
            st_Pic.SetSprite(set, set?.IdOf(profileImageUrl) ?? ProfileArt.Empty);
            float size = pixelsPerMeter * PictureScale;
            if (size > 0) st_Pic.SpriteScale = new Vector3(1 / size, 1 / size, 1);
            st_Pic.Rebuild();
            st_Pic.Object.Active = true;
        }
        ac?.Invoke();
        yield return Wait.NextFrame;
    }

    /// <summary>Letters, digits, '.', '_' and '-' only, and no "..": nothing that could name another folder.</summary>
    public static bool IsBareName(string name) =>
        name.Length <= 128 && !name.Contains("..", StringComparison.Ordinal)
        && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-');

    /// <summary>The player's own picture from its web address into <see cref="FriendData.tex"/>.</summary>
    public IEnumerator DownProfileImage(FriendData f)
    {
        if (string.IsNullOrEmpty(f.profileImageUrl)) yield break;
        var fetch = Fetch(f.profileImageUrl);
        if (fetch == null) yield break;
        while (!fetch.IsDone) yield return Wait.NextFrame;
        if (Picture(fetch, f.profileImageUrl) is { } image) f.tex = image;
    }

    /// <summary>A friend's picture from its web address into <see cref="OutFriendData.tex"/>, unless it was given up meanwhile.</summary>
    public IEnumerator DownProfileImage(OutFriendData f)
    {
        if (f.profileImageUrl is not { Length: > 1 } url) yield break;
        f.picDowning = true;
        f.picDown = true;
        var fetch = Fetch(url);
        if (fetch == null)
        {
            f.picDowning = false;
            yield break;
        }
        while (!fetch.IsDone) yield return Wait.NextFrame;
        if (Picture(fetch, url) is { } image && f.picDown) f.tex = image;
        f.picDowning = false;
    }

    static AsyncOp<byte[]>? Fetch(string url)
    {
        if (NetHttp.IsWebAddress(url)) return NetHttp.Get(url, NetSettings.Current.MaxPictureBytes, NetSettings.Current.HttpTimeout);
        EngineLog.Write("DownProfileImage: not an http or https address len " + url.Length);
        return null;
    }

    static Image? Picture(AsyncOp<byte[]> fetch, string url)
    {
        if (fetch.Error is { } error)
        {
            EngineLog.Write(error + " profileImageUrl " + url + " len " + url.Length);
            return null;
        }
        var image = Png.Decode(fetch.Result!);
        if (image == null) EngineLog.Write("DownProfileImage: not a picture profileImageUrl " + url + " len " + url.Length);
        return image;
    }

    // ---- what a platform binding calls with its results --------------------------------------

    /// <summary>The title scene's controller, when the title is open.</summary>
    static Game.Lobby.TutorialCode? Title => Objects.FindFirst<Game.Lobby.TutorialCode>();

    public void onAuthorized(bool _authorized)
    {
        if (!_authorized) Title?.OnBtn_Cacao();
    }

    public void onInitComplete() { }

    public void onTokens() { }

    public void onLoginComplete() => Title?.OffBtn_Cacao();

    public void onLoginError(int status, string message)
    {
        EngineLog.Write("onLoginError");
        Title?.OnBtn_Cacao();
    }

    public void onLocalUserComplete()
    {
        if (UserData.myUserData is not { } me) return;
        if (UserData.mNetMain != null) UserData.mNetMain.m_KakaoId = me.user_id;
        Run(DownProfileImage(me));
    }

    public void onLocalUserError(int status, string message) =>
        _ = new PopUp(null, txtDataLoad.TextData("NotConnetRetry"), 1, restart);

    public void onFriendsComplete()
    {
        (UserData.mFriendDataList ??= new()).Clear();
        (UserData.mOutFriendDataList ??= new()).Clear();
        UserData.mNetMain?.ResourceDown();
    }

    public void onFriendsError(int status, string message) { }

    public void invitation_event() { }

    public void invitation_States() { }

    public void invitation_Host() { }

    public void invitationEventComplete() { }

    public void invitationStatesComplete() { }

    public void invitationHostComplete() { }

    public void loadGameUserInfoComplete() { }

    public void invitationEventError(int status, string message) => EngineLog.Write("invitationEventError status " + status + "message " + message);

    public void invitationStatesError(int status, string message) => EngineLog.Write("invitationStatesError status " + status + "message " + message);

    public void invitationHostError(int status, string message) => EngineLog.Write("invitationHostError status " + status + "message " + message);

    public void loadGameUserInfoError(int status, string message) => EngineLog.Write("loadGameUserInfoError status " + status + "message " + message);
}

using Engine;
using Game.Core;
using Game.Lobby;
using Game.Services;

namespace Game.Social;

/// <summary>
/// The rankings shown in the lobby without playing to them: "MenuRankPanel" (the panel out, the demo
/// board registered), "MenuWorldRank" (the world ranking open on its first map), "MenuSocialSlot" (the
/// slot machine spinning) and "MenuWeeklyRank" (last week's result, the player second on the demo board). Each builds the real lobby and opens its window once the popup queue has ended.
/// </summary>
public static class RankingScenes
{
    // The names hold "Menu": the lobby's quit dialog and popups take a scene so named for the lobby.
    public const string PanelName = "MenuRankPanel", WorldName = "MenuWorldRank", SlotName = "MenuSocialSlot", WeeklyName = "MenuWeeklyRank";

    [SceneNamed(PanelName)]
    static void Panel() => Lobby(null);

    [SceneNamed(WorldName)]
    static void World() => Lobby(() => StaticMenuData.mRightUiCode?.f_LadderStart());

    [SceneNamed(SlotName)]
    static void Slot() => Lobby(() =>
    {
        UserData.giftPoint = Math.Max(UserData.giftPoint, 3 * Math.Max(UserData.giftUsePoint, 1));
        UserData.giftCode[0] = true;
        UserData.giftCode[2] = true;
        StaticMenuData.mRankUiCode?.f_giftBtn();
        Objects.FindFirst<SocialPointWinCode>()?.f_open();
    });

    [SceneNamed(WeeklyName)]
    static void Weekly() => Lobby(() =>
    {
        var board = UserData.mFriendDataList ?? [];
        foreach (var f in board)
        {
            f.LastWeekScore = f.WeeklyBestScore;
            f.lastWeekAsset = f.Asset;
        }
        if (UserData.myUserData is { } me) me.LastWeekScore = board.Where(f => !ReferenceEquals(f, me)).Select(f => f.WeeklyBestScore).DefaultIfEmpty(0).Max() - 1;
        // As the session's first visit of a week raises it; the queue shows the window next, no rival's reward before it.
        UserData.OldRivalId = UserData.NextRivalId;
        UserData.FirstConnThisWeek = true;
        if (StaticMenuData.mRightUiCode is { } frame) frame.b_popUp = false;
    });

    static void Lobby(Action? then)
    {
        LobbyShowcase.LaterPlayer();
        LobbyScene.BuildLobby();
        new SceneObject("RankingScene").Add<OpenWhenReady>().then = then;
    }

    sealed class OpenWhenReady : Behavior
    {
        public Action? then;
        bool registered, done;

        protected override void OnFrame()
        {
            if (done || StaticMenuData.mRightUiCode is not { b_popUp: true } || StaticMenuData.mRankUiCode == null) return;
            if (!registered)
            {
                registered = true;
                // A sample weekly best, so the player's row stands among the demo board's.
                int best = Math.Max(Prefs.Int("MaxScore", 0), 250_000);
                Prefs.PutInt("MaxScore", best);
                SocialLB.I().UpLoadScore(best);
                return;
            }
            done = true;
            then?.Invoke();
        }
    }
}

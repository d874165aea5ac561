using Engine;
using Game.Core;
using Game.Services;
using Xunit;

namespace Game.Tests.Services;

/// <summary>The platform leaderboard: scores paired with profiles by id, the local board's weeks, and the switches.</summary>
public class LeaderboardTests
{
    static UserProfile P(string name) => new(name);

    [Fact]
    public void Scores_pair_with_profiles_by_id_whatever_comes_back_or_fails()
    {
        using var road = new Game.Tests.Lobby.LobbyRoad();
        {
            BoardScore[] scores = [new("a", 900, 1), new("b", 500, 2), new("me", 300, 3)];
            // b's profile failed; the others came back in another order.
            BoardUser[] users = [new("me", P("나")), new("a", P("에이"))];
            Prefs.PutInt("MaxScore", 300);
            SocialLB.Apply(scores, users, "me");

            var list = UserData.mFriendDataList!;
            Assert.Equal(["에이", "나"], list.Select(f => f.profile!.userName));
            Assert.Equal([900, 300], list.Select(f => f.WeeklyBestScore));
            Assert.Same(list[1], UserData.myUserData);
        }
    }

    [Fact]
    public void The_local_board_keeps_the_best_of_this_week_and_starts_empty_the_next()
    {
        var dir = Path.Combine(Path.GetTempPath(), "rt-board-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var now = new DateTime(2026, 12, 23, 12, 0, 0);
            var games = new LocalGamesService(dir, () => now, demoBoard: false);
            games.ReportScore(1200, SocialLB.LeaderboardId, _ => { });
            games.ReportScore(800, SocialLB.LeaderboardId, _ => { });
            IReadOnlyList<BoardScore>? board = null;
            games.LoadScores(SocialLB.LeaderboardId, 1, 21, s => board = s);
            Assert.Equal([1200L], board!.Select(s => s.Value));

            now = now.AddDays(7);
            games.LoadScores(SocialLB.LeaderboardId, 1, 21, s => board = s);
            Assert.Empty(board!);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void The_demo_board_ranks_the_local_user_among_its_players_with_drawn_faces()
    {
        var dir = Path.Combine(Path.GetTempPath(), "rt-board-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var games = new LocalGamesService(dir, () => new DateTime(2026, 12, 23));
            games.ReportScore(700_000, SocialLB.LeaderboardId, _ => { });
            IReadOnlyList<BoardScore>? board = null;
            games.LoadScores(SocialLB.LeaderboardId, 1, 21, s => board = s);
            Assert.Equal(3, board!.Single(s => s.UserId == LocalGamesService.LocalId).Rank);
            IReadOnlyList<BoardUser>? users = null;
            games.LoadUsers(board!.Select(s => s.UserId).ToList(), u => users = u);
            Assert.All(users!, u => Assert.NotNull(u.Profile.image));
            Assert.Equal(ProfilePicture.Draw(7).Rgba, ProfilePicture.Draw(7).Rgba);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    // what the board file holds, whether it is refused by its size unread
    [Theory]
    [InlineData("sparse 3 GB", true)]
    [InlineData("one byte over the limit", true)]
    [InlineData("not JSON", false)]
    [InlineData("a number for the week", false)]
    public void A_damaged_or_huge_board_file_is_one_log_line_and_an_empty_week_never_an_escape(string what, bool bySize)
    {
        var dir = Path.Combine(Path.GetTempPath(), "rt-board-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            EngineLog.Clear();
            var now = new DateTime(2026, 12, 23, 12, 0, 0);
            var games = new LocalGamesService(dir, () => now, demoBoard: false);
            string file = Path.Combine(dir, LocalGamesService.FileName);
            string week = games.WeekKey();
            switch (what)
            {
                case "sparse 3 GB":
                    using (var f = new FileStream(file, FileMode.Create)) f.SetLength(3L << 30);
                    break;
                case "one byte over the limit":
                    string json = "{\"Week\":\"" + week + "\",\"Best\":5000}";
                    File.WriteAllText(file, json + new string(' ', LocalGamesService.MaxFileBytes + 1 - json.Length));
                    break;
                case "not JSON":
                    File.WriteAllText(file, "best=5000");
                    break;
                default:
                    File.WriteAllText(file, "{\"Week\":5,\"Best\":5000}");
                    break;
            }

            IReadOnlyList<BoardScore>? board = null;
            games.LoadScores(SocialLB.LeaderboardId, 1, 21, s => board = s);
            Assert.Empty(board!);
            var line = Assert.Single(EngineLog.Lines, l => l.Contains("board file is unreadable", StringComparison.Ordinal));
            Assert.Equal(bySize, line.Contains("byte limit", StringComparison.Ordinal));

            // The next report starts the week afresh in a file of its own size.
            bool stored = false;
            games.ReportScore(1200, SocialLB.LeaderboardId, ok => stored = ok);
            Assert.True(stored);
            Assert.True(new FileInfo(file).Length < 100);
            games.LoadScores(SocialLB.LeaderboardId, 1, 21, s => board = s);
            Assert.Equal([1200L], board!.Select(s => s.Value));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}

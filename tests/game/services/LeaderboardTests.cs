/*
 * Checks how a score board is put together and how a weekly best is stored on disk. SocialLB.Apply
 * joins scores to user profiles and leaves its result in the static UserData, while
 * LocalGamesService keeps a best score in a file inside the directory it is given. The tests that
 * use files make their own temporary directory, hand the service a clock as a lambda and delete
 * the directory in a finally block. Scores and users come back through callbacks into captured
 * locals that are read on the next line, so the service must call back before it returns.
 */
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
            // The order follows the scores, not the users: "me" comes first in the users array but
            // second here. The row for "b" is dropped because no profile carries its id.
            Assert.Equal(["에이", "나"], list.Select(f => f.profile!.userName));
            Assert.Equal([900, 300], list.Select(f => f.WeeklyBestScore));
            // Same reference, not an equal copy: the id passed to Apply picks the list entry that
            // becomes myUserData, so a change to one shows in the other.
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
            // The lambda captures the variable now, so assigning it later moves this service's
            // clock without building a new one.
            var games = new LocalGamesService(dir, () => now, demoBoard: false);
            games.ReportScore(1200, SocialLB.LeaderboardId, _ => { });
            // Lower than the 1200 already reported, so it must neither replace the best nor add a
            // second row.
            games.ReportScore(800, SocialLB.LeaderboardId, _ => { });
            IReadOnlyList<BoardScore>? board = null;
            games.LoadScores(SocialLB.LeaderboardId, 1, 21, s => board = s);
            Assert.Equal([1200L], board!.Select(s => s.Value));

            // Seven days on is a different week whichever weekday a week begins on, so the 1200
            // must no longer count.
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
            // demoBoard is left at its default here, which fills the board with other players; the
            // tests that expect a single row pass false.
            var games = new LocalGamesService(dir, () => new DateTime(2026, 12, 23));
            games.ReportScore(700_000, SocialLB.LeaderboardId, _ => { });
            IReadOnlyList<BoardScore>? board = null;
            games.LoadScores(SocialLB.LeaderboardId, 1, 21, s => board = s);
            Assert.Equal(3, board!.Single(s => s.UserId == LocalGamesService.LocalId).Rank);
            IReadOnlyList<BoardUser>? users = null;
            games.LoadUsers(board!.Select(s => s.UserId).ToList(), u => users = u);
            Assert.All(users!, u => Assert.NotNull(u.Profile.image));
            // Two separate draws from the same number must compare equal, so drawing a face has to
            // be repeatable.
            Assert.Equal(ProfilePicture.Draw(7).Rgba, ProfilePicture.Draw(7).Rgba);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>
    /// The GUID in the name keeps tests from sharing a board file. The caller owns the directory
    /// and has to delete it.
    /// </summary>
    static string NewDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "rt-board-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>
    /// A fixed time, so the week written into a hand-made file and the week the service works out
    /// are the same.
    /// </summary>
    static readonly DateTime Now = new(2026, 12, 23, 12, 0, 0);

    /// <summary>
    /// Null stands for an empty board. Single throws on more than one row, so use this only with a
    /// service built with demoBoard false.
    /// </summary>
    static long? Best(LocalGamesService games)
    {
        IReadOnlyList<BoardScore>? board = null;
        games.LoadScores(SocialLB.LeaderboardId, 1, 21, s => board = s);
        return board!.Count == 0 ? null : board.Single().Value;
    }

    // what the board file holds, whether it is refused by its size
    [Theory]
    [InlineData("sparse 3 GB", true)]
    [InlineData("one byte over the limit", true)]
    [InlineData("not JSON", false)]
    [InlineData("a number for the week", false)]
    [InlineData("bytes after the value", false)]
    [InlineData("a negative best", false)]
    [InlineData("a best past 64 bits", false)]
    [InlineData("a pipe", false)]
    public void A_board_file_that_cannot_be_read_is_kept_aside_and_never_overwritten_by_the_next_score(string what, bool bySize)
    {
        var dir = NewDir();
        try
        {
            // The log is static and the test later expects exactly one matching line, so earlier
            // lines have to go first.
            EngineLog.Clear();
            var games = new LocalGamesService(dir, () => Now, demoBoard: false);
            string file = Path.Combine(dir, LocalGamesService.FileName);
            // A valid file for the current week. Cases built from it carry one defect each, so a
            // refusal can't be blamed on an old week.
            string good = "{\"Week\":\"" + games.WeekKey() + "\",\"Best\":999999}";
            switch (what)
            {
                case "sparse 3 GB":
                    // 3L << 30 is 3,221,225,472 bytes, more than an int can hold, which is why the
                    // literal is a long. SetLength gives the file that size without writing the
                    // content.
                    using (var f = new FileStream(file, FileMode.Create)) f.SetLength(3L << 30);
                    break;
                case "one byte over the limit":
                    // Spaces after the value keep the JSON valid, so size is the one reason left
                    // to refuse it. With an ASCII week key each character is one byte, giving
                    // exactly MaxFileBytes + 1.
                    File.WriteAllText(file, good + new string(' ', LocalGamesService.MaxFileBytes + 1 - good.Length));
                    break;
                case "not JSON": File.WriteAllText(file, "best=5000"); break;
                case "a number for the week": File.WriteAllText(file, "{\"Week\":5,\"Best\":5000}"); break;
                case "bytes after the value": File.WriteAllText(file, good + "x"); break;
                case "a negative best": File.WriteAllText(file, good.Replace("999999", "-5", StringComparison.Ordinal)); break;
                // Twenty nines are beyond long.MaxValue, 9223372036854775807, so the number is
                // well-formed JSON that does not fit the field.
                case "a best past 64 bits": File.WriteAllText(file, good.Replace("999999", "99999999999999999999", StringComparison.Ordinal)); break;
                // Opening a named pipe that has no writer can block, so the first read below goes
                // through Fifos.Within.
                default: Engine.Tests.Platform.Fifos.MakeFifo(file); break;
            }
            // Taken before the first read, because that read moves the file to its .bad name.
            long length = new FileInfo(file).Length;

            Assert.Null(Engine.Tests.Platform.Fifos.Within(() => Best(games)));
            var line = Assert.Single(EngineLog.Lines, l => l.Contains("board file is unreadable", StringComparison.Ordinal));
            Assert.Equal(bySize, line.Contains("byte limit", StringComparison.Ordinal));
            Assert.Contains("kept it as leaderboard.json.bad", line);

            // The next report starts the week afresh; what the file held stays beside it.
            bool stored = false;
            // With the bad file moved away there is no best to beat, so 1200 is stored even though
            // some of the files held a larger number.
            games.ReportScore(1200, SocialLB.LeaderboardId, ok => stored = ok);
            Assert.True(stored);
            Assert.Equal(1200L, Best(games));
            Assert.Equal(length, new FileInfo(file + ".bad").Length);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    // valid files the game did not write itself: a hand edit's mark and spacing, an indented layout over 4 KiB
    [Theory]
    [InlineData("a byte order mark")]
    [InlineData("whitespace round the value")]
    [InlineData("indented past 4 KiB")]
    public void A_valid_board_file_of_any_reasonable_shape_is_read_and_its_best_kept(string what)
    {
        var dir = NewDir();
        try
        {
            var games = new LocalGamesService(dir, () => Now, demoBoard: false);
            string file = Path.Combine(dir, LocalGamesService.FileName);
            string week = games.WeekKey();
            switch (what)
            {
                // Written as raw bytes because File.WriteAllText puts no byte order mark in front
                // by default.
                case "a byte order mark": File.WriteAllBytes(file, [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes("{\"Week\":\"" + week + "\",\"Best\":999999}")]); break;
                case "whitespace round the value": File.WriteAllText(file, "\r\n  {\"Week\":\"" + week + "\",\"Best\":999999}\n\n\t "); break;
                // The first 5000 spaces push the week past byte 4096 and the second run pushes the
                // best past 10,000, so reading one 4 KiB block would find neither.
                default: File.WriteAllText(file, "{\n" + new string(' ', 5000) + "\"Week\": \"" + week + "\",\n" + new string(' ', 5000) + "\"Best\": 999999\n}\n"); break;
            }

            Assert.Equal(999_999L, Best(games));
            // 5 is below the best in the file. Had the file been ignored or set aside, the board
            // would now show 5.
            games.ReportScore(5, SocialLB.LeaderboardId, _ => { });
            Assert.Equal(999_999L, Best(games));
            Assert.False(File.Exists(file + ".bad"));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}

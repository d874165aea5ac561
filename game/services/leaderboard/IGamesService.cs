namespace Game.Services;

/// <summary>
/// The platform games service as the leaderboard uses it: a signed-in local user, score reports
/// to one board, a weekly board query and the players' profiles. The desktop has no platform
/// service; <see cref="LocalGamesService"/> stands in, and tests script their own.
/// </summary>
public interface IGamesService
{
    bool Authenticated { get; }
    string LocalUserId { get; }
    string LocalUserName { get; }
    void Authenticate(Action<bool> done);
    void ReportScore(long score, string boardId, Action<bool> done);

    /// <summary>The weekly board from rank <paramref name="from"/>, <paramref name="count"/> rows; null on a failure.</summary>
    void LoadScores(string boardId, int from, int count, Action<IReadOnlyList<BoardScore>?> done);

    /// <summary>The profiles of the ids, in any order; a failed one is left out.</summary>
    void LoadUsers(IReadOnlyList<string> userIds, Action<IReadOnlyList<BoardUser>> done);
}

/// <summary>One row of the board: whose score, its value and its place.</summary>
public sealed record BoardScore(string UserId, long Value, int Rank);

/// <summary>One player's profile on the board.</summary>
public sealed record BoardUser(string Id, UserProfile Profile);

/// <summary>Whether the internet is reachable; the desktop says yes.</summary>
public interface INetworkStatus
{
    bool Reachable { get; }
}

public sealed class AlwaysReachable : INetworkStatus
{
    public bool Reachable => true;
}

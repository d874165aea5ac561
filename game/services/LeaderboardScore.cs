namespace Game.Services;

/// <summary>One score of the platform leaderboard: its value and its place on the board.</summary>
public sealed class LeaderboardScore(long value, int rank)
{
    public long value = value;
    public int rank = rank;
}

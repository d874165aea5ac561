namespace Game.Course.Nrbf;

/// <summary>A piece file that does not hold what the format says.</summary>
sealed class MapFileFormatException(string message) : Exception(message);

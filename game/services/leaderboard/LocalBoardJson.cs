using System.Text.Json.Serialization;

namespace Game.Services;

/// <summary>The weekly board file's reader and writer, made when the game is compiled, so that it needs no reflection at run time.</summary>
[JsonSerializable(typeof(LocalGamesService.Stored))]
internal sealed partial class LocalBoardJson : JsonSerializerContext;

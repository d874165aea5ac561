using System.Reflection;

namespace Game.Tests.Core;

/// <summary>
/// The sprite sets drawn from code name their pictures by number. Two names on one number make the
/// later definition replace the earlier, so one screen shows another screen's picture (the terms'
/// check boxes once showed the lobby's gift button).
/// </summary>
public sealed class ArtIdsTests
{
    // classes that hold one sprite set each and only picture numbers as whole-number constants
    [Theory]
    [InlineData(typeof(Game.Lobby.LobbyArt))]
    [InlineData(typeof(Game.Core.PopUpArt))]
    [InlineData(typeof(Game.Run.HudArt))]
    [InlineData(typeof(Game.Runner.RewardArt))]
    public void Each_picture_of_a_sprite_set_has_a_number_of_its_own(Type art)
    {
        var shared = art.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(int))
            .GroupBy(f => (int)f.GetRawConstantValue()!)
            .Where(g => g.Count() > 1)
            .Select(g => $"{string.Join(", ", g.Select(f => f.Name))} share {g.Key}");
        Assert.Empty(shared);
    }
}

/*
 * Starts the road directly in each look-at scene and waits, without a tap, for that scene's window
 * to appear.
 */
using Engine;
using Game.Core;
using Game.Shop;
using Game.Tests.Lobby;
using Xunit;

namespace Game.Tests.Shop;

/// <summary>The look-at scenes open their window over the lobby by themselves.</summary>
public class CharPetScenesTests
{
    /// <summary>
    /// The pet-making scene has to go further than the other two: its window must exist and also
    /// have makeAning set before the 1800 limit runs out.
    /// </summary>
    [Theory]
    [InlineData(CharPetScenes.CharSelName)]
    [InlineData(CharPetScenes.BallonPopName)]
    [InlineData(CharPetScenes.BallonMakeName)]
    public void Each_scene_opens_its_window(string scene)
    {
        using var road = new LobbyRoad();
        road.Start(scene);
        road.Until("the window is open", () => scene switch
        {
            CharPetScenes.CharSelName => Objects.FindFirst<CharSel>() != null,
            CharPetScenes.BallonPopName => Objects.FindFirst<BallonPopWinCode>() != null,
            _ => Objects.FindFirst<BallonMakeWinCode>() is { makeAning: true },
        }, 1800);
    }
}

/*
 * Opens the storage scene on its own, steps it 300 times, then prints the bench's position and
 * scale and the bounds and layer of each drawable below it, without asserting anything.
 */
using Engine;
using Game.Core;
using Game.Equipment;
using Game.Tests.Lobby;
using Xunit;
namespace Game.Tests.Equipment;
public class TmpDbgTests
{
    [Fact]
    public void Dbg()
    {
        using var road = new LobbyRoad();
        road.Start(TreasureScenes.StorageName);
        road.Host.Step(300);
        var b = Objects.FindFirst<TreasureCombineWinCode>();
        System.Console.WriteLine("DBG " + (b == null ? "none" : b.Transform.Position + " " + b.Object.ActiveInTree + " scale " + b.Transform.WorldScale));
        foreach (var d in b!.Object.FindAllBelow<Drawable>(true)) System.Console.WriteLine("DBG  " + d.Object.Name + " " + d.Object.ActiveInTree + " " + d.WorldBounds.Min + d.WorldBounds.Max + " layer " + d.Object.Layer);
    }
}

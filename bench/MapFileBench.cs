using BenchmarkDotNet.Attributes;
using Game.Course;

namespace Bench;

/// <summary>
/// Reading one piece from its bytes: ground tiles, coins with an animator, ropes with two
/// behaviours, a variant group, camera and speed lines; 2,000 placed objects for a large piece and
/// 300 for a typical one. Goal: under 2 ms. Nearly all of the time is the NRBF decoder's, about
/// 16 records per placed object. Writing the same piece is measured beside it for the authoring tool.
/// </summary>
[MemoryDiagnoser]
public class MapFileBench
{
    [Params(300, 2000)]
    public int Objects;

    MapData piece = null!;
    byte[] bytes = [];

    [GlobalSetup]
    public void Setup()
    {
        piece = MakePiece();
        bytes = MapFileWriter.Write(piece);
        if (!MapFileReader.TryRead(bytes, "bench", out _)) throw new InvalidOperationException("the piece does not read back");
    }

    [Benchmark]
    public int ReadPiece() => MapFileReader.TryRead(bytes, "bench", out var read) ? read.MapObjList!.Count : -1;

    [Benchmark]
    public int WritePiece() => MapFileWriter.Write(piece).Length;

    MapData MakePiece()
    {
        var identity = new MyQuaternion(0, 0, 0, 1);
        var one = new MyVector(1, 1, 1);
        var objects = new List<MapObj>(Objects);
        for (int i = 0; i < Objects; i++)
        {
            float x = i * 1.28f;
            var o = new MapObj
            {
                position = new MyVector(x, 2300f + i % 4, 0), rotation = identity, localScale = one,
                selInfoIndex = i % 50 == 0 ? 0 : -1, selInfoPart = i % 2, parentID = -1,
            };
            switch (i % 4)
            {
                case 0:
                    o.spriteCollectionName = "CityTiles"; o.SpriteId = i % 6; o.tileScaleX = 512; o.tileScaleY = 256;
                    o.colliderSize = new MyVector(5.12f, 2.56f, 1); o.colliderCenter = new MyVector(2.56f, -1.28f, 0);
                    o.name = "Ground"; o.tag = "Ground"; o.layer = 9;
                    break;
                case 3 when i % 20 == 3:
                    o.rotation = new MyQuaternion(0, 0, 0.2588f, 0.9659f); o.localScale = new MyVector(4, 1, 1);
                    o.colliderSize = new MyVector(1, 0.1f, 0.1f); o.trigger = true; o.name = "Rope"; o.tag = "Rope"; o.layer = 10;
                    o.mMyComponentList = [new MyComponent("Rope", [0.45f]), new MyComponent("MoveObj", [3, 2, 1.5f, 8])];
                    break;
                default:
                    o.spriteCollectionName = "Coins"; o.SpriteId = i % 3; o.colliderSize = new MyVector(0.4f, 0.4f, 0.2f);
                    o.trigger = true; o.name = i % 9 == 0 ? "Coin5" : "Coin"; o.tag = "Coin";
                    o.mMyComponentList = [new MyComponent("SpriteAnimator", [0, 3, 1])];
                    break;
            }
            objects.Add(o);
        }
        return new MapData
        {
            SelList = [new MapData.SelInfo([50f, 50f])],
            MapObjList = objects,
            CamPosList = Enumerable.Range(0, 200).Select(i => new camLinePos(i * 12.8f, 2302.5f, 2304f, i % 3 == 0)).ToList(),
            SpeedLineList = Enumerable.Range(0, 50).Select(i => new MyVector(i * 51.2f, 2300f, 1f + i % 2)).ToList(),
            ChangeBgList = [640f, 1280f, 1920f],
        };
    }
}

/*
 * Exercises the bonus stage: how a code picks a piece, how a chain of codes is followed, and how
 * the normal course comes back. The tests share static state in MakePreFab, txtDataLoad and
 * UserData, which they set after the rig has started and before changeBounsMap reads it.
 * changeBounsMap swaps the bonus piece into MakePreFab.mMapObjList, moving the runner brings on
 * the next pieces, and endBounsMap restores the list and offsets that were there before.
 */
using Engine;
using Game.Core;
using Game.Course;
using static Game.Tests.Course.Pieces;

namespace Game.Tests.Course;

public class BonusChainTests
{
    /// <summary>
    /// Gives each bonus file name a strip of 12, so that a chain changes pieces after a short run,
    /// and adds piece A for the normal course.
    /// </summary>
    static (string, MapData)[] BonusPieces() =>
        txtData.BounsMapFileName.Select((n, i) => (n, Strip(12, i % 3))).Append(("A", Strip(40))).ToArray();

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 4)]
    public void Codes_1_and_2_have_their_own_pieces(int code, int piece)
    {
        using var rig = new CourseRig().Start();
        rig.Land.mBounsMapList = [code];
        // The chain has one entry, so an index of 99 also shows that a position past the end still
        // finds a code.
        Assert.Equal(piece, rig.Land.changeBounsCheck(99));
    }

    [Fact]
    public void Other_codes_draw_one_of_the_first_three()
    {
        using var rig = new CourseRig().Start();
        rig.Land.mBounsMapList = [0];
        // If the three are drawn evenly, the chance that 60 draws miss one of them is below one in
        // a billion, so the test needs no seed.
        var drawn = Enumerable.Range(0, 60).Select(_ => rig.Land.changeBounsCheck(0)).Distinct().Order().ToArray();
        Assert.Equal([0, 1, 2], drawn);
    }

    [Fact]
    public void The_stage_opens_with_bonus_0_1_follows_the_chain_and_gives_the_course_back()
    {
        using var rig = new CourseRig(BonusPieces()).Start().Run("A");
        // The first number of the row is not part of the chain: [100, 2, 1] gives the codes [2,
        // 1].
        txtDataLoad.mbonusMapIndexData = [[100, 2, 1]];
        txtDataLoad.bonusMap_name = "보물 창고";
        rig.RunTo(20);
        // Offsets and record list are noted before the switch, because changeBounsMap overwrites
        // them and the end of the test compares against them.
        float mapX = MakePreFab.MapX, startX = MakePreFab.startX;
        var normal = MakePreFab.mMapObjList;

        UserData.mCharacterState = UserData.CHARACTER_STATE._BONUS;
        UserData.mBONUS_STATE = UserData.BONUS_STATE._RUN;
        rig.Land.changeBounsMap();
        Assert.Equal([2, 1], rig.Land.mBounsMapList!);
        Assert.Same(rig.Land.mBounsMapData![5]!.MapObjList, MakePreFab.mMapObjList);
        Assert.Equal(MakePreFab.BonusOverlap, MakePreFab.MapX, 4);
        Assert.Empty(rig.Land.mBirthObj);

        rig.Char.Transform.Position = new(0, 0, 0);
        var seen = new List<int>();
        float lastX = MakePreFab.MapX;
        // At most 400 moves of 0.5, a run of 200, so the loop ends even if no piece ever changes.
        for (int i = 0; i < 400 && seen.Count < 3; i++)
        {
            rig.RunnerAt(rig.Char.Transform.Position.X + 0.5f);
            // A new offset is the sign of a piece change; while it stays the same the runner is
            // still on the same piece.
            if (MakePreFab.MapX == lastX) continue;
            lastX = MakePreFab.MapX;
            // Pieces are told apart by the identity of their record list. Code 1 shows as index 3
            // and code 2 as index 4.
            seen.Add(Array.FindIndex(rig.Land.mBounsMapData, p => ReferenceEquals(p!.MapObjList, MakePreFab.mMapObjList)));
        }
        // The chain's first code comes only after it wraps: 1, then 2, then 1.
        Assert.Equal([3, 4, 3], seen);

        rig.Char.Transform.Position = new(20, 2319, 0);
        UserData.mCharacterState = UserData.CHARACTER_STATE._SLIDING;
        rig.Land.endBounsMap();
        Assert.Same(normal, MakePreFab.mMapObjList);
        Assert.Equal((mapX, startX), (MakePreFab.MapX, MakePreFab.startX));
        // Objects of the normal course are built again in a frame after the return, so one step
        // has to come before the check.
        rig.Host.Step();
        Assert.NotEmpty(rig.Land.mBirthObj);
        Assert.All(rig.Land.mBirthObj, o => Assert.True(o.Transform.Position.X > 20 - 101 - 2));
    }

    [Fact]
    public void A_stage_without_a_drawn_chain_ends_with_its_piece()
    {
        using var rig = new CourseRig(BonusPieces()).Start().Run("A");
        // A row with nothing after its first number yields no chain, and mBounsMapList stays null.
        txtDataLoad.mbonusMapIndexData = [[100]];
        UserData.mCharacterState = UserData.CHARACTER_STATE._BONUS;
        rig.Land.changeBounsMap();
        Assert.Null(rig.Land.mBounsMapList);
        rig.Char.Transform.Position = new(0, 0, 0);
        rig.RunTo(60, 1);
        // With no codes to follow, a run well past the opening piece leaves that same piece
        // current.
        Assert.Same(rig.Land.mBounsMapData![5]!.MapObjList, MakePreFab.mMapObjList);
    }

    [Fact]
    public void Bonus_pieces_first_loaded_by_a_later_scene_take_the_low_effects_collections()
    {
        const string London = "RigLondon";
        var pieces = txtData.BounsMapFileName
            .Select(n => (n, Of(Ground(0, 1100), LondonObj(3, London)))).Append(("A", Strip(40))).ToArray();
        using var rig = new CourseRig(pieces).Start().Run("A");
        // Both the plain and the low collection are registered, so the name found at the end tells
        // which one was chosen.
        Assets.RegisterSprites(London, () => new SpriteSet(London));
        Assets.RegisterSprites("Low" + London, () => new SpriteSet("Low" + London));
        UserData.LowEff = true;
        txtDataLoad.mbonusMapIndexData = [[100, 0]];
        UserData.mCharacterState = UserData.CHARACTER_STATE._BONUS;

        rig.Land.changeBounsMap();
        Assert.Same(rig.Land.mBounsMapData![5]!.MapObjList, MakePreFab.mMapObjList);
        rig.Host.Step(30);

        // The records keep the plain name while the bound collection is the low one. The check
        // covers the whole of mBounsMapData, not just the piece being run.
        foreach (var piece in rig.Land.mBounsMapData!)
            Assert.Equal("Low" + London, piece!.MapObjList!.Single(o => o.spriteCollectionName == London).spriteCollection?.Name);
    }

    static MapObj LondonObj(float x, string collection)
    {
        var o = Obj(x);
        o.spriteCollectionName = collection;
        return o;
    }
}

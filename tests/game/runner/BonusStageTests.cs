/*
 * Plays the bonus stage from the fourth balloon piece, through the hall, to the landing back on
 * the course, and tests the case draw apart from it. OpenRun builds the rig, with RunCourse as the
 * ground and HallPiece as the hall, and the two scene tests then wait on mBONUS_STATE phase by
 * phase. Phase, score, coins and social points are static in UserData, so the tests set them first
 * or compare with a value read before. The draw tests call CharMove.DrawCase directly with
 * scripted draws and need no rig.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Course;
using Game.Runner;
using static Game.Core.UserData;

namespace Game.Tests.Runner;

public sealed class BonusStageTests
{
    /// <summary>The run's course: flat ground along the start height of a map run.</summary>
    static MapData RunCourse() => RunRig.Piece(RunRig.GroundRecords(-10, 600, LandMake.FirstStart.Y - 0.75f), 10);

    /// <summary>
    /// A hall piece: plain objects around a full pile and a case, enough that ten of them stay
    /// built ahead of the deletion horizon (the steal scan skips the first ten built).
    /// </summary>
    static MapData HallPiece()
    {
        // The piece starts where its first object lies; the runner lands some 17 units in.
        var records = new List<MapObj> { RunRig.Record("Start", "Deco", Layers.Default, new Vector3(0, -3, 0), Vector3.Zero) };
        // Twenty objects half a unit apart cover x = 19 to 28.5, so the pile at 26 lies among them
        // and the case at 29 just after.
        for (int i = 0; i < 20; i++)
            records.Add(RunRig.Record("Deco" + i, "Deco", Layers.Default, new Vector3(19 + 0.5f * i, -3, 0), Vector3.Zero));
        // Frame 17 is the first row of the hall table in OpenRun, so the pile starts as the
        // 100-point stack.
        records.Add(RunRig.Record("pile", "Item", Layers.Coin, new Vector3(26, 0.5f, 0), new Vector3(0.6f, 0.6f, 1), true,
            RunRig.Hall, 17));
        // Frame 36 has no row in the hall table; what the case pays comes from mbonusCaseItemData
        // instead.
        records.Add(RunRig.Record("case", "Item", Layers.Coin, new Vector3(29, 0.5f, 0), new Vector3(0.6f, 0.6f, 1), true,
            RunRig.Hall, 36));
        for (int i = 0; i < 5; i++)
            records.Add(RunRig.Record("tail" + i, "Deco", Layers.Default, new Vector3(32 + 4 * i, -3, 0), Vector3.Zero));
        return RunRig.Piece(records, 2);
    }

    /// <summary>
    /// The rig is returned open, with the runner already sliding, and the calling test disposes of
    /// it.
    /// </summary>
    static RunRig OpenRun()
    {
        var stage = new RunRig().Start(LandMake.FirstStart.X, LandMake.FirstStart.Y, hud: true);
        txtDataLoad.mbonusMapIndexData = [[100, 0]];
        // Each row holds a frame, its score and its load. The pile steps through the rows in this
        // order, so a reordered row changes the frame list that the holding test expects, and a
        // changed score changes its total.
        txtDataLoad.mBounsItemData =
        [
            RunRig.HallRow(17, 100, 1), RunRig.HallRow(4, 110, 1), RunRig.HallRow(21, 120, 1),
            RunRig.HallRow(23, 130, 1), RunRig.HallRow(25, 140, 1), RunRig.HallRow(38, 200, 1),
        ];
        txtDataLoad.mbonusCaseItemData = [RunRig.CaseRow(0, 7, 100)];
        stage.Items.ballonTime = 4;
        stage.Items.ballonLoad = 100;
        // Each hall map name gets the same piece, so the layout does not depend on which hall the
        // game picks.
        stage.Land.mBounsMapData = Enumerable.Range(0, txtData.BounsMapFileName.Length).Select(_ => HallPiece()).ToArray();
        stage.UseCourse(RunCourse());
        mCharacterState = CHARACTER_STATE._SLIDING;
        return stage;
    }

    [Fact]
    public void Four_balloon_pieces_fly_the_runner_to_the_hall_and_back_where_it_left_the_course()
    {
        using var stage = OpenRun();
        stage.Host.StepSeconds(1.5);
        Assert.Equal(CHARACTER_STATE._SLIDING, mCharacterState);
        // The list itself and MapX are kept so that the end of the test can show that the very
        // same course came back, not a rebuilt one.
        var normalCourse = MakePreFab.mMapObjList;
        float mapX = MakePreFab.MapX;

        for (int i = 0; i < 4; i++) stage.Rules.getBouns();
        Assert.Equal(CHARACTER_STATE._BONUS, mCharacterState);
        Assert.Equal(BONUS_STATE._BIRTH, mBONUS_STATE);
        // Read straight after the fourth piece, while it still holds the place where the runner
        // left the course; the return flight is measured against it.
        var left = boundPreX;

        stage.StepUntil(() => mBONUS_STATE == BONUS_STATE._FLY, 120, "the balloon to leave the HUD");
        var balloon = ResourcesCon.ballon!;
        Assert.Same(stage.Runner.mCharCamera!.Transform, balloon.Transform.Parent);
        stage.StepUntil(() => mBONUS_STATE == BONUS_STATE._LAND, 300, "the flight to reach the black screen");
        // By the landing phase the course list has been swapped for the hall's and the runner
        // already stands at the hall's start.
        Assert.NotSame(normalCourse, MakePreFab.mMapObjList);
        Assert.Equal(5, stage.Char.Transform.Position.X, 0.5f);

        // A new player sees the guide first; its prompt waits 2 s, and a touch before it does nothing.
        Assert.True(b_BonusGuide);
        stage.StepUntil(() => mBONUS_STATE == BONUS_STATE._GUIDE, 300, "the landing in the hall");
        stage.Host.Keys.Press(Key.Space);
        stage.Host.StepSeconds(1);
        Assert.Equal(BONUS_STATE._GUIDE, mBONUS_STATE);
        // With the 1 s before it this makes 2.2 s, just past the 2 s wait, so the second press
        // counts where the first did not.
        stage.Host.StepSeconds(1.2);
        stage.Host.Keys.Press(Key.Space);
        stage.StepUntil(() => mBONUS_STATE == BONUS_STATE._RUN, 3, "the guide to end on a touch");
        Assert.False(b_BonusGuide);
        Assert.Equal(0, stage.Char.Transform.Position.Y, 3);
        Assert.Equal(stage.Runner.bonudStealSpeed, stage.Runner.stealSpeed);
        Assert.True(stage.Runner.g_Char_Key != null);

        stage.StepUntil(() => mBONUS_STATE != BONUS_STATE._RUN, 600, "the bonus time to run out");
        stage.StepUntil(() => mBONUS_STATE == BONUS_STATE._ENDLAND, 900, "the return flight");
        // Back on the black screen the runner is put high over the place where it left the course.
        Assert.Equal(left.X, stage.Char.Transform.Position.X, 0.01f);
        Assert.Equal(left.Y + 10, stage.Char.Transform.Position.Y, 0.01f);
        stage.StepUntil(() => mCharacterState != CHARACTER_STATE._BONUS, 300, "the fall back into view");

        Assert.Equal(CHARACTER_STATE._JUMP, mCharacterState);
        Assert.Same(normalCourse, MakePreFab.mMapObjList);
        Assert.Equal(mapX, MakePreFab.MapX);
        Assert.Null(stage.Char.Transform.Parent);
        Assert.Equal(stage.Runner.tempStealSpeed, stage.Runner.stealSpeed);
        // The runner comes back protected: either the flag is up or the timer has not yet reached
        // its full length.
        Assert.True(stage.Runner.b_noDemage || stage.Runner.noDemageingTime < stage.Runner.noDemageTime);
        Assert.NotNull(ResourcesCon.ballon);
        // One background control must remain, which shows that the trip left neither a second one
        // behind nor none.
        Assert.Single(Objects.FindAll<Game.World.BGControl>());

        stage.StepUntil(() => mCharacterState == CHARACTER_STATE._SLIDING, 300, "the landing back on the course");
        Assert.Equal(LandMake.FirstStart.Y, stage.Char.Transform.Position.Y, 0.2f);
        Assert.Equal(0, stage.Rules.bonusNum);
    }

    [Fact]
    public void Holding_the_touch_in_the_hall_takes_the_pile_stack_by_stack_and_the_case_pays_its_coins()
    {
        using var stage = OpenRun();
        // With the guide off, the landing goes straight to the run phase without waiting for a
        // touch.
        b_BonusGuide = false;
        stage.Host.StepSeconds(1.2);
        for (int i = 0; i < 4; i++) stage.Rules.getBouns();
        stage.StepUntil(() => mBONUS_STATE == BONUS_STATE._RUN, 900, "the landing in the hall");
        // The test on o itself skips list entries that are gone before their name is read.
        var pile = stage.Land.mBirthObj.First(o => o && o.Name == "pile");
        var pileSprite = pile.Get<Sprite>()!;
        int score0 = nowScore, coins0 = nowGold;

        // The list opens with the frame already showing, so only changes are added to it below.
        var frames = new List<int> { pileSprite.SpriteId };
        stage.Host.Pointer.Press(640, 360);
        // The condition also does the recording: it runs on each step and notes a frame when it
        // differs from the last one noted. It also stops when the run phase ends, so a missing
        // payout shows in the asserts below.
        stage.StepUntil(() =>
        {
            if (pileSprite.SpriteId != frames[^1]) frames.Add(pileSprite.SpriteId);
            return mBONUS_STATE != BONUS_STATE._RUN || nowGold > coins0;
        }, 600, "the case to pay");
        stage.Host.Pointer.Release();

        Assert.Equal([17, 4, 21, 23, 25, 38], frames);
        Assert.False(pile.Active);
        // Five stacks scored by the frame the pile showed, then the last stack itself.
        Assert.Equal(100 + 110 + 120 + 130 + 140 + 200, nowScore - score0);
        Assert.Equal(7, nowGold - coins0);
        var box = stage.Land.mBirthObj.First(o => o && o.Name == "case");
        Assert.Equal(33, box.Get<Sprite>()!.SpriteId);
        Assert.Equal("Deco", box.Tag);
        // Six stacks of weight 1; the case has no hall row, so it adds no load.
        Assert.Equal(6, stage.Rules.bonusLimit);
    }

    /// <summary>
    /// The chances 80 and 20 split the draws at 80: 79 pays the 5 coins and 80 the 2 social points.
    /// In the last case 95 picks social points, but 2 are already earned, so it is refused and the
    /// next draw, 10, pays coins.
    /// </summary>
    [Theory]
    [InlineData(new[] { 79 }, 0, 0, 5)]
    [InlineData(new[] { 80 }, 0, 1, 2)]
    [InlineData(new[] { 95, 10 }, 2, 0, 5)]
    public void A_case_pays_by_its_chances_and_no_more_social_points_than_a_run_allows(int[] draws, int socialBefore, int cls, int amount)
    {
        getedSocialNum = socialBefore;
        var rows = new[] { RunRig.CaseRow(0, 5, 80), RunRig.CaseRow(1, 2, 20) };
        int next = 0;
        // The draws come from the array in order; a draw beyond its end throws, so an unexpected
        // redraw fails the test.
        var (c, a) = CharMove.DrawCase(rows, () => draws[next++]);
        Assert.Equal((cls, amount), (c, a));
    }

    [Fact]
    public void A_case_table_of_social_points_alone_ends_its_draw_once_the_run_has_them()
    {
        getedSocialNum = CharMove.SocialPointsPerRun;
        int draws = 0;
        // The only row is social points, so each draw is refused. The result is the first draw
        // plus CaseRedrawLimit redraws and then (0, 0), which pays nothing; without that limit the
        // draw would not end.
        var (c, a) = CharMove.DrawCase([RunRig.CaseRow(1, 3, 100)], () => { draws++; return 50; });
        Assert.Equal((0, 0), (c, a));
        Assert.Equal(CharMove.CaseRedrawLimit + 1, draws);
    }
}

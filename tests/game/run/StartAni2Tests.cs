using Engine;
using Game.Core;
using Game.Course;
using Game.Run;
using Game.Runner;
using Game.World;
using static Game.Core.UserData;

namespace Game.Tests.Run;

public sealed class StartAni2Tests
{
    [Fact]
    public void The_run_start_loads_each_piece_in_turn_releases_the_builder_and_starts_at_the_tap()
    {
        using var run = new RunRig();
        nowMapIndex = 1;
        // The run scene's builder takes its pieces from map files and keeps the player's map choice.
        run.Start(tap: false, mapPieces: true);
        var land = run.Land;
        var ui = run.Rules;
        var starter = Objects.FindFirst<StartAni2>()!;
        Assert.True(starter.b_MissionScene);

        Assert.Equal(["M1_0", "M1_1", "M1_2", "M1_3", "M1_4"], starter.loadedPieces);
        Assert.All(land.mMapData.Take(5), piece => Assert.NotEmpty(piece.MapObjList!));
        Assert.False(MakePreFab.MapAllLoad);
        Assert.Equal(100, starter.bar);
        Assert.Equal(run.Char, ResourcesCon.g_Player);
        Assert.NotNull(ui.mMissionData);
        // The sound holder's nineteen sources are published in the registry, in its order.
        Assert.All(ResourcesCon.HolderSounds(), Assert.NotNull);
        Assert.Equal("coin", ResourcesCon.coinSound!.Clip!.Name);
        Assert.Equal("jump", ResourcesCon.jumpSound!.Clip!.Name);
        Assert.Equal("docking_click", ResourcesCon.Docking!.Clip!.Name);
        Assert.True(ResourcesCon.BGSound!.Loop);
        // The card takes no tap in its first second.
        run.Host.Step(30);
        run.Host.Keys.Press(Key.Space);
        run.Host.Step(2);
        Assert.Equal(CHARACTER_STATE._START, mCharacterState);

        run.Host.Step(30);
        run.Host.Keys.Press(Key.Space);
        run.Host.Step(2);
        Assert.Equal(CHARACTER_STATE._SLIDING, mCharacterState);
        Assert.True(starter.b_endScene);
        run.Host.StepSeconds(2.1);
        Assert.False(starter.IsAlive);
    }

    static int BonusPiecesRead(LandMake land) => land.mBounsMapData?.Count(p => p?.MapObjList != null) ?? 0;

    /// <summary>The first run's start up to the frame its course is chained (the bonus pieces then begin to be read).</summary>
    static LandMake StartUntilTheCourseIsChained(RunRig run)
    {
        nowMapIndex = 1;
        Scenes.LoadNow(GameScene.Name);
        run.Host.StepUntil(() => Objects.FindFirst<StartAni2>() is { loadStep: 8 }, 600, "the course chained");
        return ResourcesCon.mLandMake!;
    }

    [Fact]
    public void The_bonus_pieces_are_read_behind_the_run_one_at_a_time()
    {
        using var run = new RunRig();
        var land = StartUntilTheCourseIsChained(run);
        int pieces = txtData.BounsMapFileName.Length;
        // Read at once they made the longest frame of the first run.
        int most = BonusPiecesRead(land), frames = 0;
        while (BonusPiecesRead(land) < pieces && frames++ < 300)
        {
            int before = BonusPiecesRead(land);
            run.Host.Step();
            most = Math.Max(most, BonusPiecesRead(land) - before);
        }
        Assert.Equal(pieces, BonusPiecesRead(land));
        Assert.Equal(1, most);
        Assert.All(land.mBounsMapData!, piece => Assert.NotEmpty(piece!.MapObjList!));
        Assert.False(MakePreFab.MapLoading);
    }

    [Fact]
    public void A_bonus_stage_that_opens_before_its_pieces_are_read_reads_the_rest_at_once_and_keeps_them()
    {
        using var run = new RunRig();
        var land = StartUntilTheCourseIsChained(run);
        run.Host.Step(4);
        Assert.InRange(BonusPiecesRead(land), 0, txtData.BounsMapFileName.Length - 1);

        land.changeBounsMap();
        var read = land.mBounsMapData!.ToArray();
        Assert.All(read, piece => Assert.NotEmpty(piece!.MapObjList!));
        Assert.False(MakePreFab.MapLoading);
        // The stage's pieces stay the ones it opened with: nothing reads them again behind it.
        run.Host.Step(60);
        Assert.Equal(read, land.mBounsMapData!);
    }

    [Theory]
    [InlineData(false, true, "BG_Map1")]
    [InlineData(true, true, StartAni2.FirstPlayMusic)]
    [InlineData(false, false, null)]
    [InlineData(true, false, null)]
    public void The_run_start_plays_the_first_run_tune_once_and_the_map_music_after(bool firstPlay, bool music, string? playing)
    {
        using var run = new RunRig();
        nowMapIndex = 1;
        b_firstPlay = firstPlay;
        BGMSound = music;
        run.Start(tap: false, mapPieces: true);
        var starter = Objects.FindFirst<StartAni2>()!;
        Assert.True(starter.b_MissionScene);

        Assert.Equal("UFOSound", ResourcesCon.UfoSound!.Clip!.Name);
        Assert.False(ResourcesCon.UfoSound.Playing);
        // The first-run tune is used up whether or not music is on, and that is saved.
        Assert.False(b_firstPlay);
        if (firstPlay) Assert.Equal(0, Prefs.Int("b_firstPlay", 1));
        if (playing == null)
        {
            Assert.True(ResourcesCon.BGSound == null || !ResourcesCon.BGSound.Playing);
            return;
        }
        Assert.Equal(playing, ResourcesCon.BGSound!.Clip!.Name);
        Assert.True(ResourcesCon.BGSound.Playing);
        Assert.True(ResourcesCon.BGSound.Loop);
        // The show-time tune waits for the bonus stage; the first run readies none.
        if (firstPlay) Assert.True(ResourcesCon.ShowTimeSound == null || ResourcesCon.ShowTimeSound.Clip!.Name != StartAni2.ShowTimeMusic);
        else
        {
            Assert.Equal(StartAni2.ShowTimeMusic, ResourcesCon.ShowTimeSound!.Clip!.Name);
            Assert.False(ResourcesCon.ShowTimeSound.Playing);
        }
    }

    [Fact]
    public void A_map_without_missions_runs_without_one_and_its_card_says_so()
    {
        using var run = new RunRig();
        nowMapIndex = 1;
        txtDataLoad.mMissionData.Remove(1);
        run.Start(tap: false);
        var starter = Objects.FindFirst<StartAni2>()!;

        Assert.Null(run.Rules.mMissionData);
        Assert.Equal(-1, nowMissionIndex);
        Assert.Equal(txtDataLoad.TextData("NoMission", ""), starter.Misson_Text!.Text);
        Assert.False(starter.Mission_Item!.Object.Active);
        run.TapStart();
        Assert.Equal(CHARACTER_STATE._SLIDING, mCharacterState);
    }

    /// <summary>The drawn size of a sprite in its parent's units, and its middle in world space.</summary>
    static (float Larger, System.Numerics.Vector3 Middle) Drawn(Sprite s)
    {
        var b = s.WorldBounds;
        var parent = s.Transform.Parent!.WorldScale;
        return (Math.Max((b.Max.X - b.Min.X) / parent.X, (b.Max.Y - b.Min.Y) / parent.Y), (b.Min + b.Max) / 2);
    }

    /// <summary>Map 1's one mission: three of the thing drawn as <paramref name="id"/> of <paramref name="collection"/>, for 100 coins.</summary>
    static void OnlyMission(string collection, int id, bool rare)
    {
        var doc = new System.Xml.XmlDocument();
        doc.LoadXml($"<Mission index=\"0\" name=\"n\" explan=\"e\" ImageC=\"{collection}\" ImageId=\"{id}\" missionValue=\"3\" rewardType=\"2\" rewardValue=\"100\" type=\"{(rare ? 1 : 0)}\" />");
        txtDataLoad.mMissionData[1] = new() { [0] = new MissionData(doc.DocumentElement!, 1) };
    }

    [Theory]
    [InlineData("StealItem", 2, true)]
    [InlineData("StealItem", 4, true)]
    [InlineData("Mission", 0, false)]
    [InlineData("StealItem", 99, false)]
    public void The_card_and_the_hud_show_the_wanted_thing_at_their_size_and_an_undrawn_one_not_at_all(string collection, int id, bool drawn)
    {
        using var run = new RunRig();
        nowMapIndex = 1;
        OnlyMission(collection, id, rare: false);
        run.Start(tap: false);
        var card = Objects.FindFirst<StartAni2>()!.Mission_Item!;
        Assert.Equal(drawn, card.Object.Active);
        if (drawn)
        {
            Assert.Equal((collection, id), (card.Set!.Name, card.SpriteId));
            Assert.Equal(StartAni2.CardPictureSize, Drawn(card).Larger, 1);
            // The picture sits in the middle of the card's frame, whatever its pivot.
            var frame = card.Transform.Parent!.Object.Get<Sprite>()!;
            var middle = (frame.WorldBounds.Min + frame.WorldBounds.Max) / 2;
            Assert.Equal(middle.X, Drawn(card).Middle.X, 1);
            Assert.Equal(middle.Y, Drawn(card).Middle.Y, 1);
        }
        run.TapStart();
        run.Host.Step(2);
        var hud = run.Hud.s_MissionItem!;
        Assert.Equal(drawn, hud.Object.Active);
        if (!drawn) return;
        Assert.Equal((collection, id), (hud.Set!.Name, hud.SpriteId));
        Assert.Equal(InGameUi.MissionPictureSize, Drawn(hud).Larger, 1);
    }

    /// <summary>
    /// Every frame of the card, from the frame it shows to the overlay's removal after the tap:
    /// whether the rare caption is among the texts the player reads there.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_rare_caption_is_read_on_a_rare_missions_card_and_on_no_frame_of_a_plain_ones(bool rare)
    {
        using var run = new RunRig();
        nowMapIndex = 1;
        OnlyMission("StealItem", 2, rare);
        run.Start(tap: false);
        var start = Objects.FindFirst<StartAni2>()!;
        var finger = new Finger(run.Host);
        int seen = 0, frames = 0;
        bool tapped = false;
        while (start.IsAlive && frames++ < 60 * 6)
        {
            if (ScreenLook.SeenTexts(finger, start.Object).Any(t => Finger.Plain(t.Text) == "레어 미션!")) seen++;
            if (!tapped && start.MissionTouchTime > 1.5f)
            {
                run.Host.Keys.Press(Key.Space);
                tapped = true;
            }
            run.Host.Step();
        }
        Assert.False(start.IsAlive);
        if (!rare) Assert.Equal(0, seen);
        // It comes in and goes again, once: about a second of the card.
        else Assert.InRange(seen, 20, 80);
    }
}

/*
 * Pauses a headless run with the Escape key, then works the window that opens through its buttons,
 * its banner and the back key, reading the character state, the clock scale and the active scene
 * after each. The run tests start from PausedRun, which hands back the rig together with the
 * window. The quit dialog test starts from Lobby, where the same window type serves another
 * purpose. Much of what is checked is static and outlives a test, so the session and the address
 * handler are taken out again in finally blocks.
 */
using Engine;
using Game.Core;
using Game.Course;
using Game.Run;
using Game.Tests.Runner;
using static Game.Core.UserData;

namespace Game.Tests.Run;

public sealed class PauseWindowTests
{
    /// <summary>
    /// The character state is forced to the given value just before Escape is pressed, so a test
    /// can check that the same state comes back after the pause. The caller owns the returned rig
    /// and has to dispose it.
    /// </summary>
    static (RunRig Host, GameOutWinCode Window) PausedRun(CHARACTER_STATE running = CHARACTER_STATE._SLIDING)
    {
        var h = new RunRig();
        RunRig.Ground(-5, 200);
        h.Start();
        h.Go();
        h.Step(10);
        mCharacterState = running;
        h.Host.Keys.Press(Key.Escape);
        h.Step(2);
        var window = Objects.FindFirst<GameOutWinCode>();
        Assert.NotNull(window);
        return (h, window!);
    }

    [Fact]
    public void The_pause_window_stops_time_and_resumes_after_counting_three_on_the_wall_clock()
    {
        var (h, window) = PausedRun();
        using var _ = h;
        BGMSound = true;
        Assert.Equal(CHARACTER_STATE._PAUSE, mCharacterState);
        Assert.Equal(0, GameTime.Scale);
        // The position is compared exactly, not within a tolerance: at scale 0 thirty frames must
        // not move the runner at all. The same value later proves that the run goes on after the
        // count.
        float x = h.Pos.X;
        h.Step(30);
        Assert.Equal(x, h.Pos.X);

        h.Host.TapItem(window.u_Btn_Play!);
        h.Step();
        Assert.True(window.counting);
        Assert.False(window.u_Btn_Play!.Object.ActiveInTree);
        Assert.Equal(GameOutWinCode.Frame3, window.s_count!.SpriteId);
        // A sprite is noted only when it differs from the last one noted, so the many frames that
        // show one digit give one entry and the list holds just the order 3, 2, 1. IsAlive is
        // asked first because the window is removed when the count ends, and this condition may
        // still be evaluated then.
        var seen = new List<int>();
        h.Host.StepUntil(() =>
        {
            if (window.IsAlive && (seen.Count == 0 || seen[^1] != window.s_count.SpriteId)) seen.Add(window.s_count.SpriteId);
            return mCharacterState != CHARACTER_STATE._PAUSE;
        }, 60 * 5, "the countdown");
        Assert.Equal([GameOutWinCode.Frame3, GameOutWinCode.Frame2, GameOutWinCode.Frame1], seen);
        Assert.Equal(CHARACTER_STATE._SLIDING, mCharacterState);
        Assert.Equal(1, GameTime.Scale);
        Assert.Null(Objects.FindFirst<GameOutWinCode>());
        Assert.True(ResourcesCon.BGSound == null || ResourcesCon.BGSound.Playing);
        h.Step(10);
        Assert.True(h.Pos.X > x);
    }

    [Fact]
    public void The_back_key_in_the_window_counts_down_too_and_restarts_the_count()
    {
        var (h, window) = PausedRun(CHARACTER_STATE._JUMP);
        using var _ = h;
        h.Host.Keys.Press(Key.Escape);
        h.Step();
        Assert.True(window.counting);
        // Each digit stands for a second, so 1.5 seconds into the count falls in the middle of the
        // 2, well away from a change. After the restart, 3.5 seconds cover a full count of three
        // with half a second to spare.
        h.Host.StepSeconds(1.5);
        Assert.Equal(GameOutWinCode.Frame2, window.s_count!.SpriteId);
        h.Host.Keys.Press(Key.Escape);
        h.Step();
        Assert.Equal(GameOutWinCode.Frame3, window.s_count.SpriteId);
        Assert.Equal(3, window.count);
        h.Host.StepSeconds(3.5);
        Assert.Equal(CHARACTER_STATE._JUMP, mCharacterState);
    }

    [Fact]
    public void The_exit_button_leaves_for_the_lobby_a_fifth_of_a_second_later()
    {
        var (h, window) = PausedRun();
        using var _ = h;
        h.Host.TapItem(window.u_Btn_Exit!);
        h.Step();
        Assert.Equal(1, GameTime.Scale);
        // The pattern rules out null and the second operand asks the object's own truth value, so
        // the check passes both for a cleared reference and for one that is still set but no
        // longer counts as true.
        Assert.False(ResourcesCon.g_Player is { } runner && runner);
        Assert.NotEqual(GameOutWinCode.LobbyScene, Scenes.ActiveName);
        // The clock runs again one frame after the tap, but the scene changes only after the delay
        // of 0.2 seconds, which 0.3 seconds covers.
        h.Host.StepSeconds(0.3);
        Assert.Equal(GameOutWinCode.LobbyScene, Scenes.ActiveName);
        Assert.NotNull(Objects.FindFirst<Game.Lobby.RightUiCode>());
    }

    sealed class Session : Game.Net.NetMain
    {
        public int Reports;

        // The test drives this session's state itself: no connection, so no watchdog either.
        protected override void OnFrame() { }

        /// <summary>
        /// Counts the call in place of sending anything, and holds each report to the rule that a
        /// run given up never counts as a mission done.
        /// </summary>
        public override void SendGameOverCS(int mapId, int missionId, bool missionDone, float playTime, int expRatio,
            int boxCoin, int boxHighNum, int boxLowNum, bool b_resurection)
        {
            Reports++;
            Assert.False(missionDone);
        }
    }

    [Fact]
    public void With_a_session_the_exit_reports_the_run_given_up_again_each_logged_in_second_until_told_to_go()
    {
        var (h, window) = PausedRun();
        using var _ = h;
        var session = new SceneObject("NetMain").Add<Session>();
        session.netState = Game.Protocol.NET_STATE._Sending;
        mNetMain = session;
        try
        {
            nowScore = 500;
            nowGold = 20;
            h.Host.TapItem(window.u_Btn_Exit!);
            h.Step();
            Assert.Equal(1, session.Reports);
            Assert.Equal(0, nowScore);
            Assert.Equal(0, nowGold);
            Assert.Equal(2, randomBoxType);
            h.Host.StepSeconds(2.5);
            Assert.Equal(1, session.Reports);
            session.netState = Game.Protocol.NET_STATE._FirstOk;
            // The first report went out with the tap, and 2.5 seconds in the sending state added
            // none. Once the state is _FirstOk a report follows each second, so 2.05 seconds add
            // two: 1 + 2 = 3. The extra 0.05 keeps the second from resting on the last frame.
            h.Host.StepSeconds(2.05);
            Assert.Equal(3, session.Reports);
            window.menuGo();
            h.Step(2);
            Assert.Equal(GameOutWinCode.LobbyScene, Scenes.ActiveName);
        }
        finally { mNetMain = null; }
    }

    // The community address in the text table, and the address the banner opens.
    [Theory]
    [InlineData("https://cafe.example.org/thief", "https://cafe.example.org/thief")]
    [InlineData("http://cafe.example.org/thief", "http://cafe.example.org/thief")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("cafe/thief", null)]
    [InlineData("javascript:alert(1)", null)]
    public void The_banner_opens_only_a_web_address_from_the_text_table(string cafeUrl, string? opened)
    {
        var (h, window) = PausedRun();
        using var _ = h;
        var texts = new System.Xml.XmlDocument();
        // Escaping keeps an address with characters such as an ampersand or a quote from breaking
        // the XML attribute.
        texts.LoadXml("<text><cafeUrl text=\"" + System.Security.SecurityElement.Escape(cafeUrl) + "\" /></text>");
        txtDataLoad.TextXmlElement = texts.DocumentElement;
        var seen = new List<string>();
        void Seen(string a) => seen.Add(a);
        Platform.AddressOpened += Seen;
        try
        {
            h.Host.TapItem(window.u_BannerImg!);
            h.Step();
        }
        finally { Platform.AddressOpened -= Seen; }
        // A null expectation means the table's address is refused and the default one opens in its
        // place: "cafe/thief" has no scheme, so the list holds DefaultCafeUrl alone and the log
        // names the refusal.
        Assert.Equal([opened ?? GameOutWinCode.DefaultCafeUrl], seen);
        if (opened == null) Assert.Contains(EngineLog.Lines, l => l.Contains("not an http or https address"));
    }

    /// <summary>The lobby scene, for a player who has been through the tutorial (during it the window does nothing).</summary>
    static HeadlessHost Lobby()
    {
        var options = new HostOptions();
        options.Assemblies.Add(typeof(GameAssembly).Assembly);
        var host = GameHost.Create(options);
        Scenes.LoadNow(GameOutWinCode.LobbyScene);
        b_tutoPlay = false;
        host.Step();
        return host;
    }

    [Fact]
    public void In_the_lobby_the_back_key_shows_and_hides_the_quit_dialog_whose_exit_ends_the_game()
    {
        using var host = Lobby();
        var window = Objects.FindFirst<GameOutWinCode>()!;
        // The dialog object stays in the scene while hidden and is only scaled to zero, so finding
        // it proves nothing about whether it can be seen.
        bool Shown() => window.Transform.LocalScale != System.Numerics.Vector3.Zero;
        Assert.False(Shown());
        host.Keys.Press(Key.Escape);
        host.Step();
        Assert.True(Shown());
        host.Keys.Press(Key.Escape);
        host.Step();
        Assert.False(Shown());
        host.Keys.Press(Key.Escape);
        host.Step();
        host.TapItem(window.u_Btn_Play!);
        host.Step();
        Assert.False(Shown());
        host.Keys.Press(Key.Escape);
        host.Step();
        host.TapItem(window.u_Btn_Exit!);
        host.Step();
        Assert.False(host.Engine.Stopped);
        host.StepSeconds(0.2);
        Assert.True(host.Engine.Stopped);
    }
}

/*
 * Follows ShareMain.shareImageWithText from the permission question, through the screen capture
 * and the PNG on disk, to the search for installed apps and then a share or a notice. Scripted
 * doubles answer for the permission service and the share plugin and record what they were asked,
 * and CaptureSource supplies the picture. The constructor plugs them into static properties after
 * the reset, and single tests swap them before sharing. The work spans several frames, so a test
 * has to step the host before it looks at the result.
 */
using Engine;
using Game.Core;
using Game.Services;

namespace Game.Tests.Services;

public sealed class ShareMainTests : IDisposable
{
    readonly HeadlessHost Host;
    readonly ScriptedShare share = new();
    readonly ScriptedPermissions permissions = new();

    public ShareMainTests()
    {
        EngineLog.Clear();
        GameReset.All();
        Host = HeadlessHost.Create(new HostOptions { FrameTime = 1.0 / 60, RethrowGameExceptions = true, Assemblies = { typeof(GameAssembly).Assembly } });
        ShareMain.Plugin = share;
        ShareMain.Permissions = permissions;
        // A small picture in place of a rendered frame; tests that care about the content set
        // their own source.
        ShareMain.CaptureSource = () => new Image(64, 36);
    }

    public void Dispose()
    {
        Host.Dispose();
        GameReset.All();
    }

    sealed class ScriptedShare : ISharePlugin
    {
        public readonly HashSet<string> Installed = new();
        public readonly List<string> Asked = new();
        public readonly List<string[]> SharedTo = new();
        public readonly List<string> SharedFiles = new();

        public bool TargetExists(string packageName, string className)
        {
            // Noted before the answer, so the list shows the order of the questions and where the
            // search stopped.
            Asked.Add(packageName);
            return Installed.Contains(packageName);
        }

        public void Share(string[] targets, string[] files, string[] mimeTypes, string subject, string text, string title)
        {
            SharedTo.Add(targets);
            SharedFiles.AddRange(files);
        }
    }

    sealed class ScriptedPermissions : IPermissionService
    {
        /// <summary>
        /// Request never sets this, so HasPermission goes on saying no even after a granted answer.
        /// </summary>
        public bool Held;
        public string Answer = "granted";
        public int Requests;

        public bool HasPermission(string permission) => Held;

        /// <summary>
        /// Runs exactly one of the callbacks, before returning. An answer other than "granted" or
        /// "denied", such as "forgood", picks deniedAndDontAskAgain.
        /// </summary>
        public void Request(string permission, Action granted, Action denied, Action deniedAndDontAskAgain)
        {
            Requests++;
            (Answer switch { "granted" => granted, "denied" => denied, _ => deniedAndDontAskAgain })();
        }
    }

    /// <summary>
    /// Null when no popup is found as well as when it has no text, so a null result means the
    /// player is told nothing.
    /// </summary>
    static string? Notice() => Objects.FindFirst<PopUpWin>()?.t_text?.Text;

    void ShareAndSettle()
    {
        ShareMain.I().shareImageWithText("Share", "Result");
        // Half a second outlasts the short delay before the missing apps notice, so both the file
        // and a notice are in place afterwards.
        Host.StepSeconds(0.5);
    }

    [Theory]
    [InlineData(true, "", true, null)]
    [InlineData(false, "granted", true, null)]
    [InlineData(false, "denied", false, null)]
    [InlineData(false, "forgood", false, ShareMain.SettingsText)]
    public void The_permission_decides_whether_the_screen_is_taken_and_shared(bool held, string answer, bool shared, string? notice)
    {
        // With an app installed the missing apps notice can't appear, so any text found comes from
        // the permission step.
        share.Installed.Add(ShareMain.Twitter);
        permissions.Held = held;
        permissions.Answer = answer;
        ShareAndSettle();
        Assert.Equal(shared, File.Exists(ShareMain.ImagePath));
        Assert.Equal(shared ? 1 : 0, share.SharedTo.Count);
        Assert.Equal(notice, Notice());
    }

    [Fact]
    public void A_second_share_skips_the_permission_step()
    {
        share.Installed.Add(ShareMain.Facebook);
        ShareAndSettle();
        ShareAndSettle();
        // The double still reports the permission as not held at the second share, so a single
        // request means ShareMain remembers the grant itself.
        Assert.Equal(1, permissions.Requests);
        Assert.Equal(2, share.SharedTo.Count);
    }

    [Theory]
    [InlineData("twitter", "com.twitter.android", true)]
    [InlineData("facebook", "com.twitter.android,com.facebook.katana", true)]
    [InlineData("twitter,facebook", "com.twitter.android", true)]
    [InlineData("", "com.twitter.android,com.facebook.katana", false)]
    public void Twitter_is_asked_first_and_one_installed_app_shares_to_both(string installed, string asked, bool shared)
    {
        // Without RemoveEmptyEntries the empty case would split into one empty string, which the
        // conditional below would turn into Facebook.
        foreach (var app in installed.Split(',', StringSplitOptions.RemoveEmptyEntries))
            share.Installed.Add(app == "twitter" ? ShareMain.Twitter : ShareMain.Facebook);
        permissions.Held = true;
        ShareMain.I().shareImageWithText("Share", "Result");
        // Two frames are enough for the picture and the questions but too few for the notice,
        // which must still be absent below.
        Host.Step(2);
        Assert.True(File.Exists(ShareMain.ImagePath), "the picture is written whether or not an app takes it");
        // With Twitter installed the expected list ends there: Facebook is asked about only after
        // Twitter is not found.
        Assert.Equal(asked, string.Join(",", share.Asked));
        if (shared)
        {
            // Both packages are passed on even when one is installed, and in the reverse of the
            // order they were asked about.
            Assert.Equal([ShareMain.Facebook, ShareMain.Twitter], Assert.Single(share.SharedTo));
            Assert.Equal(ShareMain.ImagePath, Assert.Single(share.SharedFiles));
            Assert.Null(Notice());
        }
        else
        {
            Assert.Empty(share.SharedTo);
            Assert.Null(Notice());
            // Together with the two frames above this brackets the delay: no notice at first, then
            // the text within about 0.28 seconds.
            Host.StepSeconds(0.25);
            Assert.Equal(ShareMain.NoTargetsText, Notice());
        }
    }

    [Fact]
    public void The_picture_is_the_screen_as_a_png_in_the_data_folder()
    {
        permissions.Held = true;
        var screen = new Image(64, 36);
        // One odd pixel away from the middle makes the file differ from a blank picture and from a
        // flipped one.
        screen.SetPixel(3, 5, 0xFF0000FFu);
        ShareMain.CaptureSource = () => screen;
        ShareAndSettle();
        Assert.Equal(Path.Combine(Platform.DataPath, "ShareImage.png"), ShareMain.ImagePath);
        Assert.Equal(Png.Encode(screen), File.ReadAllBytes(ShareMain.ImagePath));
    }

    [Fact]
    public void Without_a_drawn_frame_the_picture_is_blank_at_the_screen_size()
    {
        permissions.Held = true;
        ShareMain.CaptureSource = () => null;
        ShareAndSettle();
        // The size comes from Platform and not from the 64 by 36 picture the constructor set up.
        Assert.Equal(Png.Encode(new Image(Platform.ScreenWidth, Platform.ScreenHeight)), File.ReadAllBytes(ShareMain.ImagePath));
    }

    [Fact]
    public void A_picture_that_cannot_be_written_is_not_shared_and_the_player_is_told()
    {
        // Twitter is there to share to, so an empty SharedTo must come from the failed write and
        // not from a missing app.
        share.Installed.Add(ShareMain.Twitter);
        permissions.Held = true;
        Directory.CreateDirectory(ShareMain.ImagePath); // a folder in the file's place
        ShareAndSettle();
        Assert.Empty(share.SharedTo);
        Assert.Contains(Host.Log, l => l.Contains("could not be written", StringComparison.Ordinal));
        Assert.Equal(ShareMain.NotWrittenText, Notice());
    }

    [Fact]
    public void The_computer_stand_in_has_no_share_targets_and_says_which_are_missing()
    {
        ShareMain.Plugin = new DesktopSharePlugin();
        ShareMain.Permissions = new DesktopPermissionService();
        ShareAndSettle();
        Assert.True(File.Exists(ShareMain.ImagePath));
        Assert.Contains(Host.Log, l => l.Contains("com.twitter.android is not installed", StringComparison.Ordinal));
        Assert.Contains(Host.Log, l => l.Contains("com.facebook.katana is not installed", StringComparison.Ordinal));
        Assert.Equal(ShareMain.NoTargetsText, Notice());
    }

    [Fact]
    public void In_the_run_scene_the_missing_apps_notice_is_drawn_for_the_player()
    {
        ShareMain.Plugin = new DesktopSharePlugin();
        ShareMain.Permissions = new DesktopPermissionService();
        Scenes.LoadNow("Game");
        Host.Step(5);
        ShareAndSettle();
        Host.StepSeconds(1);
        // Joins the glyphs of the last draw list into one string. This proves the notice reached
        // the screen, which reading the popup's own text field would not.
        string drawn = string.Concat(Host.LastDrawList.AllItems().Where(i => i.Kind == DrawKind.Glyph).Select(i => char.ConvertFromUtf32(i.Codepoint)));
        Assert.Contains("설치되지않았습니다.", drawn);
    }
}

/*
 * Runs the windows scene on a headless host and judges it by what the last frame drew. Each test
 * opens its own UiHost, loads the scene, steps time so that objects exist and a draw list is
 * filled, and then finds objects by name. Draws and IsUnder tie a drawn item back to the window it
 * belongs to, and Button finds what to tap. The tests cover the window behind each button, the
 * sliding stripes, and the terms, intro and fader.
 */
using Engine;
using Game.Core;

namespace Game.Tests.Core.Ui;

public class WindowsSceneTests
{
    /// <summary>
    /// Reads the draw list of the last frame, so the host must have stepped since the window
    /// opened. An item counts when its source is a living component somewhere below root.
    /// </summary>
    static bool Draws(HeadlessHost host, SceneObject root) =>
        host.LastDrawList.AllItems().Any(d => d.Source is Component c && c.IsAlive && IsUnder(c.Object, root));

    /// <summary>
    /// Climbs the parents from o itself, so root counts as being under root.
    /// </summary>
    static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.Object == root) return true;
        return false;
    }

    /// <summary>
    /// Finds active objects only; a name that is missing or inactive fails here on the null, before
    /// anything is tapped.
    /// </summary>
    static TouchItem Button(string name) => Objects.FindActive(name)!.Get<TouchItem>()!;

    [Theory]
    [InlineData("Btn_Ok", "PopUp_YesNo(Clone)")]
    [InlineData("Btn_YesNo", "PopUp_YesNo(Clone)")]
    [InlineData("Btn_Buy", "PopUp_Buy(Clone)")]
    [InlineData("Btn_Icon", "PopUp_SocialPoint(Clone)")]
    [InlineData("Btn_Timed", "PopUp_ShotTimeMessage(Clone)")]
    [InlineData("Btn_Progress", "PopUp_ShotTimeMessage(Clone)")]
    [InlineData("Btn_Black", "blackScreen(Clone)")]
    [InlineData("Btn_NetError", SystemPopUp.RootName)]
    [InlineData("Btn_NetLost", SystemPopUp.RootName)]
    public void Each_button_draws_its_window(string button, string window)
    {
        using var ui = new UiHost();
        Scenes.LoadNow(WindowsScene.Name);
        ui.Host.StepSeconds(0.2);
        ui.Host.TapItem(Button(button));
        // The tap needs frames after it: the window has to open and be drawn before the draw list
        // can show it.
        ui.Host.StepSeconds(0.3);
        var win = Objects.FindActive(window);
        Assert.True(win != null, window + " is not open");
        Assert.True(Draws(ui.Host, win!), window + " is not drawn");
        Assert.Equal(WindowsScene.Name, Scenes.ActiveName);
        Assert.Equal(0, ui.Host.Engine.ExceptionCount);
    }

    [Fact]
    public void The_loading_display_slides_its_stripes_round_at_its_speed()
    {
        using var ui = new UiHost();
        Scenes.LoadNow(WindowsScene.Name);
        ui.Host.StepSeconds(0.1);
        var stripes = Objects.FindActive("Stripes")!;
        var ani = stripes.Get<LoadingAni>()!;
        // Distinct and Single together demand that the stripes were drawn and that their items
        // share one offset; no item, or two different offsets, fails.
        float OffsetDrawn() => Assert.Single(ui.Host.LastDrawList.AllItems().Where(d => ReferenceEquals(d.Source, stripes.Get<TiledSprite>())).Select(d => d.UvOffset.X).Distinct());

        float before = OffsetDrawn();
        // Half a second at 0.8 a second adds 0.4, so an offset of 0.7 would come out as 0.1 after
        // wrapping.
        ui.Host.StepSeconds(0.5);
        float after = OffsetDrawn();
        // 0.8 a second, taken round 1.
        Assert.Equal((before + 0.4f) % 1, after, 2);
        // Ties the offset that was drawn to the component's own field, so a value that moves
        // without reaching the material fails.
        Assert.Equal(ani.offsetX, after, 4);
        Assert.InRange(after, 0, 1);
        // Only its own material moves: the track beside it stays put.
        var track = Objects.FindActive("Track")!.Get<Sprite>()!;
        Assert.All(ui.Host.LastDrawList.AllItems().Where(d => ReferenceEquals(d.Source, track)), d => Assert.Equal(System.Numerics.Vector2.Zero, d.UvOffset));
    }

    [Fact]
    public void Scene_loads_and_shows_the_terms_and_the_fader()
    {
        using var ui = new UiHost();
        Scenes.LoadNow(WindowsScene.Name);
        ui.Host.StepSeconds(0.5);
        Assert.Equal(0, ui.Host.Engine.ExceptionCount);

        var terms = Objects.FindActive("TermsText")!.Get<textMeshWrap>()!;
        Assert.Equal(textMeshWrap.LiveLines, terms.viewList.Count);
        Assert.StartsWith("[지붕 위의 괴도]", terms.viewList[0].Text);
        // The terms draw with the windows' camera, clipped to their own hole.
        var uiPass = ui.Host.LastDrawList.Passes.Single(p => p.CameraName == "UICamera");
        Assert.Contains(uiPass.Items, d => d.Kind == DrawKind.Glyph && d.Clip == WindowsScene.ListRegion);

        var intro = Objects.FindActive("Intro")!.Get<Label>()!;
        // The trailing break is trimmed first, so the one found must lie between two lines of
        // text.
        Assert.Contains("\n", intro.Text.TrimEnd('\n'));

        ui.Host.TapItem(Button("Btn_Fade"));
        var cover = Objects.FindActive("BlackCover")!.Get<Sprite>()!;
        // Black is awaited before clear: an alpha of 0 seen earlier would not show that the fade
        // had run.
        ui.Host.StepUntil(() => cover.Color.A == 1, 120, "the cover turning black");
        ui.Host.StepUntil(() => cover.Color.A == 0, 120, "the cover clearing");
        Assert.Equal(0, ui.Host.Engine.ExceptionCount);
    }
}

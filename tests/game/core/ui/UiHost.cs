using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Tests.Core.Ui;

/// <summary>
/// A headless host with the game's templates and a small screen to open windows over: a UI camera,
/// a touch manager and a panel of three buttons that count their clicks, one of them switched off.
/// </summary>
public sealed class UiHost : IDisposable
{
    public const string SceneName = "UiTest";
    public const string OtherSceneName = "UiTestOther";

    public HeadlessHost Host { get; }
    public SceneObject Panel { get; private set; } = null!;
    public List<TouchItem> PanelButtons { get; } = new();
    public int[] PanelClicks { get; } = new int[3];
    public TouchInput Manager { get; private set; } = null!;
    public ViewCamera UiCamera { get; private set; } = null!;
    public ViewCamera ListCamera { get; private set; } = null!;

    public UiHost(double frameTime = 1.0 / 60.0)
    {
        EngineLog.Clear();
        GameReset.All();
        var options = new HostOptions { FrameTime = frameTime, RethrowGameExceptions = true };
        options.Assemblies.Add(typeof(PopUp).Assembly);
        Host = HeadlessHost.Create(options);
        Scenes.Register(SceneName, BuildScreen);
        Scenes.Register(OtherSceneName, BuildScreen);
        Scenes.LoadNow(SceneName);
    }

    void BuildScreen()
    {
        var k = TemplateKit.ForScene();
        UiCamera = k.Camera("UICamera", 360, 10, Layers.Mask(Layers.UI), at: new Vector3(0, 0, -100));
        // A second camera the manager casts through, as a screen with a camera of its own has.
        ListCamera = k.Camera("ListCamera", 360, 11, Layers.Mask(Layers.ResultUI), new RectI(0, 0, 100, 100), new Vector3(0, 0, -100));
        Manager = k.Object("UIManager").Add<TouchInput>();
        Manager.Camera = UiCamera;
        Manager.ExtraCameras.Add(ListCamera);
        Panel = k.Object("Panel", layer: Layers.UI);
        PanelButtons.Clear();
        Array.Clear(PanelClicks);
        for (int i = 0; i < 3; i++)
        {
            int n = i;
            // Far left, clear of every window drawn at the centre.
            var b = k.Button(Panel, "Button" + i, PopUpArt.SetName, PopUpArt.ButtonOk, at: new Vector3(-520, 200 - 150 * i, 0));
            b.Clicked += _ => PanelClicks[n]++;
            PanelButtons.Add(b);
        }
        PanelButtons[2].Collider!.Enabled = false;
    }

    public bool[] PanelColliders => PanelButtons.Select(b => b.Collider!.Enabled).ToArray();

    /// <summary>Steps until the window's opening clip has played out.</summary>
    public void Settle() => Host.StepSeconds(0.5);

    public void Tap(TouchItem item) => Host.TapItem(item);

    /// <summary>A tap where the item shows, whatever takes it there: a locked button, to see that nothing answers.</summary>
    public void TapWhereDrawn(TouchItem item) => new Finger(Host).TapWhereDrawn(item);

    /// <summary>Taps where the item was, after it may have gone.</summary>
    public void TapAt(Vector2 screen) => Host.Tap(screen.X, screen.Y);

    /// <summary>Active objects of that name.</summary>
    public static int Count(string objectName) =>
        Objects.FindAll<Component>().Select(c => c.Object).Distinct().Count(o => o.Name == objectName);

    public void Dispose()
    {
        Host.Dispose();
        UserData.b_NetError = false;
    }
}

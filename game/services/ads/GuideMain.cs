using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Services;

/// <summary>
/// The maker SDK's sample panel: one text field that prints every report of the shared client, and
/// four buttons that drive it. It takes the shared client's callbacks for itself, so the advert
/// controller hears nothing while it is up; it lives in its own debug scene ("AdGuide"), never
/// in a scene of the game.
/// </summary>
public sealed class GuideMain : Behavior
{
    public const string SceneName = "AdGuide";
    public const string BANNER_ID = "", INTERSTITIAL_ID = "", VIDEO_ID = "";

    public Label? text;
    public Client? client;
    public TouchItem? u_ready, u_create, u_remove, u_point;
    readonly List<string> lines = new();

    /// <summary>Every line the panel printed, oldest first.</summary>
    public IReadOnlyList<string> Lines => lines;

    readonly TouchWiring wiring = new();

    protected override void OnActivated()
    {
        wiring.Add(u_ready, ReadyAd);
        wiring.Add(u_create, CreateAd);
        wiring.Add(u_remove, RemoveBanner);
        wiring.Add(u_point, CreatePoint);
    }

    protected override void OnDeactivated() => wiring.Clear();

    protected override void OnStart()
    {
        client = Kivo2dClient.BuildClient();
        client.callbackInit = (isInit, message) => Print("OnInit : " + isInit + " : " + message);
        client.callbackError = (product, message, detail) => Print("OnError : " + product + " : " + message + " : " + detail);
        client.callbackReady = (product, success, message) => Print("OnReady : " + product + " : " + success + " : " + message);
        client.callbackCreate = (product, success, message) => Print("OnCreate : " + product + " : " + success + " : " + message);
        client.callbackReward = (product, reward, count) => Print("OnReward : " + product + " : " + reward + " : " + count);
        client.callbackClose = (product, medID) => Print("OnClose : " + product + " : " + medID);
        client.Init(BANNER_ID, INTERSTITIAL_ID, VIDEO_ID);
    }

    public void ReadyAd() => client?.ReadyAd(Product.BANNER, BANNER_ID);

    public void CreateAd()
    {
        if (client == null) return;
        client.SetBannerGravity(BannerMode.BOTTOM);
        if (client.IsReadyAd(Product.BANNER)) client.CreateAd(Product.BANNER);
    }

    public void RemoveBanner() => client?.RemoveBanner();

    public void CreatePoint() => client?.CreatePointWindow();

    // A report may come from the SDK's own thread; the lines are kept under a lock and shown each frame.
    void Print(string line)
    {
        EngineLog.Write(line);
        lock (lines) lines.Add(line);
    }

    protected override void OnFrame()
    {
        if (!text) return;
        lock (lines) text.Text = string.Join("\n", lines.TakeLast(8));
    }

    [SceneNamed(SceneName)]
    static void Scene()
    {
        var k = TemplateKit.ForScene();
        var cam = k.Camera("UICamera", 360, 10, Layers.Mask(Layers.UI), at: new Vector3(0, 0, -100));
        cam.Clear = ClearMode.Color;
        cam.Background = Palette.NightSkyTop;
        k.Object("TouchManager").Add<TouchInput>().Camera = cam;
        var root = k.Object("GuideMain", layer: Layers.UI);
        var guide = root.Add<GuideMain>();
        guide.text = k.Text(root, "Text", "", 24, new Vector3(-560, 250, -1), TextAnchor.UpperLeft, Palette.TextLight);
        TouchItem Button(string name, string label, float x) => k.Button(root, name, PopUpArt.SetName, PopUpArt.ButtonWide,
            at: new Vector3(x, -280, -1), text: label, textSize: 24, textColor: Palette.TextLight);
        guide.u_ready = Button("ReadyAd", "배너 준비", -450);
        guide.u_create = Button("CreateAd", "배너 보이기", -150);
        guide.u_remove = Button("RemoveBanner", "배너 지우기", 150);
        guide.u_point = Button("CreatePoint", "포인트 창", 450);
    }
}

/// <summary>The SDK's settings asset: the ad ids per platform. The running game does not read it; the controller passes its own ids.</summary>
public sealed class Kivo2dObject
{
    public const string DATA_PATH = "Assets/Resources/Kivo2dData.asset";

    public string aos_banner_id = "", aos_interstitial_id = "", aos_video_id = "";
    public string ios_banner_id = "", ios_interstitial_id = "", ios_video_id = "";
}

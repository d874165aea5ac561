using System.Numerics;
using Engine;

namespace Game.Services;

/// <summary>
/// The desktop stand-ins' full-screen advert: a night-blue card with a spinning coin, a title, a
/// countdown and a close button, drawn by its own camera above every scene. It counts real time
/// (game time stands still under an advert, and a scene load does not stop it), holds every touch
/// of the screen under it (its camera, drawn over every scene's, clears the screen to its colour),
/// and reports as an SDK's advert does: opened when it shows, watched
/// when the countdown has run out (then it closes by itself), and closed either way. Closed early
/// with its button, it is not watched. Its pictures are its own sprite set ("AdPanel").
/// </summary>
public sealed class AdPanel : Behavior
{
    public const string Title = "광고 시청 중", RewardLine = "끝까지 보면 보상을 받아요!", SkipLine = "잠시 후 게임으로 돌아갑니다";
    public const string CloseText = "닫기";

    /// <summary>How long the desktop's rewarded video and interstitial play.</summary>
    public const float RewardSeconds = 3, InterstitialSeconds = 2;

    public const string SetName = "AdPanel";
    const int CardFrame = 0, CoinFrame = 1, CloseFrame = 2;
    static readonly Color4 Night = new(0.09f, 0.09f, 0.25f, 1), Cream = new(1f, 0.95f, 0.82f, 1), Brown = new(0.35f, 0.23f, 0.13f, 1);
    static readonly Color4 Gold = new(1f, 0.78f, 0.2f, 1), GoldLight = new(1f, 0.9f, 0.45f, 1), GoldDark = new(0.72f, 0.47f, 0.05f, 1);

    [SpriteSetNamed(SetName)]
    public static SpriteSet Art()
    {
        var set = new SpriteSet(SetName, 1) { DefaultSizePx = new Vector2(96, 96) };
        var card = new SpriteDef(CardFrame, "card", new Vector2(640, 400));
        card.Add(ShapeLayer.Round(6, 6, 628, 388, 22, Cream).WithOutline(Brown, 3));
        card.Add(ShapeLayer.Round(20, 20, 600, 64, 14, Gold).WithGradient(GoldLight, Gold));
        set.Define(card);
        var coin = new SpriteDef(CoinFrame, "coin", new Vector2(96, 96));
        coin.Add(ShapeLayer.Disc(48, 48, 40, Gold).WithGradient(GoldLight, Gold).WithOutline(GoldDark, 3));
        coin.Add(ShapeLayer.Disc(48, 48, 26, GoldLight).WithOutline(GoldDark, 2));
        set.Define(coin);
        var close = new SpriteDef(CloseFrame, "close", new Vector2(120, 52));
        close.Add(ShapeLayer.Round(2, 2, 116, 48, 16, Brown).WithGradient(new Color4(0.5f, 0.34f, 0.2f, 1), Brown).WithOutline(GoldDark, 2));
        set.Define(close);
        return set;
    }

    /// <summary>The system-popup layer, drawn by the panel's own camera only.</summary>
    const int Layer = 13;

    public float duration;
    public float elapsed;
    public bool rewarded;
    public Label? t_count;
    public SceneObject? g_coin;
    public TouchItem? u_close;
    Action? opened, watched, closed;
    bool done;

    /// <summary>An advert panel is on screen.</summary>
    public static bool IsOpen => Objects.FindFirst<AdPanel>() is { done: false };

    public static AdPanel Open(float seconds, bool rewarded, Action? opened, Action? watched, Action? closed)
    {
        var k = TemplateKit.ForScene();
        var root = k.Object("AdPanel", layer: Layer);
        // Built switched off: the panel wires its close button when it comes on, so every part it
        // wires is made, and handed to it, before it does.
        root.Active = false;
        Scenes.Keep(root);
        var cam = k.Camera("AdCamera", 360, 90, 1 << Layer, parent: root, at: new Vector3(0, 0, -100));
        cam.Clear = ClearMode.Color;
        cam.Background = Night;

        k.Sprite(root, "Card", SetName, CardFrame, new Vector3(0, 0, 0));
        k.Text(root, "Title", Title, 40, new Vector3(0, 148, -1), TextAnchor.MiddleCenter, Brown);
        var coin = k.Sprite(root, "Coin", SetName, CoinFrame, new Vector3(0, 30, -1));
        coin.SpriteScale = new Vector3(1.5f, 1.5f, 1);
        k.Text(root, "Line", rewarded ? RewardLine : SkipLine, 30, new Vector3(0, -80, -1), TextAnchor.MiddleCenter, Brown);
        var count = k.Text(root, "Count", "", 40, new Vector3(0, -140, -1), TextAnchor.MiddleCenter, GoldDark);
        var close = k.Button(root, "Btn_Close", SetName, CloseFrame, at: new Vector3(240, -150, -2), text: CloseText, textSize: 24, textColor: Cream);
        // Its own touches; what lies under it is held by its camera, drawn over everything.
        root.Add<TouchInput>().Camera = cam;

        var panel = root.Add<AdPanel>();
        panel.duration = seconds;
        panel.rewarded = rewarded;
        panel.opened = opened;
        panel.watched = watched;
        panel.closed = closed;
        panel.g_coin = coin.Object;
        panel.t_count = count;
        panel.u_close = close;
        root.Active = true;
        return panel;
    }

    protected override void OnActivated()
    {
        if (u_close) u_close.Clicked += OnClose;
    }

    protected override void OnDeactivated()
    {
        if (u_close) u_close.Clicked -= OnClose;
    }

    void OnClose(TouchItem _) => Close(watchedToEnd: false);

    protected override void OnStart()
    {
        ShowCount();
        opened?.Invoke();
    }

    protected override void OnFrame()
    {
        if (done) return;
        elapsed += GameTime.UnscaledDelta;
        if (g_coin)
        {
            float sx = MathF.Cos(elapsed * 4) * 1.5f;
            g_coin.Transform.LocalScale = new Vector3(MathF.Max(0.1f, MathF.Abs(sx)), 1.5f, 1);
        }
        ShowCount();
        if (elapsed >= duration) Close(watchedToEnd: true);
    }

    /// <summary>The advert ends: watched to its end or closed early; either way it reports once.</summary>
    public void Close(bool watchedToEnd)
    {
        if (done) return;
        done = true;
        Objects.Remove(Object);
        if (watchedToEnd) watched?.Invoke();
        closed?.Invoke();
    }

    void ShowCount()
    {
        if (t_count) t_count.Text = Math.Max(0, (int)MathF.Ceiling(duration - elapsed)) + "";
    }
}

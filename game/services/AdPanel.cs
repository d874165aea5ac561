using System.Numerics;
using Engine;

namespace Game.Services;

/// <summary>
/// The advert's full-screen panel: a night-blue card with a spinning coin, a title and a
/// countdown, drawn by its own camera above every scene. It counts real time (a paused run or a
/// scene load does not stop it), keeps the scene's touches off while it shows, and runs its
/// action once when the time is up. Its pictures are its own sprite set ("AdPanel"), so the
/// service needs nothing of the game around it.
/// </summary>
public sealed class AdPanel : Behavior
{
    public const string Title = "광고 시청 중", RewardLine = "끝까지 보면 보상을 받아요!", SkipLine = "잠시 후 게임으로 돌아갑니다";

    public const string SetName = "AdPanel";
    const int CardFrame = 0, CoinFrame = 1;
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
        return set;
    }

    /// <summary>The system-popup layer, drawn by the panel's own camera only.</summary>
    const int Layer = 13;

    public float duration;
    public float elapsed;
    public bool rewarded;
    public Label? t_count;
    public SceneObject? g_coin;
    Action? action;
    readonly List<TouchInput> paused = new();

    public static AdPanel Open(float seconds, Action action, bool rewarded)
    {
        var k = TemplateKit.ForScene();
        var root = k.Object("AdPanel", layer: Layer);
        Scenes.Keep(root);
        var cam = k.Camera("AdCamera", 360, 90, 1 << Layer, parent: root, at: new Vector3(0, 0, -100));
        cam.Clear = ClearMode.Color;
        cam.Background = Night;
        var panel = root.Add<AdPanel>();
        panel.duration = seconds;
        panel.action = action;
        panel.rewarded = rewarded;

        k.Sprite(root, "Card", SetName, CardFrame, new Vector3(0, 0, 0));
        k.Text(root, "Title", Title, 40, new Vector3(0, 148, -1), TextAnchor.MiddleCenter, Brown);
        var coin = k.Sprite(root, "Coin", SetName, CoinFrame, new Vector3(0, 30, -1));
        coin.SpriteScale = new Vector3(1.5f, 1.5f, 1);
        panel.g_coin = coin.Object;
        k.Text(root, "Line", rewarded ? RewardLine : SkipLine, 30, new Vector3(0, -80, -1), TextAnchor.MiddleCenter, Brown);
        panel.t_count = k.Text(root, "Count", "", 40, new Vector3(0, -140, -1), TextAnchor.MiddleCenter, GoldDark);
        return panel;
    }

    protected override void OnStart()
    {
        foreach (var touch in Objects.FindAll<TouchInput>())
            if (touch.Enabled)
            {
                touch.Enabled = false;
                paused.Add(touch);
            }
        ShowCount();
    }

    protected override void OnFrame()
    {
        elapsed += GameTime.UnscaledDelta;
        if (g_coin)
        {
            float sx = MathF.Cos(elapsed * 4) * 1.5f;
            g_coin!.Transform.LocalScale = new Vector3(MathF.Max(0.1f, MathF.Abs(sx)), 1.5f, 1);
        }
        ShowCount();
        if (elapsed < duration) return;
        var then = action;
        action = null;
        foreach (var touch in paused)
            if (touch) touch.Enabled = true;
        paused.Clear();
        Objects.Remove(Object);
        then?.Invoke();
    }

    void ShowCount()
    {
        if (t_count) t_count!.Text = Math.Max(0, (int)MathF.Ceiling(duration - elapsed)) + "";
    }
}

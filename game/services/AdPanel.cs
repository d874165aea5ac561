using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Services;

/// <summary>
/// The advert's full-screen panel: a night-blue card with a spinning coin, a title and a
/// countdown, drawn by its own camera above every scene. It counts real time (a paused run or a
/// scene load does not stop it), keeps the scene's touches off while it shows, and runs its
/// action once when the time is up.
/// </summary>
public sealed class AdPanel : Behavior
{
    public const string Title = "광고 시청 중", RewardLine = "끝까지 보면 보상을 받아요!", SkipLine = "잠시 후 게임으로 돌아갑니다";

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
        var root = k.Object("AdPanel", layer: Layers.SystemPopup);
        Scenes.Keep(root);
        var cam = k.Camera("AdCamera", 360, 90, Layers.Mask(Layers.SystemPopup), parent: root, at: new Vector3(0, 0, -100));
        cam.Clear = ClearMode.Color;
        cam.Background = Palette.NightSkyTop;
        var panel = root.Add<AdPanel>();
        panel.duration = seconds;
        panel.action = action;
        panel.rewarded = rewarded;

        var card = k.Sprite(root, "Card", PopUpArt.SetName, PopUpArt.Panel, new Vector3(0, 0, 0));
        card.SpriteScale = new Vector3(1.3f, 1.4f, 1);
        k.Text(root, "Title", Title, 48, new Vector3(0, 190, -1), TextAnchor.MiddleCenter, Palette.GoldLight);
        var coin = k.Sprite(root, "Coin", PopUpArt.SetName, PopUpArt.IconCoin, new Vector3(0, 30, -1));
        coin.SpriteScale = new Vector3(2, 2, 1);
        panel.g_coin = coin.Object;
        k.Text(root, "Line", rewarded ? RewardLine : SkipLine, 30, new Vector3(0, -110, -1), TextAnchor.MiddleCenter, Palette.TextDark);
        panel.t_count = k.Text(root, "Count", "", 40, new Vector3(0, -190, -1), TextAnchor.MiddleCenter, Palette.GoldDark);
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
            float sx = MathF.Cos(elapsed * 4) * 2;
            g_coin!.Transform.LocalScale = new Vector3(MathF.Abs(sx) < 0.15f ? 0.15f : MathF.Abs(sx), 2, 1);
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

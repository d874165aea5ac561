using System.Numerics;
using Engine;
using Game.Course;

namespace Game.Runner;

/// <summary>
/// After-images of the runner: each frame the player sprite's place and frame are recorded, and
/// the after-images show the recent ones, every <see cref="indexDis"/> entries apart, fading by
/// <see cref="alphaSpeed"/> per image and drawn behind the runner.
/// </summary>
public sealed class Charblur : Behavior
{
    /// <summary>After-image objects made at start; <see cref="blurNum"/> may not exceed it.</summary>
    public const int ImageCount = 30;

    /// <summary>Entries kept in the history.</summary>
    public const int HistoryMax = 50;

    public int blurNum = 8;
    public int indexDis = 1;
    public float alphaSpeed = 0.01f;
    public Color4 firstColor = Color4.White;
    public float dis = 0.01f;
    public float time = 0.5f;
    public float alphaDelay = 0.2f;
    public float checkTime;

    readonly List<Sprite> images = new();
    readonly List<(Vector3 Position, int Frame)> history = new();
    bool reportedTooMany;

    /// <summary>The after-images, oldest last; empty until the component has started.</summary>
    public IReadOnlyList<Sprite> Images => images;

    public int HistoryLength => history.Count;

    protected override void OnStart()
    {
        for (int i = 0; i < ImageCount; i++)
        {
            var o = new SceneObject("blur" + i, Transform) { Layer = Object.Layer };
            o.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
            var s = o.Add<Sprite>();
            // Nothing shows until an image has a recorded place; older images sit behind newer ones.
            s.Color = Color4.Clear;
            s.SortOrder = -1 - i;
            images.Add(s);
        }
    }

    /// <summary>
    /// Switched back on (the scene shows the trail only now and then), the old places are from
    /// the last time it ran: they are dropped so no image flashes where the runner was back then.
    /// </summary>
    protected override void OnActivated()
    {
        history.Clear();
        foreach (var s in images)
            if (s) s.Color = Color4.Clear;
    }

    protected override void OnFrame()
    {
        var player = ResourcesCon.s_Player;
        if (player == null) return;
        if (blurNum > ImageCount)
        {
            if (!reportedTooMany) EngineLog.Write($"Charblur: blurNum {blurNum} is above the {ImageCount} after-images; {ImageCount} are shown");
            reportedTooMany = true;
            blurNum = ImageCount;
        }

        history.Add((player.Transform.Position, player.SpriteId));
        int count = Math.Min(blurNum, images.Count);
        for (int i = 0; i < count; i++)
        {
            int index = history.Count - (i * indexDis + 1);
            if (index < 0 || index >= history.Count) continue;
            var (at, frame) = history[index];
            var s = images[i];
            s.Transform.Position = at;
            s.SetSprite(player.Set, frame);
            s.Color = firstColor with { A = Math.Max(0, firstColor.A - alphaSpeed * i) };
        }
        if (history.Count > HistoryMax) history.RemoveAt(0);
    }
}

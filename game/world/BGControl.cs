using System.Collections;
using System.Numerics;
using Engine;
using Game.Course;
using Game.Core;

namespace Game.World;

/// <summary>
/// The run's background on its own camera: up to three groups of layers scrolled against the run
/// camera's travel, each at its own speed, and wrapped once they have left the view; day and
/// night cross-fades at the piece's background-change positions; and the course triggers'
/// changes (a cross-fade or a tint of one layer), queued one behind the other. In each group
/// entry 0 is the day layer and entry 1 the night layer. The templates are in
/// <c>BackgroundTemplates.cs</c>, the pictures in <c>BackgroundArt.cs</c>.
/// </summary>
public sealed class BGControl : Behavior
{
    /// <summary>The layer background objects live on: only the background camera draws it.</summary>
    public const int Layer = 20;

    public SceneObject?[] MoveBG0 = [], MoveBG1 = [], MoveBG2 = [];
    public float MoveBG0Speed, MoveBG1Speed, MoveBG2Speed;
    public bool longScene;
    public SceneObject?[] LowEff = [];
    public float[] back0X = [], back1X = [], back2X = [];
    public SceneObject? cam;
    public float Prex;
    public bool changing;
    public Sprite? s_ballon1, s_ballon2;

    /// <summary>Grey levels of London's balloons by night and by day.</summary>
    const float BalloonNight = 0.4f, BalloonDay = 0.8f;

    SceneObject?[] Group(int g) => g switch { 0 => MoveBG0, 1 => MoveBG1, _ => MoveBG2 };
    float Speed(int g) => g switch { 0 => MoveBG0Speed, 1 => MoveBG1Speed, _ => MoveBG2Speed };
    float[] Wraps(int g) => g switch { 0 => back0X, 1 => back1X, _ => back2X };

    protected override void OnStart()
    {
        if (UserData.LowEff)
            foreach (var o in LowEff) if (o) Objects.RemoveNow(o);
        MakePreFab.ChangeBgIndex = 0;
        cam = Objects.FindActive("CharCamera");
        if (cam) Prex = cam.Transform.Position.X;
        // The background paints the sky behind the course, so the run camera draws over it.
        var runCamera = cam ? cam.Get<ViewCamera>() : null;
        if (runCamera && runCamera.Clear == ClearMode.Color) runCamera.Clear = ClearMode.None;
        back0X = WrapDistances(MoveBG0);
        back1X = WrapDistances(MoveBG1);
        back2X = WrapDistances(MoveBG2);
        if (Object.Name.Contains("London", StringComparison.Ordinal)) StartLondon();
    }

    float[] WrapDistances(SceneObject?[] group)
    {
        var wraps = new float[group.Length];
        for (int i = 0; i < group.Length; i++)
        {
            var layer = group[i];
            if (!layer) continue;
            var tiled = layer.Get<TiledSprite>();
            if (tiled) wraps[i] = longScene ? tiled.Width * layer.Transform.LocalScale.X / 2 : tiled.Width * layer.Transform.LocalScale.X - 2000;
            else
            {
                var sprite = layer.Get<Sprite>();
                wraps[i] = sprite ? (sprite.WorldBounds.Max.X - sprite.WorldBounds.Min.X) / 2 : 0;
            }
        }
        return wraps;
    }

    /// <summary>London starts at night, its balloons greyed to match.</summary>
    void StartLondon()
    {
        for (int g = 0; g < 3; g++)
        {
            var group = Group(g);
            if (group.Length > 0 && group[0]) group[0]!.Active = false;
        }
        var balloon = Objects.FindActive("Balloon");
        s_ballon1 = balloon ? balloon.Get<Sprite>() : null;
        s_ballon2 = balloon && balloon.Transform.ChildCount > 0 ? balloon.Transform.Child(0).Object.Get<Sprite>() : null;
        if (s_ballon1) BalloonGrey(BalloonNight);
        if (!UserData.LowEff) return;
        for (int g = 0; g < 3; g++)
        {
            var group = Group(g);
            if (group.Length > 0 && group[0]) Objects.RemoveNow(group[0]);
        }
    }

    void BalloonGrey(float level)
    {
        var grey = new Color4(level, level, level, 1);
        if (s_ballon1) s_ballon1.Color = grey;
        if (s_ballon2) s_ballon2.Color = grey;
    }

    protected override void OnFrame()
    {
        if (MakePreFab.ChangeBgList == null) return;
        if (!cam) cam = Objects.FindActive("CharCamera");
        if (!cam) return;
        float x = cam.Transform.Position.X;
        if (MathF.Abs(x - Prex) > 10)
        {
            Prex = x;
            return;
        }
        // The tutorial's camera stands still at times; its background drifts by the frame regardless.
        float d = UserData.b_tutoPlay ? 0.3f : x - Prex;
        for (int g = 0; g < 3; g++) Scroll(Group(g), Wraps(g), d * Speed(g));
        Prex = x;
        if (!UserData.LowEff) ListStep();
    }

    void Scroll(SceneObject?[] group, float[] wraps, float move)
    {
        for (int i = 0; i < group.Length; i++)
        {
            var layer = group[i];
            if (!layer) continue;
            var t = layer.Transform;
            var p = t.LocalPosition;
            p.X -= move;
            float wrap = i < wraps.Length ? wraps[i] : 0;
            if (longScene) { if (p.X < -wrap) p.X += 2 * wrap; }
            else if (p.X < -1000 - wrap) p.X += wrap + 2000;
            t.LocalPosition = p;
        }
    }

    void ListStep()
    {
        var list = MakePreFab.ChangeBgList;
        var player = ResourcesCon.g_Player;
        int i = MakePreFab.ChangeBgIndex;
        if (list == null || !player || i < 0 || i >= list.Count) return;
        if (player.Transform.Position.X <= list[i] - MakePreFab.MapX) return;
        MakePreFab.ChangeBgIndex = i + 1;
        if (!changing) Run(changeBG(1f));
    }

    /// <summary>Day and night layers in all three groups; a background without them changes nothing.</summary>
    bool HasDayAndNight()
    {
        for (int g = 0; g < 3; g++)
        {
            var group = Group(g);
            if (group.Length < 2 || !group[0] || !group[1]) return false;
        }
        return true;
    }

    /// <summary>The day/night cross-fade of the background-change list, over <paramref name="time"/> seconds.</summary>
    public IEnumerator changeBG(float time)
    {
        if (!HasDayAndNight())
        {
            EngineLog.Write("BGControl: " + Object.Name + " has no day and night layer in every group; no change");
            yield break;
        }
        yield return Swap(time);
    }

    /// <summary>A course trigger's change: a tint of the group-2 layer showing, or the cross-fade; it waits for a running change.</summary>
    public IEnumerator changeBG(BgChange mBgChange)
    {
        if (UserData.LowEff || MoveBG1.Length == 0 || MoveBG2.Length == 0) yield break;
        while (changing) yield return null;
        if (!mBgChange) yield break;
        if (!mBgChange.b_color)
        {
            if (!HasDayAndNight())
            {
                EngineLog.Write("BGControl: " + Object.Name + " has no day and night layer in every group; no change");
                yield break;
            }
            yield return Swap(mBgChange.changeTime);
            yield break;
        }
        changing = true;
        bool day = MoveBG0.Length > 0 && MoveBG0[0] && MoveBG0[0]!.Active;
        var target = MoveBG2.Length > (day ? 0 : 1) ? MoveBG2[day ? 0 : 1] : null;
        var sprite = target ? target.Get<Sprite>() : null;
        var to = mBgChange.changeColor;
        if (sprite)
        {
            var from = sprite.Color;
            for (float t = 0; t < mBgChange.changeTime; t += GameTime.UiDelta)
            {
                if (!sprite) break;
                sprite.Color = Color4.Lerp(from, to, Ease(t, mBgChange.changeTime));
                yield return null;
            }
            if (sprite) sprite.Color = to;
        }
        changing = false;
    }

    static float Ease(float t, float time) => MathF.Sin(Math.Clamp(time > 0 ? t / time : 1, 0, 1) * MathF.PI / 2);

    IEnumerator Swap(float time)
    {
        changing = true;
        bool toNight = MoveBG0[0]!.Active;
        var days = new SceneObject[3];
        var nights = new SceneObject[3];
        for (int g = 0; g < 3; g++)
        {
            var group = Group(g);
            days[g] = group[0]!;
            nights[g] = group[1]!;
            days[g].Active = true;
            nights[g].Active = true;
            days[g].Transform.Position = nights[g].Transform.Position;
            ShiftDepth(days[g], toNight ? 0.1f : -0.1f);
            ShiftDepth(nights[g], toNight ? -0.1f : 0.1f);
            SetAlpha(toNight ? nights[g] : days[g], 0);
        }
        var fading = toNight ? nights : days;
        for (float t = 0; t < time; t += GameTime.UiDelta)
        {
            float e = Ease(t, time);
            if (toNight ? e > 0.01f : e < 0.99f)
            {
                foreach (var layer in fading) SetAlpha(layer, e);
                if (s_ballon1 || s_ballon2) BalloonGrey(toNight ? 0.6f - e / 5 : 0.6f + e / 5);
            }
            yield return null;
        }
        // The ease stops short of 1 on its last frame; the layer that came in ends fully drawn.
        foreach (var layer in fading) SetAlpha(layer, 1);
        if (s_ballon1 || s_ballon2) BalloonGrey(toNight ? BalloonNight : BalloonDay);
        foreach (var layer in toNight ? days : nights) if (layer) layer.Active = false;
        changing = false;
    }

    static void ShiftDepth(SceneObject o, float dz) => o.Transform.LocalPosition += new Vector3(0, 0, dz);

    /// <summary>A layer's alpha reaches the pictures hung under it (its far end, its moon, its clouds) too.</summary>
    static void SetAlpha(SceneObject? layer, float alpha)
    {
        if (!layer) return;
        foreach (var s in layer.FindAllBelow<Sprite>(includeInactive: true)) s.Color = s.Color with { A = alpha };
    }
}

using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Core;

// Eased moves and fades, the blink and the swinging value. Every routine is started by the caller on one of its behaviours.
public static partial class Util
{
    /// <summary>Fades the sprites under the object to <paramref name="alpha"/> on game time.</summary>
    public static IEnumerator coTweenAlphaTo(Transform transform, float time, float alpha) =>
        Tween(transform, time, null, alpha, null, ui: false, endOnDestroy: false);

    /// <summary>Moves, scales, turns and fades on game time; ends at once, calling <paramref name="ac"/>, when the object goes.</summary>
    public static IEnumerator coTweenTransformFadeTo(Transform transform, float time, Vector3 toPos, Vector3 toScale, float toRotation,
        float alpha, Action? ac) =>
        Tween(transform, time, (toPos, toScale, toRotation), alpha, ac, ui: false, endOnDestroy: true);

    /// <summary>Moves, scales and turns on UI time, so it also runs while the game stands still.</summary>
    public static IEnumerator coTweenTransformTo(Transform transform, float time, Vector3 toPos, Vector3 toScale, float toRotation,
        Action? ac) =>
        Tween(transform, time, (toPos, toScale, toRotation), null, ac, ui: true, endOnDestroy: false);

    static IEnumerator Tween(Transform tr, float time, (Vector3 Pos, Vector3 Scale, float Rot)? move, float? alpha, Action? ac,
        bool ui, bool endOnDestroy)
    {
        var startPos = tr.LocalPosition;
        var startScale = tr.LocalScale;
        var startEuler = tr.LocalEuler;
        List<Sprite>? sprites = null;
        float from = 1;
        if (alpha is { } a)
        {
            if (a == 1)
            {
                tr.Object.Active = true;
                from = 0;
            }
            sprites = tr.Object.FindAllBelow<Sprite>();
        }

        float t = 0;
        while (t < time)
        {
            if (endOnDestroy && tr.Object == null)
            {
                ac?.Invoke();
                yield break;
            }
            float k = MathF.Sin(Math.Clamp(t / time, 0f, 1f) * MathF.PI / 2);
            if (move is { } m)
            {
                tr.LocalPosition = startPos + (m.Pos - startPos) * k;
                tr.LocalScale = startScale + (m.Scale - startScale) * k;
                tr.LocalEuler = new Vector3(startEuler.X, startEuler.Y, startEuler.Z + (m.Rot - startEuler.Z) * k);
            }
            if (sprites != null) SetAlpha(sprites, from + (alpha!.Value - from) * k);
            yield return null;
            t += ui ? GameTime.UiDelta : GameTime.Delta;
        }

        if (endOnDestroy && tr.Object == null)
        {
            ac?.Invoke();
            yield break;
        }
        if (move is { } end)
        {
            tr.LocalPosition = end.Pos;
            tr.LocalScale = end.Scale;
            tr.LocalEuler = new Vector3(startEuler.X, startEuler.Y, end.Rot);
        }
        if (sprites != null) SetAlpha(sprites, alpha!.Value);
        ac?.Invoke();
    }

    static void SetAlpha(List<Sprite> sprites, float a)
    {
        foreach (var s in sprites)
            if (s != null) s.Color = s.Color with { A = a };
    }

    /// <summary>Shows the object for <paramref name="viewTime"/>, hides it for <paramref name="dieTime"/>, and again, until it is destroyed.</summary>
    public static IEnumerator blink(SceneObject go, float viewTime, float dieTime)
    {
        float t = 0;
        while (go != null)
        {
            t += GameTime.Delta;
            if (t < viewTime) go.Active = true;
            else if (t < viewTime + dieTime) go.Active = false;
            else t = 0;
            yield return null;
        }
    }

    /// <summary>One step of a value that swings between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public static void upDown(ref bool b_up, ref float value, float add, float max, float min)
    {
        if (b_up)
        {
            value += add;
            if (value > max) { value = max; b_up = false; }
        }
        else
        {
            value -= add;
            if (value < min) { value = min; b_up = true; }
        }
    }
}

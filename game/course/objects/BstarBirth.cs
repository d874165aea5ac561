using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Course;

/// <summary>
/// A coin burst: its child coins fly out from its centre as fading white flashes, then turn into
/// collectable coins; what is not collected goes with the burst 5 s later.
/// </summary>
public class BstarBirth : Behavior
{
    public SceneObject[] g_Dallar = [];
    public Vector3[] goPos = [];
    public ColliderBox?[] mBoxCollider = [];
    public float whiteTime = 0.1f;
    public Material? org;
    public float prex;

    protected override void OnStart()
    {
        int n = Transform.ChildCount;
        g_Dallar = new SceneObject[n];
        goPos = new Vector3[n];
        mBoxCollider = new ColliderBox?[n];
        var add = ResourcesCon.AddShader();
        for (int i = 0; i < n; i++)
        {
            var child = Transform.Child(i);
            g_Dallar[i] = child.Object;
            var box = child.Object.Get<ColliderBox>();
            mBoxCollider[i] = box;
            if (box != null) box.Enabled = false;
            var sprite = child.Object.Get<Sprite>();
            if (sprite != null)
            {
                org = sprite.CommonMaterial;
                var flash = org.Copy();
                flash.Shader = add;
                sprite.CommonMaterial = flash;
            }
            goPos[i] = child.LocalPosition;
            child.LocalPosition = Vector3.Zero;
            Run(coTweenTransformFadeTo(child, whiteTime, goPos[i], child.LocalScale, 0, 0, enabledBox));
        }
    }

    /// <summary>Turns every flash into a collectable coin and lets the burst go 5 s later.</summary>
    public void enabledBox()
    {
        for (int i = 0; i < g_Dallar.Length; i++)
        {
            var box = mBoxCollider[i];
            if (box != null) box.Enabled = true;
            var child = g_Dallar[i];
            if (child == null) continue;
            var sprite = child.Get<Sprite>();
            if (sprite == null) continue;
            if (org != null) sprite.CommonMaterial = org;
            sprite.Color = Color4.White;
        }
        Objects.Remove(Object, 5);
    }

    protected override void OnFrame()
    {
        // While the runner flies, the burst drifts with it at half its speed until the coins can be taken.
        if (mBoxCollider.Length == 0) return;
        var first = mBoxCollider[0];
        var runner = ResourcesCon.g_Player;
        var items = ResourcesCon.mItemFuc;
        if (first == null || first.Enabled || runner == null || items == null || !items.b_fly) return;
        float x = runner.Transform.Position.X;
        if (prex != 0) Transform.Position += new Vector3((x - prex) * 0.5f, 0, 0);
        prex = x;
    }

    /// <summary>
    /// Eases an object out to a local place, scale and z angle while its sprites fade to
    /// <paramref name="alpha"/>; halved in time while the runner flies. <paramref name="ac"/> runs
    /// at the end, also when the object is gone.
    /// </summary>
    public static IEnumerator coTweenTransformFadeTo(Transform transform, float time, Vector3 toPos, Vector3 toScale,
        float toRotation, float alpha, Action? ac)
    {
        if (alpha == 1) transform.Object.Active = true;
        var sprites = transform.Object.FindAllBelow<Sprite>(includeInactive: true);
        var fromPos = transform.LocalPosition;
        var fromScale = transform.LocalScale;
        var fromEuler = transform.LocalEuler;
        float fromAlpha = alpha == 1 ? 0 : 1;
        var items = ResourcesCon.mItemFuc;
        if (items != null && items.b_fly) time *= 0.5f;
        float t = 0;
        while (t < time && transform.Object.IsAlive)
        {
            float a = MathF.Sin(Math.Clamp(t / time, 0, 1) * MathF.PI / 2);
            transform.LocalPosition = Vector3.Lerp(fromPos, toPos, a);
            transform.LocalScale = Vector3.Lerp(fromScale, toScale, a);
            transform.LocalEuler = new Vector3(fromEuler.X, fromEuler.Y, fromEuler.Z + (toRotation - fromEuler.Z) * a);
            foreach (var s in sprites)
            {
                var c = s.Color;
                s.Color = new Color4(c.R, c.G, c.B, fromAlpha + (alpha - fromAlpha) * a);
            }
            yield return Wait.NextFrame;
            t += GameTime.Delta;
        }
        if (transform.Object.IsAlive)
        {
            transform.LocalPosition = toPos;
            transform.LocalScale = toScale;
            transform.LocalEuler = new Vector3(fromEuler.X, fromEuler.Y, toRotation);
            foreach (var s in sprites)
            {
                var c = s.Color;
                s.Color = new Color4(c.R, c.G, c.B, alpha);
            }
        }
        if (ac != null) ac();
    }
}

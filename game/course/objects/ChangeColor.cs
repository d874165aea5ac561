using Engine;

namespace Game.Course;

/// <summary>A pulsing additive tint: linear to the colour in <see cref="changeTime"/>, back again, for good.</summary>
public class ChangeColor : Behavior
{
    // A zero time from the data would divide 0 by 0 and freeze the tint on a NaN colour.
    const float ShortestChange = 0.01f;

    public Color4 changeColor = Color4.White;
    public float changeTime = 1;
    public Color4 orColor = new(0, 0, 0, 0);
    public float gotime;
    public Sprite? s;
    public bool b_up = true;

    protected override void OnStart()
    {
        s = Object.Get<Sprite>();
        orColor = new Color4(0, 0, 0, 0);
        if (s == null) return;
        var tint = s.CommonMaterial.Copy();
        tint.Shader = ResourcesCon.AddShader();
        s.CommonMaterial = tint;
        s.Color = orColor;
    }

    protected override void OnFrame()
    {
        if (s == null) return;
        gotime += GameTime.Delta;
        var from = b_up ? orColor : changeColor;
        var to = b_up ? changeColor : orColor;
        float k = Math.Min(1, gotime / Math.Max(changeTime, ShortestChange));
        s.Color = Color4.Lerp(from, to, k);
        if (k >= 1)
        {
            gotime = 0;
            b_up = !b_up;
        }
    }
}

namespace Engine;

/// <summary>A star in the sampler's sky that brightens and dims.</summary>
public sealed class SamplerTwinkle : Behavior
{
    public Sprite? Star { get; set; }
    public float Phase { get; set; }
    public float Speed { get; set; } = 1.5f;

    protected internal override void OnFrame()
    {
        var star = Star;
        if (star == null) return;
        float a = 0.6f + 0.4f * MathF.Sin((float)GameTime.Elapsed * Speed + Phase);
        star.Color = star.Color.WithAlpha(a);
    }
}

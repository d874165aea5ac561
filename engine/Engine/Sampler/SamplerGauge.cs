namespace Engine;

/// <summary>Fills and drains the sampler's gauge, turning it yellow and then red as it runs low.</summary>
public sealed class SamplerGauge : Behavior
{
    static readonly System.Collections.Immutable.ImmutableArray<string> percents = [.. Enumerable.Range(0, 101).Select(p => $"{p}%")];

    public ClippedSprite? Fill { get; set; }
    public Label? Percent { get; set; }
    /// <summary>Seconds for one fill and drain.</summary>
    public float Period { get; set; } = 4f;

    /// <summary>The level shown now, from 0 to 1.</summary>
    public float Level { get; private set; } = 1f;

    protected internal override void OnFrame()
    {
        double turn = Period > 0 ? GameTime.Elapsed / Period : 0;
        Level = (float)(0.5 + 0.5 * Math.Cos(turn * 2 * Math.PI));
        var fill = Fill;
        if (fill != null)
        {
            fill.ClipRect = new RectF(0, 0, Level, 1);
            fill.SpriteId = Level < 0.25f ? SamplerArt.GaugeFillRed : Level < 0.6f ? SamplerArt.GaugeFillYellow : SamplerArt.GaugeFill;
        }
        var label = Percent;
        // The same string object while the number stands still, so the text is not laid out again.
        if (label != null) label.Text = percents[Math.Clamp((int)MathF.Round(Level * 100), 0, 100)];
    }
}

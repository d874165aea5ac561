using Engine;

namespace Game.Core;

/// <summary>
/// The alpha fader: sets the alpha of every sprite and text under its object at once, fades it
/// linearly in or out over <see cref="OnOffSpeed"/> seconds, or pulses it as a triangle wave.
/// On a black cover it fades the screen to black and back; on HUD parts it makes them blink.
/// </summary>
public sealed class TransEff : Behavior
{
    public float alpha = 1;

    /// <summary>The alpha the per-frame step applied last.</summary>
    public float preAlpha = 255;

    public List<Sprite> sArr = new();
    public List<Label> tArr = new();
    public List<FontText> tkArr = new();

    /// <summary>Pulse mode.</summary>
    public bool OnOff;

    /// <summary>Pulse direction, true while rising.</summary>
    public bool up;

    /// <summary>A fade-in is running.</summary>
    public bool On;

    /// <summary>A fade-out is running.</summary>
    public bool Off;

    /// <summary>Seconds for one full fade between 0 and 1.</summary>
    public float OnOffSpeed = 1;

    protected override void OnStart()
    {
        Collect();
        preAlpha = alpha;
    }

    protected override void OnFrame()
    {
        if (alpha > 1) alpha = 1;
        float step = OnOffSpeed > 0 ? GameTime.Delta / OnOffSpeed : 1;
        if (OnOff)
        {
            if (up)
            {
                alpha += step;
                if (alpha >= 1) { alpha = 1; up = false; }
            }
            else
            {
                alpha -= step;
                if (alpha <= 0) { alpha = 0; up = true; }
            }
        }
        else if (On)
        {
            alpha += step;
            // Ends exactly on 1: an overshoot would be drawn for a frame and kept by a fade that follows.
            if (alpha >= 1) { alpha = 1; On = false; }
        }
        else if (Off)
        {
            alpha -= step;
            if (alpha <= 0) { alpha = 0; Off = false; }
        }

        if (alpha == preAlpha) return;
        SetAll(alpha);
        preAlpha = alpha;
    }

    /// <summary>Gives every element the alpha at once and collects the elements again first.</summary>
    public void Apply(float mAlpha)
    {
        alpha = mAlpha;
        Collect();
        SetAll(mAlpha);
    }

    /// <summary>A fade-in from 0 over <paramref name="time"/> seconds; on a black cover, to black.</summary>
    public void ApplyOn(float time)
    {
        On = true;
        Apply(0);
        alpha = 0;
        OnOffSpeed = time;
    }

    /// <summary>A fade-in from the current alpha.</summary>
    public void ApplyOn2(float time)
    {
        OnOffSpeed = time;
        On = true;
    }

    /// <summary>A fade-out from 1 over <paramref name="time"/> seconds; on a black cover, back to the screen.</summary>
    public void ApplyOff(float time)
    {
        Off = true;
        Apply(1);
        alpha = 1;
        OnOffSpeed = time;
    }

    void Collect()
    {
        sArr = Object.FindAllBelow<Sprite>();
        tArr = Object.FindAllBelow<Label>();
        tkArr = Object.FindAllBelow<FontText>();
    }

    void SetAll(float a)
    {
        a = Math.Clamp(a, 0f, 1f);
        foreach (var s in sArr)
            if (s != null) { s.Color = s.Color with { A = a }; s.Rebuild(); }
        foreach (var t in tArr)
            if (t != null) t.Color = t.Color with { A = a };
        foreach (var t in tkArr)
            if (t != null) { t.Color = t.Color with { A = a }; t.Commit(); }
    }
}

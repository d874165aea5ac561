using System.Collections;
using System.Globalization;
using Engine;

namespace Game.Services;

/// <summary>
/// The developer's frame-rate window: the rate measured every <see cref="frequency"/> seconds and
/// coloured by how good it is, the game time, and the average of every positive measurement since
/// start ("TFPS"). Counting and measuring live here; the window it draws and drags is in
/// HUDFPS_Utility.Window.cs. Rates are taken on the real (unscaled) frame time, and the measuring
/// waits in real seconds, so a pause reads as 0 instead of stopping the count.
/// </summary>
public sealed partial class HUDFPS_Utility : Behavior
{
    /// <summary>The window in screen coordinates, origin top left; dragging moves it.</summary>
    public RectF startRect = new(510, 10, 75, 100);
    public bool updateColor = true;
    public bool allowDrag = true;
    /// <summary>Seconds between two measurements.</summary>
    public float frequency = 0.5f;
    /// <summary>Decimals shown; used within 0 to 10.</summary>
    public int nbDecimal = 1;

    /// <summary>The frame rates of the frames since the last measurement, added up.</summary>
    public float accum;
    public int frames;
    public Color4 color = Color4.White;
    public string sFPS = "";
    public float fpsTotal;
    public float fpsNum;

    public static readonly Color4 Good = new(0, 1, 0, 1);
    public static readonly Color4 Poor = new(1, 0, 0, 1);
    public static readonly Color4 Bad = new(1, 0.92f, 0.016f, 1);

    protected override void OnStart()
    {
        BuildWindow();
        Run(FPS());
    }

    protected override void OnFrame()
    {
        CountFrame(GameTime.Scale, GameTime.UnscaledDelta);
        UpdateWindow();
    }

    /// <summary>One frame's rate, scaled by the game's time scale. A frame of no time has no rate and is not counted.</summary>
    public void CountFrame(float timeScale, float frameTime)
    {
        if (!(frameTime > 0)) return;
        frames++;
        accum += timeScale / frameTime;
    }

    IEnumerator FPS()
    {
        while (true)
        {
            Measure();
            yield return Wait.RealSeconds(frequency);
        }
    }

    /// <summary>Turns the frames counted so far into the shown rate, its colour and the running average.</summary>
    public void Measure()
    {
        float fps = accum / frames;
        sFPS = fps.ToString("F" + Math.Clamp(nbDecimal, 0, 10), CultureInfo.InvariantCulture);
        color = fps >= 30 ? Good : fps > 10 ? Poor : Bad;
        accum = 0;
        frames = 0;
        if (fps > 0)
        {
            fpsTotal += fps;
            fpsNum += 1;
        }
        ShowMeasurement();
    }

    /// <summary>The average line's number: NaN until the first positive measurement.</summary>
    public string AverageText => (fpsTotal / fpsNum).ToString("F" + Math.Clamp(nbDecimal, 0, 10), CultureInfo.InvariantCulture);
}

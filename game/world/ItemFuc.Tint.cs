/*
 * Runs the three timed effects that go with a change of look: a start sets the time and the flag,
 * and OnFrame then calls lucky, chili and invisible in that order until the time is used up. They
 * share alpha, colorDepth and the kept blend in orshader. Chili and invisibility tint the runner
 * and pulse it through PulseBody, while lucky's pulse reaches only the floating icon. When reset
 * zeroes the chili or invisibility time, the end steps follow in the next OnFrame.
 */
using System.Numerics;
using Engine;
using Game.Course;
using Game.Core;

namespace Game.World;

/// <summary>
/// Lucky, chili (and DrHell) and invisibility: each runs its time down and pulses the runner's
/// tint, faster in its last seconds; the end puts the runner's own look back. One of them runs at
/// a time: a lucky or invisibility start stops the others without their end steps.
/// </summary>
public partial class ItemFuc
{
    public bool b_lucky;
    public float luckyTime;
    public float luckyMaxTime = 3;
    /// <summary>The taken lucky pick-up, floating beside the runner while the lucky time runs.</summary>
    public SceneObject? g_luckyItem;
    public Sprite? s_luckyItem;
    public float luckyItemSpeed;
    public float luckyItemUpDown = 0.5f;
    public bool b_luckyItemUpDown = true;
    public bool b_chili;
    public float chiliTime;
    public float chiliMaxTime = 3;
    public bool b_invisible;
    public float invisibleTime;
    public float invisibleMaxTime = 10;

    /// <summary>
    /// PulseBody writes alpha to the material's "_Alpha" and colorDepth to the A of the sprite
    /// colour. Starts set alpha anew, but colorDepth carries on from the last pulse.
    /// </summary>
    public float alpha = 1;
    public float colorDepth = 1;
    public bool b_alphaUp;
    public bool b_colorDepthUp;
    /// <summary>The runner's own blend, kept the first time an effect tints it.</summary>
    public BlendMode? orshader;

    /// <summary>
    /// The A of this and the next colour shows only until the first PulseBody replaces it with
    /// colorDepth.
    /// </summary>
    public static readonly Color4 chiliCharColor = new(1, 0, 0, 0.6f);
    public static readonly Color4 invisibleCharColor = new(0, 0, 0, 0.3f);

    /// <summary>One effect's pulse: the end phase covers its last seconds.</summary>
    readonly record struct Pulse(float EndPhase, Swing DepthRun, Swing DepthEnd, Swing AlphaRun, Swing AlphaEnd);

    /// <summary>
    /// Rate multiplies the frame time, so a rate of 5 moves the value by 0.1 in a frame of 0.02
    /// seconds.
    /// </summary>
    readonly record struct Swing(float Min, float Max, float Rate);

    static readonly Pulse LuckyPulse = new(2, new(0.4f, 0.6f, 1), new(0.4f, 1, 5), new(1, 1, 1), new(1, 1, 1));
    static readonly Pulse ChiliPulse = new(2, new(0, 1, 5), new(0.4f, 1, 10), new(0.8f, 1, 2), new(0.5f, 1, 2));
    static readonly Pulse InvisiblePulse = new(1, new(0.15f, 0.2f, 1), new(0.2f, 0.4f, 3), new(0.3f, 0.5f, 1), new(0.6f, 1, 3));

    /// <summary>
    /// Picks the swings by the time left: chili's depth runs between 0 and 1 at rate 5, then from 2
    /// seconds left between 0.4 and 1 at rate 10. Util.upDown takes the maximum before the minimum,
    /// the reverse of Swing.
    /// </summary>
    void PulseStep(in Pulse p, float timeLeft, float dt)
    {
        bool end = timeLeft <= p.EndPhase;
        var d = end ? p.DepthEnd : p.DepthRun;
        var a = end ? p.AlphaEnd : p.AlphaRun;
        Util.upDown(ref b_colorDepthUp, ref colorDepth, dt * d.Rate, d.Max, d.Min);
        Util.upDown(ref b_alphaUp, ref alpha, dt * a.Rate, a.Max, a.Min);
    }

    static Sprite? Body => ResourcesCon.s_Player;

    /// <summary>
    /// Must run before TintBody, or the tint's blend would be kept as the runner's own. Later calls
    /// change nothing once a blend is held.
    /// </summary>
    void KeepOwnShader()
    {
        var body = Body;
        if (body && orshader == null) orshader = body.OwnMaterial.Shader;
    }

    static void TintBody(Color4 c)
    {
        var body = Body;
        if (!body) return;
        body.OwnMaterial.Shader = ResourcesCon.AddShader();
        body.Color = c;
    }

    /// <summary>The runner's own look back after a tint.</summary>
    void UntintBody()
    {
        var body = Body;
        if (!body) return;
        body.Color = new Color4(1, 1, 1, 0);
        body.OwnMaterial.Shader = orshader ?? BlendMode.Normal;
        body.Color = Color4.White;
    }

    /// <summary>The runner keeps its tint colour and pulses its alpha.</summary>
    void PulseBody()
    {
        var body = Body;
        if (!body) return;
        var c = body.Color;
        body.Color = new Color4(c.R, c.G, c.B, colorDepth);
        body.OwnMaterial.SetFloat("_Alpha", alpha);
    }

    public void luckyStart(SceneObject? g_item, float time)
    {
        // A time of 0 reuses the stored maximum; a time of 5 with an ability of 2 gives 7 seconds.
        if (time != 0) luckyMaxTime = time;
        if (abilityCheck(ABILLTY._LuckyTimeAdd)) luckyMaxTime += abilityValue(ABILLTY._LuckyTimeAdd);
        b_invisible = false;
        b_chili = false;
        b_lucky = true;
        luckyTime = luckyMaxTime;
        KeepOwnShader();
        g_luckyItem = g_item;
        s_luckyItem = g_item ? g_item.Get<Sprite>() : null;
        if (g_item)
        {
            // With its colliders off, the floating icon can no longer be hit as a pick-up.
            foreach (var c in g_item.GetAll<ColliderBox>()) c.Enabled = false;
            if (s_luckyItem) s_luckyItem.OwnMaterial.Shader = ResourcesCon.AddShader();
        }
        alpha = 0.6f;
    }

    void lucky(float dt)
    {
        if (!b_lucky) return;
        luckyTime -= dt;
        PulseStep(LuckyPulse, luckyTime, dt);
        if (g_luckyItem) FloatLuckyIcon(dt);
        if (luckyTime > 0) return;
        b_lucky = false;
        UntintBody();
        if (g_luckyItem)
        {
            if (s_luckyItem) s_luckyItem.OwnMaterial.Shader = orshader ?? BlendMode.Normal;
            // The icon is faded here but g_luckyItem stays set; reset removes the object.
            Run(Util.coTweenAlphaTo(g_luckyItem.Transform, 0.3f, 0));
        }
    }

    void FloatLuckyIcon(float dt)
    {
        Util.upDown(ref b_luckyItemUpDown, ref luckyItemUpDown, dt, 0.6f, 0.4f);
        // The icon speeds up with the time elapsed: 3 units per second up to 0.3 seconds, 10 after
        // one second.
        luckyItemSpeed = Math.Max(3, (luckyMaxTime - luckyTime) * 10);
        var icon = g_luckyItem!.Transform;
        var to = Transform.Position + new Vector3(-0.8f, luckyItemUpDown + 0.7f, 0);
        var d = to - icon.Position;
        float step = dt * luckyItemSpeed;
        // Landing on the target when it is within one step prevents overshoot, and also keeps a
        // zero distance away from Normalize, which would yield NaN.
        icon.Position = d.Length() <= step ? to : icon.Position + Vector3.Normalize(d) * step;
        if (!s_luckyItem) return;
        // Until the end phase the icon fades by half the distance of its step, so it fades faster
        // as it speeds up; after that "_Alpha" pulses with colorDepth.
        if (luckyTime > LuckyPulse.EndPhase)
        {
            var c = s_luckyItem.Color;
            s_luckyItem.Color = new Color4(c.R, c.G, c.B, Math.Max(0, c.A - step * 0.5f));
        }
        else s_luckyItem!.OwnMaterial.SetFloat("_Alpha", colorDepth);
    }

    public void chiliStart(float time)
    {
        ChiliTimes(time);
        // A repeated start only renews the times, leaving the tint and the pulse as they are.
        if (b_chili) return;
        b_chili = true;
        KeepOwnShader();
        TintBody(chiliCharColor);
        alpha = 1;
        if (ResourcesCon.c_i_spice_001) ResourcesCon.c_i_spice_001.Active = true;
    }

    /// <summary>Chili's hotter twin: it always tints again and shows its own flames, also over a running chili.</summary>
    public void DrHellStart(float time)
    {
        ChiliTimes(time);
        b_chili = true;
        KeepOwnShader();
        TintBody(chiliCharColor);
        alpha = 1;
        if (ResourcesCon.c_i_dr_hell_fire_001) ResourcesCon.c_i_dr_hell_fire_001.Active = true;
    }

    void ChiliTimes(float time)
    {
        if (time != 0) chiliMaxTime = time;
        chiliTime = chiliMaxTime;
        // NotfallStart sets its own time, so the chili time must be written after it; both then
        // start equal, for example at 5 seconds.
        NotfallStart(0);
        notfallTime = chiliMaxTime;
    }

    void chili(float dt)
    {
        if (!b_chili) return;
        chiliTime -= dt;
        PulseStep(ChiliPulse, chiliTime, dt);
        PulseBody();
        if (chiliTime > 0) return;
        b_chili = false;
        UntintBody();
        var runner = Runner;
        if (runner) runner.noDemageingTime = -1;
        // Either start may have lit its flames, so both are put out.
        if (ResourcesCon.c_i_spice_001) ResourcesCon.c_i_spice_001.Active = false;
        if (ResourcesCon.c_i_dr_hell_fire_001) ResourcesCon.c_i_dr_hell_fire_001.Active = false;
    }

    public void invisibleStart(float time)
    {
        if (time != 0) invisibleMaxTime = time;
        b_lucky = false;
        b_chili = false;
        b_invisible = true;
        invisibleTime = invisibleMaxTime;
        KeepOwnShader();
        TintBody(invisibleCharColor);
        alpha = 0.2f;
    }

    void invisible(float dt)
    {
        if (!b_invisible) return;
        var body = Body;
        // Set again each frame because chili runs earlier in OnFrame, and its end may just have
        // put the runner's own blend back.
        if (body) body.OwnMaterial.Shader = ResourcesCon.AddShader();
        invisibleTime -= dt;
        PulseStep(InvisiblePulse, invisibleTime, dt);
        PulseBody();
        if (invisibleTime > 0) return;
        b_invisible = false;
        UntintBody();
    }
}

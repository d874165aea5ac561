using System.Collections;
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Run;

/// <summary>
/// The tutorial run's overlays: the dark cover, the lesson titles that fly in and out, the
/// dialog with the old thief, the three guides of the HUD, the touch hand and the power panel.
/// The runner's step script shows and removes them by step number (<see cref="make"/>,
/// <see cref="del"/>), reads where each step starts from <see cref="viewPosX"/> and goes on by
/// itself once a title has shown long enough (<see cref="nextAuto"/>). The scene places them
/// with <see cref="InGameTutoLayout"/>.
/// </summary>
public sealed class InGameTuto : Behavior
{
    public float TitleBirthTime = 0.4f;
    public float TitleViewTime = 0.4f;
    public float TitleViewSpeed = 100;
    public float TitleView;
    /// <summary>The landed title has shown for <see cref="TitleViewTime"/>; the step may go on by itself.</summary>
    public bool nextAuto;

    public SceneObject? g_black, g_blackChar1, g_blackChar2;
    public SceneObject? g_dialog;
    public Label? t_Text;
    public TransEff? Trans_dialog;
    public Sprite? s_NPC;
    public ClipPlayer? ani_NPC;
    public SceneObject? g_Guide, g_Guide1, g_Guide2, g_Guide3;
    public SceneObject? g_Title;
    public Sprite? s_Title;
    public TransEff? trans_TitleBlack;
    public SceneObject? g_Touch;
    public ClipPlayer? a_TouchHand;
    public Sprite? s_Touch;
    public SceneObject? g_InfoBase_Power;
    public TransEff? TransEff_InfoBase_Power;
    public SceneObject? g_LowerRight, g_UpperLeft, g_UpperCenter, g_UpperRight;
    /// <summary>The blinking "tap to go on" under a dialog or a guide, which wait for a tap with no hand to show it.</summary>
    public SceneObject? g_TapCue;
    float cueClock;
    const float TapCueDelay = 0.5f;
    public SceneObject? tutoLvGage;
    /// <summary>The x positions of the tutorial's 24 stations, set in the scene.</summary>
    public float[] viewPosX = new float[24];
    public SoundSource? titleSound;

    /// <summary>The stations of the tutorial course, one per <see cref="viewPosX"/> index.</summary>
    public enum STATE
    {
        _EXPJUMP, _JUMP, _EXPROPE, _ROPE, _ROPEEND, _EXPPOW, _PROPE, _PROPEEND, _PROPE2, _PROPEEND2, _EXPSTEAL, _STEAL,
        _STEALEND, _EXPBOX, _BOX, _BOXEND, _EXPAGENT, _AGENT1, _AGENT2, _AGENT3, _MISSEXP, _MISSSTEAL, _MISSSTEALEND, _END,
    }

    public const string GuideClip1 = "tuto_Guide1", GuideClip2 = "tuto_Guide2", GuideClip3 = "tuto_Guide3";
    public const string HandClip = "tuto_GuideHand", HandLongClip = "tuto_GuideHandLong";
    /// <summary>A group brought forward stands this much nearer, in front of the dark cover.</summary>
    static readonly Vector3 Forward = new(0, 0, -50);

    static readonly Vector3 NpcFrom = new(-1000, -12, -1), NpcTo = new(-388.6833f, -12, -1);

    protected override void OnStart()
    {
        var hand = Objects.FindActive("Icon_GuideHand");
        if (hand) a_TouchHand = hand.Get<ClipPlayer>();
        Hide(g_Guide, g_Title, g_Touch, g_Guide1, g_Guide2, g_Guide3, g_InfoBase_Power);
        if (t_Text) t_Text.Text = txtDataLoad.TextData("inGameTutoDig0", "") ?? "";
        if (g_black)
        {
            g_blackChar1 = Objects.Copy(g_black, g_black.Transform.Parent);
            g_blackChar1.Transform.LocalPosition = new Vector3(0, 298, 20);
            g_blackChar1.Transform.LocalScale = Vector3.Zero;
            g_blackChar1.Active = false;
            var runCamera = Objects.FindActive("CharCamera");
            g_blackChar2 = Objects.Copy(g_black, runCamera?.Transform);
            // Under the run camera it darkens the course behind the runner, so the runner stands out.
            g_blackChar2.Layer = Layers.Default;
            foreach (var t in g_blackChar2.Transform.Children) t.Object.Layer = Layers.Default;
            g_blackChar2.Transform.LocalPosition = new Vector3(0, 0, 502);
            g_blackChar2.Transform.LocalScale = new Vector3(800, 400, 1);
            // The cover's picture is sized in HUD pixels; the course's units are a hundred of them.
            var picture = g_blackChar2.Get<Sprite>();
            if (picture) picture.SpriteScale = new Vector3(1 / 100f, 1 / 100f, 1);
            g_blackChar2.Active = false;
        }
        if (g_InfoBase_Power) TransEff_InfoBase_Power = g_InfoBase_Power.Get<TransEff>();
        if (TransEff_InfoBase_Power) TransEff_InfoBase_Power.Apply(0);
        g_LowerRight ??= Objects.FindActive("Anchor (LowerRight)");
        g_UpperLeft ??= Objects.FindActive("Anchor (UpperLeft)");
        g_UpperCenter ??= Objects.FindActive("Anchor (UpperCenter)");
        g_UpperRight ??= Objects.FindActive("Anchor (UpperRight)");
        titleSound ??= Object.Get<SoundSource>();
        if (Trans_dialog) Trans_dialog.Apply(0);
        // The title's dark band comes with a title only; until then it would shade the sky.
        if (trans_TitleBlack) trans_TitleBlack.Apply(0);
    }

    static void Hide(params SceneObject?[] objects)
    {
        foreach (var o in objects) if (o) o.Active = false;
    }

    static void Set(SceneObject? o, bool on)
    {
        if (o) o.Active = on;
    }

    static void Move(SceneObject? group, Vector3 by)
    {
        if (group) group.Transform.LocalPosition += by;
    }

    void Covers(bool on)
    {
        Set(g_blackChar1, on);
        Set(g_blackChar2, on);
    }

    void TitleIn(int spID)
    {
        Run(titleMove(spID, true));
        Set(g_black, true);
    }

    void Touch(int? sprite, string clip)
    {
        if (sprite is { } id && s_Touch) s_Touch.SpriteId = id;
        if (s_Touch) s_Touch.Object.Active = sprite != null;
        Set(g_Touch, true);
        if (a_TouchHand) a_TouchHand.Play(clip);
    }

    public void make(int tutoStep)
    {
        cueClock = 0;
        switch (tutoStep)
        {
            case -1: Set(g_dialog, true); Run(dialogBirth()); break;
            case 0: Set(g_dialog, false); TitleIn(12); break;
            case 1:
                Set(g_black, true); Set(g_Guide, true); Set(g_Guide1, true); Play(g_Guide1, GuideClip1);
                Move(g_LowerRight, Forward);
                break;
            case 2: Set(g_Guide2, true); Play(g_Guide2, GuideClip2); Move(g_UpperLeft, Forward); break;
            case 3:
                Set(g_Guide3, true); Play(g_Guide3, GuideClip3);
                Move(g_UpperCenter, Forward); Move(g_UpperRight, Forward);
                break;
            case 4: TitleIn(10); break;
            case 5: Touch(null, HandClip); Move(g_LowerRight, Forward); Covers(true); break;
            case 6: TitleIn(1); break;
            case 7: Touch(TutoArt.HintHold, HandLongClip); Move(g_LowerRight, Forward); Covers(true); break;
            case 8: TitleIn(4); break;
            case 9: Touch(TutoArt.HintHoldLong, HandLongClip); Move(g_LowerRight, Forward); Covers(true); break;
            case 10: TitleIn(14); break;
            case 11: Touch(TutoArt.HintSteal, HandLongClip); Set(g_InfoBase_Power, true); break;
            case 12: TitleIn(18); break;
            case 13: Touch(TutoArt.HintSteal, HandLongClip); break;
            case 14: TitleIn(15); break;
            case 15: Touch(TutoArt.HintTap, HandClip); Move(g_LowerRight, Forward); Covers(true); break;
            case 16: TitleIn(13); break;
            case 18:
                if (Trans_dialog) Trans_dialog.Apply(0);
                Set(g_dialog, true);
                Run(dialogBirth());
                if (t_Text) t_Text.Text = txtDataLoad.TextData("inGameTutoDig1", "") ?? "";
                Set(g_black, true);
                break;
        }
    }

    public void del(int tutoStep)
    {
        switch (tutoStep)
        {
            case -1: Set(g_dialog, false); break;
            case 0: Run(titleMove(TutoArt.BlankTitle, false)); break;
            case 1: Set(g_Guide1, false); Move(g_LowerRight, -Forward); break;
            case 2: Set(g_Guide2, false); Move(g_UpperLeft, -Forward); break;
            case 3:
                Set(g_Guide, false); Move(g_UpperCenter, -Forward); Move(g_UpperRight, -Forward);
                Set(g_black, false);
                break;
            case 4 or 6 or 8 or 10 or 12 or 14 or 16:
                Run(titleMove(TutoArt.BlankTitle, false));
                Set(g_black, false);
                break;
            case 5 or 7 or 9 or 15: Set(g_Touch, false); Move(g_LowerRight, -Forward); Covers(false); break;
            case 11: Set(g_Touch, false); Set(g_InfoBase_Power, false); break;
            case 13 or 17: Set(g_Touch, false); break;
        }
    }

    static void Play(SceneObject? o, string clip)
    {
        var clips = o ? o.Get<ClipPlayer>() : null;
        if (clips) clips.Play(clip);
    }

    static float Ease(float t, float time) => MathF.Sin(Math.Min(time > 0 ? t / time : 1, 1) * MathF.PI / 2);

    /// <summary>A title is on its way in or out; it drifts, and counts toward <see cref="nextAuto"/>, only once landed.</summary>
    public bool titleMoving;

    /// <summary>
    /// The title flies in to land a little right of the middle (or out to the left), then shows
    /// <paramref name="spID"/>. A title flying in already shows its lesson, and one flying out
    /// keeps it: a blank card in flight reads as a missing title.
    /// </summary>
    public IEnumerator titleMove(int spID, bool b_birth)
    {
        nextAuto = false;
        TitleView = 0;
        titleMoving = true;
        if (s_Title && b_birth) s_Title.SpriteId = spID;
        Set(g_Title, true);
        if (!g_Title) yield break;
        Vector3 from, to;
        if (b_birth)
        {
            from = new Vector3(1300, 0, -1);
            to = new Vector3(TitleViewTime * TitleViewSpeed, 0, -1);
            if (trans_TitleBlack) trans_TitleBlack.ApplyOn(0.2f);
            if (UserData.EffSound && titleSound) titleSound.Play();
        }
        else
        {
            from = new Vector3(0, 0, -1);
            to = new Vector3(-1300, 0, -1);
            if (trans_TitleBlack) trans_TitleBlack.ApplyOff(0.2f);
        }
        var t = g_Title!.Transform;
        t.LocalScale = new Vector3(2, 1, 1);
        for (float time = 0; time < TitleBirthTime; time += GameTime.Delta)
        {
            if (!g_Title) yield break;
            t.LocalPosition = from + (to - from) * Ease(time, TitleBirthTime);
            yield return null;
        }
        if (!g_Title) yield break;
        TitleView = 0;
        titleMoving = false;
        t.LocalPosition = to;
        t.LocalScale = Vector3.One;
        if (s_Title) s_Title.SpriteId = spID;
        if (!b_birth) g_Title.Active = false;
    }

    /// <summary>The dialog fades in and the old thief slides in from the left to its side.</summary>
    public IEnumerator dialogBirth()
    {
        if (Trans_dialog) Trans_dialog.ApplyOn(0.5f);
        if (!s_NPC) yield break;
        if (ani_NPC) ani_NPC.Stop();
        var t = s_NPC.Transform;
        t.LocalPosition = NpcFrom;
        s_NPC.SpriteId = TutoArt.Mentor;
        for (float time = 0; time < 0.3f; time += GameTime.Delta)
        {
            if (!s_NPC) yield break;
            t.LocalPosition = NpcFrom + (NpcTo - NpcFrom) * Ease(time, 0.3f);
            yield return null;
        }
        if (ani_NPC) ani_NPC.Play();
    }

    /// <summary>A dialog or the HUD's guides wait for a tap; the hints of the touch hand show their own.</summary>
    public bool WaitsForTap => (g_dialog && g_dialog.Active || g_Guide && g_Guide.Active) && !(g_Touch && g_Touch.Active);

    protected override void OnFrame()
    {
        // It comes once a tap would be taken (the script ignores taps for half a second after each
        // step) and blinks as the game's touch prompts do: 0.2 s shown, 0.1 s not.
        cueClock = WaitsForTap ? cueClock + GameTime.Delta : 0;
        if (g_TapCue)
        {
            bool on = cueClock > TapCueDelay && (cueClock - TapCueDelay) % 0.3f <= 0.2f;
            if (g_TapCue.Active != on) g_TapCue.Active = on;
        }
        if (s_Title && s_Title.SpriteId != TutoArt.BlankTitle && g_Title && !titleMoving)
        {
            g_Title.Transform.LocalPosition -= new Vector3(TitleViewSpeed * GameTime.Delta, 0, 0);
            TitleView += GameTime.Delta;
            if (TitleView > TitleViewTime) nextAuto = true;
        }
        if (g_InfoBase_Power && g_InfoBase_Power.Active && TransEff_InfoBase_Power)
        {
            var fader = TransEff_InfoBase_Power;
            if (Pointer.Held || Keys.Held(Key.Space)) fader.ApplyOn2(0.2f);
            else if (fader.alpha == 1) fader.ApplyOff(0.2f);
        }
    }
}

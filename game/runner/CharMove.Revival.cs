using System.Numerics;
using Engine;
using Game.Course;
using Game.Core;
using Game.World;
using static Game.Core.UserData;

namespace Game.Runner;

// The revival flight: the HUD balloon charges, lifts the runner off the standing camera's view,
// and lets it fall back into the run, protected for a while.
public partial class CharMove
{
    /// <summary>How far behind its usual place the camera starts after the flight; it catches up.</summary>
    public const float RevivalCameraLag = -4;

    /// <summary>The time effect shown on the runner as it is let go, in seconds.</summary>
    public const float RevivalEffectTime = 0.5f;

    /// <summary>One frame of the revival flight.</summary>
    public void CharBirth()
    {
        switch (mBIRTH_STATE)
        {
            case BIRTH_STATE._BIRTH: BirthCharge(); break;
            case BIRTH_STATE._FLY: BirthFly(); break;
            case BIRTH_STATE._ENDLAND: BirthLetGo(); break;
        }
    }

    void BirthCharge()
    {
        if (!balloonTaken || ClipPlaying(HudBalloon))
        {
            TakeBalloon();
            BallonBirthPreColor = s_ballon != null ? s_ballon.Color : Color4.White;
            BalloonColour(new Color4(0, 0, 0, 1));
            FadeGaugeFolder(false);
        }
        if (!ChargeBalloon()) return;

        BalloonIntoWorld();
        mBIRTH_STATE = BIRTH_STATE._FLY;
        PlayJumpEffect();
        BoardBalloon();
        BalloonOntoCamera();
        BalloonColour(new Color4(0, 0, 0, 1));
        BounsRunTime = 0;
        BounsTimer = 0;
    }

    void BirthFly()
    {
        BoardBalloon();
        FadeBalloonBar();
        if (BounsTimer >= f_bonusSceneSpeed) mBIRTH_STATE = BIRTH_STATE._ENDLAND;
        BounsTimer += deltaTime;
    }

    void BirthLetGo()
    {
        var b = HudBalloon;
        if (ClipPlaying(b)) return;

        MyTransform.AttachTo(null, keepWorld: true);
        MyTransform.Position = MyTransform.Position with { Z = 0 };
        BalloonBackToHud(b);

        CharFallStart();
        mCharacterState = CHARACTER_STATE._JUMP;
        var cam = StageCamera;
        if (cam != null) cam.tripCamEffX = RevivalCameraLag;

        var items = StageItems;
        if (items != null) items.NotfallStart(0);
        noDemageingTime = -2;
        b_noDemage = true;

        var hud = StageHud;
        var gauge = hud != null && hud.g_StealGageBack != null ? hud.g_StealGageBack.Get<TransEff>() : null;
        if (gauge != null) gauge.Apply(1);

        // The copy rides on the runner at its own size; a plain child would shrink to the runner's scale.
        var eff = EffectPlay.Copy(ResourcesCon.timeEff);
        if (eff)
        {
            EffectPlay.Attach(eff, MyTransform);
            Objects.Remove(eff, RevivalEffectTime);
        }

        var rules = StageRules;
        if (rules == null) return;
        if (rules.b_PremiumBirth)
        {
            rules.b_PremiumBirth = false;
            if (!LowEff) Run(getItemEff(90));
        }
        if (rules.b_SosBirth)
        {
            rules.b_SosBirth = false;
            float rescue = PetRescueTime();
            if (items != null) items.flyStart(rescue);
        }
    }

    /// <summary>The balloon goes home to its HUD container, in its colour from before the flight.</summary>
    void BalloonBackToHud(SceneObject? b)
    {
        if (b == null) return;
        var home = Objects.FindActive("BalloonC");
        if (home != null) b.Transform.AttachTo(home.Transform, keepWorld: false);
        b.Transform.LocalPosition = new Vector3(0, 1.13f, 8.9f);
        b.Transform.LocalScale = new Vector3(0.4f);

        // The HUD's own layer when the run names none for the backgrounds' HUD.
        int layer = Layers.ByName("BG");
        if (layer < 0) layer = home != null ? home.Layer : Layers.UI;
        b.Layer = layer;
        if (s_ballon_b != null) s_ballon_b.Object.Layer = layer;

        s_ballon_b = b.Transform.ChildCount > 0 ? b.Transform.Child(0).Object.Get<Sprite>() : null;
        s_ballon = b.Get<Sprite>();
        BalloonColour(BallonBirthPreColor);
        PlayClip(b, "BallonAni_Ingame");
        var normal = ResourcesCon.BlendVertexColor ?? BlendMode.Normal;
        if (s_ballon != null) s_ballon.OwnMaterial.Shader = normal;
        if (s_ballon_b != null) s_ballon_b.OwnMaterial.Shader = normal;
    }

    /// <summary>The pet's rescue flight time: the second column of its ability table at its upgrade level.</summary>
    static float PetRescueTime()
    {
        if (!txtDataLoad.mballonData.TryGetValue(nowBallon, out var pet)) return 0;
        var table = pet.Ability;
        int level = pet.upGrade;
        if (level < 0 || level >= table.GetLength(0) || table.GetLength(1) < 2)
        {
            EngineLog.Write($"pet {pet.ID} has no rescue time at level {level}; the rescue flies the default time");
            return 0;
        }
        return table[level, 1];
    }
}

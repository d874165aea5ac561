using System.Numerics;
using Engine;
using Game.World;
using static Game.Core.UserData;

namespace Game.Runner;

// Riding a rope: hang under it and slide along it while the touch is held.
public partial class CharMove
{
    // Reused every frame so that the rope probe allocates nothing.
    readonly List<RayHit> ropeScratch = new();

    /// <summary>One frame on a rope.</summary>
    public void CharRope()
    {
        float cap = Flying ? runSpeedMax : onRopeSpeedMax;
        slidingSpeed = speedCal(cap, slidingSpeed, slidingAcc);
        bool speedUp = HasAbility(ABILLTY._RopeSpeedUp);
        float speedUpValue = speedUp ? AbilityValue(ABILLTY._RopeSpeedUp) : 0;
        slidingSpeed += speedUpValue;

        float grant;
        if ((grant = RopeGrant(ABILLTY._RopeTimeUp, ref RopeTimeUpTime)) > 0) AddStamina(grant);
        if ((grant = RopeGrant(ABILLTY._RopePowUp, ref RopePowUpTime)) > 0) AddStealPower(grant);
        if ((grant = RopeGrant(ABILLTY._RopeScoreUp, ref RopeScoreUpTime)) > 0) AddScore((int)grant);
        if ((grant = RopeGrant(ABILLTY._RopeGoldUp, ref RopeGoldUpTime)) > 0) AddCoin((int)grant);

        slidingSpeed += speedUpValue;

        if (!touch() && mCharacterState == CHARACTER_STATE._ROPE && !b_tutoPlay)
        {
            CharFallStart();
            MyTransform.Position += new Vector3(preRopeSpeed * deltaTime * 30, 0, 0);
            return;
        }

        var pos = MyTransform.Position;
        if (Probe.RayAll(pos + new Vector3(0.5f, -1, 0), Vector3.UnitY, 2, RopeMask, ropeScratch) == 0)
            Probe.RayAll(pos + new Vector3(-0.5f, -1, 0), Vector3.UnitY, 2, RopeMask, ropeScratch);
        if (ropeScratch.Count == 0)
        {
            CharFallStart();
            return;
        }

        int at = -1;
        for (int i = 0; i < ropeScratch.Count; i++)
            if (ropeScratch[i].Object == onRope) { at = i; break; }
        if (at < 0)
        {
            CharFallStart();
            return;
        }

        var hit = ropeScratch[at];
        var q = FromTo(-Vector3.UnitY, hit.Normal);
        var d = Vector3.Normalize(Vector3.Transform(Vector3.UnitX, q));
        float s = slidingSpeed;
        float rise = MathF.Abs(d.X) > 1e-4f ? s * d.Y / d.X : 0;
        var moved = MyTransform.Position + new Vector3(s, rise, 0) * (deltaTime * 30);
        preRopeSpeed = s;
        MyTransform.Position = new Vector3(moved.X, hit.Point.Y - 0.2f, 0);
    }

    /// <summary>
    /// A rope ability pays out whole amounts: its clock runs with the frame time, and once clock ×
    /// value reaches 1 that amount is due and the clock starts over. Returns 0 while nothing is due.
    /// </summary>
    float RopeGrant(ABILLTY ability, ref float clock)
    {
        if (!HasAbility(ability)) return 0;
        float v = AbilityValue(ability);
        clock += GameTime.Delta;
        float x = clock * v;
        if (x < 1) return 0;
        clock -= x / v;
        return x;
    }
}

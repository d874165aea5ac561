using Engine;
using Game.Core;
using static Game.Core.UserData;

namespace Game.Runner;

// Traps and obstacles: the hit, the shield, the red alarm and the short invincibility after a hit.
public partial class CharMove
{
    /// <summary>The runner met the trap <paramref name="hitObject"/>.</summary>
    public void hitTrap(SceneObject hitObject)
    {
        if (mCharacterState == CHARACTER_STATE._BONUS) return;
        bool rush = Chili || Flying;
        if (b_noDemage && !rush) return;

        bool mine = hitObject.Name is "mine" or "Miner";
        if (EffSound)
        {
            if (mine) PlayHitSound(HitSound.Bomb);
            else PlayHitSound(Rng.Int(0, 2) == 0 ? HitSound.Hitman0 : HitSound.Hitman1);
        }

        if (!Invisible && mine)
        {
            SpawnMineExplosion(hitObject.Transform.Position + new System.Numerics.Vector3(0, 0.9f, 0));
            Objects.Remove(hitObject);
        }

        if (rush)
        {
            bool enemy = KnockEnemyAway(hitObject);
            if (mine || enemy) return;
        }
        if (Flying || Chili || Invisible) return;

        noDemageingTime = 0;
        b_noDemage = true;

        if (Barrier <= 0)
        {
            TrapStamina();
            ShowTrapFrames();
            redAlramStart();
            return;
        }

        b_foxBarrier = false;
        if (EffSound) PlayHitSound(HitSound.Shield);
        Barrier--;
        if (Barrier > 0) makeBarrier();
        else BreakBarrier();
    }

    /// <summary>
    /// The runner met an obstacle from the front or from above: a landing, a trap hit, or a wall
    /// that stops it.
    /// </summary>
    public void hitGround(SceneObject hitObject)
    {
        if (mCharacterState is CHARACTER_STATE._BONUS or CHARACTER_STATE._GAMEOVER) return;
        string tag = hitObject.Tag;
        if (checkLand(hitObject))
        {
            if (tag != "Ground" && tag != "Trap")
            {
                if (tag != "Building") return;
                onGround = hitObject;
                mCharacterState = InBonusScene ? CHARACTER_STATE._BONUS : CHARACTER_STATE._STEAL;
                CharStickGround(true);
                return;
            }
            if (hitObject.Name == "Rock")
            {
                hitObject.Layer = Layers.Default;
                hitTrap(hitObject);
                return;
            }
            if (mCharacterState is CHARACTER_STATE._STEAL or CHARACTER_STATE._PAUSE or CHARACTER_STATE._TUTO) return;
            onGround = hitObject;
            mCharacterState = CHARACTER_STATE._SLIDING;
            return;
        }
        if (tag == "Trap") hitTrap(hitObject);
        else xStop = true;
    }

    /// <summary>Shows the shield in the colour of the hits it has left: blue 1, yellow 2, red 3, violet 4.</summary>
    public void makeBarrier()
    {
        int hits = Barrier;
        Color4? colour = hits is >= 1 and <= 4 ? BarrierColor[hits - 1] : null;
        ShowBarrier(colour);
    }

    public void redAlramStart()
    {
        SetSiren(true);
        redRalamTime = 0;
    }

    /// <summary>One frame of the red alarm: the siren overlay for 0.3 s and a short shake of the camera.</summary>
    public void redAlram()
    {
        if (redRalamTime >= redRalamMaxTime) return;
        redRalamTime += deltaTime;
        SirenOpaque();

        float t = redRalamTime;
        float shake = 1.5f * deltaTime;
        float dy = t switch
        {
            < 0.02f => -shake,
            < 0.06f => shake,
            < 0.09f => -shake,
            < 0.12f => shake,
            < 0.15f => -shake,
            _ => 0,
        };
        if (t < 0.02f) slidingSpeed = 0;
        if (dy != 0 && mCharCamera) mCharCamera.Transform.Position += new System.Numerics.Vector3(0, dy, 0);

        if (redRalamTime >= redRalamMaxTime) SetSiren(false);
    }
}

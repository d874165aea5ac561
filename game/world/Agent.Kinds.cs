/*
 * Steps an agent through its life by mSTATE: Waiting starts it once D has fallen far enough, and
 * Moving advances it by its mAgentClass. The chaser takes a longer way, in which ChaserReady,
 * ChaserPursuit, ChaserAboutToCatch and ChaserCatch hand over through _MOVING, _AREADY and
 * _ATTACK, and a trip can lead from pursuit straight to _ATTACK. Its path comes from the positions
 * RecordRunner stores in playerMove, its X from the runner's X plus moveStartDis and randX. The
 * bonus dasher shares that X rule but ends in _NOSERACH.
 */
using System.Numerics;
using Engine;
using Game.Course;
using Game.Run;
using static Game.Core.UserData;

namespace Game.World;

// What each kind does from waiting to its end: the chaser that trails the runner along its own
// path and catches it, the mine layer, the ladder climber, the oncoming runner and dasher, the
// boss trigger, the bonus-stage dasher and the unseen guide.
public sealed partial class Agent
{
    void Waiting()
    {
        if (mAgentClass == AgentClass._NONE) return;
        float d = D;
        if (mAgentClass == AgentClass._CHASER)
        {
            // The chaser starts on the sign of D alone; its moveStartDis is kept for ChaserReady,
            // so the runner's path is recorded between the two thresholds.
            if (d >= 0) return;
            mSTATE = STATE._READY;
            Play("ChaserSearch");
            return;
        }
        if (d >= moveStartDis) return;
        mSTATE = STATE._MOVING;
        switch (mAgentClass)
        {
            case AgentClass._MINER:
                startX = Transform.Position.X - mineDis;
                Play("MinerRun");
                break;
            case AgentClass._BOSS:
                var clips = g_Boss != null ? g_Boss.Get<ClipPlayer>() : null;
                if (clips) clips.Play("boss");
                break;
            case AgentClass._LADDER:
                Play("LadderMove");
                break;
            case AgentClass._DASH:
                Play("Dash");
                break;
            case AgentClass._BOUNSDASH:
                Transform.Position -= new Vector3(0, 100, 0);
                randX = -3;
                if (PlayingClip("ChaserRun") && sprite) sprite.Color = Color4.White;
                break;
            case AgentClass._LOWLVGUIDE:
                var hud = ResourcesCon.mInGameUi;
                if (!hud) break;
                // For this kind mineNum picks the guide's sprite: 2 gives sprite 48.
                if (hud.s_IngameGuideMent) hud.s_IngameGuideMent!.SpriteId = 46 + (int)mineNum;
                var panel = hud.g_IngameGuide != null ? hud.g_IngameGuide.Get<ClipPlayer>() : null;
                if (hud.g_IngameGuide != null) hud.g_IngameGuide.Active = true;
                if (panel) panel.Play("IngameGuideAni");
                break;
        }
    }

    void RecordRunner()
    {
        if (D < 0 && player != null) playerMove.Add(player.Transform.Position);
    }

    void ChaserReady()
    {
        RecordRunner();
        if (D >= moveStartDis) return;
        mSTATE = STATE._MOVING;
        Object.Tag = "Trap";
        Play("ChaserRun");
        Transform.Position += new Vector3(1, 0, 0);
        Collider(false);
        // Until here moveStartDis was a threshold for D; from now on it is the chaser's X offset
        // from the runner, so this step must run only once, which the change to _MOVING ensures.
        moveStartDis += 0.86f;
    }

    void Moving(float dt)
    {
        switch (mAgentClass)
        {
            case AgentClass._CHASER: ChaserPursuit(dt); break;
            case AgentClass._MINER: MinerWalk(dt); break;
            case AgentClass._LADDER:
                Transform.Position += new Vector3(0, moveSpeed * dt, 0);
                if (Transform.Position.Y <= startY + moveDis) break;
                if (spriteAni) spriteAni.Stop();
                Play("LadderAttack");
                mSTATE = STATE._END;
                break;
            case AgentClass._RUNNER:
            case AgentClass._DASH:
            case AgentClass._LOWLVGUIDE:
                Transform.Rotation = GroundQuaternion();
                Transform.Position -= AgentGround.Step(Transform.Rotation, moveSpeed, dt);
                // Travel runs toward smaller X: with startX 50 and moveDis 20 the agent ends once
                // X is below 30.
                if (Transform.Position.X < startX - moveDis) mSTATE = STATE._END;
                break;
            case AgentClass._BOSS:
                b_die = true;
                break;
            case AgentClass._BOUNSDASH: BonusDash(dt); break;
        }
    }

    float RunnerX => player != null ? player.Transform.Position.X : Transform.Position.X;

    /// <summary>
    /// Replaces X only, so the height reached on the trail stays as it was.
    /// </summary>
    void PlaceBesideRunner() => Transform.Position = Transform.Position with { X = RunnerX + moveStartDis + randX };

    void ChaserPursuit(float dt)
    {
        RecordRunner();
        if (mCharacterState is CHARACTER_STATE._BIRTH or CHARACTER_STATE._BONUS) NoSerach();
        var items = ResourcesCon.mItemFuc;
        float trip = mCameraMove ? mCameraMove.tripCamEffX : 0;
        if (items && items.b_fly) b_die = true;
        else Transform.Position = Transform.Position with { X = RunnerX + moveStartDis + randX + trip };
        AgentTrail.Wobble(ref randX, ref b_up, dt);
        AgentTrail.Follow(playerMove, Transform, lift: 0.2f);
        if (playerMove.Count >= 4)
        {
            var p = playerMove;
            // A jump begins where two level samples are followed by a higher fourth: heights 2, 2,
            // 2.1, 2.4 qualify. The test compares exact heights, so sloping ground does not start
            // one.
            if (!b_Jump && p[0].Y == p[1].Y && p[1].Y < p[3].Y)
            {
                b_Jump = true;
                JumpStartY = Transform.Position.Y;
                if (spriteAni) spriteAni.Stop();
            }
            else if (b_Jump) JumpSprites();
        }
        if (trip > 1)
        {
            Play("ChaserCatch");
            mSTATE = STATE._ATTACK;
            // Pursuit added trip to X for this frame only, and PlaceBesideRunner has no such term.
            // Moving it into randX keeps the chaser from jumping back: randX 0.2 with trip 1.5
            // becomes 1.7.
            randX += trip;
            if (sprite) sprite.Color = Color4.White;
            ShowMark(false);
        }
        attackStartTime += dt;
        // The timer is not reset when the other conditions fail, so an overdue catch waits for the
        // first frame with a level trail and no jump in progress.
        if (attackStartTime > jumpTime && playerMove.Count >= 2 && playerMove[0].Y == playerMove[1].Y && !b_Jump)
            mSTATE = STATE._AREADY;
    }

    void JumpSprites()
    {
        var p = playerMove;
        if (sprite)
            sprite.SpriteId = AgentTrail.JumpFrame(p[0].Y < p[2].Y, Transform.Position.Y - JumpStartY);
        // Landing needs the samples level again, as in 2, 2, 2, 2; the flag is cleared here so
        // that the next rise can start a new jump.
        if (p.Count >= 5 && p[0].Y == p[1].Y && p[0].Y == p[3].Y)
        {
            b_Jump = false;
            if (sprite) sprite.SpriteId = AgentArt.ChaserLanded;
            Play("ChaserRun");
        }
    }

    void ChaserAboutToCatch(float dt)
    {
        PlaceBesideRunner();
        // Per frame, as the flash was tuned at 60 frames a second.
        randX += randX > 0.5f ? -0.01f : 0.01f;
        redTime += dt;
        if (sprite)
        {
            // The tint moves by the elapsed share of redEndTime and then returns to white, except
            // in the tutorial, where the last tint stays until the catch.
            if (redTime < redEndTime)
            {
                sprite.Color = AgentTrail.Flash(orColor, changeColor, redTime / redEndTime);
            }
            else if (!b_tutoPlay) sprite!.Color = Color4.White;
        }
        // The mark appears for the last 0.3 of the wait: with jReadyEndTime 1, once jReadyTime
        // passes 0.7.
        if (jReadyTime > jReadyEndTime - 0.3f) ShowMark(true);
        jReadyTime += dt;
        if (jReadyTime <= jReadyEndTime) return;
        // In the tutorial the chaser holds here, frame after frame, until the runner is jumping.
        if (b_tutoPlay && mCharacterState != CHARACTER_STATE._JUMP) return;
        Play("ChaserCatch");
        randX = 1;
        mSTATE = STATE._ATTACK;
        if (sprite) sprite.Color = Color4.White;
        ShowMark(false);
    }

    void ChaserCatch(float dt)
    {
        if (spriteAni && spriteAni.Playing)
        {
            // ChaserReady switched the collider off, so it is on only while the catch clip plays.
            Collider(true);
            randX += 2 * dt;
            PlaceBesideRunner();
            return;
        }
        b_die = true;
        mSTATE = STATE._END;
    }

    void Ended()
    {
        if (mAgentClass == AgentClass._CHASER)
        {
            b_die = true;
            mSTATE = STATE._NONE;
        }
        else if (mAgentClass == AgentClass._MINER) Play("Miner");
    }

    void MinerWalk(float dt)
    {
        if (!AgentGround.MineLayerStep(Transform, spriteAni, moveSpeed, mineDis, mineNum, ResourcesCon.mine,
                ref preQuaternion, ref startX, ref b_mine, ref mineIndex, dt)) return;
        mSTATE = STATE._END;
        Play("Miner");
        b_die = true;
    }

    void BonusDash(float dt)
    {
        PlaceBesideRunner();
        // Waiting set randX to -3 and it grows by one a second, so the dasher takes about three
        // seconds to draw level with its offset before it starts to wobble.
        if (!bounsDashBirth)
        {
            randX += dt;
            if (randX > 0) bounsDashBirth = true;
        }
        else AgentTrail.Wobble(ref randX, ref b_up, dt);
        if (mBONUS_STATE >= BONUS_STATE._END) BonusEnd();
    }

    void BonusEnd()
    {
        // The closing clip depends on the one still playing, so it must be chosen before anything
        // else changes the clip.
        Play(PlayingClip("ChaserRun") ? "ChaserReady" : "RunSerach");
        b_die = true;
        mSTATE = STATE._NOSERACH;
    }
}

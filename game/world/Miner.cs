using System.Numerics;
using Engine;

namespace Game.World;

/// <summary>
/// The stand-alone mine layer a course record may carry: once the runner comes near it walks
/// ahead along the roof, stopping every <see cref="mineDis"/> to drop a mine, and is gone 5 s
/// after its last stop. It walks like the mine-laying kind of <see cref="Agent"/> (sharing
/// <see cref="AgentGround"/>), but takes no knock-away, calm-down or pet effect.
/// </summary>
public sealed class Miner : Behavior
{
    public enum STATE
    {
        _WAITING = 0,
        _START = 1,
        _ANING = 2,
        _MOVING = 3,
        _END = 4,
    }

    public STATE mSTATE = STATE._WAITING;
    public float moveStartDis = 1;
    public float moveSpeed = 1;
    public float mineNum = 1;
    public float mineDis = 1;
    public float startX;
    public int mineIndex;
    public SceneObject? player;
    public FrameAnimator? spriteAni;
    public bool b_mine;
    public Quaternion preQuaternion = Quaternion.Identity;

    protected override void OnStart()
    {
        player = Objects.FindActive("Char");
        spriteAni = AgentLook.Animator(Object);
    }

    protected override void OnFrame()
    {
        if (player == null || !player.IsAlive) return;
        switch (mSTATE)
        {
            case STATE._WAITING:
                float leftEdge = Transform.Position.X - 0.5f * Transform.LocalScale.X;
                if (leftEdge - player.Transform.Position.X >= moveStartDis) return;
                Play("MinerRun");
                mSTATE = STATE._MOVING;
                startX = Transform.Position.X;
                break;
            case STATE._MOVING:
                Walk(GameTime.Delta);
                break;
            case STATE._END:
                Play("Miner");
                break;
        }
    }

    void Walk(float dt)
    {
        if (!AgentGround.MineLayerStep(Transform, spriteAni, moveSpeed, mineDis, mineNum, Assets.Template("Tk/mine"),
                ref preQuaternion, ref startX, ref b_mine, ref mineIndex, dt)) return;
        mSTATE = STATE._END;
        Play("Miner");
        Objects.Remove(Object, 5);
    }

    void Play(string clip)
    {
        if (spriteAni) spriteAni.Play(clip);
    }
}

using System.Numerics;
using Engine;

namespace Game.World;

/// <summary>
/// An enemy on the course. Enemy templates carry the tag "Trap", so touching one is a trap hit.
/// Only the knock-away and the restart of a pooled enemy move it for now; the hunting kinds
/// wait where the course builder put them.
/// </summary>
public sealed class Agent : Behavior
{
    public enum AgentClass
    {
        _NONE = 0,
        _CHASER = 1,
        _MINER = 2,
        _BOSS = 3,
        _LADDER = 4,
        _RUNNER = 5,
        _DASH = 6,
        _BOUNSDASH = 7,
        _LOWLVGUIDE = 8,
    }

    public AgentClass mAgentClass;
    public float moveStartDis;
    public float moveSpeed;
    public float moveDis;
    public float jumpTime;
    public float mineDis;
    public float mineNum;
    public float attackDis;
    public float markBirthDis = 3;

    public bool b_ufoEff;
    public bool b_ChocolateEff;
    /// <summary>Knocked away: it flies off and is switched off for the pools.</summary>
    public bool b_die;
    public float dieTime;
    public Vector2 flyDir;

    /// <summary>The operations called on it, in order.</summary>
    public readonly List<string> calls = new();

    const float FlySpeed = 10;
    const float FlyLasts = 2;

    public void reset()
    {
        calls.Add("reset");
        b_die = false;
        dieTime = 0;
        b_ufoEff = b_ChocolateEff = false;
        foreach (var c in Object.GetAll<ColliderBox>()) c.Enabled = true;
        foreach (var s in Object.FindAllBelow<Sprite>(true))
        {
            var col = s.Color;
            s.Color = new Color4(col.R, col.G, col.B, 1);
        }
    }

    public void ufoEff()
    {
        calls.Add("ufoEff");
        b_ufoEff = true;
    }

    public void ChocolateEff()
    {
        calls.Add("ChocolateEff");
        b_ChocolateEff = true;
    }

    public void Fly()
    {
        if (mAgentClass is AgentClass._BOSS or AgentClass._BOUNSDASH or AgentClass._LOWLVGUIDE) return;
        calls.Add("Fly");
        if (b_die) return;
        b_die = true;
        dieTime = 0;
        float angle = Rng.Float(0.15f, 0.85f) * MathF.PI;
        flyDir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        foreach (var c in Object.GetAll<ColliderBox>()) c.Enabled = false;
    }

    protected override void OnFrame()
    {
        if (!b_die) return;
        float dt = GameTime.Delta;
        dieTime += dt;
        Transform.Position += new Vector3(flyDir * FlySpeed * dt, 0);
        if (dieTime <= FlyLasts) return;
        b_die = false;
        Transform.Position -= new Vector3(100, 0, 0);
        Object.Active = false;
    }
}

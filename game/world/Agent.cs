/*
 * Drives an enemy as a state machine around mSTATE. StartUp gives it a fresh state, either from
 * OnStart or, for an enemy the course builder has filled in, from reset. OnFrame then decides in a
 * fixed order: the leaving clock, pauses, waiting pet effects, flight, calm, attack, and last the
 * step for the current state. NoSerach, HeartEff, Fly and the pet effects only set states and
 * flags, which later passes through OnFrame act on. b_die and dieTime form one leaving clock
 * shared by attackers, knocked-away enemies and calmed walkers.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Course;
using static Game.Core.UserData;

namespace Game.World;

/// <summary>
/// An enemy on the course: one component for nine kinds, each driving itself from its own frame
/// update. Enemy objects carry the tag "Trap", so touching one is a trap hit for the runner unless
/// an item knocks it away. The course builder writes its map data and calls <see cref="reset"/>;
/// a knocked-away or calmed enemy leaves, is switched off and waits in the builder's pool.
/// Files: Agent.cs (data, start-up, the frame order, knock-away, calm-down, contact),
/// Agent.Kinds.cs (what each kind does in its states), Agent.PetEffects.cs (UFO, chocolate, heart).
/// </summary>
public sealed partial class Agent : Behavior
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

    /// <summary>
    /// Only the states from _WAITING to _END have a step in OnFrame's switch. _FLY, _UFO and
    /// _CHOCOLATE are dealt with before it, and a calmed enemy in _NOSERACH matches no case and so
    /// stands idle.
    /// </summary>
    public enum STATE
    {
        _NONE = 0,
        _WAITING = 1,
        _READY = 2,
        _MOVING = 3,
        _AREADY = 4,
        _ATTACK = 5,
        _END = 6,
        _FLY = 7,
        _NOSERACH = 8,
        _UFO = 9,
        _CHOCOLATE = 10,
    }

    public AgentClass mAgentClass;
    public STATE mSTATE = STATE._WAITING;
    /// <summary>
    /// Keeps a calmed enemy calm: while it is false, OnFrame may send _NOSERACH back to _WAITING.
    /// StartUp clears it.
    /// </summary>
    public bool b_AgentIgnore;
    public SceneObject? player;
    public FrameAnimator? spriteAni;
    public ColliderBox? mBoxCollider;
    public Sprite? sprite;
    public float moveStartDis = 1;
    public float moveSpeed = 1;
    public float moveDis = 1;
    public float startX, startY;
    /// <summary>
    /// Latches the attack: once set, OnFrame stops calling attackCheck for a running game and
    /// watches the clip for its end instead.
    /// </summary>
    public bool b_attack;
    public float markBirthDis = 3;
    public float markDieDis = 2;
    public float attackDis = 2;
    public float randX;
    public bool b_up = true;
    public CameraMove? mCameraMove;
    public List<Vector3> playerMove = new();
    public float jumpTime = 2;
    public bool b_Jump;
    public float JumpStartY;
    public SceneObject? mark;
    /// <summary>The red of the flash, on the 0–255 scale the flash was tuned with; the renderer clamps it.</summary>
    public Color4 changeColor = new(255, 0, 0, 1);
    public Color4 orColor;
    public float redTime, redEndTime = 1;
    public float jReadyTime, jReadyEndTime = 1;
    public float attackStartTime;
    public float mineDis = 1;
    public float mineNum = 1;
    public bool b_mine = true;
    public int mineIndex;
    public SceneObject? g_Boss;
    public float flyX, flyY, flySpeed, flyRotate;
    public bool bounsDashBirth;
    public bool b_die;
    /// <summary>
    /// Seconds on the leaving clock, counted while b_die is set; the enemy is switched off above 2.
    /// Starting from 0 gives about 2 s, starting from -10 about 12 s.
    /// </summary>
    public float dieTime;
    public SceneObject? g_HeartEff;
    public bool b_ufoEff, b_ChocolateEff;
    /// <summary>
    /// The last ground rotation found. GroundQuaternion hands it over by reference, so a hit
    /// updates it and a miss returns it unchanged.
    /// </summary>
    public Quaternion preQuaternion = Quaternion.Identity;

    /// <summary>Where the warning mark sits over each kind that has one.</summary>
    static Vector3? MarkOffset(AgentClass kind) => kind switch
    {
        AgentClass._CHASER => new Vector3(0.3f, 1.4f, 0),
        AgentClass._RUNNER => new Vector3(0.5f, 1.1f, 0),
        AgentClass._DASH => new Vector3(0.3f, 1, 0),
        _ => null,
    };

    /// <summary>
    /// Set by whichever of reset and OnStart comes first, so that OnStart does not set up an enemy
    /// twice. A second StartUp would move a bonus dasher another 30 units back.
    /// </summary>
    bool started;

    protected override void OnStart()
    {
        if (!started) StartUp();
    }

    /// <summary>Called by the course builder after it has written the map data into a placed or re-used enemy.</summary>
    public void reset()
    {
        var s = Object.Get<Sprite>();
        if (s)
        {
            s.Color = s.Color with { A = 1 };
            // A pooled enemy may have been a chaser or carried off: it starts from a plain look.
            s.OwnMaterial.Shader = BlendMode.Normal;
        }
        // A knock-away switched the box off; the placed object has it on.
        foreach (var c in Object.GetAll<ColliderBox>()) c.Enabled = true;
        // Flight leaves the object turned; StartUp clears the matching angle in flyRotate.
        Transform.Rotation = Quaternion.Identity;
        // Comes after the plain look is restored, because StartUp gives a chaser its own shader
        // and an alpha of 0, which the lines above would otherwise undo.
        StartUp();
    }

    /// <summary>
    /// Needs mAgentClass and the position to be final before it is called, since the mark, clip,
    /// box and start point all follow from them.
    /// </summary>
    void StartUp()
    {
        started = true;
        b_attack = false;
        mSTATE = STATE._WAITING;
        JumpStartY = 0;
        attackStartTime = 0;
        b_mine = true;
        mineIndex = 0;
        bounsDashBirth = false;
        b_die = false;
        dieTime = 0;
        redTime = 0;
        redEndTime = 1;
        jReadyTime = 0;
        jReadyEndTime = 1;
        b_AgentIgnore = false;
        b_Jump = false;
        flyRotate = 0;
        // One mark template serves all enemies through ResourcesCon; the first enemy to start
        // without one spawns it.
        if (ResourcesCon.exclamMark == null) ResourcesCon.exclamMark = Objects.Spawn("Tk/ChaserMark");
        player = ResourcesCon.g_Player;
        var at = Transform.Position;
        // Taken before the switch below, so a bonus dasher's startX stays at its placed X although
        // the object itself moves 30 units back.
        startX = at.X;
        startY = at.Y;
        sprite = Object.Get<Sprite>();
        spriteAni = AgentLook.Animator(Object);
        mBoxCollider = Object.Get<ColliderBox>();
        // Bosses and guides hide their sprite further down, so one re-used as another kind must
        // have it switched on again.
        if (sprite) sprite.Enabled = true;

        if (MarkOffset(mAgentClass) is { } offset) MakeMark(offset);
        switch (mAgentClass)
        {
            case AgentClass._CHASER:
                playerMove = new List<Vector3>();
                if (sprite)
                {
                    sprite.OwnMaterial.Shader = ResourcesCon.AddShader();
                    sprite.Color = new Color4(1, 1, 1, 0);
                }
                orColor = new Color4(1, 1, 1, 0);
                mCameraMove = ResourcesCon.mCameraMove;
                Play("ChaserReady");
                break;
            case AgentClass._MINER:
                Play("Miner");
                Collider(true);
                break;
            case AgentClass._BOSS:
                g_Boss = Objects.FindActive("boss");
                if (sprite) sprite.Enabled = false;
                break;
            case AgentClass._LADDER:
                Play("LadderMove");
                break;
            case AgentClass._RUNNER:
                Play("Run");
                Collider(true);
                break;
            case AgentClass._DASH:
                Play("DashReady");
                Collider(true);
                break;
            case AgentClass._BOUNSDASH:
                Transform.Position = new Vector3(at.X - 30, 100, 0);
                float r = Rng.Float(-0.3f, 0.3f);
                moveStartDis = Rng.Float(-1, 1) - 3;
                // One random r sets both height and depth, so a higher dasher also has a larger Z.
                // With r = 0.2 it stands at Y 100.5 and Z 0.02; over the whole range Y runs from
                // 100 to 100.6.
                Transform.Position += new Vector3(0, r + 0.3f, 0.1f * r);
                Play("Run");
                break;
            case AgentClass._LOWLVGUIDE:
                // From level 3 on the guide is switched off altogether; below that it stays active
                // with its sprite hidden.
                if (level >= 3) Object.Active = false;
                else if (sprite) sprite.Enabled = false;
                break;
        }
    }

    void MakeMark(Vector3 offset)
    {
        // The mark hangs under the enemy and survives pooling, so it is spawned again only when it
        // is gone. The offset is set each time because the kind may have changed.
        if (mark == null || !mark.IsAlive)
        {
            var template = ResourcesCon.exclamMark;
            if (template == null) return;
            mark = Objects.Spawn(template, Transform);
        }
        mark.Transform.LocalPosition = offset;
        mark.Active = false;
    }

    protected override void OnDeactivated()
    {
        // The heart hangs under the enemy, so one still showing at switch-off would come back with
        // the re-used enemy.
        if (g_HeartEff != null) Objects.Remove(g_HeartEff);
        g_HeartEff = null;
    }

    /// <summary>
    /// How far the enemy is ahead of the runner along X: positive while it is still to come,
    /// negative once passed. Without a player it is 0, which counts as within reach, so callers
    /// check the player first.
    /// </summary>
    float D => player != null ? Transform.Position.X - player.Transform.Position.X : 0;

    protected override void OnFrame()
    {
        float dt = GameTime.Delta;
        if (b_die)
        {
            // Counted before the pause test below, so the early return for _PAUSE and _TUTO does
            // not stop it.
            dieTime += dt;
            if (dieTime > 2)
            {
                Object.Active = false;
                Transform.Position -= new Vector3(100, 0, 0);
                return;
            }
        }
        var state = mCharacterState;
        // The tutorial state stops everything else below, but marks and attacks must still respond
        // to the runner and the pointer.
        if (state == CHARACTER_STATE._TUTO) attackCheck();
        if (state is CHARACTER_STATE._PAUSE or CHARACTER_STATE._TUTO) return;
        if (player == null || !player.IsAlive)
        {
            player = ResourcesCon.g_Player;
            return;
        }
        if (mAgentClass == AgentClass._BOUNSDASH && mBONUS_STATE >= BONUS_STATE._END && mSTATE != STATE._NOSERACH) BonusEnd();

        if (b_ufoEff && mSTATE != STATE._UFO)
        {
            if (D >= PetReach) return;
            // Runs on without returning, so the lift begins in this same frame; _UFO then keeps
            // this block from running again.
            UfoEffect();
        }
        if (mSTATE == STATE._CHOCOLATE) return;
        if (b_ChocolateEff)
        {
            if (D >= PetReach) return;
            ChocolateEffect();
            return;
        }
        if (mSTATE is STATE._FLY or STATE._UFO)
        {
            FlightStep(dt);
            return;
        }
        var items = ResourcesCon.mItemFuc;
        bool invisible = items && items.b_invisible;
        if (mSTATE == STATE._NOSERACH && !b_AgentIgnore)
        {
            // Only an enemy still ahead of a visible runner wakes up again.
            if (!invisible && D > 0) mSTATE = STATE._WAITING;
            return;
        }
        if (mSTATE != STATE._NOSERACH && !b_attack) attackCheck();
        if (b_attack && spriteAni)
        {
            // A dasher's attack is over at frame 3 of its clip; the other kinds wait until the
            // clip stops playing.
            if (mAgentClass == AgentClass._DASH && spriteAni.CurrentFrame == 3) mSTATE = STATE._END;
            else if (!spriteAni.Playing) mSTATE = STATE._END;
        }
        if (invisible) NoSerach();
        if (items && items.abilityCheck(ABILLTY._AgentIgnore)) IgnoreByAbility(items.abilityValue(ABILLTY._AgentIgnore));
        switch (mSTATE)
        {
            case STATE._WAITING: Waiting(); break;
            case STATE._READY: ChaserReady(); break;
            case STATE._MOVING: Moving(dt); break;
            case STATE._AREADY: ChaserAboutToCatch(dt); break;
            case STATE._ATTACK: ChaserCatch(dt); break;
            case STATE._END: Ended(); break;
        }
    }

    /// <summary>The ignore ability calms the weaker kinds first: miners always, then ladders, runners, dashers and chasers.</summary>
    void IgnoreByAbility(float value)
    {
        // A value of 2 calms miners, ladders and runners, but not dashers, which need more than 2,
        // or chasers, which need more than 4.
        bool calm = mAgentClass switch
        {
            AgentClass._MINER => true,
            AgentClass._LADDER => value > 0,
            AgentClass._RUNNER => value > 1,
            AgentClass._DASH => value > 2,
            AgentClass._CHASER => value > 4,
            _ => false,
        };
        if (!calm) return;
        NoSerach();
        // A chaser starts at alpha 0, so once calm it gets normal blending and half opacity to be
        // seen. This repeats each frame the ability holds, as NoSerach returns early without
        // ending this method.
        if (mSTATE == STATE._NOSERACH && mAgentClass == AgentClass._CHASER && sprite)
        {
            sprite.OwnMaterial.Shader = ResourcesCon.BlendVertexColor ?? BlendMode.Normal;
            sprite.Color = new Color4(1, 1, 1, 0.5f);
        }
    }

    /// <summary>Calms the enemy: it stops searching and, for the walking kinds, leaves 12 s later.</summary>
    public void NoSerach()
    {
        // OnFrame calls this every frame while the runner is invisible; without this return
        // dieTime would go back to -10 each time and the enemy would never leave.
        if (mSTATE == STATE._NOSERACH) return;
        switch (mAgentClass)
        {
            case AgentClass._CHASER:
            case AgentClass._RUNNER:
            case AgentClass._DASH:
                Object.Tag = "Deco";
                Play(mAgentClass switch { AgentClass._CHASER => "ChaserReady", AgentClass._RUNNER => "RunSerach", _ => "DashReady" });
                b_die = true;
                dieTime = -10;
                mSTATE = STATE._NOSERACH;
                break;
            case AgentClass._MINER:
                mSTATE = STATE._NOSERACH;
                // A miner keeps its tag and loses its box instead, and it gets no leaving clock.
                Collider(false);
                break;
            case AgentClass._LADDER:
                Object.Tag = "Deco";
                mSTATE = STATE._NOSERACH;
                if (spriteAni) spriteAni.Stop();
                break;
        }
        b_AgentIgnore = true;
    }

    /// <summary>The warning mark as the runner closes in, and the attack of runners and dashers.</summary>
    public void attackCheck()
    {
        if (mAgentClass is not (AgentClass._RUNNER or AgentClass._DASH)) return;
        if (player == null) return;
        float d = D;
        // In the tutorial being near is not enough: the pointer must be down as well.
        bool attack = d < attackDis && (!b_tutoPlay || Pointer.Down);
        if (attack)
        {
            Play(mAgentClass == AgentClass._DASH ? "DashAttack" : "RunAttack");
            // Starts the leaving clock, so an attacker is switched off about 2 s after it strikes.
            b_die = true;
            ShowMark(false);
            b_attack = true;
            return;
        }
        // With the default distances the mark shows from 3 down to 2 units: at 2.5 it is on, at
        // 1.9 it is off. Beyond markBirthDis it is left as it was.
        if (d < markDieDis) ShowMark(false);
        else if (d < markBirthDis) ShowMark(true);
    }

    /// <summary>Knocks the enemy away, spinning off the course; bosses, bonus dashers and guides stand.</summary>
    public void Fly()
    {
        if (mAgentClass is AgentClass._BOSS or AgentClass._BOUNSDASH or AgentClass._LOWLVGUIDE) return;
        mSTATE = STATE._FLY;
        var burst = ResourcesCon.agentcrushEff;
        if (burst != null) Objects.Remove(Objects.Spawn(burst, Transform.Position, Quaternion.Identity), 5);
        if (mAgentClass == AgentClass._RUNNER) Play("Run");
        flyX = Rng.Float(0.5f, 0.9f);
        // The two shares add up to 1, and across is never the smaller. With flyX 0.7 and speed 20
        // the enemy moves 14 units a second across and 6 up.
        flyY = 1 - flyX;
        flySpeed = Rng.Float(20, 30);
        b_die = true;
        if (spriteAni) spriteAni.Stop();
        // Stops further contacts while it flies; reset switches the box on again.
        Collider(false);
    }

    void FlightStep(float dt)
    {
        if (mSTATE == STATE._UFO)
        {
            // At the UFO's speed of 2 this lifts the enemy 10 units a second and turns it 1000
            // degrees a second. A knock-away at 20 to 30 turns it 2000 to 3000.
            Transform.Position += new Vector3(0, 5, 0) * flySpeed * dt;
            flyRotate += flySpeed * 5 * dt * 100;
        }
        else
        {
            Transform.Position += new Vector3(flyX, flyY, 0) * flySpeed * dt;
            flyRotate += flySpeed * dt * 100;
        }
        // flyRotate is a running total in degrees, so the rotation is set outright from it, in
        // radians, and not added to the last one.
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, flyRotate * MathF.PI / 180);
    }

    /// <summary>The ground under the enemy as a rotation, the last one found when there is none below.</summary>
    public Quaternion GroundQuaternion() => AgentGround.Rotation(Transform.Position, ref preQuaternion);

    protected override void OnContactEnter(ColliderBox other)
    {
        if (!other || other.Object.Name != "Char") return;
        var items = ResourcesCon.mItemFuc;
        bool bonus = mCharacterState == CHARACTER_STATE._BONUS;
        // Only the chili or fly item, or the bonus stage, turns a touch into a knock-away; any
        // other touch changes nothing here.
        if (!(items && (items.b_chili || items.b_fly)) && !bonus) return;
        Fly();
        if (!bonus || !EffSound) return;
        var hit = Rng.Int(0, 2) == 0 ? ResourcesCon.hitman0Sound : ResourcesCon.hitman1Sound;
        if (hit) hit.Play();
    }

    void Play(string clip)
    {
        if (spriteAni) spriteAni.Play(clip);
    }

    bool PlayingClip(string clip) => spriteAni && spriteAni.Playing && spriteAni.CurrentClip?.Name == clip;

    void Collider(bool on)
    {
        if (mBoxCollider) mBoxCollider.Enabled = on;
    }

    void ShowMark(bool on)
    {
        if (mark != null && mark.IsAlive) mark.Active = on;
    }
}

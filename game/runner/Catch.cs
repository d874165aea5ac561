using System.Collections.Immutable;
using System.Numerics;
using Engine;
using Game.Core;
using Game.Course;
using static Game.Core.UserData;

namespace Game.Runner;

/// <summary>
/// A stealing hand: sent from the runner to its target, it shows the outcome there (the loot's
/// money text, a safe-box reward popping out, or the failure shake), then flies back, carrying
/// plain loot, and goes inactive. The whole trip takes about 0.1 s: a hand still under way then
/// jumps onto the target, and on the next frame back to the runner.
/// </summary>
public partial class Catch : Behavior
{
    public enum HAND_STATE { _NONE = 0, _GO = 1, _RETURN = 2, _END = 3 }

    /// <summary>How long a hand may fly each way before it jumps to its goal.</summary>
    public const float TripTime = 0.1f;

    /// <summary>Every hand flies at this speed during the start dash.</summary>
    public const float StartDashSpeed = 60;

    public HAND_STATE mhandState;
    public SceneObject? getItem;
    public SceneObject? player;
    public Vector3 moveDir;
    public float speed = 20000;
    public bool get_Can = true;
    public bool b_Safebox;
    public bool s_item = true;
    public int itemIndex;
    public int safeBoxScore;
    public int viewScore;
    public Transform MyTransform = null!;
    public float returnTime;

    /// <summary>The stretching arm behind the glove, when the hand has one.</summary>
    public Sprite? arm;

    /// <summary>Sends the hand to a plain object, or to any target of a failed steal.</summary>
    public void birth(SceneObject pObj, SceneObject itemObj, float handSpeed, bool can, int score)
    {
        Begin(pObj, itemObj, handSpeed);
        b_Safebox = false;
        get_Can = can;
        viewScore = score;
        ShowHandFrame(0);
    }

    /// <summary>Sends the hand to a safe box whose steal succeeded, with the reward drawn for it.</summary>
    public void birth(SceneObject pObj, SceneObject itemObj, float handSpeed, int s_itemIndex, int score)
    {
        Begin(pObj, itemObj, handSpeed);
        b_Safebox = true;
        if (Holds(pObj, Game.World.ABILLTY._StealSpeedUp, out float up))
        {
            speed += up;
            var runner = pObj.Get<CharMove>();
            if (runner.Alive()) Util.AddCapped(ref runner.stealHandNum, (long)up);
        }
        get_Can = true;
        itemIndex = s_itemIndex;
        safeBoxScore = score;
        s_item = s_itemIndex is 0 or 2;
        ShowHandFrame(0);
    }

    void Begin(SceneObject pObj, SceneObject itemObj, float handSpeed)
    {
        MyTransform = Transform;
        Object.Active = true;
        returnTime = 0;
        mhandState = HAND_STATE._GO;
        getItem = itemObj;
        player = pObj;
        var items = ResourcesCon.mItemFuc;
        var own = pObj.Get<Game.World.ItemFuc>();
        if (own) items = own;
        speed = items && items.b_startDash ? StartDashSpeed : handSpeed;
        MyTransform.Position = pObj.Transform.Position;
        if (!arm)
        {
            var armObject = MyTransform.Find("arm");
            arm = armObject != null ? armObject.Object.Get<Sprite>() : null;
        }
        StretchArm();
    }

    static bool Holds(SceneObject runner, Game.World.ABILLTY a, out float value)
    {
        var items = runner.Get<Game.World.ItemFuc>();
        if (!items) items = ResourcesCon.mItemFuc;
        if (items && items.abilityCheck(a))
        {
            value = items.abilityValue(a);
            return true;
        }
        value = 0;
        return false;
    }

    /// <summary>The runner's hand frames: open when sent, one further (closed) once it holds the loot.</summary>
    ReadOnlySpan<int> HandFrames()
    {
        if (player)
        {
            var ani = player.Get<CharAni>();
            if (ani && ani.HandSId.Length > 0) return ani.HandSId;
        }
        return DefaultHandFrames.AsSpan();
    }

    static readonly ImmutableArray<int> DefaultHandFrames =
        [.. Enumerable.Range(ThiefArt.HandStart, ThiefArt.HandCount)];

    void ShowHandFrame(int index)
    {
        var s = Object.Get<Sprite>();
        var frames = HandFrames();
        if (s.Alive()) s.SpriteId = frames[Math.Clamp(index, 0, frames.Length - 1)];
    }

    protected override void OnFrame()
    {
        try
        {
            Step(GameTime.Delta);
        }
        catch (Exception e)
        {
            EngineLog.Write("Catch " + e);
            Objects.Remove(Object);
        }
    }

    /// <summary>One step of the flight over <paramref name="dt"/> seconds of game time.</summary>
    public void Step(float dt)
    {
        returnTime += dt;
        switch (mhandState)
        {
            case HAND_STATE._GO:
                Go(dt);
                break;
            case HAND_STATE._RETURN:
                Return(dt);
                break;
            case HAND_STATE._END:
                Object.Active = false;
                break;
        }
    }

    void Go(float dt)
    {
        if (!getItem)
        {
            Objects.Remove(Object);
            return;
        }
        var pos = MyTransform.Position;
        var target = getItem!.Transform.Position;
        var d = Direction(target - pos);
        moveDir = d;
        var s = d * speed * dt;
        MyTransform.LocalEuler = new Vector3(0, 0, MathF.Atan2(d.Y, d.X) * 180 / 3.1415927f - 30);
        if (Vector3.Distance(pos + s, target) < Vector3.Distance(pos, target) && returnTime <= TripTime)
        {
            MyTransform.Position = pos + s;
            StretchArm();
            return;
        }
        MyTransform.Position = target;
        StretchArm();
        Arrive();
        mhandState = HAND_STATE._RETURN;
    }

    void Return(float dt)
    {
        if (!player)
        {
            Objects.Remove(Object);
            return;
        }
        var pos = MyTransform.Position;
        var home = player!.Transform.Position;
        var d = Direction(home - pos);
        moveDir = d;
        var s = d * speed * dt;
        bool carrying = get_Can && !b_Safebox;
        if (Vector3.Distance(pos, home) <= speed * dt || returnTime > TripTime)
        {
            MyTransform.Position = home;
            mhandState = HAND_STATE._END;
            Object.Active = false;
            if (carrying && getItem)
            {
                var loot = getItem;
                loot.Transform.Position -= new Vector3(100, 0, 0);
                loot.Active = false;
                loot.Transform.AttachTo(null, keepWorld: true);
            }
            return;
        }
        MyTransform.Position = pos + s;
        StretchArm();
        if (carrying && getItem) getItem.Transform.Position = MyTransform.Position;
    }

    static Vector3 Direction(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;

    /// <summary>Stretches the arm from the glove back to the runner.</summary>
    void StretchArm()
    {
        if (!arm || !player) return;
        float reach = Vector3.Distance(MyTransform.Position, player.Transform.Position);
        float length = HandArt.ArmLengthPx * HandArt.HandScale;
        arm.SpriteScale = new Vector3(Math.Max(0.05f, reach / length), 1, 1);
    }
}

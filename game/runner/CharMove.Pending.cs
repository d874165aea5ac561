using System.Numerics;
using Engine;
using static Game.Core.UserData;

namespace Game.Runner;

// Handlers of the states that other files of the runner will own: stealing, the stealing hand and
// the contact table. Each stands in with the least that
// keeps a run going; the file that brings the real one deletes its stand-in here.
public partial class CharMove
{
    /// <summary>Stand-in roof run: across the roof at the steal speed, off it by falling or onto plain ground.</summary>
    public void CharSteal()
    {
        ShowJumpButton(28);
        if (!CharStickGround(false))
        {
            ShowJumpButton(2);
            CharFallStart();
            jumpUping = false;
            b_stealStart = true;
            return;
        }
        slidingSpeed = speedCal(stealRunSpeed, slidingSpeed, 1);
        var p = MyTransform.Position + new Vector3(stealRunSpeed * speedPer * deltaTime * 30, 0, 0);
        MyTransform.Position = p with { Z = 0 };
        if (Probe.Ray(MyTransform.Position, -Vector3.UnitY, float.PositiveInfinity, GroundMask, out var hit)
            && mCharacterState != CHARACTER_STATE._BONUS && hit.Object.Tag != "Building")
        {
            mCharacterState = CHARACTER_STATE._SLIDING;
            b_stealStart = true;
        }
    }

    /// <summary>Stand-in for the got-item icon routine.</summary>
    public System.Collections.IEnumerator getItemEff(int spriteID)
    {
        yield break;
    }

    /// <summary>Stand-in for filing a safe-box reward into the collected slots.</summary>
    public void GetSafeBoxItem(int itemIndex) { }

    /// <summary>Stand-in for hiding the magnet ring.</summary>
    public void effEnd() { }

    // ---- stealing as the bonus run uses it (CharMove.BonusRun.cs) ---------------------------
    // The steal target scan and the hand belong to the stealing code; until it lands these stand
    // in. The hand stand-in settles a steal at once the way a hand does on arrival in the bonus
    // stage, so the bonus run's piles and cases pay meanwhile.

    /// <summary>Stand-in target scan: the first built "Item" from the 11th built object on, ahead within reach, without children.</summary>
    public SceneObject? CanStealObject()
    {
        var course = Object.Get<Game.Course.LandMake>();
        if (course == null) return null;
        float x = MyTransform.Position.X;
        var built = course.mBirthObj;
        for (int i = 10; i < built.Count; i++)
        {
            var o = built[i];
            if (o == null || !o.Active || o.Tag != "Item" || o.Transform.ChildCount > 0) continue;
            float ox = o.Transform.Position.X;
            if (ox >= x && ox <= x + stealDis) return o;
        }
        return null;
    }

    /// <summary>Stand-in for the target marker.</summary>
    public void stealTargetView() { }

    /// <summary>Stand-in hand for a plain steal: the loot is carried off at once.</summary>
    void LaunchHand(SceneObject handObj, SceneObject loot, float speed, bool can, int score)
    {
        handObj.Active = false;
        if (!can) return;
        loot.Transform.AttachTo(null, keepWorld: true);
        loot.Transform.Position -= new Vector3(100, 0, 0);
        loot.Active = false;
    }

    /// <summary>Stand-in hand for a case, key or door: opens it and pays its reward at once.</summary>
    void LaunchHand(SceneObject handObj, SceneObject box, float speed, int cls, int amount)
    {
        handObj.Active = false;
        if (mCharacterState != CHARACTER_STATE._BONUS) return;
        var s = box.Get<Sprite>();
        if (s == null) return;
        if (s.SpriteId is CaseFrameA or CaseFrameB)
        {
            s.SpriteId = s.SpriteId == CaseFrameA ? 33 : 34;
            if (cls == 0)
            {
                var rules = Object.Get<Game.Run.GameUI>();
                if (rules != null) rules.AddCoin(amount);
            }
            else if (cls == 1) giftPoint++;
        }
        else if (s.SpriteId == KeyFrame) s.SpriteId = KeyFrame + 1;
    }

    /// <summary>Stand-in for the contact table: traps hurt, ropes and springs are caught, pick-ups are hidden.</summary>
    void OnRunnerContact(ColliderBox other)
    {
        if (mCharacterState == CHARACTER_STATE._BONUS && mBONUS_STATE != BONUS_STATE._RUN) return;
        var o = other.Object;
        if (o.Tag == "Coin")
        {
            o.Transform.Position -= new Vector3(100, 0, 0);
            o.Active = false;
        }
        else if (o.Tag == "Trap")
        {
            hitTrap(o);
            if (o.Transform.ChildCount > 0) o.Transform.Child(0).Object.Active = false;
        }
    }

    /// <summary>Stand-in for the contact stay: ropes while the touch is held, and springs.</summary>
    void OnRunnerContactStay(ColliderBox other)
    {
        if (mCharacterState is CHARACTER_STATE._BONUS or CHARACTER_STATE._GAMEOVER) return;
        var o = other.Object;
        if (o.Tag == "Rope")
        {
            if (!touch() && !b_tutoPlay) return;
            if (!Probe.Ray(MyTransform.Position, Vector3.UnitY, 1, RopeMask, out var hit)) return;
            if (hit.Object != onRope && hit.Object == o) GrabRope(o, hit.Point.Y);
            else MyTransform.Position = MyTransform.Position with { Y = hit.Point.Y - 0.2f };
        }
        else if (o.Name == "JumpStand" && jumpingFrame >= 0 && !jumpUping)
        {
            onRope = null;
            onJumpStand = o;
            CharJumpStart();
        }
    }

    void OnRunnerContactExit(ColliderBox other)
    {
        if (other.Object.Name == "JumpStand") onJumpStand = null;
    }

    protected override void OnContactEnter(ColliderBox other) => OnRunnerContact(other);
    protected override void OnContactStay(ColliderBox other) => OnRunnerContactStay(other);
    protected override void OnContactExit(ColliderBox other) => OnRunnerContactExit(other);
}

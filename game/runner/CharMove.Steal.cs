using System.Numerics;
using Engine;
using Game.Course;
using Game.Core;
using Game.World;
using static Game.Core.UserData;

namespace Game.Runner;

// On a roof: the runner crosses it at the steal speed and, while the screen is held, sends a
// hand to the nearest stealable object ahead whenever the next hand is back. A touch in a "Light"
// area sets off the getaway instead; with the thousand-hands ability hands also go by themselves.
public partial class CharMove
{
    /// <summary>The first built objects are the piece's ground and scenery; stealables are looked for after them.</summary>
    public const int StealScanStart = 10;

    /// <summary>The hand's reach during the start dash.</summary>
    public const float StartDashReach = 6;

    /// <summary>One frame of the steal state.</summary>
    public void CharSteal()
    {
        ShowJumpButton(28);
        if (b_stealStart)
        {
            b_stealStart = false;
            if (StealUpItem && !LowEff) Icon(IconStealUp);
        }

        if (!CharStickGround(false))
        {
            if (sprite.Alive()) sprite.Color = Color4.White;
            ShowJumpButton(2);
            CharFallStart();
            b_ThousandHand = false;
            jumpUping = false;
            thousandHandTime = 0;
            thousandHandNum = 0;
            thousandHandMaxTime = 1;
            b_stealStart = true;
            return;
        }

        if (getOut)
        {
            RoofRun(1);
            SirenPulse();
            getOutTime += deltaTime;
            if (getOutTime >= getOutEndTime)
            {
                getOut = false;
                SetSiren(false);
            }
        }
        else
        {
            slidingSpeed = speedCal(stealRunSpeed, slidingSpeed, 1);
            AutoHands();
            RoofRun(StartDash ? 2 : 1);
            stealTargetView();
            if (touch() && !TouchSteal()) return;
        }

        EndOfRoof();
    }

    void RoofRun(float factor)
    {
        var p = MyTransform.Position + new Vector3(stealRunSpeed * speedPer * deltaTime * 30 * factor, 0, 0);
        MyTransform.Position = p with { Z = 0 };
    }

    void SirenPulse()
    {
        if (redUp)
        {
            redUpfloat += deltaTime;
            if (redUpfloat >= 1) { redUpfloat = 1; redUp = false; }
        }
        else
        {
            redUpfloat -= 3 * deltaTime;
            if (redUpfloat <= 0.8f) { redUpfloat = 0; redUp = true; }
        }
        var siren = ResourcesCon.siren_Red_sp;
        if (siren.Alive()) siren.Color = siren.Color with { A = redUpfloat };
    }

    /// <summary>Plain ground under the runner ends the steal; the roof's own tag keeps it.</summary>
    void EndOfRoof()
    {
        if (!Probe.Ray(MyTransform.Position, -Vector3.UnitY, float.PositiveInfinity, GroundMask, out var hit)) return;
        if (mCharacterState == CHARACTER_STATE._BONUS || hit.Object.Tag == "Building") return;
        mCharacterState = CHARACTER_STATE._SLIDING;
        getOut = false;
        SetSiren(false);
        var siren = ResourcesCon.siren_Red_sp;
        if (siren.Alive()) siren.Color = Color4.White;
        thousandHandTime = 0;
        b_ThousandHand = false;
        thousandHandNum = 0;
        b_stealStart = true;
        thousandHandMaxTime = Rng.Int(1, 3);
    }

    /// <summary>One frame of a held touch; false when the frame ends here (the getaway starts, or power is short).</summary>
    bool TouchSteal()
    {
        if (b_inLight)
        {
            getOut = true;
            SetSiren(true);
            getOutTime = 0;
            return false;
        }
        var rules = Rules;
        var target = CanStealObject();
        if (!target)
        {
            if (rules.Alive()) rules.failSteal();
            return true;
        }
        var slot = hand[handNum];
        if (slot && slot.Active) return true;

        var item = ItemOf(target!);
        bool dash = StartDash;
        if (!dash && rules)
        {
            int cost = PowerCost(rules.stealLvPerPower, item.getLevel);
            if (rules.stealPower < cost)
            {
                rules.failSteal();
                return false;
            }
        }

        MarkTried(target!);
        if (!dash && rules)
        {
            rules.stealPower -= PowerCost(rules.stealLvPerPower, item.getLevel);
            if (Holds(ABILLTY._StealPowEasy)) rules.stealPower += ValueOf(ABILLTY._StealPowEasy);
        }

        var catcher = HandAt(handNum);
        bool can = b_tutoPlay || DrawSteal(item.getLevel);
        float speed = stealSpeed + stealRunSpeed;
        if (can && item.safebox)
        {
            var (cls, value) = DrawSafeBoxReward(SpriteFrame(target!));
            if (b_tutoPlay)
            {
                if (TutorialSafeBox(tutoSafeBox) is { } scripted) (cls, value) = scripted;
                tutoSafeBox++;
            }
            catcher.birth(Object, target!, speed, cls, value);
            Sound(ResourcesCon.Docking);
        }
        else if (can)
        {
            target!.Transform.AttachTo(null, keepWorld: true);
            catcher.birth(Object, target, speed, true, LootScore(item));
            PayLoot(target);
        }
        else
        {
            catcher.birth(Object, target!, speed, false, 0);
            Sound(ResourcesCon.safeBoxFailSound);
        }

        Sound(ResourcesCon.handSound);
        Util.AddCapped(ref handNum, 1);
        if (dash) { if (handNum > 9) handNum = 0; }
        else if (handNum > 9 || handNum >= stealHandNum) handNum = 0;
        return true;
    }

    /// <summary>The thousand-hands volley: once its delay has run, hands go to every target in reach while hands are free.</summary>
    void AutoHands()
    {
        if (!Holds(ABILLTY._ThousandHand)) return;
        stealTargetView();
        thousandHandTime += deltaTime;
        if (b_ThousandHand || thousandHandTime < thousandHandMaxTime) return;

        bool any = false;
        for (int guard = 0; guard < hand.Length; guard++)
        {
            var target = CanStealObject();
            if (!target) break;
            var slot = hand[handNum];
            if (slot && slot.Active) break;

            var item = ItemOf(target);
            Util.AddCapped(ref thousandHandNum, 1);
            if (ValueOf(ABILLTY._ThousandHand) < thousandHandNum)
            {
                b_ThousandHand = true;
                any = true;
                break;
            }
            MarkTried(target!);
            var catcher = HandAt(handNum);
            bool can = DrawSteal(item.getLevel);
            handNum = handNum >= 9 ? 0 : handNum + 1;
            float speed = stealSpeed + stealRunSpeed * 10;
            if (can && !item.safebox)
            {
                catcher.birth(Object, target!, speed, true, LootScore(item));
                PayLoot(target!);
            }
            else if (can)
            {
                var (cls, value) = DrawSafeBoxReward(SpriteFrame(target!));
                catcher.birth(Object, target!, speed, cls, value);
                Sound(ResourcesCon.safeBoxOpenSound);
            }
            else
            {
                catcher.birth(Object, target!, speed, false, 0);
                Sound(ResourcesCon.safeBoxFailSound);
            }
            any = true;
        }
        if (any) Sound(ResourcesCon.handSound);
    }

    static Item ItemOf(SceneObject target)
    {
        var item = target.Get<Item>();
        if (item) return item;
        item = target.Add<Item>();
        item.score = 10;
        item.getLevel = 0;
        return item;
    }

    /// <summary>A target is tried once: it leaves the stealables for good.</summary>
    static void MarkTried(SceneObject target)
    {
        target.Tag = "Deco";
        target.Layer = Layers.Default;
    }

    static int SpriteFrame(SceneObject o)
    {
        var s = o.Get<Sprite>();
        return s ? s.SpriteId : 0;
    }

    int LootScore(Item item)
    {
        int score = item.score;
        if (nowMapIndex != 100 && Holds(ABILLTY._StealScoreAdd)) Util.AddCapped(ref score, (long)ValueOf(ABILLTY._StealScoreAdd));
        return score;
    }

    void PayLoot(SceneObject target)
    {
        var rules = Rules;
        if (!rules) return;
        rules.AddScore(target);
        var s = target.Get<Sprite>();
        if (s) rules.MissionCheck(s);
    }

    /// <summary>The hand of slot <paramref name="i"/>, made on first use (or again after an error took it), and active.</summary>
    public Catch HandAt(int i)
    {
        var o = hand[i];
        var c = o ? o.Get<Catch>() : null;
        if (!c)
        {
            if (o) Objects.Remove(o);
            o = Catch.MakeHand(Object);
            hand[i] = o;
            c = o.Get<Catch>();
        }
        o!.Active = true;
        return c!;
    }

    /// <summary>The object a hand would take now: the first live stealable ahead within reach that has no child objects.</summary>
    public SceneObject? CanStealObject()
    {
        float reach = StartDash ? StartDashReach : stealDis + (Holds(ABILLTY._StealLong) ? ValueOf(ABILLTY._StealLong) : 0);
        var builder = Builder;
        if (!builder) return null;
        var list = builder.mBirthObj;
        float x = MyTransform.Position.X;
        for (int i = StealScanStart; i < list.Count; i++)
        {
            var o = list[i];
            if (!o || o.Tag != "Item") continue;
            float ox = o.Transform.Position.X;
            if (ox < x || ox > x + reach) continue;
            if (o.Transform.ChildCount > 0) continue;
            return o;
        }
        return null;
    }

    /// <summary>Puts the target marker on the object a hand would take; without one the marker leaves the view.</summary>
    public void stealTargetView()
    {
        var target = CanStealObject();
        if (!target)
        {
            if (stealTaget.Alive()) stealTaget.Transform.Position -= new Vector3(100, 0, 0);
            return;
        }
        if (!stealTaget) stealTaget = StealTargetMarker.Make();
        if (target == stealTagetObj) return;
        stealTaget.Transform.Position = target!.Transform.Position + new Vector3(0, 0, -20);
        var clips = stealTaget.Get<ClipPlayer>();
        if (clips)
        {
            clips.Stop(StealTargetMarker.Clip);
            clips.Play(StealTargetMarker.Clip);
        }
        stealTagetObj = target;
    }
}

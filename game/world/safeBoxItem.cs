/*
 * Runs a small state machine on the frame clock: OnStart enters _BIRTH, Bounce leads to _STAY, a
 * short wait to _GET, and Fly calls Arrive once the runner is reached. Arrive sets the state to
 * _NONE on its ways out, and OnFrame does nothing in that state, so an object waiting for a
 * delayed removal is not credited twice. The class and score are read from the first frame on, so
 * they must be set before OnStart runs.
 */
using System.Numerics;
using Engine;
using Game.Course;
using Game.Core;
using Game.Run;
using Game.Runner;
using static Game.Core.UserData;

namespace Game.World;

/// <summary>
/// A reward popped out of a stolen safe box (or a coin popped out of a steal): it bounces out
/// twice, hangs still for a moment, flies to the runner and is credited there by its class. The
/// stealing hand makes the object, names it "safeBoxItem" and sets the class and score; from then
/// on it runs by itself until it removes its object.
/// </summary>
public sealed class safeBoxItem : Behavior
{
    public enum SITEM_STATE { _NONE = 0, _BIRTH = 1, _STAY = 2, _GET = 3 }

    /// <summary>The reward class of <c>SafeBoxData.itemClass</c> (0 to 4); -1 a bonus-stage pop-out, -2 a popped coin.</summary>
    public int Class;
    public int safeBoxScore;
    public SITEM_STATE mSITEM_STATE = SITEM_STATE._NONE;
    public SceneObject? player;
    public CharMove? mCharMove;
    /// <summary>
    /// Seconds spent in the current bounce or state, not a frame count; it goes back to 0 after
    /// each bounce and when the flight begins.
    /// </summary>
    float frame;
    /// <summary>
    /// Height added per frame, in world units; it shrinks through zero, which turns the rise into a
    /// fall.
    /// </summary>
    float itemYAcc = 0.15f;
    float accX;
    /// <summary>
    /// Height a bounce is measured against: the runner's at first, then the spot where the first
    /// bounce ended.
    /// </summary>
    float startY;
    int count;
    float randY1 = 0.2f, randY2 = 0.4f;
    public float speed = 2000;
    Vector3 moveDir;

    /// <summary>How long the reward hangs still between its bounces and its flight.</summary>
    const float StayFor = 0.1f;
    const float StaminaReward = 75;

    /// <summary>
    /// Looks the runner up only once, here; without one, startY stays 0 and the reward never leaves
    /// its hanging place.
    /// </summary>
    protected override void OnStart()
    {
        mSITEM_STATE = SITEM_STATE._BIRTH;
        player = Objects.FindActive("Char");
        mCharMove = player != null ? player.Get<CharMove>() : null;
        if (player != null) startY = player.Transform.Position.Y;
        accX = Class == -2 ? Rng.Float(0, 0.3f) : Rng.Float(0, 0.1f);
        var sprite = Object.Get<Sprite>();
        bool plainBonus = Class == -1 && (!sprite || sprite.SpriteId == 0);
        var sparkleOf = ResourcesCon.stealBoxSucItemEff.Length > 1 ? ResourcesCon.stealBoxSucItemEff[1] : null;
        if (Class != -2 && !plainBonus && sparkleOf != null && sparkleOf.IsAlive)
        {
            var sparkle = Objects.Spawn(sparkleOf, Transform.Position + new Vector3(0, 0, 0.1f), Quaternion.Identity, Transform);
            sparkle.Active = true;
            Objects.Remove(sparkle, 3);
        }
        // In the bonus stage a bounce may end up to 0.5 above startY or as much as 3 below it,
        // instead of 0.2 to 0.4 below.
        if (mCharacterState == CHARACTER_STATE._BONUS)
        {
            randY1 = -0.5f;
            randY2 = 3;
        }
    }

    protected override void OnFrame()
    {
        float dt = GameTime.Delta;
        frame += dt;
        switch (mSITEM_STATE)
        {
            case SITEM_STATE._BIRTH: Bounce(dt); break;
            case SITEM_STATE._STAY:
                if (frame <= StayFor) break;
                mSITEM_STATE = SITEM_STATE._GET;
                frame = 0;
                break;
            case SITEM_STATE._GET: Fly(dt); break;
        }
    }

    /// <summary>
    /// At 60 frames a second itemYAcc loses 0.01875 a frame, so the first bounce, from 0.15, climbs
    /// for seven frames, about 0.53 units, before it falls.
    /// </summary>
    void Bounce(float dt)
    {
        // Tuned per frame at 60 frames a second: the rise is a step per frame, the drift per second.
        itemYAcc -= dt * 15 * 0.3f * 0.25f;
        float d = Class == -2 ? accX : accX + 0.2f;
        var at = Transform.Position;
        Transform.Position = new Vector3(at.X + d * dt * 30, at.Y + itemYAcc, -3);
        // The limit is drawn anew every frame, so the landing height varies; the one-second cap
        // ends a bounce that never gets low enough.
        if (!(frame > 1 || startY > Transform.Position.Y + Rng.Float(randY1, randY2))) return;
        frame = 0;
        if (count < 1)
        {
            startY = Transform.Position.Y;
            accX = Rng.Float(-0.05f, 0);
            itemYAcc = 0.1f;
            count++;
            return;
        }
        mSITEM_STATE = SITEM_STATE._STAY;
        // Shown as the hang begins and attached to the reward, so the amount flies along with it.
        if (Class == 1 && safeBoxScore >= 1) MoneyText();
    }

    void MoneyText()
    {
        var text = EffectPlay.Reused(EffectPlay.MoneyTextFor(safeBoxScore));
        if (text == null) return;
        text.Transform.AttachTo(Transform, keepWorld: false);
        text.Transform.Position = Transform.Position;
        text.Transform.Rotation = Quaternion.Identity;
        text.Transform.LocalScale = Vector3.One;
        EffectPlay.SetText(text, Util.NumComPrint(safeBoxScore, "$", null));
    }

    void Fly(float dt)
    {
        if (player == null || !player.IsAlive) return;
        var to = player.Transform.Position;
        var at = Transform.Position;
        var toward = new Vector3(to.X - at.X, to.Y - at.Y, 0);
        float distance = toward.Length();
        moveDir = distance > 0 ? toward / distance : Vector3.Zero;
        var step = moveDir * speed * dt;
        // Standing game time makes no step; that is no arrival.
        if (step == Vector3.Zero && distance > 0) return;
        // Arrival means the step would bring it no nearer. At speed 2000 and 1/60 s a step is
        // about 33 units: from 10 away it would end 23 past, so it arrives; from 20 away it would
        // end 13 past, so it still moves.
        float after = new Vector3(to.X - at.X - step.X, to.Y - at.Y - step.Y, 0).Length();
        if (distance <= after) Arrive();
        else Transform.Position = at + step;
    }

    void Arrive()
    {
        var sprite = Object.Get<Sprite>();
        if (mCharacterState == CHARACTER_STATE._BONUS)
        {
            if (safeBoxScore == 0 && mCharMove) mCharMove.GetSafeBoxItem(0);
            Done(0);
            return;
        }
        var rules = player != null ? player.Get<GameUI>() : null;
        switch (Class)
        {
            case 1:
                mSITEM_STATE = SITEM_STATE._NONE;
                if (sprite) sprite.SpriteScale = Vector3.Zero;
                // Only the picture and the other children vanish; the object outlives them so the
                // amount stays readable. The text is recognised by its name, which must keep
                // containing "get_moneyText".
                for (int i = 0; i < Transform.ChildCount; i++)
                {
                    var child = Transform.Child(i).Object;
                    if (!child.Name.Contains("get_moneyText", StringComparison.Ordinal)) child.Active = false;
                }
                Objects.Remove(Object, 3);
                return;
            case 3:
                if (rules) rules.staminaGageValue += StaminaReward;
                Hide(sprite);
                Done(0);
                return;
            case 4:
                if (sprite && sprite.Set != null && rules
                    && txtDataLoad.mInGameItemData.TryGetValue(sprite.Set.Name + "_" + sprite.SpriteId, out var row))
                    rules.AddstealHealty(row.extraVaue);
                Hide(sprite);
                Done(0);
                return;
            case -2:
                Done(2);
                return;
            case -1:
                mSITEM_STATE = SITEM_STATE._NONE;
                return;
        }
        mSITEM_STATE = SITEM_STATE._NONE;
        // Classes without a case above, such as 0 and 2, need a slot whose frame is not
        // SlotTakenFrame; a missing slot array counts as none free.
        bool free = ResourcesCon.s_getItemWin?.Any(w => w && w.SpriteId != CharMove.SlotTakenFrame) == true;
        if (!free || getedItemNum > getedItemMaxNum) return;
        if (mCharMove) mCharMove.GetSafeBoxItem(sprite ? sprite.SpriteId : 0);
        Objects.Remove(Object);
    }

    static void Hide(Sprite? sprite)
    {
        if (sprite) sprite.SpriteScale = Vector3.Zero;
    }

    /// <summary>
    /// Leaves the state first, since during a delay, as with a coin's 2, Fly would otherwise arrive
    /// again.
    /// </summary>
    void Done(float after)
    {
        mSITEM_STATE = SITEM_STATE._NONE;
        Objects.Remove(Object, after);
    }
}

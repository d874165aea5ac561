/*
 * Decides what a stealing hand does at the moment it reaches its target. Go puts the hand on the
 * target and calls Arrive once, before the hand turns back; Arrive picks failure, safe box or
 * plain loot from the flags that birth set. Some rewards are credited here through the GameUI or
 * the user data, while others only leave behind an object with a safeBoxItem that holds the
 * reward's class. The bonus state has its own branches, chosen by the frame the target's sprite
 * shows.
 */
using System.Numerics;
using Engine;
using Game.Course;
using Game.Core;
using Game.Run;
using Game.World;
using static Game.Core.UserData;

namespace Game.Runner;

// What a hand shows where it arrives: the loot's money, the safe box's reward, or the failure.
public partial class Catch
{
    /// <summary>Pop-out frames of the reward row: the coin bag, the low and the high treasure box.</summary>
    public const int CoinBagFrame = 23, LowBoxFrame = 24, HighBoxFrame = 25;

    /// <summary>Frames of the course's "Tk/Coin" set for the time and power rewards.</summary>
    public const int TimeRewardFrame = 19, PowRewardFrame = 78;

    /// <summary>The pop-out frame of a score reward: the bigger the score, the grander the pile.</summary>
    public static int ScoreRewardFrame(int value) => value switch
    {
        >= 3501 => 38,
        >= 2501 => 40,
        >= 1001 => 39,
        >= 501 => 37,
        _ => 41,
    };

    /// <summary>The pop-out frame of a gold or treasure reward.</summary>
    public static int SlotRewardFrame(int cls, int value) => cls == 0 ? CoinBagFrame : value != 0 ? HighBoxFrame : LowBoxFrame;

    /// <summary>
    /// Prefers the GameUI on the runner's own object, so a hand reports to its own runner's rules,
    /// and falls back to the shared one. With neither present the result is null, so callers test
    /// Alive before crediting.
    /// </summary>
    GameUI? Rules
    {
        get
        {
            if (player)
            {
                var own = player.Get<GameUI>();
                if (own) return own;
            }
            return ResourcesCon.mGameUI ? ResourcesCon.mGameUI : null;
        }
    }

    /// <summary>
    /// Go has already checked getItem and moved the hand onto it, which is why the three outcomes
    /// use getItem without a test. Failure is decided first, whatever kind of target it was.
    /// </summary>
    void Arrive()
    {
        if (!get_Can) Failed();
        else if (b_Safebox) OpenSafeBox();
        else Loot();
    }

    /// <summary>
    /// Shows viewScore over the target. Only map 100 also credits that amount here; on other maps
    /// the figure is display only, and the one credit is the coins of the _GoldStealMake ability.
    /// </summary>
    void Loot()
    {
        var target = getItem!;
        var at = target.Transform.Position;
        bool bonus = mCharacterState == CHARACTER_STATE._BONUS;

        // The carrier is the parent of the money text. With low effects it is a bare object at
        // scale 0.01, so the text's local offset of 200 becomes 2 world units.
        SceneObject carrier;
        if (LowEff)
        {
            carrier = Objects.NewObject("stealCarrier");
            carrier.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
            carrier.Transform.LocalEuler = new Vector3(-90, 0, 0);
        }
        else
        {
            var ts = target.Get<Sprite>();
            bool goldBar = bonus && ts && ts.Set != null && ts.Set.Name == "ShowTime" && ts.SpriteId == 24;
            carrier = EffectPlay.Copy(goldBar ? ResourcesCon.bigMoneyEff0_gold_bar : ResourcesCon.bigMoneyEff0) ?? Objects.NewObject("stealCarrier");
        }

        if (!bonus && Holds(player!, ABILLTY._GoldStealMake, out float make))
        {
            // A draw of 0 to 9 makes as many coins as the ability's value, any higher draw makes
            // one. The cast drops fractions, so 3.7 gives 3 coins and a value below 1 gives none.
            int count = Rng.Int(0, 100) > 9 ? 1 : (int)make;
            for (int i = 0; i < count; i++)
            {
                var coin = EffectPlay.Copy(ResourcesCon.indoor_steal_CoinEff);
                if (coin)
                {
                    coin.Transform.LocalScale = Vector3.One;
                    var pop = coin.Add<safeBoxItem>();
                    pop.Class = -2;
                    pop.safeBoxScore = safeBoxScore;
                    coin.Name = "safeBoxItem";
                    coin.Transform.Position = at + new Vector3(0, 0, -0.1f);
                }
                // Stands outside the test of the coin copy, so each pass pays its coin even when
                // no effect object could be made.
                var rules = Rules;
                if (rules.Alive()) rules.AddCoin(1);
                if (EffSound && ResourcesCon.coinSound) ResourcesCon.coinSound.Play();
            }
        }

        carrier.Transform.Position = at + new Vector3(0, 0, -10);
        int n = viewScore;
        // Here the amount is shown without "$" and even when it is zero; elsewhere zero or less
        // shows no text.
        if (nowMapIndex == 100)
        {
            MoneyText(carrier, n, Util.NumComPrint(n, null, null));
            var rules = Rules;
            if (rules.Alive()) rules.AddCoin(n);
        }
        else if (n > 0) MoneyText(carrier, n, Util.NumComPrint(n, "$", null));
        Objects.Remove(carrier, 3);
        var s = Object.Get<Sprite>();
        // Moves the glove one frame on from the open hand that birth showed, so it closes on the
        // loot. This relies on the closed frame following the open one in the set.
        if (s.Alive()) s.SpriteId++;
    }

    static void MoneyText(SceneObject carrier, int n, string text)
    {
        var copy = EffectPlay.Reused(EffectPlay.MoneyTextFor(n));
        if (!copy) return;
        copy.Transform.AttachTo(carrier.Transform, keepWorld: false);
        // Undoes the -90 degree tilt that the low-effect carrier is given, so the text faces as it
        // would without a parent's turn.
        copy.Transform.LocalEuler = new Vector3(90, 0, 0);
        copy.Transform.LocalPosition = new Vector3(5, 200, 60);
        copy.Transform.LocalScale = Vector3.One;
        EffectPlay.SetText(copy, text);
    }

    void OpenSafeBox()
    {
        var box = getItem!;
        var at = box.Transform.Position;
        var sprite = box.Get<Sprite>();
        // Read before the sprite is changed, because BonusCase chooses by the old frame. A box
        // without a sprite gives -1, which matches no bonus case.
        int frame = sprite ? sprite.SpriteId : -1;
        if (mCharacterState != CHARACTER_STATE._BONUS)
        {
            if (sprite.Alive()) sprite.SpriteId++;
            // True for item indexes 0 and 2. The amount is not credited here but handed to the
            // popped item: index 0 shows frame 23, index 2 shows 24 for a score of 0 and 25
            // otherwise.
            if (s_item)
            {
                var pop = PopOut(SlotRewardFrame(itemIndex, safeBoxScore), 0.015f, itemIndex, safeBoxScore, at);
                Objects.Remove(pop, 4);
                return;
            }
            EffectPlay.BurstAt(ResourcesCon.crushEff, at + new Vector3(-0.3f, 0, -10));
            // Index 1 adds its score at once, so 1200 pops frame 39 and adds 1200. Indexes 3 and 4
            // only leave a coin of that class, and any other index shows just the burst.
            switch (itemIndex)
            {
                case 1:
                {
                    PopOut(ScoreRewardFrame(safeBoxScore), 0.01f, 1, safeBoxScore, at);
                    var rules = Rules;
                    if (rules.Alive()) rules.AddScore(safeBoxScore);
                    break;
                }
                case 3:
                    CoinReward(TimeRewardFrame, 3, at);
                    break;
                case 4:
                    CoinReward(PowRewardFrame, 4, at);
                    break;
            }
            return;
        }
        BonusCase(box, sprite, frame, at);
    }

    /// <summary>
    /// Acts only on frames 36, 37 and 10; a box on any other frame stays as it is and pays nothing.
    /// </summary>
    void BonusCase(SceneObject box, Sprite? sprite, int frame, Vector3 at)
    {
        if (frame is 36 or 37)
        {
            // The sprite cannot be null here, since a missing one would have given frame -1.
            sprite!.Color = Color4.White;
            if (frame == 36)
            {
                sprite.SpriteId = 33;
                box.Transform.Position += new Vector3(0.4031982f, -0.2872097f, 0);
            }
            else
            {
                sprite.SpriteId = 34;
                box.Transform.Position += new Vector3(0.05661201f, -0.08826447f, 0);
            }
            // Read again because the frame swap shifted the box; the burst, the pop-out and the
            // text must start from its new place.
            at = box.Transform.Position;
            EffectPlay.BurstAt(ResourcesCon.moneyEff, at + new Vector3(0.3f, 0.8f, -10));
            // Starts on frame 0 for every index; index 1 then swaps in its own icon, and only
            // indexes 0 and 1 credit anything.
            var pop = PopOut(0, 0.01f, -1, safeBoxScore, at);
            var ps = pop.Get<Sprite>();
            if (itemIndex == 0)
            {
                if (ps.Alive()) ps.SpriteId = 0;
                var carrier = Objects.NewObject("bonusMoneyText");
                carrier.Transform.Position = new Vector3(at.X, at.Y, -1);
                carrier.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
                // The larger text begins above 10: a reward of 10 uses bigMoneyEffText1, 11 uses
                // bigMoneyEffText2.
                var copy = EffectPlay.Reused(safeBoxScore > 10 ? ResourcesCon.bigMoneyEffText2 : ResourcesCon.bigMoneyEffText1);
                if (copy)
                {
                    copy.Transform.AttachTo(carrier.Transform, keepWorld: false);
                    copy.Transform.LocalRotation = Quaternion.Identity;
                    copy.Transform.LocalPosition = new Vector3(0, 0, -10);
                    copy.Transform.LocalScale = Vector3.One;
                    EffectPlay.SetText(copy, Util.NumComPrint(safeBoxScore, null, null));
                }
                Objects.Remove(carrier, 2);
                var rules = Rules;
                if (rules.Alive()) rules.AddCoin(safeBoxScore);
            }
            else if (itemIndex == 1)
            {
                if (ps.Alive()) ps.SetSprite(Util.CollectionDataLoad("IconImg"), 2);
                Util.AddCapped(ref giftPoint, 1);
            }
            return;
        }
        if (frame == 10)
        {
            sprite!.SpriteId++;
            // Copied after the box's frame has advanced, so the copy's frame is set back to 0
            // below. It is detached with its world placement kept, so it no longer depends on the
            // box's parent.
            var key = Objects.Copy(box);
            key.Transform.AttachTo(null, keepWorld: true);
            var ks = key.Get<Sprite>();
            if (ks.Alive()) ks.SpriteId = 0;
            if (!key.Get<safeBoxItem>()) key.Add<safeBoxItem>();
            key.Name = "safeBoxItem";
            key.Transform.Position = at + new Vector3(0, 0, -0.1f);
            var eff = ResourcesCon.stealBoxSucItemEff.Length > 0 ? ResourcesCon.stealBoxSucItemEff[0] : null;
            if (eff)
            {
                eff.Transform.Position = at;
                EffectPlay.Play(eff);
            }
        }
    }

    void Failed()
    {
        var target = getItem!;
        var sprite = target.Get<Sprite>();
        // The frames change as on success, 36 to 33 and 37 to 34, but with different position
        // offsets.
        if (mCharacterState == CHARACTER_STATE._BONUS && sprite && sprite.SpriteId is 36 or 37)
        {
            sprite.Color = Color4.White;
            if (sprite.SpriteId == 36)
            {
                sprite.SpriteId = 33;
                target.Transform.Position += new Vector3(-0.06343079f, 0.1556878f, 0);
            }
            else
            {
                sprite.SpriteId = 34;
                target.Transform.Position += new Vector3(-0.06681824f, 0.1557944f, 0);
            }
        }

        var clips = target.Get<ClipPlayer>();
        if (!clips) clips = target.Add<ClipPlayer>();
        var loaded = ResourcesCon.mLoadAniClip;
        // Takes the preloaded clip first, then the asset, and last the clip from StealClips, so
        // the shake does not depend on the first two being present.
        var fail = loaded != null && loaded.Length > 0 && loaded[0] != null ? loaded[0]! : Assets.Motion("Ani/get_fail") ?? StealClips.GetFail();
        // Added under its own name only when missing, so a target that fails repeatedly keeps one
        // copy of the clip.
        if (clips[fail.Name] == null) clips.AddMotion(fail, fail.Name);
        clips.Play(fail.Name);

        var at = target.Transform.Position;
        var failEff = ResourcesCon.stealFaileff;
        if (failEff)
        {
            failEff.Transform.Position = at with { Z = -10 };
            EffectPlay.Play(failEff);
        }
        var crush = ResourcesCon.crushEff;
        if (crush)
        {
            // This one shared effect object is moved rather than copied, so it is detached first
            // to keep any parent from carrying it along.
            crush.Transform.AttachTo(null, keepWorld: true);
            crush.Transform.Position = at + new Vector3(0, -0.2f, 0);
            EffectPlay.Play(crush);
        }
    }

    /// <summary>A reward popping out of the box: a copy of the first slot icon (or a plain sprite of the reward row) that flies to the runner.</summary>
    SceneObject PopOut(int frame, float scale, int cls, int value, Vector3 at)
    {
        var model = ResourcesCon.s_getItem is { Length: > 0 } icons ? icons[0] : null;
        SceneObject pop;
        if (model)
        {
            pop = Objects.Copy(model.Object);
            pop.Transform.AttachTo(null, keepWorld: true);
        }
        else
        {
            pop = Objects.NewObject("safeBoxItem");
            pop.Add<Sprite>().Set = Assets.Sprites(RewardArt.SetName);
        }
        pop.Active = true;
        // Set after the detachment above, so the scale no longer depends on the icon's former
        // parent.
        pop.Transform.LocalScale = new Vector3(scale, scale, scale);
        var s = pop.Get<Sprite>();
        if (s.Alive()) s.SpriteId = frame;
        var reward = pop.Get<safeBoxItem>();
        // The copied icon may already have this component; reusing it keeps a single one on the
        // object, with class and value overwritten.
        if (!reward) reward = pop.Add<safeBoxItem>();
        reward.Class = cls;
        reward.safeBoxScore = value;
        pop.Name = "safeBoxItem";
        pop.Transform.Position = at + new Vector3(0, 0, -0.1f);
        return pop;
    }

    /// <summary>A time or power reward: a still coin of the course's coin template.</summary>
    void CoinReward(int frame, int cls, Vector3 at)
    {
        var template = ResourcesCon.sCoin;
        SceneObject coin;
        if (template) coin = template.IsTemplate ? Objects.Spawn(template) : Objects.Copy(template);
        else
        {
            coin = Objects.NewObject("safeBoxItem");
            coin.Add<Sprite>().Set = Assets.Sprites(RewardArt.SetName);
        }
        var animator = coin.Get<FrameAnimator>();
        // A running animator would replace the reward frame chosen below with its own frames.
        if (animator.Alive()) animator.Enabled = false;
        coin.Layer = Layers.Default;
        coin.Tag = "Deco";
        var s = coin.Get<Sprite>();
        if (s.Alive()) s.SpriteId = frame;
        coin.Active = true;
        coin.Transform.LocalScale = Vector3.One;
        var reward = coin.Get<safeBoxItem>();
        if (!reward) reward = coin.Add<safeBoxItem>();
        // Only the class is set, as this kind of reward is given no amount by its caller.
        reward.Class = cls;
        coin.Name = "safeBoxItem";
        coin.Transform.Position = at + new Vector3(0, 0, -0.1f);
    }
}

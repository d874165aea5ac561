using System.Collections.Immutable;
using System.Numerics;
using Engine;
using Game.Course;
using Game.Core;
using Game.World;
using static Game.Core.UserData;

namespace Game.Runner;

// The bonus run: across the treasure hall at the bonus speed, stealing piles a stack at a time,
// cases with their drawn reward, keys, and the doors the keys open; the thousand-hand ability
// sends volleys on its own clock.
public partial class CharMove
{
    /// <summary>Pile frames from the fullest; each steal takes a stack and shows the next.</summary>
    public static readonly ImmutableArray<int> PileFrames = [17, 4, 21, 23, 25];
    public const int LastStackFrame = 38, KeyFrame = 10;
    public const int CaseFrameA = 36, CaseFrameB = 37, DoorFrameA = 31, DoorFrameB = 32;

    /// <summary>Social points a run may win from cases; past it a case draws again.</summary>
    public const int SocialPointsPerRun = 2;

    /// <summary>
    /// Redraws of a case before it gives up: a case table without a row that pays anything but a
    /// social point would otherwise draw for ever once the run's social points are won.
    /// </summary>
    public const int CaseRedrawLimit = 50;

    void BonusRun()
    {
        ShowJumpButton(28);
        jumpStartY = MyTransform.Position.Y;
        jTime = ApexTime;

        float b = HasStageAbility(ABILLTY._BounsSpeedUp) ? StageAbilityValue(ABILLTY._BounsSpeedUp) : 0;
        var p = MyTransform.Position;
        MyTransform.Position = new Vector3(p.X + (bonusRunSpeed + b) * deltaTime * 30, p.Y, 0);

        stealTargetView();
        stealDelayTime += deltaTime;

        if (HasStageAbility(ABILLTY._ThousandHand))
        {
            thousandHandTime += deltaTime;
            if (!b_ThousandHand && thousandHandTime >= thousandHandMaxTime) ThousandHandVolley();
        }

        if (!touch()) return;
        stealDelayTime = 0;
        var target = CanStealObject();
        if (target != null && !HandOut(handNum)) TouchSteal(target);
    }

    bool HandOut(int slot)
    {
        var h = hand[slot];
        return h != null && h.Active;
    }

    void ThousandHandVolley()
    {
        SceneObject? target;
        while ((target = CanStealObject()) != null)
        {
            if (HandOut(handNum)) return;
            var item = target.Get<Item>();
            if (item == null) item = NewBonusItem(target);
            Util.AddCapped(ref thousandHandNum, 1);
            if (StageAbilityValue(ABILLTY._ThousandHand) < thousandHandNum)
            {
                thousandHandMaxTime = Rng.Int(1, 10);
                thousandHandTime = 0;
                thousandHandNum = 0;
                return;
            }
            if (!BonusSteal(target, item, volley: true)) return;
        }
    }

    void TouchSteal(SceneObject target)
    {
        var item = target.Get<Item>();
        if (item == null)
        {
            // A first touch only marks the object; a later touch steals it.
            NewBonusItem(target);
            return;
        }
        BonusSteal(target, item, volley: false);
    }

    static Item NewBonusItem(SceneObject o)
    {
        var item = o.Add<Item>();
        item.score = 10;
        item.getLevel = 0;
        return item;
    }

    /// <summary>
    /// Steals one bonus object with the next hand. False when a door could not be opened, which
    /// ends the frame's work (a volley included).
    /// </summary>
    bool BonusSteal(SceneObject c, Item i, bool volley)
    {
        var catcher = HandAt(handNum);

        // Score, and in a touch steal the load toward the balloon.
        var sprite = c.Get<Sprite>();
        int frame = sprite != null ? sprite.SpriteId : -1;
        string collection = sprite != null && sprite.Set != null ? sprite.Set.Name : "";
        i.score = 0;
        foreach (var row in txtDataLoad.mBounsItemData)
        {
            if (row.spirteID != frame) continue;
            bool named = volley ? collection == row.spirteCollectionName : collection.Contains(row.spirteCollectionName, StringComparison.Ordinal);
            if (!named) continue;
            i.score = row.score;
            if (!volley)
            {
                var rules = StageRules;
                if (rules != null && !rules.AddBouns(row.weight)) mBONUS_STATE = BONUS_STATE._END;
            }
            break;
        }

        // A pile gives up its top stack: the stack is a copy, and the pile shows the next frame.
        int pile = PileFrames.IndexOf(frame);
        if (pile >= 0)
        {
            var stack = Objects.Copy(c);
            stack.Transform.Position = c.Transform.Position;
            sprite!.SpriteId = pile + 1 < PileFrames.Length ? PileFrames[pile + 1] : LastStackFrame;
            var stackSprite = stack.Get<Sprite>();
            if (stackSprite != null) stackSprite.SpriteId = LastStackFrame;
            c = stack;
        }
        else
        {
            // Taken out of the scan at once, the last stack included: a second hand sent while
            // the first is still on its way would pay it twice.
            c.Tag = "Deco";
            c.Layer = Layers.Default;
        }

        int cls = 0, amount = 0;
        bool isCase = frame is CaseFrameA or CaseFrameB;
        if (isCase)
        {
            i.safebox = true;
            (cls, amount) = DrawCase();
        }

        if (frame == KeyFrame)
        {
            i.safebox = true;
            Util.AddCapped(ref getKeyNum, 1);
            if (g_Char_Key != null) g_Char_Key.Active = true;
            ShowKeyCount();
        }

        if (frame is DoorFrameA or DoorFrameB)
        {
            if (getKeyNum >= 1 && !OpenDoor(c)) return false;
            if (getKeyNum == 0 && g_Char_Key != null) g_Char_Key.Active = false;
            i.safebox = true;
        }

        float speed = stealSpeed + stealRunSpeed;
        if (i.safebox)
        {
            if (isCase && cls == 0 && EffSound) PlaySound(ResourcesCon.coinSound);
            c.Tag = "Deco";
            catcher.birth(Object, c, speed, cls, amount);
        }
        else
        {
            c.Transform.AttachTo(null, keepWorld: true);
            var rules = StageRules;
            if (rules != null) rules.AddScore(c);
            int s = i.score;
            if (HasStageAbility(ABILLTY._BounsScoreAdd)) s += (int)StageAbilityValue(ABILLTY._BounsScoreAdd);
            catcher.birth(Object, c, speed, true, s);
        }

        c.Layer = Layers.Default;
        if (EffSound) PlaySound(ResourcesCon.handSound);
        Util.AddCapped(ref handNum, 1);
        if (volley ? handNum > 9 : handNum > 1) handNum = 0;
        return true;
    }

    /// <summary>
    /// A case's reward by the chances of the case table: the first row whose running sum passes a
    /// draw of 0 to 99 (row 0 when none does). A social point is drawn again once the run has
    /// won its share, at most <see cref="CaseRedrawLimit"/> times.
    /// </summary>
    public static (int cls, int amount) DrawCase() => DrawCase(txtDataLoad.mbonusCaseItemData, () => Rng.Int(0, 100));

    public static (int cls, int amount) DrawCase(IReadOnlyList<bonusCaseItem> rows, Func<int> draw)
    {
        if (rows.Count == 0) return (0, 0);
        for (int attempt = 0; attempt <= CaseRedrawLimit; attempt++)
        {
            int r = draw();
            var row = rows[0];
            float sum = 0;
            foreach (var candidate in rows)
            {
                sum += candidate.chance;
                if (sum > r) { row = candidate; break; }
            }
            if (row.classIndex == 1 && getedSocialNum >= SocialPointsPerRun) continue;
            if (row.classIndex == 1) Util.AddCapped(ref getedSocialNum, 1);
            return (row.classIndex, row.num);
        }
        EngineLog.Write("bonus case: the case table pays only social points; this case pays nothing");
        return (0, 0);
    }

    void ShowKeyCount()
    {
        if (g_Char_Key == null) return;
        var num = g_Char_Key.Transform.Find("Num");
        var text = num != null ? num.Object.Get<Label>() : null;
        if (text != null) text.Text = "X" + getKeyNum;
    }

    /// <summary>Opens the door whose parts stand beside it, spending a key; false (and the parts gone) when a part is missing.</summary>
    bool OpenDoor(SceneObject door)
    {
        var parent = door.Transform.Parent;
        var left = parent != null ? parent.Find("Door_Left") : null;
        var right = parent != null ? parent.Find("Door_Right") : null;
        var lockPart = parent != null ? parent.Find("Door_Lock") : null;
        if (left == null || right == null || lockPart == null)
        {
            if (left != null) Objects.Remove(left.Object);
            if (right != null) Objects.Remove(right.Object);
            if (lockPart != null) Objects.Remove(lockPart.Object);
            return false;
        }

        if (lockPart.Object.Get<TransEff>() == null) lockPart.Object.Add<TransEff>();
        var holder = Objects.NewObject("DoorHolder");
        holder.Transform.Position = left.Position;
        foreach (var part in new[] { left, right, lockPart })
        {
            part.Object.Tag = "Deco";
            part.AttachTo(holder.Transform, keepWorld: true);
        }
        PlayDoorClip(left.Object, 6, "DoorOpen_Left");
        PlayDoorClip(right.Object, 7, "DoorOpen_Right");
        PlayClip(lockPart.Object, "DoorOpen_Lock");

        getKeyNum--;
        ShowKeyCount();
        Objects.Remove(lockPart.Object, 1);
        return true;
    }

    static void PlayDoorClip(SceneObject part, int clipIndex, string name)
    {
        var clips = part.Get<ClipPlayer>();
        if (clips == null) clips = part.Add<ClipPlayer>();
        var loaded = ResourcesCon.mLoadAniClip;
        var clip = loaded != null && clipIndex < loaded.Length ? loaded[clipIndex] : null;
        if (clip == null) clip = Assets.Motion("Ani/" + name);
        if (clip == null) return;
        clips.AddMotion(clip, name);
        clips.Play(name);
    }

    bool HasStageAbility(ABILLTY a)
    {
        var items = StageItems;
        return items != null ? items.abilityCheck(a) : HasAbility(a);
    }

    float StageAbilityValue(ABILLTY a)
    {
        var items = StageItems;
        return items != null ? items.abilityValue(a) : AbilityValue(a);
    }
}

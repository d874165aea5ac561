/*
 * Turns a touched pick-up into its reward by the name of its object. PickUp tries whole names in a
 * switch and then parts of names in a fixed order, asking the run rules for score and stamina and
 * the item logic for timed powers. Its result tells the caller whether the object stays, so most
 * rows leave the hiding to that caller. A gift box draws a weighted case and reuses the same
 * helpers as the single pick-ups. Pet pick-ups take their numbers from PetValue, and
 * dallarEffIndex is shared by the rows that step through the sparkle pool.
 */
using System.Collections.Immutable;
using System.Numerics;
using Engine;
using Game.Course;
using Game.Core;
using static Game.Core.UserData;

namespace Game.Runner;

// The pick-up table: a course object tagged "Coin" is told apart by its object name. Whole names
// are matched first, then the pet and star pick-ups by a part of the name. Every pick-up is hidden
// afterwards except those that say they stay.
public partial class CharMove
{
    /// <summary>The got-item icon frames.</summary>
    public const int IconHeal = 13, IconFly = 37, IconMagnet = 38, IconNotFall = 39, IconTrapChange = 40, IconInvisible = 79,
        IconChili = 80, IconLucky = 81, IconStealUp = 89, IconRevival = 90, IconHeart = 93, IconFoxBarrier = 94, IconTteokguk = 96;

    /// <summary>Gift box cases, by the draw's weights 15, 17, 17, 17, 17, 17.</summary>
    public enum GiftCase { Fly = 0, Magnet = 1, Chili = 2, Lucky = 3, NotFall = 4, TrapChange = 5 }

    /// <summary>
    /// Position i holds the weight of the GiftCase numbered i, so the two must be reordered
    /// together. The sum of 100 matches the range of the draw.
    /// </summary>
    static readonly ImmutableArray<int> giftWeights = [15, 17, 17, 17, 17, 17];

    /// <summary>The gift box case for a draw of 0 to 99.</summary>
    public static GiftCase GiftCaseOf(int draw)
    {
        // The running sum gives upper bounds of 15, 32, 49, 66, 83 and 100. A draw of 14 is Fly,
        // 15 fails the first test and is Magnet, 49 is Lucky and 99 is TrapChange.
        int sum = 0;
        for (int i = 0; i < giftWeights.Length; i++)
        {
            sum += giftWeights[i];
            if (draw < sum) return (GiftCase)i;
        }
        // Only a draw of 100 or more gets here; a negative one has already matched Fly.
        return GiftCase.TrapChange;
    }

    /// <summary>Applies the row of the pick-up's name; true when the pick-up stays where it is.</summary>
    bool PickUp(SceneObject o)
    {
        var rules = Rules;
        var items = Items;
        // Books the object's score and hands the number back, which many rows reuse as a duration
        // or an amount. Without run rules it is 0, so those rows pass 0 on.
        float Score() => rules ? rules.AddScore(o) : 0;
        // Taken before any row acts, so effects appear where the pick-up was touched.
        var at = o.Transform.Position;

        switch (o.Name)
        {
            case "Coin" or "Coin5" or "CoinA" or "CoinB":
                Score();
                EffectPlay.BurstAt(o.Name == "Coin" ? ResourcesCon.moneyEff : ResourcesCon.money5Eff, at);
                Sound(ResourcesCon.coinSound);
                return false;
            case "Coin10":
                Score();
                EffectPlay.BurstAt(ResourcesCon.moneyEff, at);
                Sound(ResourcesCon.coinSound);
                return false;
            case "Jewel":
                Score();
                // Low-effects mode drops the burst only; score and sound stay.
                if (!LowEff)
                {
                    var burst = EffectPlay.CopyAt(ResourcesCon.bigMoneyEff0, at);
                    if (burst)
                    {
                        // The count is checked first because the second child is fetched by index.
                        if (burst.Transform.ChildCount > 1) burst.Transform.Child(1).Object.Active = false;
                        Objects.Remove(burst, 2);
                    }
                }
                Sound(ResourcesCon.coinSound);
                return false;
            case "Dallar":
                Score();
                // In low-effects mode the object is removed outright and the sparkle index does
                // not advance.
                if (LowEff) Objects.Remove(o);
                else
                {
                    var sparkles = ResourcesCon.DallarEff;
                    // Sparkles are a reused pool, not copies. An index past the end of a shorter
                    // array gives null, which skips the picture while NextDallar still moves on.
                    var sparkle = sparkles != null && dallarEffIndex < sparkles.Length ? sparkles[dallarEffIndex] : null;
                    if (sparkle)
                    {
                        sparkle.Active = true;
                        sparkle.Transform.Position = at;
                        Run(Util.coTweenAlphaTo(sparkle.Transform, DallarWhiteTime, 0));
                    }
                    NextDallar();
                }
                Sound(ResourcesCon.coinSound);
                return false;
            case "LVCoin" or "LVFriut":
            {
                float v = Score();
                // The number just scored is also added to the steal health.
                if (rules.Alive()) rules.AddstealHealty(v);
                Sound(ResourcesCon.getItemSound);
                EffectPlay.BurstAt(o.Name == "LVFriut" ? ResourcesCon.c_i_poco_it_fruit : ResourcesCon.coinEff0, at);
                return false;
            }
            case "PullItem":
            {
                MagnetRing();
                float v = Score();
                // The scored number doubles as the magnet's time here, while the next row passes a
                // fixed 10 and books no score.
                if (items.Alive()) items.pullStart(v);
                Icon(IconMagnet);
                Sound(ResourcesCon.getItemSound);
                return false;
            }
            case "Bulls":
                MagnetRing();
                if (items.Alive()) items.pullStart(10);
                if (rules.Alive()) rules.AddstealHealty(50);
                Icon(IconMagnet);
                Sound(ResourcesCon.getItemSound);
                return false;
            case "FoxBarrier":
                // While b_foxBarrier is set, another one only plays its sound, so the barrier
                // cannot be stacked this way. The count goes up before makeBarrier runs, so that
                // call already meets the new value.
                if (!b_foxBarrier)
                {
                    Icon(IconFoxBarrier);
                    Barrier++;
                    makeBarrier();
                    b_foxBarrier = true;
                }
                Sound(ResourcesCon.getItemSound);
                return false;
            case "GiftBox":
                // The upper bound of 100 goes with the weights' sum; change both together.
                GiftBox(o, GiftCaseOf(Rng.Int(0, 100)));
                return false;
            case "TrapChange":
                TrapChange(o);
                return false;
            case "Heal" or "Heal/2":
            {
                EffectPlay.Attach(ResourcesCon.timeEff, MyTransform);
                float v = Score();
                // Both names score in full and only the healing is halved: a value of 40 heals 40
                // or 20.
                if (rules.Alive()) rules.HealStamina(o.Name == "Heal/2" ? v * 0.5f : v);
                Icon(IconHeal);
                Sound(ResourcesCon.getItemSound);
                return false;
            }
            case "NotFall":
            {
                float v = Score();
                if (items.Alive()) items.NotfallStart(v);
                Icon(IconNotFall);
                Sound(ResourcesCon.getItemSound);
                return false;
            }
            case "Fly":
            {
                float v = Score();
                StartFly(v);
                return false;
            }
            case "ballonItem":
                Score();
                if (rules.Alive()) rules.getBouns();
                Sound(ResourcesCon.getItemSound);
                // The new name matches no row below or above, so a second contact with the same
                // object pays nothing.
                o.Name = "ballonItemGeted";
                return false;
            case "lucky":
            {
                float v = Score();
                if (items.Alive()) items.luckyStart(o, v);
                // The item logic keeps the sign floating; without it the sign must still never pay twice.
                foreach (var c in o.GetAll<ColliderBox>()) c.Enabled = false;
                Sound(ResourcesCon.getItemSound);
                Icon(IconLucky);
                return true;
            }
            case "DrHell":
                if (items.Alive()) items.DrHellStart(3);
                Sound(ResourcesCon.getItemSound);
                return false;
            case "chili":
            {
                float v = Score();
                if (items.Alive()) items.chiliStart(v);
                Sound(ResourcesCon.getItemSound);
                Icon(IconChili);
                return false;
            }
            case "lightning":
                if (items.Alive()) items.lightningStart();
                Sound(ResourcesCon.getItemSound);
                return false;
            case "invisible":
            {
                EffectPlay.Attach(ResourcesCon.InvisibleEff, MyTransform);
                float v = Score();
                if (items.Alive()) items.invisibleStart(v);
                Sound(ResourcesCon.getItemSound);
                Icon(IconInvisible);
                return false;
            }
            case "Emerald":
                Emerald(at);
                return false;
        }

        var name = o.Name;
        // This test must come before the one for "Star", which a "MoveStar" name also contains;
        // the other way round the star would lose its own clip and be hidden.
        if (name.Contains("MoveStar", StringComparison.Ordinal))
        {
            Score();
            var clips = o.Get<ClipPlayer>();
            // The running clip is stopped before the star is moved by hand below.
            if (clips.Alive()) clips.Stop();
            var box = o.Get<ColliderBox>();
            // The star stays in the scene, so its box is switched off to keep it from being
            // collected twice.
            if (box.Alive()) box.Enabled = false;
            var parent = o.Transform.Parent;
            if (parent != null)
            {
                // Moving the parent drags the star along, so the star is put back afterwards. With
                // the parent at x 10 and the star at 12, the parent goes to 12, the star is
                // carried to 14 and then returned to 12. The clip that follows starts with both at
                // the same point.
                var here = o.Transform.Position;
                parent.Position = here;
                o.Transform.Position = here;
            }
            if (clips.Alive()) clips.BlendTo("starItemGetEff1");
            Sound(ResourcesCon.getStarSound);
            return true;
        }
        if (name.Contains("Star", StringComparison.Ordinal))
        {
            Score();
            // The whole object name is the key here, not just the part that matched.
            if (ResourcesCon.StarBirth.TryGetValue(name, out var template) && template)
            {
                var burst = Objects.Copy(template);
                // The copy is detached, placed and turned upright before it is switched on, so it
                // starts in its final place.
                burst.Transform.AttachTo(null, keepWorld: true);
                burst.Transform.Position = at;
                burst.Transform.Rotation = Quaternion.Identity;
                burst.Active = true;
                Objects.Remove(burst, 5);
                Sound(ResourcesCon.getStarSound);
            }
            return false;
        }
        if (name.Contains("Tteokguk", StringComparison.Ordinal))
        {
            // The pet's columns here are 1 for stamina, 2 for the speed factor and 3 for the
            // boost's time.
            if (rules.Alive()) rules.HealStamina(PetValue(1));
            speedUpValue = PetValue(2);
            // The plain speed is saved and multiplied only when no boost is running. With speed 1
            // and factor 1.5 the first pick-up gives 1.5; a second during the boost only renews
            // the time, where multiplying again would give 2.25 and save 1.5 as the plain speed.
            if (speedUpTime <= 0)
            {
                basicSpeedValue = speedPer;
                speedPer = speedUpValue * speedPer;
            }
            // Set after the test above, which needs the time left from the earlier boost.
            speedUpTime = PetValue(3);
            Icon(IconTteokguk);
            Sound(ResourcesCon.getItemSound);
            return false;
        }
        if (name.Contains("Choco", StringComparison.Ordinal))
        {
            MagnetRing();
            // The magnet's time comes from the pet's column 2, so the number returned by Score is
            // not used.
            if (items.Alive()) items.pullStart(PetValue(2));
            Score();
            Icon(IconMagnet);
            Sound(ResourcesCon.getItemSound);
            return false;
        }
        if (name.Contains("CherryBlossom", StringComparison.Ordinal))
        {
            CherryBlossom(at);
            return false;
        }
        // An unknown name has no effect and is reported as not staying.
        return false;
    }

    /// <summary>
    /// Steps through 0 to 14 and back to 0, a cycle of 15.
    /// </summary>
    void NextDallar() => dallarEffIndex = dallarEffIndex >= 14 ? 0 : dallarEffIndex + 1;

    /// <summary>Starts the got-item icon routine, unless in low-effects mode.</summary>
    void Icon(int frame)
    {
        if (LowEff) return;
        Run(getItemEff(frame));
    }

    void MagnetRing()
    {
        var ring = ResourcesCon.magnetEff;
        if (!ring) return;
        ring.Active = true;
        // The ring is placed in world space and then attached with that place kept, so it follows
        // the runner at a depth offset of 0.01.
        ring.Transform.Position = MyTransform.Position + new Vector3(0, 0, 0.01f);
        ring.Transform.AttachTo(MyTransform, keepWorld: true);
        EffectPlay.Play(ring);
    }

    /// <summary>The item logic's magnet time has ended: the ring goes.</summary>
    public void effEnd()
    {
        var ring = ResourcesCon.magnetEff;
        // Hidden and not removed, because MagnetRing switches the same object on again.
        if (ring.Alive()) ring.Active = false;
    }

    /// <summary>
    /// Shared by the "Fly" pick-up, which passes its scored number, and the gift box, which passes
    /// 3. Without item logic the icon, the lift of 0.1, the sprite frame and the sound still
    /// happen.
    /// </summary>
    void StartFly(float time)
    {
        var items = Items;
        if (items.Alive()) items.flyStart(time);
        Icon(IconFly);
        MyTransform.Position += new Vector3(0, 0.1f, 0);
        if (sprite.Alive()) sprite.SpriteId = 14;
        Sound(ResourcesCon.getItemSound);
    }

    void TrapChange(SceneObject o)
    {
        EffectPlay.Attach(ResourcesCon.trapChangeEff, MyTransform);
        var rules = Rules;
        // The score is booked for whichever object came in, so a gift box that draws this case
        // scores as itself.
        if (rules.Alive()) rules.AddScore(o);
        var items = Items;
        if (items.Alive()) items.TrapChangeStart();
        Icon(IconTrapChange);
        Sound(ResourcesCon.getItemSound);
    }

    void GiftBox(SceneObject o, GiftCase which)
    {
        var rules = Rules;
        var items = Items;
        switch (which)
        {
            case GiftCase.Fly:
                // Fly, Magnet and Chili use a fixed 3 and book no score.
                StartFly(3);
                break;
            case GiftCase.Magnet:
                MagnetRing();
                if (items.Alive()) items.pullStart(3);
                Icon(IconMagnet);
                Sound(ResourcesCon.getItemSound);
                break;
            case GiftCase.Chili:
                if (items.Alive()) items.chiliStart(3);
                Sound(ResourcesCon.getItemSound);
                Icon(IconChili);
                break;
            case GiftCase.Lucky:
            {
                float v = rules ? rules.AddScore(o) : 0;
                if (items.Alive()) items.luckyStart(o, v);
                Sound(ResourcesCon.getItemSound);
                Icon(IconLucky);
                break;
            }
            case GiftCase.NotFall:
            {
                // This case scores the box itself and uses the number returned as the time, which
                // is 0 without run rules.
                float v = rules ? rules.AddScore(o) : 0;
                if (items.Alive()) items.NotfallStart(v);
                Icon(IconNotFall);
                Sound(ResourcesCon.getItemSound);
                break;
            }
            default:
                TrapChange(o);
                break;
        }
    }

    void Emerald(Vector3 at)
    {
        var rules = Rules;
        var items = Items;
        if (items.Alive()) items.NotfallStart(2);
        // The cast drops the fraction, so 150.9 pays 150. The same whole number goes into the
        // score and the text.
        int petScore = (int)PetValue(2);
        bool diamond = Holds(Game.World.ABILLTY._DiamondScoreAdd);
        // Stays 0 without the ability, so the sum below needs no second case.
        int extra = diamond ? (int)ValueOf(Game.World.ABILLTY._DiamondScoreAdd) : 0;
        if (rules)
        {
            // The two parts are booked separately, but the text shows their sum: 100 and an extra
            // 50 read as 150.
            rules.AddScore(petScore);
            if (diamond) rules.AddScore(extra);
        }
        var burst = EffectPlay.CopyAt(ResourcesCon.bigMoneyEff0, at + new Vector3(0, 0, -10));
        int n = petScore + extra;
        // The text hangs on the burst, so without a burst none is fetched; the score is already
        // booked by then.
        if (burst)
        {
            // The burst has no end of its own; it goes with its text, as the jewel's does.
            Objects.Remove(burst, 2);
            var text = EffectPlay.ReusedAt(EffectPlay.MoneyTextFor(n), at);
            if (text)
            {
                text.Name = "1234";
                // The parent is set first because the angles, position and scale below are
                // relative to the burst.
                text.Transform.AttachTo(burst!.Transform, keepWorld: false);
                text.Transform.LocalEuler = new Vector3(90, 0, 0);
                text.Transform.LocalPosition = new Vector3(5, 200, 60);
                text.Transform.LocalScale = Vector3.One;
                EffectPlay.SetText(text, Util.NumComPrint(n, "$", null));
            }
        }
        Sound(ResourcesCon.getItemSound);
    }

    void CherryBlossom(Vector3 at)
    {
        int n = (int)PetValue(2);
        // An empty object takes the burst's role here: it carries the text and gives it an end.
        var carrier = Objects.NewObject("CherryBlossomText");
        carrier.Transform.Position = at;
        var text = EffectPlay.ReusedAt(EffectPlay.MoneyTextFor(n), at);
        if (text)
        {
            text.Transform.AttachTo(carrier.Transform, keepWorld: false);
            text.Transform.LocalPosition = new Vector3(5, 200, 60);
            text.Transform.LocalRotation = Quaternion.Identity;
            text.Transform.LocalScale = Vector3.One;
            EffectPlay.SetText(text, Util.NumComPrint(n, null, null));
        }
        // The carrier's scale shrinks the text and its offset together: (5, 200, 60) becomes 0.05,
        // 2 and 0.6 in world units from the pick-up.
        carrier.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        Objects.Remove(carrier, 2);
        var rules = Rules;
        // The score does not depend on the text, so it is booked even when none was available.
        if (rules.Alive()) rules.AddScore(n);
        // Only the shared index moves on; no sparkle is shown here, and the next "Dallar" uses the
        // following one.
        NextDallar();
        Sound(ResourcesCon.getItemSound);
    }
}

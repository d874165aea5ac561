/*
 * Turns objects the course builder has just made into carriers of special pick-ups or pet effects,
 * according to the abilities held. OnFrame calls TickAbilityTimers while the runner steals, jumps,
 * slides or hangs from a rope. Seed then compares those timers with the ability values and lets
 * the first matching rule act. Coin rules go through CoinCopy and enemy rules through HeartCarrier
 * or MarkedEnemy, and both kinds note the record in seeded. A firing rule sets its timer back to
 * 0, or close to its value when a series is still running.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.World;
using static Game.Core.UserData;

namespace Game.Course;

public partial class LandMake
{
    // Ability timers, seconds of running, jumping, sliding, stealing and rope riding; never reset.
    public float _StarMakeAbilityTime, _BounsDirMakeAbilityTime, _TimeMakeAbilityTime, _PowMakeAbilityTime, _ChillMakeAbilityTime;
    /// <summary>
    /// Seed writes these timers when a rule fires: 0 starts the full wait again, and a value near
    /// the ability's value makes the next firing of a series come soon.
    /// </summary>
    public float _MoneyBagMakeAbilityTime, _CloudMakeAbilityTime, _CoinAMakeAbilityTime, _CoinBMakeAbilityTime, _UFOAbilityTime;
    public float _HeartAbilityTime, _GiftBoxAbilityTime, _TteokgukAbilityTime, _ChocolateAbilityTime, _CherryBlossomAbilityTime;

    // Counters of the rules that fire several times in a row.
    public int _MoneyBagMakeAbilityCount, _CoinAMakeAbilityCount, _CoinBMakeAbilityCount, _UFOAbilityCount,
        _ChocolateAbilityCount, _CherryBlossomAbilityCount;
    public float _HeartAbilityCount;

    /// <summary>
    /// Records that a seeding rule has fired on. They are not seeded again (on a later pass of the
    /// piece or after a retry), but keep their names, so the coin built from one still pays.
    /// </summary>
    readonly HashSet<MapObj> seeded = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Records are compared by reference, so two records with equal contents count as different
    /// ones.
    /// </summary>
    public bool IsSeeded(MapObj info) => seeded.Contains(info);

    /// <summary>
    /// The timers advance whether or not the ability is held, so one gained late in a run can be
    /// due at once. OnFrame calls this before its early returns, so time counts even in frames that
    /// build nothing.
    /// </summary>
    void TickAbilityTimers(float dt)
    {
        _StarMakeAbilityTime += dt; _BounsDirMakeAbilityTime += dt; _TimeMakeAbilityTime += dt; _PowMakeAbilityTime += dt;
        _ChillMakeAbilityTime += dt; _MoneyBagMakeAbilityTime += dt; _CloudMakeAbilityTime += dt; _CoinAMakeAbilityTime += dt;
        _CoinBMakeAbilityTime += dt; _UFOAbilityTime += dt; _HeartAbilityTime += dt; _GiftBoxAbilityTime += dt;
        _TteokgukAbilityTime += dt; _ChocolateAbilityTime += dt; _CherryBlossomAbilityTime += dt;
    }

    bool Has(ABILLTY a) => mItemFuc != null && mItemFuc.abilityCheck(a);
    float Value(ABILLTY a) => mItemFuc != null ? mItemFuc.abilityValue(a) : 0;

    /// <summary>Whether ability <paramref name="a"/> is held and its timer has passed its value.</summary>
    bool Due(ABILLTY a, float timer) => Has(a) && timer > Value(a);

    /// <summary>The pet's ability number at its upgrade level (column 0 jumps per charge, 1 the limit).</summary>
    public static float PetAbility(int column)
    {
        // An unknown pet, an empty table or a column past the end gives 0. The level is clamped to
        // the last row: with 4 rows, an upgrade of 6 reads row 3.
        if (!txtDataLoad.mballonData.TryGetValue(nowBallon, out var pet)) return 0;
        var table = pet.Ability;
        int rows = table.GetLength(0), cols = table.GetLength(1);
        if (rows == 0 || column >= cols) return 0;
        int level = Math.Clamp(pet.upGrade, 0, rows - 1);
        return table[level, column];
    }

    static int PetUpgrade() => txtDataLoad.mballonData.TryGetValue(nowBallon, out var pet) ? pet.upGrade : 0;

    /// <summary>The special pick-up seeding: the first rule that fires on the new object ends it.</summary>
    void Seed(SceneObject o, MapObj info)
    {
        // The order of the rules below is their priority. A rule that is due but loses to an
        // earlier one keeps its timer, so it can fire on the next suitable object.
        if (mItemFuc == null || seeded.Contains(info)) return;
        var name = info.name ?? "";
        bool coin = name is "Coin" or "LVCoin";
        if (coin && Due(ABILLTY._StarMake, _StarMakeAbilityTime)) { CoinCopy(o, info, ChangeCoinType._Star1); _StarMakeAbilityTime = 0; return; }
        if (coin && nowMapIndex != 100 && Due(ABILLTY._BounsDirMake, _BounsDirMakeAbilityTime)) { CoinCopy(o, info, ChangeCoinType._ShowTime); _BounsDirMakeAbilityTime = 0; return; }
        if (coin && Due(ABILLTY._TimeMake, _TimeMakeAbilityTime)) { CoinCopy(o, info, ChangeCoinType._Time); _TimeMakeAbilityTime = 0; return; }
        // This rule looks for an enemy instead of a coin, and the heart goes on the object itself,
        // not on a copy.
        if (Due(ABILLTY._HeartMake, _HeartAbilityTime) && HeartCarrier(o) != null)
        {
            var heart = o.Add<ChangeCoin>();
            heart.mChangeCoinType = ChangeCoinType._Heart;
            seeded.Add(info);
            // Three hearts make a series. With a value of 20 the timer goes to 19.5 after the
            // first and second, so the next needs just over half a second of ticking; the third
            // sets timer and count to 0.
            if (++_HeartAbilityCount >= 3) { _HeartAbilityCount = 0; _HeartAbilityTime = 0; }
            else _HeartAbilityTime = Value(ABILLTY._HeartMake) - 0.5f;
            return;
        }
        if (coin && Due(ABILLTY._GiftBox, _GiftBoxAbilityTime)) { CoinCopy(o, info, ChangeCoinType._GiftBox); _GiftBoxAbilityTime = 0; return; }
        if (name == "LVCoin" && Due(ABILLTY._PowMake, _PowMakeAbilityTime)) { CoinCopy(o, info, ChangeCoinType._POWTHROW); _PowMakeAbilityTime = 0; return; }
        if (coin && Due(ABILLTY._ChillMake, _ChillMakeAbilityTime)) { CoinCopy(o, info, ChangeCoinType._Chill); _ChillMakeAbilityTime = 0; return; }
        if (coin && Due(ABILLTY._MoneyBagMake, _MoneyBagMakeAbilityTime))
        {
            CoinCopy(o, info, ChangeCoinType._MoneyBag);
            // A series is two bags, or three from pet upgrade 3 on.
            int series = PetUpgrade() >= 3 ? 3 : 2;
            if (++_MoneyBagMakeAbilityCount >= series) { _MoneyBagMakeAbilityCount = 0; _MoneyBagMakeAbilityTime = 0; }
            else _MoneyBagMakeAbilityTime = Value(ABILLTY._MoneyBagMake) - 0.5f;
            return;
        }
        if (coin && Due(ABILLTY._CloudMake, _CloudMakeAbilityTime)) { CoinCopy(o, info, ChangeCoinType._Cloud); _CloudMakeAbilityTime = 0; return; }
        if (coin && Due(ABILLTY._CoinAMake, _CoinAMakeAbilityTime))
        {
            CoinCopy(o, info, ChangeCoinType._CoinA);
            // Three in a series with just over 0.1 s between them: a value of 12 puts the timer at
            // 11.9.
            if (++_CoinAMakeAbilityCount >= 3) { _CoinAMakeAbilityCount = 0; _CoinAMakeAbilityTime = 0; }
            else _CoinAMakeAbilityTime = Value(ABILLTY._CoinAMake) - 0.1f;
            return;
        }
        if (coin && Due(ABILLTY._CoinBMake, _CoinBMakeAbilityTime))
        {
            CoinCopy(o, info, ChangeCoinType._CoinB);
            if (++_CoinBMakeAbilityCount >= 5) { _CoinBMakeAbilityCount = 0; _CoinBMakeAbilityTime = 0; }
            else _CoinBMakeAbilityTime = Value(ABILLTY._CoinBMake) - 0.1f;
            return;
        }
        // Due is tested first because MarkedEnemy can add an agent to the object, which must not
        // happen while the rule is still waiting.
        var ufo = Due(ABILLTY._UFOeff, _UFOAbilityTime) ? MarkedEnemy(o, name) : null;
        if (ufo != null)
        {
            ufo.ufoEff();
            seeded.Add(info);
            if (++_UFOAbilityCount >= 3) { _UFOAbilityCount = 0; _UFOAbilityTime = 0; }
            else _UFOAbilityTime = Value(ABILLTY._UFOeff) - 0.1f;
            return;
        }
        // This rule shares its timer and counter with _CoinBMake, and _FoxBarrier below uses the
        // same timer. A firing of one therefore delays the others, and when several are due the
        // earlier rule wins.
        if (coin && Due(ABILLTY._BullsMake, _CoinBMakeAbilityTime))
        {
            CoinCopy(o, info, ChangeCoinType._Bulls);
            if (++_CoinBMakeAbilityCount >= 3) { _CoinBMakeAbilityCount = 0; _CoinBMakeAbilityTime = 0; }
            else _CoinBMakeAbilityTime = Value(ABILLTY._BullsMake) - 0.1f;
            return;
        }
        if (coin && Due(ABILLTY._FoxBarrier, _CoinBMakeAbilityTime)) { CoinCopy(o, info, ChangeCoinType._FoxBarrier); _CoinBMakeAbilityTime = 0; return; }
        if (coin && Due(ABILLTY._Tteokguk, _TteokgukAbilityTime)) { CoinCopy(o, info, ChangeCoinType._Tteokguk); _TteokgukAbilityTime = 0; return; }
        var sweet = Due(ABILLTY._Chocolate, _ChocolateAbilityTime) ? MarkedEnemy(o, name) : null;
        if (sweet != null)
        {
            sweet.ChocolateEff();
            seeded.Add(info);
            // The timer is set past the value, so the next marked enemy qualifies at once. With a
            // limit of 3, the first two firings leave counts 1 and 2, and the third finds 3 <= 3
            // and starts the full wait. A limit of 0 ends the series after one firing.
            if (PetAbility(1) <= ++_ChocolateAbilityCount) { _ChocolateAbilityCount = 0; _ChocolateAbilityTime = 0; }
            else _ChocolateAbilityTime = Value(ABILLTY._Chocolate) + 0.1f;
            return;
        }
        // Any object can set this off, since the burst is placed relative to the runner. The
        // record is therefore not added to seeded. Stealing advances the timer but does not allow
        // the burst.
        if (mCharacterState is CHARACTER_STATE._JUMP or CHARACTER_STATE._SLIDING or CHARACTER_STATE._ROPE &&
            Due(ABILLTY._CherryBlossom, _CherryBlossomAbilityTime))
        {
            CherryBlossomBurst();
            if (PetAbility(1) <= _CherryBlossomAbilityCount) { _CherryBlossomAbilityCount = 0; _CherryBlossomAbilityTime = 0; }
            else
            {
                _CherryBlossomAbilityCount++;
                _CherryBlossomAbilityTime = Value(ABILLTY._CherryBlossom) - 0.3f;
            }
            return;
        }
        // Reached only when no rule above has fired on this object.
        SeedEmerald(o, name);
    }

    /// <summary>A copy of the coin at its place that turns into a special pick-up of kind <paramref name="k"/>, gone after 8 s.</summary>
    void CoinCopy(SceneObject o, MapObj info, ChangeCoinType k)
    {
        // The original coin stays in place beside the copy. The copy is not entered in mBirthObj
        // here, so the timed removal is what ends it.
        var copy = Objects.Copy(o);
        copy.Transform.Position = o.Transform.Position;
        copy.Transform.Rotation = o.Transform.Rotation;
        copy.Name = o.Name;
        var change = copy.Add<ChangeCoin>();
        change.mChangeCoinType = k;
        seeded.Add(info);
        Objects.Remove(copy, 8);
    }

    /// <summary>
    /// Gives null for an object without an agent and for the four excluded classes; Seed only tests
    /// the result for null.
    /// </summary>
    static Agent? HeartCarrier(SceneObject o)
    {
        var agent = o.Get<Agent>();
        if (agent == null) return null;
        return agent.mAgentClass is Agent.AgentClass._NONE or Agent.AgentClass._BOSS or Agent.AgentClass._LADDER
            or Agent.AgentClass._LOWLVGUIDE ? null : agent;
    }

    /// <summary>An enemy for the pet effects: a named enemy with its agent, or a frog or mine given a plain agent.</summary>
    static Agent? MarkedEnemy(SceneObject o, string name)
    {
        // The name tests are case-sensitive. A named enemy that has no agent gives null, and the
        // rule then falls through to the next one.
        if (name.Contains("agent", StringComparison.Ordinal) || name.Contains("Miner", StringComparison.Ordinal) ||
            name.Contains("Chaser", StringComparison.Ordinal))
            return o.Get<Agent>();
        if (!name.Contains("PoisonFrog", StringComparison.Ordinal) && !name.Contains("mine", StringComparison.Ordinal)) return null;
        // Frogs and mines get their agent here, so calling this changes the object; call it only
        // when the effect will follow.
        var agent = o.Add<Agent>();
        agent.mAgentClass = Agent.AgentClass._NONE;
        return agent;
    }

    void CherryBlossomBurst()
    {
        if (EffSound && ResourcesCon.pet_4014 != null) ResourcesCon.pet_4014.Play();
        if (mItemFuc != null)
        {
            mItemFuc.NotfallStart(5);
            mItemFuc.trapClear();
        }
        // The position is drawn once so that both effects appear at the same spot, ahead of the
        // runner.
        var at = Transform.Position + new Vector3(Rng.Int(7, 11), Rng.Int(0, 4), -0.5f);
        Burst(ResourcesCon.c_i_CherryBlossom_boom, at, 1);
        Burst(ResourcesCon.c_i_CherryBlossom, at, 4);
    }

    static void Burst(SceneObject? effect, Vector3 at, float life)
    {
        // A missing effect is skipped. A copy is placed and removed, which leaves the shared
        // template untouched.
        if (effect == null) return;
        var copy = Objects.Copy(effect);
        copy.Transform.Position = at;
        Objects.Remove(copy, life);
    }
}

using System.Collections;
using System.Numerics;
using Engine;
using Game.Core;
using Game.World;

namespace Game.Course;

public partial class LandMake
{
    public const string EmeraldTemplate = "Prefab/GetItem/DragonCrystal";

    /// <summary>Jumps counted towards the next charge of the pet's emerald skill.</summary>
    public int skillJumpCount;
    /// <summary>The emerald skill is charged (also the rescue's charge).</summary>
    public bool b_skillBirth;
    /// <summary>Emeralds placed during the current charge.</summary>
    public int _skillAbilityCount;

    /// <summary>While charged, each coin built gets an emerald above it, up to the pet's number per charge.</summary>
    void SeedEmerald(SceneObject o, string name)
    {
        if (!Has(ABILLTY._Emerald) || !b_skillBirth || name is not ("Coin" or "LVCoin" or "Dallar")) return;
        float perCharge = PetAbility(1);
        if (!(_skillAbilityCount < perCharge)) return;
        var rise = name == "Dallar" ? 10.4f : 10f;
        var emerald = Objects.Spawn(EmeraldTemplate);
        if (emerald != null)
        {
            emerald.Transform.Position = o.Transform.Position + new Vector3(0, rise, -10);
            emerald.Add<ChangeCoin>().mChangeCoinType = ChangeCoinType._Emerald;
            emerald.Name = "Emerald";
        }
        if (_skillAbilityCount++ == 0)
        {
            var blink = SubGaugeFader();
            if (blink != null)
            {
                blink.OnOff = true;
                blink.OnOffSpeed = 0.1f;
            }
        }
        if (!(perCharge > _skillAbilityCount)) CallLater(nameof(emeraidGageEnd), 0.7f);
    }

    /// <summary>Ends a charge: the gauge stops blinking and drains.</summary>
    public void emeraidGageEnd()
    {
        b_skillBirth = false;
        _skillAbilityCount = 0;
        Run(emeraidGageDown());
        var blink = SubGaugeFader();
        if (blink != null)
        {
            blink.OnOff = false;
            blink.Apply(1);
        }
    }

    /// <summary>Drains the sub-gauge by one full width per second of game time.</summary>
    public IEnumerator emeraidGageDown()
    {
        var gauge = SubGauge();
        if (gauge == null) yield break;
        float w = gauge.ClipRect.W;
        while (w > 0)
        {
            w = Math.Max(0, w - GameTime.Delta);
            gauge.ClipRect = new RectF(0, 0, w, 1);
            yield return Wait.NextFrame;
        }
    }

    ClippedSprite? SubGauge()
    {
        var ui = mGameUI != null ? mGameUI.mInGameUi : ResourcesCon.mInGameUi;
        return ui != null ? ui.cs_SubGage : null;
    }

    TransEff? SubGaugeFader()
    {
        var gauge = SubGauge();
        return gauge != null ? gauge.Object.Get<TransEff>() : null;
    }

    /// <summary>A POW-throw burst at <paramref name="pos"/>: every "LVCoin" ahead turns into a POW pick-up, as a wave at 5 units a second.</summary>
    public void PowChange(Vector3 pos)
    {
        foreach (var o in mBirthObj)
        {
            if (o == null || o.Transform.Position.X <= pos.X || o.Name != "LVCoin") continue;
            var change = o.Add<ChangeCoin>();
            change.mChangeCoinType = ChangeCoinType._POW;
            change.dieTime = Vector3.Distance(pos, o.Transform.Position) / 5;
            o.Name = "Change";
        }
    }
}

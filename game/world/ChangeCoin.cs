using Engine;
using Game.Course;
using Game.Run;
using Game.Runner;

namespace Game.World;

/// <summary>
/// Turns the course object it is added to into a special pick-up as the runner comes near. The
/// object takes the pick-up's object name (by which the runner collects it) and sprite at once;
/// the carrier flights that deliver it are not played yet.
/// </summary>
public sealed class ChangeCoin : Behavior
{
    public ChangeCoinType mChangeCoinType = ChangeCoinType._Star1;
    public float dieTime = 3;
    public bool b_birth;

    /// <summary>The kinds changed, in order.</summary>
    public readonly List<string> calls = new();

    protected override void OnFrame()
    {
        if (b_birth || mChangeCoinType == ChangeCoinType._NONE) return;
        var player = ResourcesCon.g_Player;
        if (!player) return;
        float runnerX = player!.Transform.Position.X;
        float x = Transform.Position.X;

        if (mChangeCoinType == ChangeCoinType._POW)
        {
            dieTime -= GameTime.Delta;
            if ((dieTime < 0 || x < runnerX + 5) && Object.Name == "Change") Change(player);
            return;
        }
        if (mChangeCoinType == ChangeCoinType._Time || x - runnerX <= ReachOf(mChangeCoinType)) Change(player);
    }

    static float ReachOf(ChangeCoinType kind)
    {
        if (kind == ChangeCoinType._Heart) return 13;
        if (kind is ChangeCoinType._POWTHROW or ChangeCoinType._Chill) return 10;
        var items = ResourcesCon.mItemFuc;
        return items && items!.b_fly ? 100 : 10;
    }

    void Change(SceneObject player)
    {
        var kind = mChangeCoinType;
        calls.Add(kind.ToString());
        b_birth = true;
        mChangeCoinType = ChangeCoinType._NONE;
        if (kind == ChangeCoinType._Heart)
        {
            var ui = player.Get<GameUI>();
            if (ui) ui!.HealStamina(30);
            var runner = player.Get<CharMove>();
            if (runner) runner!.ShowItemIcon(93);
            Objects.Remove(this);
            return;
        }
        var (name, spriteId) = ResultOf(kind);
        if (name.Length == 0) return;
        Object.Name = name;
        var sprite = Object.Get<Sprite>();
        if (spriteId >= 0 && sprite) sprite!.SpriteId = spriteId;
        if (kind == ChangeCoinType._POWTHROW)
            {
            var land = player.Get<LandMake>();
            if (land) land!.PowChange(Transform.Position);
        }
    }

    /// <summary>The object name and sprite id of each kind's pick-up (-1: the sprite stays).</summary>
    static (string Name, int SpriteId) ResultOf(ChangeCoinType kind) => kind switch
    {
        ChangeCoinType._Star1 => ("Star1", 73),
        ChangeCoinType._ShowTime => ("ballonItem", 5),
        ChangeCoinType._Time => ("Heal/2", -1),
        ChangeCoinType._POWTHROW or ChangeCoinType._POW => ("LVFriut", 66),
        ChangeCoinType._Chill => ("DrHell", 82),
        ChangeCoinType._MoneyBag => ("Star26", 85),
        ChangeCoinType._Cloud => ("NotFall", 23),
        ChangeCoinType._CoinA => ("CoinA", 86),
        ChangeCoinType._CoinB => ("CoinB", 87),
        ChangeCoinType._Bulls => ("Bulls", 88),
        ChangeCoinType._FoxBarrier => ("FoxBarrier", 91),
        ChangeCoinType._GiftBox => ("GiftBox", 95),
        ChangeCoinType._Tteokguk => ("Tteokguk", -1),
        _ => ("", -1),
    };
}

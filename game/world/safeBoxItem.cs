using System.Numerics;
using Engine;
using Game.Course;
using Game.Core;
using Game.Run;
using Game.Runner;

namespace Game.World;

/// <summary>
/// A reward popped out of a stolen safe box. It flies straight to the runner (the bounce before
/// the flight is not played yet) and credits its class on arrival.
/// </summary>
public sealed class safeBoxItem : Behavior
{
    /// <summary>The reward class of <c>SafeBoxData.itemClass</c> (0 to 4); -1 a bonus-stage pop-out, -2 an extra coin.</summary>
    public int Class;
    public int safeBoxScore;
    public float speed = 20;
    public bool arrived;

    /// <summary>What the arrival credited ("slot 23", "stamina 75", "power 50", "hidden", "nothing").</summary>
    public readonly List<string> calls = new();

    protected override void OnFrame()
    {
        if (arrived) return;
        var player = ResourcesCon.g_Player;
        if (!player) return;
        var to = player!.Transform.Position;
        var at = Transform.Position;
        var d = new Vector2(to.X - at.X, to.Y - at.Y);
        float step = speed * GameTime.Delta;
        // A zero step (time standing still) is no move, not an arrival.
        if (step <= 0) return;
        if (d.Length() > step)
        {
            var move = Vector2.Normalize(d) * step;
            Transform.Position = at + new Vector3(move, 0);
            return;
        }
        Transform.Position = new Vector3(to.X, to.Y, at.Z);
        Arrive(player);
    }

    void Arrive(SceneObject player)
    {
        arrived = true;
        var sprite = Object.Get<Sprite>();
        int frame = sprite ? sprite!.SpriteId : 0;
        bool bonus = UserData.mCharacterState == UserData.CHARACTER_STATE._BONUS;
        var ui = player.Get<GameUI>();
        if (bonus || Class < 0)
        {
            calls.Add("nothing");
        }
        else if (Class is 0 or 2)
        {
            // The steal has already counted this reward in getedItemNum; the runner's slot row
            // itself tells whether a slot is free, and drops the reward when none is.
            calls.Add("slot " + frame);
            var runner = player.Get<CharMove>();
            if (runner) runner!.GetSafeBoxItem(frame);
        }
        else if (Class == 3)
        {
            calls.Add("stamina 75");
            if (ui) ui!.staminaGageValue += 75;
        }
        else if (Class == 4)
        {
            float value = 0;
            if (sprite && sprite!.Set != null
                && txtDataLoad.mInGameItemData.TryGetValue(sprite.Set.Name + "_" + sprite.SpriteId, out var row))
                value = row.extraVaue;
            calls.Add("power " + value);
            if (ui) ui!.AddstealHealty(value);
        }
        else calls.Add("hidden");
        Object.Active = false;
    }
}

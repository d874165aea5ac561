/*
 * Swaps a star for a copy of its parked burst. OnFrame latches get while GetClip plays, and calls
 * startEff once the clip no longer plays.
 */
using System.Numerics;
using Engine;

namespace Game.Course;

/// <summary>The moving star pick-up: once its pick-up clip has played, it gives way to its coin burst.</summary>
public class getStar2 : Behavior
{
    public const string GetClip = "starItemGetEff1";

    public bool get;

    protected override void OnFrame()
    {
        var player = Object.Get<ClipPlayer>();
        bool playing = player != null && player.PlayingClip(GetClip);
        if (!get)
        {
            if (playing) get = true;
            return;
        }
        if (!playing) startEff();
    }

    public void startEff()
    {
        // The star's name is the key, such as MoveStar1. Without an entry a line is logged, and
        // the star is removed all the same.
        if (ResourcesCon.MovestarBirth.TryGetValue(Object.Name, out var burst) && burst != null)
        {
            var copy = Objects.Copy(burst);
            copy.Transform.Position = Transform.Position;
            copy.Transform.Rotation = Quaternion.Identity;
            copy.Active = true;
        }
        else EngineLog.Write("no burst for " + Object.Name);
        Objects.Remove(Object);
    }
}

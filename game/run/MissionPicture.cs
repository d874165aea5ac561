using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Run;

/// <summary>
/// The picture of what a mission asks the thief to steal, as the run-start card and the HUD show
/// it. A mission whose collection or sprite is not drawn anywhere shows no picture rather than the
/// engine's placeholder tile.
/// </summary>
public static class MissionPicture
{
    /// <summary>Shows the mission's sprite on <paramref name="s"/>; false, with the sprite hidden and one log line, when it has none.</summary>
    public static bool Show(Sprite s, MissionData m)
    {
        var set = Util.CollectionDataLoad(m.spirteCollection);
        bool drawn = set != null && set.IsDefined(m.spirteID);
        if (set != null && !drawn) EngineLog.Write($"mission {m.mapIndex}/{m.index}: {m.spirteCollection} has no sprite {m.spirteID}; shown without a picture");
        if (drawn) s.SetSprite(set, m.spirteID);
        s.Object.Active = drawn;
        return drawn;
    }

    /// <summary>
    /// Scales <paramref name="s"/> so that the larger side of its sprite is <paramref name="size"/>
    /// across in its parent, and moves it so that the picture's middle, whatever its pivot (the loot
    /// stands on its foot), lies at <paramref name="middle"/>.
    /// </summary>
    public static void Fit(Sprite s, float size, Vector3 middle)
    {
        var (min, max) = s.LocalRect;
        float larger = Math.Max(max.X - min.X, max.Y - min.Y);
        if (larger <= 0) return;
        float k = size / larger;
        s.Transform.LocalScale = new Vector3(k, k, 1);
        var centre = (min + max) * 0.5f * k;
        s.Transform.LocalPosition = new Vector3(middle.X - centre.X, middle.Y - centre.Y, middle.Z);
    }
}

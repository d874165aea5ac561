using Engine;

namespace Game.Shop;

/// <summary>The run loop every character picture plays: frames 0 to 7, one step each time <c>frameTime</c> has passed.</summary>
static class RunFrames
{
    public const int Count = 8;

    /// <summary>Adds the frame time; once it reaches <paramref name="frameTime"/> the clock restarts and the sprite steps on, wrapping from 7 to 0.</summary>
    public static void Step(Sprite? s, ref float runTime, float frameTime)
    {
        runTime += GameTime.Delta;
        if (runTime < frameTime) return;
        runTime = 0;
        if (s != null && s.Set != null) s.SpriteId = (s.SpriteId + 1) % Count;
    }

    /// <summary>Shows the run frames of a character row ("name_512"), at <paramref name="frame"/>.</summary>
    public static void Show(Sprite? s, Game.Core.CharData row, int frame)
    {
        if (s == null) return;
        var set = Game.Core.Util.CollectionDataLoad(row.spirteCollectionName + CharRunFrames.Suffix);
        if (set != null) s.SetSprite(set, frame);
    }
}

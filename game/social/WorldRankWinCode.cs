using Engine;
using Game.Core;

namespace Game.Social;

/// <summary>The world-ranking window; it registers itself in the lobby registry.</summary>
public class WorldRankWinCode : Behavior
{
    protected override void OnStart() => StaticMenuData.mWorldRankWinCode = this;
}

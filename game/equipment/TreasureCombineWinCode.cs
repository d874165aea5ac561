using Engine;
using Game.Core;

namespace Game.Equipment;

/// <summary>The treasure-combine window; it registers itself and starts with no slot being filled.</summary>
public class TreasureCombineWinCode : Behavior
{
    protected override void OnStart()
    {
        StaticMenuData.mTreasureCombineWinCode = this;
        StaticMenuData.b_TreasureAddMode = false;
    }
}

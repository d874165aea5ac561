using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Shop;

/// <summary>The currency exchange window. Until the shop is built it keeps the tabs it was opened on.</summary>
public class UpBuyPopWinCode : Behavior
{
    public SceneObject? parent;
    public readonly List<int> OpenedTabs = new();

    protected override void OnStart() => StaticMenuData.mUpBuyPopWinCode = this;

    /// <summary>Opens on tab <paramref name="cate"/>: 0 diamonds, 1 coins, 2 tickets.</summary>
    public void Birth(int cate, SceneObject? parent)
    {
        Object.Active = true;
        Transform.LocalPosition = new Vector3(0, 0, -30);
        this.parent = parent;
        OpenedTabs.Add(cate);
    }
}

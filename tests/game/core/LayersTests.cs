/*
 * Pins the layer numbers, names and masks that Layers gives out, including its answers for unknown
 * names and numbers.
 */
using Engine;
using Game.Core;

namespace Game.Tests.Core;

public sealed class LayersTests
{
    [Fact]
    public void The_game_layers_have_their_numbers_names_and_masks()
    {
        EngineLog.Clear();
        // 66048 is 65536 + 512, bits 16 and 9. The next line inverts 768, which is 256 + 512, bits
        // 8 and 9, so Ground is layer 9.
        Assert.Equal(66048, Layers.Mask(Layers.Ground, Layers.PassThrough));
        Assert.Equal(-769, ~Layers.Mask(Layers.Runner, Layers.Ground));
        // Layer 40 does not fit a 32-bit mask, so it is logged and adds nothing.
        Assert.Equal(Layers.Mask(Layers.Default, Layers.Coin), Layers.Mask(0, 18, 40));
        Assert.Contains(EngineLog.Lines, l => l.Contains("layer 40"));
        foreach (var name in new[] { "Default", "UI", "SystemPopup", "ResultUI", "Rope", "Coin" })
            Assert.Equal(name, Layers.Name(Layers.ByName(name)));
        Assert.Equal(new[] { 0, 5, 13, 14 }, new[] { "Default", "UI", "SystemPopup", "ResultUI" }.Select(Layers.ByName));
        Assert.Equal(-1, Layers.ByName("UIScroll"));
        Assert.Equal(-1, Layers.ByName("ui"));
        Assert.Equal("", Layers.Name(31));
        Assert.Equal("", Layers.Name(-1));
    }
}

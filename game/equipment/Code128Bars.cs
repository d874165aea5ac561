using System.Collections.Immutable;
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Equipment;

/// <summary>
/// Draws a Code 128 barcode from the barcode-font text that <c>BarcodeConverter128</c> writes: each
/// character is one symbol, drawn as its bars and spaces from the standard module widths, so no
/// barcode font is needed. Bars are children of this object, centred on it, one module wide each.
/// </summary>
public sealed class Code128Bars : Behavior
{
    /// <summary>Bar, space, bar, … widths in modules of the symbols 0 to 106; the stop symbol has seven.</summary>
    public static readonly ImmutableArray<string> Patterns =
    [
        "212222", "222122", "222221", "121223", "121322", "131222", "122213", "122312", "132212", "221213",
        "221312", "231212", "112232", "122132", "122231", "113222", "123122", "123221", "223211", "221132",
        "221231", "213212", "223112", "312131", "311222", "321122", "321221", "312212", "322112", "322211",
        "212123", "212321", "232121", "111323", "131123", "131321", "112313", "132113", "132311", "211313",
        "231113", "231311", "112133", "112331", "132131", "113123", "113321", "133121", "313121", "211331",
        "231131", "213113", "213311", "213131", "311123", "311321", "331121", "312113", "312311", "332111",
        "314111", "221411", "431111", "111224", "111422", "121124", "121421", "141122", "141221", "112214",
        "112412", "122114", "122411", "142112", "142211", "241211", "221114", "413111", "241112", "134111",
        "111242", "121142", "121241", "114212", "124112", "124211", "411212", "421112", "421211", "212141",
        "214121", "412121", "111143", "111341", "131141", "114113", "114311", "411113", "411311", "113141",
        "114131", "311141", "411131", "211412", "211214", "211232", "2331112",
    ];

    /// <summary>Quiet zone on each side, in modules.</summary>
    public const int QuietModules = 10;

    public float ModuleWidth = 2;
    public float BarHeight = 70;
    public string Shown { get; private set; } = "";

    /// <summary>The symbol value of a barcode-font character, or -1 for one the font does not have.</summary>
    public static int SymbolOf(char c) => c switch
    {
        (char)207 => 0,
        >= ' ' and <= (char)126 => c - 32,
        >= (char)195 and <= (char)206 => c - 100,
        _ => -1,
    };

    /// <summary>The module widths of the whole code, bars first, quiet zones left out.</summary>
    public static List<int> Modules(string fontText)
    {
        var widths = new List<int>();
        foreach (char c in fontText)
        {
            int v = SymbolOf(c);
            if (v < 0 || v >= Patterns.Length) continue;
            foreach (char w in Patterns[v]) widths.Add(w - '0');
        }
        return widths;
    }

    /// <summary>Replaces the bars with those of <paramref name="fontText"/>.</summary>
    public void Show(string fontText)
    {
        Shown = fontText;
        foreach (var child in Transform.Children.ToArray()) Objects.RemoveNow(child.Object);
        var widths = Modules(fontText);
        int total = widths.Sum();
        if (total == 0) return;
        var blank = TemplateKit.SetNamed(Game.Lobby.LobbyArt.SetName);
        float x = -total * ModuleWidth / 2;
        for (int i = 0; i < widths.Count; i++)
        {
            float w = widths[i] * ModuleWidth;
            if (i % 2 == 0)
            {
                var bar = Objects.NewObject("Bar" + i, Transform);
                bar.Layer = Object.Layer;
                var s = bar.Add<Sprite>();
                s.SetSprite(blank, Game.Lobby.LobbyArt.Blank);
                s.Color = Palette.Ink;
                s.SpriteScale = new Vector3(w / 64f, BarHeight / 64f, 1);
                bar.Transform.LocalPosition = new Vector3(x + w / 2, 0, -0.1f);
            }
            x += w;
        }
    }

    /// <summary>The full width in units, quiet zones included.</summary>
    public float Width => (Modules(Shown).Sum() + 2 * QuietModules) * ModuleWidth;
}

using System.Numerics;
using Engine;
using Game.Core;

namespace Game.World;

/// <summary>
/// "Choco": what the chocolate pet turns an enemy or a trap into, a sweet to run through and
/// collect, at 100 px a unit like the enemies. Frames by what was turned: 2 the shadow detective
/// (a chocolate figure in a fedora), 3 the guard dog, 4 a guard or a climber (a figure in a cap),
/// 5 the mole (a truffle with ears), 6 a bomb (a bonbon in red foil), 7 any other trap (a bar in
/// gold foil). The figures stand with their middle 90 px over their feet, as the enemies do.
/// </summary>
public static class ChocolateArt
{
    public const string SetName = "Choco";
    public const int Detective = 2, Dog = 3, Guard = 4, Mole = 5, Bonbon = 6, Bar = 7;

    const float W = 120, H = 170, Feet = 160;
    static readonly Vector2 StandPivot = new(0.5f, (H - Feet + 90) / H);

    static readonly Color4 Dark = new(0.29f, 0.16f, 0.08f, 1), Milk = new(0.5f, 0.29f, 0.14f, 1), Light = new(0.68f, 0.43f, 0.23f, 1);
    static readonly Color4 Icing = new(1f, 0.97f, 0.92f, 1), Pink = new(1f, 0.55f, 0.68f, 1), Mint = new(0.55f, 0.9f, 0.75f, 1);
    static readonly Color4 Shine = new(1f, 1f, 1f, 0.35f);

    static Vector2 V(float x, float y) => new(x, y);

    [SpriteSetNamed(SetName)]
    public static SpriteSet Build()
    {
        var set = new SpriteSet(SetName, 100) { DefaultSizePx = new Vector2(W, H) };
        set.Define(Detective, Figure("choco_detective", fedora: true));
        set.Define(Dog, DogDef());
        set.Define(Guard, Figure("choco_guard", fedora: false));
        set.Define(Mole, Truffle());
        set.Define(Bonbon, BonbonDef());
        set.Define(Bar, BarDef());
        return set;
    }

    static ShapeLayer Chocolate(ShapeLayer layer) => layer.WithGradient(Light, Milk).WithOutline(Dark, Palette.OutlinePx) with { Shade = Dark, ShadeHeight = 6 };

    /// <summary>A chocolate figure, arms out, with icing eyes, smile and buttons, and its hat in dark chocolate.</summary>
    static SpriteDef Figure(string name, bool fedora)
    {
        var def = new SpriteDef(0, name, new Vector2(W, H)) { Pivot = StandPivot };
        def.Add(ShapeLayer.Oval(26, Feet - 6, 68, 10, Palette.DropShadow));
        // Legs and arms as thick capsules behind the body.
        def.Add(Chocolate(ShapeLayer.Of(SpriteShape.Capsule, 34, 112, 22, 50, Milk)));
        def.Add(Chocolate(ShapeLayer.Of(SpriteShape.Capsule, 64, 112, 22, 50, Milk)));
        def.Add(Chocolate(ShapeLayer.Of(SpriteShape.Capsule, 8, 72, 40, 20, Milk)));
        def.Add(Chocolate(ShapeLayer.Of(SpriteShape.Capsule, 72, 72, 40, 20, Milk)));
        def.Add(Chocolate(ShapeLayer.Round(30, 66, 60, 60, 22, Milk)));
        def.Add(Chocolate(ShapeLayer.Disc(60, 46, 28, Milk)));
        // Icing: eyes, a smile, two buttons and wavy cuffs.
        def.Add(ShapeLayer.Disc(50, 44, 5, Icing));
        def.Add(ShapeLayer.Disc(70, 44, 5, Icing));
        def.Add(ShapeLayer.Stroke(Icing, 3, V(48, 56), V(54, 61), V(60, 62), V(66, 61), V(72, 56)));
        def.Add(ShapeLayer.Disc(60, 84, 5, Pink).WithOutline(Dark, 1.5f));
        def.Add(ShapeLayer.Disc(60, 102, 5, Mint).WithOutline(Dark, 1.5f));
        def.Add(ShapeLayer.Stroke(Icing, 3, V(14, 76), V(18, 88), V(22, 76)));
        def.Add(ShapeLayer.Stroke(Icing, 3, V(98, 76), V(102, 88), V(106, 76)));
        def.Add(ShapeLayer.Oval(42, 26, 16, 10, Shine) with { Softness = 3 });
        if (fedora)
        {
            def.Add(ShapeLayer.Round(24, 20, 72, 10, 5, Dark).WithOutline(Dark, 2));
            def.Add(ShapeLayer.Round(38, 0, 44, 24, 10, Dark).WithGradient(Milk, Dark).WithOutline(Dark, 2));
            def.Add(ShapeLayer.Box(38, 14, 44, 5, Pink));
        }
        else
        {
            def.Add(ShapeLayer.Round(34, 10, 52, 22, 11, Dark).WithGradient(Milk, Dark).WithOutline(Dark, 2));
            def.Add(ShapeLayer.Round(58, 24, 40, 8, 4, Dark));
            def.Add(ShapeLayer.Disc(60, 18, 5, Palette.Gold).WithOutline(Palette.GoldOutline, 1.5f));
        }
        return def;
    }

    /// <summary>A chocolate dog standing sideways (facing left), with icing eye and collar.</summary>
    static SpriteDef DogDef()
    {
        var def = new SpriteDef(0, "choco_dog", new Vector2(W, H)) { Pivot = StandPivot };
        def.Add(ShapeLayer.Oval(16, Feet - 6, 90, 10, Palette.DropShadow));
        foreach (float x in (float[])[30, 48, 72, 90])
            def.Add(Chocolate(ShapeLayer.Of(SpriteShape.Capsule, x - 7, 118, 14, 42, Milk)));
        def.Add(ShapeLayer.Stroke(Dark, 9, V(100, 108), V(112, 92), V(114, 80)));
        def.Add(Chocolate(ShapeLayer.Oval(24, 94, 84, 40, Milk)));
        def.Add(Chocolate(ShapeLayer.Disc(30, 86, 22, Milk)));
        def.Add(Chocolate(ShapeLayer.Oval(4, 90, 24, 16, Milk)));
        def.Add(ShapeLayer.Oval(32, 64, 16, 28, Dark).WithOutline(Dark, 2));
        def.Add(ShapeLayer.Disc(24, 82, 4.5f, Icing));
        def.Add(ShapeLayer.Disc(6, 96, 4, Dark));
        def.Add(ShapeLayer.Stroke(Pink, 5, V(40, 98), V(46, 110)));
        def.Add(ShapeLayer.Stroke(Icing, 3, V(60, 104), V(66, 112), V(72, 104), V(78, 112), V(84, 104)));
        def.Add(ShapeLayer.Oval(44, 98, 22, 8, Shine) with { Softness = 3 });
        return def;
    }

    /// <summary>A round truffle with the mole's ears and nose, dusted with sprinkles.</summary>
    static SpriteDef Truffle()
    {
        var def = new SpriteDef(0, "choco_mole", new Vector2(W, H)) { Pivot = StandPivot };
        def.Add(ShapeLayer.Oval(22, Feet - 6, 76, 10, Palette.DropShadow));
        def.Add(Chocolate(ShapeLayer.Disc(34, 92, 12, Milk)));
        def.Add(Chocolate(ShapeLayer.Disc(86, 92, 12, Milk)));
        def.Add(Chocolate(ShapeLayer.Oval(20, 92, 80, 68, Milk)));
        def.Add(ShapeLayer.Oval(30, 96, 60, 22, Dark with { A = 0.5f }));
        def.Add(ShapeLayer.Disc(60, 124, 8, Pink).WithOutline(Dark, 2));
        def.Add(ShapeLayer.Disc(46, 112, 4, Icing));
        def.Add(ShapeLayer.Disc(74, 112, 4, Icing));
        Color4[] sprinkles = [Pink, Mint, Icing, Palette.GaugeYellow];
        for (int i = 0; i < 8; i++)
        {
            float x = 34 + i * 7.5f, y = 100 + (i % 3) * 5;
            def.Add(ShapeLayer.Stroke(sprinkles[i % sprinkles.Length], 3, V(x, y), V(x + 4, y - 3)));
        }
        def.Add(ShapeLayer.Oval(34, 100, 18, 10, Shine) with { Softness = 3 });
        return def;
    }

    /// <summary>A bonbon in shiny red foil twisted at both ends, the chocolate peeking out in the middle.</summary>
    static SpriteDef BonbonDef()
    {
        var def = new SpriteDef(0, "choco_bonbon", new Vector2(130, 90));
        var foil = Palette.Scarf;
        def.Add(ShapeLayer.Poly(foil, V(6, 22), V(36, 40), V(36, 50), V(6, 68)).WithGradient(Palette.GaugeRedLight, foil).WithOutline(Dark, 2.5f));
        def.Add(ShapeLayer.Poly(foil, V(124, 22), V(94, 40), V(94, 50), V(124, 68)).WithGradient(Palette.GaugeRedLight, foil).WithOutline(Dark, 2.5f));
        def.Add(ShapeLayer.Oval(28, 14, 74, 62, foil).WithGradient(Palette.GaugeRedLight, foil).WithOutline(Dark, Palette.OutlinePx));
        def.Add(Chocolate(ShapeLayer.Oval(44, 22, 42, 46, Milk)));
        def.Add(ShapeLayer.Stroke(Icing, 3, V(52, 36), V(58, 44), V(64, 36), V(70, 44), V(76, 36)));
        def.Add(ShapeLayer.Oval(36, 20, 20, 10, Shine) with { Softness = 3 });
        return def;
    }

    /// <summary>A chocolate bar half out of its gold foil, its squares embossed.</summary>
    static SpriteDef BarDef()
    {
        var def = new SpriteDef(0, "choco_bar", new Vector2(120, 100));
        def.Add(ShapeLayer.Oval(14, 88, 92, 10, Palette.DropShadow));
        def.Add(Chocolate(ShapeLayer.Round(10, 8, 100, 80, 8, Milk)));
        for (int r = 0; r < 2; r++)
            for (int c = 0; c < 3; c++)
                def.Add(ShapeLayer.Round(16 + c * 32, 14 + r * 22, 26, 18, 4, Light).WithOutline(Dark, 1.5f));
        def.Add(ShapeLayer.Round(6, 54, 108, 38, 6, Palette.Gold).WithGradient(Palette.GoldLight, Palette.Gold).WithOutline(Palette.GoldOutline, 2.5f));
        def.Add(ShapeLayer.Poly(Palette.GoldLight, V(6, 54), V(30, 46), V(54, 56), V(78, 46), V(114, 54), V(114, 60), V(6, 60)).WithOutline(Palette.GoldOutline, 2));
        def.Add(ShapeLayer.Round(34, 66, 52, 16, 6, Palette.Scarf).WithOutline(Dark, 2));
        def.Add(ShapeLayer.Oval(18, 12, 24, 8, Shine) with { Softness = 3 });
        return def;
    }
}

using System.Numerics;

namespace Engine;

/// <summary>
/// A night-time rooftop screen that shows the 2-D toolkit at work: a title, a ranking list that
/// scrolls under its own clipped camera, a gauge that fills and drains, a button that bursts into
/// gold sparkles, and a strip of roof tiles along the bottom. The UI camera shows one unit per pixel,
/// so world (0, 0) is the middle of the 1280×720 screen.
/// </summary>
public static class SamplerScene
{
    public const string Name = "Sampler";
    public const string Title = "지붕 위의 괴도 — 샘플러";
    public const string ButtonText = "시작";
    public const int RowCount = 30;
    /// <summary>The list's region in screen pixels, bottom-left origin.</summary>
    public static readonly RectI ListRegion = new(45, 108, 670, 431);

    /// <summary>The sampler's layers: its screen, and the list the scroll camera alone draws.</summary>
    public const int ScreenLayer = 5, ListLayer = 12;

    const float RowPitch = 72, RowTop = 12;
    static readonly Color4 Cream = Color4.FromBytes(0xFF, 0xF1, 0xD0);
    static readonly Color4 TextShadow = Color4.FromBytes(0x17, 0x13, 0x31, 0xB0);

    [SceneNamed(Name)]
    static void Build()
    {
        var k = TemplateKit.ForScene();

        var ui = k.Camera("UICamera", 360, 10, LayerMask.Of(ScreenLayer), at: new Vector3(0, 0, -100));
        ui.Clear = ClearMode.Color;
        ui.Background = SamplerPalette.NightSkyTop;
        var scroll = k.Camera("ScrollCamera", 360, 11, LayerMask.Of(ListLayer), ListRegion, new Vector3(0, 0, -100));
        var touch = k.Object("TouchManager").Add<TouchInput>();
        touch.Camera = ui;
        touch.ExtraCameras.Add(scroll);

        var root = k.Object("Sampler", layer: ScreenLayer);
        Sky(k, root);
        TitleBar(k, root, ui);
        RankList(k, root);
        Column(k, root, ui);
        Rooftop(k, root, ui);
    }

    static void Sky(TemplateKit k, SceneObject root)
    {
        // The sky image is 32×256 at 100 px per unit: stretched over the whole screen.
        var sky = k.Sprite(root, "Sky", SamplerSprites.Night, SamplerArt.Sky, new Vector3(0, 0, 80));
        sky.SpriteScale = new Vector3(1280 / 0.32f, 720 / 2.56f, 1);

        var moon = k.Sprite(root, "Moon", SamplerSprites.Night, SamplerArt.Moon, new Vector3(560, 262, 70));
        moon.SpriteScale = new Vector3(100, 100, 1);

        var rng = new Random(17); // fixed, so the sky is the same every run
        for (int i = 0; i < 16; i++)
        {
            var at = new Vector3(rng.Next(-620, 620), rng.Next(60, 350), 75);
            // Keep the sky clear behind the title and the gauge, where a star would read as a smudge.
            while (InTitleBand(at) || InGaugeColumn(at)) at = new Vector3(rng.Next(-620, 620), rng.Next(60, 350), 75);
            var star = k.Sprite(root, "Star", SamplerSprites.Night, SamplerArt.SkyStar, at);
            float size = 60 + 60 * (float)rng.NextDouble();
            star.SpriteScale = new Vector3(size, size, 1);
            var twinkle = star.Object.Add<SamplerTwinkle>();
            twinkle.Star = star;
            twinkle.Phase = (float)(rng.NextDouble() * Math.Tau);
            twinkle.Speed = 1f + 2f * (float)rng.NextDouble();
        }
    }

    static bool InTitleBand(Vector3 p) => p.Y > 270 && MathF.Abs(p.X) < 320;

    static bool InGaugeColumn(Vector3 p) => p.X > 220 && p.X < 580 && p.Y > 60 && p.Y < 200;

    static void TitleBar(TemplateKit k, SceneObject root, ViewCamera ui)
    {
        var top = k.Anchor(root, ui, AnchorSide.UpperCenter, new Vector3(0, -44, 0)).Object;
        k.Text(top, "TitleShadow", Title, 44, new Vector3(3, -4, 1), TextAnchor.MiddleCenter, TextShadow);
        k.Text(top, "Title", Title, 44, default, TextAnchor.MiddleCenter, Cream);
    }

    static void RankList(TemplateKit k, SceneObject root)
    {
        // The list's region in world units: screen pixels less half the screen.
        float left = ListRegion.X - 640, top = ListRegion.Y + ListRegion.H - 360;
        float centreX = left + ListRegion.W / 2f;

        var panel = k.Sprite(root, "ListPanel", SamplerSprites.Ui, SamplerArt.Panel, new Vector3(centreX, -18, 10));
        panel.SpriteScale = new Vector3(710 / 320f, 512 / 224f, 1);
        k.Text(root, "ListTitle", "오늘의 괴도 순위", 30, new Vector3(centreX, top + 30, 5), TextAnchor.MiddleCenter, SamplerPalette.Outline);

        float contentLength = RowTop + RowCount * RowPitch;
        var area = k.Scroll(root, "RankList", contentLength, ListRegion.H, new Vector3(centreX, top, 0), layer: ListLayer);
        var content = area.Content!.Object;

        // Behind the rows, so a drag that starts between rows scrolls too.
        var back = k.Object("ListBack", area.Object, at: new Vector3(0, -ListRegion.H / 2f, 2)).Add<TouchItem>();
        back.Collider!.Size = new Vector3(ListRegion.W, ListRegion.H, 1);

        Sprite? selected = null;
        for (int i = 0; i < RowCount; i++)
        {
            int rank = i + 1;
            int tone = i % 2 == 0 ? SamplerSprites.RowLight : SamplerSprites.RowDark;
            var row = k.Button(content, $"Row{rank}", SamplerSprites.List, tone, at: new Vector3(0, -(RowTop + RowPitch / 2 + i * RowPitch), 0));
            var rowSprite = row.Object.Get<Sprite>()!;
            row.Clicked += _ =>
            {
                if (selected != null) selected.SpriteId = selected.Object.Get<SamplerRowTone>()!.Tone;
                rowSprite.SpriteId = SamplerSprites.RowSelected;
                selected = rowSprite;
            };
            row.Object.Add<SamplerRowTone>().Tone = tone;

            int badgeId = rank switch { 1 => SamplerSprites.BadgeGold, 2 => SamplerSprites.BadgeSilver, 3 => SamplerSprites.BadgeBronze, _ => SamplerSprites.Badge };
            var badge = k.Sprite(row.Object, "Badge", SamplerSprites.List, badgeId, new Vector3(-280, 0, -1));
            k.Text(badge.Object, "Rank", rank.ToString(), 22, new Vector3(0, 1, -1), TextAnchor.MiddleCenter,
                rank <= 3 ? SamplerPalette.Ink : Color4.White);
            k.Text(row.Object, "Name", $"도둑 #{rank}", 28, new Vector3(-240, 0, -1), TextAnchor.MiddleLeft, SamplerPalette.Ink);
            int score = 98_760 - i * 2_870 - i * i * 37 % 500;
            k.Text(row.Object, "Score", $"{score:N0}점", 26, new Vector3(236, 0, -1), TextAnchor.MiddleRight, SamplerPalette.ButtonOrangeDark);
            var coin = k.Sprite(row.Object, "Coin", SamplerSprites.Ui, SamplerArt.Coin, new Vector3(270, 0, -1));
            coin.SpriteScale = new Vector3(0.55f, 0.55f, 1);
        }
    }

    static void Column(TemplateKit k, SceneObject root, ViewCamera ui)
    {
        var column = k.Anchor(root, ui, AnchorSide.MiddleRight, new Vector3(-240, 0, 0)).Object;

        // The gauge: a frame, and a fill whose clip width follows the level.
        k.Text(column, "GaugeTitle", "괴도 게이지", 26, new Vector3(0, 158, 0), TextAnchor.MiddleCenter, SamplerPalette.GoldLight);
        k.Sprite(column, "GaugeFrame", SamplerSprites.Ui, SamplerArt.GaugeFrame, new Vector3(0, 116, 0));
        var fill = k.Clipped(column, "GaugeFill", SamplerSprites.Ui, SamplerArt.GaugeFill, new RectF(0, 0, 1, 1), new Vector3(0, 116, -1));
        var percent = k.Text(column, "GaugePercent", "100%", 22, new Vector3(0, 116, -2), TextAnchor.MiddleCenter, Color4.White);
        var gauge = column.Add<SamplerGauge>();
        gauge.Fill = fill;
        gauge.Percent = percent;

        // The button: pressed, it sinks; clicked, it bursts into gold sparkles.
        var button = k.Button(column, "StartButton", SamplerSprites.Ui, SamplerArt.ButtonOrange, at: new Vector3(0, -30, 0),
            text: ButtonText, textSize: 40, textColor: Color4.White);
        var face = button.Object.Get<Sprite>()!;
        var label = button.Object.Transform.Find("Label")!;
        k.Text(label.Object, "Shadow", ButtonText, 40, new Vector3(2, -3, 0.5f), TextAnchor.MiddleCenter,
            SamplerPalette.ButtonOrangeDark);
        button.Pressed += _ =>
        {
            face.SpriteId = SamplerArt.ButtonOrangePressed;
            label.LocalPosition = new Vector3(0, -5, -1);
        };
        button.Released += _ =>
        {
            face.SpriteId = SamplerArt.ButtonOrange;
            label.LocalPosition = new Vector3(0, 0, -1);
        };
        var sparkles = Sparkles(k, button.Object);
        button.Clicked += _ => sparkles.Play();
        k.Text(column, "Hint", "눌러서 보물을 훔치세요!", 22, new Vector3(0, -100, 0), TextAnchor.MiddleCenter,
            new Color4(0.85f, 0.85f, 1f, 0.85f));
    }

    /// <summary>Gold stars thrown all round, falling as they fade; one burst per play.</summary>
    static ParticleSpray Sparkles(TemplateKit k, SceneObject button)
    {
        var spray = k.Object("Sparkles", button, at: new Vector3(0, 10, -3)).Add<ParticleSpray>();
        spray.PlayOnCreate = false;
        spray.Loop = false;
        spray.Duration = 0.1f;
        spray.Rate = 0;
        spray.Burst = 36;
        spray.Lifetime = 0.9f;
        spray.LifetimeSpread = 0.35f;
        spray.Speed = 330;
        spray.SpeedSpread = 150;
        spray.Spread = 360;
        spray.EmitRadius = 30;
        spray.Gravity = 520;
        spray.StartSize = 30;
        spray.EndSize = 10;
        spray.StartColor = SamplerPalette.GoldLight;
        spray.EndTint = new Color4(1, 0.8f, 0.4f, 0);
        spray.Set = TemplateKit.SetNamed(SamplerSprites.Ui);
        spray.SpriteId = SamplerArt.StarParticle;
        return spray;
    }

    static void Rooftop(TemplateKit k, SceneObject root, ViewCamera ui)
    {
        var bottom = k.Anchor(root, ui, AnchorSide.LowerCenter).Object;
        // Course art is 100 px per unit; a sprite scale of 100 shows it at one pixel per pixel here.
        var skyline = k.Tiled(bottom, "Skyline", SamplerSprites.Night, SamplerArt.Skyline, new Vector2(1280, 320), anchor: 1,
            at: new Vector3(0, 80, 40));
        skyline.SpriteScale = new Vector3(100, 100, 1);
        var roof = k.Tiled(bottom, "RoofTiles", SamplerSprites.Night, SamplerArt.RoofTiles, new Vector2(1024, 72), anchor: 1,
            at: new Vector3(0, 0, 30));
        roof.SpriteScale = new Vector3(125, 125, 1);
        var thief = k.Sprite(bottom, "Thief", SamplerSprites.Night, SamplerArt.Thief, new Vector3(566, 88, 20));
        thief.SpriteScale = new Vector3(85, 85, 1);
    }
}

/*
 * Draws the enemy frames of one sprite set from plain shapes, with the poses worked out as
 * numbers. Build is the way in: it turns a frame index into a Pose through Run, Stand, Grab,
 * ClimbPose or JumpPose and passes it with a Look to Person, while Dog and Mole derive their
 * posture from the index themselves. The finished definitions go into the set under the public
 * ids, and AgentPropArt.Define then adds the props to the same set. On the canvas y grows downward
 * and later layers cover earlier ones, so the order of the Add calls is the depth order.
 */
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.World;

/// <summary>
/// The enemies' frames, one collection "Agent" at 100 px a unit, every figure facing left (they
/// meet the runner head on) with its middle 90 px over its feet: the guard who runs at the runner
/// (30–37, calmed 68), the guard dog that dashes (0–9, calmed 3), the shadow detective who chases
/// (10–28: the jump frames 19–24 follow the runner's path, calmed 25), the mole who lays mines
/// (60–66, calmed 67), the climber on a ladder (50–55); and their props: the mine, the warning
/// mark, the UFO, its beam, the floating heart and the star the UFO leaves.
/// </summary>
public static class AgentArt
{
    public const string SetName = "Agent";

    /// <summary>
    /// These are mostly first ids of consecutive frames to which Build adds its loop index: DogRun
    /// 4 covers 4 to 7, DogBite 8 covers 8 and 9. Lengthening a clip means moving the ids behind
    /// it, or two frames would claim the same one.
    /// </summary>
    public const int DogReady = 0, DashHeart = 3, DogRun = 4, DogBite = 8;
    public const int ChaserReady = 10, ChaserSearch = 12, ChaserRun = 14;
    /// <summary>
    /// One id for one frame here, except ChaserGrab, which starts a clip of three (26 to 28).
    /// </summary>
    public const int ChaserFallHigh = 19, ChaserLanded = 20, ChaserRiseHigh = 22, ChaserRise = 23, ChaserFallLow = 24, ChaserHeart = 25, ChaserGrab = 26;
    public const int GuardRun = 30, GuardAttack = 34, GuardSearch = 37;
    public const int Climb = 50, ClimbAttack = 54;
    public const int MoleRun = 60, MoleStop = 64, MinerHeart = 67, RunnerHeart = 68;
    /// <summary>
    /// The props start at 80, clear of the figures, whose highest id is 68.
    /// </summary>
    public const int Mine = 80, Mark = 81, Ufo = 82, UfoBeam = 83, Heart = 84, Star = 85;

    /// <summary>The frame of the mine layer's stop clip on which the mine leaves its paws.</summary>
    public const int MineDropFrame = 2;

    /// <summary>
    /// Canvas size and ground line in pixels. The ground shadows are centred on y = 160, and the 10
    /// px below it leave room for their lower half.
    /// </summary>
    const float W = 120, H = 170, Feet = 160;
    /// <summary>
    /// The pivot's y counts up from the bottom edge: 10 px to the feet plus 90 to the middle, over
    /// 170, gives about 0.59. Person, Dog and Mole share it, so a change of clip does not shift the
    /// ground line.
    /// </summary>
    static readonly Vector2 StandPivot = new(0.5f, (H - Feet + 90) / H);
    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A figure's colours: coat, its light and dark, trousers, hat, and whether it wears a cap or a brimmed hat.</summary>
    sealed record Look(Color4 Coat, Color4 CoatLight, Color4 CoatDark, Color4 Legs, Color4 Hat, bool Fedora, Color4 Skin);

    /// <summary>
    /// Also dresses the climber. The false selects the peaked cap, and with it the badge and belt
    /// on the coat.
    /// </summary>
    static readonly Look Guard = new(Palette.ButtonBlue, Palette.ButtonBlueLight, Palette.ButtonBlueDark, Palette.SuitDark, Palette.SuitDark, false, Palette.Skin);
    /// <summary>
    /// The true selects the brimmed hat, and a plain seam down the coat in place of badge and belt.
    /// </summary>
    static readonly Look Detective = new(Palette.Sack, Color4.Lerp(Palette.Sack, Palette.Panel, 0.5f), Palette.SackShade, Palette.Suit, Palette.SuitDark, true, Palette.Skin);

    /// <summary>Where the limbs go: feet and hands relative to hip and shoulder, and the body's lean in degrees.</summary>
    readonly record struct Pose(Vector2 NearFoot, Vector2 FarFoot, Vector2 NearHand, Vector2 FarHand, float Lean = 0, float Lift = 0,
        int Face = 0, bool Ladder = false, bool Heart = false);

    [SpriteSetNamed(SetName)]
    public static SpriteSet Build()
    {
        var set = new SpriteSet(SetName, 100) { DefaultSizePx = new Vector2(W, H) };
        // Four steps of 90 degrees make one full stride, so the run clips loop without a jump: a
        // fifth frame would repeat the first.
        for (int i = 0; i < 4; i++)
        {
            set.Define(GuardRun + i, Person($"guard_run{i}", Guard, Run(i)));
            // Overrides only the lean, 14 for Run's 8; the limbs and the bob stay those of the
            // guard.
            set.Define(ChaserRun + i, Person($"chaser_run{i}", Detective, Run(i) with { Lean = 14 }));
            set.Define(DogRun + i, Dog($"dog_run{i}", i, 0));
            set.Define(MoleRun + i, Mole($"mole_run{i}", i, false));
            set.Define(Climb + i, Person($"climb{i}", Guard, ClimbPose(i)));
        }
        for (int i = 0; i < 3; i++)
        {
            set.Define(GuardAttack + i, Person($"guard_grab{i}", Guard, Grab(i)));
            set.Define(ChaserGrab + i, Person($"chaser_grab{i}", Detective, Grab(i) with { Lean = 10 }));
            // The index has to reach MineDropFrame (2), since Mole puts the mine into the paws on
            // that frame alone.
            set.Define(MoleStop + i, Mole($"mole_drop{i}", i, true));
        }
        set.Define(GuardSearch, Person("guard_search", Guard, Stand(1)));
        // The Heart flag is what brings the heart eyes. Head tests the face only for 1, so
        // Stand(2) without the flag would come out stern.
        set.Define(RunnerHeart, Person("guard_calm", Guard, Stand(2) with { Heart = true }));
        for (int i = 0; i < 2; i++)
        {
            set.Define(DogReady + i, Dog($"dog_ready{i}", i, 1));
            // The two frames differ by a lift of 0 and 2 px, which reads as breathing. The shadow
            // does not rise with the figure.
            set.Define(ChaserReady + i, Person($"chaser_ready{i}", Detective, Stand(0) with { Lift = i * 2 }));
            set.Define(ChaserSearch + i, Person($"chaser_search{i}", Detective, Stand(1) with { Lift = i * 2 }));
            // Starts at Grab(1), so the reach on the ladder goes from 44 to 48 px and skips the
            // shortest one.
            set.Define(ClimbAttack + i, Person($"climb_grab{i}", Guard, Grab(i + 1) with { Ladder = true }));
        }
        set.Define(DashHeart, Dog("dog_calm", 0, 2));
        // Runs over 2 and 3 but stores under 8 and 9. In the leaping stance the index moves only
        // the tail: its tip is at y = 94 for 2 and at 100 for 3.
        for (int i = 2; i < 4; i++) set.Define(DogBite + i - 2, Dog($"dog_bite{i - 2}", i, 3));
        // A negative lift lowers hip, shoulder and head by 6 px, so the landing looks heavy; it
        // replaces the 3 px rise that Run(0) would give.
        set.Define(ChaserLanded, Person("chaser_land", Detective, Run(0) with { Lift = -6, Lean = 18 }));
        // The first flag chooses rising or falling, the second the upper or lower part of the
        // jump; the ids are not in the order of the flags.
        set.Define(ChaserRiseHigh, Person("chaser_rise_high", Detective, JumpPose(true, true)));
        set.Define(ChaserRise, Person("chaser_rise", Detective, JumpPose(true, false)));
        set.Define(ChaserFallLow, Person("chaser_fall_low", Detective, JumpPose(false, false)));
        set.Define(ChaserFallHigh, Person("chaser_fall_high", Detective, JumpPose(false, true)));
        set.Define(ChaserHeart, Person("chaser_calm", Detective, Stand(2) with { Heart = true }));
        set.Define(MinerHeart, Mole("mole_calm", 0, true, heart: true));
        AgentPropArt.Define(set);
        return set;
    }

    /// <summary>
    /// Swings the legs by sine and lifts the foot that passes under the body by cosine, with the
    /// arms moving against the legs. Frame 1 puts the near foot 22 px ahead (left) and the near
    /// hand 12 px behind; frame 3 mirrors the feet.
    /// </summary>
    static Pose Run(int i)
    {
        // At i = 0 the cosine is 1, so the near foot is at 52 - 8 = 44 below the hip and the body
        // is 3 px up. At i = 2 it is -1, and the far foot is the raised one.
        float a = i * MathF.PI / 2, s = MathF.Sin(a), c = MathF.Cos(a);
        return new Pose(V(-22 * s, 52 - 8 * MathF.Max(0, c)), V(22 * s, 52 - 8 * MathF.Max(0, -c)),
            V(18 * s - 6, 34), V(-18 * s - 6, 34), Lean: 8, Lift: 3 * MathF.Abs(c));
    }

    static Pose Stand(int face) => new(V(-8, 54), V(8, 54), V(-6, 38), V(8, 38), Face: face);

    /// <summary>
    /// Both hands reach left at about shoulder height, 4 px farther and 2 px higher with each step,
    /// while the lean grows from 16 to 24 degrees.
    /// </summary>
    static Pose Grab(int i) => new(V(-18, 50), V(14, 52), V(-40 - i * 4, 4 - i * 2), V(-36 - i * 4, 12 - i * 2), Lean: 16 + i * 4, Face: 1);

    /// <summary>
    /// Only the parity of the index counts, so four frames alternate between two poses. The near
    /// hand is at its highest (30 px above the shoulder) while the near foot is at its lowest, and
    /// the far side does the opposite.
    /// </summary>
    static Pose ClimbPose(int i)
    {
        float up = i % 2 == 0 ? 1 : -1;
        return new Pose(V(-6, 44 + 8 * up), V(6, 44 - 8 * up), V(-10, -20 - 10 * up), V(10, -20 + 10 * up), Ladder: true);
    }

    /// <summary>
    /// A negative hand y lies above the shoulder. Rising tucks the near foot up to 36 px below the
    /// hip, against 54 when standing; the high variants raise the arms further and leave the legs
    /// alone.
    /// </summary>
    static Pose JumpPose(bool rising, bool high) => rising
        ? new Pose(V(-20, 36), V(14, 46), V(-24, high ? -30 : -18), V(20, high ? -26 : -10), Lean: 10, Face: 1)
        : new Pose(V(-14, 50), V(18, 40), V(-30, high ? -10 : 6), V(26, high ? -16 : 0), Lean: -4, Face: 1);

    /// <summary>A small heart in the box (x, y, w, h).</summary>
    internal static ShapeLayer HeartShape(float x, float y, float w, float h, Color4 fill) =>
        ShapeLayer.Poly(fill, V(x + w * 0.5f, y + h * 0.94f), V(x + w * 0.06f, y + h * 0.46f), V(x + w * 0.04f, y + h * 0.26f),
            V(x + w * 0.14f, y + h * 0.1f), V(x + w * 0.32f, y + h * 0.06f), V(x + w * 0.5f, y + h * 0.22f), V(x + w * 0.68f, y + h * 0.06f),
            V(x + w * 0.86f, y + h * 0.1f), V(x + w * 0.96f, y + h * 0.26f), V(x + w * 0.94f, y + h * 0.46f)) with { CornerRadius = w * 0.08f };

    /// <summary>
    /// Builds a human figure back to front: ladder, shadow, far arm, legs, coat, head, near arm.
    /// Moving an Add call changes what covers what.
    /// </summary>
    static SpriteDef Person(string name, Look look, Pose p)
    {
        var def = new SpriteDef(0, name, new Vector2(W, H)) { Pivot = StandPivot };
        var ink = Palette.Ink;
        float lift = p.Lift;
        // Lift is subtracted because y grows downward. The joints carry the limbs along: with lean
        // 8 and lift 3 the shoulder is at (63.2, 65) and the hip at (60, 101).
        Vector2 hip = V(60, 104 - lift), shoulder = V(60 + p.Lean * 0.4f, 68 - lift);
        if (p.Ladder) Ladder(def);
        def.Add(ShapeLayer.Oval(34, Feet - 5, 52, 10, Palette.DropShadow));
        Limb(def, shoulder, shoulder + p.FarHand, look.CoatDark, ink, 9, hand: look.Skin);
        // The far leg is mixed 30% towards the ink, as the far arm uses the dark coat colour, so
        // the two sides can be told apart.
        Limb(def, hip, hip + p.FarFoot, Color4.Lerp(look.Legs, ink, 0.3f), ink, 11, foot: Palette.Shoe);
        Limb(def, hip, hip + p.NearFoot, look.Legs, ink, 11, foot: Palette.Shoe);
        // The coat: a rounded body leaning into the run.
        def.Add(ShapeLayer.Round(42, 60 - lift, 36, 52, 14, look.Coat).WithGradient(look.CoatLight, look.Coat)
            .WithOutline(ink, Palette.OutlinePx).Rotated(-p.Lean) with { Shade = look.CoatDark, ShadeHeight = 8 });
        if (!look.Fedora)
        {
            // Badge and belt of the guard.
            def.Add(ShapeLayer.Of(SpriteShape.Star, 46 + p.Lean * 0.3f, 70 - lift, 12, 12, Palette.Gold).WithOutline(Palette.GoldOutline, 1.5f));
            def.Add(ShapeLayer.Box(43, 96 - lift, 34, 6, Palette.SuitDark).Rotated(-p.Lean));
        }
        else def.Add(ShapeLayer.Stroke(look.CoatDark, 3, V(60 + p.Lean * 0.3f, 64 - lift), V(56, 108 - lift)));
        Head(def, look, V(58 + p.Lean * 0.6f, 42 - lift), p.Face, p.Heart);
        // Drawn last so that the near arm passes in front of the coat and, when raised or
        // reaching, of the head.
        Limb(def, shoulder, shoulder + p.NearHand, look.Coat, ink, 10, hand: look.Skin);
        return def;
    }

    /// <summary>
    /// Has the same place in every climbing frame, so the limbs move while the ladder stands still.
    /// </summary>
    static void Ladder(SpriteDef def)
    {
        var wood = Palette.Sack;
        foreach (float x in new[] { 34f, 86f })
            def.Add(ShapeLayer.Round(x - 4, 0, 8, H, 3, wood).WithOutline(Palette.Outline, 2));
        // Six rungs, from y = 14 to 144; the next would fall on 170, which the test excludes. They
        // run from the centre of one rail to the centre of the other.
        for (float y = 14; y < H; y += 26)
            def.Add(ShapeLayer.Round(34, y, 52, 6, 3, Color4.Lerp(wood, Palette.Panel, 0.3f)).WithOutline(Palette.Outline, 2));
    }

    /// <summary>
    /// Draws a limb from joint to tip in two segments and ends it with a hand, a shoe or, when both
    /// colours are null, nothing.
    /// </summary>
    static void Limb(SpriteDef def, Vector2 from, Vector2 to, Color4 colour, Color4 ink, float width, Color4? hand = null, Color4? foot = null)
    {
        // Pushing the midpoint off the straight line gives a slight elbow or knee.
        var mid = (from + to) / 2 + V(3, 2);
        // The wider ink stroke has to come first: the coloured one then covers its middle and
        // leaves a 2.5 px outline on either side.
        def.Add(ShapeLayer.Stroke(ink, width + 5, from, mid, to));
        def.Add(ShapeLayer.Stroke(colour, width, from, mid, to));
        if (hand is { } h) def.Add(ShapeLayer.Disc(to.X, to.Y, 6, h).WithOutline(ink, 2));
        // The shoe reaches 12 px left of the ankle and 6 px right, so the toe points the way the
        // figure faces.
        if (foot is { } f) def.Add(ShapeLayer.Round(to.X - 12, to.Y - 5, 18, 10, 4, f).WithOutline(ink, 2));
    }

    /// <summary>A head looking left: 0 stern, 1 shouting, 2 soft with heart eyes.</summary>
    static void Head(SpriteDef def, Look look, Vector2 c, int face, bool heart)
    {
        var ink = Palette.Ink;
        def.Add(ShapeLayer.Disc(c.X, c.Y, 19, look.Skin).WithGradient(look.Skin, Palette.SkinShade).WithOutline(ink, Palette.OutlinePx));
        def.Add(ShapeLayer.Disc(c.X - 17, c.Y + 3, 5, Palette.SkinShade).WithOutline(ink, 2));
        if (heart)
        {
            foreach (float dx in new[] { -11f, 1f })
                def.Add(HeartShape(c.X + dx - 5, c.Y - 6, 11, 10, Palette.GaugeRed).WithOutline(ink, 1.5f));
            def.Add(ShapeLayer.Oval(c.X - 12, c.Y + 8, 12, 5, Palette.ScarfDark));
        }
        else
        {
            foreach (float dx in new[] { -10f, 1f })
            {
                def.Add(ShapeLayer.Oval(c.X + dx - 4, c.Y - 7, 9, 11, Palette.EyeWhite).WithOutline(ink, 1.5f));
                // The pupil sits 2 px left of the middle of the eye, which turns the gaze to the
                // left.
                def.Add(ShapeLayer.Disc(c.X + dx - 1.5f, c.Y - 1, 2.5f, ink));
            }
            // Brows down: they mean it.
            def.Add(ShapeLayer.Stroke(ink, 3, V(c.X - 15, c.Y - 12), V(c.X - 6, c.Y - 9)));
            def.Add(ShapeLayer.Stroke(ink, 3, V(c.X - 2, c.Y - 9), V(c.X + 7, c.Y - 12)));
            // Only 1 opens the mouth; any other face gets the closed line.
            def.Add(face == 1
                ? ShapeLayer.Oval(c.X - 14, c.Y + 6, 10, 8, Palette.ScarfDark).WithOutline(ink, 1.5f)
                : ShapeLayer.Stroke(ink, 2.5f, V(c.X - 14, c.Y + 10), V(c.X - 6, c.Y + 9)));
        }
        if (look.Fedora)
        {
            def.Add(ShapeLayer.Round(c.X - 30, c.Y - 20, 58, 8, 4, look.Hat).WithOutline(ink, 2.5f));
            // With the head at its usual y of 42 the crown starts at 4, and at 1 when the run
            // lifts it by 3. A lift above 4 would carry it over the top edge.
            def.Add(ShapeLayer.Round(c.X - 17, c.Y - 38, 34, 22, 8, look.Hat).WithGradient(Palette.Suit, look.Hat).WithOutline(ink, 2.5f));
            def.Add(ShapeLayer.Box(c.X - 16, c.Y - 23, 32, 4, Palette.Scarf));
        }
        else
        {
            def.Add(ShapeLayer.Round(c.X - 20, c.Y - 34, 38, 20, 8, look.Hat).WithGradient(Palette.Suit, look.Hat).WithOutline(ink, 2.5f));
            // The peak juts out to the left only, 32 px from the head's centre, and so marks the
            // facing.
            def.Add(ShapeLayer.Round(c.X - 32, c.Y - 18, 30, 7, 3, Palette.Mask).WithOutline(ink, 2));
            def.Add(ShapeLayer.Of(SpriteShape.Star, c.X - 7, c.Y - 31, 12, 12, Palette.Gold));
        }
    }

    /// <summary>A guard dog: stance 0 running, 1 crouched and growling, 2 sitting calm, 3 leaping to bite.</summary>
    static SpriteDef Dog(string name, int i, int stance)
    {
        var def = new SpriteDef(0, name, new Vector2(W, H)) { Pivot = StandPivot };
        var fur = Color4.Lerp(Palette.Sack, Palette.BrickDark, 0.3f);
        var light = Color4.Lerp(fur, Palette.Panel, 0.45f);
        var dark = Color4.Lerp(fur, Palette.Ink, 0.35f);
        var ink = Palette.Ink;
        // Gives 0, 1, 0, -1 over the four run frames; it drives the legs and the bob in the run,
        // and the tail in any stance.
        float s = MathF.Sin(i * MathF.PI / 2);
        // The paws stay at y = 156, so the body height alone sets the leg length: 22 px crouched
        // at 128, 42 px leaping at 108.
        float body = stance switch { 1 => 128, 2 => 118, 3 => 108, _ => 122 - 3 * MathF.Abs(s) };
        def.Add(ShapeLayer.Oval(24, Feet - 5, 76, 10, Palette.DropShadow));
        // Tail, legs, body, head.
        def.Add(ShapeLayer.Stroke(ink, 10, V(92, body), V(106, body - 14 - 6 * s)));
        def.Add(ShapeLayer.Stroke(dark, 5, V(92, body), V(106, body - 14 - 6 * s)));
        foreach (var (x, ph) in new[] { (40f, s), (82f, -s) })
        {
            // The opposite signs of ph make front and hind legs swing against each other, up to 12
            // px. In the leap both reach 10 px forward, in the other stances they stand still.
            float reach = stance == 0 ? 12 * ph : stance == 3 ? -10 : 0;
            var top = V(x, body + 6);
            // When the dog sits, the hind leg (x = 82) is drawn 6 px in under the body.
            var foot = stance == 2 && x > 60 ? V(x - 6, Feet - 4) : V(x + reach, Feet - 4);
            def.Add(ShapeLayer.Stroke(ink, 13, top, foot));
            def.Add(ShapeLayer.Stroke(dark, 8, top, foot));
        }
        def.Add(ShapeLayer.Round(30, body - 20, 66, 34, 16, fur).WithGradient(light, fur).WithOutline(ink, Palette.OutlinePx)
            .Rotated(stance == 2 ? -20 : stance == 3 ? 10 : 0) with { Shade = dark, ShadeHeight = 7 });
        def.Add(ShapeLayer.Round(36, body - 16, 30, 8, 3, Palette.Scarf).WithOutline(ink, 2).Rotated(80));
        var head = V(30, body - 30 - (stance == 2 ? 12 : 0));
        def.Add(ShapeLayer.Round(head.X - 6, head.Y - 16, 26, 22, 8, dark).WithOutline(ink, 2.5f).Rotated(-25));
        def.Add(ShapeLayer.Disc(head.X + 8, head.Y, 19, fur).WithGradient(light, fur).WithOutline(ink, Palette.OutlinePx));
        def.Add(ShapeLayer.Round(head.X - 22, head.Y + 2, 26, 16, 8, light).WithOutline(ink, 2.5f));
        def.Add(ShapeLayer.Disc(head.X - 20, head.Y + 3, 5, ink));
        if (stance == 2)
        {
            def.Add(HeartShape(head.X, head.Y - 10, 12, 11, Palette.GaugeRed).WithOutline(ink, 1.5f));
            def.Add(ShapeLayer.Oval(head.X - 12, head.Y + 14, 8, 10, Palette.GaugeRedLight).WithOutline(ink, 1.5f));
        }
        else
        {
            def.Add(ShapeLayer.Oval(head.X - 2, head.Y - 10, 9, 10, Palette.EyeWhite).WithOutline(ink, 1.5f));
            def.Add(ShapeLayer.Disc(head.X, head.Y - 5, 2.5f, ink));
            def.Add(ShapeLayer.Stroke(ink, 3, V(head.X - 6, head.Y - 14), V(head.X + 6, head.Y - 10)));
            // Bared teeth, three in steps of 7 px, for the growl and the bite only.
            if (stance is 1 or 3)
                for (int t = 0; t < 3; t++)
                    def.Add(ShapeLayer.Poly(Palette.EyeWhite, V(head.X - 20 + t * 7, head.Y + 14), V(head.X - 17 + t * 7, head.Y + 20), V(head.X - 14 + t * 7, head.Y + 14)));
        }
        return def;
    }

    /// <summary>The mine layer: a mole in a miner's helmet with a satchel of mines, running or stooping to put one down.</summary>
    static SpriteDef Mole(string name, int i, bool stooping, bool heart = false)
    {
        var def = new SpriteDef(0, name, new Vector2(W, H)) { Pivot = StandPivot };
        var fur = Color4.Lerp(Palette.SuitDark, Palette.Sack, 0.35f);
        var light = Color4.Lerp(fur, Palette.Panel, 0.35f);
        var ink = Palette.Ink;
        float s = stooping ? 0 : MathF.Sin(i * MathF.PI / 2);
        // A positive bob lowers the mole, the reverse of Pose.Lift. Stooping sinks it by 10, 14
        // and 18 px over the three frames; the run only sways by 3.
        float bob = stooping ? 10 + i * 4 : 3 * MathF.Abs(s);
        def.Add(ShapeLayer.Oval(28, Feet - 5, 64, 10, Palette.DropShadow));
        // The feet leave out the bob and so stay on the ground while the body sinks towards them.
        foreach (var (x, ph) in new[] { (48f, s), (72f, -s) })
            def.Add(ShapeLayer.Round(x - 10 + 10 * ph, Feet - 14, 22, 12, 6, Palette.SkinShade).WithOutline(ink, 2));
        def.Add(ShapeLayer.Oval(30, 84 + bob, 62, 70, fur).WithGradient(light, fur).WithOutline(ink, Palette.OutlinePx));
        def.Add(ShapeLayer.Oval(42, 110 + bob, 34, 36, Color4.Lerp(light, Palette.Panel, 0.4f)));
        // Satchel with a mine peeking out.
        def.Add(ShapeLayer.Round(74, 100 + bob, 26, 28, 6, Palette.Sack).WithOutline(ink, 2.5f));
        def.Add(ShapeLayer.Disc(86, 100 + bob, 8, Palette.Mask).WithOutline(ink, 2));
        var face = V(44, 88 + bob);
        def.Add(ShapeLayer.Oval(face.X - 20, face.Y - 4, 22, 16, Palette.Skin).WithOutline(ink, 2.5f));
        def.Add(ShapeLayer.Disc(face.X - 20, face.Y + 2, 5, Palette.GaugeRed).WithOutline(ink, 1.5f));
        // The heart takes the place of both the eye and its brow.
        if (heart) def.Add(HeartShape(face.X - 2, face.Y - 16, 13, 12, Palette.GaugeRed).WithOutline(ink, 1.5f));
        else
        {
            def.Add(ShapeLayer.Disc(face.X + 2, face.Y - 10, 3.5f, ink));
            def.Add(ShapeLayer.Stroke(ink, 2.5f, V(face.X - 4, face.Y - 17), V(face.X + 8, face.Y - 14)));
        }
        // Helmet and lamp.
        def.Add(ShapeLayer.Round(30, 70 + bob, 62, 30, 14, Palette.GaugeYellow).WithGradient(Palette.GaugeYellowLight, Palette.GaugeYellow)
            .WithOutline(ink, 2.5f) with { Highlight = Palette.Gloss });
        def.Add(ShapeLayer.Round(26, 94 + bob, 70, 7, 3, Palette.ButtonOrangeDark).WithOutline(ink, 2));
        def.Add(ShapeLayer.Disc(34, 82 + bob, 7, Palette.Panel).WithOutline(ink, 2) with { Shadow = Palette.GoldLight, ShadowOffset = Vector2.Zero, ShadowBlur = 6 });
        // Paws: forward in the run, down to the ground in the stoop, a mine in them on the drop frame.
        var paw = stooping ? V(26, 128 + i * 8) : V(30 + 8 * s, 116);
        def.Add(ShapeLayer.Stroke(ink, 11, V(48, 112 + bob), paw));
        def.Add(ShapeLayer.Stroke(fur, 6, V(48, 112 + bob), paw));
        // By frame 2 the paw has come down to y = 144, so the mine's lower edge is at 144 + 6 + 9
        // = 159, right on the ground line. A calmed mole holds none.
        if (stooping && i == MineDropFrame && !heart) def.Add(ShapeLayer.Disc(paw.X - 2, paw.Y + 6, 9, Palette.Mask).WithOutline(ink, 2));
        return def;
    }
}

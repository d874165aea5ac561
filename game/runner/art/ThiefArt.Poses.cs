/*
 * Supplies the thief's body poses and draws his separate stealing hand. ThiefArt.Build asks Poses
 * for one ThiefPose per frame, by phase for the looping cycles and by frame number for the one-off
 * moves, and Frame paints it through Rig, which turns the points by Tumble and then adds Offset.
 * Joints are canvas pixels with y growing downward and the thief facing right, mostly written as
 * distances from ThiefPose.Hip or Shoulder. Lean tilts only the body, sack and scarf, so it never
 * moves a joint. HandFrame uses no pose and returns a finished sprite.
 */
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Runner;

public static partial class ThiefArt
{
    /// <summary>The key poses of each cycle, built from a phase (0 to 1) or a frame number.</summary>
    public static class Poses
    {
        static Vector2 V(float x, float y) => new(x, y);

        /// <summary>A sprinting stride: legs and arms swing opposite, the body bobs twice a cycle.</summary>
        public static ThiefPose Run(float phase)
        {
            // Sine gives how far forward the near leg is and cosine which way it is moving. Phase
            // 1 equals phase 0, so Build stops at 7/8 and the loop has no doubled frame.
            float a = phase * MathF.Tau, s = MathF.Sin(a), c = MathF.Cos(a);
            // Taking the absolute value makes two rises per cycle. With the 2 added below, the
            // body is highest (-2) at phase 0 as the legs pass, and lowest (+2) at phase 0.25 when
            // the stride is widest.
            float bob = -4 * MathF.Abs(c);
            var hip = ThiefPose.Hip;
            return new ThiefPose
            {
                Offset = V(0, bob + 2),
                Lean = 6,
                Sack = true,
                NearKnee = hip + V(14 + 12 * s, 20 - 6 * MathF.Max(0, s)),
                NearFoot = hip + V(6 + 26 * s, 44 - 10 * MathF.Max(0, c)),
                FarKnee = hip + V(14 - 12 * s, 20 - 6 * MathF.Max(0, -s)),
                FarFoot = hip + V(6 - 26 * s, 44 - 10 * MathF.Max(0, -c)),
                NearElbow = ThiefPose.Shoulder + V(-4 - 12 * s, 16),
                NearHand = ThiefPose.Shoulder + V(10 - 22 * s, 24 - 8 * MathF.Max(0, -s)),
                FarElbow = ThiefPose.Shoulder + V(-6 + 12 * s, 14),
                FarHand = ThiefPose.Shoulder + V(6 + 20 * s, 22 - 8 * MathF.Max(0, s)),
            };
        }

        /// <summary>Skating downhill: crouched low, feet together in front, arms out for balance.</summary>
        public static ThiefPose Downhill(float phase)
        {
            // A sway of up to 3 px. One arm adds it and the other subtracts it, so they tip like a
            // balance, while the body moves by less than 1 px.
            float w = MathF.Sin(phase * MathF.Tau) * 3;
            var hip = ThiefPose.Hip;
            return new ThiefPose
            {
                Offset = V(-2, 10 + w * 0.3f),
                Lean = 18,
                Sack = true,
                NearKnee = hip + V(26, 10),
                NearFoot = hip + V(26, 38),
                FarKnee = hip + V(18, 14),
                FarFoot = hip + V(12, 38),
                NearElbow = ThiefPose.Shoulder + V(16, 2 + w),
                NearHand = ThiefPose.Shoulder + V(36, -4 + w),
                FarElbow = ThiefPose.Shoulder + V(-18, 4 - w),
                FarHand = ThiefPose.Shoulder + V(-36, -2 - w),
            };
        }

        /// <summary>0 the take-off crouch, 1 the tuck going up, 2 spread over the top, 3 reaching for the ground.</summary>
        public static ThiefPose Jump(int frame)
        {
            var hip = ThiefPose.Hip;
            // The last case takes 3 and any other number, so an unexpected frame gives the landing
            // pose and does not throw.
            return frame switch
            {
                0 => new ThiefPose
                {
                    Offset = V(0, 6), Lean = 12, Sack = true,
                    NearKnee = hip + V(22, 14), NearFoot = hip + V(12, 42),
                    FarKnee = hip + V(8, 18), FarFoot = hip + V(-10, 42),
                    NearElbow = ThiefPose.Shoulder + V(-10, 14), NearHand = ThiefPose.Shoulder + V(-22, 2),
                    FarElbow = ThiefPose.Shoulder + V(-14, 12), FarHand = ThiefPose.Shoulder + V(-28, 0),
                },
                1 => new ThiefPose
                {
                    Offset = V(0, -6), Lean = -4, Sack = true,
                    NearKnee = hip + V(26, 2), NearFoot = hip + V(16, 28),
                    FarKnee = hip + V(16, 8), FarFoot = hip + V(-2, 30),
                    NearElbow = ThiefPose.Shoulder + V(12, -14), NearHand = ThiefPose.Shoulder + V(20, -34),
                    FarElbow = ThiefPose.Shoulder + V(-2, -16), FarHand = ThiefPose.Shoulder + V(4, -36),
                },
                2 => new ThiefPose
                {
                    Offset = V(0, -4), Lean = 2, Sack = true,
                    NearKnee = hip + V(22, 16), NearFoot = hip + V(30, 36),
                    FarKnee = hip + V(-6, 18), FarFoot = hip + V(-22, 32),
                    NearElbow = ThiefPose.Shoulder + V(20, -4), NearHand = ThiefPose.Shoulder + V(38, -12),
                    FarElbow = ThiefPose.Shoulder + V(-20, -2), FarHand = ThiefPose.Shoulder + V(-36, -10),
                },
                _ => new ThiefPose
                {
                    Offset = V(0, 0), Lean = 8, Sack = true,
                    NearKnee = hip + V(18, 22), NearFoot = hip + V(20, 46),
                    FarKnee = hip + V(4, 22), FarFoot = hip + V(-4, 46),
                    NearElbow = ThiefPose.Shoulder + V(18, 8), NearHand = ThiefPose.Shoulder + V(32, 2),
                    FarElbow = ThiefPose.Shoulder + V(-16, 8), FarHand = ThiefPose.Shoulder + V(-30, 4),
                },
            };
        }

        /// <summary>Hanging from the rope by both gloves, legs swinging as it slides.</summary>
        public static ThiefPose Rope(float phase)
        {
            // Both legs use the same sign, so they swing together, unlike in Run. Over Build's
            // four frames the near foot sits at 8, 20, 8 and -4 px from the hip.
            float s = MathF.Sin(phase * MathF.Tau);
            var hip = ThiefPose.Hip;
            // The gloves must stay on the rope while the body hangs lower. Rig adds the Offset of
            // 22 to every point, so hands and elbows have 22 taken off first: the near hand is
            // written as (84, -2) and lands at (84, 20), level with the far one at (68, 20).
            // Change Offset and all four must change with it.
            var grip = V(78, 20);
            return new ThiefPose
            {
                Offset = V(0, 22), Lean = -6, Sack = true,
                NearKnee = hip + V(14 + 6 * s, 18), NearFoot = hip + V(8 + 12 * s, 42),
                FarKnee = hip + V(2 + 6 * s, 20), FarFoot = hip + V(-10 + 12 * s, 40),
                NearElbow = V(84, 40) - V(0, 22), NearHand = grip + V(6, -22),
                FarElbow = V(66, 40) - V(0, 22), FarHand = grip + V(-10, -22),
            };
        }

        /// <summary>Knocked back by a trap: thrown upright, then reeling, with dizzy eyes.</summary>
        public static ThiefPose Trap(int frame)
        {
            var hip = ThiefPose.Hip;
            // Negative lean tips the body backward, most in frame 1, which is also thrown 4 px
            // back and up. The limbs keep one position relative to the body in all frames.
            float back = frame switch { 0 => -14, 1 => -20, _ => -8 };
            return new ThiefPose
            {
                Offset = V(frame == 1 ? -4 : 0, frame == 1 ? -4 : 0), Lean = back, Sack = true, Face = 1,
                NearKnee = hip + V(10, 20), NearFoot = hip + V(22, 42),
                FarKnee = hip + V(-4, 20), FarFoot = hip + V(-14, 44),
                NearElbow = ThiefPose.Shoulder + V(16, -12), NearHand = ThiefPose.Shoulder + V(30, -28),
                FarElbow = ThiefPose.Shoulder + V(-16, -10), FarHand = ThiefPose.Shoulder + V(-30, -26),
            };
        }

        /// <summary>The fall of the game over: tipping back step by step until flat on the roof.</summary>
        public static ThiefPose GameOver(int frame)
        {
            var hip = ThiefPose.Hip;
            // Each frame turns the figure 22 degrees further back about the hip: 0, -22, -44, -66,
            // -88, almost flat at the last. Frame draws the ground shadow only at zero tumble, so
            // it is gone from frame 1 on.
            float tumble = -frame * 22;
            return new ThiefPose
            {
                Offset = V(-frame * 3, frame * 6), Lean = -10, Sack = false, Face = frame == 0 ? 1 : 2, Tumble = tumble,
                NearKnee = hip + V(16, 18), NearFoot = hip + V(26, 40),
                FarKnee = hip + V(2, 20), FarFoot = hip + V(-2, 44),
                NearElbow = ThiefPose.Shoulder + V(18, 6), NearHand = ThiefPose.Shoulder + V(30, 16),
                FarElbow = ThiefPose.Shoulder + V(-16, 8), FarHand = ThiefPose.Shoulder + V(-24, 18),
            };
        }
    }

    /// <summary>The stealing hand: a long glove, 0 open, 1 reaching, 2 closing, 3 closed round the loot.</summary>
    static SpriteDef HandFrame(int frame, Outfit o)
    {
        const float w = 96, h = 64;
        var ink = Palette.Ink;
        // The number 0 is a placeholder in the def; Build defines the sprite at HandStart plus the
        // frame. The pivot lies on the sleeve near the left edge, so the hand turns and stretches
        // from the arm.
        var def = new SpriteDef(0, "hand" + frame, new Vector2(w, h)) { Pivot = new Vector2(0.15f, 0.5f) };
        def.Add(ShapeLayer.Of(SpriteShape.Capsule, 0, 24, 52, 16, o.Suit).WithOutline(ink, Palette.OutlinePx));
        def.Add(ShapeLayer.Of(SpriteShape.Capsule, 40, 22, 12, 20, o.SuitLight).WithOutline(ink, 2));
        // Half the gap between the outer fingertips, shrinking as the hand closes. Numbers outside
        // 0 to 2 count as closed here, but the shorter fingers and the loot below need exactly 3.
        float spread = frame switch { 0 => 14, 1 => 10, 2 => 5, _ => 1 };
        def.Add(ShapeLayer.Oval(48, 16, 30, 32, Palette.Glove).WithOutline(ink, Palette.OutlinePx));
        for (int i = 0; i < 3; i++)
        {
            // The middle finger stays at y 32 and the outer two move by the spread: tips at 18, 32
            // and 46 when open, 31, 32 and 33 when closed. The finger roots keep their 5 px
            // spacing.
            float y = 32 + (i - 1) * spread;
            def.Add(ShapeLayer.Stroke(Palette.Glove, 8, new(70, 32 + (i - 1) * 5), new(88 - (frame == 3 ? 10 : 0), y)).WithOutline(ink, 2.5f));
        }
        // The thumb folds in with the fingers, its tip going from (68.4, 10) when open to (73.6,
        // 23) when closed.
        def.Add(ShapeLayer.Stroke(Palette.Glove, 8, new(62, 22), new(74 - spread * 0.4f, 10 + (14 - spread))).WithOutline(ink, 2.5f));
        // Painted last, so the coin covers the closed fingertips, which end at x 78.
        if (frame == 3) def.Add(ShapeLayer.Disc(84, 32, 9, Palette.Gold).WithOutline(Palette.GoldOutline, 2.5f));
        return def;
    }
}

using Engine;

namespace Game.Services;

/// <summary>
/// A profile picture drawn from a seed in the game's cartoon look: a round coloured badge with a
/// thief's face (skin, hair or cap, the black eye mask with white eyes, a grin), outlined in ink.
/// The same seed always draws the same face.
/// </summary>
public static class ProfilePicture
{
    public const int Size = 64;

    static readonly System.Collections.Immutable.ImmutableArray<uint> Backs = [0x6FB8E8FF, 0xE89A5AFF, 0x8ED06AFF, 0xE0728AFF, 0xB08AE0FF, 0xF0C850FF, 0x5CC8B8FF];
    static readonly System.Collections.Immutable.ImmutableArray<uint> Skins = [0xF6D2B0FF, 0xE8B890FF, 0xC89068FF, 0xF0C8A0FF];
    static readonly System.Collections.Immutable.ImmutableArray<uint> Caps = [0x3A3F5CFF, 0xB83A3AFF, 0x2E6A4AFF, 0x6A3A8AFF, 0x8A5A2EFF];
    const uint Ink = 0x2A2238FF, Mask = 0x1E1A28FF, White = 0xFFFFFFFF, Mouth = 0x8A2E3AFF;

    public static Image Draw(int seed)
    {
        var rng = new Random(seed);
        uint back = Backs[rng.Next(Backs.Length)], skin = Skins[rng.Next(Skins.Length)], cap = Caps[rng.Next(Caps.Length)];
        bool grin = rng.Next(2) == 0;
        var img = new Image(Size, Size);
        img.Fill(0);
        Disc(img, 32, 32, 31, Ink);
        Disc(img, 32, 32, 28, back);
        Disc(img, 32, 36, 17, Ink);
        Disc(img, 32, 36, 15, skin);
        // The cap over the top of the head, its peak to the side.
        for (int y = 14; y < 28; y++)
            for (int x = 14; x < 50; x++)
                if (Dist(x, y, 32, 30) <= 17 && y < 27) img.SetPixel(x, y, cap);
        for (int x = 32; x < 54; x++) img.SetPixel(x, 26, cap);
        // The eye mask, a band across the face with two white eyes.
        for (int y = 31; y < 38; y++)
            for (int x = 17; x < 48; x++)
                if (Dist(x, y, 32, 36) <= 15.5) img.SetPixel(x, y, Mask);
        Disc(img, 26, 34, 2.4, White);
        Disc(img, 38, 34, 2.4, White);
        for (int x = 27; x <= 37; x++)
        {
            int y = grin ? 43 + (int)(Math.Abs(x - 32) < 3 ? 1 : 0) : 44;
            img.SetPixel(x, y, Mouth);
        }
        return img;
    }

    static double Dist(double x, double y, double cx, double cy) => Math.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));

    static void Disc(Image img, double cx, double cy, double r, uint rgba)
    {
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                if (Dist(x + 0.5, y + 0.5, cx, cy) <= r) img.SetPixel(x, y, rgba);
    }
}

namespace Engine.Tests.Touch;

/// <summary>
/// Presses and releases that all come between two frames, as a quick click does in the window:
/// touch items hear each of them in that frame, and game code that asks whether the pointer is
/// down sees each tap held for a frame of its own, so none is lost and two stay two.
/// </summary>
public sealed class QuickTapTests : TouchTest
{
    /// <summary>What a frame's polling code sees: D down this frame, H held, U up this frame, - nothing.</summary>
    static string Seen() => (Pointer.Down ? "D" : "") + (Pointer.Held ? "H" : "") + (Pointer.Up ? "U" : "") is { Length: > 0 } s ? s : "-";

    public static TheoryData<int, string, int> Taps => new()
    {
        // taps before one frame, what the next frames poll, clicks heard in the first frame
        { 1, "DH U -", 1 },
        { 2, "DH U DH U -", 2 },
        { 3, "DH U DH U DH U -", 3 },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void Taps_between_two_frames_each_reach_the_game(int taps, string polled, int clicks)
    {
        Button("OK");
        for (int i = 0; i < taps; i++)
        {
            Host.Pointer.Press(ScreenCentre.X, ScreenCentre.Y);
            Host.Pointer.Release(ScreenCentre.X, ScreenCentre.Y);
        }
        var frames = new List<string>();
        Host.Step();
        Assert.Equal(clicks, Count("Clicked OK"));
        frames.Add(Seen());
        for (int i = 1; i < 2 * taps + 1; i++)
        {
            Host.Step();
            frames.Add(Seen());
        }
        Assert.Equal(polled, string.Join(' ', frames));
        Assert.Equal(clicks, Count("Clicked OK"));
    }

    [Fact]
    public void A_tap_between_frames_is_seen_where_it_was_made_then_the_pointer_where_it_is()
    {
        Host.Pointer.Press(100, 100);
        Host.Pointer.Release(100, 100);
        Host.Pointer.Move(500, 300);
        Host.Step();
        Assert.Equal(new System.Numerics.Vector2(100, 100), Pointer.Position);
        Host.Step(); // the release, with nothing after it waiting
        Assert.Equal(new System.Numerics.Vector2(500, 300), Pointer.Position);
    }

    [Fact]
    public void A_flood_of_taps_is_held_to_a_few_frames_behind()
    {
        for (int i = 0; i < 100; i++)
        {
            Host.Pointer.Press(ScreenCentre.X, ScreenCentre.Y);
            Host.Pointer.Release(ScreenCentre.X, ScreenCentre.Y);
        }
        int frames = 0;
        do
        {
            Host.Step();
            frames++;
        } while (Pointer.Down || Pointer.Up);
        Assert.Equal(Pointer.MaxWaitingEdges + 1, frames);
    }
}

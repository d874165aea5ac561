/*
 * Opens the lobby's windows by pressing what is drawn, by label or object name, and judges the
 * last drawn frame with ScreenLook and the road's Finger. Lobby supplies a settled lobby, Opened
 * waits for a window and lets it finish opening, and MapWindow joins the two presses that lead to
 * the map. The checks concern looks: missing pictures, overlapping ribbons and texts, and text
 * outside its plate. Saved state is left to other tests.
 */
using Engine;
using Game.Core;
using Game.Lobby;
using Xunit;

namespace Game.Tests.Lobby;

/// <summary>
/// What the player sees of the lobby's own windows, reached by pressing what is drawn: every map
/// point drawn and named, the ladder's Start alone where it stands, one title ribbon in sight per
/// stack of windows, the story's pages on their plate, and the mail boards in front of the lobby.
/// </summary>
public class LobbyLookTests
{
    static LobbyRoad Lobby(Action<PreferenceStore>? prepare = null)
    {
        var road = new LobbyRoad(prepare);
        road.OpenLobbySettled();
        return road;
    }

    /// <summary>
    /// Windows carry "(Clone)" after their template's name. The second after the window appears
    /// lets its opening motion end, so that bounds and texts are measured at rest.
    /// </summary>
    static SceneObject Opened(LobbyRoad road, string name)
    {
        road.Until(name + " opens", () => Objects.FindActive(name + "(Clone)") != null, 300);
        road.Host.StepSeconds(1);
        return Objects.FindActive(name + "(Clone)")!;
    }

    static SceneObject MapWindow(LobbyRoad road)
    {
        road.Press("준비");
        road.Press("맵 선택", 0.1);
        return Opened(road, "MapSelPopWin");
    }

    [Fact]
    public void Every_point_of_the_map_is_drawn_and_the_ones_without_a_city_say_it_is_coming()
    {
        using var road = Lobby();
        var win = MapWindow(road);

        Assert.Empty(ScreenLook.Placeholders(road.Host));
        var soon = ScreenLook.SeenTexts(road.Finger, win).Count(t => t.Text == LobbyTemplates.ComingSoon);
        // Points beyond the length of MapViewIndex have no city, and each of them must show the
        // coming-soon text in sight.
        Assert.Equal(win.Get<MapSelPopWinCode>()!.g_MapPoint.Length - staticData.MapViewIndex.Length, soon);
    }

    [Fact]
    public void A_question_over_a_window_shows_one_title_ribbon_in_front()
    {
        // Stored before the start so that the change of map can be paid for.
        using var road = Lobby(s => s.PutInt("cash", 300));
        MapWindow(road);
        road.Press("골라 바꾸기", 0.1);
        Opened(road, "MapChangePopWin");
        road.Press("부산", 0.1);
        Opened(road, "PopUp_YesNo");

        // Three windows are stacked by now: the map, the list of cities and the question.
        Assert.Empty(ScreenLook.RibbonsOverlapping(road.Host));
    }

    [Fact]
    public void In_ladder_mode_the_ladders_start_stands_in_for_start_and_never_lies_on_the_shop_button()
    {
        using var road = Lobby();
        var root = Objects.FindActive("Root")!;
        road.Press("준비");
        road.Press("Btn_LadderOff", 0.5);
        Assert.True(road.Finger.CanTap("래더 출발"));

        // C# evaluates the arguments first, so Opened waits for the shop to stand fully open
        // before the press. The search is then held to the shop, as other windows may have a
        // Btn_Close too.
        road.Press("Btn_Close", 1.5, Opened(road, "ShopWin"));

        Assert.Empty(ScreenLook.TextsOverlapping(road.Host, root));
        // Closing the shop must bring the lobby's own button back within reach and take the
        // ladder's Start away.
        Assert.True(road.Finger.CanTap("준비"));
        Assert.False(road.Finger.CanTap("래더 출발"));
    }

    [Fact]
    public void Every_page_of_the_story_lies_on_its_plate()
    {
        using var road = Lobby();
        road.Press("설정", 0.1);
        Opened(road, "OptionWin");
        road.Press("스토리", 0.1);
        var story = Opened(road, "StorytellingWin");
        var typing = story.Get<StorytellingType>()!;

        // The tap at the end of each round turns the page, so the pages must be taken in order and
        // each waited for until it is fully typed.
        for (int page = 0; page < StoryTemplates.Pages.Length; page++)
        {
            road.Until("page " + page + " is typed", () => typing.text_full, 1200);
            // One more frame puts the finished text into the draw list that ScreenLook reads.
            road.Host.Step();
            Assert.Empty(ScreenLook.TextsOutside(road.Host, story));
            road.Host.Tap(640, 360);
            // Gives the next page time to begin; a text_full left over from the old page would end
            // the next wait at once.
            road.Host.Step(2);
        }
    }

    /// <summary>The mail windows and the lobby button beside them that their boards cover.</summary>
    public static TheoryData<string, string, string> Boards => new()
    {
        { "우편", "LetterBoxWin", "Btn_Char" },
        { "초대", "InviteWin", "Btn_Item" },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void A_mail_windows_board_hides_the_lobby_beneath_it(string press, string window, string beside)
    {
        using var road = Lobby();
        var root = Objects.FindActive("Root")!;
        var button = Objects.FindActive(beside)!.Get<TouchItem>()!;
        road.Press(press, 0.1);
        var win = Opened(road, window);
        road.Host.Step();

        Assert.Empty(ScreenLook.TextsOverlapping(road.Host, win));
        // The bounds are those actually drawn, so both the board and the button beneath it must
        // have something on screen.
        Assert.True(road.Finger.TryDrawnBounds(win.Transform.Find("Back")!.Find("Board")!.Object, out var board));
        Assert.True(road.Finger.TryDrawnBounds(button.Object, out var under));
        // The middle of the area the board and the button share. On one axis, a board from 100 to
        // 500 and a button from 450 to 600 share 450 to 500, which gives 475.
        float x = (MathF.Max(board.X, under.X) + MathF.Min(board.XMax, under.XMax)) / 2, y = (MathF.Max(board.Y, under.Y) + MathF.Min(board.YMax, under.YMax)) / 2;
        Assert.True(road.Finger.CoveredAt(button.Object, new System.Numerics.Vector2(x, y), out _), $"the lobby's {beside} shows through the board at ({x:0}, {y:0})");
    }
}

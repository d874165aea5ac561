using Engine;
using Game.Core;
using Game.Tests.Lobby;

namespace Game.Tests.Core.Ui;

/// <summary>
/// Every message window keeps its message inside its frame: a long one is broken into lines and,
/// when that is not enough, drawn smaller, with every word still there; and a message of success
/// shows a tick where a warning shows its sign.
/// </summary>
public class PopUpFitTests
{
    public enum Kind { YesNo, Ok, Timed, Icon }

    static PopUp Open(UiHost ui, Kind kind, string text) => kind switch
    {
        Kind.YesNo => new PopUp(PopUp.POPUP_TYPE._YesNo, ui.Panel, text, null, null),
        Kind.Ok => new PopUp(PopUp.POPUP_TYPE._Ok, ui.Panel, text, null, null),
        Kind.Timed => new PopUp(ui.Panel, text, 30f, null),
        _ => new PopUp(ui.Panel, ui.PanelButtons[0].Object.Get<Sprite>(), text, null, null),
    };

    /// <summary>The room a message keeps from its frame's edge, in pixels.</summary>
    const float Margin = 30;

    const string NoSpaces = "다이아가부족합니다다이아를구입하시겠습니까지금바로상점으로가서다이아를사세요";
    const string ThreeSentences = "오늘 밤 12시부터 새벽 2시까지 서버 점검이 있습니다. 점검 중에는 게임에 접속할 수 없습니다. 점검이 끝나면 모든 친구에게 황금 티켓 1장을 선물로 보내 드립니다.";

    public static TheoryData<Kind, string> Messages()
    {
        var data = new TheoryData<Kind, string>();
        foreach (var kind in Enum.GetValues<Kind>())
            foreach (var text in new[] { "다이아가 부족합니다. 다이아를 구입하시겠습니까?", "500 골드로 다른 지역을 무작위로 고르시겠습니까?", NoSpaces, ThreeSentences, "구입했습니다!" })
                data.Add(kind, text);
        return data;
    }

    [Theory]
    [MemberData(nameof(Messages))]
    public void A_message_stays_inside_its_frame_with_every_word(Kind kind, string text)
    {
        using var ui = new UiHost();
        var pop = Open(ui, kind, text);
        ui.Settle();
        ui.Host.Step();

        Assert.Empty(ScreenLook.TextsOutside(ui.Host, pop.g_PopUpWin!));
        AssertClearOfFrame(new Finger(ui.Host), pop.mPopUpWinCode!);
        var shown = pop.mPopUpWinCode!.t_text!;
        Assert.Equal(text.Replace(" ", ""), shown.Text.Replace("\n", "").Replace(" ", ""));
        Assert.True(shown.Transform.LocalScale.X >= TextFit.MinScale);
    }

    /// <summary>The message keeps clear of its frame's line, not merely inside the frame's outer edge.</summary>
    static void AssertClearOfFrame(Finger finger, PopUpWin win)
    {
        Assert.True(finger.TryDrawnBounds(win.t_text!.Object, out var text));
        Assert.True(finger.TryDrawnBounds(win.Object.Transform.Find("Panel")!.Object, out var panel));
        Assert.True(text.X - panel.X >= Margin && panel.XMax - text.XMax >= Margin && text.Y - panel.Y >= Margin / 2 && panel.YMax - text.YMax >= Margin / 2,
            $"the text spans ({text.X:0}, {text.Y:0}) to ({text.XMax:0}, {text.YMax:0}) in a frame from ({panel.X:0}, {panel.Y:0}) to ({panel.XMax:0}, {panel.YMax:0})");
    }

    // A message that fits is shown as given, its spaces at either end too (a price is put in front of " 다이아로 …").
    [Theory]
    [InlineData("구입했습니다!")]
    [InlineData(" 다이아로 구입하시겠습니까?")]
    [InlineData("요청을 처리하지 못했습니다. ")]
    [InlineData("첫 줄\n둘째 줄")]
    public void A_short_message_keeps_its_size_and_its_lines(string text)
    {
        using var ui = new UiHost();
        var pop = Open(ui, Kind.YesNo, text);
        ui.Settle();

        Assert.Equal(text, pop.mPopUpWinCode!.t_text!.Text);
        Assert.Equal(1f, pop.mPopUpWinCode.t_text.Transform.LocalScale.X);
    }

    [Fact]
    public void A_player_short_of_diamonds_reads_the_whole_offer_inside_its_frame()
    {
        using var road = new LobbyRoad(s => s.PutInt("cash", 0));
        road.OpenLobbySettled();
        road.Press("준비");
        road.Press("맵 선택");
        road.Press("골라 바꾸기", 0.1);
        road.Until("the offer opens", () => Objects.FindFirst<PopUpWin>() is { t_text.Text.Length: > 0 }, 300);
        road.Host.StepSeconds(1);

        var offer = Objects.FindFirst<PopUpWin>()!;
        Assert.Equal("다이아가 부족합니다. 다이아를 구입하시겠습니까?", Finger.Plain(offer.t_text!.Text));
        Assert.Empty(ScreenLook.TextsOutside(road.Host, offer.Object));
        AssertClearOfFrame(road.Finger, offer);
    }

    [Fact]
    public void A_purchase_in_the_shop_says_so_with_a_tick_and_a_refusal_keeps_the_warning()
    {
        using var road = new LobbyRoad(s => s.PutInt("gold", 30_000));
        road.OpenLobbySettled();
        road.Press("준비");
        road.Press("구매", 0.1);
        road.Until("the message opens", () => Objects.FindFirst<PopUpWin>() is { s_Mark: not null }, 300);

        Assert.Equal(PopUpArt.IconDone, Objects.FindFirst<PopUpWin>()!.s_Mark!.SpriteId);
        var warning = new PopUp(null, txtDataLoad.TextData("MaxItem"), 2f, null);
        Assert.Equal(PopUpArt.IconAlert, warning.mPopUpWinCode!.s_Mark!.SpriteId);
    }
}

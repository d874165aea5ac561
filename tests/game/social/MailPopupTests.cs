/*
 * Checks the popups that a mail row's Get button opens: they must be drawn above the rows and
 * receive the taps made on them. AskGoldenTicket prepares the mailbox and returns the ticket's
 * question, which one test confirms and another cancels; a third checks the message after an
 * ordinary post. MailRoad supplies the posts and the opening, TopWindow the checks on drawing and
 * touch.
 */
using Engine;
using Game.Core;
using Game.Protocol;
using Game.Social;
using Game.Tests.Lobby;
using Xunit;
using static Game.Tests.Social.MailRoad;

namespace Game.Tests.Social;

/// <summary>
/// The mailbox's popups, reached by pressing a row's button: each is drawn over the mail rows and
/// takes the taps on it, so the golden ticket's question answers only what the player presses.
/// </summary>
public class MailPopupTests
{
    /// <summary>
    /// The posts are placed after the lobby opens and before the mailbox does, because the mailbox
    /// lists what it finds in UserData.myPost. The coin post gives the question another paying row
    /// beneath it. The ticket is handed out so that the caller can look for that very object
    /// afterwards.
    /// </summary>
    static SceneObject AskGoldenTicket(LobbyRoad road, out PostInfo post)
    {
        road.OpenLobby();
        post = Post("gt", PostType.GM_TOOL, rewardType.REWARD_GOLDENTICKET, 1);
        WithPostsOnTop(post, Post("c", PostType.DAILY_REWARD, rewardType.REWARD_COIN, 300));
        var box = OpenMailbox(road);
        road.Step("press the golden ticket's Get", () => road.Finger.Tap(Row(box, 0).u_Get!));
        return TopWindow.WaitOpen<PopUpWin>(road, "the golden ticket's question");
    }

    [Fact]
    public void The_golden_tickets_question_is_on_top_and_its_OK_starts_the_run_on_the_treasure_map()
    {
        using var road = new LobbyRoad();
        var question = AskGoldenTicket(road, out var post);
        TopWindow.AssertAlone(road, question);

        // The button is found by its label inside the question, so an equal label elsewhere cannot
        // be pressed by mistake.
        road.Step("press 확인", () => road.Finger.Tap("확인", question));
        road.Until("the run has loaded", () => Scenes.ActiveName == "Game", 1200);
        Assert.Equal(Util.GoldenTicketMapId, UserData.nowMapIndex);
        Assert.DoesNotContain(post, UserData.myPost!);
    }

    [Fact]
    public void Cancelling_the_golden_tickets_question_keeps_the_ticket_and_starts_nothing()
    {
        using var road = new LobbyRoad();
        var question = AskGoldenTicket(road, out var post);

        road.Step("press 취소", () => road.Finger.Tap("취소", question));
        road.Until("the question has gone", () => !question.IsAlive);
        // The assertions below say that nothing happened, so time must pass first for a run to
        // show itself if one had started.
        road.Host.StepSeconds(1.5);

        Assert.Equal(Game.Lobby.LobbyScene.Name, Scenes.ActiveName);
        Assert.False(StaticMenuData.mRightUiCode!.trans_black!.Object.ActiveInTree, "the run's black cover came up");
        Assert.Contains(post, UserData.myPost!);
        // After the question has gone, the mailbox's own buttons must react again.
        TopWindow.AssertButtonsTappable(road, Objects.FindFirst<LetterBoxWinCode>()!.Object);
    }

    [Fact]
    public void A_taken_posts_message_shows_over_the_mail_rows()
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        WithPostsOnTop(Post("c", PostType.DAILY_REWARD, rewardType.REWARD_COIN, 300));
        var box = OpenMailbox(road);
        road.Step("press the coin post's Get", () => road.Finger.Tap(Row(box, 0).u_Get!));
        var message = TopWindow.WaitOpen<PopUpWin>(road, "the taken post's message");

        // Compares the ending of the plain text, so the reward named in front of it does not
        // matter.
        Assert.Contains(message.FindAllBelow<TextBase>(), t => Finger.Plain(t.Text).EndsWith("받았습니다!", StringComparison.Ordinal));
        TopWindow.AssertDrawnOnTop(road, message);
        TopWindow.AssertNothingUnderTakesTaps(road, message);
    }
}

/*
 * Checks text that appears over time: the place caption of startTxtEff and the pages of
 * StorytellingType. The caption is tested first through Shown, which works from a given time, then
 * as a live component with the game clock stopped. The story is driven through End_Typing, which
 * fills a page still being typed and turns a full one, until Ended is called.
 */
using Engine;
using Game.Core;
using Game.Lobby;
using Xunit;

namespace Game.Tests.Lobby;

/// <summary>The story's typing and hand-back, and the place caption counted in characters.</summary>
public class StoryTests
{
    /// <summary>
    /// Up to "London" no markup is out, so no Closers follow. At 5.5 seconds the markup arrives
    /// whole with the first character after it, and Closers balance it.
    /// </summary>
    const string Buckingham = "London " + startTxtEff.Markup + "버킹엄 궁전";

    // seconds into a ten-second caption, what it shows
    [Theory]
    [InlineData(0f, "")]
    [InlineData(5.3f, "London")]
    [InlineData(5.5f, "London " + startTxtEff.Markup + "버" + startTxtEff.Closers)]
    [InlineData(9.3f, Buckingham + startTxtEff.Closers)]
    public void The_caption_types_one_visible_character_at_a_time_with_its_markup_whole(float t, string shown) =>
        Assert.Equal(shown, startTxtEff.Shown(Buckingham, t, 10));

    [Fact]
    public void The_caption_types_on_while_the_game_clock_stands_still()
    {
        using var road = new LobbyRoad();
        UserData.load();
        UserData.nowMapIndex = 1;
        var caption = new SceneObject("Caption").Add<startTxtEff>();
        caption.t_place = new SceneObject("Text").Add<Label>();
        road.Host.Step();
        // With the scale at 0 the caption can only advance on unscaled time. The scale goes back
        // to 1 before the assertion, so a failure does not leave the static clock stopped.
        GameTime.Scale = 0;
        caption.startTxtAni(1);
        road.Host.StepSeconds(1.5);
        GameTime.Scale = 1;
        Assert.Equal(Buckingham + startTxtEff.Closers, caption.t_place.Text);
    }

    [Fact]
    public void A_press_completes_the_page_and_a_press_on_a_full_page_turns_it_and_the_last_page_hands_back()
    {
        using var road = new LobbyRoad();
        UserData.load();
        var story = Objects.Spawn(StoryTemplates.StorytellingWinPath)!.Get<StorytellingType>()!;
        bool ended = false;
        story.Ended = () => ended = true;
        road.Host.Step(3);
        // After three frames the page is still being typed, which makes the next End_Typing a
        // completing press and the one after it a turning press.
        Assert.NotEqual(StoryTemplates.Pages[0], story.currentText);

        story.End_Typing();
        road.Host.Step(2);
        Assert.Equal(StoryTemplates.Pages[0], story.currentText);
        story.End_Typing();
        Assert.Equal(0, story.cnt);

        for (int page = 0; page < StoryTemplates.Pages.Length && !ended; page++)
        {
            road.Until("page " + page + " full", () => story.text_full, 60 * 10);
            story.End_Typing();
            road.Host.Step();
        }
        Assert.True(ended);
        Assert.True(story.img007!.Active);
    }

    [Fact]
    public void A_story_with_too_few_pages_hands_back_when_they_run_out()
    {
        using var road = new LobbyRoad();
        UserData.load();
        var story = Objects.Spawn(StoryTemplates.StorytellingWinPath)!.Get<StorytellingType>()!;
        story.fulltext = ["하나", "둘"];
        story.dialog_cnt = 2;
        bool ended = false;
        story.Ended = () => ended = true;
        for (int i = 0; i < 3 && !ended; i++)
        {
            // text_exit is accepted too, because once the pages run out there may be no page left
            // to fill. Three rounds allow one press more than the two pages.
            road.Until("the page is full", () => story.text_full || story.text_exit, 600);
            story.End_Typing();
            road.Host.Step(2);
        }
        Assert.True(ended);
    }
}

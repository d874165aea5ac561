using Engine;
using Game.Core;
using Game.Protocol;
using Game.Social;
using Game.Tests.Lobby;
using Xunit;

namespace Game.Tests.Social;

/// <summary>
/// Local mode's sample lists, opened as a player opens them, read like real players': the mail's
/// senders, the friends to invite and the world ranking's leaders are nicknames, each once, with
/// amounts and pictures, every row the player can read.
/// </summary>
public class SampleListsTests
{
    /// <summary>A list window reached by its presses from the lobby, and the names its rows show.</summary>
    public static TheoryData<string> Lists => ["mailbox", "invitations", "world ranking"];

    static SceneObject Open(LobbyRoad road, string list)
    {
        road.OpenLobbySettled();
        switch (list)
        {
            case "mailbox":
                road.Press("우편", 0.1);
                return Window(road, "LetterBoxWin(Clone)");
            case "invitations":
                road.Press("초대", 0.1);
                return Window(road, "InviteWin(Clone)");
            default:
                return road.OpenWorldRanking();
        }
    }

    static SceneObject Window(LobbyRoad road, string name)
    {
        road.Until(name + " opens", () => Objects.FindActive(name) != null, 300);
        road.Host.StepSeconds(1.5);
        return Objects.FindActive(name)!;
    }

    /// <summary>The names the player reads on the rows: a mail title up to its " 님이", a cell's or a ranking row's name.</summary>
    static List<string> NamesSeen(LobbyRoad road, SceneObject window)
    {
        road.Host.Step();
        var rowNames = window.FindAllBelow<MailContent>().Select(r => r.t_name)
            .Concat(window.FindAllBelow<InviteWinPeopleCode>().Select(c => c.t_name))
            .Concat(window.FindAllBelow<WRankFriendCode>().Select(r => r.t_name))
            .OfType<Label>().ToHashSet();
        return ScreenLook.SeenTexts(road.Finger, window).Where(t => rowNames.Contains(t)).Select(t => Name(t.Text)).ToList();
    }

    static string Name(string text)
    {
        int cut = text.IndexOf(" 님이", StringComparison.Ordinal);
        return cut > 0 ? text[..cut] : text;
    }

    [Theory]
    [MemberData(nameof(Lists))]
    public void A_sample_list_shows_players_names_each_once(string list)
    {
        using var road = new LobbyRoad();
        var window = Open(road, list);

        var names = NamesSeen(road, window);

        Assert.True(names.Count >= 3, $"the {list} shows {names.Count} names the player can read");
        Assert.All(names, n => Assert.Contains(n, SamplePlayers.Names));
        Assert.Equal(names.Count, names.Distinct().Count());
        // A sample player bearing a rival's name would read as that rival come to life.
        Assert.All(txtDataLoad.mrivalData!.mScoreTable, r => Assert.DoesNotContain(r.name, SamplePlayers.Names));
    }

    /// <summary>The sample mails are made again each day: they carry nothing, and each row says so rather than naming a gift.</summary>
    [Fact]
    public void The_sample_mails_carry_nothing_and_say_what_they_carry()
    {
        using var road = new LobbyRoad();
        var window = Open(road, "mailbox");

        Assert.All(UserData.myPost!, p => Assert.Equal((short)0, p.AttachParam1));
        Assert.All(UserData.myPost!.Where(p => p.PostType == (short)PostType.PRESENT), p => Assert.Equal((short)rewardType.REWARD_CASH, p.AttachType));
        var seconds = window.FindAllBelow<MailContent>().Select(r => r.t_nameSub!.Text).ToList();
        Assert.NotEmpty(seconds);
        Assert.All(seconds, s => Assert.Contains(" 0개", s, StringComparison.Ordinal));
    }

    [Fact]
    public void The_friends_to_invite_show_their_own_pictures()
    {
        using var road = new LobbyRoad();
        var window = Open(road, "invitations");
        road.Host.Step();

        var pictures = window.FindAllBelow<InviteWinPeopleCode>().Select(c => c.st_Pic!)
            .Where(p => p.IsActiveAndEnabled && road.Finger.TryDrawnBounds(p.Object, out _)).ToList();

        Assert.All(pictures, p => Assert.True(p.Set!.IsDefined(p.SpriteId), $"{p.Set.Name}/{p.SpriteId} is drawn"));
        var faces = pictures.Where(p => p.Set!.Name == Game.Net.KakaoMain.PictureFolder).Select(p => p.SpriteId).Distinct().Count();
        Assert.True(faces >= 4, $"the cells show {faces} different portraits");
    }

    [Fact]
    public void The_world_rankings_leaders_play_real_characters_and_pets_at_their_levels()
    {
        using var road = new LobbyRoad();
        Open(road, "world ranking");

        foreach (var (map, rows) in Game.Net.comVision.LadderRankListDic)
        {
            Assert.Equal(Enumerable.Range(1, rows.Count), rows.Select(r => r.Rank));
            Assert.All(rows, r => Assert.True(txtDataLoad.mCharData.ContainsKey(r.CharId), $"map {map}: character {r.CharId}"));
            Assert.All(rows, r => Assert.True(txtDataLoad.mballonData.ContainsKey(r.PetId), $"map {map}: pet {r.PetId}"));
            Assert.All(rows, r => Assert.True(r.Level >= 1, $"map {map}: level {r.Level}"));
            Assert.True(rows.Zip(rows.Skip(1)).All(p => p.First.Score > p.Second.Score), $"map {map}: the scores fall down the list");
        }
        var firsts = Game.Net.comVision.LadderRankListDic.Values.Select(rows => rows[0].Name).ToList();
        Assert.Equal(firsts.Count, firsts.Distinct().Count());
    }

    [Fact]
    public void A_rivals_reward_popup_shows_the_rivals_face_from_its_row()
    {
        using var road = new LobbyRoad();
        road.OpenLobbySettled();
        var row = Objects.FindAll<RankFriendCode>().First(r => r.u_Btn_Reward is { } b && b.IsActiveAndEnabled && road.Finger.Reach(b, out _) == null);
        var face = row.st_Pic!;

        road.Finger.Tap(row.u_Btn_Reward!);
        road.Until("the rival's popup opens", () => Objects.FindFirst<Game.Equipment.ReverseRewardInfo_PopWinCode>() != null, 120);
        road.Host.StepSeconds(1);

        var shown = Objects.FindFirst<Game.Equipment.ReverseRewardInfo_PopWinCode>()!.s_NpcImg!;
        Assert.Empty(ScreenLook.Placeholders(road.Host));
        Assert.Equal((face.Set!.Name, face.SpriteId), (shown.Set!.Name, shown.SpriteId));
    }
}

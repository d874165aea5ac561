using Engine;
using Game.Core;
using Game.Run;
using static Game.Core.UserData;

namespace Game.Tests.Run;

/// <summary>
/// The server's treasures for the caught boxes: a reply that names too few entries, a treasure the
/// map does not have or a rank off the table leaves that box empty and credits nothing.
/// </summary>
public sealed class ResultReplyTests
{
    public static TheoryData<string, int, int, int> Replies => new()
    {
        // case, id offset from the map's first treasure (-1: none in the list), rank, expected column 0 (-2: the treasure's id)
        { "a treasure of the map", 0, 1, -2 },
        { "an id the map does not have", 100_000, 1, -1 },
        { "a rank off the table", 0, 9, -1 },
        { "a list shorter than the boxes", -1, 0, -1 },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void A_reply_entry_fills_its_box_only_when_it_names_a_treasure_of_this_map(string what, int idOffset, int rank, int expected)
    {
        _ = what; // names the case in the test list
        txtDataLoad.ResetAll();
        ResetToInitial();
        using var host = GameHost.Create(new HostOptions { Assemblies = { typeof(GameAssembly).Assembly } });
        Scenes.LoadNow(RunWindowsScene.ResultName);
        host.Step(2);
        var win = Objects.FindFirst<resultWinCode>()!;
        int first = win.clist.Keys.First();
        foreach (var t in win.clist.Values) t.rank = -1;
        int cashBefore = cash;
        var high = idOffset < 0 ? new List<(int, int)>() : [(first + idOffset, rank)];

        win.ApplyData([], high);

        // The high box is the third caught item of the sample run.
        Assert.Equal(expected == -2 ? first : expected, win.s_Reward_ItemIndex[2, 0]);
        Assert.Equal(cashBefore, cash);
        Assert.Equal(-1, win.s_Reward_ItemIndex[1, 0]);
    }
}

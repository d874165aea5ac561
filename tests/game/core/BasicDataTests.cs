/*
 * Checks what BasicData.init keeps, drops and logs when one spot in the shipped BasicData.xml is
 * altered. Edit makes the altered copy, DataHost.With puts it in a content folder of its own, and
 * the test then runs init and looks at the static fields of BasicData and at EngineLog. Those
 * fields are shared state that creating the host resets, so a value meant to survive the read is
 * set after the host and before init.
 */
using Engine;
using Game.Core;

namespace Game.Tests.Core;

public sealed class BasicDataTests
{
    static readonly string Shipped = File.ReadAllText(Path.Combine(FindContent(), "baseXML", "BasicData.xml"));

    static string FindContent()
    {
        // Climbs from the test binaries to the folder that holds the solution file, so the depth
        // of the build output does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "RooftopThief.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("content");
    }

    static string Edit(string from, string to)
    {
        // Replace returns its input unchanged when nothing matches, so without this check a stale
        // search text would quietly test the unedited table.
        Assert.Contains(from, Shipped);
        return Shipped.Replace(from, to);
    }

    [Fact]
    public void Broken_constant_keeps_what_was_read_and_falls_back_exactly_once()
    {
        using var data = DataHost.With(("BasicData", Edit("<TicketDefault>5</TicketDefault>", "<TicketDefault>x</TicketDefault>")));
        // The table does not give -7, so finding it after init shows that the field was not
        // written.
        BasicData.TicketDefault = -7;
        BasicData.init();

        Assert.Equal(5, BasicData.TicketingMax); // read before the fault
        Assert.Equal(-7, BasicData.TicketDefault); // the fault and everything after it keep their old values
        // No fallback archive ships, so the fallback step does nothing and the read is not repeated.
        Assert.Equal(1, EngineLog.Lines.Count(l => l == "Wrong Basic Data"));
    }

    /// <summary>
    /// Each row holds the text to find, its replacement and a check that runs after init. Moving
    /// action 1 to 2 gives { 10, 0, 5 }: slot 1 stays 0 and the 5 lands in slot 2, while action 3
    /// falls outside the three slots and is logged.
    /// </summary>
    public static TheoryData<string, string, Action> Tables => new()
    {
        { "<AdditionalPetInventory>\n    <Slot price=\"50\" />\n    <Slot price=\"80\" />\n  </AdditionalPetInventory>", "",
            () => { Assert.Equal(2, BasicData.MaxPetSlot); Assert.Equal(new[] { 50, 80 }, BasicData.PriceForAddSlotToPet);
                    Assert.Contains("Use Default Settings for pet inventory.", EngineLog.Lines); } },
        { "<SocialPoint action=\"1\" point=\"5\" />", "<SocialPoint action=\"2\" point=\"5\" />",
            () => { Assert.Equal(new[] { 10, 0, 5 }, BasicData.SocialActionPerPoint); Assert.DoesNotContain("Wrong Basic Data", EngineLog.Lines); } },
        { "<SocialPoint action=\"1\" point=\"5\" />", "<SocialPoint action=\"3\" point=\"5\" />",
            () => Assert.Contains("Wrong Basic Data", EngineLog.Lines) },
        { "<ReviewReward rewardValue=\"10\" />", "<ReviewReward rewardValue=\"10\" rewardType=\"2\" />",
            () => { Assert.Equal(3, BasicData.ReviewRewardRewardType); Assert.Equal(10, BasicData.ReviewRewardValue); } },
        { "<PetGacha coinNormal=\"3000\" cashGood=\"30\" cashBest=\"80\" />", "",
            () => { Assert.Equal(-1, BasicData.PetGatchaCoin); Assert.DoesNotContain("Wrong Basic Data", EngineLog.Lines); } },
        { "<Event ID=\"2\"", "<Event ID=\"x\"",
            () => { Assert.Equal([1, 3, 4], UserData.mEventDataList.Select(e => e.ID)); Assert.Contains(EngineLog.Lines, l => l.StartsWith("ItemData error ")); } },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Table_variants_read_as_designed(string from, string to, Action check)
    {
        using var data = DataHost.With(("BasicData", Edit(from, to)));
        // Marks the price as untouched for the row that removes PetGacha and expects -1 to remain.
        BasicData.PetGatchaCoin = -1;
        // An earlier read's invite rewards: a table that fails before them keeps these.
        BasicData.InviteReward = new int[5, 4];
        BasicData.init();

        Assert.Equal(5, BasicData.InviteReward!.GetLength(0));
        Assert.Equal(0, BasicData.InviteReward[4, 0] + BasicData.InviteReward[4, 1] + BasicData.InviteReward[4, 3]);
        check();
    }
}

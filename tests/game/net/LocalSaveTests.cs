using Engine;
using Game.Core;
using Game.Net;
using Game.Protocol;
using Game.Tests.Peer;

namespace Game.Tests.Net;

/// <summary>
/// With a session registered the player state is still read from the save, and every path that ends
/// before a login succeeds leaves the stored characters, pets and treasure ranks as they were: the
/// next save writes back what it read, not the empty defaults.
/// </summary>
public class LocalSaveTests
{
    // A character, a pet and a treasure the player owns locally, none of them a default.
    const int Char = 2, CharLevel = 3, Pet = 1001, PetLevel = 1, PetSlots = 2, TreasureMap = 1, Treasure = 1, TreasureRank = 2;

    static readonly (string Key, int Value)[] Stored =
    [
        ("CharDataLv" + Char, CharLevel), ("getBallon" + Pet, PetLevel), ("getBallonInven" + Pet, PetSlots),
        ("CollectRank" + TreasureMap + "_" + Treasure, TreasureRank),
    ];

    public static TheoryData<string> Paths => new()
    {
        "refused document", "bad declaration", "login server never answers", "login server drops", "quit at the title",
    };

    static PeerOptions Options(string path)
    {
        var options = new PeerOptions();
        switch (path)
        {
            case "refused document": options.InfoStatus = 404; break;
            case "bad declaration": options.InfoDocument = "<?xml version=\"1.0a\"?><ServerInfo><Version>1</Version></ServerInfo>"; break;
        }
        return options;
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_session_that_ends_before_a_login_keeps_the_stored_characters_pets_and_treasures(string path)
    {
        using var rig = new SessionRig(Options(path), load: false);
        foreach (var (key, value) in Stored) Prefs.PutInt(key, value);
        Prefs.Save();
        switch (path)
        {
            case "login server never answers": rig.Peer.Replies[EM_PACKET_TYPE.MSG_VERSION_INFO_CS] = _ => null; break;
            case "login server drops":
                rig.Peer.Replies[EM_PACKET_TYPE.MSG_VERSION_INFO_CS] = _ =>
                {
                    foreach (var c in rig.Peer.LoginConnections) c.Close();
                    return null;
                };
                break;
        }

        // The session is registered before the splash loads the player state, as the game starts.
        rig.Begin(waitForInfo: false);
        UserData.load();
        Assert.Equal(CharLevel, txtDataLoad.mCharData[Char].upGrade);
        Assert.Equal((PetLevel, PetSlots), (txtDataLoad.mballonData[Pet].upGrade, txtDataLoad.mballonData[Pet].Inven));
        Assert.Equal(TreasureRank, txtDataLoad.mCollectionDataList[TreasureMap][Treasure].rank);

        if (path is "login server never answers" or "login server drops")
        {
            rig.Until("the server information", () => rig.Session.ServerInfoArrived);
            Assert.True(NetBootstrap.Login());
            rig.Until("the version report reached the login server", () => rig.Count(EM_PACKET_TYPE.MSG_VERSION_INFO_CS) == 1);
        }
        rig.Frames(120);
        // Every save point on the way (the title, a window, the end of the session) writes the player state.
        UserData.save();

        var disk = new PreferenceStore(Platform.DataPath);
        disk.Load();
        foreach (var (key, value) in Stored) Assert.Equal((key, value), (key, disk.Int(key, -9)));
    }

    [Fact]
    public void A_login_replaces_the_stored_treasure_ranks_with_the_servers_list()
    {
        using var rig = new SessionRig(load: false);
        Prefs.PutInt("CollectRank" + TreasureMap + "_" + Treasure, TreasureRank);
        Prefs.Save();
        rig.Begin(waitForInfo: false);
        UserData.load();

        rig.LogIn();

        // The peer lists treasures 0 and 1 at rank 1; what it does not list is not owned.
        Assert.Equal(1, txtDataLoad.mCollectionDataList[TreasureMap][Treasure].rank);
        Assert.All(txtDataLoad.mCollectionDataList.Values.SelectMany(m => m.Values).Where(t => t.ID > 1), t => Assert.Equal(-1, t.rank));
    }
}

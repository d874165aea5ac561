namespace FaultCampaign;

/// <summary>Every part of the campaign, in the order of the closing note's table.</summary>
public static class Parts
{
    public static readonly Part[] All =
    [
        new SaveKills(), new GameKills(), new MapPieces(), new PieceRuns(), new PacketBodies(), new DesignTables(), new TableStarts(),
        new SaveFiles(), new SaveStarts(), new CloudSaves(), new BoardFiles(), new FriendCache(), new LongTexts(),
        new Coupons(), new NickNames(), new ServerDocuments(), new BanLists(),
    ];

    public static Part? Find(string name) => All.FirstOrDefault(p => p.Name == name);
}

using Game.Core;
using Game.Lobby;

namespace FaultCampaign;

/// <summary>
/// Cloud-save documents made from a played profile and damaged: each is refused with its reason,
/// or restored into the store and loaded as the next start would, with balances that stay sane.
/// </summary>
public sealed class CloudSaves : HostedDrill
{
    public override string Name => "cloud";
    public override string Input => "cloud-save documents";
    public override long DefaultCount => 20_000;

    byte[] document = [];

    public override void Setup(Context context, string folder)
    {
        base.Setup(context, folder);
        UserData.gold = 123_456;
        UserData.cash = 77;
        UserData.save();
        document = OptionCode.SaveByte();
    }

    public override string Run(long index, Random rng)
    {
        var bytes = rng.Next(10) == 0 ? document : Mutate.Bytes(document, rng);
        var doc = CloudSaveDocument.Read(bytes, out _);
        if (doc == null) return "refused with its reason";
        if (!doc.Apply(out _)) return "read, and refused when restored";
        txtDataLoad.DropForReload();
        UserData.load();
        NoLoggedException();
        if (UserData.gold < 0 || UserData.cash < 0) return FaultMark + $"restored a negative balance (gold {UserData.gold}, cash {UserData.cash})";
        return bytes == document ? "restored unharmed" : "restored and loaded";
    }
}

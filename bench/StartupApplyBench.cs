/*
 * Times the client's path from encrypted reply bodies to updated player state. Setup creates the
 * host, loads the user data, then encodes and encrypts a start-up set once, so the timed part
 * holds only decrypting, decoding and applying. One cipher object serves both directions, which
 * keeps key and IV matched. The handlers write static state that outlives each call.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Game.Core;
using Game.Net;
using Game.Protocol;

namespace Bench;

/// <summary>
/// A login's start-up set as the client takes it: each encrypted body decrypted, decoded and handed
/// to its handler, which writes the player state, for a player with 500 friends, 120 treasures and
/// 100 gears. Goal: under 5 ms for the set.
/// </summary>
[MemoryDiagnoser]
public class StartupApplyBench
{
    HeadlessHost? host;
    string dataPath = "";
    Aes cipher = null!;
    (EM_PACKET_TYPE Id, byte[] Cipher)[] bodies = [];

    [GlobalSetup]
    public void Setup()
    {
        // The GUID gives each setup its own data folder, which Cleanup can delete whole.
        dataPath = Path.Combine(Path.GetTempPath(), "rt-bench-startup-" + Guid.NewGuid().ToString("N"));
        host = HeadlessHost.Create(new HostOptions { DataPath = dataPath, ContentRoot = PlayerStateBench.FindContent() });
        UserData.load();
        cipher = new Aes(NetSettings.Current.AesKeyHex, NetSettings.Current.AesIvHex);
        bodies = ProtocolStartupBench.StartupSet(friends: 500)
            .Select(r => (r.Id, Encrypt(ProtocolCodec.Encode(r.Body))))
            .ToArray();
    }

    /// <summary>
    /// A null result stops the setup here, so a smaller set is never timed unnoticed.
    /// </summary>
    byte[] Encrypt(byte[] plain) => cipher.Encrypt(plain, plain.Length) ?? throw new InvalidOperationException("the cipher refused a body");

    [GlobalCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        try { Directory.Delete(dataPath, true); } catch (IOException) { }
    }

    [Benchmark]
    public int ApplyStartupSet()
    {
        // Drops the previous call's friends, so each call begins without a list.
        UserData.mFriendDataList = null;
        int applied = 0;
        foreach ((EM_PACKET_TYPE id, byte[] body) in bodies)
        {
            byte[]? plain = cipher.Decrypt(body, body.Length);
            // A body that fails to decrypt or decode is skipped and lowers the returned count.
            if (plain is null || !ProtocolCodec.TryDecode(id, plain, out IProtocolStruct? reply)) continue;
            Apply(reply);
            applied++;
        }
        // With 12 replies applied and 500 friends held this gives 512; a missing list adds zero.
        return applied + (UserData.mFriendDataList?.Count ?? 0);
    }

    static void Apply(IProtocolStruct reply)
    {
        // Picks the handler by the decoded runtime type; a type without a case changes nothing,
        // yet the caller still counts it.
        switch (reply)
        {
            case ReqUserInfo_SC r: comVision.msgUserInfoSC(r); break;
            case ReqFriendInfo_SC r: comVision.msgFriendInfoSC(r.Friends, NetSettings.Current.MaxFriendRows); break;
            case ReqFriendStat_SC r: comVision.msgFriendStatSC(r); break;
            case ReqCharInfo_SC r: comVision.msgCharInfoSC(r); break;
            case ReqPetInfo_SC r: comVision.msgPetInfoSC(r); break;
            case ReqTreasureInfo_SC r: comVision.msgTreasureInfoSC(r); break;
            case ReqItemInfo_SC r: comVision.msgItemInfoSC(r); break;
            case ReqGameInfo_SC r: comVision.msgGameInfoSC(r); break;
            case ReqPostInfo_SC r: comVision.msgPostInfoSC(r); break;
            case ReqRandomBoxInfo_SC r: comVision.msgRandomBoxInfoSC(r); break;
            case ReqSocialSlotInfo_SC r: comVision.msgSocialSlotInfoSC(r); break;
            case ReqGearInfo_SC r: comVision.msgReqGearInfoSC(r); break;
        }
    }
}

using System.Collections;
using System.Text;
using Engine;
using Game.Core;
using Game.Protocol;

namespace Game.Net;

/// <summary>
/// The login chain up to authentication: the server-information document, the asset-bundle step,
/// the login server's patch notice or game-server address, the data-patch download, the game
/// server's cipher message and the login reply. Addresses from outside are used only in their safe
/// form: the documents over absolute http or https, a port checked for range, an IV of 32 hex digits.
/// </summary>
public partial class NetMain
{
    /// <summary>Fetches the server-information document, which names the login server.</summary>
    public void netServerGetInfo()
    {
        m_textBoxServerAddress = "";
        m_textBoxServerPort = "";
        Run(ServerGetInfoXmlDownLoad(m_TOLURL));
    }

    IEnumerator ServerGetInfoXmlDownLoad(string url)
    {
        AsyncOp<byte[]> fetch = NetHttp.Get(url, Settings.MaxDocumentBytes, Settings.HttpTimeout);
        while (!fetch.IsDone) yield return Wait.NextFrame;
        ServerInfoData? info = null;
        if (fetch.Error is { } error) EngineLog.Write("The server information did not arrive: " + error);
        else info = ServerInfoData.TryParse(Encoding.UTF8.GetString(fetch.Result!));
        if (info is null)
        {
            m_textBoxServerAddress = "";
            m_textBoxServerPort = "";
            comVision.SendingErrorOK();
            yield break;
        }
        UserData.mServerInfoData = info;
        m_textBoxServerAddress = info.LoginServerUrl;
        m_textBoxServerPort = info.LoginServerPort;
        ServerInfoArrived = true;
    }

    /// <summary>Whether the server-information document has named a login server.</summary>
    public bool ServerInfoArrived { get; private set; }

    /// <summary>
    /// The asset-bundle step before the login. This game draws every sprite from code and ships no
    /// bundles, so a listed resource is logged and skipped and the login goes on.
    /// </summary>
    public void ResourceDown()
    {
        EngineLog.Write("ResourceDown");
        if (UserData.mServerInfoData?.ResouceData is { Count: > 0 } listed)
            EngineLog.Write(listed.Count + " listed asset bundles are not used by this client");
        netInit();
    }

    /// <summary>The login server's update notice (52), plain.</summary>
    public void msgPatchInfo_SC(PacketBuffer pb)
    {
        if (!IsAnswer(EM_PACKET_TYPE.MSG_VERSION_INFO_CS, EM_PACKET_TYPE.MSG_PATCH_INFO_SC)) return;
        receiveStart(EM_PACKET_TYPE.MSG_VERSION_INFO_CS);
        var reply = new PatchInfo_SC();
        if (!Decode(pb, reply)) return;
        ushort announced = unchecked((ushort)reply.DataVersion);
        if (!b_checkData)
        {
            DataVersion = announced;
            SendVersionReport();
            return;
        }
        if (announced == DataVersion)
        {
            if (reply.BinVersion != BinVersion)
            {
                DownPage = reply.BinPatchUrl ?? "";
                netState = NET_STATE._WorngAppVersion;
                _ = new PopUp(PopUp.POPUP_TYPE._Ok, null, txtDataLoad.TextData("NeedUpgrade"), goHome, goHome);
            }
            return;
        }
        if (patchTried)
        {
            // One download per login: the server still announces another version after the patch.
            EngineLog.Write($"The login server still asks for data version {announced} after a patch; the session ends");
            comVision.SendingError();
            return;
        }
        patchTried = true;
        netState = NET_STATE._WorngDataVersion;
        var popup = new PopUp(null, txtDataLoad.TextData("DataUpgrade"), 3600f, null);
        Run(xmlDownLoad(reply.DataPatchUrl ?? "", popup, announced));
    }

    /// <summary>
    /// Downloads the data patch into a temporary file and renames it over the archive, so a failed or
    /// cut download keeps the previous archive. After a good download the client reports the version
    /// the server announced (the tables' own version is the built-in one, and reporting it would ask
    /// for the same patch again); after a failed one it reports 0. Exactly one report goes out.
    /// </summary>
    IEnumerator xmlDownLoad(string url, PopUp mPopUp, ushort announced)
    {
        AsyncOp<byte[]> fetch = NetHttp.Get(url + "_patch.bin", Settings.MaxPatchBytes, Settings.HttpTimeout);
        while (!fetch.IsDone) yield return Wait.NextFrame;
        bool stored = fetch.Error is null && StorePatch(fetch.Result!);
        if (fetch.Error is { } error) EngineLog.Write("The data patch did not arrive: " + error);
        try
        {
            txtDataLoad.mCharData = new();
            txtDataLoad.fileData = null;
            UserData.load();
        }
        catch (Exception ex)
        {
            EngineLog.Write("Reloading the design data after the patch failed: " + ex.Message);
            stored = false;
        }
        if (!stored) BasicData.Version = 0;
        DataVersion = stored ? announced : (ushort)0;
        EngineLog.Write("DataVersion " + DataVersion);
        SendVersionReport();
        netState = NET_STATE._None;
        yield return Wait.Seconds(0.5f);
        mPopUp.Destroy();
    }

    static bool StorePatch(byte[] bytes)
    {
        string target = Path.Combine(Platform.DataPath, LongTextArchive.DataFileName);
        string temp = target + ".download";
        try
        {
            using (var stream = RegularFile.CreateForWrite(temp)) stream.Write(bytes);
            File.Move(temp, target, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Write("The data patch could not be stored: " + ex.Message);
            try { File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    /// <summary>Opens the app-update page, only when it is a web address, then quits.</summary>
    public void goHome()
    {
        if (NetHttp.IsWebAddress(DownPage)) Platform.OpenAddress(DownPage);
        else EngineLog.Write("The update page is not an http or https address; it is not opened");
        quit();
    }

    /// <summary>The login server's game-server address (53), plain.</summary>
    public void msgGameServerInfoSC(PacketBuffer pb)
    {
        if (!IsAnswer(EM_PACKET_TYPE.MSG_VERSION_INFO_CS, EM_PACKET_TYPE.MSG_GAME_SERVER_INFO_SC)) return;
        receiveStart(EM_PACKET_TYPE.MSG_VERSION_INFO_CS);
        var reply = new GameServerInfo_SC();
        if (!Decode(pb, reply)) return;
        if (reply.Maintenance)
        {
            loadingIndex = -1;
            return;
        }
        if (string.IsNullOrWhiteSpace(reply.GameServerIp) || reply.GameServerPort is <= 0 or > 65535)
        {
            EngineLog.Write("The login server named no usable game server; the session ends");
            netState = NET_STATE._NotConnect;
            return;
        }
        if (m_NetMgr!.ConnectGameServer(reply.GameServerIp, reply.GameServerPort)) sendStart(EM_PACKET_TYPE.MSG_GAME_SERVER_INFO_SC);
    }

    /// <summary>The game server's cipher message (54), plain: the connection's IV and the heartbeat period.</summary>
    public void msgAesKeyIvSC(PacketBuffer pb)
    {
        var reply = new AesKeyIv_SC();
        if (!Decode(pb, reply)) return;
        receiveStart(EM_PACKET_TYPE.MSG_GAME_SERVER_INFO_SC);
        if (!IsHex32(reply.AesIv))
        {
            EngineLog.Write("The game server's IV is not 32 hexadecimal digits; the session ends");
            netState = NET_STATE._NotConnect;
            return;
        }
        // The reply's own key is not used: the client and server share the built-in one.
        m_NetMgr!.SetAesKeyIv(m_NetMgr.BuiltInAesKey, reply.AesIv!);
        if (reply.HeartbeatFreq > 0) HeartbeatFreq = reply.HeartbeatFreq;
        m_NetMgr.InitHeartbeatChecker(HeartbeatFreq);
        loadingIndex = 1;
        m_NetMgr.sendAuthenticateCS(m_KakaoId, m_KakaoId.ToString(System.Globalization.CultureInfo.InvariantCulture), 1);
        sendStart(EM_PACKET_TYPE.MSG_AUTHENTICATE_CS);
        mSEND_STATUS = NETWORK_STATUS.NETWORK_SENDING_AUTHENTICATE;
    }

    static bool IsHex32(string? text) => text is { Length: 32 } && text.All(Uri.IsHexDigit);

    /// <summary>The login reply (56): the account number, then the profile request.</summary>
    public void msgAuthenticateSC(PacketBuffer pb)
    {
        if (!IsAnswer(EM_PACKET_TYPE.MSG_AUTHENTICATE_CS, EM_PACKET_TYPE.MSG_AUTHENTICATE_SC)) return;
        var reply = new Authenticate_SC();
        if (!Decode(pb, reply)) return;
        m_accountSeq = reply.AccountSeq;
        receiveStart(EM_PACKET_TYPE.MSG_AUTHENTICATE_CS);
        m_NetMgr!.sendReqUserInfoCS(m_accountSeq);
        sendStart(EM_PACKET_TYPE.MSG_REQ_USERINFO_CS);
        mSEND_STATUS = NETWORK_STATUS.NETWORK_REQUESTING_USERINFO;
        InitProcessList.Clear();
        InitProcessList.Add((int)EM_PACKET_TYPE.MSG_AUTHENTICATE_SC);
        netState = NET_STATE._Connecting;
    }

    /// <summary>A heartbeat request (2): restart the watch and answer.</summary>
    public void msgHeartbeatReq(PacketBuffer pb)
    {
        m_NetMgr?.ResetHeartbeatChecker();
        m_NetMgr?.sendHeartbeatACK();
    }
}

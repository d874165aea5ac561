using System.Globalization;
using Engine;
using Game.Core;
using Game.Protocol;

namespace Game.Net;

/// <summary>
/// The reply handlers of the game server and the network-error popups, with what the replies leave
/// for the scenes after them. Files: comVision.cs (popups, <see cref="error"/>, the result-code rule),
/// comVision.Startup.cs (the start-up replies), comVision.Run.cs (the run's replies).
/// </summary>
public static partial class comVision
{
    /// <summary>The items that the game-start reply granted for the next run; none without a session.</summary>
    public static List<ItemInfo>? applyItem;

    static readonly StaticFields start;
    static comVision() => start = StaticFields.Of(typeof(comVision));

    public static void ResetAll() => start.Restore();

    /// <summary>An informing popup; the session goes on.</summary>
    public static void SendingError(string ErrorCode) => _ = new SystemPopUp(PopUp.POPUP_TYPE._Ok, null, ErrorCode, null, null);

    /// <summary>A popup whose OK ends the session.</summary>
    public static void SendingErrorRetry(string ErrorCode) => _ = new SystemPopUp(PopUp.POPUP_TYPE._Ok, null, ErrorCode, error, error);

    /// <summary>A request waited too long: a short message naming it, then the session ends.</summary>
    public static void SendingError(EM_PACKET_TYPE mEM_PACKET_TYPE) =>
        _ = new SystemPopUp(null, txtDataLoad.TextData("NetError2") + ((int)mEM_PACKET_TYPE).ToString(CultureInfo.InvariantCulture), 2f, error);

    /// <summary>The session cannot go on: a short message, then the session ends.</summary>
    public static void SendingError() => _ = new SystemPopUp(null, txtDataLoad.TextData("NetError2"), 2f, error);

    public static void SendingErrorQuit() => _ = new SystemPopUp(null, txtDataLoad.TextData("NotConnetRetry"), 2f, quit);

    /// <summary>No server at all: the message whose OK and cancel both quit.</summary>
    public static void SendingErrorOK() => _ = new SystemPopUp(PopUp.POPUP_TYPE._Ok, null, txtDataLoad.TextData("NotConnetOut"), quit, quit);

    /// <summary>
    /// Ends the session at once and starts the game again at the splash, in local mode: the player
    /// state and the design tables stay loaded.
    /// </summary>
    public static void error()
    {
        NetMain? session = UserData.mNetMain;
        UserData.mNetMain = null;
        if (session is not null)
        {
            session.SendingList = new();
            session.Close();
            if (session.Object is { } obj) Objects.RemoveNow(obj);
        }
        UserData.NetBreaking = false;
        if (Objects.FindActive("MissionResult") is { } result) Objects.RemoveNow(result);
        Scenes.Load("Logo");
    }

    public static void quit() => Platform.Quit();

    /// <summary>"NetError" followed by result + 100 x the reply's id: the number names the reply and the code.</summary>
    public static string NetErrorText(int result, EM_PACKET_TYPE reply) =>
        txtDataLoad.TextData("NetError") + (result + (int)reply * 100).ToString(CultureInfo.InvariantCulture);
}

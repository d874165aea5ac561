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
    public static void SendingErrorRetry(string ErrorCode) =>
        SystemPopUp.ShowEnding(SystemPopUp.Ending.Restart, error, () => new SystemPopUp(PopUp.POPUP_TYPE._Ok, null, ErrorCode, error, error));

    /// <summary>A request waited too long: a short message naming it, then the session ends.</summary>
    public static void SendingError(EM_PACKET_TYPE mEM_PACKET_TYPE) =>
        Timed(txtDataLoad.TextData("NetError2") + ((int)mEM_PACKET_TYPE).ToString(CultureInfo.InvariantCulture), SystemPopUp.Ending.Restart, error);

    /// <summary>The session cannot go on: a short message, then the session ends.</summary>
    public static void SendingError() => Timed(txtDataLoad.TextData("NetError2"), SystemPopUp.Ending.Restart, error);

    public static void SendingErrorQuit() => Timed(txtDataLoad.TextData("NotConnetRetry"), SystemPopUp.Ending.Quit, quit);

    /// <summary>No server at all: the message whose OK and cancel both quit.</summary>
    public static void SendingErrorOK() => Quitting(txtDataLoad.TextData("NotConnetOut"));

    /// <summary>The message whose OK and cancel both end the application.</summary>
    public static void Quitting(string? text) =>
        SystemPopUp.ShowEnding(SystemPopUp.Ending.Quit, quit, () => new SystemPopUp(PopUp.POPUP_TYPE._Ok, null, text, quit, quit));

    /// <summary>A two-second message (or as long as given) whose close ends the session as <paramref name="ends"/> says.</summary>
    public static void Timed(string? text, SystemPopUp.Ending ends, Action end, float seconds = 2f) =>
        SystemPopUp.ShowEnding(ends, end, () => new SystemPopUp(null, text, seconds, end));

    /// <summary>
    /// Ends the session at once and starts the game again at the splash, in local mode: the player
    /// state and the design tables stay loaded.
    /// </summary>
    public static void error()
    {
        // The requests dropped here are never answered: nothing waits for them any more.
        if (UserData.mNetMain is { } session) session.SendingList = new();
        NetMain.CloseSession();
        UserData.NetBreaking = false;
        if (Objects.FindActive("MissionResult") is { } result) Objects.RemoveNow(result);
        Scenes.Load("Logo");
    }

    public static void quit() => Platform.Quit();

    /// <summary>"NetError" followed by result + 100 x the reply's id: the number names the reply and the code.</summary>
    public static string NetErrorText(int result, EM_PACKET_TYPE reply) =>
        txtDataLoad.TextData("NetError") + (result + (int)reply * 100).ToString(CultureInfo.InvariantCulture);
}

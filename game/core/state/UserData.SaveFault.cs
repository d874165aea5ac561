using Engine;

namespace Game.Core;

/// <summary>
/// A save that cannot reach the disk (a read-only folder, a full disk) must not go unnoticed while
/// the player plays on believing the progress is kept: the first failed save of a session opens the
/// system window saying so and why. Later saves keep trying; a window is not shown again. Nor may a
/// save that could not be read at all, and was kept aside so that a fresh start does not write over
/// it: the player would otherwise meet the first-play intro with no word of where the progress went.
/// </summary>
public static partial class UserData
{
    /// <summary>The player was told this session that the progress cannot be saved.</summary>
    public static bool b_SaveFaultShown;

    /// <summary>Listens for failed saves; calling it again changes nothing.</summary>
    public static void WatchSaves()
    {
        Prefs.SaveFailed -= OnSaveFailed;
        Prefs.SaveFailed += OnSaveFailed;
    }

    /// <summary>The player was told this session that the save could not be read, and where it was kept.</summary>
    public static bool b_SaveSetAsideShown;

    /// <summary>
    /// Opens the system window that says the stored progress could not be read and names the copy
    /// kept aside. Another system window (a network error) may hold the screen; the next save point
    /// tries again.
    /// </summary>
    static void TellIfSaveWasSetAside()
    {
        if (b_SaveSetAsideShown || Prefs.Store.KeptAsideAs is not { } kept) return;
        string text = txtDataLoad.TextData("SaveUnreadable", SaveUnreadableText) + "\n" + kept;
        var pop = new SystemPopUp(PopUp.POPUP_TYPE._Ok, null, text, null, null);
        if (pop.gmain == null) return;
        b_SaveSetAsideShown = true;
        EngineLog.Write("UserData: told the player that the save could not be read and was kept as " + kept);
    }

    /// <summary>The text table's words, for a table that lacks the key.</summary>
    const string SaveUnreadableText = "저장된 진행 상황을 읽을 수 없어\n새로 시작합니다.\n읽지 못한 파일은 이곳에 보관했습니다:";

    static void OnSaveFailed(SaveFault fault)
    {
        if (b_SaveFaultShown) return;
        // Another system window (a network error) may hold the screen; the next failed save tries again.
        var pop = new SystemPopUp(PopUp.POPUP_TYPE._Ok, null, SaveFaultText(fault.Kind), null, null);
        if (pop.gmain == null) return;
        b_SaveFaultShown = true;
        EngineLog.Write("UserData: told the player that progress cannot be saved (" + fault.Kind + ": " + fault.Detail + ")");
    }

    public static string SaveFaultText(SaveFaultKind kind) => "진행 상황을 저장할 수 없습니다.\n" + kind switch
    {
        SaveFaultKind.NoPermission => "저장 폴더에 쓸 수 없습니다.",
        SaveFaultKind.DiskFull => "저장 공간이 부족합니다.",
        SaveFaultKind.FileInTheWay => "읽을 수 없는 저장 파일을 옮기지 못했습니다.",
        _ => "저장 파일을 쓰는 중 오류가 났습니다.",
    } + "\n다음 저장 때 다시 시도합니다.";
}

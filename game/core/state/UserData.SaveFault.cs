using Engine;

namespace Game.Core;

/// <summary>
/// A save that cannot reach the disk (a read-only folder, a full disk) must not go unnoticed while
/// the player plays on believing the progress is kept: the first failed save of a session opens the
/// system window saying so and why. Later saves keep trying; a window is not shown again.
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

/*
 * Drives the game's save path against a folder that cannot be created, because a plain file stands
 * where its parent directory should be. The constructor puts that file in place and resets the
 * static player state before the host starts, so the first save already fails. Each test then
 * calls UserData.load and UserData.save, and looks for the notice in the open windows, the log or
 * the shown flag.
 */
using Engine;
using Game.Core;

namespace Game.Tests.Core.State;

/// <summary>A save folder that cannot be written: the player is told once, and the game keeps trying.</summary>
public sealed class SaveFaultTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "rt-savefault-" + Guid.NewGuid().ToString("N"));
    readonly HeadlessHost host;

    // A file where the save folder's parent should be: no save can create the folder.
    string Blocker => Path.Combine(root, "blocker");

    public SaveFaultTests()
    {
        Directory.CreateDirectory(root);
        File.WriteAllText(Blocker, "");
        EngineLog.Clear();
        // These values are static and outlive a test, so a notice or network error left by an
        // earlier one would change whether this one sees a window.
        txtDataLoad.ResetAll();
        UserData.ResetToInitial();
        UserData.b_NetError = false;
        var options = new HostOptions { DataPath = Path.Combine(Blocker, "data") };
        options.Assemblies.Add(typeof(PopUp).Assembly);
        host = GameHost.Create(options);
    }

    public void Dispose()
    {
        host.Dispose();
        UserData.ResetToInitial();
        Directory.Delete(root, recursive: true);
    }

    static int OpenWindows => Objects.FindAll<PopUpWin>().Count(w => w.Object.ActiveInTree);

    [Fact]
    public void The_first_failed_save_tells_the_player_once_and_a_later_save_still_tries()
    {
        UserData.load();
        host.Step();

        var text = Objects.FindActive(SystemPopUp.RootName)?.FindBelow<PopUpWin>()?.t_text?.Text;
        Assert.StartsWith("진행 상황을 저장할 수 없습니다.", text);
        Assert.Single(EngineLog.Lines, l => l.Contains("told the player that progress cannot be saved", StringComparison.Ordinal));

        UserData.gold = 4321;
        UserData.save();
        host.Step();
        // The second save failed too, yet only the window from the first failure is open.
        Assert.Equal(1, OpenWindows);

        // The folder becomes writable: the next save point keeps the progress.
        File.Delete(Blocker);
        UserData.save();
        var disk = new PreferenceStore(Path.Combine(Blocker, "data"));
        disk.Load();
        Assert.Equal(4321, disk.Int("gold"));
    }

    [Fact]
    public void A_network_window_already_open_defers_the_notice_to_the_next_failed_save()
    {
        var net = new SystemPopUp(PopUp.POPUP_TYPE._Ok, null, "네트워크 오류", null, null);
        UserData.load();
        // The flag stays false while another window holds the screen, which leaves the notice due
        // at the next failed save.
        Assert.False(UserData.b_SaveFaultShown);

        net.delMain();
        host.Step();
        UserData.save();
        Assert.True(UserData.b_SaveFaultShown);
    }
}

using Engine;
using Engine.Tests.Platform;
using Game.Core;
using Game.Lobby;
using Game.Tests.Lobby;

namespace Game.Tests.Core.State;

/// <summary>
/// A save damaged on disk, met at the start as the player meets it: one bad value costs that value
/// and the game goes on from the rest of the profile; a file that cannot be read at all is kept
/// aside, and the player is told so on screen, with where the copy is, before the title begins.
/// </summary>
public sealed class SaveDamageTests : IDisposable
{
    readonly LobbyRoad road = new();

    public void Dispose() => road.Dispose();

    string SaveFile => Path.Combine(road.DataPath, PreferenceStore.FileName);

    /// <summary>A played profile, as the game wrote it, with one entry's JSON put in the place of gold's.</summary>
    void WritePlayedSave(string gold)
    {
        var store = new PreferenceStore(road.DataPath);
        store.PutInt("b_firstPlay", 0);
        store.PutInt("b_tutoPlay", 0);
        store.PutInt("cash", 321);
        store.PutInt("exp", 4_000);
        store.PutInt("gold", 12_345);
        store.Save();
        string json = File.ReadAllText(SaveFile).Replace("\"gold\":{\"i\":12345}", "\"gold\":" + gold, StringComparison.Ordinal);
        File.WriteAllText(SaveFile, json);
    }

    static string? SystemText => Objects.FindActive(SystemPopUp.RootName)?.FindBelow<PopUpWin>()?.t_text?.Text;

    [Theory]
    [InlineData("{\"i\":2147483648}")]
    [InlineData("{\"s\":\"lots\"}")]
    [InlineData("{\"f\":1e99}")]
    [InlineData("7")]
    public void One_bad_value_costs_that_value_and_the_rest_of_the_profile_plays_on(string gold)
    {
        WritePlayedSave(gold);
        road.Restart();

        road.Start(LogoScene.Name);
        road.Until("the title", () => Scenes.ActiveName == TitleScene.Name);
        var title = Objects.FindFirst<TutorialCode>()!;
        road.Until("the later player's touch prompt", () => title.b_touchMenu);

        Assert.Null(SystemText);
        Assert.Equal(BasicData.CoinDefault, UserData.gold);
        Assert.Equal(321, UserData.cash);
        Assert.Equal(4_000, UserData.exp);
        Assert.False(File.Exists(SaveFile + ".bad"));
        Assert.Single(EngineLog.Lines, l => l.Contains("the entry \"gold\"", StringComparison.Ordinal));
        var disk = road.OnDisk();
        Assert.Equal(321, disk.Int("cash"));
        Assert.Equal(BasicData.CoinDefault, disk.Int("gold"));
    }

    public enum Damage { NotJson, Pipe }

    [Theory]
    [InlineData(Damage.NotJson)]
    [InlineData(Damage.Pipe)]
    public void A_save_that_cannot_be_read_is_kept_aside_and_the_player_is_told_where(Damage damage)
    {
        if (damage == Damage.Pipe) Fifos.MakeFifo(SaveFile);
        else File.WriteAllText(SaveFile, "{\"v\":1,\"e\":{\"gold\":{\"i\":12");
        Fifos.Within(() =>
        {
            road.Restart();
            return true;
        });

        road.Start(LogoScene.Name);
        road.Until("the system window", () => SystemText != null);
        Assert.StartsWith("저장된 진행 상황을 읽을 수 없어", SystemText);
        Assert.EndsWith(SaveFile + ".bad", SystemText!.Replace("\n", "", StringComparison.Ordinal));
        Assert.True(File.Exists(SaveFile + ".bad"));

        // The splash waits behind the window until the player has read it.
        road.Host.StepSeconds(5);
        Assert.Equal(LogoScene.Name, Scenes.ActiveName);
        var ok = Objects.FindActive(SystemPopUp.RootName)!.FindBelow<PopUpWin>()!.u_Btn_OK;
        road.UntilTappable(ok, "the window's OK");
        road.Step("tap OK", () => road.Finger.Tap(ok!));
        road.Until("the title", () => Scenes.ActiveName == TitleScene.Name);
        road.Host.StepSeconds(1);
        Assert.Null(SystemText);
        Assert.Single(EngineLog.Lines, l => l.Contains("told the player that the save could not be read", StringComparison.Ordinal));
    }
}

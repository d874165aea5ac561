/*
 * Runs the cloud save and load of the options window as a chain of callbacks that both directions
 * share. The popups' Yes handlers only raise a flag; OnFrame turns the flag into a picker and
 * records the direction in isSaving, which the later callbacks read to choose between write and
 * read. A loaded document waits in a field until its popup is confirmed, and only then reaches the
 * preference store. A failed status ends the chain, so the player has to start again from the
 * button.
 */
using System.Globalization;
using Engine;
using Game.Core;

namespace Game.Lobby;

// The options window's cloud save and restore: a confirmation, the saved-game picker, the open,
// then the write of the document or its read, checked whole and applied at once.
public sealed partial class OptionCode
{
    public const string NoDataText = "불어올 게임 데이터가 없습니다.";
    public const string ApplyFailedText = "불러올 게임 데이터가 없습니다.";

    /// <summary>
    /// b_save and b_load are requests that OnFrame clears as it takes them up; isSaving outlives
    /// them, because the picker and open callbacks still need the direction.
    /// </summary>
    public bool b_save, b_load, isSaving;

    /// <summary>The document read last, waiting for its confirmation.</summary>
    public CloudSaveDocument? loaded;

    public void f_SaveBtn() => _ = new PopUp(PopUp.POPUP_TYPE._YesNo, StaticMenuData.mCam, "Save the game?\n(Overwrite previous game data.)", () => b_save = true, null);

    public void f_LoadBtn() => _ = new PopUp(PopUp.POPUP_TYPE._YesNo, StaticMenuData.mCam,
        "Load game data?\n<size=25>(You must restart the game to load game data.)</size>", () => b_load = true, null);

    protected override void OnFrame()
    {
        if (b_stroy && Pointer.Down) StorytellingType.instance?.End_Typing();
        if (b_save)
        {
            // Set before the picker is shown, since SavedGameSelected and SavedGameOpened branch
            // on it.
            isSaving = true;
            b_save = false;
            SavedGames.ShowPicker(SavedGameSelected);
        }
        if (b_load)
        {
            isSaving = false;
            b_load = false;
            SavedGames.ShowPicker(SavedGameSelected);
        }
    }

    public void SavedGameSelected(SavedGames.Status status, string? name)
    {
        if (status != SavedGames.Status.Selected)
        {
            EngineLog.Write(LogLevel.Warning, "Error selecting save game: " + status);
            return;
        }
        // Only a save falls back to the default slot; a load without a name goes on with an empty
        // one.
        if (isSaving && string.IsNullOrEmpty(name)) name = SavedGames.DefaultSlot;
        SavedGames.Open(name ?? "", SavedGameOpened);
    }

    public void SavedGameOpened(SavedGames.Status status, string? name)
    {
        if (status != SavedGames.Status.Success)
        {
            EngineLog.Write(LogLevel.Warning, "Error opening game: " + status);
            return;
        }
        // The player state is captured here, after the slot has opened, not when the player
        // confirmed the save.
        if (isSaving) SavedGames.Write(name ?? "", SaveByte(), "Saved Game at " + WallClock.Now.ToString(CultureInfo.CurrentCulture), SavedGameWritten);
        else SavedGames.Read(name ?? "", SavedGameLoaded);
    }

    public void SavedGameWritten(SavedGames.Status status)
    {
        if (status == SavedGames.Status.Success) _ = new PopUp(PopUp.POPUP_TYPE._Ok, StaticMenuData.mCam, "Save game data", null, null);
        else
        {
            EngineLog.Write(LogLevel.Warning, "Error saving game: " + status);
            _ = new PopUp(PopUp.POPUP_TYPE._Ok, StaticMenuData.mCam, "Save Failed", null, null);
        }
    }

    public void SavedGameLoaded(SavedGames.Status status, byte[] data)
    {
        if (status == SavedGames.Status.Success) LoadByte(data);
        else EngineLog.Write(LogLevel.Warning, "Error reading game: " + status);
    }

    public static byte[] SaveByte()
    {
        var doc = CloudSaveDocument.FromPlayerState();
        EngineLog.Write("***** DataSave : " + doc);
        return doc.ToBytes();
    }

    /// <summary>Reads the bytes whole; only a sound document gets the popup whose OK restores it.</summary>
    public void LoadByte(byte[] mdata)
    {
        // A failed read sets the field to null, so a document from an earlier load cannot be
        // applied in its place.
        loaded = CloudSaveDocument.Read(mdata, out string error);
        if (loaded == null)
        {
            EngineLog.Write("cloud load: " + error);
            _ = new PopUp(PopUp.POPUP_TYPE._Ok, StaticMenuData.mCam, NoDataText, null, null);
            return;
        }
        _ = new PopUp(PopUp.POPUP_TYPE._Ok, StaticMenuData.mCam, "Load Complete.\nRestart Game.", ApplyLoaded, null);
    }

    /// <summary>The restore: the document into the store at once, then the player state reloaded and the lobby anew.</summary>
    public void ApplyLoaded()
    {
        // Taken out of the field before use, so a second call finds null and does nothing; after a
        // failed Apply the document has to be read again.
        var doc = loaded;
        loaded = null;
        if (doc == null) return;
        if (!doc.Apply(out string error))
        {
            EngineLog.Write("**** Exception : " + error);
            _ = new PopUp(PopUp.POPUP_TYPE._Ok, StaticMenuData.mCam, ApplyFailedText, null, null);
            return;
        }
        // Reached only once Apply has saved the store, so the reload and the new lobby scene
        // follow the restored values.
        txtDataLoad.DropForReload();
        UserData.load();
        Scenes.Load(LobbyScene.Name);
    }
}

using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Engine;

namespace Game.Lobby;

/// <summary>
/// The desktop's stand-in for the games service's saved games: each slot is a file under
/// "savedgames" in the data folder. A slot name is never a path: a plain name of letters, digits,
/// "-" and "_" keeps its name, anything else becomes a hash of itself. A write goes to a temporary
/// file first, so a crash leaves the old bytes or the new ones, never half of them. Its picker has
/// one slot, "save", as a new saved game made in a real picker is called.
/// </summary>
public static partial class SavedGames
{
    public enum Status { Success, Selected, Closed, Error }

    public const string FolderName = "savedgames";
    public const string DefaultSlot = "save";

    static string Folder => Path.Combine(Platform.DataPath, FolderName);

    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}$")]
    private static partial Regex PlainName();

    /// <summary>The slot's file inside the saved-games folder.</summary>
    public static string SlotFile(string name)
    {
        string file = PlainName().IsMatch(name) ? name : "slot-" + Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(name)))[..32];
        return Path.Combine(Folder, file + ".sav");
    }

    /// <summary>The picker: the one slot there is.</summary>
    public static void ShowPicker(Action<Status, string?> selected) => selected(Status.Selected, DefaultSlot);

    public static void Open(string name, Action<Status, string?> opened) => opened(Status.Success, name);

    public static void Write(string name, byte[] bytes, string description, Action<Status> written)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            string file = SlotFile(name), temp = file + ".tmp";
            using (var s = RegularFile.CreateForWrite(temp))
            {
                s.Write(bytes);
                s.Flush(flushToDisk: true);
            }
            File.Move(temp, file, overwrite: true);
            using (var s = RegularFile.CreateForWrite(Path.ChangeExtension(file, ".txt"))) s.Write(Encoding.UTF8.GetBytes(description));
            written(Status.Success);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Write("SavedGames: " + e.Message);
            written(Status.Error);
        }
    }

    /// <summary>The slot's bytes; a slot never written has none. Only a regular file of a saved game's size is read.</summary>
    public static void Read(string name, Action<Status, byte[]> loaded)
    {
        var read = RegularFile.Read(SlotFile(name), CloudSaveDocument.MaxBytes);
        switch (read.Outcome)
        {
            case FileReadOutcome.Read:
                loaded(Status.Success, read.Bytes);
                break;
            case FileReadOutcome.Missing:
                loaded(Status.Success, []);
                break;
            default:
                EngineLog.Write("SavedGames: slot " + name + " cannot be read: " + read.Problem);
                loaded(Status.Error, []);
                break;
        }
    }
}

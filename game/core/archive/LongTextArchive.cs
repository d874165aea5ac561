using Engine;
using Game.Core.FolderZipper;

namespace Game.Core;

/// <summary>
/// The archive step of a design-table load: which long-text archive fills the name-to-text map.
/// The file in the data folder is read first and the built-in one second, and the built-in one
/// stays in force unless its data version is lower. An archive that cannot be read counts as
/// absent, so the other source (or the map as it stood) is kept.
/// </summary>
public static class LongTextArchive
{
    /// <summary>The downloaded archive's file name in the writable data folder.</summary>
    public const string DataFileName = "_patch1234.bin";
    public const string BuiltInResource = "baseXML/_patch";
    /// <summary>The archive read after the design constants failed.</summary>
    public const string FallbackResource = "baseXML/_patchoff";

    /// <summary>The service terms, the first text of the title's agreement window.</summary>
    public const string ServiceTermsEntry = "agreement1.txt";
    /// <summary>The privacy notice, the second text of the title's agreement window.</summary>
    public const string PrivacyEntry = "agreement2.txt";

    static bool inFallback;

    public static void ResetAll() => inFallback = false;

    /// <summary>The data folder's archive path, or null while there is no data folder.</summary>
    public static string? DataFilePath =>
        string.IsNullOrEmpty(Platform.DataPath) ? null : Path.Combine(Platform.DataPath, DataFileName);

    /// <summary>
    /// Reads the archives into a new map and returns it, or <paramref name="fileData"/> when none
    /// could be read. <paramref name="readConstants"/> reads the design constants again and
    /// <paramref name="readVersion"/> gives their data version; they run once after each archive.
    /// Nothing is thrown: a failure is logged and the map stands as it was.
    /// </summary>
    public static Dictionary<string, string>? Load(Dictionary<string, string>? fileData, Action readConstants, Func<int> readVersion)
    {
        try
        {
            string? path = DataFilePath;
            if (path != null && File.Exists(path))
            {
                var fromData = ZipUtil.UnZip(path, txtDataLoad.zipPass, out bool dataWhole);
                fileData = Adopt(fileData, fromData, dataWhole);
                if (!dataWhole) fromData = null;
                readConstants();
                int dataVersion = readVersion();

                var bytes = Assets.Bytes(BuiltInResource, ZipUtil.MaxArchiveSize);
                if (bytes != null)
                {
                    var builtIn = ZipUtil.UnZip(bytes, txtDataLoad.zipPass, BuiltInResource, out bool builtInWhole);
                    fileData = Adopt(fileData, builtIn, builtInWhole);
                    readConstants();
                    int builtInVersion = readVersion();
                    EngineLog.Write(dataVersion + " > " + builtInVersion);
                    // Going back only makes sense when the data folder's archive could be read.
                    if (builtInVersion < dataVersion && fromData != null)
                    {
                        fileData = fromData;
                        readConstants();
                        EngineLog.Write(readVersion());
                    }
                }
            }
            else
            {
                EngineLog.Write("Files does not exist: " + path);
                var bytes = Assets.Bytes(BuiltInResource, ZipUtil.MaxArchiveSize);
                if (bytes == null)
                {
                    EngineLog.Write(BuiltInResource + " is null");
                    EngineLog.Write("base Files does not exist: " + path);
                }
                else
                {
                    var builtIn = ZipUtil.UnZip(bytes, txtDataLoad.zipPass, BuiltInResource, out bool builtInWhole);
                    fileData = Adopt(fileData, builtIn, builtInWhole);
                    EngineLog.Write("fileData.Count; " + (builtIn == null ? 0 : builtIn.Count));
                }
            }
        }
        catch (Exception e)
        {
            EngineLog.Warn("The long-text archive step failed: " + e.Message);
        }
        return fileData;
    }

    /// <summary>
    /// A whole archive takes the place of the texts in force. One that failed part way only lays
    /// the texts it did give over them, so that a damaged archive never loses a text another
    /// archive had already given.
    /// </summary>
    static Dictionary<string, string>? Adopt(Dictionary<string, string>? current, Dictionary<string, string>? read, bool whole)
    {
        if (read == null) return current;
        if (whole || current == null) return read.Count == 0 && !whole ? current : read;
        var merged = new Dictionary<string, string>(current, StringComparer.Ordinal);
        foreach (var (name, text) in read) merged[name] = text;
        return merged;
    }

    /// <summary>
    /// The fallback after broken design constants: the fallback archive, when there is one, then
    /// the constants once more. Broken constants call this again from inside that reading; the
    /// inner call does nothing, so the fallback runs once instead of recursing.
    /// </summary>
    public static Dictionary<string, string>? LoadFallback(Dictionary<string, string>? fileData, Action readConstants)
    {
        if (inFallback)
        {
            EngineLog.Write("The design constants failed again during the fallback; they stay as read");
            return fileData;
        }
        var bytes = Assets.Bytes(FallbackResource, ZipUtil.MaxArchiveSize);
        if (bytes == null) return fileData;
        inFallback = true;
        try
        {
            var fallback = ZipUtil.UnZip(bytes, txtDataLoad.zipPass, FallbackResource, out bool fallbackWhole);
            fileData = Adopt(fileData, fallback, fallbackWhole);
            readConstants();
        }
        catch (Exception e)
        {
            EngineLog.Warn("The fallback archive step failed: " + e.Message);
        }
        finally
        {
            inFallback = false;
        }
        return fileData;
    }
}

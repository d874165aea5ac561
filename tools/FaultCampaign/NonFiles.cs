using System.Runtime.InteropServices;

namespace FaultCampaign;

/// <summary>What can stand where a file is expected: a named pipe, a device, a folder, a link to nowhere or to itself.</summary>
public static partial class NonFiles
{
    public static readonly string[] Kinds = ["pipe", "/dev/zero", "/dev/null", "/dev/urandom", "folder", "dangling link", "link loop"];

    /// <summary>Puts a thing of <paramref name="kind"/> at <paramref name="path"/>, after removing what was there.</summary>
    public static void Make(string path, string kind)
    {
        Remove(path);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case "pipe":
                if (MakeFifo(path, 0x1B6) != 0) throw new IOException("mkfifo " + path + " failed: " + Marshal.GetLastPInvokeError());
                break;
            case "folder": Directory.CreateDirectory(path); break;
            case "dangling link": File.CreateSymbolicLink(path, path + ".nowhere"); break;
            case "link loop": File.CreateSymbolicLink(path, path); break;
            default: File.CreateSymbolicLink(path, kind); break;
        }
    }

    /// <summary>Removes a file, a link, a pipe or a folder at the path; nothing there is fine.</summary>
    public static void Remove(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null || File.Exists(path)) File.Delete(path);
        else if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
    }

    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int MakeFifo(string path, uint mode);
}

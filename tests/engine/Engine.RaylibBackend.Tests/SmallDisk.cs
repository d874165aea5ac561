using System.Diagnostics;

namespace Engine.RaylibBackend.Tests;

/// <summary>
/// A small file system of its own (tmpfs), mounted for one test and filled to the last byte, so
/// that the game meets a full disk as a player's machine shows it. Mounting needs root; where it
/// cannot be done the tests that need it are skipped with the reason.
/// </summary>
sealed class SmallDisk : IDisposable
{
    public string Path { get; }

    SmallDisk(string path) => Path = path;

    /// <summary>Why no small disk can be mounted here, or null when one can.</summary>
    public static readonly Lazy<string?> Missing = new(() =>
    {
        if (!OperatingSystem.IsLinux()) return "a small disk is mounted as tmpfs, which needs Linux";
        try
        {
            using var probe = Mount(64);
            return null;
        }
        catch (InvalidOperationException e)
        {
            return e.Message;
        }
    });

    /// <summary>A fresh tmpfs of <paramref name="kilobytes"/> KB; throws with the reason when the mount fails.</summary>
    public static SmallDisk Mount(int kilobytes)
    {
        string path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "rt-small-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        var (code, said) = Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", path);
        if (code != 0)
        {
            Directory.Delete(path);
            throw new InvalidOperationException($"cannot mount a small file system here (mount: {said.Trim()}); run as root where mounts are allowed");
        }
        return new SmallDisk(path);
    }

    /// <summary>Fills what is left of the disk with one file, until the disk itself refuses more.</summary>
    public void Fill()
    {
        var block = new byte[4096];
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create);
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException)
        {
            // Full: what fitted stays, and the next write anywhere on this disk fails the same way.
        }
    }

    static (int Code, string Said) Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(info)!;
            string said = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
            p.WaitForExit();
            return (p.ExitCode, said);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, e.Message);
        }
    }

    public void Dispose()
    {
        Run("umount", Path);
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>A test that needs a small disk of its own; skipped with the reason where none can be mounted.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (SmallDisk.Missing.Value is string why) Skip = why;
    }
}

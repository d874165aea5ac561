namespace Engine.RaylibBackend;

/// <summary>
/// The window's last frame written as a PNG, for the game's and the autoplay tool's --capture:
/// a failure is said on the error stream and returned, so the run's exit code can carry it.
/// </summary>
public static class CaptureFile
{
    public static bool Write(RaylibBackend backend, string path)
    {
        var image = backend.Capture();
        if (image is null)
        {
            Terminal.Error("No frame was drawn, so there is nothing to capture.");
            return false;
        }
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllBytes(path, Png.Encode(image));
            EngineLog.Write($"[game] Captured {image.Width}x{image.Height} to {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Terminal.Error($"Could not write the capture {path}: {e.Message}");
            return false;
        }
    }
}

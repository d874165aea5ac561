using Engine;

namespace Game.Services;

/// <summary>
/// The share plug-in on a computer, which has none of the phone's share targets: each asked-for app
/// is reported missing in the log, so the game writes the picture and then says the apps are not
/// installed. Apps named in <see cref="Installed"/> count as present, and a share to them is logged.
/// </summary>
public sealed class DesktopSharePlugin : ISharePlugin
{
    public readonly HashSet<string> Installed = new(StringComparer.Ordinal);

    public bool TargetExists(string packageName, string className)
    {
        bool found = Installed.Contains(packageName);
        if (!found) EngineLog.Write($"[share] {packageName} is not installed on this computer; nothing can be shared to it");
        return found;
    }

    public void Share(string[] targets, string[] files, string[] mimeTypes, string subject, string text, string title) =>
        EngineLog.Write($"[share] \"{title}\" / \"{text}\" with {string.Join(", ", files)} ({string.Join(", ", mimeTypes)}) to {string.Join(", ", targets)}");
}

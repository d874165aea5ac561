namespace Game.Services;

/// <summary>
/// The phone's share plug-in as the game uses it: whether an app can take a share, and the share
/// itself, handed the target apps, the files with their kinds, a subject and the texts.
/// </summary>
public interface ISharePlugin
{
    bool TargetExists(string packageName, string className);

    void Share(string[] targets, string[] files, string[] mimeTypes, string subject, string text, string title);
}

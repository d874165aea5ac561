using System.Globalization;
using Engine;
using Game.Core;
using Game.Protocol;

namespace Game.Social;

/// <summary>
/// The posts already taken, kept in the preference store because the posts themselves never are:
/// the placeholders are made again in every process and a server page may still list a post whose
/// claim is on its way. A taken post is written here in the same save as its reward, so a restart
/// finds both or neither, and a listed post that this names is dropped instead of paying twice.
/// A post is named by its id and send date together (local ids repeat); a mark outlives its post's
/// retention by a day and then goes, so the list stays as short as the mailbox.
/// </summary>
public static class TakenPosts
{
    public const string PrefKey = "TakenPosts";
    const char Separator = '/';
    const long SpareSeconds = 24 * 60 * 60;

    /// <summary>Whether this post was taken before, in this process or an earlier one.</summary>
    public static bool Contains(PostInfo post) => Read().Contains(Name(post));

    /// <summary>Marks the post taken; the caller saves the store together with the reward.</summary>
    public static void Record(PostInfo post)
    {
        var names = Read();
        names.RemoveWhere(Outdated);
        names.Add(Name(post));
        Prefs.PutText(PrefKey, string.Join(Separator, names.Order(StringComparer.Ordinal)));
    }

    /// <summary>Drops every listed post taken earlier; returns how many went.</summary>
    public static int DropTaken(List<PostInfo>? posts)
    {
        if (posts == null || posts.Count == 0) return 0;
        var names = Read();
        if (names.Count == 0) return 0;
        return posts.RemoveAll(p => names.Contains(Name(p)));
    }

    static string Name(PostInfo post) =>
        Uri.EscapeDataString(post.PostId ?? "") + "@" + post.SendDate.ToString(CultureInfo.InvariantCulture);

    static bool Outdated(string name)
    {
        int at = name.LastIndexOf('@');
        if (at < 0 || !long.TryParse(name.AsSpan(at + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out long sent)) return true;
        return sent + BasicData.PostRetentionPeriodSec + SpareSeconds < WallClock.UnixSeconds;
    }

    static HashSet<string> Read()
    {
        string text = Prefs.Text(PrefKey, "");
        return text.Length == 0 ? new HashSet<string>(StringComparer.Ordinal) : new HashSet<string>(text.Split(Separator, StringSplitOptions.RemoveEmptyEntries), StringComparer.Ordinal);
    }
}

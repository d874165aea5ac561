using Engine;
using Game.Core;
using static Game.Core.UserData;

namespace Game.Lobby;

/// <summary>
/// What the two titles (the full title and the short intro) share: the blinking touch prompt and
/// the best score's report that comes with it, the press that must not be on the more-games
/// button, the curtain and the two ways out of the title.
/// </summary>
public static class TitleTouch
{
    /// <summary>
    /// The touch prompt reports the stored best to the games service, which then loads its weekly
    /// board: a player registered with it finds the board in the lobby again after a restart.
    /// </summary>
    public static void ReportBest() => Game.Services.SocialLB.I().UpLoadScore(Prefs.Int("MaxScore", 0));

    /// <summary>Advances the prompt's clock and shows it 0.2 s of every 0.3 s.</summary>
    public static void Blink(SceneObject? prompt, ref float clock)
    {
        clock += GameTime.Delta;
        if (prompt) prompt.Active = clock % 0.3f <= 0.2f;
    }

    /// <summary>
    /// Whether a press now goes on to the lobby: not one on the more-games button, nor one that
    /// answers a message standing over the title (the message is still there as it closes).
    /// </summary>
    public static bool PressLeaves(ViewCamera? camera, TouchItem? moreGames) =>
        Pointer.Down && !PointerOn(camera, moreGames) && Objects.FindFirst<PopUpWin>() == null;

    /// <summary>Whether the pointer lies on the item's collider, seen from the title's camera.</summary>
    public static bool PointerOn(ViewCamera? camera, TouchItem? item)
    {
        if (!item || !camera || item.Collider is not { } box) return false;
        var ray = camera.ScreenRay(Pointer.Position);
        foreach (var hit in Probe.RayAll(ray.Origin, ray.Direction, 1e8f, -1))
            if (hit.Collider == box) return true;
        return false;
    }

    /// <summary>The curtain closes; kept, it stays over the next scene until the lobby's queue opens it.</summary>
    public static void CloseCurtain(SceneObject? curtain, bool keep)
    {
        if (!curtain) return;
        if (keep) Scenes.Keep(curtain);
        curtain.Active = true;
        curtain.Get<ClipPlayer>()?.Play("cuttonClose");
        Util.cuttonSound(curtain);
    }

    public static void GoMenu() => Scenes.Load(LobbyScene.Name);

    /// <summary>
    /// The tutorial map: the pending tutorial is saved first, so a game killed on the way starts
    /// it again; the map played after the tutorial is the one the player was on.
    /// </summary>
    public static void GoTutoMap()
    {
        b_firstPlay = false;
        b_tutoPlay = true;
        save();
        Scenes.Load(Game.Runner.TutoMapScene.Name);
        NextMapIndex = nowMapIndex;
        nowMapIndex = 0;
    }
}

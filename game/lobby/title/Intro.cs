using System.Numerics;
using Engine;
using Game.Core;
using Game.Services;
using static Game.Core.UserData;

namespace Game.Lobby;

/// <summary>
/// The short title "Intro": no dialogue, terms or login. The first time it tells the illustrated
/// story; after that a blinking touch prompt leads through the curtain to the lobby, or to the
/// tutorial map while the tutorial is pending. It reports the best score to the leaderboard.
/// </summary>
public sealed class Intro : Behavior
{
    public const string StoryViewedKey = "b_StoryViewed";

    public SceneObject? g_StorytellingWin, g_Cutton, g_TitleAlram;
    public Label? t_LoadText;
    public TouchItem? u_Btn_MoreGames;
    public ViewCamera? c_Camera;

    public float g_TitleAlramTime;
    public bool b_CanTouch, b_end;

    readonly TouchWiring wiring = new();

    protected override void OnActivated() => wiring.Add(u_Btn_MoreGames, f_Btn_MoreGames);

    protected override void OnDeactivated() => wiring.Clear();

    protected override void OnStart()
    {
        load();
        if (b_tutoPlay) b_firstPlay = true;
        if (g_Cutton) g_Cutton.Active = false;
        if (Prefs.Int(StoryViewedKey, 0) != 1)
        {
            if (g_StorytellingWin) g_StorytellingWin.Active = true;
            return;
        }
        CanTouch();
        TitleTouch.ReportBest();
    }

    void CanTouch()
    {
        b_CanTouch = true;
        if (t_LoadText) t_LoadText.Object.Active = false;
        if (g_TitleAlram) g_TitleAlram.Active = true;
    }

    protected override void OnFrame()
    {
        if (!b_CanTouch) return;
        TitleTouch.Blink(g_TitleAlram, ref g_TitleAlramTime);
        if (b_end || !TitleTouch.PressLeaves(c_Camera, u_Btn_MoreGames)) return;
        b_end = true;
        // The intro's curtain goes with it: the next scene opens without one.
        TitleTouch.CloseCurtain(g_Cutton, keep: false);
        CallLater(b_tutoPlay ? nameof(goTutoMap) : nameof(goMenu), 0.7f);
    }

    /// <summary>The story has been seen through: it is not told again.</summary>
    public void StoryEnd()
    {
        if (g_StorytellingWin) g_StorytellingWin.Active = false;
        CanTouch();
        Prefs.PutInt(StoryViewedKey, 1);
        Prefs.Save();
        TitleTouch.ReportBest();
    }

    public void f_Btn_MoreGames() => StorePage.Open(Object);

    public void goMenu() => TitleTouch.GoMenu();

    public void goTutoMap() => TitleTouch.GoTutoMap();
}

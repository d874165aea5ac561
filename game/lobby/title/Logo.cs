using Engine;
using Game.Core;

namespace Game.Lobby;

/// <summary>
/// The splash "Logo", the game's first scene and its restart point: it fades in from black over
/// the maker's logo, loads the player state, has the title load beneath itself, and stays on top
/// until its time is up; then it fades to black and removes its root, which the title waits for.
/// </summary>
public sealed class Logo : Behavior
{
    public TransEff? trans_black;
    public SceneObject? g_Logo_Wink;
    public float OnOffTime, viewTime, WinkStartTime, WinkEndTime;
    public SoundSource? a_introLogo, a_introLogo_Wingk;

    public float time;
    public bool b_WinkStart, b_WinkEnd, b_out, nextSceneLoading;

    /// <summary>The object that outlives the title's load: the parent of this component's parent.</summary>
    SceneObject Root => Transform.Parent?.Parent?.Object ?? Transform.Parent?.Object ?? Object;

    protected override void OnStart()
    {
        Scenes.Keep(Root);
        Platform.KeepScreenOn = true;
        if (trans_black) trans_black.ApplyOff(OnOffTime);
        UserData.load();
        if (UserData.EffSound && a_introLogo) a_introLogo.Play();
    }

    protected override void OnFrame()
    {
        if (UserData.b_NetError) return;
        // A server wait pending at the end of the fade-in holds the title back until it is over;
        // giving the title up for good would leave the player on a black screen.
        if (!nextSceneLoading && (!trans_black || trans_black.alpha <= 0) && !UserData.NetBreaking)
        {
            nextSceneLoading = true;
            Scenes.Load(TitleScene.Name);
        }
        time += GameTime.Delta;
        if (time > WinkStartTime && !b_WinkStart)
        {
            b_WinkStart = true;
            if (g_Logo_Wink) g_Logo_Wink.Active = true;
            if (UserData.EffSound && a_introLogo_Wingk) a_introLogo_Wingk.Play();
        }
        if (time > WinkEndTime && !b_WinkEnd)
        {
            b_WinkEnd = true;
            if (g_Logo_Wink) g_Logo_Wink.Active = false;
        }
        // The fade-out waits for the title to be asked for: a fade-out begun during the fade-in
        // would leave the cover black, the title never asked for and the splash on screen for good.
        if (time > viewTime && !b_out && nextSceneLoading)
        {
            b_out = true;
            if (trans_black) trans_black.ApplyOn(OnOffTime);
        }
        if (b_out && (!trans_black || trans_black.alpha == 1)) Objects.Remove(Root);
    }
}

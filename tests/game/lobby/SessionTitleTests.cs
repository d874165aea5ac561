/*
 * Runs one login twice, for an account at map 3 and one at map 0, through the real title scene.
 * The peer options carry the map into the rig, the button is tapped once it is active, and the
 * checks start only when the session and the title have both settled.
 */
using Engine;
using Game.Core;
using Game.Lobby;
using Game.Net;
using Game.Protocol;
using Game.Tests.Net;
using Xunit;

namespace Game.Tests.Lobby;

/// <summary>The title's login button against the loopback peer: the account the server knows decides the way on.</summary>
public class SessionTitleTests
{
    // the map the server says the player reached, whether the title then offers the tutorial
    [Theory]
    [InlineData(3, false)]
    [InlineData(0, true)]
    public void The_login_button_logs_in_and_a_known_account_gets_the_prompt_a_new_one_the_tutorial(int nextMap, bool tutorial)
    {
        var options = new Game.Tests.Peer.PeerOptions();
        options.Startup.UserInfo.NextMap = nextMap;
        using var rig = new SessionRig(options);
        // These flags are static and outlive a test, so both are cleared before the scene loads; a
        // true b_tutoPlay afterwards then comes from this login.
        UserData.b_firstPlay = false;
        UserData.b_tutoPlay = false;
        Scenes.LoadNow(TitleScene.Name);
        rig.Begin();
        var title = Objects.FindFirst<TutorialCode>()!;
        rig.Until("the login button", () => title.g_Cacao!.ActiveInTree && title.delayTime > 0.2f);
        rig.Host.TapItem(title.u_Btn_Cacao!);
        rig.Until("the login reaches _FirstOk", () => rig.Session.netState == NET_STATE._FirstOk);
        rig.Until("the title has judged the account", () => !title.b_loading && rig.Session.netState == NET_STATE._FirstOk);
        Assert.Equal(tutorial, UserData.b_tutoPlay);
        // The default of -1 matches neither expected value, so a flag that was never stored fails
        // too.
        Assert.Equal(tutorial ? 1 : 0, Prefs.Int("b_tutoPlay", -1));
        if (tutorial)
        {
            Assert.Equal(TutorialCode.Tuto_State._Tuto_1, title.mTuto_State);
            Assert.False(title.b_preCacao);
            Assert.True(title.g_dialog!.ActiveInTree);
            Assert.Equal(txtDataLoad.TextData("firstTutoDig0", ""), title.t_Text!.Text);
        }
        else
        {
            Assert.True(title.b_touchMenu);
            Assert.False(title.g_dialog!.ActiveInTree);
        }
    }
}

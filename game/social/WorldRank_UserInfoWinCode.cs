using System.Numerics;
using Engine;
using Game.Core;
using Game.Protocol;

namespace Game.Social;

/// <summary>
/// One world-ranking entry's card, opened from its row: the player's pet and character, nickname,
/// best score and level, over a dimmed world ranking. Its template is in WorldRankTemplates.cs.
/// </summary>
public class WorldRank_UserInfoWinCode : MenuWindowBase
{
    public const string TemplatePath = Game.Lobby.RightUiCode.WinFolder + "WorldRank_UserInfoWin";
    public const float Depth = -65;

    public TouchItem? u_Btn_Close;
    public SceneObject? g_Ballon;
    public Sprite? s_CharImg;
    public Label? t_Nickname, tt_BestScore, tt_textLv;
    public LadderRankInfo? data;

    readonly TouchWiring wiring = new();

    protected override void OnActivated() => wiring.Add(u_Btn_Close, f_Btn_Close, once: true);

    protected override void OnDeactivated() => wiring.Clear();

    SceneObject? Body => Transform.ChildCount > 0 ? Transform.Child(0).Object : null;

    public void init(LadderRankInfo entry)
    {
        data = entry;
        blackScene(true);
        if (g_Ballon)
        {
            // A pet the tables do not hold (the placeholder rows name one) leaves the default pet showing.
            Util.Change_ballon(g_Ballon, BasicData.DefaultPetID);
            Util.Change_ballon(g_Ballon, entry.PetId);
        }
        ShowCharacter(entry.CharId);
        if (t_Nickname) t_Nickname.Text = entry.Name ?? "";
        if (tt_BestScore) tt_BestScore.Text = "$ " + Util.NumComPrint(entry.Score);
        if (tt_textLv) tt_textLv.Text = "Lv." + entry.Level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Body is { } body)
        {
            body.Transform.LocalScale = Vector3.Zero;
            MailClips.Play(body, MailClips.Birth);
        }
    }

    void ShowCharacter(int charId)
    {
        if (!s_CharImg) return;
        if (!txtDataLoad.mCharData.TryGetValue(charId, out var c))
        {
            EngineLog.Write("WorldRank_UserInfoWin: no character " + charId + " in the tables, the default one shows");
            if (!txtDataLoad.mCharData.TryGetValue(BasicData.DefaultCharacterID, out c)) return;
        }
        // The character as the lobby shows it: in its own outfit, mid-stride.
        Game.Shop.RunFrames.Show(s_CharImg, c, 0);
    }

    public void f_Btn_Close()
    {
        blackScene(false);
        if (StaticMenuData.mWorldRankWinCode is { } win) Util.ButtonOnOff(win.Object, true);
        MailClips.CloseWith(this, Body);
    }
}

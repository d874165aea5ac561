using System.Numerics;
using Engine;
using Game.Core;
using Game.Runner;

namespace Game.Run;

/// <summary>
/// The revival offer's look: a dimmed run behind a small panel with the revival badge, the
/// question, the items held, a draining time bar with its seconds and the green revive button.
/// </summary>
public static class RevivalItemTemplate
{
    public const string QuestionKey = "RevivalOffer";
    /// <summary>The offer's own cue: a second chance, not a button's tick.</summary>
    public const string OfferSound = "sound/revival_offer";

    [TemplateAt(RevivalItem_Use.TemplatePath)]
    public static SceneObject Build()
    {
        var k = TemplateKit.ForTemplate();
        var root = k.Object("RevivalItem_Use", layer: Layers.UI);
        var offer = root.Add<RevivalItem_Use>();

        ResultWinTemplate.Veil(k, root);
        var panel = k.Sprite(root, "Panel", PopUpArt.SetName, PopUpArt.Panel);
        panel.SpriteScale = new Vector3(0.8f, 0.9f, 1);
        var band = k.Sprite(root, "Ribbon", PopUpArt.SetName, PopUpArt.RibbonRed, new Vector3(0, 172, -1));
        band.SpriteScale = new Vector3(0.8f, 1, 1);
        k.Text(band.Object, "Title", "부활", 34, new Vector3(0, 4, -1), TextAnchor.MiddleCenter, Palette.TextLight);

        var badge = k.Sprite(root, "Badge", ItemIconArt.SetName, CharMove.IconRevival, new Vector3(-190, 60, -1));
        offer.t_question = k.Text(root, "Question", "부활 아이템을 사용할까요?", 26, new Vector3(60, 84, -1), TextAnchor.MiddleCenter, Palette.TextDark);
        k.Text(root, "HaveLabel", "보유", 24, new Vector3(30, 36, -1), TextAnchor.MiddleCenter, Palette.TextDark);
        offer.t_have = k.Text(root, "Have", "0", 28, new Vector3(100, 36, -1), TextAnchor.MiddleCenter, Palette.GoldDark);

        var track = k.Sprite(root, "TimeTrack", StartAniArt.CardSet, StartAniArt.BarTrack, new Vector3(0, -28, -1));
        track.SpriteScale = new Vector3(0.68f, 1, 1);
        offer.cs_timeBar = k.Clipped(root, "TimeBar", StartAniArt.CardSet, StartAniArt.BarFill, new RectF(0, 0, 1, 1),
            new Vector3(0, -28, -2));
        offer.cs_timeBar.SpriteScale = new Vector3(0.68f, 1, 1);
        // The seconds lie over the bar's gold and its dark track alike: white with a dark edge reads on both.
        offer.t_count = InGameUiLayout.Number(k, root, "Count", "3", 36, new Vector3(0, -26, -3), Palette.TextLight, Palette.Outline);

        offer.u_Btn = k.Button(root, "Btn_Revive", PopUpArt.SetName, PopUpArt.ButtonOk, at: new Vector3(0, -110, -2),
            text: "부활하기", textSize: 32, textColor: Palette.TextLight);

        var pop = root.Add<SoundSource>();
        pop.Clip = Assets.Sound(OfferSound);
        return root;
    }
}

/*
 * Assembles the story window as one object tree and hands the finished parts to a StorytellingType
 * on its root. Nothing plays while the tree is built: typing and music begin in that component's
 * OnStart. From then on its page counter decides which of the seven picture frames is active, so
 * the pages, the frames and the component's picture switch must be changed together.
 */
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Lobby;

/// <summary>
/// The story window "Prefab/GameUI/StorytellingWin": seven pictures of a young thief's first
/// night over the city, thirteen pages typed beneath them, and the story's own tune.
/// </summary>
public static class StoryTemplates
{
    public const string StorytellingWinPath = "Prefab/GameUI/StorytellingWin";

    /// <summary>
    /// Order matters, because the page index also picks the picture: indexes 0 and 1 go with the
    /// first, 4 alone with the third, 12 with the seventh. The component hands back once its
    /// counter reaches 13, so a fourteenth page would not be read.
    /// </summary>
    public static readonly System.Collections.Immutable.ImmutableArray<string> Pages =
    [
        "비가 그친 밤, 도시의 지붕들이 달빛에 반짝였다.",
        "골목 끝 작은 다락방에 꿈 많은 소년 하나가 살고 있었다.",
        "소년의 꿈은 단 하나, 전설의 괴도가 되는 것.",
        "어느 날 창문 틈으로 낡은 초대장 한 장이 날아들었다.",
        "\"오늘 밤 자정, 시계탑 꼭대기에서 기다리겠다.\"",
        "시계탑 위에는 검은 가면을 쓴 노신사가 서 있었다.",
        "\"네 발이 얼마나 빠른지 보여 다오, 꼬마 괴도.\"",
        "소년은 지붕에서 지붕으로, 바람처럼 달리기 시작했다.",
        "경찰의 호루라기 소리가 밤거리를 가득 메웠다.",
        "하지만 소년은 멈추지 않았다. 반짝이는 보물이 눈앞에 있었으니까!",
        "동이 틀 무렵, 소년의 자루는 금화로 가득 찼다.",
        "노신사가 웃으며 가면 하나를 건넸다. \"환영한다, 새 식구.\"",
        "그렇게 지붕 위의 괴도가 탄생했다!",
    ];

    [TemplateAt(StorytellingWinPath)]
    public static SceneObject StorytellingWin()
    {
        var k = TemplateKit.ForTemplate();
        var root = k.Object("StorytellingWin", layer: Layers.UI);
        var story = root.Add<StorytellingType>();
        var back = k.Sprite(root, "Back", PopUpArt.SetName, PopUpArt.BlackScreen, new Vector3(0, 0, 5));
        // 1400 / 64 gives 21.875 and 800 / 64 gives 12.5, stretching a 64-unit sprite to the 1400
        // by 800 that the collider below also covers.
        back.SpriteScale = new Vector3(1400 / 64f, 800 / 64f, 1);
        back.Object.Add<ColliderBox>().Size = new Vector3(1400, 800, 1);

        var pictures = new SceneObject[7];
        (string Set, int Id, Color4 Tint)[] looks =
        [
            (StoryArt.SetName, StoryArt.Rooftops, Color4.White), (StoryArt.SetName, StoryArt.Invitation, Color4.White),
            (LobbyArt.SetName, LobbyArt.Logo, Color4.White), (LobbyArt.SetName, LobbyArt.TitleSign, Color4.White),
            (LobbyArt.SetName, LobbyArt.Flag0, Color4.White), (PopUpArt.SetName, PopUpArt.IconCoin, Color4.White),
            (StoryArt.SetName, StoryArt.NewThief, Color4.White),
        ];
        for (int i = 0; i < pictures.Length; i++)
        {
            var frame = k.Object("img00" + (i + 1), root, Layers.UI, new Vector3(0, 80, 0));
            var card = k.Sprite(frame, "Card", PopUpArt.SetName, PopUpArt.TermsFrame, new Vector3(0, 0, 1), Palette.NightSkyBottom);
            card.SpriteScale = new Vector3(1.2f, 1.1f, 1);
            var pic = k.Sprite(frame, "Picture", looks[i].Set, looks[i].Id, new Vector3(0, 0, 0), looks[i].Tint);
            if (looks[i].Id == LobbyArt.TitleSign) pic.SpriteScale = new Vector3(0.8f, 0.8f, 1);
            // The story's own pictures fill more of their card.
            if (looks[i].Set == StoryArt.SetName) pic.SpriteScale = new Vector3(1.15f, 1.15f, 1);
            // Every frame shares one position and starts hidden; the component activates them as
            // the page counter advances.
            frame.Active = false;
            pictures[i] = frame;
        }
        (story.img001, story.img002, story.img003, story.img004, story.img005, story.img006, story.img007) =
            (pictures[0], pictures[1], pictures[2], pictures[3], pictures[4], pictures[5], pictures[6]);
        // The pages are typed on a caption plate wide enough for the longest page.
        k.Sprite(root, "TextPlate", LobbyArt.SetName, LobbyArt.StoryCaption, new Vector3(0, -240, 0));
        story.t_Text = k.Text(root, "Text", "", 30, new Vector3(0, -240, -1), TextAnchor.MiddleCenter, Color4.FromBytes(0xFF, 0xF1, 0xD0));
        // The typing sound has an object of its own because the component starts and silences it
        // by switching that object's Active, leaving the music on the root untouched.
        story.soundClick = k.Object("TypingSound", root);
        Util.soundLoad(story.soundClick, "sound/typing").Loop = true;
        story.soundClick.Active = false;
        story.bgm = Util.soundLoad(root, "sound/BG_Story");
        story.bgm.Loop = true;
        story.fulltext = Pages.ToList();
        story.dialog_cnt = Pages.Length;
        return root;
    }
}

using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Lobby;

/// <summary>
/// The short title "Intro": the full title's night, sign, prompt and curtain, with the story
/// window over them the first time instead of the guide's dialogue and the login.
/// </summary>
public static class IntroScene
{
    public const string Name = "Intro";

    [SceneNamed(Name)]
    static void Build()
    {
        var k = TemplateKit.ForScene();
        var frame = TitleScene.BuildFrame(k, "Intro");
        var intro = frame.Root.Add<Intro>();
        intro.c_Camera = frame.Camera;
        intro.t_LoadText = frame.LoadText;
        intro.t_LoadText.Object.Active = true;
        intro.g_TitleAlram = frame.Prompt;
        intro.g_TitleAlram.Active = false;
        intro.u_Btn_MoreGames = frame.MoreGames;
        intro.g_Cutton = frame.Curtain;
        var story = Objects.Spawn(StoryTemplates.StorytellingWinPath);
        if (story != null)
        {
            story.Transform.AttachTo(frame.Root.Transform, keepWorld: false);
            story.Transform.LocalPosition = new Vector3(0, 0, -30);
            story.Active = false;
        }
        intro.g_StorytellingWin = story;
    }
}

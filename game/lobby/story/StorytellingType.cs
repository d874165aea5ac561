using System.Collections;
using Engine;
using Game.Core;

namespace Game.Lobby;

/// <summary>
/// The illustrated story: it types its pages one character at a time, shows a picture for each
/// group of pages and moves on by presses; past the last page it hands back to the window that
/// opened it: the short title, or the options window. A story with fewer pages than pictures hands back when its pages run out, so a
/// short story never leaves the player in front of it. The back key skips the rest of the story.
/// </summary>
public sealed class StorytellingType : Behavior, IBackKey
{
    public static StorytellingType? instance;

    public SoundSource? bgm;
    public SceneObject? img001, img002, img003, img004, img005, img006, img007;
    public SceneObject? soundClick;
    public Label? t_Text;
    public float delay = 0.05f, Skip_delay = 0.3f;
    public List<string> fulltext = new();
    public int dialog_cnt;

    public int cnt;
    public string currentText = "";
    public bool text_cut, text_full, text_exit, b_close;

    /// <summary>Called once the story has handed back.</summary>
    public Action? Ended;

    public static void ResetStatics() => instance = null;

    protected override void OnCreate() => instance = this;

    protected override void OnStart()
    {
        Get_Typing(dialog_cnt, fulltext);
        if (UserData.BGMSound && bgm) bgm.Play();
    }

    public void Get_Typing(int count, List<string> fullText)
    {
        fulltext = fullText;
        dialog_cnt = Math.Min(count, fullText.Count);
        cnt = 0;
        text_cut = text_full = text_exit = false;
        StopAllRoutines();
        Run(Typing());
    }

    IEnumerator Typing()
    {
        if (UserData.EffSound && soundClick) soundClick.Active = true;
        if (cnt >= dialog_cnt)
        {
            text_exit = true;
            yield break;
        }
        var page = fulltext[cnt];
        currentText = "";
        for (int i = 0; ; i++)
        {
            if (i >= page.Length || text_cut)
            {
                Show(page);
                yield return Wait.Seconds(Skip_delay);
                text_full = true;
                if (soundClick) soundClick.Active = false;
                yield break;
            }
            Show(page[..(i + 1)]);
            yield return Wait.Seconds(delay);
        }
    }

    void Show(string text)
    {
        currentText = text;
        if (t_Text) t_Text.Text = text;
    }

    /// <summary>A press on the story: a page still typing completes, a full page gives way to the next.</summary>
    public void End_Typing()
    {
        if (text_full)
        {
            text_full = false;
            text_cut = false;
            cnt++;
            Run(Typing());
        }
        else text_cut = true;
    }

    protected override void OnFrame()
    {
        if (Pointer.Down && Objects.FindFirst<OptionCode>() == null) End_Typing();
        Pictures();
        if (text_exit && !b_close) HandBack();
    }

    void Pictures()
    {
        switch (cnt)
        {
            case 0 or 1: Show(img001, true); break;
            case 2 or 3: Show(img001, false); Show(img002, true); break;
            case 4: Show(img002, false); Show(img003, true); break;
            case 5 or 6: Show(img003, false); Show(img004, true); break;
            case 7 or 8: Show(img004, false); Show(img005, true); break;
            case 9 or 10: Show(img005, false); Show(img006, true); break;
            case 12: Show(img007, true); break;
            case >= 13 when !b_close: HandBack(); break;
        }
    }

    static void Show(SceneObject? o, bool on)
    {
        if (o) o.Active = on;
    }

    bool IBackKey.OnBackKey()
    {
        if (!b_close) HandBack();
        return true;
    }

    void HandBack()
    {
        b_close = true;
        if (bgm) bgm.Stop();
        Ended?.Invoke();
        if (Objects.FindFirst<Intro>() is { } intro) intro.StoryEnd();
        else Objects.FindFirst<OptionCode>()?.StoryOff();
    }
}

using Engine;
using Game.Course;
using static Game.Core.UserData;

namespace Game.Run;

/// <summary>
/// The pause window of a run: it stops game time and, on the play button or the back key, counts
/// 3, 2, 1 on the wall clock (game time stands still meanwhile) and lets the run go on. Leaving
/// the run for the lobby waits for the lobby.
/// </summary>
public sealed class GameOutWinCode : Behavior
{
    public const string TemplatePath = "Prefab/Com/GameOutWin";
    /// <summary>The countdown's digits 3, 2 and 1 are these frames of its sprite.</summary>
    public const int Frame3 = 4, Frame2 = 1, Frame1 = 3;

    public TouchItem? u_Btn_Play;
    public Sprite? s_count;
    public SoundSource? countingSound;
    public bool counting;
    public int count = 3;
    public DateTime countStart;

    bool InRun => !Scenes.ActiveName.Contains("Menu", StringComparison.Ordinal) && !Scenes.ActiveName.Contains("tuto", StringComparison.Ordinal);

    protected override void OnStart()
    {
        if (InRun) GameTime.Scale = 0;
        else Transform.LocalScale = System.Numerics.Vector3.Zero;
    }

    protected override void OnActivated()
    {
        if (u_Btn_Play) u_Btn_Play!.Clicked += OnPlay;
        counting = false;
    }

    protected override void OnDeactivated()
    {
        if (u_Btn_Play) u_Btn_Play!.Clicked -= OnPlay;
    }

    void OnPlay(TouchItem _) => f_Btn_Play();

    public void f_Btn_Play()
    {
        if (!InRun)
        {
            Transform.LocalScale = System.Numerics.Vector3.Zero;
            return;
        }
        StartCount(tick: true);
    }

    void StartCount(bool tick)
    {
        if (s_count)
        {
            s_count!.Object.Active = true;
            s_count.SpriteId = Frame3;
        }
        count = 3;
        counting = true;
        if (u_Btn_Play) u_Btn_Play!.Object.Active = false;
        countStart = WallClock.UtcNow;
        if (tick) Tick();
    }

    void Tick()
    {
        if (EffSound && countingSound) countingSound!.Play();
    }

    protected override void OnFrame()
    {
        if (b_tutoPlay) return;
        if (Keys.Down(Key.Escape))
        {
            bool playable = u_Btn_Play && (u_Btn_Play!.Object.ActiveInTree || counting);
            if (InRun && playable) StartCount(tick: false);
            return;
        }
        if (!counting || (WallClock.UtcNow - countStart).TotalSeconds <= 1) return;
        countStart = WallClock.UtcNow;
        int was = count--;
        if (was == 3) Show(Frame2);
        else if (was == 2) Show(Frame1);
        else Resume();
    }

    void Show(int frame)
    {
        if (s_count) s_count!.SpriteId = frame;
        Tick();
    }

    void Resume()
    {
        Objects.Remove(Object);
        mCharacterState = mPauseState;
        if (BGMSound)
        {
            bool showTime = mPauseState == CHARACTER_STATE._BONUS && mBONUS_STATE >= BONUS_STATE._LAND && mBONUS_STATE <= BONUS_STATE._END;
            var music = showTime ? ResourcesCon.ShowTimeSound : ResourcesCon.BGSound;
            if (music) music!.Play();
        }
        GameTime.Scale = 1;
    }
}

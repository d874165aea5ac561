using System.Numerics;
using Engine;
using Game.Core;
using static Game.Core.UserData;

namespace Game.Runner;

/// <summary>
/// Draws the runner: picks the player sprite's frame from the run state every frame and switches
/// the run, downhill and rope dust on and off. The frame tables come from the selected
/// character's row, built once when the run starts.
/// </summary>
public partial class CharAni : Behavior
{
    public float runAniSpeed = 35;
    public float slidingAniSpeed = 10;
    public int[] runAni = [], slidingAni = [], jumpAni = [], ropeAni = [], trapAni = [], GameOverAni = [], HandSId = [];
    public bool b_Trap;
    public float trapFrame, gameOverFrame;
    public int aniFrame;
    public Transform MyTransform = null!;
    public ParticleSpray? p_rundust, p_slidingdust;

    /// <summary>The runner and its sprite, found at start.</summary>
    CharMove? runner;
    Sprite? player;

    protected override void OnStart()
    {
        MyTransform = Transform;
        Game.Course.ResourcesCon.mCharAni = this;
        runner = Object.Get<CharMove>();
        player = PlayerSprite();
        var row = SelectedCharacter();
        DressPlayer(row);
        BuildTables(row);
    }

    /// <summary>Fills the frame tables from a character row (the default thief when there is none).</summary>
    public void BuildTables(CharData? row)
    {
        row ??= DefaultRow;
        runAni = Range(row.runIndexStart, row.runIndexNum);
        slidingAni = Range(row.slidingIndexStart, row.slidingIndexNum);
        jumpAni = Range(row.jumpIndexStart, row.jumpIndexNum);
        ropeAni = Range(row.ropeIndexStart, row.ropeIndexNum);
        trapAni = Range(row.trapIndexStart, row.trapIndexNum);
        GameOverAni = Range(row.GameOverIndexStart, row.GameOverIndexNum);
        HandSId = Range(row.HandIndexStart, row.HandIndexNum);
        if (jumpAni.Length < 6)
            EngineLog.Write($"character {row.ID} has {jumpAni.Length} jump frames; the six jump phases share them");
    }

    /// <summary>The player sprite takes the selected character's sprite set.</summary>
    void DressPlayer(CharData? row)
    {
        if (!player) return;
        var name = row is not null && row.spirteCollectionName.Length > 0 ? row.spirteCollectionName : "Char0";
        var set = Assets.Sprites(name);
        if (set is null) EngineLog.Write("CharAni: no sprite set " + name);
        else player.Set = set;
    }

    static int[] Range(int start, int count) => Enumerable.Range(start, Math.Max(0, count)).ToArray();

    /// <summary>The frame layout of the thieves' sprite sets (see <see cref="ThiefArt"/>).</summary>
    static readonly CharData DefaultRow = new()
    {
        runIndexStart = ThiefArt.RunStart, runIndexNum = ThiefArt.RunCount,
        slidingIndexStart = ThiefArt.SlideStart, slidingIndexNum = ThiefArt.SlideCount,
        jumpIndexStart = ThiefArt.JumpStart, jumpIndexNum = ThiefArt.JumpCount,
        ropeIndexStart = ThiefArt.RopeStart, ropeIndexNum = ThiefArt.RopeCount,
        trapIndexStart = ThiefArt.TrapStart, trapIndexNum = ThiefArt.TrapCount,
        GameOverIndexStart = ThiefArt.GameOverStart, GameOverIndexNum = ThiefArt.GameOverCount,
        HandIndexStart = ThiefArt.HandStart, HandIndexNum = ThiefArt.HandCount,
    };

    static CharData? SelectedCharacter() =>
        txtDataLoad.mCharData.TryGetValue(selCharIndex, out var row) ? row : null;

    protected override void OnFrame()
    {
        if (!runner || !player || player.Set is null) return;
        var state = mCharacterState;
        if (state != CHARACTER_STATE._GAMEOVER) gameOverFrame = 0;

        if (b_Trap)
        {
            trapFrame += GameTime.Delta * 20;
            if (trapFrame >= trapAni.Length)
            {
                b_Trap = false;
                trapFrame = 0;
            }
            else Show(trapAni, (int)trapFrame);
        }
        else
        {
            switch (state)
            {
                case CHARACTER_STATE._START:
                    if (CourseLoading) return;
                    Run();
                    break;
                case CHARACTER_STATE._SLIDING: Run(); break;
                case CHARACTER_STATE._STEAL:
                case CHARACTER_STATE._BONUS: Steal(); break;
                case CHARACTER_STATE._JUMP: Jump(); break;
                case CHARACTER_STATE._ROPE: Rope(); break;
                case CHARACTER_STATE._GAMEOVER:
                    if (gameOverFrame + 1 < GameOverAni.Length)
                    {
                        gameOverFrame += GameTime.Delta * 20;
                        if (gameOverFrame + 1 < GameOverAni.Length) Show(GameOverAni, (int)gameOverFrame);
                    }
                    else if (GameOverAni.Length > 0) Show(GameOverAni, GameOverAni.Length - 1);
                    return;
                case CHARACTER_STATE._BIRTH: Birth(); break;
            }
        }
        Dust(state);
    }

    void Dust(CHARACTER_STATE state)
    {
        if (state != CHARACTER_STATE._SLIDING)
        {
            Hide(rundust);
            Hide(slidingdust);
        }
        if (state != CHARACTER_STATE._ROPE)
        {
            Hide(ropedust);
            Hide(ropedust1);
            Hide(ropeShine);
        }
        if (state == CHARACTER_STATE._STEAL)
        {
            if (rundust != null && !rundust.Active) ShowAndPlay(rundust);
            Hide(slidingdust);
            Hide(ropedust);
            Hide(ropedust1);
        }
    }

    /// <summary>The running cycle, or the downhill cycle where the ground falls away.</summary>
    public void Run()
    {
        if (!runner) return;
        var slope = Vector3.Transform(Vector3.UnitX, runner.GroundQuaternion());
        if (slope.Y < 0)
        {
            Cycle(slidingAni);
            if (slidingdust != null && !slidingdust.Active) ShowAndPlay(slidingdust);
            else Hide(rundust);
        }
        else
        {
            Cycle(runAni);
            if (rundust != null && !rundust.Active) ShowAndPlay(rundust);
            else Hide(slidingdust);
        }
    }

    /// <summary>The jump frame for the phase and height on the jump curve.</summary>
    public void Jump()
    {
        if (!runner) return;
        int phase = JumpPhase(runner.jumpUping, runner.jumpYAcc);
        if (phase >= 0) Show(jumpAni, JumpFrameIndex(phase, jumpAni.Length));
    }

    /// <summary>The jump phase 0 to 5 (rising low to high, then falling high to low); −1 keeps the frame.</summary>
    public static int JumpPhase(bool rising, float height)
    {
        if (rising) return height > 1.4f ? 2 : height > 0.2f ? 1 : 0;
        if (height < 0.2f) return 5;
        if (height < 1) return 4;
        if (height < 1.4f) return 3;
        return -1;
    }

    /// <summary>
    /// Where a phase lands in a table of <paramref name="length"/> frames: one frame a phase with six
    /// or more, else the phases share the frames in order, so a short table never reads past its end.
    /// </summary>
    public static int JumpFrameIndex(int phase, int length) => length >= 6 ? phase : phase * length / 6;

    public void Steal()
    {
        if (mCharacterState == CHARACTER_STATE._BONUS)
        {
            switch (mBONUS_STATE)
            {
                case BONUS_STATE._JUMP:
                case BONUS_STATE._LANDJUMP: Jump(); return;
                case BONUS_STATE._FLY:
                case BONUS_STATE._LAND:
                case BONUS_STATE._ENDFLY: Cycle(slidingAni); return;
            }
        }
        Cycle(runAni);
    }

    public void Rope()
    {
        Cycle(ropeAni);
        if (ropedust == null || ropedust.Active) return;
        if (runner && runner.onRope != null)
        {
            var r = runner.onRope!.Transform.Rotation;
            ropedust.Transform.Rotation = r;
            if (ropedust1 != null) ropedust1.Transform.Rotation = r;
        }
        ropedust.Active = true;
        if (ropedust1 != null) ropedust1.Active = true;
        if (ropeShine != null && selCharIndex == 7) ropeShine.Active = true;
    }

    public void Birth() => Cycle(slidingAni);

    void Cycle(int[] frames)
    {
        if (frames.Length == 0) return;
        aniFrame = (int)(GameTime.Elapsed * runAniSpeed % frames.Length);
        Show(frames, aniFrame);
    }

    void Show(int[] frames, int index)
    {
        if (frames.Length == 0 || !player) return;
        player.SpriteId = frames[Math.Clamp(index, 0, frames.Length - 1)];
    }

    static void Hide(SceneObject? o)
    {
        if (o != null && o.Active) o.Active = false;
    }

    static void ShowAndPlay(SceneObject o)
    {
        o.Active = true;
        var spray = o.Get<ParticleSpray>();
        if (spray != null) spray.Play();
    }
}

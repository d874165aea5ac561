using Engine;
using static Game.Core.UserData;

namespace Game.World;

/// <summary>
/// The boss scene object's speech bubble. Its own animation calls <see cref="mentApply"/>; rows 0
/// to 4 of the speech table take turns in a run and row 5 is for the bonus stage.
/// </summary>
public sealed class AgentBoss : Behavior
{
    public Sprite? s_boss;
    public Sprite? s_Ment;
    public FrameAnimator? sAni_boss;
    public int index;

    public readonly int[,] mentSpriteID =
    {
        { 39, 1, 37 },
        { 40, 47, 50 },
        { 41, 51, 52 },
        { 42, 53, 54 },
        { 43, 55, 56 },
        { 44, 57, 58 },
    };

    public void mentApply()
    {
        int c = Rng.Int(0, 3);
        if (mCharacterState == CHARACTER_STATE._BONUS)
        {
            if (s_Ment) s_Ment.SpriteId = mentSpriteID[5, c];
            if (sAni_boss) sAni_boss.Play("Boss_ShowTime");
            return;
        }
        if (s_Ment) s_Ment.SpriteId = mentSpriteID[index, c];
        if (sAni_boss) sAni_boss.Play("Boss");
        index = index >= 4 ? 0 : index + 1;
    }
}

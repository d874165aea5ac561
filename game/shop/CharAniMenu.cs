using Engine;
using Game.Core;

namespace Game.Shop;

/// <summary>
/// The lobby's runner preview on its scene object "Char": the chosen character running on the
/// roof, in place. The character window refreshes it after a choice.
/// </summary>
public sealed class CharAniMenu : Behavior
{
    public const string ObjectName = "Char";

    public Sprite? s_char;

    /// <summary>Seconds per frame.</summary>
    public float frameTime = 0.08f;

    public float runTime;

    protected override void OnStart()
    {
        s_char ??= Object.Get<Sprite>();
        changeChar();
    }

    /// <summary>Shows the chosen character's run frames from frame 0.</summary>
    public void changeChar() => changeChar(UserData.selCharIndex);

    public void changeChar(int Index)
    {
        s_char ??= Object.Get<Sprite>();
        if (!txtDataLoad.mCharData.TryGetValue(Index, out var row)) return;
        RunFrames.Show(s_char, row, 0);
    }

    protected override void OnFrame() => RunFrames.Step(s_char, ref runTime, frameTime);

    /// <summary>The lobby's preview, when the lobby has one.</summary>
    public static CharAniMenu? InLobby() => Objects.FindActive(ObjectName)?.Get<CharAniMenu>();
}

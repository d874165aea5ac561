using System.Collections;
using Engine;
using Game.Core;

namespace Game.Lobby;

/// <summary>
/// The place caption typed out for the current map: "London ", then the place name in red at size
/// 20. It counts in characters, the markup aside, and runs on the UI clock, so it types on while
/// the game clock stands still.
/// </summary>
public sealed class startTxtEff : Behavior
{
    public const string Markup = "<color=red><size=20>";
    public const string Closers = "</size></color>";
    const int Lead = 7; // "London "

    public Label? t_place;
    public string[] place = ["London " + Markup + "St 피카딜리", "London " + Markup + "버킹엄 궁전"];
    public string placeTxt = "";
    public SoundSource? typingSound;

    public void startTxtAni(float time) => Run(StartTxt(time));

    /// <summary>What the caption shows at <paramref name="t"/> seconds of <paramref name="time"/>.</summary>
    public static string Shown(string caption, float t, float time)
    {
        int units = caption.Length - Markup.Length;
        float p = Math.Clamp(t / time, 0, 1) * units;
        int n = (int)MathF.Floor(p);
        if (p <= Lead) return caption[..Math.Min(n, caption.Length)];
        return caption[..Math.Min(n + Markup.Length + 1, caption.Length)] + Closers;
    }

    IEnumerator StartTxt(float time)
    {
        if (!typingSound)
        {
            typingSound = Util.soundLoad(Object, "sound/typing");
            typingSound.Volume = 1;
        }
        if (UserData.EffSound) typingSound!.Play();
        // Maps without a caption of their own take the first.
        string caption = place[UserData.nowMapIndex >= 0 && UserData.nowMapIndex < place.Length ? UserData.nowMapIndex : 0];
        for (float t = 0; t < time; t += GameTime.UiDelta)
        {
            placeTxt = Shown(caption, t, time);
            if (t_place && t_place.Text != placeTxt)
            {
                if (UserData.EffSound) typingSound!.Play();
                t_place.Text = placeTxt;
            }
            yield return Wait.NextFrame;
        }
    }
}

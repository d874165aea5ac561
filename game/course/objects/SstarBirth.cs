using Engine;
using Game.Core;

namespace Game.Course;

/// <summary>A sequential reveal: its pieces show one after another, each fading out shortly after it shows.</summary>
public class SstarBirth : Behavior
{
    public SceneObject[] s_Dallar = [];
    public float birthTime = 0.1f;
    public float whiteTime = 0.1f;
    public float whiteDelayTime = 0.1f;
    public float goTime;
    public int birthIndex;
    public int whiteIndex;

    protected override void OnStart()
    {
        var mat = new Material("Mat_SstarBirth");
        foreach (var piece in s_Dallar)
        {
            if (piece == null) continue;
            piece.Active = false;
            var d = piece.Get<Drawable>();
            if (d != null) d.CommonMaterial = mat;
        }
    }

    protected override void OnFrame()
    {
        if (birthIndex >= s_Dallar.Length) return;
        goTime += GameTime.Delta;
        if (goTime > birthTime)
        {
            goTime -= birthTime;
            var piece = s_Dallar[birthIndex];
            if (piece != null)
            {
                piece.Active = true;
                if (piece.Get<Drawable>() != null) CallLater(nameof(goWhite), whiteDelayTime);
            }
        }
        else return;
        birthIndex++;
    }

    /// <summary>Fades the next scheduled piece out; it counts the scheduled fades, not the pieces shown.</summary>
    public void goWhite()
    {
        if (whiteIndex < s_Dallar.Length && s_Dallar[whiteIndex] != null) Run(Util.coTweenAlphaTo(s_Dallar[whiteIndex].Transform, whiteTime, 0));
        whiteIndex++;
    }
}

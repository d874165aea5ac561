using System.Numerics;
using Engine;
using static Game.Core.UserData;

namespace Game.Runner;

// Handlers of the states that other files of the runner will own: the bonus stage, the revival
// flight and the tutorial script. Each stands in with the least that
// keeps a run going; the file that brings the real one deletes its stand-in here.
public partial class CharMove
{
    /// <summary>Stand-in for the bonus stage: the runner waits.</summary>
    public void CharBouns() { }

    /// <summary>Stand-in for the start of a run that begins in the bonus stage.</summary>
    public void CharBounsStart() { }

    /// <summary>Stand-in for the revival flight: the runner drops back into the run.</summary>
    public void CharBirth()
    {
        noDemageingTime = -1;
        CharFallStart();
    }

    /// <summary>Stand-in for the tutorial script, run every frame of the tutorial.</summary>
    void CharTutoScript() { }
}

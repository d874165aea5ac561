using Engine;
using Game.Core;

namespace Game.Run;

/// <summary>
/// The tutorial overlays of "tutoMap". The overlays are not drawn yet: <see cref="make"/> and
/// <see cref="del"/> keep the set shown and a log of the calls.
/// </summary>
public sealed class InGameTuto : Behavior
{
    /// <summary>The x positions of the tutorial steps, set in the scene.</summary>
    public float[] viewPosX = new float[24];
    /// <summary>Set once a title card has been shown for its view time.</summary>
    public bool nextAuto;
    /// <summary>The text of the dialog last made (overlays -1 and 18).</summary>
    public string dialogText = "";

    public readonly HashSet<int> shown = new();
    public readonly List<string> calls = new();

    static bool Known(int n) => n >= -1 && n <= 18;

    public void make(int n)
    {
        if (!Known(n)) return;
        calls.Add("make " + n);
        shown.Add(n);
        if (n == -1) dialogText = txtDataLoad.TextData("inGameTutoDig0", "") ?? "";
        else if (n == 18) dialogText = txtDataLoad.TextData("inGameTutoDig1", "") ?? "";
    }

    public void del(int n)
    {
        if (!Known(n)) return;
        calls.Add("del " + n);
        shown.Remove(n);
    }
}

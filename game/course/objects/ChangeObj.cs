using Engine;

namespace Game.Course;

/// <summary>
/// The marker of a variant group in a scene-laid course: its part roots and each part's chance in
/// percent; the capture writes the group's number.
/// </summary>
public class ChangeObj : Behavior
{
    public SceneObject[] inGos = [];
    public float[] chance = [];
    public int index;

    protected override void OnStart() => Normalise(chance);

    /// <summary>Makes the chances add up to 100 by giving the difference to the last part.</summary>
    public static void Normalise(float[] chances)
    {
        if (chances.Length == 0) return;
        float sum = 0;
        foreach (var c in chances) sum += c;
        if (sum != 100) chances[^1] += 100 - sum;
    }
}

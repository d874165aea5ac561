using System.Numerics;
using Engine;

namespace Game.Core;

/// <summary>
/// The base of the message window and of many lobby and result windows: a press guard (the key
/// lock) and a black backdrop the window can put behind itself.
/// </summary>
public class MenuWindowBase : Behavior
{
    public const string BlackScreenPath = "Prefab/MainMenu/blackScreen";

    /// <summary>Seconds of frame time since the last key-lock check.</summary>
    public float keylock;

    public float keylockTime = 0.5f;

    public SceneObject? g_blackScene;

    /// <summary>
    /// A window class that has its own start step overrides this without calling it, so its
    /// timer begins at 0 and its first press needs the window open for more than the guard time.
    /// </summary>
    protected override void OnStart() => keylock = (float)GameTime.Elapsed;

    /// <summary>Called once a frame by windows that use the key lock.</summary>
    public void BasicUpdate() => keylock += GameTime.Delta;

    /// <summary>True when more than the guard time has built up since the previous check; every check restarts the timer.</summary>
    public bool CheckKeyLock()
    {
        bool open = keylock > keylockTime;
        keylock = 0;
        return open;
    }

    /// <summary>Puts the black backdrop one unit behind the window (true) or removes it (false).</summary>
    public void blackScene(bool b_birth)
    {
        // Only one backdrop is kept; a second one would stay black over the screen until the scene changes.
        if (g_blackScene != null) Objects.RemoveNow(g_blackScene);
        g_blackScene = null;
        if (!b_birth) return;
        var made = Objects.Spawn(BlackScreenPath);
        if (made == null) return;
        made.Transform.Position = Transform.Position + new Vector3(0, 0, 1);
        // Just behind its own window, not over it as a newly opened window would be.
        WindowStacking.With(made, Transform);
        g_blackScene = made;
    }

    /// <summary>Moves the backdrop to world z, keeping x and y.</summary>
    public void blackScenePosZ(float z)
    {
        if (g_blackScene == null) return;
        var p = g_blackScene.Transform.Position;
        g_blackScene.Transform.Position = new Vector3(p.X, p.Y, z);
    }
}

using Engine;

namespace Game.Runner;

// What the runner's visuals take from the run's registry and the course builder.
public partial class CharAni
{
    Sprite? PlayerSprite() => Object.Get<Sprite>();

    /// <summary>The course is still loading; the start pose holds meanwhile.</summary>
    static bool CourseLoading => false;

    void LoadEffects() { }

    static SceneObject? HandTemplate() => null;
}

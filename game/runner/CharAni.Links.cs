using Engine;
using Game.Course;

namespace Game.Runner;

// What the runner's visuals take from the run's registry and the course builder.
public partial class CharAni
{
    Sprite? PlayerSprite() => ResourcesCon.s_Player != null ? ResourcesCon.s_Player : Object.Get<Sprite>();

    /// <summary>The course is still loading; the start pose holds meanwhile.</summary>
    static bool CourseLoading => MakePreFab.MapAllLoad;

    void LoadEffects()
    {
        rundust = ResourcesCon.rundust;
        slidingdust = ResourcesCon.slidingdust;
        ropedust = ResourcesCon.ropedust;
        ropedust1 = ResourcesCon.ropedust1;
        speed_dash_01 = ResourcesCon.speed_dash_01;
        speed_effect_01 = ResourcesCon.speed_effect_01;
        character_trail_01 = ResourcesCon.character_trail_01;
        ropeShine = ResourcesCon.c_i_rope_shine;
    }

    static SceneObject? HandTemplate() => ResourcesCon.handPrefab;
}

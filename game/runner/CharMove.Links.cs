using System.Numerics;
using Engine;
using Game.World;
using static Game.Core.UserData;

namespace Game.Runner;

// Everything the runner asks of the run's other parts (the item logic, the run rules, the HUD,
// the camera, the course and the registry of effects and sounds) goes through these members, so
// that the runner's own rules read plainly and the seams stay in one place.
public partial class CharMove
{
    // ---- links ------------------------------------------------------------------------------

    void FindLinks() { }

    void FadeCoverOut() { }

    void HookPauseButton() { }

    /// <summary>The run's target marker, made once per scene; a new run also reports its steal data faults afresh.</summary>
    void MakeStealTarget()
    {
        ForgetReports();
        if (!stealTaget) stealTaget = StealTargetMarker.Make();
    }

    // ---- the item logic ---------------------------------------------------------------------

    /// <summary>The run's abilities and item flags, while no item logic runs on the object.</summary>
    public sealed class RunItemsView
    {
        public readonly Dictionary<ABILLTY, float> abilities = new();
        public bool b_fly, b_chili, b_invisible, b_revival;
        public float flySpeed = 1.5f;
        public int b_barrier;
        public bool abilityCheck(ABILLTY a) => abilities.ContainsKey(a);
        public float abilityValue(ABILLTY a) => abilities.TryGetValue(a, out var v) ? v : 0;
    }

    static RunItemsView? runItems;

    /// <summary>The run's item logic, or null.</summary>
    public static RunItemsView? RunItems() => runItems;

    /// <summary>Installs the run's item logic (tests and the run scene).</summary>
    public static void UseRunItems(RunItemsView? items) => runItems = items;

    // The item logic on "Char" answers first; the stand-in list serves runs without one.
    bool HasAbility(ABILLTY a)
    {
        var i = Items;
        return i ? i!.abilityCheck(a) : runItems != null && runItems.abilityCheck(a);
    }

    float AbilityValue(ABILLTY a)
    {
        var i = Items;
        return i ? i!.abilityValue(a) : runItems != null ? runItems.abilityValue(a) : 0;
    }

    bool Flying { get { var i = Items; return i ? i!.b_fly : runItems != null && runItems.b_fly; } }
    float FlySpeed { get { var i = Items; return i ? i!.flySpeed : runItems != null ? runItems.flySpeed : 1.5f; } }
    bool Chili { get { var i = Items; return i ? i!.b_chili : runItems != null && runItems.b_chili; } }
    bool Invisible { get { var i = Items; return i ? i!.b_invisible : runItems != null && runItems.b_invisible; } }

    int Barrier
    {
        get { var i = Items; return i ? i!.b_barrier : runItems != null ? runItems.b_barrier : 0; }
        set
        {
            var i = Items;
            if (i) i!.b_barrier = value;
            else if (runItems != null) runItems.b_barrier = value;
        }
    }

    // ---- the run rules ----------------------------------------------------------------------

    /// <summary>Stamina, steal power, score and coins, as far as the runner changes them.</summary>
    public sealed class RunRulesView
    {
        public float staminaGageValue = 100, stealPower;
        public int trapHits, score, coins;
    }

    static RunRulesView? runRules;
    public static RunRulesView? RunRules() => runRules;
    public static void UseRunRules(RunRulesView? rules) => runRules = rules;

    void TrapStamina()
    {
        var rules = Rules;
        if (rules)
        {
            rules!.TrapStamina();
            return;
        }
        if (runRules == null) return;
        runRules.trapHits++;
        runRules.staminaGageValue -= 100;
    }

    void AddStamina(float v) { if (runRules != null) runRules.staminaGageValue += v; }
    void AddStealPower(float v) { if (runRules != null) runRules.stealPower += v; }
    void AddScore(int s) { if (runRules != null) runRules.score += s; }
    void AddCoin(int n) { if (runRules != null) runRules.coins += n; }

    // ---- the HUD ----------------------------------------------------------------------------

    bool PointerOnPauseButton() => false;

    bool StartSequenceRunning => false;

    void OpenPauseWindow() { }

    void PauseMusic() { }

    void ShowJumpButton(int frame) { }

    void PlaySpeedUpMark() { }

    // ---- the course -------------------------------------------------------------------------

    IReadOnlyList<Vector3>? SpeedLinePoints => null;

    float CourseMapX => 0;

    /// <summary>How much earlier on its curve a jump from this spring starts, in seconds.</summary>
    static float SpringLift(SceneObject spring) => 0.1f;

    static void PlaySpringClip(SceneObject spring) { }

    float RopeSpeedOf(SceneObject rope) => RunnerTuning.OnRopeSpeedMax;

    bool PetSkillReady => true;

    void ChargePetSkill() { }

    // ---- effects and sounds -----------------------------------------------------------------

    enum HitSound { Bomb, Hitman0, Hitman1, Shield }

    void PlayHitSound(HitSound which) { }

    void PlayJumpDust(Vector3 at) { }

    void PlayJumpSound() { }

    void SpawnMineExplosion(Vector3 at) { }

    /// <summary>Knocks an enemy away; false when the object is no enemy.</summary>
    bool KnockEnemyAway(SceneObject o) => false;

    void ShowTrapFrames()
    {
        var ani = Object.Get<CharAni>();
        if (ani != null) ani.b_Trap = true;
    }

    void ShowBarrier(Color4? colour) { }

    void BreakBarrier() { }

    void SetSiren(bool on) { }

    void SirenOpaque() { }

    /// <summary>The frames shown by the filled collected-item slots.</summary>
    static IEnumerable<int> CollectedSlotFrames() => FilledSlotFrames();
}

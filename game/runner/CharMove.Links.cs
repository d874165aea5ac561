/*
 * Gives the runner guarded access to the item logic, run rules, HUD, course and shared effects.
 * FindLinks fills the link fields and must run before the HUD members are of use, because those
 * have no other source. Items and Rules prefer the link found on the runner and fall back to the
 * one held in ResourcesCon. The members test for null before they act, so an absent part turns a
 * request into a skipped effect or a neutral answer such as false or 0. The jump code calls in
 * here for spring lift, dust and pet charge, and the pick-up code for abilities, score and the
 * barrier count.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Course;
using Game.Run;
using Game.World;
using static Game.Core.UserData;

namespace Game.Runner;

// Everything the runner asks of the run's other parts (the item logic, the run rules, the HUD,
// the camera, the course and the registry of effects and sounds) goes through these members, so
// that the runner's own rules read plainly and the seams stay in one place.
public partial class CharMove
{
    public GameUI? mGameUI;
    public CameraMove? mCameraMove;
    public CharAni? mCharAni;
    public ItemFuc? mItemFuc;
    public LandMake? mLandMake;
    public InGameUi? mInGameUi;
    public InGameTuto? mInGameTuto;

    // ---- links ------------------------------------------------------------------------------

    void FindLinks()
    {
        // The first five links are components on the runner's own object; the two HUD links are
        // searched for through Objects instead.
        mGameUI = Object.Get<GameUI>();
        mCameraMove = Object.Get<CameraMove>();
        mCharAni = Object.Get<CharAni>();
        mItemFuc = Object.Get<ItemFuc>();
        mLandMake = Object.Get<LandMake>();
        mInGameUi = Objects.FindFirst<InGameUi>();
        mInGameTuto = Objects.FindFirst<InGameTuto>();
        if (mInGameUi == null) EngineLog.Write("CharMove: the run scene has no InGameUi");
    }

    void FadeCoverOut()
    {
        // The cover is switched on before its TransEff is started, and a cover without that
        // component simply stays on.
        if (mInGameUi == null || mInGameUi.te_fadeInout == null) return;
        mInGameUi.te_fadeInout.Active = true;
        var fader = mInGameUi.te_fadeInout.Get<TransEff>();
        if (fader != null) fader.ApplyOff(1);
    }

    /// <summary>The pause button's press goes to the runner's <see cref="Pause"/>.</summary>
    void HookPauseButton()
    {
        var button = Objects.FindActive("Btn_Pause");
        if (button == null) return;
        var item = button.Get<TouchItem>();
        if (item == null) return;
        item.Target = Object;
        // The button finds its handler by name, so nameof keeps the message in step when Pause is
        // renamed.
        item.ClickMessage = nameof(Pause);
    }

    void MakeStealTarget()
    {
        // A new run reports its steal data faults afresh.
        ForgetReports();
        // The marker is spawned once and kept, so a repeated call clears the reports but never
        // makes a second marker.
        if (stealTaget != null) return;
        stealTaget = Objects.Spawn("Tk/StealTarget");
        if (stealTaget == null) return;
        var clips = stealTaget.Get<ClipPlayer>();
        if (clips != null) clips.Play("stealTagetAni");
    }

    // ---- the item logic ---------------------------------------------------------------------

    ItemFuc? Items => mItemFuc != null ? mItemFuc : ResourcesCon.mItemFuc;

    /// <summary>The run's item logic for the hand-off, which may run without a runner.</summary>
    static ItemFuc? RunItems() => ResourcesCon.mItemFuc;

    /// <summary>
    /// Without item logic no ability is held, so callers fall through to their plain rule.
    /// </summary>
    bool HasAbility(ABILLTY a) { var i = Items; return i != null && i.abilityCheck(a); }
    float AbilityValue(ABILLTY a) { var i = Items; return i != null ? i.abilityValue(a) : 0; }
    bool Flying { get { var i = Items; return i != null && i.b_fly; } }
    /// <summary>
    /// 1.5 is the flying speed when there is no item logic to ask.
    /// </summary>
    float FlySpeed { get { var i = Items; return i != null ? i.flySpeed : 1.5f; } }
    bool Chili { get { var i = Items; return i != null && i.b_chili; } }
    bool Invisible { get { var i = Items; return i != null && i.b_invisible; } }

    /// <summary>
    /// The count lives in the item logic, not in the runner. Without item logic it reads 0 and a
    /// write is dropped, so Barrier++ then leaves it at 0.
    /// </summary>
    int Barrier
    {
        get { var i = Items; return i != null ? i.b_barrier : 0; }
        set { var i = Items; if (i != null) i.b_barrier = value; }
    }

    // ---- the run rules ----------------------------------------------------------------------

    GameUI? Rules => mGameUI != null ? mGameUI : ResourcesCon.mGameUI;

    void TrapStamina() { var r = Rules; if (r != null) r.TrapStamina(); }
    /// <summary>
    /// The amount goes straight onto the gauge with no limit applied here, so a negative value
    /// drains it.
    /// </summary>
    void AddStamina(float v) { var r = Rules; if (r != null) r.staminaGageValue += v; }
    void AddStealPower(float v) { var r = Rules; if (r != null) r.stealPower += v; }
    void AddScore(int s) { var r = Rules; if (r != null) r.AddScore(s); }
    void AddCoin(int n) { var r = Rules; if (r != null) r.AddCoin(n); }

    // ---- the HUD ----------------------------------------------------------------------------

    bool PointerOnPauseButton()
    {
        if (mInGameUi == null || mInGameUi.c_UICamera == null || mInGameUi.g_Btn_Pause == null) return false;
        var box = mInGameUi.g_Btn_Pause.Get<ColliderBox>();
        if (box == null) return false;
        // The HUD camera turns the pointer's screen position into a ray, which is tested against
        // the button's own box.
        var ray = mInGameUi.c_UICamera.ScreenRay(Pointer.Position);
        return box.RayTest(ray, 1e8f, out _);
    }

    // The start's closing fade still shows for a moment, but the run is under way by then.
    static bool StartSequenceRunning => Objects.FindFirst<StartAni2>() is { b_endScene: false };

    void OpenPauseWindow()
    {
        // Without a HUD the parent is null, and the window is still spawned.
        var parent = mInGameUi != null ? mInGameUi.tr_MiddleCenter : null;
        var window = Objects.Spawn("Prefab/Com/GameOutWin", parent);
        if (window == null) return;
        window.Transform.LocalPosition = new Vector3(0, 0, -60);
    }

    static void PauseMusic()
    {
        // The two tracks are checked apart, so one that is missing does not keep the other
        // playing.
        if (ResourcesCon.ShowTimeSound != null) ResourcesCon.ShowTimeSound.Pause();
        if (ResourcesCon.BGSound != null) ResourcesCon.BGSound.Pause();
    }

    /// <summary>
    /// The roof run shows frame 28 while the runner is on the roof and frame 2 once it falls off.
    /// </summary>
    void ShowJumpButton(int frame)
    {
        if (mInGameUi != null && mInGameUi.s_Btn_Jump != null) mInGameUi.s_Btn_Jump.SpriteId = frame;
    }

    void PlaySpeedUpMark()
    {
        if (mInGameUi == null || mInGameUi.g_SpeedUpeff == null) return;
        var clips = mInGameUi.g_SpeedUpeff.Get<ClipPlayer>();
        if (clips != null) clips.Play(SpeedUpArt.Clip);
    }

    // ---- the course -------------------------------------------------------------------------

    static List<MyVector>? SpeedLinePoints => MakePreFab.SpeedLineList;

    static float CourseMapX => MakePreFab.MapX;

    /// <summary>How much earlier on its curve a jump from this spring starts, in seconds.</summary>
    static float SpringLift(SceneObject spring)
    {
        // CharJumpStart negates this value to set its start time. With the default 0.1 the curve
        // there is 3 · (−0.1) · (5P + 5g) = −1.5P − 1.5g, so the base lies that far above the
        // runner and the whole jump peaks higher.
        var stand = spring.Get<JumpStand>();
        return stand != null ? stand.jumpHeight : 0.1f;
    }

    static void PlaySpringClip(SceneObject spring)
    {
        var clips = spring.Get<ClipPlayer>();
        if (clips != null) clips.Play("springJumpAni");
    }

    float RopeSpeedOf(SceneObject rope)
    {
        // A rope without a Rope component hands back the current limit, so the assignment in
        // GrabRope changes nothing.
        var r = rope.Get<Rope>();
        return r != null ? r.ropeSpeed : onRopeSpeedMax;
    }

    bool PetSkillReady
    {
        get
        {
            // A missing builder counts as ready, which keeps CharJumpStart from charging a skill
            // that has nowhere to be stored. Once b_skillBirth is set, further jumps are not
            // counted until it is cleared.
            var builder = mLandMake != null ? mLandMake : ResourcesCon.mLandMake;
            return builder == null || builder.b_skillBirth;
        }
    }

    /// <summary>A jump charges the pet's skill; the gauge fills by jumps over the jumps it needs.</summary>
    void ChargePetSkill()
    {
        var builder = mLandMake != null ? mLandMake : ResourcesCon.mLandMake;
        if (builder == null) return;
        builder.skillJumpCount++;
        float need = 0;
        // The need is the first column of the pet's row for its upgrade level. Both indexes are
        // checked first, and an unknown pet or a level outside the table leaves it at 0.
        if (txtDataLoad.mballonData.TryGetValue(nowBallon, out var pet) && pet.upGrade >= 0
            && pet.upGrade < pet.Ability.GetLength(0) && pet.Ability.GetLength(1) > 0)
            need = pet.Ability[pet.upGrade, 0];
        if (mInGameUi != null)
        {
            if (mInGameUi.g_SubGageBack != null) mInGameUi.g_SubGageBack.Active = true;
            // The test for need above 0 guards the division. With a need of 8, the second jump
            // shows 2 / 8 = 0.25 of the gauge.
            if (mInGameUi.cs_SubGage != null && need > 0)
                mInGameUi.cs_SubGage.ClipRect = new RectF(0, 0, builder.skillJumpCount / need, 1);
        }
        // The gauge is drawn before this reset, so the last jump leaves it full rather than empty.
        // A need of 0 is met by the first jump.
        if (need <= builder.skillJumpCount)
        {
            builder.skillJumpCount = 0;
            builder.b_skillBirth = true;
        }
    }

    // ---- effects and sounds -----------------------------------------------------------------

    enum HitSound { Bomb, Hitman0, Hitman1, Shield }

    static void PlayHitSound(HitSound which)
    {
        // Shield has no arm of its own and takes the default one, as would a value added to the
        // enum later.
        var s = which switch
        {
            HitSound.Bomb => ResourcesCon.BombSound,
            HitSound.Hitman0 => ResourcesCon.hitman0Sound,
            HitSound.Hitman1 => ResourcesCon.hitman1Sound,
            _ => ResourcesCon.shield02,
        };
        if (s != null) s.Play();
    }

    static void PlayJumpDust(Vector3 at)
    {
        // One shared effect is moved and replayed rather than copied, so a new jump takes the dust
        // away from the last one.
        var e = ResourcesCon.jumpEff;
        if (e == null) return;
        e.Transform.Position = at;
        var spray = e.Get<ParticleSpray>();
        if (spray != null) spray.Play(withChildren: true);
    }

    static void PlayJumpSound()
    {
        if (ResourcesCon.jumpSound != null) ResourcesCon.jumpSound.Play();
    }

    static void SpawnMineExplosion(Vector3 at)
    {
        var t = Assets.Template("Tk/MineExplosion");
        if (t == null) return;
        // Each explosion is its own copy, removed after a delay of 5, so several can show at once.
        Objects.Remove(Objects.Spawn(t, at, Quaternion.Identity), 5);
    }

    /// <summary>Knocks an enemy away; false when the object is no enemy.</summary>
    static bool KnockEnemyAway(SceneObject o)
    {
        var agent = o.Get<Agent>();
        if (agent == null) return false;
        agent.Fly();
        return true;
    }

    void ShowTrapFrames()
    {
        // The lookup on the runner's object covers a call made while the link is unset.
        var ani = mCharAni != null ? mCharAni : Object.Get<CharAni>();
        if (ani != null) ani.b_Trap = true;
    }

    /// <summary>The break burst, tinted by the hits left, then the shield itself in that colour.</summary>
    void ShowBarrier(Color4? colour)
    {
        Burst(colour);
        // The shield is made once and kept in the registry; later calls only switch it on and
        // recolour it.
        if (ResourcesCon.c_i_barrier_001 == null)
        {
            var made = Objects.Spawn("effect/c_i_barrier_001");
            if (made == null) return;
            ResourcesCon.c_i_barrier_001 = made;
            // It is attached first because the position and scale below are relative to the
            // runner.
            made.Transform.AttachTo(Transform, keepWorld: false);
            made.Transform.LocalPosition = new Vector3(0, 0, -0.01f);
            made.Transform.LocalScale = Vector3.One;
        }
        var shield = ResourcesCon.c_i_barrier_001!;
        shield.Active = true;
        foreach (var spray in shield.FindAllBelow<ParticleSpray>())
        {
            // A null colour leaves the sprays and sprites as they were last tinted.
            if (colour is { } c) spray.StartColor = c;
            spray.Play(withChildren: false);
        }
        // Only the hue is replaced; each sprite keeps its own alpha, so soft layers stay soft.
        foreach (var s in shield.FindAllBelow<Sprite>())
            if (colour is { } c) s.Color = c with { A = s.Color.A };
    }

    void BreakBarrier()
    {
        // The shield is hidden, not removed, so ShowBarrier can switch the same object on again.
        // The Barrier count is not touched here.
        if (ResourcesCon.c_i_barrier_001 != null) ResourcesCon.c_i_barrier_001.Active = false;
        Burst(null);
    }

    void Burst(Color4? colour)
    {
        var t = ResourcesCon.c_i_barrier_broken_001;
        if (t == null) return;
        // The tint goes onto a copy, so the template keeps its own colours for the next burst.
        var copy = Objects.Copy(t, Transform);
        copy.Active = true;
        copy.Transform.LocalPosition = Vector3.Zero;
        // Inactive sprays are included so that a part switched on later has the right colour too.
        if (colour is { } c)
            foreach (var spray in copy.FindAllBelow<ParticleSpray>(includeInactive: true)) spray.StartColor = c;
        Objects.Remove(copy, 0.5f);
    }

    static void SetSiren(bool on)
    {
        if (ResourcesCon.siren_Red != null) ResourcesCon.siren_Red.Active = on;
    }

    static void SirenOpaque()
    {
        // The sprite is looked up on first use and then kept in the registry.
        if (ResourcesCon.siren_Red_sp == null && ResourcesCon.siren_Red != null)
            ResourcesCon.siren_Red_sp = ResourcesCon.siren_Red.Get<Sprite>();
        if (ResourcesCon.siren_Red_sp != null) ResourcesCon.siren_Red_sp.Color = Color4.White;
    }

    /// <summary>The frames shown by the filled collected-item slots.</summary>
    static IEnumerable<int> CollectedSlotFrames()
    {
        var slots = ResourcesCon.s_getItem;
        if (slots is null) yield break;
        // The smaller of the two counts keeps the index inside the array: 7 items with 5 slots
        // reads 5. Empty slots are skipped, so fewer frames than n may come out.
        int n = Math.Min(getedItemNum, slots.Length);
        for (int i = 0; i < n; i++)
            if (slots[i] != null) yield return slots[i]!.SpriteId;
    }
}

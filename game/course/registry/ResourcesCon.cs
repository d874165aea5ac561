using System.Collections.Immutable;
using Engine;
using Game.Core;
using Game.Run;
using Game.World;

namespace Game.Course;

/// <summary>
/// The registry of the running game scene: the run's controllers, its effect objects made once
/// before play, the course templates, the sound sources and what must stay loaded while it plays.
/// Entries read as empty once their objects are destroyed, so a new scene fills them again.
/// </summary>
public static partial class ResourcesCon
{
    // The starting values, taken once every field initializer of every part has run.
    static readonly StaticFields start;
    static ResourcesCon() => start = StaticFields.Of(typeof(ResourcesCon));

    /// <summary>Puts every field back to what a fresh process holds (<see cref="GameReset.All"/> calls it).</summary>
    public static void ResetAll() => start.Restore();

    // Controllers and run objects.
    public static SceneObject? g_Player;
    public static Sprite? s_Player;
    public static CameraMove? mCameraMove;
    public static LandMake? mLandMake;
    public static ItemFuc? mItemFuc;
    public static GameUI? mGameUI;
    public static InGameUi? mInGameUi;
    public static ViewCamera? c_CharCamera;
    public static Sprite?[]? s_getItemWin;
    public static Sprite?[]? s_getItem;
    public static SceneObject? ballon;

    // Sound sources: the first nineteen come from the run's sound holder, in this order.
    public static SoundSource? coinSound, handSound, BGSound, ItemEat, BombSound, getItemSound, glassSound, safeBoxSound,
        safeBoxFailSound, safeBoxOpenSound, jumpSound, ShowTimeSound, getStarSound, hitman0Sound, hitman1Sound,
        getKeySound, ShowtimeMove, shield02, Docking;
    public static SoundSource? UfoSound;
    public static SoundSource? pet_4014;

    /// <summary>The clip names that map files refer to by index.</summary>
    public static readonly ImmutableArray<string> mLoadAniClipName =
    [
        "get_fail", "Dallar", "starItemMove1", "starItemMove2", "starItemGetEff1", "AgentFlyAni", "DoorOpen_Left",
        "DoorOpen_Right", "DoorOpen_Lock", "springJumpAni",
    ];

    public static readonly ImmutableArray<string> effImgName =
    [
        "ANI_crush_crush_03_128", "ANI_drift_star01", "ANI_landing_fail_demage01", "anu_TR_gold_bar_3x2_02", "anu_TR_rotation",
        "anu_TR_rotation_2x2_128", "anu_TR_rotation_2x2_128_02", "banana_pt3", "bat_a01", "bm_2", "bt_block_door1_smoke_02",
        "buddha_shine_03", "cp-star6", "c_i_barrier_001", "c_i_barrier_002", "c_i_dr_hell_fly_mark_fire_3_3_001",
        "c_i_dr_hell_mark_3_3_001", "c_i_item_cat", "c_i_magnet_circle", "c_i_magnet_dot", "c_i_magnet_electric_02",
        "c_i_poko_glassbottle", "c_i_time_up", "c_i_time_up_line", "c_i_time_up_star_circle", "dash_01", "dust_3", "dust_s1",
        "eat_star", "explod-1", "get_faild_1", "ghost knight_shield_circle_01", "glass_01", "glass_03", "Gold01", "GoldBar_Eff",
        "gold_coin_2_2_001", "hide_03", "Icon_Pow", "jump-light", "jump-light2", "jump_dust1", "jump_dust4", "jump_sprite_01",
        "jump_sprit_02", "level uo _01", "level up_wing01", "line_hold_02", "magnet_1", "magnet_2", "mini_light_01_2", "miss_00",
        "money_1", "money_n2", "m_100", "n_30", "n_40", "n_50", "object_hit_02", "object_hit_03", "plus_01", "popup_shine_001",
        "pp_human_hit_02_02", "rocket_fire_01", "safebox_bn02", "siren_01", "siren_02_1", "siren_03", "siren_red",
        "slide_dust_01", "socks_pt2", "socks_pt3", "star-light", "stgShowtime041debris01", "TimeIcon_001", "TimeIcon_002",
        "toy_boss1_starring_06", "trail_09", "warp-star2", "wing_02",
    ];

    // Loaded resources.
    /// <summary>One slot per effect texture name; the game draws its effects from sprite sets, so the slots stay empty.</summary>
    public static Image?[]? effImg;
    public static FrameAnimLibrary?[]? mLoadSpriteAni;
    public static MotionClip?[]? mLoadAniClip;
    public static BlendMode? Addshader;
    public static BlendMode? BlendVertexColor;
    public static Dictionary<string, SceneObject> StarBirth = new();
    public static Dictionary<string, SceneObject> MovestarBirth = new();
    public static SceneObject?[]? DallarEff;

    // Course templates (inert; copied by the builder and the pick-ups).
    public static SceneObject? sTile, sSprite, sSpritewithBox, sItem, sSafeBox, sCoin, sLvCoin, sitemTime, sCloud, camControl;

    // Effect objects, made once before play.
    public static SceneObject? jumpEff, rundust, slidingdust, ropedust, ropedust1, c_i_show_time_001, coinEff0, moneyEff,
        trapChangeEff, magnetEff, InvisibleEff, timeEff, foxTimeGetEff, timeEffText, speed_dash_01, speed_effect_01,
        character_trail_01, c_i_barrier_001, c_i_barrier_broken_001, c_i_spice_001, money5Eff, c_i_item_boom,
        bigMoneyEff0_gold_bar, c_i_poco_it_fruit, c_i_CherryBlossom_boom, c_i_CherryBlossom, c_i_poco_item_fly_clock_001,
        c_i_Heart_abilityEff, Heart_01, c_i_rope_shine, c_i_poco_item_fly_fruit_001, indoor_steal_CoinEff,
        c_i_dr_hell_fly_mark_001, c_i_dr_hell_fire_001, c_i_pet_abilityEff, p_i_xmasEff, glassEff, wallEff, handPrefab,
        bigMoneyEff0, bigMoneyEffText0, bigMoneyEffText1, bigMoneyEffText2, stealFaileff, crushEff, siren_Red, exclamMark,
        agentcrushEff, mine, ufoEff, movestar;
    public static ParticleSpray? PS_glassEff;
    public static Sprite? siren_Red_sp;
    public static SceneObject?[] stealBoxSucItemEff = new SceneObject?[3];

    /// <summary>The additive blend for flashes and tints, loaded on first need.</summary>
    public static BlendMode AddShader()
    {
        if (Addshader == null) Addshader = Material.ShaderAt("Materials/AddColor");
        return Addshader ?? BlendMode.AddColor;
    }

    /// <summary>The nineteen holder sources, in the holder's order.</summary>
    public static SoundSource?[] HolderSounds() =>
    [
        coinSound, handSound, BGSound, ItemEat, BombSound, getItemSound, glassSound, safeBoxSound, safeBoxFailSound,
        safeBoxOpenSound, jumpSound, ShowTimeSound, getStarSound, hitman0Sound, hitman1Sound, getKeySound, ShowtimeMove,
        shield02, Docking,
    ];

    /// <summary>Takes the nineteen sources of the run's sound holder, in order; missing ones stay empty.</summary>
    public static void SetHolderSounds(IReadOnlyList<SoundSource?> s)
    {
        SoundSource? At(int i) => i < s.Count ? s[i] : null;
        coinSound = At(0); handSound = At(1); BGSound = At(2); ItemEat = At(3); BombSound = At(4); getItemSound = At(5);
        glassSound = At(6); safeBoxSound = At(7); safeBoxFailSound = At(8); safeBoxOpenSound = At(9); jumpSound = At(10);
        ShowTimeSound = At(11); getStarSound = At(12); hitman0Sound = At(13); hitman1Sound = At(14); getKeySound = At(15);
        ShowtimeMove = At(16); shield02 = At(17); Docking = At(18);
    }
}

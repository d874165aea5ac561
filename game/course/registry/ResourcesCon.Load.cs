/*
 * Fills the static entries that the run draws on: course templates, effect objects, parked star
 * bursts and dollar sprites. GameInit finds the camera and registers the runner, GameEffLoad
 * spawns the effects and bursts, and LandMakeLoad fetches the templates. Effects hang on the
 * runner or the camera only if g_Player and c_CharCamera are set before GameEffLoad runs. An entry
 * whose template is missing stays null, so code that reads these fields has to check for null.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.World;

namespace Game.Course;

public static partial class ResourcesCon
{
    /// <summary>Bundle id carried by the calls that dress the runner and its hand.</summary>
    const int CharacterBundle = 14;

    /// <summary>
    /// The camera is found by its object name among active objects. If there is none, c_CharCamera
    /// becomes null and LoadSiren later leaves the siren unattached.
    /// </summary>
    public static void GameInit()
    {
        UserData.mCharacterState = UserData.CHARACTER_STATE._START;
        var camera = Objects.FindActive("CharCamera");
        c_CharCamera = camera != null ? camera.Get<ViewCamera>() : null;
        RegisterRunner();
    }

    /// <summary>The runner's own entries (its controller and visuals), filled by the runner.</summary>
    static partial void RegisterRunner();

    public static void GameLoad() { }

    /// <summary>The object <paramref name="g"/> when it is set, else a new one from the template at <paramref name="path"/> (logged when there is none).</summary>
    public static SceneObject? obejctLoad(SceneObject? g, string path)
    {
        // A kept object comes back as it stands, with its place and Active state untouched;
        // callers that need it hidden or attached do that themselves through Hidden or OnRunner.
        if (g != null) return g;
        var made = Objects.Spawn(path);
        if (made == null) EngineLog.Write(path);
        return made;
    }

    /// <summary>Creates the run's effect objects; an entry still set keeps its object.</summary>
    public static void GameEffLoad()
    {
        // The array is replaced, so its entries start as null, one for each name in effImgName.
        effImg = new Image?[effImgName.Length];
        LoadEffects();
        LoadStarBursts();
        ballon = Objects.FindActive("Balloon");
        if (ballon != null) Util.Change_ballon(ballon, -1);
        Addshader = Material.ShaderAt("Materials/AddColor");
        BlendVertexColor = Material.ShaderAt("Materials/BlendVertexColor");
    }

    /// <summary>
    /// Spawns the effects common to every run, then those that depend on the character, the pet or
    /// the barrier. Entries that go through obejctLoad are spawned only while they are null, so a
    /// later call fills the gaps and keeps the rest.
    /// </summary>
    static void LoadEffects()
    {
        // A table miss gives -1, which equals none of the ids tested below, so an unknown
        // character or pet gets no effect of its own.
        int charId = txtDataLoad.mCharData.TryGetValue(UserData.selCharIndex, out var ch) ? ch.ID : -1;
        int petId = txtDataLoad.mballonData.TryGetValue(UserData.nowBallon, out var pet) ? pet.ID : -1;
        jumpEff = obejctLoad(jumpEff, "effect/jumpEff");
        rundust = obejctLoad(rundust, "effect/rundust");
        slidingdust = obejctLoad(slidingdust, "effect/slidingdust");
        ropedust = obejctLoad(ropedust, "effect/ropedust");
        ropedust1 = obejctLoad(ropedust1, "effect/ropedust1");
        c_i_show_time_001 = OnRunner(obejctLoad(c_i_show_time_001, "effect/c_i_show_time_001"), new(0, 0, 0.01f), hide: true);
        coinEff0 = obejctLoad(coinEff0, "effect/coinEff0");
        moneyEff = obejctLoad(moneyEff, "effect/moneyEff");
        trapChangeEff = obejctLoad(trapChangeEff, "effect/trapChangeEff");
        magnetEff = Hidden(obejctLoad(magnetEff, "effect/magnetEff"));
        InvisibleEff = obejctLoad(InvisibleEff, "effect/InvisibleEff");
        timeEff = obejctLoad(timeEff, "effect/timeEff");
        foxTimeGetEff = obejctLoad(foxTimeGetEff, "effect/foxTimeGet");
        timeEffText = obejctLoad(timeEffText, "effect/timeEffText");
        speed_dash_01 = obejctLoad(speed_dash_01, "effect/speed_dash_01");
        speed_effect_01 = obejctLoad(speed_effect_01, "effect/speed_effect_01");
        character_trail_01 = obejctLoad(character_trail_01, "effect/character_trail_01");
        // The count is tested first because Child(1) is the second child: with one child or none
        // there is nothing to switch off.
        if (character_trail_01 != null && character_trail_01.Transform.ChildCount > 1)
            character_trail_01.Transform.Child(1).Object.Active = false;
        LoadBarrier();
        c_i_spice_001 = OnRunner(obejctLoad(c_i_spice_001, "effect/c_i_spice_001"), new(0, 0, 0.01f), hide: true);
        money5Eff = obejctLoad(money5Eff, "effect/money5Eff");
        c_i_item_boom = obejctLoad(c_i_item_boom, "effect/c_i_item_boom");
        bigMoneyEff0_gold_bar = obejctLoad(bigMoneyEff0_gold_bar, "effect/bigMoneyEff0_gold_bar");
        c_i_poco_it_fruit = obejctLoad(c_i_poco_it_fruit, "effect/c_i_poco_it_fruit");
        if (CherryBlossomPet)
        {
            c_i_CherryBlossom_boom = obejctLoad(c_i_CherryBlossom_boom, "effect/c_i_CherryBlossom_boom");
            c_i_CherryBlossom = obejctLoad(c_i_CherryBlossom, "effect/c_i_CherryBlossom");
            // The pet's sound source sits on the object that plays the music, so it can be made
            // only after AssetBundleLoad.Loadsound has set BGSound.
            if (BGSound != null)
            {
                pet_4014 = BGSound.Object.Add<SoundSource>();
                pet_4014.PlayOnCreate = false;
                pet_4014.Clip = Assets.Sound("sound/pet_4041");
            }
        }
        if (charId == 5) c_i_poco_item_fly_clock_001 = obejctLoad(c_i_poco_item_fly_clock_001, "effect/c_i_poco_item_fly_clock_001");
        if (charId == 9)
        {
            c_i_Heart_abilityEff = obejctLoad(c_i_Heart_abilityEff, "effect/c_i_Heart_abilityEff");
            Heart_01 = obejctLoad(Heart_01, "effect/Heart_01");
            var heart = Objects.Spawn("effect/Heart_EF2");
            if (heart != null && g_Player != null)
            {
                heart.Transform.AttachTo(g_Player.Transform, keepWorld: false);
                heart.Transform.LocalPosition = new Vector3(-116, -8, 0.01f);
                heart.Transform.LocalScale = new Vector3(100, 1, 100);
            }
        }
        if (charId == 7) c_i_rope_shine = obejctLoad(c_i_rope_shine, "effect/c_i_rope_shine");
        if (charId == 1) c_i_poco_item_fly_fruit_001 = obejctLoad(c_i_poco_item_fly_fruit_001, "effect/c_i_poco_item_fly_fruit_001");
        if (charId == 4) indoor_steal_CoinEff = obejctLoad(indoor_steal_CoinEff, "effect/indoor_steal_CoinEff");
        // While the field is empty, character 3 gets its own mark here and any other character
        // gets the pet ability effect. The same object is then shared as c_i_pet_abilityEff, so
        // moving or hiding it through one field shows in the other.
        c_i_dr_hell_fly_mark_001 = obejctLoad(c_i_dr_hell_fly_mark_001,
            charId == 3 ? "effect/c_i_dr_hell_fly_mark_001" : "effect/c_i_pet_abilityEff");
        if (charId == 3)
            c_i_dr_hell_fire_001 = OnRunner(obejctLoad(c_i_dr_hell_fire_001, "effect/c_i_dr_hell_fire_001"), new(0, 0, 1), hide: true);
        c_i_pet_abilityEff = c_i_dr_hell_fly_mark_001;
        if (petId == 4011) p_i_xmasEff = obejctLoad(p_i_xmasEff, "effect/p_i_xmasEff");
        glassEff = obejctLoad(glassEff, "effect/glassEff");
        PS_glassEff = glassEff != null ? glassEff.FindBelow<ParticleSpray>(includeInactive: true) : null;
        wallEff = obejctLoad(wallEff, "effect/WallEff");
        // A newly made hand is dressed with sprite 0 of the character's collection. When the
        // character has no table row, ch is null and the hand keeps the look of its template.
        if (handPrefab == null)
        {
            handPrefab = Objects.Spawn("prefab/hand");
            var hand = handPrefab != null ? handPrefab.Get<Sprite>() : null;
            if (hand != null && ch != null) AssetBundleLoad.Instance.spriteLoad(hand, CharacterBundle, ch.spirteCollectionName, 0);
        }
        bigMoneyEff0 = obejctLoad(bigMoneyEff0, "effect/bigMoneyEff0");
        bigMoneyEffText0 = obejctLoad(bigMoneyEffText0, "effect/getMoneyText/get_moneyText0");
        bigMoneyEffText1 = obejctLoad(bigMoneyEffText1, "effect/getMoneyText/get_moneyText1");
        bigMoneyEffText2 = obejctLoad(bigMoneyEffText2, "effect/getMoneyText/get_moneyText2");
        stealFaileff = obejctLoad(stealFaileff, "effect/stealFaileff");
        // The index is part of the path, so entry 2 comes from effect/stealBoxSucItemEff2;
        // lengthening the array calls for a template for each added number.
        for (int i = 0; i < stealBoxSucItemEff.Length; i++)
            stealBoxSucItemEff[i] = obejctLoad(stealBoxSucItemEff[i], "effect/stealBoxSucItemEff" + i);
        crushEff = obejctLoad(crushEff, "effect/crushEff");
        LoadSiren();
        exclamMark = obejctLoad(exclamMark, "Tk/ChaserMark");
        agentcrushEff = obejctLoad(agentcrushEff, "effect2/agentCrushEff");
        // Sources only, copied where an enemy lays a mine or a UFO leaves: a live mine or star at the
        // origin would hit or pay a runner passing it.
        mine = Hidden(obejctLoad(mine, "Tk/mine"));
        ufoEff = Hidden(obejctLoad(ufoEff, "Tk/ufoEff"));
        movestar = Hidden(obejctLoad(movestar, "Prefab/GetItem/MoveStar1"));
    }

    /// <summary>
    /// The current pet sets off cherry-blossom bursts: the pet of that ability in the pet table
    /// (4016), or the id the effects were first made for (4014).
    /// </summary>
    public static bool CherryBlossomPet =>
        UserData.nowBallon is 4014 or Util.CherryPetID
        || txtDataLoad.mballonData.TryGetValue(UserData.nowBallon, out var pet) && pet.AbilityID == (int)Game.World.ABILLTY._CherryBlossom;

    /// <summary>
    /// A barrier is made when b_barrier is above 0 or the _FoxBarrier ability is on; without
    /// mItemFuc both count as off. With the ability on and b_barrier at 0, the object is made but
    /// starts hidden, so that it is ready when needed.
    /// </summary>
    static void LoadBarrier()
    {
        var items = mItemFuc;
        int barrier = items != null ? items.b_barrier : 0;
        bool fox = items != null && items.abilityCheck(ABILLTY._FoxBarrier);
        if (barrier <= 0 && !fox) return;
        c_i_barrier_001 = OnRunner(obejctLoad(c_i_barrier_001, "effect/c_i_barrier_001"), new(0, 0, -0.01f), hide: barrier == 0);
        c_i_barrier_broken_001 = obejctLoad(c_i_barrier_broken_001, "effect/c_i_barrier_broken_001");
        // Levels 3, 2 and 1 give red, yellow and light blue. Any other level, such as 0 or 4,
        // gives null, and the sprays then keep the colour of their template.
        Color4? tint = barrier switch
        {
            3 => new Color4(1, 0, 0, 1),
            2 => new Color4(1, 0.92f, 0.016f, 1),
            1 => new Color4(0.33f, 0.64f, 1, 1),
            _ => null,
        };
        if (c_i_barrier_001 == null) return;
        foreach (var spray in c_i_barrier_001.FindAllBelow<ParticleSpray>(includeInactive: true))
        {
            EngineLog.Write(spray.Name);
            if (tint is { } c) spray.StartColor = c;
        }
    }

    /// <summary>
    /// The siren becomes a child of the run camera, one unit along its local z, so it follows the
    /// view. GameInit has to find the camera first. It is left inactive, and siren_Red_sp holds its
    /// sprite for later use.
    /// </summary>
    static void LoadSiren()
    {
        siren_Red = obejctLoad(siren_Red, "effect/p_siren_red 1");
        if (siren_Red == null) return;
        if (c_CharCamera != null)
        {
            siren_Red.Transform.AttachTo(c_CharCamera.Transform, keepWorld: false);
            siren_Red.Transform.LocalPosition = new Vector3(0, 0, 1);
        }
        siren_Red_sp = siren_Red.Get<Sprite>();
        if (siren_Red_sp == null) EngineLog.Write(1234);
        siren_Red.Active = false;
    }

    /// <summary>Parks one instance of every numbered star burst far above its place, hidden.</summary>
    internal static void LoadStarBursts()
    {
        StarBirth = new();
        MovestarBirth = new();
        // Numbers 0 to 29 are tried and Park skips those without a template. GetItemTemplates
        // supplies 1, 26 and 27 for the stars and 1 for the moving stars; a burst numbered 30 or
        // more would need a higher limit.
        for (int i = 0; i < 30; i++)
        {
            Park(StarBirth, "Star" + i, "tk/Star" + i + "Birth");
            Park(MovestarBirth, "MoveStar" + i, "tk/Movestar" + i + "Birth");
        }
    }

    /// <summary>
    /// Stores the spawned burst under the name of the star it belongs to, which is how getStar2
    /// finds it. Nothing is stored when the template or the spawn is missing, so a lookup fails
    /// instead of giving null. Whoever copies a burst has to set its position and switch it on, as
    /// startEff does.
    /// </summary>
    static void Park(Dictionary<string, SceneObject> into, string key, string path)
    {
        if (!Assets.TemplateExists(path)) return;
        var made = Objects.Spawn(path);
        if (made == null) return;
        made.Transform.Position += new Vector3(0, 10000, 0);
        made.Active = false;
        into[key] = made;
    }

    /// <summary>
    /// Attaching comes before the local position and scale, since both are relative to the new
    /// parent. Without a runner the object stays where it is, but it is still hidden when asked.
    /// Null passes straight through, so a missing template needs no check by the caller.
    /// </summary>
    static SceneObject? OnRunner(SceneObject? o, Vector3 local, bool hide)
    {
        if (o == null) return null;
        if (g_Player != null)
        {
            o.Transform.AttachTo(g_Player.Transform, keepWorld: false);
            o.Transform.LocalPosition = local;
            o.Transform.LocalScale = Vector3.One;
        }
        if (hide) o.Active = false;
        return o;
    }

    /// <summary>
    /// Returns its argument, null included, so it can wrap obejctLoad in one assignment; an entry
    /// that was kept is hidden again as well.
    /// </summary>
    static SceneObject? Hidden(SceneObject? o)
    {
        if (o != null) o.Active = false;
        return o;
    }

    /// <summary>Loads the course templates once per run and makes the dollar sprites again when a scene change took them.</summary>
    public static void LandMakeLoad()
    {
        // sTile stands for the whole batch: while it is set, none of the fetches in this block
        // run. A template added to the course has to be fetched inside the block.
        if (sTile == null)
        {
            sTile = Assets.Template("Tk/tileSprite");
            sSprite = Assets.Template("Tk/sprite");
            sSpritewithBox = Assets.Template("Tk/sprite2");
            sItem = Assets.Template("Tk/Item");
            sSafeBox = Assets.Template("Tk/safeBox");
            sCoin = Assets.Template("Tk/Coin");
            sLvCoin = Assets.Template("Tk/LVCoin");
            sitemTime = Assets.Template("Tk/Heal");
            sCloud = Assets.Template("Tk/CloudBox");
            camControl = Assets.Template("Tk/CamControl");
            // Entry 0 is the coin library and entry 1 the trap library. An entry is null when its
            // template, or the library on it, is missing.
            mLoadSpriteAni = [LibraryOf("Ani/CoinAni"), LibraryOf("Ani/TrapAni")];
            mLoadAniClip = new MotionClip?[mLoadAniClipName.Length];
            // Each clip keeps the position of its name, because map files refer to clips by index;
            // reordering mLoadAniClipName would change which clip an index means.
            for (int i = 0; i < mLoadAniClipName.Length; i++) mLoadAniClip[i] = Assets.Motion("Ani/" + mLoadAniClipName[i]);
            MakeDallarEff();
            EngineLog.Write(g_Player + " " + sCoin);
            if (sCoin != null && g_Player != null) Objects.Spawn(sCoin, g_Player.Transform.Position, Quaternion.Identity);
        }
        // The first sprite stands for the whole set: when it is null, all fifteen are made again.
        // Straight after a first load that made them, this test fails and nothing is made twice.
        if (DallarEff == null || DallarEff.Length == 0 || DallarEff[0] == null) MakeDallarEff();
    }

    static FrameAnimLibrary? LibraryOf(string path)
    {
        var t = Assets.Template(path);
        return t != null ? t.Get<FrameAnimLibrary>() : null;
    }

    /// <summary>
    /// The array is replaced before the template is tested, so without sSprite it holds fifteen
    /// nulls. Code that uses an entry has to check that entry and not just the array.
    /// </summary>
    static void MakeDallarEff()
    {
        DallarEff = new SceneObject?[15];
        if (sSprite == null) return;
        var coins = Util.CollectionDataLoad("CoinSC");
        for (int i = 0; i < DallarEff.Length; i++)
        {
            var o = Objects.Spawn(sSprite);
            o.Transform.LocalScale = Vector3.One;
            var s = o.Get<Sprite>();
            if (s != null)
            {
                // GameEffLoad sets BlendVertexColor, so sprites made before it has run get
                // BlendMode.Normal instead.
                s.OwnMaterial.Shader = BlendVertexColor ?? BlendMode.Normal;
                s.SetSprite(coins, 52);
            }
            DallarEff[i] = o;
        }
    }
}

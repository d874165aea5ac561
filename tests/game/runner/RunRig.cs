using System.Numerics;
using System.Xml;
using Engine;
using Game.Core;
using Game.Course;
using Game.Run;
using Game.Runner;
using Game.World;
using static Game.Core.UserData;

namespace Game.Tests.Runner;

/// <summary>
/// A headless run without map files: the runner object "Char" with the run rules, the item logic
/// and the runner in their run order, a roof (or plain ground) under it, a course builder that
/// only holds a built list the test fills, and the display's got-item icon and collected slots.
/// </summary>
public sealed class RunRig : IDisposable
{
    public HeadlessHost Host { get; }
    public SceneObject Char { get; }
    public CharMove Runner { get; }
    public GameUI Rules { get; }
    public ItemFuc Items { get; }
    public LandMake Land { get; }
    public InGameUi Ui { get; }
    public SceneObject Ground { get; }

    /// <summary>The sound sources the runner plays, by registry name.</summary>
    public readonly Dictionary<string, SoundSource> Sounds = new();

    public const int SlotCount = 4;

    RunRig(string groundTag)
    {
        EngineLog.Clear();
        txtDataLoad.ResetAll();
        // Player state left by an earlier test (a tutorial's step, say) would play on in this run.
        ResetToInitial();
        mNetMain = null;
        ResetRegistry();
        var options = new HostOptions();
        options.Assemblies.Add(typeof(GameAssembly).Assembly);
        Host = HeadlessHost.Create(options);

        Ground = Objects.NewObject("roof");
        Ground.Tag = groundTag;
        Ground.Layer = Layers.Ground;
        Ground.Transform.Position = new Vector3(40, -0.5f, 0);
        Ground.Add<ColliderBox>().Size = new Vector3(100, 1, 1);

        Ui = MakeUi();
        var landObject = Objects.NewObject("Course");
        Land = landObject.Add<LandMake>();
        Land.MapLoad = true;
        Land.textMapIndex = -1;

        Char = Objects.NewObject("Char");
        Char.Layer = Layers.Runner;
        Char.Transform.Position = new Vector3(0, RunnerTuning.GroundY, 0);
        var body = Char.Add<ColliderBox>();
        body.Size = new Vector3(0.6f, 1.4f, 1);
        body.Trigger = true;
        Char.Add<ContactBody>();
        Char.Add<Sprite>().SetSprite(Assets.Sprites("Char0"), 0);
        Rules = Char.Add<GameUI>();
        Items = Char.Add<ItemFuc>();
        Runner = Char.Add<CharMove>();
        RunnerTuning.ApplyTo(Runner);
        ResourcesCon.g_Player = Char;

        foreach (var name in new[] { "coinSound", "getItemSound", "handSound", "safeBoxSound", "safeBoxFailSound", "Docking", "glassSound" })
        {
            var o = Objects.NewObject("sound " + name);
            var s = o.Add<SoundSource>();
            s.PlayOnCreate = false;
            s.Clip = SoundClip.FromName("sound/coin");
            Sounds[name] = s;
        }
        ResourcesCon.coinSound = Sounds["coinSound"];
        ResourcesCon.getItemSound = Sounds["getItemSound"];
        ResourcesCon.handSound = Sounds["handSound"];
        ResourcesCon.safeBoxSound = Sounds["safeBoxSound"];
        ResourcesCon.safeBoxFailSound = Sounds["safeBoxFailSound"];
        ResourcesCon.Docking = Sounds["Docking"];
        ResourcesCon.glassSound = Sounds["glassSound"];

        Host.Step(2);
        // Whatever the starts loaded, each test brings the rows it uses.
        txtDataLoad.ResetAll();
        EffSound = true;
        LowEff = false;
        b_tutoPlay = false;
        b_tutoRePlay = false;
        nowMapIndex = 1;
        skillUpgrade = 0;
        Items.ability.Clear();
        Items.b_startDash = false;
        Items.b_stealUp = false;
        Items.b_barrier = 0;
        Rules.staminaGageValue = 500;
        Rules.staminaGageMax = 1000;
        Rules.stealPower = 1000;
        Rules.stealPowerAutoAdd = 0;
        Rules.staminaRunMinus = 0;
        Runner.readyFrame = 1;
        Runner.noDemageingTime = Runner.noDemageTime;
        Runner.b_noDemage = false;
    }

    public static RunRig OnRoof() => new("Building");

    public static RunRig OnGround() => new("Ground");

    static void ResetRegistry()
    {
        ResourcesCon.mGameUI = null;
        ResourcesCon.mItemFuc = null;
        ResourcesCon.mLandMake = null;
        ResourcesCon.mInGameUi = null;
        ResourcesCon.mCameraMove = null;
        ResourcesCon.s_getItem = null;
        ResourcesCon.s_getItemWin = null;
        ResourcesCon.handPrefab = null;
        ResourcesCon.DallarEff = null;
        // The course templates and their clips load together; dropping one without the other leaves clips unloaded.
        ResourcesCon.mLoadAniClip = null;
        ResourcesCon.sTile = null;
        ResourcesCon.SetHolderSounds([]);
        ResourcesCon.StarBirth = new();
        getedItemMaxNum = SlotCount;
        getedItemNum = 0;
        getTreasureBoxNum = 0;
        mCharacterState = CHARACTER_STATE._START;
        mBONUS_STATE = BONUS_STATE._NONE;
    }

    static InGameUi MakeUi()
    {
        var root = Objects.NewObject("InGameUi");
        var ui = root.Add<InGameUi>();
        var icon = Objects.NewObject("getItemEff", root.Transform);
        var s = icon.Add<Sprite>();
        s.SetSprite(Assets.Sprites(ItemIconArt.SetName), 0);
        icon.Add<TransEff>();
        icon.Active = false;
        ui.s_getItemEff = s;
        var backs = new Sprite[SlotCount];
        var icons = new Sprite[SlotCount];
        for (int i = 0; i < SlotCount; i++)
        {
            var back = Objects.NewObject("slot" + i, root.Transform).Add<Sprite>();
            back.SetSprite(Assets.Sprites(RewardArt.SetName), RewardArt.SlotFree);
            var item = Objects.NewObject("slotItem" + i, back.Transform).Add<Sprite>();
            item.SetSprite(Assets.Sprites(RewardArt.SetName), 0);
            item.Object.Active = false;
            backs[i] = back;
            icons[i] = item;
        }
        ui.s_getItemBack = backs;
        ui.s_getItem = icons;
        ResourcesCon.s_getItemWin = backs;
        ResourcesCon.s_getItem = icons;
        return ui;
    }

    /// <summary>Places the runner and clears its motion so a test starts from rest.</summary>
    public void PlaceRunner(float x, CHARACTER_STATE state)
    {
        Char.Transform.Position = new Vector3(x, RunnerTuning.GroundY, 0);
        Runner.prePos = Char.Transform.Position;
        mCharacterState = state;
    }

    /// <summary>A pick-up with a trigger box at a place, tagged "Coin" and dressed in a sprite of the row <paramref name="set"/>/<paramref name="id"/>.</summary>
    public SceneObject PickUp(string name, Vector3 at, string set = "Gold", int id = 1, string tag = "Coin")
    {
        var o = Objects.NewObject(name);
        o.Tag = tag;
        o.Layer = Layers.Coin;
        o.Transform.Position = at;
        var box = o.Add<ColliderBox>();
        box.Size = new Vector3(0.4f, 0.4f, 1);
        box.Trigger = true;
        o.Add<Sprite>().Set = new SpriteSet(set);
        o.Get<Sprite>()!.SpriteId = id;
        return o;
    }

    /// <summary>A stealable object in the builder's list, after ten scenery entries so the scan reaches it.</summary>
    public SceneObject Stealable(float x, int score = 100, int level = 1, bool safebox = false, int frame = 0, string set = "StealItem")
    {
        while (Land.mBirthObj.Count < CharMove.StealScanStart) Land.mBirthObj.Add(Objects.NewObject("scenery"));
        var o = Objects.NewObject(safebox ? "safeBox" : "loot");
        o.Tag = "Item";
        o.Transform.Position = new Vector3(x, 1.2f, 0);
        var s = o.Add<Sprite>();
        s.Set = new SpriteSet(set);
        s.SpriteId = frame;
        var item = o.Add<Item>();
        item.score = score;
        item.getLevel = level;
        item.safebox = safebox;
        Land.mBirthObj.Add(o);
        return o;
    }

    /// <summary>A design row from its XML element text.</summary>
    public static XmlElement Row(string xml)
    {
        var doc = new XmlDocument();
        doc.LoadXml(xml);
        return doc.DocumentElement!;
    }

    public static void PickUpRow(string key, int score, int gold, float extra)
    {
        int cut = key.LastIndexOf('_');
        txtDataLoad.mInGameItemData[key] = new InGameItemData(Row(
            $"<item ImageC=\"{key[..cut]}\" ImageId=\"{key[(cut + 1)..]}\" score=\"{score}\" gold=\"{gold}\" extraVaue=\"{extra}\"/>"));
    }

    public static void StealSkill(params float[] values)
    {
        while (txtDataLoad.mSkillData.Count < 2) txtDataLoad.mSkillData.Add(new SkillData(Row("<skill/>")));
        var levels = string.Concat(values.Select(v => $"<SkillLevel cost=\"1\" value=\"{v}\"/>"));
        txtDataLoad.mSkillData.Add(new SkillData(Row($"<skill>{levels}</skill>")));
    }

    /// <summary>One safe-box kind's grids: (value, chance) rows for gold, score and treasure.</summary>
    public static SafeBoxData SafeBox((int v, int c)[] gold, (int v, int c)[] score, (int v, int c)[] treasure)
    {
        static string Rows((int v, int c)[] rows) => string.Concat(rows.Select(r => $"<row value=\"{r.v}\" chance=\"{r.c}\"/>"));
        return new SafeBoxData(Row($"<kind><gold>{Rows(gold)}</gold><score>{Rows(score)}</score><collection>{Rows(treasure)}</collection></kind>"));
    }

    public void Ability(ABILLTY a, float value) => Items.ability.Add([(float)(int)a, value]);

    /// <summary>The first draw of <see cref="Rng"/> after seeding with <paramref name="seed"/>.</summary>
    public static int FirstDraw(int seed) => new Random(seed).Next(0, 100);

    /// <summary>A seed whose first whole-number draw from 0 to 99 meets the test.</summary>
    public static int SeedWhere(Func<int, bool> test)
    {
        for (int seed = 1; ; seed++)
            if (test(FirstDraw(seed))) return seed;
    }

    public void Dispose()
    {
        Host.Dispose();
        ResetRegistry();
        LowEff = false;
        b_tutoPlay = false;
    }
}

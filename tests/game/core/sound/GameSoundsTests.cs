/*
 * Renders the game's whole sound table once and measures the result: names, uniqueness, peaks,
 * loop seams, tempo and loudness of effects over music. Names come from two sides, the table in
 * GameSounds.All and a scan of the game's source and map data, and the theories run one case per
 * name. The measuring tests read the shared Sounds list, while those about recipes call Make()
 * afresh. Some tests set static state in SoundLibrary, SoundMix or UserData, which outlives the
 * test that sets it.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Engine;
using Game.Core;
using SoundRender;

namespace Game.Tests.Core.Sound;

/// <summary>
/// The game's sounds as a player hears them: every name the code and content ask for has a recipe of its own,
/// and the rendered sounds are distinct, unclipped, loop cleanly and leave headroom when laid over the music.
/// </summary>
public class GameSoundsTests
{
    /// <summary>
    /// xUnit creates an instance per test case, so the rendering sits in a static Lazy: the first
    /// test that needs a sound pays for it and the rest share the list.
    /// </summary>
    static readonly Lazy<IReadOnlyList<RenderedSound>> rendered = new(RenderedSound.All);
    static IReadOnlyList<RenderedSound> Sounds => rendered.Value;
    static IEnumerable<RenderedSound> Loops => Sounds.Where(s => s.IsMusic);
    static IEnumerable<RenderedSound> Effects => Sounds.Where(s => !s.IsMusic);

    static readonly HashSet<string> tableNames = GameSounds.All.Select(e => e.Name).ToHashSet(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Clip names in the game's code ("sound/…" paths and the "BG_…" names handed to the music loader) and the
    /// maps' music in the map table.
    /// </summary>
    public static TheoryData<string> NamesAsked()
    {
        string root = Root();
        var names = new SortedSet<string>(StringComparer.OrdinalIgnoreCase);
        // Matches a complete string literal and captures what follows the slash: "sound/coin"
        // gives coin. A name put together at run time is not found this way.
        var path = new Regex("\"[Ss]ound/([A-Za-z0-9_\\-]+)\"");
        var music = new Regex("\"(BG_[A-Za-z0-9_]+)\"");
        foreach (string file in Directory.EnumerateFiles(Path.Combine(root, "game"), "*.cs", SearchOption.AllDirectories))
        {
            // Build output under obj can hold generated .cs files, which are not the game's own
            // code.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            string text = File.ReadAllText(file);
            foreach (Match m in path.Matches(text)) names.Add(m.Groups[1].Value);
            foreach (Match m in music.Matches(text)) names.Add(m.Groups[1].Value);
        }
        var maps = XDocument.Load(Path.Combine(root, "content", "baseXML", "MapData.xml"));
        foreach (var a in maps.Descendants().Attributes("soundFileName")) names.Add(a.Value);
        // The set ignores case, so "Coin" and "coin" make one case, and its sorting keeps the
        // order of cases the same from run to run.
        var data = new TheoryData<string>();
        foreach (string n in names) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(NamesAsked))]
    public void Every_name_the_game_asks_for_has_a_recipe_of_its_own(string name)
    {
        Assert.Contains(name, tableNames);
        // The book has to be installed before Knows is asked, since the library answers from the
        // book in use. The table check above alone would not show that the library can find the
        // name.
        SoundLibrary.Use(GameSounds.Book());
        Assert.True(SoundLibrary.Knows("sound/" + name), $"{name} falls to the stand-in blip");
    }

    [Fact]
    public void Every_recipe_is_read_without_a_complaint()
    {
        var complaints = new List<string>();
        void Listen(string line)
        {
            if (line.StartsWith("[engine] sound", StringComparison.Ordinal)) complaints.Add(line);
        }
        // Renders each recipe again instead of using Sounds, whose rendering may have happened in
        // an earlier test, before this listener was attached.
        EngineLog.OnLine += Listen;
        try
        {
            foreach (var e in GameSounds.All) SoundSynth.Render(e.Make());
        }
        finally
        {
            // The event is static, so a listener left behind would go on collecting lines from
            // later tests.
            EngineLog.OnLine -= Listen;
        }
        Assert.Empty(complaints);
    }

    [Fact]
    public void The_table_names_each_sound_once()
    {
        var twice = GameSounds.All.GroupBy(e => e.Name, StringComparer.OrdinalIgnoreCase).Where(g => g.Count() > 1).Select(g => g.Key);
        Assert.Empty(twice);
    }

    [Fact]
    public void No_two_moments_share_the_same_sound()
    {
        // Sounds are compared by a hash of their raw sample bytes, so just bit-for-bit equal ones
        // are grouped; a group prints as "a = b" to name the culprits.
        var same = Sounds.GroupBy(s => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(
                System.Runtime.InteropServices.MemoryMarshal.AsBytes(s.Samples.AsSpan()))))
            .Where(g => g.Count() > 1)
            .Select(g => string.Join(" = ", g.Select(s => s.Name)));
        Assert.Empty(same);
    }

    public static TheoryData<string> AllNames() => Names(_ => true);

    static RenderedSound Get(string name) => Sounds.Single(s => s.Name == name);

    [Theory]
    [MemberData(nameof(AllNames))]
    public void A_sound_is_heard_and_never_clips(string name)
    {
        var s = Get(name);
        // Music and effects are levelled to different tops, so the ceiling depends on the kind;
        // 0.1 dB is allowed for rounding. The floor of -30 dB catches a recipe that renders to
        // near silence.
        double ceiling = s.IsMusic ? SoundMusic.PeakLevel : SoundEffects.Level.Top;
        Assert.InRange(s.PeakDb, -30.0, ceiling + 0.1);
        Assert.InRange(s.Clip.Length, 0.01f, 30f);
    }

    public static TheoryData<string> LoopNames() => Names(r => r.Loop);

    /// <summary>
    /// The pattern "null or SoundBus.Music" belongs together, so this reads as: loops, and has
    /// either no bus named or the music bus. A loop on the effects bus is left out and need not
    /// keep whole bars.
    /// </summary>
    public static TheoryData<string> MusicNames() => Names(r => r.Loop && r.Bus is null or SoundBus.Music);

    /// <summary>
    /// Asks the recipe, not the rendered sound, so listing the cases does not start the rendering.
    /// </summary>
    static TheoryData<string> Names(Func<SoundRecipe, bool> which)
    {
        var data = new TheoryData<string>();
        foreach (var e in GameSounds.All)
            if (which(e.Make())) data.Add(e.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void A_loop_runs_into_its_start_no_rougher_than_any_ordinary_step(string name)
    {
        var s = Get(name);
        // The jump from the last sample back to the first is what a listener would hear as a
        // click; it may be no larger than the median step between neighbouring samples.
        Assert.True(s.SeamJump <= s.MedianStep, $"seam jump {s.SeamJump} against a median step of {s.MedianStep}");
    }

    [Theory]
    [MemberData(nameof(MusicNames))]
    public void A_music_loop_is_whole_bars_of_its_tempo(string name)
    {
        var s = Get(name);
        Assert.True(s.IsMusic);
        float tempo = s.Entry.Make().Tempo;
        Assert.True(tempo > 0f, "a music loop names its tempo");
        // Samples over rate gives seconds, times tempo over 60 gives beats, and four beats make a
        // bar. At 120 beats a minute, 16 seconds are 32 beats, or 8 bars.
        double bars = s.Samples.Length / (double)s.Clip.SampleRate * tempo / 60.0 / 4.0;
        Assert.Equal(Math.Round(bars), bars, 3);
        Assert.True(bars >= 4, $"{bars} bars");
    }

    [Fact]
    public void The_music_loops_are_within_two_decibels_of_each_other()
    {
        var levels = Loops.Select(s => s.RmsDb).ToList();
        // Compares the loudest loop with the quietest, which bounds the difference for every pair
        // at once.
        Assert.InRange(levels.Max() - levels.Min(), 0.0, 2.0);
    }

    /// <summary>Each loop under each effect, with the two peaks lined up and at random points.</summary>
    [Fact]
    public void Music_and_any_one_effect_together_stay_below_full_scale()
    {
        SoundMix.MusicLevel = GameSounds.MusicBusLevel;
        SoundMix.EffectLevel = GameSounds.EffectBusLevel;
        var rng = new Random(11);
        var over = new List<string>();
        foreach (var m in Loops)
        {
            int musicPeak = m.PeakSample;
            // The cast to int comes before Abs because the absolute value of short.MinValue does
            // not fit a short and would throw.
            int musicPeakAt = Array.FindIndex(m.Samples, v => Math.Abs((int)v) == musicPeak);
            foreach (var e in Effects)
            {
                int effectPeak = e.PeakSample;
                int effectPeakAt = Array.FindIndex(e.Samples, v => Math.Abs((int)v) == effectPeak);
                int n = m.Samples.Length;
                // Start position that puts the effect's peak on the music's peak, brought into
                // 0..n-1 because % keeps a negative sign in C#. With the music peak at 100, the
                // effect peak at 300 and n = 1000, -200 becomes 800; the effect's peak then falls
                // at 1100, which wraps to 100.
                var offsets = new List<int> { ((musicPeakAt - effectPeakAt) % n + n) % n };
                for (int k = 0; k < 6; k++) offsets.Add(rng.Next(n));
                foreach (int at in offsets)
                {
                    double peak = m.OverlayPeak(e, at);
                    // Failures are gathered, not asserted at once, so one run names all the pairs
                    // that are too loud.
                    if (peak >= short.MaxValue) over.Add($"{e.Name} over {m.Name} at {at}: {peak:0}");
                }
            }
        }
        Assert.Empty(over);
    }

    [Theory]
    [InlineData("coin")]
    [InlineData("get_item_star")]
    [InlineData("get_star")]
    [InlineData("jump")]
    [InlineData("safebox_popup")]
    [InlineData("get_key_coin")]
    public void A_run_pick_up_strikes_well_above_the_music(string name)
    {
        // A linear bus level becomes decibels through 20·log10, so a level of 0.5 takes off about
        // 6 dB. The loudest loop is used, so the margin holds over the others too.
        double music = Loops.Max(s => s.RmsDb) + 20 * Math.Log10(GameSounds.MusicBusLevel);
        double effect = Get(name).LoudestWindowDb + 20 * Math.Log10(GameSounds.EffectBusLevel);
        // 6 dB is about twice the amplitude. The effect is judged by its loudest window, since an
        // average over its whole length would be pulled down by the fading tail.
        Assert.True(effect - music >= 6.0, $"{name} at {effect:0.0} dBFS over music at {music:0.0} dBFS");
    }

    [Fact]
    public void The_options_switches_silence_their_bus()
    {
        try
        {
            UserData.BGMSound = false;
            UserData.EffSound = true;
            // The other bus must stay above zero each time, so a switch that muted everything
            // would fail as well.
            Assert.Equal(0f, SoundMix.Gain(SoundBus.Music));
            Assert.True(SoundMix.Gain(SoundBus.Effects) > 0f);
            UserData.BGMSound = true;
            UserData.EffSound = false;
            Assert.True(SoundMix.Gain(SoundBus.Music) > 0f);
            Assert.Equal(0f, SoundMix.Gain(SoundBus.Effects));
        }
        finally
        {
            // The switches are static and would leave later tests with a silent bus.
            UserData.BGMSound = true;
            UserData.EffSound = true;
        }
    }

    /// <summary>
    /// Walks up from the test binaries until a folder holds the solution file; past the drive's
    /// root Parent is null and the loop ends in the exception.
    /// </summary>
    static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "RooftopThief.slnx"))) return dir.FullName;
        throw new InvalidOperationException("no repository root above " + AppContext.BaseDirectory);
    }
}

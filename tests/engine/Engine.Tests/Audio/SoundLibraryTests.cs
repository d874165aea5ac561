namespace Engine.Tests.Audio;

public class SoundLibraryTests
{
    [Fact]
    public void Registered_recipes_are_found_with_or_without_the_path_prefix_and_in_any_case()
    {
        var recipe = new SoundRecipe().Add(new SoundNote { Frequency = 777f });
        SoundLibrary.Register("Sound/Lib_Registered_Chime", recipe);

        // A registered recipe is handed out as the very same object, unlike a book's, which is
        // built anew on each lookup.
        foreach (string name in new[] { "Lib_Registered_Chime", "sound/lib_registered_chime", "Sound/LIB_REGISTERED_CHIME", " lib_registered_chime " })
            Assert.Same(recipe, SoundLibrary.For(name));
    }

    [Fact]
    public void A_book_gives_a_fresh_recipe_per_name_in_any_case_and_sets_the_bus_levels()
    {
        // Use overwrites the global bus levels, so they are saved first and restored even when an
        // assert fails.
        float music = SoundMix.MusicLevel, effects = SoundMix.EffectLevel;
        try
        {
            SoundLibrary.Use(new SoundBook
            {
                Recipes = new Dictionary<string, Func<SoundRecipe>>
                {
                    ["Lib_Book_Coin"] = () => new SoundRecipe { PeakLevel = -6f }.Add(new SoundNote { Frequency = 990f }),
                },
                MusicLevel = 0.7f,
                EffectLevel = 0.8f,
            });

            Assert.True(SoundLibrary.Knows("Sound/LIB_BOOK_COIN"));
            Assert.Equal(990f, SoundLibrary.For("sound/lib_book_coin").Notes[0].Frequency);
            Assert.NotSame(SoundLibrary.For("Lib_Book_Coin"), SoundLibrary.For("Lib_Book_Coin"));
            Assert.Equal(0.7f, SoundMix.MusicLevel);
            Assert.Equal(0.8f, SoundMix.EffectLevel);
        }
        finally
        {
            SoundMix.MusicLevel = music;
            SoundMix.EffectLevel = effects;
        }
    }

    [Fact]
    public void A_registered_recipe_takes_the_place_of_the_book_one()
    {
        // The current levels are passed in, so this Use leaves the mix as it was.
        SoundLibrary.Use(new SoundBook
        {
            Recipes = new Dictionary<string, Func<SoundRecipe>> { ["BG_Lib_Replaced"] = () => new SoundRecipe { Loop = true, Length = 2f } },
            MusicLevel = SoundMix.MusicLevel,
            EffectLevel = SoundMix.EffectLevel,
        });
        var recipe = new SoundRecipe { Length = 0.3f }.Add(new SoundNote());
        SoundLibrary.Register("BG_Lib_Replaced", recipe);
        SoundClip clip = SoundClip.FromName("sound/BG_Lib_Replaced");
        // The book's version loops for 2 s, so a clip that does not loop and lasts 0.3 s must come
        // from the registered one.
        Assert.False(clip.Loop);
        Assert.Equal(0.3f, clip.Length, 3);
    }

    [Fact]
    public void Unknown_names_give_the_same_blip_every_time_a_pitch_of_their_own_and_one_log_line()
    {
        Assert.False(SoundLibrary.Knows("Lib_Unknown_1"));
        Assert.Equal(SoundSynth.Render(SoundLibrary.For("Lib_Unknown_1")), SoundSynth.Render(SoundLibrary.For("Lib_Unknown_1")));
        // Repeated lookups leave one line; the closing quote in the search keeps names such as
        // Lib_Unknown_10 from matching.
        Assert.Single(EngineLog.Lines, l => l.Contains("\"Lib_Unknown_1\" has no recipe", StringComparison.Ordinal));

        var pitches = Enumerable.Range(0, 20).Select(i => SoundLibrary.For($"Lib_Unknown_{i}")).ToList();
        Assert.All(pitches, r => Assert.Equal(0.15f, SoundClipLength(r), 3));
        Assert.Equal(20, pitches.Select(r => r.Notes[0].Frequency).Distinct().Count());
    }

    [Fact]
    public void A_clip_is_named_after_the_last_segment_of_its_path()
    {
        Assert.Equal("Lobby_005", SoundClip.FromName("sound/Lobby_005").Name);
        Assert.Equal("BG_Game", SoundClip.FromName("BG_Game").Name);
    }

    static float SoundClipLength(SoundRecipe r) => new SoundClip("x", r).Length;
}

namespace Engine.Tests.Audio;

public class SoundLibraryTests
{
    [Fact]
    public void Registered_recipes_are_found_with_or_without_the_path_prefix_and_in_any_case()
    {
        var recipe = new SoundRecipe().Add(new SoundNote { Frequency = 777f });
        SoundLibrary.Register("Sound/Lib_Registered_Chime", recipe);

        foreach (string name in new[] { "Lib_Registered_Chime", "sound/lib_registered_chime", "Sound/LIB_REGISTERED_CHIME", " lib_registered_chime " })
            Assert.Same(recipe, SoundLibrary.For(name));
    }

    [Fact]
    public void Built_in_names_resolve_the_same_way()
    {
        short[] plain = SoundSynth.Render(SoundLibrary.For("Coin"));
        Assert.Equal(plain, SoundSynth.Render(SoundLibrary.For("sound/coin")));
        Assert.Equal(plain, SoundSynth.Render(SoundLibrary.For("Sound/COIN")));
    }

    [Fact]
    public void A_registered_recipe_takes_the_place_of_the_generated_one()
    {
        var recipe = new SoundRecipe { Length = 0.3f }.Add(new SoundNote());
        SoundLibrary.Register("BG_Lib_Replaced", recipe);
        SoundClip clip = SoundClip.FromName("sound/BG_Lib_Replaced");
        Assert.False(clip.Loop);
        Assert.Equal(0.3f, clip.Length, 3);
    }

    [Fact]
    public void Unknown_names_give_the_same_blip_every_time_and_a_pitch_of_their_own()
    {
        Assert.Equal(SoundSynth.Render(SoundLibrary.For("Lib_Unknown_1")), SoundSynth.Render(SoundLibrary.For("Lib_Unknown_1")));

        var pitches = Enumerable.Range(0, 20).Select(i => SoundLibrary.For($"Lib_Unknown_{i}")).ToList();
        Assert.All(pitches, r => Assert.Equal(0.15f, SoundClipLength(r), 3));
        Assert.Equal(20, pitches.Select(r => r.Notes[0].Frequency).Distinct().Count());
    }

    [Theory]
    [InlineData("sound/UI_CoinGet", "Coin")]
    [InlineData("Jewel_Big", "Coin")]
    [InlineData("Thief_Jump2", "Jump")]
    [InlineData("TrapDamage", "Hit")]
    [InlineData("UI_ButtonOk", "Btn")]
    [InlineData("SocialPoint_PopupBirth", "PopUp")]
    [InlineData("StealHand", "Steal")]
    [InlineData("ItemGet", "Star")]
    [InlineData("StageFail", "GameOver")]
    [InlineData("StageClear", "LevelUp")]
    [InlineData("RewardBox", "LevelUp")]
    public void Names_with_a_known_word_sound_like_that_effect(string name, string effect)
    {
        SoundRecipe made = SoundLibrary.For(name), authored = SoundLibrary.For(effect);
        Assert.Equal(authored.Notes.Select(n => (n.Wave, n.Start, n.Duration)), made.Notes.Select(n => (n.Wave, n.Start, n.Duration)));
    }

    [Fact]
    public void Every_BG_name_gets_a_loop_of_8_to_16_seconds_with_tunes_in_different_keys()
    {
        var clips = Enumerable.Range(0, 60).Select(i => SoundClip.FromName($"sound/BG_Lib_{i}")).ToList();
        Assert.All(clips, c =>
        {
            Assert.True(c.Loop);
            Assert.InRange(c.Length, 8f, 16f);
            Assert.False(c.IsRendered);
        });
        Assert.True(clips.Select(c => c.Length).Distinct().Count() > 10, "tempo does not vary with the name");
        foreach (string name in new[] { "BG_Lobby", "BG_Game", "BG_Title" })
            Assert.InRange(SoundClip.FromName(name).Length, 8f, 16f);
    }

    [Fact]
    public void A_clip_is_named_after_the_last_segment_of_its_path()
    {
        Assert.Equal("Lobby_005", SoundClip.FromName("sound/Lobby_005").Name);
        Assert.Equal("BG_Game", SoundClip.FromName("BG_Game").Name);
    }

    static float SoundClipLength(SoundRecipe r) => new SoundClip("x", r).Length;
}

/*
 * Checks the gain of the music and effects buses and which bus a clip plays on. Levels and
 * switches are static in SoundMix, so the first test saves all four and restores them in a finally
 * block for the tests that follow.
 */
namespace Engine.Tests.Audio;

public class SoundMixTests
{
    // (music level, effect level, music on, effects on, gain of the music bus, gain of the effects bus)
    public static TheoryData<float, float, bool, bool, float, float> Buses => new()
    {
        { 0.9f, 1f, true, true, 0.9f, 1f },
        { 0.9f, 1f, false, true, 0f, 1f },
        { 0.9f, 1f, true, false, 0.9f, 0f },
        { float.NaN, 2f, true, true, 1f, 1f },
        { -1f, 0.5f, true, true, 0f, 0.5f },
    };

    /// <summary>
    /// The rows also cover levels out of range: NaN and 2 both come out as a gain of 1, and -1 as
    /// 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Buses))]
    public void Each_bus_plays_at_its_level_and_is_silent_while_switched_off(float music, float effects, bool musicOn,
        bool effectsOn, float musicGain, float effectGain)
    {
        var saved = (SoundMix.MusicLevel, SoundMix.EffectLevel, SoundMix.MusicOn, SoundMix.EffectsOn);
        try
        {
            SoundMix.MusicLevel = music;
            SoundMix.EffectLevel = effects;
            SoundMix.MusicOn = musicOn;
            SoundMix.EffectsOn = effectsOn;
            Assert.Equal(musicGain, SoundMix.Gain(SoundBus.Music));
            Assert.Equal(effectGain, SoundMix.Gain(SoundBus.Effects));
        }
        finally
        {
            (SoundMix.MusicLevel, SoundMix.EffectLevel, SoundMix.MusicOn, SoundMix.EffectsOn) = saved;
        }
    }

    [Theory]
    [InlineData(true, null, SoundBus.Music)]
    [InlineData(false, null, SoundBus.Effects)]
    [InlineData(true, SoundBus.Effects, SoundBus.Effects)]
    public void A_clip_goes_to_the_music_bus_when_it_loops_unless_its_recipe_says(bool loop, SoundBus? asked, SoundBus bus)
    {
        // A null Bus lets Loop decide; a bus set in the recipe wins, so a looping clip can still
        // play as an effect.
        var clip = new SoundClip("bus", new SoundRecipe { Loop = loop, Length = 0.5f, Bus = asked }.Add(new SoundNote()));
        Assert.Equal(bus, clip.Bus);
    }
}

/*
 * Checks the text form of tunes: Sequence turns a line of steps into timed notes, and TryParseNote
 * turns one note name into a MIDI number. In a sequence a bar line takes no time, a dot is a rest,
 * a dash lengthens the note before it and a plus joins a chord.
 */
namespace Engine.Tests.Audio;

public class SoundRecipeTests
{
    [Fact]
    public void A_sequence_lays_notes_rests_and_holds_on_the_beat()
    {
        // 120 bpm in eighths: a step is 0.25 s.
        SoundRecipe r = SoundRecipe.Sequence(120f, "C4 E4 | G4 . C5 - -", Waveform.Square, gate: 1f);

        // Seven steps of 0.25 s, the bar line not counted; C5 lasts its own step and two dashes,
        // 0.75 s.
        Assert.Equal(1.75f, r.Length, 4);
        Assert.Equal(new[] { 0f, 0.25f, 0.5f, 1.0f }, r.Notes.Select(n => n.Start));
        Assert.Equal(new[] { 0.25f, 0.25f, 0.25f, 0.75f }, r.Notes.Select(n => n.Duration));
        Assert.Equal(new[] { 261.63f, 329.63f, 392.00f, 523.25f }, r.Notes.Select(n => MathF.Round(n.Frequency, 2)));
        Assert.All(r.Notes, n => Assert.Equal(Waveform.Square, n.Wave));
    }

    [Fact]
    public void Chords_sound_together_and_transposing_moves_every_note()
    {
        SoundRecipe r = SoundRecipe.Sequence(120f, "C4+E4+G4 -", Waveform.Pluck, transpose: 12);
        Assert.Equal(3, r.Notes.Count);
        Assert.All(r.Notes, n => Assert.Equal(0f, n.Start));
        Assert.Equal(523.25f, r.Notes[0].Frequency, 0.01f);
    }

    [Fact]
    public void Unreadable_notes_become_rests_with_a_log_line()
    {
        SoundRecipe r = SoundRecipe.Sequence(120f, "C4 Hx9 E4", Waveform.Sine);
        Assert.Equal(2, r.Notes.Count);
        // The unreadable note still takes up its step, so E4 starts at 0.5 s and the beat is kept.
        Assert.Equal(0.5f, r.Notes[1].Start);
        Assert.True(EngineLog.Contains("Hx9"));
    }

    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("F#3", 54)]
    [InlineData("Bb5", 82)]
    [InlineData("C-1", 0)]
    [InlineData("G9", 127)]
    public void Note_names_read_as_midi_numbers(string name, int midi)
    {
        // The number is 12 * (octave + 1) + semitone: F#3 is 48 + 6 = 54, and in C-1 the minus
        // belongs to the octave.
        Assert.True(SoundRecipe.TryParseNote(name, out int m));
        Assert.Equal(midi, m);
    }

    /// <summary>
    /// G#9 is well formed but would be 128, one past the top of the MIDI range.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("G#9")]
    [InlineData("C4x")]
    [InlineData("")]
    public void Malformed_note_names_are_refused(string name) => Assert.False(SoundRecipe.TryParseNote(name, out _));
}

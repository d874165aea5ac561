/*
 * Sets the bus levels before OverlayPeak asks SoundMix for its gains, then renders the sounds once
 * and takes the WAV files, the table and two mix checks from the same samples. The checks compare
 * the music loops' loudness and look for the highest peak of an effect over music.
 */
using System.Globalization;
using Engine;
using Game.Core;
using SoundRender;

// Renders every sound the game names to a WAV file and prints a table of its figures, so the mix can be
// heard and checked outside the game: dotnet run --project tools/SoundRender -- [output folder]
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
string folder = args.Length > 0 ? args[0] : Path.Combine("out", "sounds");
Directory.CreateDirectory(folder);
SoundMix.MusicLevel = GameSounds.MusicBusLevel;
SoundMix.EffectLevel = GameSounds.EffectBusLevel;

var sounds = RenderedSound.All();
Console.WriteLine("| name | moment | length s | peak dBFS | RMS dBFS | loudest 50 ms dBFS | loop seam (jump / median step) |");
Console.WriteLine("| --- | --- | ---: | ---: | ---: | ---: | --- |");
foreach (var s in sounds)
{
    File.WriteAllBytes(Path.Combine(folder, s.Name + ".wav"), Wav.Encode(s.Samples, s.Clip.SampleRate));
    string seam = s.Clip.Loop ? $"{s.SeamJump} / {s.MedianStep}" : "";
    Console.WriteLine($"| {s.Name} | {s.Entry.Moment} | {s.Clip.Length:0.000} | {s.PeakDb:0.0} | {s.RmsDb:0.0} | {s.LoudestWindowDb:0.0} | {seam} |");
}

// Max and Min below throw on an empty list, so at least one music loop must exist.
var loops = sounds.Where(s => s.IsMusic).ToList();
double loudest = loops.Max(s => s.RmsDb), quietest = loops.Min(s => s.RmsDb);
Console.WriteLine();
Console.WriteLine($"Loudness spread between the {loops.Count} music loops: {loudest - quietest:0.00} dB " +
    $"({quietest:0.0} to {loudest:0.0} dBFS RMS).");

// A loop on another bus counts as an effect here.
var effects = sounds.Where(s => !s.IsMusic).ToList();
// The fixed seed repeats the same offsets, so runs on unchanged sounds give the same figure.
var rng = new Random(7);
double worst = 0;
string worstPair = "";
foreach (var m in loops)
    foreach (var e in effects)
        for (int k = 0; k < 8; k++)
        {
            // Eight random offsets per pair only sample the possible overlaps.
            double p = m.OverlayPeak(e, rng.Next(m.Samples.Length));
            if (p > worst) { worst = p; worstPair = $"{e.Name} over {m.Name}"; }
        }
// The peak isn't clamped: 16384 prints as -6.0, and a sum beyond 32768 prints above 0.
Console.WriteLine($"Highest music-plus-effect overlay at the bus levels (music {GameSounds.MusicBusLevel}, effects " +
    $"{GameSounds.EffectBusLevel}): {20 * Math.Log10(worst / 32768.0):0.0} dBFS ({worstPair}).");
Console.WriteLine($"{sounds.Count} files written to {Path.GetFullPath(folder)}.");

/*
 * Turns the argument list into an immutable record that Main uses to choose between help, stress,
 * benchmark, headless and window runs. Parse reads the arguments left to right, checking each
 * value as it meets it, and tests combinations of flags only after the last one. A failure goes
 * through Fail, which gives a null record and a message; Main then prints that message with Usage
 * and exits with code 2.
 */
using System.Globalization;

namespace Game.Desktop;

/// <summary>The executable's command line.</summary>
public sealed record CommandLine
{
    /// <summary>
    /// Printed after an error and also as the head of HelpText, so a new flag has to be added here,
    /// in the help lines and in the switch in Parse.
    /// </summary>
    public const string Usage =
        "usage: RooftopThief [--headless] [--scene NAME] [--frames N] [--data-dir DIR] [--seed N] [--scale S] [--capture FILE.png] [--dev] [--stress] [--bench-game] [--server-info URL]";

    /// <summary>What --help prints: each flag, then the keys; the scenes are listed after it.</summary>
    public const string HelpText =
        Usage + "\n\n" +
        "  --headless        run without a window (needs --frames); the log is echoed to the terminal\n" +
        "  --scene NAME      open this scene first (the list is below)\n" +
        "  --frames N        stop after N frames (1 or more), saving as on a normal quit\n" +
        "  --data-dir DIR    keep the save and the log in DIR instead of the platform's data folder\n" +
        "  --seed N          seed the game's random numbers, for a run that can be repeated\n" +
        "  --scale S         open the window at S times 1280x720 (0.25 to 4), held inside the screen\n" +
        "  --capture FILE    write the last frame drawn to FILE as a PNG, at the window's pixel size\n" +
        "  --dev             developer keys: F3 labels every sprite with its set and id;\n" +
        "                    and the frame-rate window over every scene (drag it aside)\n" +
        "  --stress          measure the window's drawing on a crowded scene, then exit\n" +
        "  --bench-game      measure the run scene \"Game\" in the window against a bare drawing loop, then exit\n" +
        "  --server-info URL play online: the http or https address of the server-information document\n" +
        "  --help, -h        show this help\n\n" +
        "Keys: click or Space to jump, Escape to pause or go back, the wheel to scroll lists,\n" +
        "F11 or Alt+Enter to switch fullscreen (remembered).\n" +
        "The log is written to logs/game.log in the data folder; the terminal shows only warnings and errors.";

    public bool Help { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// When null, StartScene picks "Logo" if that scene exists and "Sampler" otherwise.
    /// </summary>
    public string? Scene { get; init; }
    /// <summary>
    /// Null means no count was given: a window run then passes 0 to the host, the benchmark uses
    /// 600 frames and the stress run 300. Headless runs require a value.
    /// </summary>
    public long? Frames { get; init; }
    /// <summary>
    /// When null, normal runs use the platform's data folder, while the stress and benchmark runs
    /// use a temporary folder named after the process id.
    /// </summary>
    public string? DataDir { get; init; }
    /// <summary>
    /// Stays 1 without --seed, so the seed handed to the host is the same from launch to launch
    /// unless one is given.
    /// </summary>
    public int Seed { get; init; } = 1;
    public float Scale { get; init; } = 1f;
    /// <summary>
    /// Besides naming the PNG, a value here turns off RememberFullscreen for a window run.
    /// </summary>
    public string? Capture { get; init; }
    /// <summary>Measures the window on a crowded scene against a bare drawing loop, then exits.</summary>
    public bool Stress { get; init; }
    /// <summary>Developer keys (F3's sprite-id labels) and the frame-rate window.</summary>
    public bool Dev { get; init; }
    /// <summary>Measures the run scene "Game" in the window against a bare drawing loop of the same frame, then exits.</summary>
    public bool BenchGame { get; init; }
    /// <summary>The server-information address of an online session; none keeps the game in local mode.</summary>
    public string? ServerInfo { get; init; }

    /// <summary>Null with a reason when the arguments do not make a run.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Each flag replaces this record with a changed copy, so when a flag is repeated the last
        // value wins: "--seed 3 --seed 8" gives 8.
        var cl = new CommandLine();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the next argument as the flag's value and moves the loop's own index past it,
            // so it must be called once per flag. An argument starting with "--" is left in place
            // and null returned: "--scene --dev" reports a missing name. A single dash is
            // accepted, which lets "--seed -5" through.
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            // Matching is exact and case-sensitive, and values are separate arguments, so
            // "--seed=5" ends in the default case.
            switch (a)
            {
                case "--help" or "-h":
                    // Parsing goes on after this, so a bad argument later in the line still fails
                    // instead of showing help.
                    cl = cl with { Help = true };
                    break;
                case "--stress":
                    cl = cl with { Stress = true };
                    break;
                case "--dev":
                    cl = cl with { Dev = true };
                    break;
                case "--bench-game":
                    cl = cl with { BenchGame = true };
                    break;
                case "--headless":
                    cl = cl with { Headless = true };
                    break;
                case "--scene":
                    if (Value() is not { Length: > 0 } scene) return Fail(out error, "--scene needs a scene name");
                    cl = cl with { Scene = scene };
                    break;
                case "--frames":
                    // NumberStyles.None admits digits only, so "+5", "-5" and "1,000" are refused,
                    // as is a missing value, since TryParse returns false on null. "0" parses and
                    // is stopped by the lower bound.
                    if (!long.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out long frames) || frames < 1)
                        return Fail(out error, "--frames needs a whole number of frames, 1 or more");
                    cl = cl with { Frames = frames };
                    break;
                case "--data-dir":
                    if (Value() is not { Length: > 0 } dir) return Fail(out error, "--data-dir needs a folder");
                    cl = cl with { DataDir = dir };
                    break;
                case "--seed":
                    // A leading sign is allowed, so negative seeds work; a number outside the int
                    // range, such as 3000000000, fails to parse.
                    if (!int.TryParse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                        return Fail(out error, "--seed needs a whole number");
                    cl = cl with { Seed = seed };
                    break;
                case "--scale":
                    // The invariant culture keeps "1.5" meaning the same under any system locale.
                    // The finite test is needed because "NaN" parses and would pass both range
                    // comparisons, which are false for it. Both ends, 0.25 and 4, are accepted.
                    if (!float.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out float scale) ||
                        !float.IsFinite(scale) || scale < 0.25f || scale > 4f)
                        return Fail(out error, "--scale needs a number from 0.25 to 4");
                    cl = cl with { Scale = scale };
                    break;
                case "--server-info":
                    // A relative address or a missing value fails in TryCreate, and only then is
                    // the scheme compared, so info is not null there.
                    if (!Uri.TryCreate(Value(), UriKind.Absolute, out Uri? info) || (info.Scheme != Uri.UriSchemeHttp && info.Scheme != Uri.UriSchemeHttps))
                        return Fail(out error, "--server-info needs an http or https address");
                    // Keeps the normalized form that Uri produces, which can differ from the text
                    // typed, for example in the case of the host name.
                    cl = cl with { ServerInfo = info.AbsoluteUri };
                    break;
                case "--capture":
                    if (Value() is not { Length: > 0 } file) return Fail(out error, "--capture needs a file name");
                    cl = cl with { Capture = file };
                    break;
                default:
                    return Fail(out error, $"unknown argument '{a}'");
            }
        }
        // Returns before the combination checks, so "--headless --help" shows help without asking
        // for --frames.
        if (cl.Help) return cl;
        // These checks wait until the loop is over so that the order of flags does not matter:
        // "--frames 10 --headless" and "--headless --frames 10" are equally valid.
        if (cl.Headless && cl.Frames is null) return Fail(out error, "--headless needs --frames N: without a window nothing else ends the run");
        if (cl.Headless && cl.Stress) return Fail(out error, "--stress measures the window; it cannot be used with --headless");
        if (cl.Headless && cl.Capture is not null) return Fail(out error, "--capture needs the window; it cannot be used with --headless");
        return cl;
    }

    /// <summary>
    /// Sets the message and returns null in one expression, so each case can leave Parse with a
    /// single return. This keeps the pairing callers rely on: a null record comes with a message, a
    /// usable one with a null error.
    /// </summary>
    static CommandLine? Fail(out string? error, string message)
    {
        error = message;
        return null;
    }
}

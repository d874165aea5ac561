using System.Globalization;
using Autoplay;
using Engine;
using Engine.RaylibBackend;
using Game;

// Plays a map with the look-ahead player, headless at a fixed frame time or in the window at its
// own, and ends with one line of what the run did. Exit codes: 0 done, 1 the window or the capture
// failed, 2 bad arguments, 3 exceptions were logged.
const string usage = "usage: Autoplay --scene Game --map N --seconds S --data-dir DIR [--seed N] [--window] [--capture FILE.png]";

string? scene = null, dataDir = null, capture = null;
int? map = null;
double? seconds = null;
int seed = 1;
bool window = false;
for (int i = 0; i < args.Length; i++)
{
    string? Value() => i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
    switch (args[i])
    {
        case "--help" or "-h":
            Console.WriteLine(usage);
            return 0;
        case "--scene":
            scene = Value();
            break;
        case "--map":
            map = int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int m) && m >= 1 ? m : -1;
            break;
        case "--seconds":
            seconds = double.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s > 0 && s <= 86_400 ? s : -1;
            break;
        case "--data-dir":
            dataDir = Value();
            break;
        case "--seed":
            if (!int.TryParse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed)) return Fail("--seed needs a whole number");
            break;
        case "--window":
            window = true;
            break;
        case "--capture":
            capture = Value() ?? "";
            break;
        default:
            return Fail($"unknown argument '{args[i]}'");
    }
}
if (string.IsNullOrEmpty(scene)) return Fail("--scene needs a scene name");
if (map is null or < 1) return Fail("--map needs a map number, 1 or more");
if (seconds is null or <= 0) return Fail("--seconds needs a number of seconds above 0 (at most a day)");
if (string.IsNullOrEmpty(dataDir)) return Fail("--data-dir needs a folder for the run's save");
if (capture is { Length: 0 }) return Fail("--capture needs a file name");
if (capture is not null && !window) return Fail("--capture needs --window: a headless run draws no pixels");

EngineLog.Echo = true;
// The log goes where the game keeps it, so a run plays the game's own disk writes.
EngineLog.ToFile(Path.Combine(dataDir, "logs"));
var options = new HostOptions { Seed = seed, DataPath = dataDir, FrameTime = 1.0 / 60 };
options.Assemblies.Add(typeof(GameAssembly).Assembly);
options.Assemblies.Add(typeof(EngineHost).Assembly);
try
{
    return window ? InWindow() : Headless();
}
finally
{
    EngineLog.CloseFile();
}

int Headless()
{
    string summary;
    int code;
    using (var host = HeadlessHost.Create(options))
    {
        var run = AutoplayRun.StartHeadless(host, scene, map.Value, out string? error);
        if (run is null) return Fail(error!);
        run.RunLine = Console.WriteLine;
        run.Play(seconds.Value);
        host.Engine.Quit();
        code = host.Engine.ExceptionCount > 0 ? 3 : 0;
        summary = Closing(run, seconds.Value);
    }
    // Last, after what the host's closing logs.
    Console.WriteLine(summary);
    return code;
}

int InWindow()
{
    DesktopHost host;
    try
    {
        host = DesktopHost.Create(options);
    }
    catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
    {
        Console.Error.WriteLine($"The game window could not open: {e.Message}");
        return 1;
    }
    string summary;
    int code;
    using (host)
    {
        var run = AutoplayRun.Start(scene, map.Value, new WindowPad(host), host.Step, out string? error);
        if (run is null) return Fail(error!);
        run.RunLine = Console.WriteLine;
        run.Play(seconds.Value);
        bool captured = capture is null || CaptureFile.Write(host.Backend, capture);
        host.Engine.Quit();
        code = host.Engine.ExceptionCount > 0 ? 3 : captured ? 0 : 1;
        summary = Closing(run, seconds.Value);
    }
    Console.WriteLine(summary);
    return code;
}

// The run still going when the time is up has its line too, before the whole play's.
static string Closing(AutoplayRun run, double seconds) =>
    (run.Runs[^1].MissionMet == null ? run.Runs[^1].Line(run.Map) + "\n" : "") + run.Summary(seconds);

static int Fail(string message)
{
    Console.Error.WriteLine(message);
    Console.Error.WriteLine(usage);
    return 2;
}

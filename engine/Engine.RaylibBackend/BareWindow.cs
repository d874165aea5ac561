using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// The yardstick for the game's start: the least a Raylib program does to show a frame (open the
/// window and the audio device, clear, draw a line of text, close), with none of the engine or the
/// game around it. bench/start.sh builds it the way the game is built and times the two in turns.
/// </summary>
public static class BareWindow
{
    public static void ShowOneFrame()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "bare window");
        Raylib.InitAudioDevice();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.DrawText("Rooftop Thief", 40, 40, 40, Color.Black);
        Raylib.EndDrawing();
        Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
    }
}

using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// A looping clip played through an audio stream that the sound device pulls from itself: Raylib calls
/// back on the device's thread whenever it needs more samples, so the music is fed however long a frame
/// takes (a load, a stall, a window dragged about); nothing waits on the frame loop to top it up. The
/// callback carries no state of its own, so each loop has its own delegate, kept alive as long as the
/// stream, and the stream is unloaded (which waits for the device to be out of the callback) before it goes.
/// </summary>
internal sealed unsafe class PulledLoop : IDisposable
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void Pull(void* buffer, uint frames);

    readonly Pull pull;
    bool unloaded;

    public AudioStream Stream { get; }
    public LoopFeed Feed { get; }

    PulledLoop(AudioStream stream, LoopFeed feed)
    {
        Stream = stream;
        Feed = feed;
        pull = OnPull;
        Raylib.SetAudioStreamCallback(stream, (delegate* unmanaged[Cdecl]<void*, uint, void>)Marshal.GetFunctionPointerForDelegate(pull));
    }

    /// <summary>A stream for the clip's samples (16-bit mono), or null when Raylib cannot make one.</summary>
    public static PulledLoop? Open(short[] samples, int sampleRate)
    {
        var stream = Raylib.LoadAudioStream((uint)sampleRate, 16, 1);
        if (!Raylib.IsAudioStreamValid(stream)) return null;
        return new PulledLoop(stream, new LoopFeed(samples));
    }

    void OnPull(void* buffer, uint frames)
    {
        try { Feed.Fill(new Span<short>(buffer, (int)Math.Min(frames, int.MaxValue))); }
        catch (Exception) { } // nothing may cross back into the device's thread
    }

    public void Dispose()
    {
        if (unloaded) return;
        unloaded = true;
        Raylib.UnloadAudioStream(Stream);
        GC.KeepAlive(pull);
    }
}

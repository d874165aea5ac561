using System.Collections.Immutable;
using Engine;

namespace Game.Core;

/// <summary>
/// The game's object layers (0 to 31) by name. Probes take masks of them and cameras cull by them
/// (<see cref="LayerMask"/>); map pieces name a layer by its name.
/// </summary>
public static class Layers
{
    /// <summary>The world.</summary>
    public const int Default = 0;

    /// <summary>Lobby and in-run interface.</summary>
    public const int UI = 5;

    public const int SafetyCloud = 6;

    /// <summary>The runner; its own probes skip this layer and <see cref="Ground"/>.</summary>
    public const int Runner = 8;

    /// <summary>Ground, buildings and walls.</summary>
    public const int Ground = 9;

    public const int Rope = 10;

    /// <summary>Objects whose automatic clip is suppressed.</summary>
    public const int NoAutoClip = 11;

    public const int SystemPopup = 13;

    public const int ResultUI = 14;

    /// <summary>Platforms the runner can jump up through.</summary>
    public const int PassThrough = 16;

    public const int Spring = 17;

    public const int Coin = 18;

    static readonly ImmutableArray<string> names = [.. BuildNames()];

    static string[] BuildNames()
    {
        var n = new string[32];
        Array.Fill(n, "");
        n[Default] = "Default";
        n[UI] = "UI";
        n[SafetyCloud] = "SafetyCloud";
        n[Runner] = "Runner";
        n[Ground] = "Ground";
        n[Rope] = "Rope";
        n[NoAutoClip] = "NoAutoClip";
        n[SystemPopup] = "SystemPopup";
        n[ResultUI] = "ResultUI";
        n[PassThrough] = "PassThrough";
        n[Spring] = "Spring";
        n[Coin] = "Coin";
        return n;
    }

    /// <summary>The mask with the given layers' bits set (<see cref="LayerMask.Of(int[])"/>).</summary>
    public static int Mask(params int[] layers) => LayerMask.Of(layers);

    /// <summary>As <see cref="Mask(int[])"/>; a call with listed layers binds here and allocates nothing.</summary>
    public static int Mask(params ReadOnlySpan<int> layers) => LayerMask.Of(layers);

    /// <summary>The layer of that name (exact spelling), or −1 when none has it.</summary>
    public static int ByName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        return names.IndexOf(name);
    }

    /// <summary>The layer's name, or "" for an unnamed or out-of-range layer.</summary>
    public static string Name(int layer) => layer is >= 0 and <= 31 ? names[layer] : "";
}

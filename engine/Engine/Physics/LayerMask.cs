namespace Engine;

/// <summary>
/// Object layers are numbers 0 to 31; probes take masks of them and cameras cull by them. A mask
/// is a plain 32-bit number with bit <c>1 &lt;&lt; layer</c> set, so −1 is every layer. What each
/// layer means is the game's to say.
/// </summary>
public static class LayerMask
{
    /// <summary>The mask with the given layers' bits set; a number outside 0 to 31 is logged and left out.</summary>
    public static int Of(params int[] layers) => Of((ReadOnlySpan<int>)layers);

    /// <summary>As <see cref="Of(int[])"/>; a call with listed layers binds here and allocates nothing.</summary>
    public static int Of(params ReadOnlySpan<int> layers)
    {
        int mask = 0;
        foreach (int layer in layers)
        {
            if (layer is < 0 or > 31)
            {
                EngineLog.Engine($"layer {layer} is outside 0 to 31 and was left out of the mask");
                continue;
            }
            mask |= 1 << layer;
        }
        return mask;
    }
}

/// <summary>A layer mask is a 32-bit set of layers 0..31, one bit each.</summary>
public static class LayerMaskExtensions
{
    /// <summary>True when bit <paramref name="layer"/> (taken modulo 32) is set.</summary>
    public static bool HasLayer(this int layerMask, int layer) => layerMask == (layerMask | (1 << layer));

    public static bool[] HasLayers(this int layerMask)
    {
        var layers = new bool[32];
        for (int i = 0; i < 32; i++) layers[i] = HasLayer(layerMask, i);
        return layers;
    }
}

using Engine;

namespace Game.Core;

public static partial class Util
{
    /// <summary>A weighted draw over percentages; a draw past the weights' sum gives index 0.</summary>
    public static int probability(float[] arr) => probability(arr, Rng.Int(0, 100));

    internal static int probability(float[] arr, int r)
    {
        float sum = 0;
        for (int i = 0; i < arr.Length; i++)
        {
            sum += arr[i];
            if (r < sum) return i;
        }
        return 0;
    }

    /// <summary>A uniformly drawn value of the dictionary, every entry included; default with a log line when it is empty.</summary>
    public static TValue? RanDic<TKey, TValue>(IReadOnlyDictionary<TKey, TValue> dic) =>
        RanDic(dic, Rng.Int(0, dic.Count));

    internal static TValue? RanDic<TKey, TValue>(IReadOnlyDictionary<TKey, TValue> dic, int p)
    {
        int i = 0;
        foreach (var kv in dic)
        {
            if (i == p)
            {
                EngineLog.Write(kv.Key);
                return kv.Value;
            }
            i++;
        }
        EngineLog.Write("ZError " + p + " " + dic.Count);
        return default;
    }
}

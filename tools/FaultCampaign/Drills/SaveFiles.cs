using System.Text;
using System.Text.Json.Nodes;
using Engine;
using Game.Core;

namespace FaultCampaign;

/// <summary>
/// A played profile's save file, damaged in its bytes or in its values, loaded as the start loads
/// it: either it is read, with balances and counters that are never negative, or it is kept aside
/// whole as ".bad" and the game starts fresh; nothing is thrown and no load stalls.
/// </summary>
public sealed class SaveFiles : HostedDrill
{
    public override string Name => "saves";
    public override string Input => "save files (loaded)";
    public override long DefaultCount => 100_000;

    byte[] played = [];

    /// <summary>A save of a later player (the tutorial behind them), as the real starts begin from.</summary>
    public static void LaterPlayer(string folder)
    {
        Directory.CreateDirectory(folder);
        var store = new PreferenceStore(folder);
        store.PutInt("b_firstPlay", 0);
        store.PutInt("b_tutoPlay", 0);
        store.PutInt("ticket", 5);
        store.PutInt("gold", 50_000);
        store.Save();
    }

    IReadOnlyDictionary<string, object> baseline = new Dictionary<string, object>();

    public override void Setup(Context context, string folder)
    {
        base.Setup(context, folder);
        played = Played(DataFolder);
        // The profile as a start on the undamaged save leaves it.
        var before = Profile.Read(DataFolder);
        File.WriteAllBytes(Path.Combine(DataFolder, PreferenceStore.FileName), played);
        Restart();
        baseline = Profile.Stable(before, Profile.Read(DataFolder));
    }

    /// <summary>A profile with gear, treasures, pets and items, saved as the game saves it into <paramref name="dataFolder"/> (the host's).</summary>
    public static byte[] Played(string dataFolder)
    {
        UserData.gold = 98_765;
        UserData.cash = 321;
        UserData.exp = 4_000;
        UserData.b_firstPlay = false;
        UserData.b_tutoPlay = false;
        UserData.revivalNum = 3;
        foreach (var map in txtDataLoad.mCollectionDataList.Values) foreach (var t in map.Values.Take(2)) t.rank = 2;
        foreach (var p in txtDataLoad.mballonData.Values.Take(3)) p.upGrade = 1;
        for (int i = 0; i < 4; i++)
            txtDataLoad.EquipItemList["g" + i] = new Game.Protocol.GearInfo { GearId = "g" + i, GearLevel = i, GearType = 1 + i };
        txtDataLoad.SaveEquip();
        UserData.save();
        return File.ReadAllBytes(Path.Combine(dataFolder, PreferenceStore.FileName));
    }

    /// <summary>
    /// The played save damaged: its bytes (the keys damaged then unknown, null), or one to four of
    /// its values set to something hostile, whose keys are given.
    /// </summary>
    public static byte[] Damaged(byte[] save, Random rng, out List<string>? keysDamaged)
    {
        keysDamaged = null;
        if (rng.Next(2) == 0) return Mutate.Bytes(save, rng);
        keysDamaged = [];
        var root = JsonNode.Parse(save)!;
        var entries = root["e"]!.AsObject();
        var keys = entries.Select(e => e.Key).ToList();
        int n = 1 + rng.Next(4);
        for (int k = 0; k < n; k++)
        {
            string key = keys[rng.Next(keys.Count)];
            keysDamaged.Add(key);
            entries[key] = rng.Next(9) switch
            {
                0 => new JsonObject { ["i"] = rng.Next(2) == 0 ? int.MinValue + rng.Next(100) : -rng.Next(1, 1_000_000_000) },
                1 => new JsonObject { ["i"] = int.MaxValue - rng.Next(100) },
                2 => new JsonObject { ["s"] = Mutate.Value(rng) },
                3 => new JsonObject { ["f"] = rng.NextDouble() * 1e30 },
                4 => new JsonObject { ["i"] = rng.Next(-5, 2_000_000_000) },
                5 => new JsonObject { ["s"] = Mutate.Text(rng, rng.Next(100)) },
                6 => null,
                7 => new JsonObject { ["i"] = rng.Next(-3, 10) },
                _ => new JsonObject { ["s"] = rng.Next(2) == 0 ? "-1" : DateTime.Now.AddYears(rng.Next(-300, 300)).ToString(System.Globalization.CultureInfo.InvariantCulture) },
            };
        }
        if (rng.Next(10) == 0)
        {
            entries["GearCount"] = new JsonObject { ["i"] = rng.Next(0, int.MaxValue) };
            keysDamaged.Add("GearCount");
        }
        return Encoding.UTF8.GetBytes(root.ToJsonString());
    }

    static readonly string[] NeverNegative = ["gold", "cash", "giftPoint", "ticket", "specialTicket", "exp", "totalPlayCount", "revivalNum", "startDashNum"];

    public override string Run(long index, Random rng)
    {
        var bytes = Damaged(played, rng, out var keysDamaged);
        foreach (var old in Directory.GetFiles(DataFolder, PreferenceStore.FileName + "*")) File.Delete(old);
        File.WriteAllBytes(Path.Combine(DataFolder, PreferenceStore.FileName), bytes);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Restart();
        NoLoggedException();
        if (clock.Elapsed.TotalSeconds > 5) return FaultMark + $"the load took {clock.Elapsed.TotalSeconds:0.0} s";
        EngineLog.Clear();
        return Judge(DataFolder, bytes, () => (UserData.gold, UserData.cash, UserData.giftPoint, UserData.ticket, UserData.specialTicket, UserData.exp, UserData.totalPlayCount, UserData.revivalNum, UserData.startDashNum),
            keysDamaged, baseline);
    }

    /// <summary>
    /// Kept aside whole, or read with no negative balance, and, where the damaged keys are known,
    /// every other key of <paramref name="baseline"/> (the profile's keys an undamaged start keeps)
    /// as it holds it; anything else loses the player's save.
    /// </summary>
    public static string Judge(string folder, byte[] written, Func<(int, int, int, int, int, int, int, int, int)> values,
        List<string>? keysDamaged, IReadOnlyDictionary<string, object> baseline)
    {
        string bad = Path.Combine(folder, PreferenceStore.FileName + ".bad");
        if (File.Exists(bad))
            return File.ReadAllBytes(bad).AsSpan().SequenceEqual(written) ? "unreadable: kept whole as .bad, a fresh start" : FaultMark + "the .bad copy differs from the file it keeps";
        var v = values();
        int[] all = [v.Item1, v.Item2, v.Item3, v.Item4, v.Item5, v.Item6, v.Item7, v.Item8, v.Item9];
        for (int i = 0; i < all.Length; i++)
            if (all[i] < 0) return FaultMark + $"{NeverNegative[i]} loaded as {all[i]}";
        if (keysDamaged == null) return "bytes damaged, read, its bad values given safe ones";
        if (Profile.Lost(baseline, Profile.Read(folder), keysDamaged) is { } lost) return FaultMark + $"values damaged ({string.Join(", ", keysDamaged)}), and a key not damaged lost: " + lost;
        return "values damaged, read: those took safe values, every other key kept";
    }
}

using System.Diagnostics;
using Engine;

namespace FaultCampaign;

/// <summary>
/// A process that saves a charge and its goods together, over and over, killed at a random moment:
/// the save it leaves reads whole, holds the charge and the goods in step, and never goes back
/// behind the state the previous kill left.
/// </summary>
public sealed class SaveKills : Drill
{
    public override string Name => "savekills";
    public override string Input => "kills of a saving process";
    public override long DefaultCount => 1_000;
    public override TimeSpan CaseLimit => TimeSpan.FromSeconds(60);

    string data = "", self = "";
    int last;

    public override void Setup(Context context, string folder)
    {
        data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        self = typeof(SaveKills).Assembly.Location;
    }

    /// <summary>The saving process: from what is on disk, one more charge and its goods per save, forever.</summary>
    public static int Saver(string folder)
    {
        var store = new PreferenceStore(folder);
        store.Load();
        var rng = new Random();
        for (int k = store.Int("charge") + 1; ; k++)
        {
            store.PutInt("charge", k);
            store.PutInt("gold", 1_000_000_000 - k);
            store.PutInt("goods", k);
            store.PutText("note", new string('x', rng.Next(20_000)));
            store.Save();
            if (k % 5 == 1) Console.WriteLine("saved " + k);
        }
    }

    public override string Run(long index, Random rng)
    {
        using (var p = Programs.Start(self, "saver", data))
        {
            // Killed after its first save, at a random moment of those that follow.
            p.StandardOutput.ReadLine();
            Thread.Sleep(rng.Next(0, 120));
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
        }
        EngineLog.Clear();
        var store = new PreferenceStore(data);
        store.Load();
        if (Directory.GetFiles(data, PreferenceStore.FileName + ".bad*").Length > 0) return FaultMark + "the save was found unusable after a kill";
        if (EngineLog.Lines.Any(l => l.Contains("could not be read", StringComparison.Ordinal))) return FaultMark + "the save could not be read after a kill";
        int charge = store.Int("charge", -1), goods = store.Int("goods", -2), gold = store.Int("gold", -3);
        if (charge != goods || gold != 1_000_000_000 - charge) return FaultMark + $"charge {charge}, goods {goods}, gold {gold} out of step";
        if (charge < last) return FaultMark + $"the save went back from {last} to {charge}";
        last = charge;
        bool tmp = File.Exists(Path.Combine(data, PreferenceStore.FileName + ".tmp"));
        return tmp ? "whole and in step (an unfinished save left beside it)" : "whole and in step";
    }
}

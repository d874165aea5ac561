using Engine;

namespace Game.Tests.Core;

/// <summary>What a start of the shipped tables leaves in the log, by level, as the terminal shows warnings.</summary>
public sealed class ShippedTablesLogTests
{
    [Fact]
    public void Loading_the_shipped_tables_warns_of_nothing_and_keeps_the_first_gear_trace_in_the_log()
    {
        string folder = Path.Combine(Path.GetTempPath(), "rt-tablelog-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var data = DataHost.Shipped())
            {
                Assert.True(EngineLog.ToFile(folder));
                try { data.Load(); }
                finally { EngineLog.CloseFile(); }
            }
            var lines = Directory.GetFiles(folder, "*.log").SelectMany(File.ReadAllLines).ToList();
            // "date time level text": the level is the third word.
            var levels = lines.Select(l => (Level: l.Split(' ', 4)[2], Text: l.Split(' ', 4)[3])).ToList();
            Assert.Empty(levels.Where(l => l.Level != "I").Select(l => l.Text));
            Assert.Contains(levels, l => l.Text.StartsWith("abilityId ", StringComparison.Ordinal));
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }
}

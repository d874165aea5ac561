using Engine;

namespace Game.Core;

/// <summary>
/// The log of a design-table load. A damaged table repeats one fault on every row (a missing
/// attribute on thousands of empty rows), so while a table loads each different line is written
/// once, and when the table is done the repeats are written as one line with their count. Past
/// <see cref="TableLimits.MaxFaultLinesPerTable"/> different lines, the rest are only counted.
/// Outside a table load a line goes straight to the log.
/// </summary>
public static class TableLog
{
    static string? table;
    static readonly HashSet<string> damaged = new(StringComparer.Ordinal);
    static readonly Dictionary<string, int> seen = new(StringComparer.Ordinal);
    static readonly List<string> order = new();
    static int unshown;

    /// <summary>Forgets a table load that never finished, as a fresh process has none.</summary>
    public static void ResetAll()
    {
        table = null;
        damaged.Clear();
        seen.Clear();
        order.Clear();
        unshown = 0;
    }

    /// <summary>
    /// Whether the last load of the table logged a fault or found no table: values the game takes
    /// from it then may stand in for what is lost, and are not to be saved over the player's own.
    /// </summary>
    public static bool IsDamaged(string tableName) => damaged.Contains(tableName);

    /// <summary>Notes a table as damaged for a fault logged outside its gathered lines.</summary>
    public static void MarkDamaged(string tableName) => damaged.Add(tableName);

    /// <summary>Forgets what earlier loads found, as the start's load of the constants and every table begins.</summary>
    public static void ForgetDamage() => damaged.Clear();

    public static void Write(string line)
    {
        if (table != null) damaged.Add(table);
        // A line is built from the table's own values, each already cut; this bounds what is left.
        int max = 4 * TableLimits.MaxLoggedChars + 200;
        if (line.Length > max) line = line[..max] + "…";
        if (table == null)
        {
            EngineLog.Warn(line);
            return;
        }
        if (seen.TryGetValue(line, out int n))
        {
            seen[line] = n + 1;
            return;
        }
        if (seen.Count >= TableLimits.MaxFaultLinesPerTable)
        {
            unshown++;
            return;
        }
        seen[line] = 1;
        order.Add(line);
        EngineLog.Warn(line);
    }

    /// <summary>Runs one table's load with its lines gathered, and writes the counts of the repeats after it.</summary>
    public static void During(string tableName, Action load)
    {
        string? outer = table;
        if (outer != null)
        {
            load();
            return;
        }
        table = tableName;
        try
        {
            load();
        }
        finally
        {
            table = null;
            foreach (var line in order)
                if (seen[line] > 1) EngineLog.Warn($"{tableName}: {seen[line] - 1} more times: {line}");
            if (unshown > 0) EngineLog.Warn($"{tableName}: {unshown} more faults of other kinds not shown");
            seen.Clear();
            order.Clear();
            unshown = 0;
        }
    }
}

using Xunit.Abstractions;
using Xunit.Sdk;

namespace Game.Tests;

/// <summary>
/// Runs the test classes in a shuffled order, new on every run, so that a test that leans on
/// state an earlier one left behind fails on some run instead of passing by luck. The seed is
/// written to the temp folder's "game-tests-order-seed.txt"; setting GAME_TESTS_ORDER_SEED to it
/// plays the same order again.
/// </summary>
public sealed class RandomClassOrder : ITestCollectionOrderer
{
    public const string SeedVariable = "GAME_TESTS_ORDER_SEED";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections)
    {
        int seed = int.TryParse(Environment.GetEnvironmentVariable(SeedVariable), out var s) ? s : Random.Shared.Next();
        try { File.WriteAllText(Path.Combine(Path.GetTempPath(), "game-tests-order-seed.txt"), seed + Environment.NewLine); }
        catch (IOException) { }
        var rng = new Random(seed);
        return testCollections.OrderBy(c => c.UniqueID).OrderBy(_ => rng.Next()).ToList();
    }
}

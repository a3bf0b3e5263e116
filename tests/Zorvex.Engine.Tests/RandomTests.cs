/*
 * Checks the static Random source: InitState fixes the sequence, so equal seeds must replay equal
 * draws, and both Range overloads must respect their bounds.
 */
namespace Zorvex.Engine.Tests;

public sealed class RandomTests
{
    [Fact]
    public void A_seed_replays_the_same_sequence()
    {
        static float[] Draw(int seed)
        {
            Random.InitState(seed);
            return Enumerable.Range(0, 50).Select(_ => Random.Range(0f, 100f)).ToArray();
        }
        Assert.Equal(Draw(7), Draw(7));
        Assert.NotEqual(Draw(7), Draw(8));
    }

    [Fact]
    public void Ranges_keep_their_bounds()
    {
        Random.InitState(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            // The integer overload leaves out its upper bound: 2 to 5 can come, and 2000 draws
            // show all four.
            int n = Random.Range(2, 6);
            Assert.InRange(n, 2, 5);
            seen.Add(n);
            Assert.InRange(Random.Range(-1.5f, 2.5f), -1.5f, 2.5f);
            Assert.InRange(Random.value, 0f, 1f);
            Assert.True(Random.insideUnitSphere.sqrMagnitude <= 1f);
        }
        Assert.Equal([2, 3, 4, 5], seen.Order());
        // An empty range gives its lower bound.
        Assert.Equal(4, Random.Range(4, 4));
        Assert.Equal(int.MinValue, Random.Range(int.MinValue, int.MinValue + 1));
    }
}

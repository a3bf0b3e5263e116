/*
 * Runs the coin dropper template through its states by setting the run's cog count by hand. Before
 * the first cog the coin hangs switched off above its place with its Coin script disabled. The
 * first cog sets done, and after a random wait and a fall the script is enabled, from which point
 * the vehicle can collect the coin. The disabled flag has to hold the dropper back even when a cog
 * is there.
 */
using Zorvex.Content.Templates;
using Zorvex.Objects;

namespace Zorvex.Tests.Objects;

/// <summary>The coin dropper: idle until the first cog, then a fall, then a live coin.</summary>
public sealed class CoinDropTests : IDisposable
{
    private readonly PickupFixture f = new();

    public void Dispose() => f.Dispose();

    private static readonly Vector3 spot = new(0f, 0f, 20f);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_coin_waits_hidden_until_the_first_cog_then_falls_and_comes_to_life(int seed)
    {
        // Seeded before the dropper is made, so its random wait is the same in each run of a case.
        Random.InitState(seed);
        GameObject dropper = f.Make(PickupTemplates.coinDropper, spot);
        CoinDrop drop = dropper.GetComponent<CoinDrop>()!;
        GameObject coin = drop.myCoin!;
        Coin script = coin.GetComponent<Coin>()!;

        f.StepSeconds(5);
        Assert.False(coin.activeSelf, "shown before any cog");
        Assert.False(script.enabled, "the waiting coin's pickup is live");
        Assert.Equal(new Vector3(0f, 30f, 0f), coin.transform.localPosition);
        Assert.False(drop.done, "the drop was scheduled before any cog");

        f.run.cogsCollected = 1;
        f.test.Step();
        Assert.True(drop.done, "the first cog did not schedule the drop");
        // At most 3 s of wait and 3 s of fall.
        double waited = 0;
        // Counts game time in frames of 1/60 s. The limit of 7 s lies past the longest drop, so a
        // coin that never wakes fails the next assert instead of looping for ever.
        while (!script.enabled && waited < 7) { f.test.Step(); waited += 1.0 / 60.0; }
        Assert.True(script.enabled, "the coin never came to life");
        Assert.InRange(waited, 1.55, 6.05);
        Assert.True(coin.activeSelf, "the dropped coin is not shown");
        Assert.Equal(0f, coin.transform.localPosition.y, 3);

        // Live, it is collected by touch like any coin.
        f.MoveVehicle(coin.transform.position);
        f.StepSeconds(0.4);
        Assert.Equal(1, f.run.coins);
    }

    [Fact]
    public void A_disabled_dropper_does_nothing()
    {
        GameObject dropper = f.Make(PickupTemplates.coinDropper, spot);
        CoinDrop drop = dropper.GetComponent<CoinDrop>()!;
        drop.disabled = true;
        f.run.cogsCollected = 1;
        // Outlasts the longest wait and fall together, 6 s, so a late drop would show.
        f.StepSeconds(7);
        Assert.False(drop.done, "a disabled dropper scheduled its drop");
        Assert.False(drop.myCoin!.GetComponent<Coin>()!.enabled, "a disabled dropper's coin came to life");
    }
}

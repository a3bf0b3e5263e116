namespace Zorvex.Desktop.Tests;

/// <summary>The lit program variant a batch is drawn with: it may leave out only what none of its copies show.</summary>
public sealed class LitVariantTests
{
    private const string Unlit = "unlit", Lit = "lit", Shadowed = "lit, takes shadows", UnlitMarkedShadowed = "unlit, marked to take shadows";

    private static uint Extra(string copy) => copy switch
    {
        Unlit => MeshInstance.Extra(Color.black, lit: false, receivesShadows: false),
        Lit => MeshInstance.Extra(Color.white, lit: true, receivesShadows: false),
        Shadowed => MeshInstance.Extra(Color.black, lit: true, receivesShadows: true),
        _ => MeshInstance.Extra(Color.white, lit: false, receivesShadows: true),
    };

    [Theory]
    [InlineData(true, "None", Unlit)]
    [InlineData(true, "None", Unlit, UnlitMarkedShadowed)]
    [InlineData(true, "Sun", Unlit, Lit)]
    [InlineData(true, "Shadowed", Unlit, Shadowed, Lit)]
    [InlineData(true, "Shadowed", Shadowed)]
    // A lit copy beside an unlit one marked for shadows: nothing that is lit takes a shadow.
    [InlineData(true, "Sun", Lit, UnlitMarkedShadowed)]
    [InlineData(false, "Sun", Unlit, Shadowed)]
    public void A_batch_gets_the_light_its_copies_need(bool shadowsOn, string expected, params string[] copies)
    {
        var batch = new LitBatch(MeshVertices.From(PrimitiveMeshes.box));
        // What an earlier frame gathered must not carry over.
        batch.Add(new MeshInstance { extra = Extra(Shadowed) });
        batch.Clear();
        foreach (string copy in copies) batch.Add(new MeshInstance { extra = Extra(copy) });

        LitVariant variant = LitVariant.For(textured: true, batch.needs, shadowsOn);
        Assert.Equal(expected, variant.light.ToString());
        Assert.True(variant.textured);
    }

    [Fact]
    public void Every_variant_has_its_own_number()
    {
        var numbers = new HashSet<int>();
        foreach (bool textured in new[] { false, true })
            foreach (LitVariant.Light light in Enum.GetValues<LitVariant.Light>())
                Assert.True(numbers.Add(new LitVariant(textured, light).index), $"{textured} {light}");
        Assert.All(numbers, n => Assert.InRange(n, 0, LitVariant.Count - 1));
    }
}

/*
 * Checks that the random picks of Colors come from the arrays assigned to it and that its getters
 * hand back those same arrays. Each test seeds its RandomSource, so the draws repeat from run to
 * run.
 */
using CashSprint.Engine;
using CashSprint.Camera;

namespace CashSprint.Game.Tests.Camera;

public class ColorsTests
{
    [Fact]
    public void Three_colours_are_each_picked_about_a_third_of_the_time()
    {
        Rgba[] palette = [Rgba.White, Rgba.Black, new Rgba(1, 0, 0)];
        var colors = new Colors(new RandomSource(7)) { colors = palette };
        var counts = new int[3];
        // A colour from outside the palette would give index -1 and end the test with an
        // exception.
        for (int i = 0; i < 3000; i++)
            counts[Array.IndexOf(palette, colors.GetRandomColor())]++;

        // 3000 draws over three entries average 1000 each, and the band allows 100 either way.
        Assert.All(counts, n => Assert.InRange(n, 900, 1100));
        Assert.Same(palette, colors.GetAllColors());
    }

    [Fact]
    public void Materials_are_picked_from_the_palette_and_an_empty_palette_is_refused()
    {
        PaletteMaterial[] materials = [new() { name = "glow", emission = Rgba.White }, new() { name = "matte" }];
        var colors = new Colors(new RandomSource(3)) { materials = materials };
        var seen = new HashSet<PaletteMaterial>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < 50; i++)
            seen.Add(colors.GetRandomMaterial());

        Assert.Equal(2, seen.Count);
        Assert.Same(materials, colors.GetAllMaterials());
        Assert.Throws<InvalidOperationException>(() => colors.GetRandomColor());
    }
}

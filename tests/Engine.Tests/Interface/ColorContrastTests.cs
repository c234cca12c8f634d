/*
 * Checks ColorContrast's ratio between two colours, its blending of a translucent colour over a
 * backing, and its darkening of a colour until the ratio is reached.
 */
using CashSprint.Engine.Interface;

namespace CashSprint.Engine.Tests.Interface;

public class ColorContrastTests
{
    [Theory]
    [InlineData("#ffffff", "#000000", 21f)]
    [InlineData("#ffffff", "#ffffff", 1f)]
    [InlineData("#ffffff", "#767676", 4.54f)] // the lightest grey that reads on white
    [InlineData("#ffffff", "#e6e3f5", 1.26f)] // white on the pale course
    [InlineData("#2b4a8a", "#ffffff", 8.57f)]
    public void Ratio_matches_the_usual_figures_either_way_round(string a, string b, float ratio)
    {
        // Compared to one decimal, so 4.54 is tested as 4.5.
        Assert.Equal(ratio, ColorContrast.Ratio(Rgba.FromHex(a), Rgba.FromHex(b)), 1);
        Assert.Equal(ratio, ColorContrast.Ratio(Rgba.FromHex(b), Rgba.FromHex(a)), 1);
    }

    [Fact]
    public void A_translucent_backing_is_judged_over_the_worst_scene()
    {
        var pill = new Rgba(0.1f, 0.15f, 0.3f, 0.35f);
        // Half of 0.1 plus half of white's 1 is 0.05 + 0.5 = 0.55 in each channel, and the result
        // is opaque.
        Assert.Equal(new Rgba(0.55f, 0.55f, 0.55f, 1f), ColorContrast.Over(new Rgba(0.1f, 0.1f, 0.1f, 0.5f), Rgba.White));
        Assert.True(ColorContrast.WorstOverAnyScene(Rgba.White, pill) < 2.5f, "a faint pill does not carry white text over a white scene");
        Assert.True(ColorContrast.WorstOverAnyScene(Rgba.White, pill.WithAlpha(0.8f)) >= ColorContrast.READABLE);
    }

    [Fact]
    public void Darkening_reaches_the_ratio_and_keeps_the_hue()
    {
        var green = Rgba.FromHex("#25a050");
        var dark = ColorContrast.DarkenToRatio(green, Rgba.White);
        Assert.True(ColorContrast.Ratio(dark, Rgba.White) >= ColorContrast.READABLE);
        Assert.True(dark.g > dark.r && dark.g > dark.b);
        // Black on black has a ratio of 1 and cannot get darker, so the target is out of reach;
        // the method must still return, and return black.
        Assert.Equal(Rgba.Black, ColorContrast.DarkenToRatio(Rgba.Black, Rgba.Black).WithAlpha(1f));
    }
}

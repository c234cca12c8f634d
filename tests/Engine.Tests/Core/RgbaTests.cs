namespace CashSprint.Engine.Tests.Core;

public class RgbaTests
{
    [Theory]
    [InlineData("#ff0000", 1f, 0f, 0f, 1f)]
    [InlineData("#00FF0080", 0f, 1f, 0f, 128f / 255f)]
    [InlineData("#336699", 0.2f, 0.4f, 0.6f, 1f)]
    [InlineData("#00000000", 0f, 0f, 0f, 0f)]
    public void FromHexReadsBothForms(string hex, float r, float g, float b, float a)
    {
        Assert.Equal(new Rgba(r, g, b, a), Rgba.FromHex(hex));
    }

    [Theory]
    [InlineData("")]
    [InlineData("ff0000")]
    [InlineData("#ff00")]
    [InlineData("#ff00000")]
    [InlineData("#gg0000")]
    [InlineData("#-f0000")]
    [InlineData("# f0000")]
    public void FromHexRefusesOtherText(string hex)
    {
        FormatException error = Assert.Throws<FormatException>(() => Rgba.FromHex(hex));
        Assert.Contains($"'{hex}'", error.Message);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    public void LerpClampsItsFraction(float t, float expected)
    {
        Rgba mixed = Rgba.Lerp(Rgba.Clear, Rgba.White, t);

        Assert.Equal(new Rgba(expected, expected, expected, expected), mixed);
    }

    [Fact]
    public void EqualityFollowsTheComponents()
    {
        Assert.True(Rgba.Black == new Rgba(0f, 0f, 0f));
        Assert.True(Rgba.Black != Rgba.Clear);
        Assert.Equal(Rgba.White.GetHashCode(), new Rgba(1f, 1f, 1f).GetHashCode());
        Assert.False(Rgba.White.Equals((object)"white"));
    }
}

/*
 * Checks that Rgba reads six or eight hex digits, with or without a leading # and outer spaces,
 * refuses other text with a FormatException, and compares by value.
 */
namespace CashSprint.Engine.Tests.Core;

public class RgbaTests
{
    [Theory]
    [InlineData("#ff8000", 1f, 128f / 255f, 0f, 1f)]
    [InlineData("FF800040", 1f, 128f / 255f, 0f, 64f / 255f)]
    [InlineData(" #000000ff ", 0f, 0f, 0f, 1f)]
    public void Hex_colours_are_read(string hex, float r, float g, float b, float a) =>
        Assert.Equal(new Rgba(r, g, b, a), Rgba.FromHex(hex));

    /// <summary>
    /// The last case has six characters after the #, so a length check alone would let its minus
    /// sign through.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#fff")]
    [InlineData("#12345g")]
    [InlineData("#1234567")]
    [InlineData("#-12345")]
    public void Malformed_hex_is_refused_with_the_text_in_the_message(string hex)
    {
        FormatException error = Assert.Throws<FormatException>(() => Rgba.FromHex(hex));
        Assert.Contains($"'{hex}'", error.Message);
    }

    [Fact]
    public void Colours_compare_by_value()
    {
        // Alpha defaults to 1 when left out.
        Assert.True(new Rgba(0.1f, 0.2f, 0.3f) == new Rgba(0.1f, 0.2f, 0.3f, 1f));
        Assert.True(new Rgba(0.1f, 0.2f, 0.3f) != new Rgba(0.1f, 0.2f, 0.3f, 0.5f));
        Assert.Equal(new Rgba(1f, 0f, 0f).GetHashCode(), new Rgba(1f, 0f, 0f).GetHashCode());
    }
}

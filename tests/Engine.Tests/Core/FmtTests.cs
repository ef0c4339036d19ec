/*
 * Pins down the exact text that the number formatters produce, including rounding, grouping and
 * exponents, and checks that the parsers read the seven-digit form back.
 */
namespace Roam.Engine.Tests.Core;

public class FmtTests
{
    [Theory]
    [InlineData(1234567.0, "1,234,567")]
    [InlineData(999.0, "999")]
    [InlineData(0.0, "0")]
    [InlineData(-1234.4, "-1,234")]
    [InlineData(2.5, "2")] // halves to even, like the rest of the game's rounding
    [InlineData(3.5, "4")]
    public void N0_GroupsDigitsWithoutDecimals(double v, string expected) => Assert.Equal(expected, Fmt.N0(v));

    [Theory]
    [InlineData(12.5, "12.50")]
    [InlineData(0.0, "0.00")]
    [InlineData(1234.567, "1234.57")] // no grouping
    public void F2_TwoDecimals(double v, string expected) => Assert.Equal(expected, Fmt.F2(v));

    /// <summary>
    /// Both figures are rounded for display: 16.6667 to one decimal, 59.99 to a whole number.
    /// </summary>
    [Theory]
    [InlineData(16.6667f, 59.99f, "16.7 ms (60 fps)")]
    [InlineData(5f, 200f, "5.0 ms (200 fps)")]
    public void Fps_FrameTimeLine(float ms, float fps, string expected) => Assert.Equal(expected, Fmt.Fps(ms, fps));

    [Theory]
    [InlineData(1e-5f, "1E-05")]
    [InlineData(0.25f, "0.25")]
    [InlineData(-0.3f, "-0.3")]
    [InlineData(0.70710677f, "0.7071068")]
    [InlineData(105.3f, "105.3")]
    [InlineData(1234567.8f, "1234568")] // seven significant digits
    [InlineData(1e7f, "1E+07")]
    [InlineData(0f, "0")]
    public void Invariant7_RecorderFileForm(float v, string expected)
    {
        // Seven digits can lose part of the input, as when 0.70710677 becomes 0.7071068, so the
        // parsed value is compared with the text's own value and not with v.
        Assert.Equal(expected, Fmt.Invariant7(v));
        Assert.True(Fmt.TryParseFloat(expected, out float back));
        Assert.Equal(float.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), back);
    }

    [Fact]
    public void TryParseFloat_SmallValue_ReadsBackTheSameValue()
    {
        Assert.True(Fmt.TryParseFloat(Fmt.Invariant7(0.00001f), out float v));
        Assert.Equal(0.00001f, v);
        // A comma is refused rather than read as a decimal mark or skipped as grouping, and the
        // integer parser refuses a decimal point even before a zero.
        Assert.False(Fmt.TryParseFloat("1,5", out _));
        Assert.False(Fmt.TryParseInt("2.0", out _));
    }
}

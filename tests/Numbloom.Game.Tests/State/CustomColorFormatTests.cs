/*
 * Checks how CustomColorFormat turns a colour into comma-separated text and back. Most tests first
 * enter a CultureScope for de-DE, where the decimal sign is a comma, so any formatting or parsing
 * that followed the current culture would fail. The using declaration restores the old culture
 * when the test method ends.
 */
namespace Numbloom.Game.Tests.State;

using Numbloom.Engine;
using Numbloom.Game.State;

public sealed class CustomColorFormatTests
{
    /// <summary>
    /// Components are limited to 0..1 and rounded to seven decimals: 1.5 is written as 1, -0.2 as
    /// 0, and negative zero loses its sign.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.5f, "0,1,0.5")]
    [InlineData(0.25f, 0.125f, 0.1f, "0.25,0.125,0.1")]
    [InlineData(0.123456789f, 0.9f, 0.333333343f, "0.1234568,0.9,0.3333333")]
    [InlineData(-0f, 1.5f, -0.2f, "0,1,0")]
    public void Format_writes_invariant_components_with_seven_digits(float r, float g, float b, string expected)
    {
        using var _ = new CultureScope("de-DE");
        Assert.Equal(expected, CustomColorFormat.Format(new Color(r, g, b, 0.3f)));
    }

    [Fact]
    public void Colours_read_back_what_a_decimal_comma_machine_wrote()
    {
        using var _ = new CultureScope("de-DE");
        var colors = new[] { new Color(0.5f, 0.25f, 0.75f), new Color(0.1234567f, 0.0001f, 1f), new Color(0f, 0.999999f, 0.0000012f) };
        foreach (var written in colors)
        {
            string s = CustomColorFormat.Format(written);
            Assert.True(CustomColorFormat.TryParse(s, out var read), s);
            Assert.Equal(written.R, read.R, 1e-6f);
            Assert.Equal(written.G, read.G, 1e-6f);
            Assert.Equal(written.B, read.B, 1e-6f);
            // The text carries no alpha, so the reader supplies 0.9 whatever the written colour
            // had.
            Assert.Equal(0.9f, read.A);
            Assert.Equal(s, CustomColorFormat.Format(read));
        }
    }

    /// <summary>
    /// "0,5,0,5,0,5" is 0.5 three times with decimal commas, which splits into six fields. 1e40
    /// exceeds the float range. Unlike the writer, the reader refuses out-of-range values instead
    /// of limiting them.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("0.5,0.5")]
    [InlineData("0.5,0.5,0.5,1")]
    [InlineData("0,5,0,5,0,5")]
    [InlineData("0,1,0,1,0,1")]
    [InlineData("0.5;0.5;0.5")]
    [InlineData("0.5,,0.5")]
    [InlineData("a,b,c")]
    [InlineData(" 0.5,0.5,0.5")]
    [InlineData("NaN,0,0")]
    [InlineData("Infinity,0,0")]
    [InlineData("1e40,0,0")]
    [InlineData("1.5,0,0")]
    [InlineData("-0.1,0,0")]
    public void Malformed_strings_are_refused_without_throwing(string? s)
    {
        using var _ = new CultureScope("de-DE");
        Assert.False(CustomColorFormat.TryParse(s, out var c));
        Assert.Equal(default, c);
    }

    [Fact]
    public void NaN_component_is_refused_by_the_writer()
    {
        Assert.Throws<ArgumentException>(() => CustomColorFormat.Format(new Color(float.NaN, 0, 0)));
    }
}

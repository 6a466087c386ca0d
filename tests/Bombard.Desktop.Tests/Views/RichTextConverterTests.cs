/*
 * Checks that RichTextConverter turns the game's markup tags into the slash commands of the font
 * library. Most cases compare the converted text directly; the last test passes a converted colour
 * to the library's own parser to prove that it means the same.
 */
using Bombard.Desktop.Views;
using FontStashSharp.RichText;
using Xna = Microsoft.Xna.Framework;

namespace Bombard.Desktop.Tests.Views;

public class RichTextConverterTests
{
    /// <summary>
    /// A closing tag returns to the colour outside it: closing #222222 inside #111111 writes
    /// /c[#111111], and closing the outermost writes /cd. A short #F00 doubles each digit to
    /// #FF0000. An invalid opening tag stays as text, while its closing tag is dropped like any
    /// stray one.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("Stage 12", "Stage 12")]
    [InlineData("<color=#8B0000>5</color> left", "/c[#8B0000]5/cd left")]
    [InlineData("Cost: <color=#ffd700>1.5K</color>", "Cost: /c[#FFD700]1.5K/cd")]
    [InlineData("<color=#8B000080>faded</color>", "/c[#8B000080]faded/cd")]
    [InlineData("<color=#F00>r</color>", "/c[#FF0000]r/cd")]
    [InlineData("<color=\"#00FF00\">g</color>", "/c[#00FF00]g/cd")]
    [InlineData("<color=red>r</color><color=Orange>o</color>", "/c[#FF0000]r/cd/c[#FFA500]o/cd")]
    [InlineData("<COLOR=#112233>x</COLOR>", "/c[#112233]x/cd")]
    // the outer colour comes back after an inner one closes
    [InlineData("<color=#111111>a<color=#222222>b</color>c</color>d", "/c[#111111]a/c[#222222]b/c[#111111]c/cdd")]
    // an open tag runs to the end; a stray closing tag says nothing
    [InlineData("<color=#123456>open", "/c[#123456]open")]
    [InlineData("x</color>y", "xy")]
    // slashes would read as commands
    [InlineData("1/2 done", "1//2 done")]
    [InlineData("/cd", "//cd")]
    [InlineData("<color=#AABBCC>a/b</color>", "/c[#AABBCC]a//b/cd")]
    // what the font cannot show is dropped, what it can is mapped
    [InlineData("<b>bold</b> <i>it</i> <size=40>big</size>", "bold it big")]
    [InlineData("<u>under</u> <s>out</s>", "/tuunder/td /tsout/td")]
    // not tags: left as written
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<color=#12>bad</color>", "<color=#12>bad")]
    [InlineData("<color=nocolour>x", "<color=nocolour>x")]
    [InlineData("<blink>x", "<blink>x")]
    [InlineData("line one\nline two", "line one\nline two")]
    public void Converts_markup_to_font_commands(string markup, string expected)
    {
        Assert.Equal(expected, RichTextConverter.ToMyra(markup));
    }

    [Fact]
    public void Plain_text_is_handed_back_unchanged_without_a_copy()
    {
        var text = "Stage 42 · 1.2K cash";
        // Same compares references, so an equal copy would fail.
        Assert.Same(text, RichTextConverter.ToMyra(text));
        Assert.False(RichTextConverter.NeedsConversion(text));
    }

    [Theory]
    [InlineData("#8B0000", 0x8B, 0x00, 0x00, 0xFF)]
    [InlineData("#FFD23F", 0xFF, 0xD2, 0x3F, 0xFF)]
    [InlineData("#FF000080", 0xFF, 0x00, 0x00, 0x80)]
    public void The_font_reads_the_converted_colour_as_the_markup_meant(string hex, int r, int g, int b, int a)
    {
        var converted = RichTextConverter.ToMyra($"<color={hex}>x</color>");
        // Cuts out the text between the brackets, # included, as the font library would receive
        // it.
        int open = converted.IndexOf('[') + 1;
        var name = converted[open..converted.IndexOf(']')];
        var parsed = ColorStorage.FromName(name);
        Assert.NotNull(parsed);
        // The last two digits are alpha, so #FF000080 must keep red at 255 with alpha 128, not
        // scaled down by it.
        Assert.Equal(new Xna.Color(r, g, b, a), parsed!.Value);
    }
}

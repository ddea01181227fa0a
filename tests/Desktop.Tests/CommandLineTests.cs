/*
 * Checks CommandLine.Parse and TryParseSize in-process, without starting the program. Parse
 * returns the options with a null error, or null with a reason in its out parameter, and the tests
 * hold it to both outcomes. Defaults are checked with an empty argument list.
 */
using Vorn.Desktop;

namespace Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void Every_option_lands_in_its_place()
    {
        // Parse receives arguments already split, so "a b.png" stays one value despite its space.
        var o = CommandLine.Parse(new[] { "--size", "1600x900", "--screenshot", "a b.png", "--frames", "7", "--data-dir", "d", "--lang", "zh-CN", "--content", "c", "--fullscreen", "--stats" }, out var error);

        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal((1600, 900), (o.window.width, o.window.height));
        Assert.Equal("a b.png", o.window.screenshotPath);
        Assert.Equal(7, o.window.frames);
        Assert.True(o.window.fullScreen);
        Assert.True(o.window.showStats);
        Assert.Equal(("d", "zh-CN", "c"), (o.dataDir, o.language, o.contentDir));

        var demo = CommandLine.Parse(new[] { "--demo-effect", "depth-normal" }, out _)!;
        Assert.Equal((StartScreen.RenderDemo, Vorn.Desktop.Demo.DemoEffect.DepthNormal), (demo.start, demo.demoEffect));
    }

    [Fact]
    public void No_options_give_the_default_window()
    {
        var o = CommandLine.Parse(Array.Empty<string>(), out _)!;
        Assert.Equal((1280, 720, false, null), (o.window.width, o.window.height, o.window.fullScreen, o.window.screenshotPath));
        Assert.False(o.window.showStats);
        Assert.False(o.showHelp);
    }

    /// <summary>
    /// An option followed by another option has no value: in "--screenshot --frames 2" the text
    /// "--frames" must not be taken as the file name. A word without dashes, as in "size 10x10", is
    /// refused too.
    /// </summary>
    [Theory]
    [InlineData("--size")]
    [InlineData("--size 0x100")]
    [InlineData("--size 100x")]
    [InlineData("--size -5x100")]
    [InlineData("--size 99999x100")]
    [InlineData("--frames")]
    [InlineData("--frames many")]
    [InlineData("--frames -3")]
    [InlineData("--screenshot --frames 2")]
    [InlineData("--data-dir")]
    [InlineData("--lang --size 10x10")]
    [InlineData("size 10x10")]
    [InlineData("--demo-effect")]
    [InlineData("--demo-effect blur")]
    public void Malformed_command_lines_are_refused_with_a_reason(string args)
    {
        Assert.Null(CommandLine.Parse(args.Split(' '), out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Theory]
    [InlineData("1920x1080", 1920, 1080)]
    [InlineData("800X600", 800, 600)]
    [InlineData(" 2400x1080 ", 2400, 1080)]
    public void Sizes_are_read_either_case(string text, int w, int h)
    {
        // The separator may be x or X, and spaces around the text are ignored: " 2400x1080 " gives
        // 2400 and 1080.
        Assert.True(CommandLine.TryParseSize(text, out int width, out int height));
        Assert.Equal((w, h), (width, height));
    }
}

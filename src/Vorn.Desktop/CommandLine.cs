/*
 * Walks the argument list once, left to right, and folds each option into an immutable options
 * record by copying it with one value changed. Window settings gather in a second record, which
 * joins the first only on the last line of Parse. Each value is checked as it is read, and the
 * first mistake ends the walk, so one message is reported even when several options are wrong.
 * When an option that sets a value is repeated, the later one wins.
 */
using System.Globalization;
using Engine.Desktop;

namespace Vorn.Desktop;

/// <summary>Reads the command line into <see cref="LaunchOptions"/>; a mistake gives a message for the user instead of options.</summary>
public static class CommandLine
{
    /// <summary>
    /// The ranges and defaults here are plain text. The 1 to 31 of --level also stands in the check
    /// and the error message in Parse, so all three change together.
    /// </summary>
    public const string Usage =
        """
        Usage: vorn [options]

          --size WxH          window size in pixels (default 1280x720)
          --fullscreen        start in borderless full screen (F11 or Alt+Enter toggles)
          --screenshot PATH   render some frames, write the last one to PATH as PNG, and exit
          --frames N          frames to render before the screenshot (default 3); a screen
                              effect still playing then (a level's reveal) is waited for
          --stats             show frame figures in the title and print them each second (F3 toggles)
          --data-dir DIR      keep saved data in DIR instead of the user's data folder
          --lang CODE         play in this language (for example zh-CN, en, ja)
          --content DIR       read the game's resources from DIR
          --level N           open level N (1 to 31) at once, as if chosen in the level select
          --demo              open the renderer demo instead of the game
          --demo-effect NAME  open the renderer demo with one effect: colour-adjust, edge,
                              depth-normal, outline or dissolve
          --framework-demo    open the framework demo (application core, windows, dial)
          --protection-server URL   ask this minor-protection server instead of the embedded one
          --region CC         the player's region (two letters); CN runs the minor-protection module
          --help              show this text
        """;

    /// <summary>
    /// Largest width or height TryParseSize accepts, itself included. The lower bound for a window
    /// is tested apart, in Parse.
    /// </summary>
    private const int MaxSide = 16384;

    /// <summary>The options, or null with <paramref name="error"/> set when the command line is wrong.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var o = new LaunchOptions();
        // Held apart so that window options need no nested copy of both records; it has no effect
        // on o until the return at the end.
        var window = o.window;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the next argument as the option's value and moves i past it, so the loop
            // doesn't read it again as an option. An argument starting with "--" is left in place
            // and null comes back: "--level --demo" fails for want of a level. A single dash is
            // accepted as a value.
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--help" or "-h" or "-?":
                    // Reading goes on after this, so a later mistake still returns null and an
                    // error instead of the help flag.
                    o = o with { showHelp = true };
                    break;
                case "--demo":
                    // The start screen is one value shared by the demo and level options: "--demo
                    // --level 3" ends with the level.
                    o = o with { start = StartScreen.RenderDemo };
                    break;
                case "--demo-effect":
                {
                    var v = Value();
                    // The null test comes first so that the lookup is never given a null key.
                    if (v == null || !Demo.DemoEffects.ByName.TryGetValue(v, out var effect))
                    {
                        error = $"--demo-effect needs one of {string.Join(", ", Demo.DemoEffects.ByName.Keys)} (got '{v ?? ""}').";
                        return null;
                    }
                    o = o with { start = StartScreen.RenderDemo, demoEffect = effect };
                    break;
                }
                case "--framework-demo":
                    o = o with { start = StartScreen.FrameworkDemo };
                    break;
                case "--level":
                {
                    var v = Value();
                    // NumberStyles.None takes digits only, so "+3", "-1" and " 3" fail, as does a
                    // missing value, while "07" gives 7.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1 || n > 31)
                    {
                        error = $"--level needs a level number from 1 to 31 (got '{v ?? ""}').";
                        return null;
                    }
                    o = o with { start = StartScreen.Level, level = n };
                    break;
                }
                case "--fullscreen":
                    window = window with { fullScreen = true };
                    break;
                case "--stats":
                    window = window with { showStats = true };
                    break;
                case "--size":
                {
                    var v = Value();
                    if (!TryParseSize(v, out int w, out int h))
                    {
                        error = $"--size needs a size such as 1280x720 (got '{v ?? ""}').";
                        return null;
                    }
                    // Tested after parsing so that a well-formed but small size gets its own
                    // message.
                    if (w < DesktopOptions.MinWidth || h < DesktopOptions.MinHeight)
                    {
                        error = $"--size must be at least {DesktopOptions.MinWidth}x{DesktopOptions.MinHeight} (got '{v}').";
                        return null;
                    }
                    window = window with { width = w, height = h };
                    break;
                }
                case "--screenshot":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v))
                    {
                        error = "--screenshot needs the path of the PNG file to write.";
                        return null;
                    }
                    window = window with { screenshotPath = v };
                    break;
                }
                case "--frames":
                {
                    var v = Value();
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1 || n > 100000)
                    {
                        error = $"--frames needs a whole number of frames from 1 to 100000 (got '{v ?? ""}').";
                        return null;
                    }
                    window = window with { frames = n };
                    break;
                }
                case "--protection-server":
                {
                    var v = Value();
                    // The scheme test is needed because "localhost:8080" parses as an absolute
                    // address whose scheme is "localhost". The text is stored as typed, not the
                    // parsed form.
                    if (!Uri.TryCreate(v, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                    {
                        error = $"--protection-server needs an http or https address (got '{v ?? ""}').";
                        return null;
                    }
                    o = o with { protectionServer = v };
                    break;
                }
                case "--region":
                {
                    var v = Value();
                    if (v == null || v.Length != 2 || !v.All(char.IsAsciiLetter))
                    {
                        error = $"--region needs a two-letter region code such as CN (got '{v ?? ""}').";
                        return null;
                    }
                    // Upper-cased so that "cn" and "CN" give the same region.
                    o = o with { region = v.ToUpperInvariant() };
                    break;
                }
                case "--data-dir":
                case "--lang":
                case "--content":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v))
                    {
                        error = $"{a} needs a value.";
                        return null;
                    }
                    // The last arm stands for --content, so a label added to this group needs its
                    // own arm or its value would land in contentDir.
                    o = a switch
                    {
                        "--data-dir" => o with { dataDir = v },
                        "--lang" => o with { language = v },
                        _ => o with { contentDir = v },
                    };
                    break;
                }
                // Matching is case-sensitive, and a stray value ends here too: "--demo 3" reports
                // '3'.
                default:
                    error = $"Unknown option '{a}'.";
                    return null;
            }
        }
        // Without this copy every window option would be lost.
        return o with { window = window };
    }

    /// <summary>
    /// Use the sizes only when the result is true: "800x" returns false with width already 800.
    /// </summary>
    public static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        if (string.IsNullOrWhiteSpace(text)) return false;
        // Lower-casing lets "1280X720" through. "1x2x3" splits into three parts and is refused,
        // and so is "800 x 600", since spaces are trimmed only at the ends.
        var parts = text.Trim().ToLowerInvariant().Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is > 0 and <= MaxSide && height is > 0 and <= MaxSide;
    }
}

/*
 * Turns printed solution lines back into drags, failing the test on a line of any other form.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Vorn.Solving;

namespace Vorn.LevelTool.Tests;

/// <summary>Reads the drags printed by "solve" back, the way a replaying test would.</summary>
internal static partial class SolutionText
{
    /// <summary>
    /// The outer group captures the whole run of points, which Point then splits: "group 1: (1,1)
    /// (2,1) (2,0)" gives group 1 and a way of three cells.
    /// </summary>
    [GeneratedRegex(@"^group (\d+):((?: \(\d+,\d+\))+)$")]
    private static partial Regex DragLine();

    [GeneratedRegex(@"\((\d+),(\d+)\)")]
    private static partial Regex Point();

    public static List<Drag> Parse(IEnumerable<string> lines) => lines.Select(line =>
    {
        var match = DragLine().Match(line);
        Assert.True(match.Success, $"not a drag line: {line}");
        var way = Point().Matches(match.Groups[2].Value)
            .Select(p => new Cell(int.Parse(p.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(p.Groups[2].Value, CultureInfo.InvariantCulture)))
            .ToList();
        return new Drag(int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), way);
    }).ToList();
}

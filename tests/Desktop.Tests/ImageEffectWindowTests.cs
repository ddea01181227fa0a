namespace Desktop.Tests;

/// <summary>
/// The renderer's effects in the real window: the renderer demo drawn plain and with each camera
/// image effect or sprite material (--demo-effect), compared where the effect should and should
/// not change the picture. Places are in the default 1280 × 720 window.
/// </summary>
public sealed class ImageEffectWindowTests : IDisposable
{
    // The demo's front card (Card A, which takes the sprite effects) and a card no effect touches.
    private static readonly (int x, int y) FrontCard = (240, 327);
    private static readonly (int x, int y) StillCard = (467, 327);

    private static readonly (int r, int g, int b) OutlineInk = (181, 74, 59);
    private static readonly (int r, int g, int b) DissolveEdge = (219, 107, 41);

    private readonly string _dir = Directory.CreateTempSubdirectory("vorn-effects-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private Png Shot(string effect)
    {
        var path = Path.Combine(_dir, effect + ".png");
        var (code, stdout, stderr) = VornProcess.Run(new[] { "--demo-effect", effect, "--screenshot", path, "--frames", "3", "--data-dir", _dir });
        Assert.True(code == 0, $"{effect}: exit {code}\n{stdout}\n{stderr}");
        Assert.DoesNotContain("failed and is skipped", stdout + stderr);
        return Png.Load(path);
    }

    [DisplayFact]
    public void Each_effect_changes_the_frame_where_it_should_and_only_there()
    {
        var plain = Shot("none");

        // Saturation 0: the camera's picture in greys, where the plain frame has colour.
        var grey = Shot("colour-adjust");
        Assert.True(MaxChroma(plain, StillCard, 60) > 60, "the plain card has no colour to lose");
        Assert.True(MaxChroma(grey, StillCard, 60) <= 4, $"the colour-adjusted card keeps colour ({MaxChroma(grey, StillCard, 60)})");
        Assert.True(MaxChroma(grey, (900, 600), 200) <= 4, "the colour-adjusted board keeps colour");
        Assert.True(Png.ChangedFraction(plain, grey, StillCard.x, StillCard.y, 60) > 0.2, "the colour adjustment changed nothing");

        // Edges: white where the picture is flat, dark lines where it changes.
        foreach (var edges in new[] { "edge", "depth-normal" })
        {
            var shot = Shot(edges);
            Assert.True(Fraction(plain, (800, 500), 300, IsWhite) < 0.1, "the plain paper is white already");
            Assert.True(Fraction(shot, (800, 500), 300, IsWhite) > 0.6, $"{edges}: the flat paper did not turn white");
            Assert.True(Fraction(shot, StillCard, 60, IsDark) > 0.02, $"{edges}: the card's outline was not drawn dark");
        }

        // An outline: a ring of the outline ink round the front card; the other card untouched.
        var outlined = Shot("outline");
        int ringBefore = Count(plain, FrontCard, 120, p => Near(p, OutlineInk, 30));
        int ringAfter = Count(outlined, FrontCard, 120, p => Near(p, OutlineInk, 30));
        Assert.True(ringAfter > ringBefore + 1000, $"outline ink pixels {ringBefore} -> {ringAfter}");
        Assert.True(Png.ChangedFraction(plain, outlined, StillCard.x, StillCard.y, 40) < 0.01, "the outline changed another card");

        // A dissolve half way: the card eaten in blots, with the edge colour along them.
        var dissolved = Shot("dissolve");
        Assert.True(Png.ChangedFraction(plain, dissolved, FrontCard.x - 30, FrontCard.y - 40, 40) > 0.2, "the dissolving card did not change");
        int edgeBefore = Count(plain, FrontCard, 120, p => Near(p, DissolveEdge, 30));
        int edgeAfter = Count(dissolved, FrontCard, 120, p => Near(p, DissolveEdge, 30));
        Assert.True(edgeAfter > edgeBefore + 150, $"dissolve edge pixels {edgeBefore} -> {edgeAfter}");
        Assert.True(Png.ChangedFraction(plain, dissolved, StillCard.x, StillCard.y, 40) < 0.01, "the dissolve changed another card");
    }

    private static bool IsWhite((int r, int g, int b) p) => p.r > 235 && p.g > 235 && p.b > 235;

    private static bool IsDark((int r, int g, int b) p) => p.r < 90 && p.g < 90 && p.b < 90;

    private static bool Near((int r, int g, int b) p, (int r, int g, int b) q, int tolerance) =>
        Math.Abs(p.r - q.r) <= tolerance && Math.Abs(p.g - q.g) <= tolerance && Math.Abs(p.b - q.b) <= tolerance;

    private static int MaxChroma(Png png, (int x, int y) at, int half)
    {
        int most = 0;
        Each(png, at, half, p => most = Math.Max(most, Math.Max(p.r, Math.Max(p.g, p.b)) - Math.Min(p.r, Math.Min(p.g, p.b))));
        return most;
    }

    private static int Count(Png png, (int x, int y) at, int half, Func<(int r, int g, int b), bool> test)
    {
        int n = 0;
        Each(png, at, half, p => { if (test(p)) n++; });
        return n;
    }

    private static double Fraction(Png png, (int x, int y) at, int half, Func<(int r, int g, int b), bool> test)
    {
        int n = 0, total = 0;
        Each(png, at, half, p => { total++; if (test(p)) n++; });
        return total == 0 ? 0 : n / (double)total;
    }

    private static void Each(Png png, (int x, int y) at, int half, Action<(int r, int g, int b)> visit)
    {
        for (int y = Math.Max(0, at.y - half); y < Math.Min(png.height, at.y + half); y++)
            for (int x = Math.Max(0, at.x - half); x < Math.Min(png.width, at.x + half); x++)
                visit(png.Pixel(x, y));
    }
}

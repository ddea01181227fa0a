namespace Engine.Desktop.Tests.Rendering;

public sealed class StillLayerCacheTests
{
    // A frame written as one letter per element: the letter is its look (same letter, same
    // signature); '*' animates (drawn anew every frame); upper case draws opaquely or clears, lower
    // case draws "over" and may go in a layer. Every element covers half a screen.
    private static StillElement[] Frame(string elements) => elements.Select(c => new StillElement(
        c == '*' ? StillLayerCache.Changing : (ulong)char.ToLowerInvariant(c) * 7919UL + 1,
        0.5f,
        layerable: char.IsLower(c) || c == '*')).ToArray();

    // Frames in order; "ABCD x40" stands for forty frames alike.
    private static StillLayerPlan[] Run(StillLayerCache cache, params string[] frames) =>
        frames.SelectMany(Repeated).Select(f => cache.Plan(Frame(f))).ToArray();

    private static IEnumerable<string> Repeated(string frame)
    {
        var parts = frame.Split(" x");
        return Enumerable.Repeat(parts[0], parts.Length > 1 ? int.Parse(parts[1]) : 1);
    }

    [Fact]
    public void A_still_frame_is_kept_after_it_has_stayed_the_same_and_drawn_into_its_picture_once()
    {
        var plans = Run(new StillLayerCache(), "ABCD", "ABCD", "ABCD", "ABCD", "ABCD");
        Assert.Equal(new[] { 0, 0, 4, 4, 4 }, plans.Select(p => p.baseLength));
        Assert.Equal(new[] { false, false, true, false, false }, plans.Select(p => p.redrawBase));
    }

    [Theory]
    // A change inside the kept part drops it in that very frame: the old picture never shows.
    [InlineData(new[] { "ABCD", "ABCD", "ABCD", "AXCD" }, 0, false)]
    // The frame grew past the kept part: the part still stands in for what it holds.
    [InlineData(new[] { "ABCD", "ABCD", "ABCD", "ABCDE" }, 4, false)]
    // Fewer elements than the kept part: dropped, and what is left, long still, kept in its place.
    [InlineData(new[] { "ABCD x40", "ABC" }, 3, true)]
    // The changed part has been still again long enough: kept anew, up to the change.
    [InlineData(new[] { "ABCD x40", "AXCD", "AXCD", "AXCD" }, 4, true)]
    // Something after the kept part settles: the part grows over it.
    [InlineData(new[] { "AB*D", "AB*D", "AB*D", "ABCD", "ABCD", "ABCD" }, 4, true)]
    public void The_base_is_dropped_at_once_when_it_changes_and_kept_again_once_still(string[] frames, int baseLength, bool redrawn)
    {
        var last = Run(new StillLayerCache(), frames).Last();
        Assert.Equal(baseLength, last.baseLength);
        Assert.Equal(redrawn, last.redrawBase);
    }

    [Fact]
    public void An_element_animating_every_frame_ends_the_base_and_costs_no_redraw()
    {
        var plans = Run(new StillLayerCache(), "ABC*DE x60");
        Assert.All(plans.Skip(2), p => Assert.Equal(3, p.baseLength));
        Assert.Equal(1, plans.Count(p => p.redrawBase));
    }

    [Fact]
    public void A_change_keeps_what_lies_before_it_at_once_and_the_base_grows_back_once_the_change_has_settled()
    {
        var plans = Run(new StillLayerCache(), "ABCDEF x40", "ABCDXF x40").Skip(40).ToArray();
        Assert.Equal(new[] { 4, 4, 6, 6 }, plans.Take(4).Select(p => p.baseLength));
        Assert.Equal(2, plans.Count(p => p.redrawBase));
    }

    [Fact]
    public void A_base_worth_less_than_the_picture_it_takes_is_not_kept()
    {
        // Two half-screen elements are less than putting the picture on screen costs.
        var plans = Run(new StillLayerCache(), "AB*CD", "AB*CD", "AB*CD");
        Assert.Equal(0, plans.Last().baseLength);
    }

    [Theory]
    // After an animated element, the still "over" run is a layer.
    [InlineData("ABC*defg", 3, 4, 4)]
    // An opaque (or clearing) element splits runs; the run covering most is taken.
    [InlineData("ABC*deFghij", 3, 7, 4)]
    // Runs too small to be worth a picture are not taken.
    [InlineData("ABC*deFgh*", 3, 0, 0)]
    // A still frame is all base, no layer.
    [InlineData("ABCdefg", 7, 0, 0)]
    public void A_later_still_run_of_over_drawing_is_kept_as_a_layer(string frame, int baseLength, int layerStart, int layerLength)
    {
        var plan = Run(new StillLayerCache(), frame, frame, frame).Last();
        Assert.Equal(baseLength, plan.baseLength);
        Assert.Equal(layerLength, plan.layerLength);
        if (layerLength > 0)
        {
            Assert.Equal(layerStart, plan.layerStart);
            Assert.True(plan.redrawLayer);
        }
    }

    [Fact]
    public void A_kept_layer_is_dropped_when_one_of_its_elements_changes_and_kept_again_once_still()
    {
        var plans = Run(new StillLayerCache(), "ABC*defg x40", "ABC*dxfg x3").Skip(38).ToArray();
        Assert.Equal(new[] { 4, 4, 0, 0, 4 }, plans.Select(p => p.layerLength));
        Assert.Equal(new[] { false, false, false, false, true }, plans.Select(p => p.redrawLayer));
    }

    [Fact]
    public void An_element_marked_changing_is_never_kept_even_when_it_repeats()
    {
        var cache = new StillLayerCache();
        var frame = new[] { new StillElement(StillLayerCache.Changing, 2f, false), new StillElement(42, 2f, false) };
        for (int i = 0; i < 5; i++) Assert.Equal(0, cache.Plan(frame).baseLength);
    }

    [Fact]
    public void Forgetting_drops_the_kept_parts_and_the_frames_seen()
    {
        var cache = new StillLayerCache();
        Run(cache, "ABCD", "ABCD", "ABCD");
        cache.Forget();
        Assert.Equal(new[] { 0, 0, 4 }, Run(cache, "ABCD", "ABCD", "ABCD").Select(p => p.baseLength));
    }
}

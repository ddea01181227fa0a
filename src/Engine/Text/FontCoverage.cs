namespace Engine;

/// <summary>The set of code points a font face has glyphs for, as sorted, merged ranges.</summary>
internal sealed class FontCoverage
{
    private List<(int start, int end)> _ranges = new();

    public void Add(int start, int end) => _ranges.Add((start, end));

    /// <summary>Sorts and merges the ranges; call once after the last <see cref="Add"/>.</summary>
    public void Seal()
    {
        _ranges.Sort();
        var merged = new List<(int start, int end)>(_ranges.Count);
        foreach (var r in _ranges)
        {
            if (merged.Count > 0 && r.start <= merged[^1].end + 1)
                merged[^1] = (merged[^1].start, Math.Max(merged[^1].end, r.end));
            else merged.Add(r);
        }
        _ranges = merged;
    }

    public bool Covers(int codepoint)
    {
        int low = 0, high = _ranges.Count - 1;
        while (low <= high)
        {
            int mid = (low + high) / 2;
            var r = _ranges[mid];
            if (codepoint < r.start) high = mid - 1;
            else if (codepoint > r.end) low = mid + 1;
            else return true;
        }
        return false;
    }

    public bool CoversAll(ReadOnlySpan<int> codepoints)
    {
        foreach (var c in codepoints)
            if (!Covers(c)) return false;
        return true;
    }
}

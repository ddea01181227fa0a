namespace Engine.Desktop;

/// <summary>
/// Decides which leading part of a frame can come from a picture kept from earlier frames. A frame
/// is a sequence of elements (view starts and draw commands, in drawing order), each with a
/// signature of everything its pixels depend on. The leading elements whose signatures have stayed
/// the same for <see cref="StableFramesBeforeCaching"/> frames are drawn once into the kept picture;
/// while they stay the same the picture stands in for them. A change anywhere in the kept part
/// drops it, so a stale picture is never shown; something that animates every frame is never kept,
/// so it never costs a redraw of the picture. Pure bookkeeping: the renderer does the drawing.
/// </summary>
public sealed class StillLayerCache
{
    /// <summary>The signature of an element drawn anew every frame (never kept).</summary>
    public const ulong Changing = 0;

    /// <summary>Frames in a row an element must match the one before before it is kept.</summary>
    public const int StableFramesBeforeCaching = 2;

    private ulong[] _previous = new ulong[256];
    private int[] _stableFor = new int[256];
    private ulong[] _kept = new ulong[256];
    private int _previousCount;

    /// <summary>Leading elements the kept picture holds (0: none).</summary>
    public int keptLength { get; private set; }

    /// <summary>
    /// Takes this frame's signatures and says how many leading elements the kept picture stands in
    /// for, and whether it has to be drawn (again) first, this frame, before it can.
    /// </summary>
    public StillLayerPlan Plan(ReadOnlySpan<ulong> signatures)
    {
        int n = signatures.Length;
        Grow(ref _previous, n);
        Grow(ref _stableFor, n);
        Grow(ref _kept, n);

        int stableRun = 0;
        bool inRun = true;
        for (int i = 0; i < n; i++)
        {
            ulong s = signatures[i];
            bool same = s != Changing && i < _previousCount && _previous[i] == s;
            _stableFor[i] = same ? _stableFor[i] + 1 : 0;
            _previous[i] = s;
            if (inRun && _stableFor[i] >= StableFramesBeforeCaching) stableRun++;
            else inRun = false;
        }
        _previousCount = n;

        if (keptLength > n || !signatures[..keptLength].SequenceEqual(_kept.AsSpan(0, keptLength))) keptLength = 0;
        if (stableRun <= keptLength) return new StillLayerPlan(keptLength, redraw: false);
        signatures[..stableRun].CopyTo(_kept);
        keptLength = stableRun;
        return new StillLayerPlan(keptLength, redraw: true);
    }

    /// <summary>Drops the kept picture (its target was freed, or the screen changed size).</summary>
    public void Forget()
    {
        keptLength = 0;
        _previousCount = 0;
    }

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (needed <= array.Length) return;
        int size = array.Length;
        while (size < needed) size *= 2;
        Array.Resize(ref array, size);
    }
}

/// <param name="length">Leading elements the kept picture stands in for; 0 draws the frame as it is.</param>
/// <param name="redraw">True when the picture must be drawn from those elements before it is used.</param>
public readonly record struct StillLayerPlan(int length, bool redraw);

namespace Engine.Desktop;

/// <summary>
/// Decides which parts of a frame can come from pictures kept from earlier frames. A frame is a
/// sequence of elements (view starts and draw commands, in drawing order), each with a signature of
/// everything its pixels depend on. Two parts can be kept:
/// <list type="bullet">
/// <item>the base: the leading elements whose signatures have stayed the same for
/// <see cref="StableFramesBeforeKeeping"/> frames, kept as an opaque picture of the screen;</item>
/// <item>one layer: a later run of still elements that are all drawn "over" what lies below
/// (premultiplied alpha), kept as a transparent picture and put over what is drawn before it.
/// "Over" is associative, so the layer drawn on its own and then put over gives the same picture;
/// other blends are not, and end a run.</item>
/// </list>
/// A change anywhere in a kept part drops it, so a stale picture is never shown; what animates every
/// frame is never kept, so it costs no redraw. A part dropped is kept again at once up to the change
/// when what lies before it has been still (a press re-ordering the grabbed group does that), and
/// grows again as soon as what follows has settled. A part is kept only when what it stands in for
/// covers at least <see cref="MinimumScreens"/> screens, since putting a picture on screen costs one.
/// Pure bookkeeping: the renderer signs the elements and does the drawing.
/// </summary>
public sealed class StillLayerCache
{
    /// <summary>The signature of an element drawn anew every frame (never kept).</summary>
    public const ulong Changing = 0;

    /// <summary>Frames in a row an element must match the frame before before it is kept.</summary>
    public const int StableFramesBeforeKeeping = 2;

    /// <summary>Screens of drawing a part must stand in for to be worth a picture.</summary>
    public const float MinimumScreens = 1.25f;

    private ulong[] _previous = new ulong[256];
    private int[] _stableFor = new int[256];
    private ulong[] _keptBase = new ulong[256];
    private ulong[] _keptLayer = new ulong[256];
    private int _previousCount;
    private int _baseLength, _layerStart, _layerLength;

    /// <summary>Takes this frame's elements and says which parts come from kept pictures, and which of those must be drawn (again) first.</summary>
    public StillLayerPlan Plan(ReadOnlySpan<StillElement> elements)
    {
        int n = elements.Length;
        Grow(ref _previous, n);
        Grow(ref _stableFor, n);
        Grow(ref _keptBase, n);
        Grow(ref _keptLayer, n);
        for (int i = 0; i < n; i++)
        {
            ulong s = elements[i].signature;
            bool same = s != Changing && i < _previousCount && _previous[i] == s;
            _stableFor[i] = same ? _stableFor[i] + 1 : 0;
            _previous[i] = s;
        }
        _previousCount = n;

        if (_baseLength > 0 && !Holds(elements, _keptBase, 0, _baseLength)) _baseLength = 0;
        int baseRun = 0;
        float baseScreens = 0f;
        while (baseRun < n && Still(baseRun))
            baseScreens += elements[baseRun++].screens;
        bool redrawBase = false;
        if (baseRun > _baseLength && baseScreens >= MinimumScreens)
        {
            Keep(elements, _keptBase, 0, baseRun);
            _baseLength = baseRun;
            redrawBase = true;
        }

        // A layer the base has grown over is not dropped for a change: it is in the base now.
        if (_layerLength > 0 && _layerStart < _baseLength) _layerLength = 0;
        if (_layerLength > 0 && !Holds(elements, _keptLayer, _layerStart, _layerLength)) _layerLength = 0;
        bool redrawLayer = false;
        if (BestLayer(elements, _baseLength, out int start, out int length)
            && (_layerLength == 0 || (start <= _layerStart && start + length >= _layerStart + _layerLength && length > _layerLength)))
        {
            Keep(elements, _keptLayer, start, length);
            _layerStart = start;
            _layerLength = length;
            redrawLayer = true;
        }
        if (_layerLength == 0) _layerStart = 0;
        return new StillLayerPlan(_baseLength, redrawBase, _layerStart, _layerLength, redrawLayer);
    }

    /// <summary>Drops the kept pictures (their memory was freed, or the screen changed size).</summary>
    public void Forget()
    {
        _baseLength = _layerStart = _layerLength = 0;
        _previousCount = 0;
    }

    private bool Still(int i) => _stableFor[i] >= StableFramesBeforeKeeping;

    // The run of still "over" elements after the base that covers the most screen, if one is worth it.
    private bool BestLayer(ReadOnlySpan<StillElement> elements, int from, out int bestStart, out int bestLength)
    {
        bestStart = bestLength = 0;
        float bestScreens = 0f;
        int i = from;
        while (i < elements.Length)
        {
            if (!(Still(i) && elements[i].layerable))
            {
                i++;
                continue;
            }
            int start = i;
            float screens = 0f;
            while (i < elements.Length && Still(i) && elements[i].layerable) screens += elements[i++].screens;
            if (screens >= MinimumScreens && screens > bestScreens)
            {
                bestScreens = screens;
                bestStart = start;
                bestLength = i - start;
            }
        }
        return bestLength > 0;
    }

    private static bool Holds(ReadOnlySpan<StillElement> elements, ulong[] kept, int start, int length)
    {
        if (length == 0 || start + length > elements.Length) return false;
        for (int i = 0; i < length; i++)
            if (elements[start + i].signature != kept[i]) return false;
        return true;
    }

    private static void Keep(ReadOnlySpan<StillElement> elements, ulong[] kept, int start, int length)
    {
        for (int i = 0; i < length; i++) kept[i] = elements[start + i].signature;
    }

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (needed <= array.Length) return;
        int size = array.Length;
        while (size < needed) size *= 2;
        Array.Resize(ref array, size);
    }
}

/// <param name="signature">A hash of everything the element's pixels depend on; <see cref="StillLayerCache.Changing"/> for one drawn anew every frame.</param>
/// <param name="screens">About how many screens of pixels it draws (a full-screen quad is 1).</param>
/// <param name="layerable">True when it can be drawn into a transparent layer put over what lies below ("over" blending, no clear).</param>
public readonly record struct StillElement(ulong signature, float screens, bool layerable);

/// <param name="baseLength">Leading elements the base picture stands in for; 0 for none.</param>
/// <param name="redrawBase">True when the base picture must be drawn from those elements first.</param>
/// <param name="layerStart">First element the layer picture stands in for.</param>
/// <param name="layerLength">Elements it stands in for; 0 for none.</param>
/// <param name="redrawLayer">True when the layer picture must be drawn from those elements first.</param>
public readonly record struct StillLayerPlan(int baseLength, bool redrawBase, int layerStart, int layerLength, bool redrawLayer);

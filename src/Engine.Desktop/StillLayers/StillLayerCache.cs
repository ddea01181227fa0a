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
/// frame is never kept, so it costs no redraw. What changes every few frames (a glide rounded to
/// pixels, a tween updated now and then, things settling one after another) would have its picture
/// drawn over and over. So an element whose change drops a part within <see cref="ShortLife"/>
/// frames of its drawing must stay still twice as long before it is kept again (up to
/// <see cref="MostPatience"/> frames; back to the first wait once it has been still for
/// <see cref="CalmFrames"/>), and a part grows over elements that settled after it at most once
/// every <see cref="ShortLife"/> frames. A part dropped is kept again at once up to the change when
/// what lies before it has long been still. A part is kept only when what it stands in for
/// covers at least <see cref="MinimumScreens"/> screens, since putting a picture on screen costs one.
/// Pure bookkeeping: the renderer signs the elements and does the drawing.
/// </summary>
public sealed class StillLayerCache
{
    /// <summary>The signature of an element drawn anew every frame (never kept).</summary>
    public const ulong Changing = 0;

    /// <summary>Frames in a row an element must match the frame before before it is kept (at first).</summary>
    public const int StableFramesBeforeKeeping = 2;

    /// <summary>A kept part dropped sooner than this after it was drawn was not worth drawing; a part grows at most this often.</summary>
    public const int ShortLife = 30;

    /// <summary>The most frames of stillness asked for after parts were dropped soon again and again.</summary>
    public const int MostPatience = 64;

    /// <summary>Frames an element must stay still to be asked for the first, short wait again.</summary>
    public const int CalmFrames = 300;

    /// <summary>Screens of drawing a part must stand in for to be worth a picture.</summary>
    public const float MinimumScreens = 1.25f;

    private ulong[] _previous = new ulong[256];
    private int[] _stableFor = new int[256];
    private ulong[] _keptBase = new ulong[256];
    private ulong[] _keptLayer = new ulong[256];
    private int _previousCount;
    private int _baseLength, _layerStart, _layerLength;
    private int[] _patience = new int[256];
    private int _baseAge = ShortLife, _layerAge = ShortLife;

    /// <summary>Takes this frame's elements and says which parts come from kept pictures, and which of those must be drawn (again) first.</summary>
    public StillLayerPlan Plan(ReadOnlySpan<StillElement> elements)
    {
        int n = elements.Length;
        Grow(ref _previous, n);
        Grow(ref _stableFor, n);
        Grow(ref _keptBase, n);
        Grow(ref _keptLayer, n);
        Grow(ref _patience, n);
        for (int i = 0; i < n; i++)
        {
            ulong s = elements[i].signature;
            bool same = s != Changing && i < _previousCount && _previous[i] == s;
            _stableFor[i] = same ? _stableFor[i] + 1 : 0;
            _previous[i] = s;
            if (_patience[i] == 0 || _stableFor[i] >= CalmFrames) _patience[i] = StableFramesBeforeKeeping;
        }
        _previousCount = n;

        _baseAge = Math.Min(_baseAge + 1, ShortLife);
        _layerAge = Math.Min(_layerAge + 1, ShortLife);
        if (_baseLength > 0 && !Holds(elements, _keptBase, 0, _baseLength)) Drop(elements, _keptBase, 0, ref _baseLength, _baseAge);
        int baseRun = 0;
        float baseScreens = 0f;
        while (baseRun < n && Still(baseRun))
            baseScreens += elements[baseRun++].screens;
        bool redrawBase = false;
        if (baseRun > _baseLength && baseScreens >= MinimumScreens && (_baseLength == 0 || _baseAge >= ShortLife))
        {
            Keep(elements, _keptBase, 0, baseRun);
            _baseLength = baseRun;
            _baseAge = 0;
            redrawBase = true;
        }

        // A layer the base has grown over is not dropped for a change: it is in the base now.
        if (_layerLength > 0 && _layerStart < _baseLength) _layerLength = 0;
        if (_layerLength > 0 && !Holds(elements, _keptLayer, _layerStart, _layerLength)) Drop(elements, _keptLayer, _layerStart, ref _layerLength, _layerAge);
        bool redrawLayer = false;
        if (BestLayer(elements, _baseLength, out int start, out int length)
            && (_layerLength == 0 || (_layerAge >= ShortLife && start <= _layerStart && start + length >= _layerStart + _layerLength && length > _layerLength)))
        {
            Keep(elements, _keptLayer, start, length);
            _layerStart = start;
            _layerLength = length;
            _layerAge = 0;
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
        _baseAge = _layerAge = ShortLife;
        Array.Clear(_patience);
    }

    /// <summary>Frames of stillness asked of element <paramref name="i"/> before it is kept, now.</summary>
    public int PatienceOf(int i) => i < _patience.Length && _patience[i] > 0 ? _patience[i] : StableFramesBeforeKeeping;

    // The element whose change dropped a part soon after it was drawn must stay still longer next time.
    private void Drop(ReadOnlySpan<StillElement> elements, ulong[] kept, int start, ref int length, int age)
    {
        int changed = 0;
        while (changed < length && start + changed < elements.Length && elements[start + changed].signature == kept[changed]) changed++;
        length = 0;
        int i = start + changed;
        if (age < ShortLife && i < elements.Length) _patience[i] = Math.Min(_patience[i] * 2, MostPatience);
    }

    private bool Still(int i) => _stableFor[i] >= _patience[i];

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

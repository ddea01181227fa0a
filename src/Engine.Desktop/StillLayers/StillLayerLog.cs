/*
 * Counts frames and redraws, and on every 60th frame logs the plan with the elements whose
 * signatures differ from the frame before. Frame stores the signatures on each call, so the list
 * covers one frame's changes, not the whole interval's. Describe turns an element's index back
 * into its view or draw command.
 */
using System.Text;

namespace Engine.Desktop;

/// <summary>
/// A diagnostic (VORN_STILL_LAYERS_LOG=1): once a second, how much of the frame came from the kept
/// picture, how often it was drawn anew, and which elements changed from the frame before, named,
/// so what keeps a resting scene from being still can be found.
/// </summary>
internal sealed class StillLayerLog
{
    private const int Interval = 60;
    private ulong[] _previous = Array.Empty<ulong>();
    private int _previousCount, _frames, _redraws;
    private readonly StringBuilder _text = new();

    public void Frame(RenderFrame frame, ReadOnlySpan<StillElement> elements, StillLayerPlan plan)
    {
        _frames++;
        // A frame that redraws both pictures counts once.
        if (plan.redrawBase || plan.redrawLayer) _redraws++;
        if (_frames % Interval == 0)
        {
            _text.Clear();
            _text.Append($"Still layers: base {plan.baseLength}, layer {plan.layerStart}+{plan.layerLength} of {elements.Length} elements kept, drawn anew {_redraws} times in {Interval} frames; changed:");
            int shown = 0;
            for (int i = 0; i < elements.Length && shown < 40; i++)
            {
                // Elements past the previous count are listed too, and so are Changing ones,
                // though their signatures match.
                if (i < _previousCount && elements[i].signature == _previous[i] && elements[i].signature != StillLayerCache.Changing) continue;
                _text.Append("\n  ").Append(i).Append(' ').Append(Describe(frame, i));
                shown++;
            }
            Debug.Log(_text.ToString());
            _redraws = 0;
        }
        // Nothing is copied over: the comparison is done and the loop below refills the slots in
        // use.
        if (_previous.Length < elements.Length) _previous = new ulong[elements.Length * 2];
        for (int i = 0; i < elements.Length; i++) _previous[i] = elements[i].signature;
        _previousCount = elements.Length;
    }

    private static string Describe(RenderFrame frame, int element)
    {
        // Index of the current view's own element; its commands follow it. With views of 3 and 2
        // commands, element 5 passes the first view (e becomes 4) and is the second's command 5 -
        // 4 - 1 = 0.
        int e = 0;
        var views = frame.views;
        for (int v = 0; v < views.Count; v++)
        {
            var view = views[v];
            if (element == e) return $"view {v} ({view.camera?.name ?? "overlay"}, clear {view.clearFlags}, effects {view.imageEffectCount})";
            if (element <= e + view.commandCount)
            {
                var cmd = frame.commands[view.firstCommand + element - e - 1];
                return $"{cmd.kind} {cmd.renderer?.gameObject.name ?? "-"} texture {cmd.texture?.name ?? "-"} material {cmd.material?.shader?.name ?? "-"} blend {cmd.blendMode} order {cmd.sortingLayerValue}/{cmd.sortingOrder}";
            }
            e += 1 + view.commandCount;
        }
        return "?";
    }
}

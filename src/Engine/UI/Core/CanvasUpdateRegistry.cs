namespace Engine.UI;

/// <summary>
/// The interface's once-per-frame work, run after LateUpdate and again before the canvases are
/// drawn (only the first call in a frame advances time): colour
/// cross-fades advance, camera-space canvases follow their cameras, layout groups notice changed
/// children, and queued layouts are rebuilt.
/// </summary>
public static class CanvasUpdateRegistry
{
    private static readonly List<Graphic> Fading = new();
    private static readonly List<LayoutGroup> Groups = new();
    private static int _lastFadeFrame = -1;

    internal static void Reset()
    {
        Fading.Clear();
        Groups.Clear();
        _lastFadeFrame = -1;
        LayoutRebuilder.Reset();
    }

    internal static void RegisterFade(Graphic g)
    {
        if (!Fading.Contains(g)) Fading.Add(g);
    }

    internal static void RegisterLayoutGroup(LayoutGroup g)
    {
        if (!Groups.Contains(g)) Groups.Add(g);
    }

    internal static void UnregisterLayoutGroup(LayoutGroup g) => Groups.Remove(g);

    /// <summary>Runs the interface update now (the engine calls it; tests may too).</summary>
    public static void PerformUpdate()
    {
        if (_lastFadeFrame != Time.frameCount)
        {
            _lastFadeFrame = Time.frameCount;
            for (int i = Fading.Count - 1; i >= 0; i--)
                if (!Fading[i].StepFade()) Fading.RemoveAt(i);
        }

        var canvases = Canvas.enabledCanvases;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].renderMode == RenderMode.ScreenSpaceCamera) canvases[i].Refit();

        for (int i = 0; i < Groups.Count; i++) Groups[i].CheckChildren();
        LayoutRebuilder.RebuildQueued();
    }
}

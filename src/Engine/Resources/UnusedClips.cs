namespace Engine;

/// <summary>
/// Finds the long clips in the resource cache that nothing holds any more and drops them. "Held"
/// means set on an audio source of a loaded scene or a built template, or played by a voice; a clip
/// kept only in some other field stays usable, it simply stops being the cached one.
/// </summary>
internal static class UnusedClips
{
    /// <summary>About five seconds of stereo music: shorter clips cost little and are cheap to keep.</summary>
    internal const int LongClipSamples = 1 << 19;

    internal static void Release(Dictionary<string, List<Object>> cache)
    {
        HashSet<AudioClip>? held = null;
        List<string>? emptied = null;
        foreach (var (path, assets) in cache)
        {
            for (int i = assets.Count - 1; i >= 0; i--)
            {
                if (assets[i] is not AudioClip clip || (long)clip.samples * clip.channels < LongClipSamples) continue;
                held ??= HeldClips();
                if (held.Contains(clip)) continue;
                assets.RemoveAt(i);
                AudioSystem.Release(clip);
            }
            if (assets.Count == 0) (emptied ??= new List<string>()).Add(path);
        }
        if (emptied != null)
            foreach (var path in emptied) cache.Remove(path);
    }

    private static HashSet<AudioClip> HeldClips()
    {
        var held = new HashSet<AudioClip>(ReferenceEqualityComparer.Instance);
        foreach (var source in SceneRegistry.FindObjectsOfType<AudioSource>(includeInactive: true))
            if (source.clip is { } c) held.Add(c);
        foreach (var root in Templates.BuiltRoots())
            foreach (var source in root.GetComponentsInChildren<AudioSource>(true))
                if (source.clip is { } c) held.Add(c);
        AudioSystem.AddVoicedClips(held);
        return held;
    }
}

using Engine.Rigs;
using Engine.UI;

namespace Zub;

/// <summary>What the rig players share, whatever kind of skeleton component they drive.</summary>
internal static class RigPlayback
{
    /// <summary>True for an event that a template bound listeners to (run-time listeners do not count).</summary>
    internal static bool HasEditorListeners(UIEvent? e) => e != null && e.GetPersistentEventCount() > 0;

    /// <summary>Starts <paramref name="animationName"/> on track 0 so that it runs once from its last frame to its first.</summary>
    internal static TrackEntry? PlayBackwards(AnimationState state, string animationName)
    {
        var entry = state.SetAnimation(0, animationName, false);
        if (entry == null) return null;
        entry.trackTime = entry.animationEnd;
        entry.trackEnd = 0f;
        entry.timeScale = -1f;
        return entry;
    }

    /// <summary>Logs the event key and, for "up" or "down", moves <paramref name="transform"/> one place later or earlier among its siblings.</summary>
    internal static void OrderByEvent(Transform transform, SkeletonEvent e)
    {
        Debug.Log(e.name);
        if (e.name == nameof(EventCommand.up)) OrderOfReplacementEvent(transform, EventCommand.up);
        else if (e.name == nameof(EventCommand.down)) OrderOfReplacementEvent(transform, EventCommand.down);
    }

    internal static void OrderOfReplacementEvent(Transform transform, EventCommand command)
    {
        int index = transform.GetSiblingIndex();
        transform.SetSiblingIndex(command == EventCommand.up ? index + 1 : Math.Max(0, index - 1));
    }
}

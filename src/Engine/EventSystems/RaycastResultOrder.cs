namespace Engine.EventSystems;

/// <summary>The front-to-back order of merged raycast hits (see <see cref="BaseRaycaster"/>).</summary>
internal static class RaycastResultOrder
{
    /// <summary>Sorts in place, keeping the raycasters' own order among hits that rank the same.</summary>
    internal static void Sort(List<RaycastResult> results)
    {
        // Insertion sort: stable, allocation-free, and the lists are short.
        for (int i = 1; i < results.Count; i++)
        {
            var r = results[i];
            int j = i - 1;
            while (j >= 0 && Compare(r, results[j]) < 0)
            {
                results[j + 1] = results[j];
                j--;
            }
            results[j + 1] = r;
        }
    }

    /// <summary>Negative when <paramref name="a"/> is in front of <paramref name="b"/>.</summary>
    internal static int Compare(in RaycastResult a, in RaycastResult b)
    {
        var ma = a.module;
        var mb = b.module;
        bool sameModule = ReferenceEquals(ma, mb);
        if (!sameModule && ma != null && mb != null)
        {
            // Interface graphics always come before world colliders.
            if (ma.hitsWorld != mb.hitsWorld) return ma.hitsWorld ? 1 : -1;
            var ca = ma.eventCamera;
            var cb = mb.eventCamera;
            if (ca != null && cb != null && ca != cb && ca.depth != cb.depth) return cb.depth.CompareTo(ca.depth);
            if (ma.sortOrderPriority != mb.sortOrderPriority) return mb.sortOrderPriority.CompareTo(ma.sortOrderPriority);
            if (ma.renderOrderPriority != mb.renderOrderPriority) return mb.renderOrderPriority.CompareTo(ma.renderOrderPriority);
        }
        int la = SortingLayer.GetLayerValueFromID(a.sortingLayer), lb = SortingLayer.GetLayerValueFromID(b.sortingLayer);
        if (la != lb) return lb.CompareTo(la);
        if (a.sortingOrder != b.sortingOrder) return b.sortingOrder.CompareTo(a.sortingOrder);
        if (sameModule && a.depth != b.depth) return b.depth.CompareTo(a.depth);
        if (a.distance != b.distance) return a.distance.CompareTo(b.distance);
        return a.index.CompareTo(b.index);
    }
}

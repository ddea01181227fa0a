/*
 * Answers how big an object wants to be by merging the opinions of its layout elements into one
 * number per property. The axis getters pick width for axis 0 and height otherwise, and all
 * lookups end in GetLayoutProperty. Values are read as they stand, so the elements' Calculate
 * methods must have run for that axis.
 */
namespace Engine.UI;

/// <summary>Reads the combined layout sizes of an object from its <see cref="ILayoutElement"/> components.</summary>
public static class LayoutUtility
{
    /// <summary>
    /// Reused between calls on a thread to avoid allocating; an element's getter that called back
    /// into this class would overwrite the list while it is being walked.
    /// </summary>
    [ThreadStatic] private static List<ILayoutElement>? _elements;

    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => GetLayoutProperty(rect, Property.MinWidth, 0f);

    /// <summary>The preferred width, never below the minimum.</summary>
    public static float GetPreferredWidth(RectTransform rect) =>
        MathF.Max(GetLayoutProperty(rect, Property.MinWidth, 0f), GetLayoutProperty(rect, Property.PreferredWidth, 0f));

    public static float GetFlexibleWidth(RectTransform rect) => GetLayoutProperty(rect, Property.FlexibleWidth, 0f);

    public static float GetMinHeight(RectTransform rect) => GetLayoutProperty(rect, Property.MinHeight, 0f);

    /// <summary>
    /// Minimum and preferred may come from different elements, so they can disagree: a minimum of
    /// 40 with a preferred 25 gives 40.
    /// </summary>
    public static float GetPreferredHeight(RectTransform rect) =>
        MathF.Max(GetLayoutProperty(rect, Property.MinHeight, 0f), GetLayoutProperty(rect, Property.PreferredHeight, 0f));

    public static float GetFlexibleHeight(RectTransform rect) => GetLayoutProperty(rect, Property.FlexibleHeight, 0f);

    internal enum Property { MinWidth, PreferredWidth, FlexibleWidth, MinHeight, PreferredHeight, FlexibleHeight }

    internal static float GetLayoutProperty(RectTransform? rect, Property property, float defaultValue)
    {
        if (rect == null) return 0f;
        var elements = _elements ??= new List<ILayoutElement>();
        rect.gameObject.GetComponents(elements);
        float value = defaultValue;
        int maxPriority = int.MinValue;
        for (int i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            if (e is Behaviour b && !b.isActiveAndEnabled) continue;
            int priority = e.layoutPriority;
            if (priority < maxPriority) continue;
            float v = Read(e, property);
            // Skipped before maxPriority is raised, so an unset value does not hide lower
            // priorities: -1 at priority 1 and 30 at priority 0 give 30.
            if (v < 0f) continue;
            if (priority > maxPriority)
            {
                value = v;
                maxPriority = priority;
            }
            else if (v > value) value = v;
        }
        // Drops the references so the static list does not keep components alive.
        elements.Clear();
        return value;
    }

    /// <summary>
    /// The last arm catches everything unlisted, so a new Property member needs its own arm or it
    /// reads flexibleHeight.
    /// </summary>
    private static float Read(ILayoutElement e, Property p) => p switch
    {
        Property.MinWidth => e.minWidth,
        Property.PreferredWidth => e.preferredWidth,
        Property.FlexibleWidth => e.flexibleWidth,
        Property.MinHeight => e.minHeight,
        Property.PreferredHeight => e.preferredHeight,
        _ => e.flexibleHeight,
    };
}

namespace Engine.UI;

/// <summary>
/// Something that tells layout groups and size fitters how big it wants to be. A negative value
/// means "no opinion"; among several elements on one object the highest
/// <see cref="layoutPriority"/> with an opinion wins, and within one priority the largest value.
/// The Calculate methods run before the values are read, children before parents.
/// </summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();
    void CalculateLayoutInputVertical();
    float minWidth { get; }
    float preferredWidth { get; }
    float flexibleWidth { get; }
    float minHeight { get; }
    float preferredHeight { get; }
    float flexibleHeight { get; }
    int layoutPriority { get; }
}

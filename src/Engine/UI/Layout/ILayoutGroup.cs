namespace Engine.UI;

/// <summary>A controller that places and sizes its children; a child's layout change is handled from the top-most group above it.</summary>
public interface ILayoutGroup : ILayoutController
{
}

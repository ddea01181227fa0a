namespace Engine.UI;

/// <summary>Lets an object step out of its parent group's layout.</summary>
public interface ILayoutIgnorer
{
    bool ignoreLayout { get; }
}

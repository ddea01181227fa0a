namespace Kivworks;

/// <summary>An instance grid of plain scene objects: each cell keeps the copy's transform.</summary>
public class InstanceList : KivInstanceList<Transform>
{
}

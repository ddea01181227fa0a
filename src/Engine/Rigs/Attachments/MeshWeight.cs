namespace Engine.Rigs;

/// <summary>One bone's pull on a weighted mesh vertex: a point in that bone's space and its share.</summary>
public readonly record struct MeshWeight(int boneIndex, float x, float y, float weight);

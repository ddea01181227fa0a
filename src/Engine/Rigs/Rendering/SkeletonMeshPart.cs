namespace Engine.Rigs;

/// <summary>A run of a <see cref="SkeletonMesh"/>'s triangles that share one image and blend mode.</summary>
public readonly record struct SkeletonMeshPart(string texturePath, BlendMode blendMode, int firstIndex, int indexCount);

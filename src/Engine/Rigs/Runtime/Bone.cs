namespace Engine.Rigs;

/// <summary>
/// One bone of a posed skeleton: a local transform (set by the setup pose and animations) and the
/// world transform computed from it and the parent's by <see cref="UpdateWorldTransform"/>. World
/// means the skeleton's own space; the component's object transform places that in the scene.
/// The world transform is the affine map (x, y) → (a·x + b·y + worldX, c·x + d·y + worldY).
/// </summary>
public sealed class Bone
{
    private const float Deg2Rad = MathF.PI / 180f;
    private const float Rad2Deg = 180f / MathF.PI;

    internal Bone(BoneData data, Skeleton skeleton, Bone? parent)
    {
        this.data = data;
        this.skeleton = skeleton;
        this.parent = parent;
        SetToSetupPose();
    }

    public BoneData data { get; }
    public Skeleton skeleton { get; }
    public Bone? parent { get; }
    public string name => data.name;

    public float x { get; set; }
    public float y { get; set; }
    public float rotation { get; set; }
    public float scaleX { get; set; }
    public float scaleY { get; set; }

    public float a { get; private set; }
    public float b { get; private set; }
    public float c { get; private set; }
    public float d { get; private set; }
    public float worldX { get; private set; }
    public float worldY { get; private set; }

    /// <summary>The direction of the bone's x axis in the skeleton's space, in degrees.</summary>
    public float worldRotationX => MathF.Atan2(c, a) * Rad2Deg;

    public float worldScaleX => MathF.Sqrt(a * a + c * c);
    public float worldScaleY => MathF.Sqrt(b * b + d * d);

    public void SetToSetupPose()
    {
        x = data.x;
        y = data.y;
        rotation = data.rotation;
        scaleX = data.scaleX;
        scaleY = data.scaleY;
    }

    /// <summary>Recomputes the world transform; the parent's must be current (the skeleton updates bones in order).</summary>
    public void UpdateWorldTransform()
    {
        float rad = rotation * Deg2Rad;
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        float la = cos * scaleX, lb = -sin * scaleY, lc = sin * scaleX, ld = cos * scaleY;
        float pa, pb, pc, pd, px, py;
        if (parent == null)
        {
            pa = skeleton.scaleX; pb = 0f; pc = 0f; pd = skeleton.scaleY;
            px = skeleton.x; py = skeleton.y;
        }
        else
        {
            pa = parent.a; pb = parent.b; pc = parent.c; pd = parent.d;
            px = parent.worldX; py = parent.worldY;
        }
        a = pa * la + pb * lc;
        b = pa * lb + pb * ld;
        c = pc * la + pd * lc;
        d = pc * lb + pd * ld;
        worldX = pa * x + pb * y + px;
        worldY = pc * x + pd * y + py;
    }

    /// <summary>A point in this bone's space, in the skeleton's space.</summary>
    public Vector2 LocalToWorld(Vector2 local) => new(a * local.X + b * local.Y + worldX, c * local.X + d * local.Y + worldY);

    /// <summary>A point in the skeleton's space, in this bone's space (the origin when the bone is scaled to nothing).</summary>
    public Vector2 WorldToLocal(Vector2 world)
    {
        float det = a * d - b * c;
        if (det == 0f) return Vector2.Zero;
        float dx = world.X - worldX, dy = world.Y - worldY;
        return new Vector2((d * dx - b * dy) / det, (a * dy - c * dx) / det);
    }

    public override string ToString() => name;
}

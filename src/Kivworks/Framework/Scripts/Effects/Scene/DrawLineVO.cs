namespace Kivworks;

/// <summary>One segment for <see cref="DrawLine"/>: its two ends and its colour.</summary>
[Serializable]
public class DrawLineVO
{
    public Vector3 from;
    public Vector3 to;
    public Color color = Color.white;
}

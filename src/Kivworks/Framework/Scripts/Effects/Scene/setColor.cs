namespace Kivworks;

/// <summary>Keeps the "_Color" of its mesh renderer's own material at <see cref="color"/>, every frame.</summary>
public class setColor : BaseObject
{
    public MeshRenderer? mr;
    public Color color = Color.white;

    protected override void Update()
    {
        mr ??= GetComponent<MeshRenderer>();
        if (mr != null) mr.material.SetColor("_Color", color);
    }
}

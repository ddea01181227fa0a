namespace Engine;

/// <summary>
/// The named sorting layers in their one fixed drawing order: a renderer in a later layer is drawn
/// above every renderer of an earlier one, whatever their orders in layer. Unknown names fall back
/// to "Default", as in the engines the game was designed for.
/// </summary>
public readonly struct SortingLayer
{
    private static readonly SortingLayer[] All =
    {
        new(0, "Default"),
        new(1, "FalseShadowLayer"),
        new(2, "ObjectLayer"),
        new(3, "ObjectFloatLayer"),
    };

    private SortingLayer(int id, string name)
    {
        this.id = id;
        this.name = name;
    }

    /// <summary>The stable identifier renderers store.</summary>
    public int id { get; }
    public string name { get; }

    /// <summary>The position in drawing order (0 is drawn first).</summary>
    public int value => GetLayerValueFromID(id);

    /// <summary>All layers, in drawing order (a new array).</summary>
    public static SortingLayer[] layers => (SortingLayer[])All.Clone();

    /// <summary>The id of the named layer; 0 ("Default") for an unknown name.</summary>
    public static int NameToID(string? name)
    {
        foreach (var l in All)
            if (l.name == name) return l.id;
        return 0;
    }

    /// <summary>True when a layer of that name exists.</summary>
    public static bool Exists(string? name)
    {
        foreach (var l in All)
            if (l.name == name) return true;
        return false;
    }

    /// <summary>True when a layer has that id.</summary>
    public static bool IsValid(int id)
    {
        foreach (var l in All)
            if (l.id == id) return true;
        return false;
    }

    /// <summary>The name of the layer with that id; "Default" for an unknown id.</summary>
    public static string IDToName(int id)
    {
        foreach (var l in All)
            if (l.id == id) return l.name;
        return All[0].name;
    }

    /// <summary>The drawing position of the layer with that id; 0 for an unknown id.</summary>
    public static int GetLayerValueFromID(int id)
    {
        for (int i = 0; i < All.Length; i++)
            if (All[i].id == id) return i;
        return 0;
    }

    public static int GetLayerValueFromName(string? name) => GetLayerValueFromID(NameToID(name));
}

namespace Engine.Rigs;

/// <summary>A named event declared by a rig, with the default values its keys start from.</summary>
public sealed class EventData
{
    public EventData(string name) => this.name = name;

    public string name { get; }
    public int intValue { get; set; }
    public float floatValue { get; set; }
    public string stringValue { get; set; } = string.Empty;

    public override string ToString() => name;
}

namespace Engine.Tests.Core;

/// <summary>What the test behaviours did, in order, as "name:event" lines.</summary>
internal static class Journal
{
    internal static readonly List<string> Entries = new();

    internal static void Write(string line) => Entries.Add(line);

    internal static void Clear() => Entries.Clear();

    /// <summary>The entries that mention <paramref name="name"/>.</summary>
    internal static List<string> Of(string name) => Entries.FindAll(e => e.StartsWith(name + ":", StringComparison.Ordinal));
}

/// <summary>Writes every life-cycle call to the journal, prefixed by its object's name.</summary>
internal class Recorder : Behaviour
{
    /// <summary>Runs inside Update (once per frame), to do things in the middle of a frame.</summary>
    public Action<Recorder>? onUpdate;

    protected void Write(string e) => Journal.Write($"{name}:{e}");

    protected internal override void Awake() => Write("Awake");
    protected internal override void OnEnable() => Write("OnEnable");
    protected internal override void Start() => Write("Start");
    protected internal override void Update()
    {
        Write("Update");
        onUpdate?.Invoke(this);
    }
    protected internal override void LateUpdate() => Write("LateUpdate");
    protected internal override void OnDisable() => Write("OnDisable");
    protected internal override void OnDestroy() => Write("OnDestroy");
}

namespace Engine.Rigs;

/// <summary>
/// A named set of attachments, keyed by slot and attachment name. A skeleton looks an attachment up
/// in its current skin first, then in the rig's "default" skin, so a skin (a language, a costume)
/// only has to hold the pieces that differ.
/// </summary>
public sealed class Skin
{
    private readonly Dictionary<(int slot, string name), Attachment> _attachments = new();

    public Skin(string name) => this.name = name;

    public string name { get; }

    public int count => _attachments.Count;

    public void SetAttachment(int slotIndex, string name, Attachment attachment) => _attachments[(slotIndex, name)] = attachment;

    public Attachment? GetAttachment(int slotIndex, string name) =>
        _attachments.TryGetValue((slotIndex, name), out var a) ? a : null;

    /// <summary>Every attachment of the skin with its slot index.</summary>
    public IEnumerable<(int slotIndex, string name, Attachment attachment)> Entries()
    {
        foreach (var pair in _attachments) yield return (pair.Key.slot, pair.Key.name, pair.Value);
    }

    public override string ToString() => name;
}

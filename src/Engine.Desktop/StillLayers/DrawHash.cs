using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// A 64-bit running hash of what a draw reads (plain values and unmanaged spans), for telling a
/// command that drew the same pixels last frame from one that did not. Never yields
/// <see cref="StillLayerCache.Changing"/>, which marks a command that is drawn anew every frame.
/// </summary>
public struct DrawHash
{
    private const ulong Prime1 = 0x9E3779B185EBCA87UL;
    private const ulong Prime2 = 0xC2B2AE3D27D4EB4FUL;
    private ulong _state;

    public DrawHash(ulong seed) => _state = seed ^ Prime2;

    public void Add(ulong value) => _state = BitOperations.RotateLeft((_state ^ (value * Prime2)) * Prime1, 31) + Prime2;

    public void Add(int value) => Add((ulong)(uint)value);

    public void Add(bool value) => Add(value ? 1UL : 2UL);

    public void Add(float value) => Add((ulong)BitConverter.SingleToUInt32Bits(value));

    public void Add(string? value)
    {
        if (value == null)
        {
            Add(0x5EED_0001UL);
            return;
        }
        Add(value.Length);
        Add(MemoryMarshal.AsBytes(value.AsSpan()));
    }

    public void Add<T>(in T value) where T : unmanaged => Add(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in value)));

    public void Add<T>(ReadOnlySpan<T> values) where T : unmanaged => Add(MemoryMarshal.AsBytes(values));

    public void Add(ReadOnlySpan<byte> bytes)
    {
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        foreach (ulong w in words) Add(w);
        int rest = bytes.Length - words.Length * 8;
        if (rest == 0) return;
        ulong tail = 0;
        for (int i = 0; i < rest; i++) tail |= (ulong)bytes[words.Length * 8 + i] << (8 * i);
        Add(tail ^ ((ulong)rest << 56));
    }

    /// <summary>The hash so far, finished with a final mix.</summary>
    public readonly ulong Value
    {
        get
        {
            ulong h = _state;
            h ^= h >> 33;
            h *= Prime2;
            h ^= h >> 29;
            h *= Prime1;
            h ^= h >> 32;
            return h == StillLayerCache.Changing ? 1UL : h;
        }
    }
}

/// <summary>
/// A serial number per object, never reused while the process runs: a texture or material made
/// after another was freed never passes for it, as a recycled GL name or a hash code could.
/// </summary>
internal static class ObjectSerial
{
    private static readonly ConditionalWeakTable<object, StrongBox<ulong>> Serials = new();
    private static ulong _next;

    public static ulong Of(object? o)
    {
        if (o == null) return 0;
        if (Serials.TryGetValue(o, out var box)) return box.Value;
        box = new StrongBox<ulong>(++_next);
        Serials.AddOrUpdate(o, box);
        return box.Value;
    }
}

using System.Text;
using CsCheck;

namespace Vorn.Reliability.Input;

/// <summary>
/// Hostile inputs grown from good ones: cut short, with spans deleted, doubled or overwritten, with
/// hostile pieces spliced in (deep nesting, huge and odd numbers, control and surrogate characters),
/// and plain noise. Seeded, so a run is the same every time.
/// </summary>
internal static class Mutants
{
    /// <summary>
    /// <paramref name="count"/> inputs of <paramref name="gen"/> from a fixed seed: the same inputs on
    /// every run (a sampler that picks new seeds would make a failure come and go).
    /// </summary>
    public static IEnumerable<T> Fixed<T>(Gen<T> gen, int count)
    {
        var pcg = new PCG(11, 20_260_611);
        for (int i = 0; i < count; i++) yield return gen.Generate(pcg, null, out _);
    }

    private static readonly string[] Hostile =
    [
        new string('[', 5000), new string('{', 3000) + "\"a\":", "\"" + new string('x', 70_000), "-", "1e309", "-0", "NaN",
        "2147483648", "-2147483649", "99999999999999999999", "\0", "\uD800", "\uFFFF", "\r\n", "\r", ",,,,", "\"\"\"",
        "\\", "\\u00", "null", "true", "[]", "{}", "#", "/*", "//", "0x10", "1.5", " ", "\t",
    ];

    /// <summary>Text from <paramref name="samples"/> with one to four mutations, or pure noise now and then.</summary>
    public static Gen<string> Of(params string[] samples) =>
        Gen.Frequency(
            (8, Gen.Select(Gen.Int[0, samples.Length - 1], Gen.Int[1, 4], Gen.Int[0, int.MaxValue], (i, count, seed) => Mutate(samples[i], count, seed))),
            (1, Gen.String),
            (1, Gen.Char.Array[0, 400].Select(chars => new string(chars))));

    /// <summary>Bytes from <paramref name="samples"/> with one to four mutations, or pure noise.</summary>
    public static Gen<byte[]> OfBytes(params byte[][] samples) =>
        Gen.Frequency(
            (8, Gen.Select(Gen.Int[0, samples.Length - 1], Gen.Int[1, 4], Gen.Int[0, int.MaxValue], (i, count, seed) => MutateBytes(samples[i], count, seed))),
            (2, Gen.Byte.Array[0, 300]));

    private static string Mutate(string text, int count, int seed)
    {
        var random = new System.Random(seed);
        var s = new StringBuilder(text);
        for (int m = 0; m < count; m++)
        {
            int at = random.Next(s.Length + 1);
            int span = Math.Min(s.Length - at, random.Next(1, 40));
            switch (random.Next(6))
            {
                case 0: s.Length = at; break;
                case 1: if (span > 0) s.Remove(at, span); break;
                case 2: if (span > 0) s.Insert(at, s.ToString(at, span)); break;
                case 3: s.Insert(at, Hostile[random.Next(Hostile.Length)]); break;
                case 4: if (at < s.Length) s[at] = (char)random.Next(0, 0x3000); break;
                default:
                    // Swap a digit run for a hostile number: sizes, counts and ids are where readers trust most.
                    s.Insert(at, Hostile[random.Next(4, 10)]);
                    break;
            }
        }
        return s.ToString();
    }

    private static byte[] MutateBytes(byte[] bytes, int count, int seed)
    {
        var random = new System.Random(seed);
        var list = new List<byte>(bytes);
        for (int m = 0; m < count; m++)
        {
            int at = random.Next(list.Count + 1);
            switch (random.Next(4))
            {
                case 0: list.RemoveRange(at, list.Count - at); break;
                case 1: if (at < list.Count) list[at] = (byte)random.Next(256); break;
                case 2: list.InsertRange(at, Enumerable.Repeat((byte)0xFF, random.Next(1, 9))); break;
                default: if (at < list.Count) list.RemoveAt(at); break;
            }
        }
        return list.ToArray();
    }
}

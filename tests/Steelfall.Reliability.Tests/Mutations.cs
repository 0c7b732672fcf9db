/*
 * Generates random damage as functions from bytes to bytes, for the loader tests to run on files
 * they have just built. Positions are drawn before the file's length is known, so they span the
 * non-negative integers and are reduced modulo the length when a mutation is applied. Some draws
 * the mutations and Apply chains them.
 */
using System.Text;
using CsCheck;

namespace Steelfall.Reliability.Tests;

/// <summary>Damage a file may suffer: flipped bits, cut or doubled spans, stray bytes, edits that keep it JSON
/// but change its types or numbers, a byte-order mark, or garbage in its place.</summary>
public static class Mutations
{
    /// <summary>
    /// A mutation must accept an empty file and leave its argument unchanged; it may return that
    /// same array.
    /// </summary>
    public delegate byte[] Mutation(byte[] file);

    /// <summary>
    /// Must stay declared above One, whose initializer reads Tokens.Length; static fields are
    /// initialized in textual order.
    /// </summary>
    private static readonly string[] Tokens =
    {
        "", "0", "-1", "1e39", "-1e39", "1e400", "4294967296", "2147483648", "7.5", "\"7\"", "null", "true", "[]", "{}",
        "\"\\ud800\"", "NaN", "\"Infinity\"", ",", "}", "{", "\"", "\\", "\u00e9", "\ufeff",
    };

    public static readonly Gen<Mutation> One = Gen.OneOf(
        Gen.Int[0, int.MaxValue].Select(pos => (Mutation)(f => f.Length == 0 ? f : Flip(f, pos % f.Length))),
        Gen.Select(Gen.Int[0, int.MaxValue], Gen.Int[1, 40]).Select((pos, len) => (Mutation)(f => Cut(f, pos, len))),
        Gen.Select(Gen.Int[0, int.MaxValue], Gen.Byte.Array[1, 8]).Select((pos, bytes) => (Mutation)(f => Insert(f, pos, bytes))),
        Gen.Int[0, int.MaxValue].Select(pos => (Mutation)(f => f[..(f.Length == 0 ? 0 : pos % f.Length)])),
        Gen.Select(Gen.Int[0, int.MaxValue], Gen.Int[1, 40]).Select((pos, len) => (Mutation)(f => Double(f, pos, len))),
        Gen.Select(Gen.Int[0, int.MaxValue], Gen.Int[0, Tokens.Length - 1]).Select((pos, t) => (Mutation)(f => ReplaceValue(f, pos, Tokens[t]))),
        Gen.Const((Mutation)(f => new byte[] { 0xEF, 0xBB, 0xBF }.Concat(f).ToArray())),
        Gen.Byte.Array[0, 64].Select(bytes => (Mutation)(_ => bytes)));

    /// <summary>One to three mutations applied in turn.</summary>
    public static readonly Gen<Mutation[]> Some = One.Array[1, 3];

    /// <summary>
    /// Each mutation sees the output of the one before, so its position is reduced by the current
    /// length.
    /// </summary>
    public static byte[] Apply(byte[] file, Mutation[] mutations) => mutations.Aggregate(file, (f, m) => m(f));

    /// <summary>
    /// The position picks the bit too: byte 10 has bit 10 % 8 = 2 flipped. It must already be
    /// within the file.
    /// </summary>
    private static byte[] Flip(byte[] f, int pos) { var c = (byte[])f.Clone(); c[pos] ^= (byte)(1 << (pos % 8)); return c; }

    private static byte[] Cut(byte[] f, int pos, int len)
    {
        if (f.Length == 0) return f;
        pos %= f.Length;
        // Clamped at the end of the file: with 10 bytes, position 8 and length 5, only 2 bytes go.
        len = Math.Min(len, f.Length - pos);
        return f[..pos].Concat(f[(pos + len)..]).ToArray();
    }

    private static byte[] Insert(byte[] f, int pos, byte[] bytes)
    {
        // Length + 1 allows a position after the last byte, so bytes can also be appended.
        pos = f.Length == 0 ? 0 : pos % (f.Length + 1);
        return f[..pos].Concat(bytes).Concat(f[pos..]).ToArray();
    }

    private static byte[] Double(byte[] f, int pos, int len)
    {
        if (f.Length == 0) return f;
        pos %= f.Length;
        len = Math.Min(len, f.Length - pos);
        // The two slices overlap by len: "abcdef" with position 2 and length 2 becomes "abcdcdef".
        return f[..(pos + len)].Concat(f[pos..]).ToArray();
    }

    /// <summary>Replaces the value after the n-th ':' by a token, so the file often stays JSON with a wrong value.</summary>
    private static byte[] ReplaceValue(byte[] f, int n, string token)
    {
        // Bytes that are not valid UTF-8, perhaps from an earlier mutation, decode to U+FFFD and
        // are written back as that.
        var text = Encoding.UTF8.GetString(f);
        // Colons inside strings count as well, so the replaced span need not be a real JSON value.
        var colons = Enumerable.Range(0, text.Length).Where(i => text[i] == ':').ToList();
        if (colons.Count == 0) return f;
        int at = colons[n % colons.Count] + 1;
        int end = at;
        while (end < text.Length && text[end] is not (',' or '}' or '\n')) end++;
        return Encoding.UTF8.GetBytes(text[..at] + " " + token + text[end..]);
    }
}

using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Scoopwise.Persist;

namespace Scoopwise.Tests.Hardening;

/// <summary>
/// Seeded damage to a data file: on the file's own bytes, on the decrypted JSON text (encrypted again with the
/// game's key, as a file edited by someone who knows it), or on one member's value or one element of it.
/// </summary>
sealed class FileMutator
{
    readonly Random rng;
    readonly int limit;

    /// <param name="limit">the size limit of the file's kind: some damage grows the file to around it and far past it</param>
    public FileMutator(int seed, int limit = GameData.MaxFileBytes)
    {
        rng = new Random(seed);
        this.limit = limit;
    }

    /// <summary>
    /// A seed for case <paramref name="i"/>, spread over the whole range. Random's first draws follow its seed closely,
    /// so consecutive seeds would all pick the same kind of damage (none of the member damage ever ran).
    /// </summary>
    public static int Seed(int i, int salt = 0)
    {
        ulong z = (ulong)(uint)i * 0x9E3779B97F4A7C15UL + (ulong)(uint)salt * 0xD1B54A32D192ED03UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (int)((z ^ (z >> 31)) & int.MaxValue);
    }

    public static byte[] Decrypt(byte[] file)
    {
        using var des = DES.Create();
        des.Key = GameData.GameKey.ToArray();
        return des.DecryptCbc(Convert.FromBase64String(Encoding.ASCII.GetString(file)), GameData.GameKey.ToArray(), PaddingMode.PKCS7);
    }

    public static byte[] Encrypt(byte[] plain)
    {
        using var des = DES.Create();
        des.Key = GameData.GameKey.ToArray();
        return Encoding.ASCII.GetBytes(Convert.ToBase64String(des.EncryptCbc(plain, GameData.GameKey.ToArray(), PaddingMode.PKCS7)));
    }

    /// <summary>Damage to a file of plain JSON text (the window file): on its bytes, or on one member.</summary>
    public byte[] MutatePlain(byte[] json, out string what)
    {
        if (rng.Next(2) == 0) return Bytes(json, out what);
        var text = Member(Encoding.UTF8.GetString(json), out var how);
        what = "member: " + how;
        return Encoding.UTF8.GetBytes(text);
    }

    public byte[] Mutate(byte[] file, out string what)
    {
        if (rng.Next(10) < 4) return Bytes(file, out what);
        // A history holds a record a line after its first one: the text and member damage goes to one of them.
        var lines = Encoding.ASCII.GetString(file).Split('\n');
        var records = Enumerable.Range(0, lines.Length).Where(i => lines[i].Length > 0).ToArray();
        int at = records[rng.Next(records.Length)];
        var where = records.Length > 1 ? $"line {at}, " : "";
        var plain = Decrypt(Encoding.ASCII.GetBytes(lines[at]));
        if (rng.Next(2) == 0)
        {
            plain = Bytes(plain, out var how);
            what = "text: " + where + how;
        }
        else
        {
            plain = Encoding.UTF8.GetBytes(Member(Encoding.UTF8.GetString(plain), out var how));
            what = "member: " + where + how;
        }
        lines[at] = Encoding.ASCII.GetString(Encrypt(plain));
        return Encoding.ASCII.GetBytes(string.Join('\n', lines));
    }

    const string Base64Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/=";

    byte RandomByte(bool likeTheFile) =>
        likeTheFile ? (byte)Base64Alphabet[rng.Next(Base64Alphabet.Length)] : (byte)rng.Next(256);

    byte[] Bytes(byte[] b, out string what)
    {
        var list = new List<byte>(b);
        int At(int extra = 0) => rng.Next(0, list.Count + extra);
        bool like = rng.Next(2) == 0;
        switch (rng.Next(11))
        {
            case 0:
            {
                int flips = 1 + rng.Next(8);
                for (int i = 0; i < flips && list.Count > 0; i++) list[At()] ^= (byte)(1 << rng.Next(8));
                what = $"{flips} bit flips";
                break;
            }
            case 1:
            {
                int n = list.Count == 0 ? 0 : rng.Next(0, list.Count);
                list.RemoveRange(n, list.Count - n);
                what = $"truncated to {n}";
                break;
            }
            case 2:
            {
                int n = 1 + rng.Next(64), at = At(1);
                list.InsertRange(at, Enumerable.Range(0, n).Select(_ => RandomByte(like)));
                what = $"{n} bytes inserted at {at}";
                break;
            }
            case 3:
            {
                int at = At(), n = Math.Min(list.Count - at, 1 + rng.Next(32));
                for (int i = 0; i < n; i++) list[at + i] = RandomByte(like);
                what = $"{n} bytes overwritten at {at}";
                break;
            }
            case 4:
            {
                int at = At(), n = Math.Min(list.Count - at, 1 + rng.Next(48));
                list.RemoveRange(at, n);
                what = $"{n} bytes cut at {at}";
                break;
            }
            case 5:
            {
                int at = At(), n = Math.Min(list.Count - at, 1 + rng.Next(64));
                list.InsertRange(At(1), list.GetRange(at, n));
                what = $"{n} bytes repeated";
                break;
            }
            case 6:
            {
                int n = rng.Next(4096);
                list = Enumerable.Range(0, n).Select(_ => RandomByte(like)).ToList();
                what = $"{n} random bytes";
                break;
            }
            case 7:
            {
                // Around the file's size limit and far beyond it.
                int n = rng.Next(3) switch { 0 => limit - 8 + rng.Next(16), 1 => Math.Max(4 << 20, limit * 2), _ => 1 + rng.Next(limit) };
                var original = list.ToArray();
                while (list.Count < n) list.AddRange(original.Length > 0 && rng.Next(2) == 0 ? original : "AAAAAAAA"u8.ToArray());
                list.RemoveRange(n, list.Count - n);
                what = $"grown to {n} bytes";
                break;
            }
            case 8:
                list.Clear();
                what = "emptied";
                break;
            case 9:
            {
                var bom = new byte[] { 0xEF, 0xBB, 0xBF };
                list.InsertRange(rng.Next(2) == 0 ? 0 : list.Count, rng.Next(2) == 0 ? bom : "\r\n"u8.ToArray());
                what = "a mark or line end added";
                break;
            }
            default:
            {
                int i = At(), j = At();
                if (list.Count > 0) (list[i], list[j]) = (list[j], list[i]);
                what = $"bytes {i} and {j} swapped";
                break;
            }
        }
        return list.ToArray();
    }

    static readonly JsonNode?[] Values =
    {
        -1, 0, 1, 999999999, int.MaxValue, int.MinValue, -2147483647, 3.4e38, -3.4e38, 1e-45, 0.5, 1e30, -0.0001, 12.7,
        "", "x", "Van", "Speaker2", "Maker3", "Machine3", "Stand", "0001-01-01 00:00:00.000000", "9999-12-31 23:59:59.999999",
        "2026-01-01 12:00:00.000000", "2025-12-31 12:00:00.000000", "id", "en", "\u0000\uFFFD", true, false, null,
    };

    string Member(string json, out string what)
    {
        var obj = JsonNode.Parse(json)!.AsObject();
        var names = obj.Select(p => p.Key).ToArray();
        string name = names[rng.Next(names.Length)];
        switch (rng.Next(14))
        {
            case 12 or 13 when obj[name] is JsonArray { Count: > 0 } array:
            {
                // One day of a history's column: the file still decodes, and only the game's own checks can refuse it.
                int at = rng.Next(array.Count);
                var v = Values[rng.Next(Values.Length)];
                array[at] = v?.DeepClone();
                what = $"{name}[{at}] = {v?.ToJsonString() ?? "null"}";
                break;
            }
            case 0:
                obj.Remove(name);
                what = $"{name} removed";
                break;
            case 1:
                obj["extra" + rng.Next(100)] = 5;
                what = "a member added";
                break;
            case 2:
            {
                var copy = obj[name]?.DeepClone();
                obj.Remove(name);
                obj[name] = copy;
                what = $"{name} moved to the end";
                break;
            }
            case 3:
                obj[name] = new string('Z', rng.Next(2) == 0 ? 1 + rng.Next(300) : 200_000 + rng.Next(300_000));
                what = $"{name} a long text";
                break;
            case 4:
                obj[name] = new JsonArray(1, 2);
                what = $"{name} an array";
                break;
            default:
            {
                var v = Values[rng.Next(Values.Length)];
                obj[name] = v?.DeepClone();
                what = $"{name} = {v?.ToJsonString() ?? "null"}";
                break;
            }
        }
        return obj.ToJsonString();
    }
}

using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Scoopwise.Engine;

namespace Scoopwise.Persist;

/// <summary>
/// Writes one record to one file and reads it back: the record's fields as compact JSON, encrypted with DES-CBC
/// (PKCS #7 padding) and written as one line of standard Base64. It knows nothing about the records and never
/// passes a failure on: a file it cannot read gives back the caller's default record.
/// </summary>
/// <remarks>
/// One store per scene rather than a static one, so that each scene (and each test) has its own files, keys and logs.
/// </remarks>
public sealed class GameData
{
    /// <summary>The game's key, also its IV. Files written with other bytes cannot be read with these.</summary>
    public static readonly IReadOnlyList<byte> GameKey = new byte[] { 0x3A, 0x91, 0xC4, 0x5E, 0x27, 0xB8, 0x6D, 0xF0 };

    /// <summary>A save is at most about 1.5 KB and the settings half a KB; anything far larger is not ours and is not read.</summary>
    public const int MaxFileBytes = 64 << 10;

    static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { DeclarationOrderAndEveryMember } },
    };

    readonly IFileStore files;
    string _savedLog = "";
    string _loadLog = "";

    public GameData(IFileStore files) { this.files = files; }

    /// <summary>The DES key, 8 bytes; set before first use.</summary>
    public byte[] Key { get; set; } = GameKey.ToArray();
    /// <summary>The DES initialisation vector, 8 bytes; set before first use.</summary>
    public byte[] Iv { get; set; } = GameKey.ToArray();

    /// <summary>Raised after every save attempt.</summary>
    public event Action? OnDataSave;
    /// <summary>Raised after every load attempt on a file that exists.</summary>
    public event Action? OnDataLoad;
    /// <summary>Raised once, with <see cref="FirstFailure"/>, the first time the data folder refuses a write.</summary>
    public event Action<string>? OnFirstFailure;

    public IFileStore Files => files;
    /// <summary>After a failed save, "Error : " and what went wrong; only the last failure is kept.</summary>
    public string SavedLog => _savedLog;
    /// <summary>After a failed load, "Error : " and what went wrong; only the last failure is kept.</summary>
    public string LoadLog => _loadLog;
    /// <summary>The first write the data folder refused, naming the folder; null while every write succeeded.</summary>
    public string? FirstFailure { get; private set; }

    public bool IsDataFileExist(string path)
    {
        try { return files.Exists(path); }
        catch (Exception) { return false; }
    }

    public void SaveData<T>(T obj, string path, bool encrypt)
    {
        byte[]? bytes = null;
        try
        {
            var json = JsonSerializer.SerializeToUtf8Bytes(obj, Json);
            bytes = encrypt ? Encoding.ASCII.GetBytes(Convert.ToBase64String(Encrypt(json))) : json;
        }
        catch (Exception e)
        {
            _savedLog = "Error : " + Describe(e, path);
        }
        if (bytes != null)
        {
            // The whole file in one call: the store replaces the old file only once the new one is complete.
            try { files.WriteAll(path, bytes); }
            catch (Exception e) { FolderFailed(e, path, ref _savedLog); }
        }
        OnDataSave?.Invoke();
    }

    /// <param name="maxBytes">a file larger than this is not ours and is not read</param>
    public T LoadData<T>(T obj, string path, bool encrypted, int maxBytes = MaxFileBytes) where T : class
    {
        if (!IsDataFileExist(path)) return obj;
        var result = obj;
        try
        {
            var bytes = files.ReadAll(path, maxBytes);
            var plain = encrypted ? Decrypt(Convert.FromBase64String(Encoding.Latin1.GetString(bytes))) : bytes;
            result = JsonSerializer.Deserialize<T>(WithoutBom(plain), Json) ?? throw new JsonException("the file holds null");
        }
        catch (Exception e)
        {
            _loadLog = "Error : " + Describe(e, path);
            result = obj;
        }
        OnDataLoad?.Invoke();
        return result;
    }

    /// <summary>Renames the file to "name.reason-UTC time" beside it, so nothing is destroyed. Returns the new name, or null.</summary>
    public string? MoveAside(string path, string reason, DateTime utc)
    {
        var stamp = utc.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var baseName = path.TrimStart('/', '\\') + "." + reason + "-" + stamp;
        try
        {
            var name = baseName;
            for (int n = 2; files.Exists(name); n++) name = baseName + "-" + n;
            files.Move(path, name);
            return name;
        }
        catch (Exception e)
        {
            FolderFailed(e, path, ref _savedLog);
            return null;
        }
    }

    /// <summary>
    /// Removes a file the game wrote. Anything else at the name (a folder, a pipe, a link) was not ours to remove: it
    /// is set aside as unreadable instead, which frees the name for the game's next write.
    /// </summary>
    public void DeleteDataFile(string path, DateTime utc)
    {
        try { files.Delete(path); }
        catch (NotAFileException) { MoveAside(path, "unreadable", utc); }
        catch (Exception e) { FolderFailed(e, path, ref _savedLog); }
    }

    byte[] Encrypt(byte[] plain)
    {
        using var des = DES.Create();
        des.Key = Key;
        return des.EncryptCbc(plain, Iv, PaddingMode.PKCS7);
    }

    byte[] Decrypt(byte[] cipher)
    {
        using var des = DES.Create();
        des.Key = Key;
        return des.DecryptCbc(cipher, Iv, PaddingMode.PKCS7);
    }

    void FolderFailed(Exception e, string path, ref string log)
    {
        log = "Error : " + Describe(e, path);
        if (FirstFailure != null) return;
        FirstFailure = $"cannot write to the data folder {files.Folder}: {e.Message}";
        OnFirstFailure?.Invoke(FirstFailure);
    }

    static string Describe(Exception e, string path) => $"{e.GetType().Name}: {e.Message} ({path.TrimStart('/', '\\')})";

    static ReadOnlySpan<byte> WithoutBom(byte[] b) =>
        b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF ? b.AsSpan(3) : b;

    /// <summary>
    /// Members in the order the record declares its fields (metadata order), and every member required:
    /// the game always writes them all, so a text that lacks one is not one of our files.
    /// </summary>
    static void DeclarationOrderAndEveryMember(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        foreach (var p in info.Properties)
        {
            if (p.AttributeProvider is MemberInfo m) p.Order = m.MetadataToken;
            p.IsRequired = true;
        }
    }
}

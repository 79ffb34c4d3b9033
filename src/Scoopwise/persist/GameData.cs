using System.Buffers.Text;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Scoopwise.Engine;

namespace Scoopwise.Persist;

/// <summary>
/// Writes one record to one file and reads it back: the record's fields as compact JSON, encrypted with DES-CBC
/// (PKCS #7 padding) and written as one line of standard Base64, after which a file may gather further records, one
/// line each. It knows nothing about the records and never passes a failure on: a file it cannot read gives back the
/// caller's default record.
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

    static readonly JsonSerializerOptions Generated = new()
    {
        // The generated metadata holds the fields, but these options decide whether they count.
        IncludeFields = true,
        TypeInfoResolver = Scoopwise.Persist.PersistJson.Default.WithAddedModifier(EveryMemberRequired),
    };

    // Records without generated metadata are read and written through reflection, to the same rules.
    static readonly Lazy<JsonSerializerOptions> Reflected = new(() => new()
    {
        IncludeFields = true,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { DeclarationOrderAndEveryMember } },
    });

    /// <summary>The JSON metadata of one record type, generated where there is some; both option sets keep what they made.</summary>
    static JsonTypeInfo<T> InfoOf<T>() =>
        (JsonTypeInfo<T>)(Generated.TryGetTypeInfo(typeof(T), out var info) ? info : Reflected.Value.GetTypeInfo(typeof(T)));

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

    public void SaveData<T>(T obj, string path, bool encrypt) => Save(() => JsonSerializer.SerializeToUtf8Bytes(obj, InfoOf<T>()), path, encrypt);

    /// <summary>Writes the record through its own JSON metadata.</summary>
    /// <returns>the bytes the file now holds, or -1 when the write failed (<see cref="SavedLog"/> says why)</returns>
    public int SaveData<T>(T obj, string path, bool encrypt, JsonTypeInfo<T> type) =>
        Save(() => JsonSerializer.SerializeToUtf8Bytes(obj, type), path, encrypt);

    int Save(Func<byte[]> serialize, string path, bool encrypt)
    {
        byte[]? bytes = null;
        int written = -1;
        try
        {
            var json = serialize();
            bytes = encrypt ? Encoding.ASCII.GetBytes(Convert.ToBase64String(Encrypt(json))) : json;
        }
        catch (Exception e)
        {
            _savedLog = "Error : " + Describe(e, path);
        }
        if (bytes != null)
        {
            // The whole file in one call: the store replaces the old file only once the new one is complete.
            try
            {
                files.WriteAll(path, bytes);
                written = bytes.Length;
            }
            catch (Exception e) { FolderFailed(e, path, ref _savedLog); }
        }
        OnDataSave?.Invoke();
        return written;
    }

    /// <summary>
    /// Adds one record, encrypted, at the end of a file that <see cref="SaveData{T}(T, string, bool, JsonTypeInfo{T})"/>
    /// wrote, as a line of its own: a line feed, the record as the whole file would hold it, and a line feed that says the
    /// line is complete. A write cut short leaves a line without its last line feed, which the reader drops.
    /// </summary>
    /// <returns>
    /// the bytes added, or -1 when nothing could be added (no such file, something other than a file there, or the
    /// write failed): the caller then writes the whole file instead, which also replaces any part of a line left behind
    /// </returns>
    public int AppendData<T>(T obj, string path, JsonTypeInfo<T> type)
    {
        int added = -1;
        try
        {
            var cipher = Encrypt(JsonSerializer.SerializeToUtf8Bytes(obj, type));
            var line = new byte[2 + Base64.GetMaxEncodedToUtf8Length(cipher.Length)];
            Base64.EncodeToUtf8(cipher, line.AsSpan(1), out _, out int length);
            line[0] = line[length + 1] = (byte)'\n';
            try
            {
                files.Append(path, line);
                added = line.Length;
            }
            // Not there, or not ours to add to: the whole file written next takes its place, as any save does.
            catch (Exception e) when (e is FileNotFoundException or NotAFileException) { _savedLog = "Error : " + Describe(e, path); }
            catch (Exception e) { FolderFailed(e, path, ref _savedLog); }
        }
        catch (Exception e)
        {
            _savedLog = "Error : " + Describe(e, path);
        }
        OnDataSave?.Invoke();
        return added;
    }

    /// <summary>
    /// Reads a file of one record followed by the records <see cref="AppendData{T}"/> added to it. Each complete added line
    /// gives one entry of <paramref name="appended"/>, null where it does not decode; a last line without its closing line
    /// feed is a write that was cut short and gives nothing (<paramref name="torn"/>). Gives back
    /// <paramref name="obj"/> when the first record cannot be read, as <see cref="LoadData{T}(T, string, bool, int)"/> does.
    /// </summary>
    /// <param name="fileBytes">the size of the file read; 0 when it could not be read</param>
    public T LoadData<T, TLine>(T obj, string path, int maxBytes, JsonTypeInfo<T> type, JsonTypeInfo<TLine> lineType,
        List<TLine?> appended, out bool torn, out int fileBytes) where T : class where TLine : class
    {
        appended.Clear();
        torn = false;
        fileBytes = 0;
        if (!IsDataFileExist(path)) return obj;
        var result = obj;
        try
        {
            var bytes = files.ReadAll(path, maxBytes);
            int at = 0;
            // Blank lines before the record were never ours but never stopped a file from being read either.
            var first = NextLine(bytes, ref at, out _);
            while (IsBlank(first) && at < bytes.Length) first = NextLine(bytes, ref at, out _);
            result = JsonSerializer.Deserialize(WithoutBom(Decrypt(Convert.FromBase64String(Encoding.Latin1.GetString(first)))), type)
                     ?? throw new JsonException("the file holds null");
            while (at < bytes.Length)
            {
                var line = NextLine(bytes, ref at, out bool complete);
                if (IsBlank(line)) continue;
                if (!complete)
                {
                    torn = true;
                    break;
                }
                appended.Add(TryDecode(line, lineType));
            }
            fileBytes = bytes.Length;
        }
        catch (Exception e)
        {
            _loadLog = "Error : " + Describe(e, path);
            result = obj;
            appended.Clear();
            torn = false;
        }
        OnDataLoad?.Invoke();
        return result;
    }

    static ReadOnlySpan<byte> NextLine(byte[] bytes, ref int at, out bool complete)
    {
        int end = Array.IndexOf(bytes, (byte)'\n', at);
        complete = end >= 0;
        if (!complete) end = bytes.Length;
        var line = bytes.AsSpan(at, end - at);
        at = complete ? end + 1 : end;
        return line;
    }

    // The white space that Base64 decoding skips.
    static bool IsBlank(ReadOnlySpan<byte> line) => line.IndexOfAnyExcept(" \t\r\n"u8) < 0;

    TLine? TryDecode<TLine>(ReadOnlySpan<byte> line, JsonTypeInfo<TLine> type) where TLine : class
    {
        try { return JsonSerializer.Deserialize(WithoutBom(Decrypt(Convert.FromBase64String(Encoding.Latin1.GetString(line)))), type); }
        catch (Exception e) when (e is FormatException or CryptographicException or JsonException) { return null; }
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
            result = JsonSerializer.Deserialize(WithoutBom(plain), InfoOf<T>()) ?? throw new JsonException("the file holds null");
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
            if (p.AttributeProvider is MemberInfo m) p.Order = m.MetadataToken;
        EveryMemberRequired(info);
    }

    /// <summary>Every member required, as above; the generated metadata already lists the members in declaration order.</summary>
    static void EveryMemberRequired(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        foreach (var p in info.Properties) p.IsRequired = true;
    }
}

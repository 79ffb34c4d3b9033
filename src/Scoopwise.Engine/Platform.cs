namespace Scoopwise.Engine;

/// <summary>Measures text in layout units; the host answers with its real font.</summary>
public interface ITextMeasurer
{
    Vec2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold = false);
}

/// <summary>Headless stand-in: a fixed advance per character, a little wider than DejaVu Sans on average.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();
    public Vec2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold = false) =>
        new(text.Length * fontSize * (bold ? 0.62f : 0.58f), fontSize);
}

/// <summary>Wall clock and the player's calendar; the only way game code learns real time.</summary>
public interface IPlatformClock
{
    DateTime UtcNow { get; }
    /// <summary>The local date (only its date part is meaningful).</summary>
    DateTime LocalToday { get; }
}

public sealed class SystemPlatformClock : IPlatformClock
{
    public DateTime UtcNow => DateTime.UtcNow;
    public DateTime LocalToday => DateTime.Now.Date;
}

public sealed class FakePlatformClock : IPlatformClock
{
    public DateTime UtcNow { get; set; } = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
    public DateTime LocalToday => UtcNow.Date;
}

/// <summary>Opens an address in the desktop's browser.</summary>
public interface IUrlOpener
{
    bool Open(string url);
}

public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();
    public bool Open(string url) { Opened.Add(url); return true; }
}

/// <summary>Lines for whoever started the game, outside its window: the desktop host writes them to standard error.</summary>
public interface IWarnings
{
    void Warn(string line);
}

/// <summary>Keeps the lines instead: the default where nobody reads standard error, and what tests look at.</summary>
public sealed class RecordingWarnings : IWarnings
{
    public List<string> Lines { get; } = new();
    public void Warn(string line) => Lines.Add(line);
}

/// <summary>Whole-file access inside the game's data folder.</summary>
public interface IFileStore
{
    string Folder { get; }
    /// <summary>Something is at the name: a file, or anything else that stands in its place (a folder, a pipe, a link).</summary>
    bool Exists(string name);
    /// <summary>
    /// The file's bytes, never more than <paramref name="maxBytes"/>: a larger file is refused before it is read,
    /// and anything that is not a regular file is refused (<see cref="NotAFileException"/>) without waiting on it.
    /// </summary>
    byte[] ReadAll(string name, int maxBytes);
    /// <summary>Replaces the file with the bytes; the old content survives any failure. Only a file is ever replaced.</summary>
    void WriteAll(string name, byte[] bytes);
    /// <summary>
    /// Adds the bytes at the end of an existing regular file, never through a link and never creating one
    /// (<see cref="FileNotFoundException"/>, <see cref="NotAFileException"/>). A failure, or a kill, may leave only
    /// the first part of them: what is appended must let its reader tell a whole addition from a cut one.
    /// </summary>
    void Append(string name, byte[] bytes);
    /// <summary>Removes a file. Anything else at the name is left as it is (<see cref="NotAFileException"/>).</summary>
    void Delete(string name);
    /// <summary>Renames whatever is at the name, never over something already at the new one.</summary>
    void Move(string name, string newName);
}

/// <summary>
/// A rewarded-video advertising service. Its events are raised on the game's main loop and never from inside
/// one of its own calls, so a handler may call straight back into the service.
/// </summary>
public interface IRewardedVideoService
{
    void Initialize(Action onComplete);
    /// <summary>A fresh, unloaded ad for the unit; each load uses a new one.</summary>
    IRewardedAd CreateAd(string adUnitId);
}

public interface IRewardedAd
{
    string AdUnitId { get; }
    bool IsLoaded { get; }
    event Action? Loaded;
    event Action<string>? FailedToLoad;
    event Action<string>? FailedToShow;
    event Action? Closed;
    event Action? RewardEarned;
    /// <summary>Loads with an empty request: no keywords, no targeting.</summary>
    void Load();
    void Show();
}

/// <summary>
/// One HTTP GET to see whether the internet is there. The task completes on any thread; callers read it from the
/// main loop once it is done, so no frame ever waits for the network.
/// </summary>
public interface IConnectivityProbe
{
    /// <summary>True for a success status; false for an error status, no connection or no answer in time. Never faults.</summary>
    Task<bool> CheckAsync(string address);
}

/// <summary>The probe against the real network, through <see cref="HttpClient"/>.</summary>
public sealed class HttpConnectivityProbe : IConnectivityProbe, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(3);
    readonly HttpClient client;
    readonly TimeSpan timeout;

    public HttpConnectivityProbe(TimeSpan? timeout = null)
    {
        this.timeout = timeout ?? DefaultTimeout;
        client = new HttpClient { Timeout = this.timeout };
    }

    public Task<bool> CheckAsync(string address) =>
        // Off the calling thread from the first instruction: name resolution must not hold up a frame.
        Task.Run(async () =>
        {
            try
            {
                using var cts = new CancellationTokenSource(timeout);
                using var response = await client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
                return response.IsSuccessStatusCode;
            }
            catch (Exception e) when (e is HttpRequestException or OperationCanceledException or InvalidOperationException
                                          or UriFormatException or IOException)
            {
                return false;
            }
        });

    public void Dispose() => client.Dispose();
}

/// <summary>A probe for tests: answers at once with <see cref="Online"/>, or holds each answer until the test gives it.</summary>
public sealed class ScriptedConnectivityProbe : IConnectivityProbe
{
    readonly List<TaskCompletionSource<bool>> held = new();

    public bool Online { get; set; } = true;
    /// <summary>While set, probes stay in flight until <see cref="Answer"/>.</summary>
    public bool Hold { get; set; }
    public List<string> Addresses { get; } = new();
    public int InFlight => held.Count;

    public Task<bool> CheckAsync(string address)
    {
        Addresses.Add(address);
        if (!Hold) return Task.FromResult(Online);
        var tcs = new TaskCompletionSource<bool>();
        held.Add(tcs);
        return tcs.Task;
    }

    /// <summary>Answers the oldest held probes (all of them by default).</summary>
    public void Answer(bool online, int count = int.MaxValue)
    {
        for (; count > 0 && held.Count > 0; count--)
        {
            var t = held[0];
            held.RemoveAt(0);
            t.SetResult(online);
        }
    }
}

/// <summary>
/// A video service for tests: nothing happens by itself. The test finishes loads, fails them, and plays the
/// "video" through to the reward or closes it early. Events fire at once, from the test, between frames.
/// </summary>
public sealed class ScriptedVideoService : IRewardedVideoService
{
    public bool Initialized { get; private set; }
    /// <summary>Every ad created, oldest first.</summary>
    public List<ScriptedAd> Ads { get; } = new();
    public void Initialize(Action onComplete)
    {
        Initialized = true;
        onComplete();
    }

    public IRewardedAd CreateAd(string adUnitId)
    {
        var ad = new ScriptedAd(adUnitId);
        Ads.Add(ad);
        return ad;
    }

    public int LoadsOf(string adUnitId) => Ads.Where(a => a.AdUnitId == adUnitId).Sum(a => a.LoadCount);
}

public sealed class ScriptedAd : IRewardedAd
{
    public ScriptedAd(string adUnitId) { AdUnitId = adUnitId; }

    public string AdUnitId { get; }
    public bool IsLoaded { get; private set; }
    public bool Loading { get; private set; }
    public bool Showing { get; private set; }
    public int LoadCount { get; private set; }
    public int ShowCount { get; private set; }
    public bool HasHandlers => Loaded != null;

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action<string>? FailedToShow;
    public event Action? Closed;
    public event Action? RewardEarned;

    public void Load()
    {
        LoadCount++;
        Loading = true;
    }

    public void Show()
    {
        ShowCount++;
        if (IsLoaded && !Showing) { Showing = true; IsLoaded = false; }
    }

    public void FinishLoad()
    {
        Loading = false;
        IsLoaded = true;
        Loaded?.Invoke();
    }

    public void FailLoad(string why = "no fill")
    {
        Loading = false;
        FailedToLoad?.Invoke(why);
    }

    public void FailShow(string why = "cannot show")
    {
        Showing = false;
        FailedToShow?.Invoke(why);
    }

    /// <summary>The video ran to its end.</summary>
    public void EarnReward() => RewardEarned?.Invoke();

    public void Close()
    {
        Showing = false;
        Closed?.Invoke();
    }

    /// <summary>The player watched to the end (reward, then close) or closed it early (close only).</summary>
    public void Finish(bool watched)
    {
        if (watched) EarnReward();
        Close();
    }
}

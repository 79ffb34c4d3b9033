using Scoopwise.Ads;
using Scoopwise.Art;
using Scoopwise.Engine;
using Scoopwise.Persist;

namespace Scoopwise;

/// <summary>Everything the game needs from the machine it runs on.</summary>
public sealed class ScenePlatform
{
    public required IPlatformClock Clock { get; init; }
    public required IFileStore Files { get; init; }
    public IUrlOpener Urls { get; init; } = new RecordingUrlOpener();
    public ITextMeasurer? TextMeasurer { get; init; }
    /// <summary>The encrypted data-file store over <see cref="Files"/>; made with the game's key when not given.</summary>
    public GameData? Data { get; init; }
    public int Seed { get; init; } = 1;
    /// <summary>The four social-media links the menu may open.</summary>
    public GameConfig Config { get; init; } = new();
    /// <summary>Ad-unit identifiers, the probe address and the house videos' timing.</summary>
    public AdSettings AdSettings { get; init; } = new();
    /// <summary>The rewarded-video service; null means our own house videos, drawn in the scene.</summary>
    public IRewardedVideoService? Videos { get; init; }
    /// <summary>The connectivity probe. The default answers "online" without touching the network; the desktop
    /// host passes an <see cref="HttpConnectivityProbe"/>.</summary>
    public IConnectivityProbe Probe { get; init; } = new ScriptedConnectivityProbe();
    /// <summary>Where the game's few words outside the window go. The default keeps them; the desktop host prints them.</summary>
    public IWarnings Warnings { get; init; } = new RecordingWarnings();
    /// <summary>Where the sound goes. The default records it and stays silent; the desktop host passes Raylib's audio.</summary>
    public IAudioOutput Audio { get; init; } = new RecordingAudioOutput();
    /// <summary>
    /// The pictures. Null draws a library for this scene; pictures never change once drawn, so scenes that are
    /// built one after another (the tests, the benchmarks) may share one.
    /// </summary>
    public ArtLibrary? Art { get; init; }
    /// <summary>A gamepad to read every frame; none by default (scripts and most tests bring their keys themselves).</summary>
    public IGamepad? Gamepad { get; init; }
    /// <summary>The window, for the settings' fullscreen switch. The default only remembers the switch.</summary>
    public IWindowControl Window { get; init; } = new FakeWindow();
    /// <summary>
    /// Called as the scene is about to read its settings, the first of its files it reads or writes. A host that
    /// builds the scene while its window opens waits here for the window, and throws when there is none, so that a
    /// start that cannot show the game leaves the data folder as it was.
    /// </summary>
    public Action? BeforeFiles { get; init; }
}

using DataManager;
using Scoopwise.Engine;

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
}

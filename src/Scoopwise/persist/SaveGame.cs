using System.Text;
using System.Text.Json;
using Scoopwise.Core;
using Scoopwise.Engine;
using Scoopwise.Shop;
using Scoopwise.Weathers;

namespace Scoopwise.Persist;

/// <summary>The save of each mode. One file per mode in the data folder.</summary>
public sealed class SaveGame : Component
{
    public const string CareerFile = "mscorcar.tvs";
    public const string ChallengeFile = "mscorcha.tvs";

    GameManager gameManager = null!;
    IFileStore Files => Scene.Platform.Files;

    public SaveGame(Scene scene) : base(scene) { }

    public override void Start() => gameManager = Find<GameManager>("Game Manager");

    public static string FileOf(bool career) => career ? CareerFile : ChallengeFile;

    public bool IsSaveFileExist(bool career) => Files.Exists(FileOf(career));

    public void DeleteSaveFile(bool career)
    {
        try { Files.Delete(FileOf(career)); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    static readonly string[] Fields =
    {
        "year", "month", "day", "daysLeft", "festivalTheme", "money", "totalProfit", "popularity",
        "coconutMilkRecipe", "sugarRecipe", "flourRecipe", "flavorRecipe", "currentFlavor", "price",
        "coconutMilkStock", "sugarStock", "flourStock", "coneStock", "chocolateStock", "strawberryStock", "durianStock", "iceStock",
        "rent", "morningWeather", "noonWeather", "afternoonWeather", "isDailyGifted",
    };

    public void SaveSaveFile()
    {
        var g = gameManager;
        var map = new Dictionary<string, object?>();
        foreach (var f in Fields) map[f] = typeof(GameManager).GetField(f)!.GetValue(g);
        try
        {
            Files.WriteAll(FileOf(g.isCareerMode), Encoding.UTF8.GetBytes(JsonSerializer.Serialize(map)));
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>Loads the chosen mode's save, or sets up a new game when there is none.</summary>
    public void LoadSaveFile()
    {
        var g = gameManager;
        if (!IsSaveFileExist(g.isCareerMode))
        {
            g.ApplyNewGameDefaults();
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(Files.ReadAll(FileOf(g.isCareerMode)));
            foreach (var f in Fields)
            {
                if (!doc.RootElement.TryGetProperty(f, out var v)) continue;
                var fi = typeof(GameManager).GetField(f)!;
                object value = fi.FieldType == typeof(int) ? v.GetInt32() : fi.FieldType == typeof(float) ? v.GetSingle() : v.GetBoolean();
                fi.SetValue(g, value);
            }
            g.weatherPrivilage = g.morningWeather;
        }
        catch (Exception e) when (e is IOException or JsonException or InvalidOperationException or FormatException)
        {
            g.ApplyNewGameDefaults();
        }
    }
}

namespace Scoopwise.Localization;

/// <summary>The two languages: the code the settings file keeps and the index the table is read by.</summary>
public static class Language
{
    public const int Indonesian = 0, English = 1;
    public const string IndonesianCode = "id", EnglishCode = "en";

    /// <summary>The settings never hold an empty language: it stands for Indonesian.</summary>
    public static string CodeOrDefault(string? code) => string.IsNullOrEmpty(code) ? IndonesianCode : code;

    /// <summary>Any code but Indonesian's reads as English.</summary>
    public static int IndexOf(string code) => code == IndonesianCode ? Indonesian : English;
}

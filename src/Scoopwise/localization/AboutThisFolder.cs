// The game's texts: the one table with every key in Indonesian and English, the language codes, and Texts, the
// scene's accessor that a component asks by key and that rewrites registered labels and title pictures when the
// language changes. Which language is chosen is a setting (shell); which text a panel shows is the panel's choice.
namespace Scoopwise.Localization;

// The stored files: GameData, the store that writes one record as encrypted JSON and reads it back (and adds
// records after it, one line each; PersistJson holds the save's and the settings' JSON metadata, made at compile
// time); the save, settings and history records, whose member names and order are the file formats and never
// change; the history's file of columns and added days (HistoryFile); the save of each mode (SaveGame, which also
// maps the run to its record); the guard against a clock set back; and the files' time text. The settings and the
// history fill their own records (shell, reports); nothing here shows anything.
namespace Scoopwise.Persist;

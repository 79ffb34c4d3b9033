// The automation interface: the script runner behind --script (wait, click, press, key, set, dump, screenshot,
// quit), the state dump that writes what is visible and the game state as JSON, and StateMember, the one list of
// the names that `set` and `dump` accept. Scripts and tests depend on these names, so they stay as they are when
// the state behind them moves. The game's own screens never reach in here.
namespace Scoopwise.Automation;

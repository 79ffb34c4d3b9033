// The run's state and the rules that no single panel owns: the game manager and the calendar, the working day and
// its speed, the recipe card and the batch a day sells from, the day's settlement, the popularity tiers, money
// texts and the ice blocks. The panels that show these figures live with their features (shop, reports, shell);
// the files that store them live in persist.
namespace Scoopwise.Core;

// The run's state and the rules that no single panel owns: the small models of the run (RunState holds them: the
// calendar, the books, the pantry, the reputation, the day's weather, the place, the street, the day's clock, the
// session, the recipe card and the batch a day sells from), the game manager (the run's start, saves and ends, and
// the back key), the working day and its speed, the day's settlement, the popularity tiers, money texts and the ice
// blocks. The panels that show these figures live with their features (shop, reports, shell);
// the files that store them live in persist.
namespace Scoopwise.Core;

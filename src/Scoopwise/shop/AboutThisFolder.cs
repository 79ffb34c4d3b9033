// The management pages between days and the stock bar: the recipe, the supplies, the selling places' rent, the
// equipment and the daily gift. Each feature is a pair of files, X.cs with its state and decisions and XPanel.cs
// with its nodes; the shop's pictures are drawn in art and the recipe card's figures worked out in core.
namespace Scoopwise.Shop;

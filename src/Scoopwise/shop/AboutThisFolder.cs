// The management pages between days and the stock bar: the recipe, the supplies, the selling places' rent, the
// equipment and the daily gift. Each feature is two types: X.cs holds its state and decisions (a component, no
// nodes) and holds its panel, XPanel.cs, which builds the nodes and calls back into the rules. The shop's pictures
// are drawn in art and the recipe card's figures worked out in core.
namespace Scoopwise.Shop;

// Every picture of the game, drawn in code at start-up: the shared ArtLibrary (buttons, panels, icons, the cart)
// and one class per family (scenery, weather, customers, vendor, shop, gift, history, settings, tutorial, menu,
// ads), on the canvas and palette types here, plus the pixel font and a PNG writer for looking at the art outside
// the game. Art knows nothing of the game state: a component picks the picture, art only makes it.
namespace Scoopwise.Art;

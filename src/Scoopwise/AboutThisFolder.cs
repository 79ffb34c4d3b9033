// The game itself, one folder per subsystem. Here at the top: Scene, the composition root that builds every
// component once, hands each its collaborators and fixes the order of updates; Component, the base of what the
// scene builds; ScenePlatform, what the game needs from the machine; and GameConfig, the few addresses a setting
// may change. No rules and no panels live at this level, and nothing in the game layer calls the window library.
namespace Scoopwise;

// Our small engine, with no game rules and no window library: the game clock and its manual twin for tests, the
// scene nodes, the world that runs one frame (input, fixed steps, updates, routines, animators, late updates), the
// animator and the panels' clips, routines, the one random source, files on disk, and the interfaces a host
// provides (time, files, audio, text measuring, links, warnings, rewarded videos, the connectivity probe).
namespace Scoopwise.Engine;

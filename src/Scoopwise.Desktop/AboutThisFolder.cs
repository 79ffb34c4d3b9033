// The desktop host, the only place that calls Raylib: the command line, the window and its loop, drawing the node
// tree (the art's texture, the atlas, the draw list, text through TrueType), input from the mouse and keys, audio
// output, the data folder's lock and the window's placement. It holds no game rules; it runs the scene that the
// game layer builds.
namespace Scoopwise.Desktop;

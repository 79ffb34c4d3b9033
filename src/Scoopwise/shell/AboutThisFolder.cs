// The frame around the play: the main menu, the loading screen and the changes of screen, the dialog, the tutorial,
// the settings panel with its list of controls, the game screen's layout and keys, the focus ring that the arrows and a
// gamepad move, the notice of a file set aside, and the widgets every panel is built from (Ui, sliders, scroll bars,
// held buttons). Rules of the business stay out of here: they live in core,
// shop and customers, and sound lives in audio.
namespace Scoopwise.Shell;

// All the sound: SoundManager, which plays a cue by name on its channel and performs the loading screen's
// cross-fades; the mixer that the settings' sliders set; the channels as the game sees them; and the clips
// themselves, synthesised at start-up (the instruments, the effects, the music tracks, the bank that holds them).
// Sending samples to a device is the host's work (IAudioOutput), not this folder's.
namespace Scoopwise.Audio;

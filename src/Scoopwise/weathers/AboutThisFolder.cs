// The sky over the street: the day's weather with its forecast, rain, thunder and clouds, the scenery of the rented
// place with its tints through the day, and the screen shake. How the weather changes what customers do is decided
// in customers; the rain's sound is played by audio.
namespace Scoopwise.Weathers;

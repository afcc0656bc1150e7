/*
 * Selects the cycle shape AudioSynth computes; values its switch doesn't list sound as Sine.
 */
namespace Cubefire.Platform;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Sawtooth,
}

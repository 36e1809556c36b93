/*
 * Noise is drawn from NoiseGenerator, the other shapes from Oscillator.
 */
namespace Orvane;

public enum Waveform { Sine, Square, Triangle, Saw, Noise }

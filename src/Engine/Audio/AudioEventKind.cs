/*
 * Names what a recorded audio event did to its voice.
 */
namespace RcCircuit.Engine.Audio;

public enum AudioEventKind { Start, Stop, Seek }

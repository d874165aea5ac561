/*
 * Playback state of a SoundSource, which starts out Stopped, the zero value.
 */
namespace Engine;

public enum SoundState { Stopped, Playing, Paused }

/*
 * Holds one entry of the silent backend's record; OneShot separates PlayOneShot from Play.
 */
namespace Strikepoint.Engine;

public readonly record struct PlayedSound(AudioSource Source, AudioClip Clip, float Volume, bool OneShot);

namespace Strikepoint.Engine;

/// <summary>A sound the silent backend heard: <see cref="Pan"/> -1 left to 1 right.</summary>
public readonly record struct PlayedSound(AudioSource Source, AudioClip Clip, float Volume, bool OneShot, float Pan = 0f);

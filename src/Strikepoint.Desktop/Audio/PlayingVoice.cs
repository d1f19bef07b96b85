using Raylib_cs;

namespace Strikepoint.Desktop;

/// <summary>The voice a source's own clip plays on, and whether it loops or is paused.</summary>
internal readonly record struct PlayingVoice(Sound Voice, bool Loop, bool Paused);

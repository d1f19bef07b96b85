using Strikepoint.Engine;

namespace Strikepoint.Game;

/// <summary>Marks the escape truck; the interaction ray knows it by its "EscapeTruck" tag.</summary>
public sealed class EscapeTruck : Component
{
}

using System.Runtime.CompilerServices;

// The engine benchmark switches the broadphase off to compare it with testing every collider.
[assembly: InternalsVisibleTo("Strikepoint.Bench")]

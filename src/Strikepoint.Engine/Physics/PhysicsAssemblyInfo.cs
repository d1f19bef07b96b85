using System.Runtime.CompilerServices;

// The engine benchmark and the broadphase tests switch between the tree, the grid and testing every collider.
[assembly: InternalsVisibleTo("Strikepoint.Bench")]
[assembly: InternalsVisibleTo("Strikepoint.Engine.Tests")]

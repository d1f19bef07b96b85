namespace Strikepoint.Engine;

/// <summary>A point light; the scene's sun lives in <see cref="SceneEnvironment"/>.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    public float Range { get; set; } = 10f;
}

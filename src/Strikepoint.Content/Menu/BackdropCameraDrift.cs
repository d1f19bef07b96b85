using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>Sways the menu camera slowly around its start so the backdrop feels alive behind the windows.</summary>
public sealed class BackdropCameraDrift : Component
{
    private Vector3 _origin;
    private Vector3 _lookAt;

    public Vector3 LookAt { get; set; }

    public float Amplitude { get; set; } = 1.6f;

    public float Period { get; set; } = 24f;

    public override void Start()
    {
        _origin = Transform.Position;
        _lookAt = LookAt;
    }

    public override void Update()
    {
        var phase = Time.UnscaledTime * (2f * MathF.PI / Period);
        Transform.Position = _origin + new Vector3(MathF.Sin(phase) * Amplitude, MathF.Sin(phase * 0.5f) * 0.25f, 0f);
        Transform.LookAt(_lookAt);
    }
}

using System.Numerics;

namespace Strikepoint.Engine.Tests.Physics;

/// <summary>Builders for the small worlds the collision tests stand in.</summary>
internal static class PhysicsFixture
{
    public static SceneObject Box(Scene s, string name, Vector3 pos, Vector3 size, bool trigger = false, int layer = 0)
    {
        var o = s.CreateObject(name, pos);
        o.Layer = layer;
        o.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
        return o;
    }

    public static SceneObject Shape(Scene s, string kind, Vector3 pos)
    {
        var o = s.CreateObject(kind, pos);
        Collider c = kind switch
        {
            "box" => new BoxCollider(),
            "sphere" => new SphereCollider(),
            "capsule" => new CapsuleCollider(),
            _ => throw new ArgumentException(kind),
        };
        o.AddComponent(c);
        return o;
    }

    /// <summary>A character standing with its feet at <paramref name="feet"/>.</summary>
    public static CharacterController Character(Scene s, Vector3 feet, string name = "player")
    {
        var o = s.CreateObject(name, feet);
        return o.AddComponent(new CharacterController());
    }

    public static HeadlessHost Host(Action<Scene> build)
    {
        var host = new HeadlessHost();
        host.LoadScene("physics", build);
        return host;
    }

    /// <summary>Moves a character as a script would each frame: velocity plus gravity, one frame at a time.</summary>
    public static void Walk(HeadlessHost host, CharacterController cc, Vector3 velocity, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            cc.Move((velocity + new Vector3(0, -5f, 0)) * host.FrameTime);
            host.Step();
        }
    }
}

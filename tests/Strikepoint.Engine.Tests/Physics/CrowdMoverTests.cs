using System.Numerics;

namespace Strikepoint.Engine.Tests.Physics;

/// <summary>Many characters pressing into one another: the mover's bookkeeping must hold up where contacts come and go every frame.</summary>
public sealed class CrowdMoverTests
{
    private const float Radius = 0.4f;

    /// <summary>
    /// A crowd in a walled pen, every one walking for the middle (and, for the second half, round it), so they pack
    /// and jostle. <paramref name="framesPerStep"/> above one runs several frames between fixed steps, which is where
    /// ended contacts wait longest to be swept out of the world's pair store.
    /// </summary>
    [Theory]
    [InlineData(40, 1)]
    [InlineData(90, 1)]
    [InlineData(60, 4)]
    public void A_packed_crowd_never_overlaps_leaves_its_pen_or_loses_count_of_its_contacts(int count, int framesPerStep)
    {
        var crowd = new List<CharacterController>();
        using var host = PhysicsFixture.Host(s =>
        {
            var floor = PhysicsFixture.Box(s, "floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            floor.IsStatic = true;
            for (var side = 0; side < 4; side++)
            {
                var sign = side % 2 == 0 ? -1f : 1f;
                var wall = side < 2
                    ? PhysicsFixture.Box(s, "wall", new Vector3(0, 1.5f, sign * 6f), new Vector3(12.4f, 3, 0.1f))
                    : PhysicsFixture.Box(s, "wall", new Vector3(sign * 6f, 1.5f, 0), new Vector3(0.1f, 3, 12.4f));
                wall.IsStatic = true;
            }

            var rng = new Random(3);
            for (var i = 0; i < count; i++)
            {
                var a = i * 2.39996f;
                var r = 1f + (4.4f * MathF.Sqrt((i + 0.5f) / count));
                var cc = PhysicsFixture.Character(s, new Vector3(MathF.Sin(a) * r, 0.3f + (rng.NextSingle() * 0.2f), MathF.Cos(a) * r), $"c{i}");
                cc.Radius = Radius;
                cc.SceneObject.AddComponent<ContactLedger>();
                crowd.Add(cc);
            }
        });
        host.FrameTime = host.Engine.Clock.FixedDeltaTime / framesPerStep;
        var dt = host.FrameTime;
        var worst = 0f;
        var worstText = "";
        for (var frame = 0; frame < 600 * framesPerStep; frame++)
        {
            var swirl = frame > 300 * framesPerStep;
            foreach (var cc in crowd)
            {
                var p = cc.Transform.Position;
                var inward = new Vector3(-p.X, 0, -p.Z);
                var around = new Vector3(-p.Z, 0, p.X);
                var heading = inward.LengthSquared() > 1e-4f ? Vector3.Normalize(inward) : Vector3.Zero;
                if (swirl && around.LengthSquared() > 1e-4f)
                {
                    heading = Vector3.Normalize(heading + (Vector3.Normalize(around) * 1.5f));
                }

                cc.Move(((heading * 4f) + new Vector3(0, -5f, 0)) * dt);
            }

            host.Step();
            if (frame % 10 == 0)
            {
                var (depth, where) = WorstOverlap(crowd);
                if (depth > worst)
                {
                    worst = depth;
                    worstText = $"on frame {frame}: {where}";
                }
            }
        }

        // Pushes leave a hair of overlap at most; a real interpenetration would be centimetres.
        Assert.True(worst < 0.02f, $"two characters overlapped by {worst:F3} m {worstText}");
        foreach (var cc in crowd)
        {
            var p = cc.Transform.Position;
            Assert.True(MathF.Abs(p.X) < 6f - Radius + 0.01f && MathF.Abs(p.Z) < 6f - Radius + 0.01f, $"{cc.Name} got out to {p}");
            Assert.InRange(p.Y, -0.01f, 0.05f);
            var ledger = cc.SceneObject.GetComponent<ContactLedger>()!;
            Assert.Empty(ledger.Faults);
            Assert.True(ledger.Starts > 1, $"{cc.Name} never touched anyone");

            // What the character was told it touches is what the world holds for it.
            Assert.Equal(ledger.Touching.Count, cc.MoverPairKeys.Count);
        }

        // A contact between two characters is one pair told to both; one with the floor or a wall is told to the character alone.
        var told = crowd.SelectMany(c => c.SceneObject.GetComponent<ContactLedger>()!.Touching).ToList();
        Assert.Equal((told.Count(o => o is CharacterController) / 2) + told.Count(o => o is not CharacterController), host.Scene.Physics.PairCount);
    }

    /// <summary>Members of a crowd taken away mid-push end each of their contacts once, on both sides.</summary>
    [Fact]
    public void Characters_removed_from_a_packed_crowd_end_their_contacts_once()
    {
        var crowd = new List<CharacterController>();
        using var host = PhysicsFixture.Host(s =>
        {
            PhysicsFixture.Box(s, "floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            for (var i = 0; i < 25; i++)
            {
                var cc = PhysicsFixture.Character(s, new Vector3((i % 5) - 2f, 0.2f, (i / 5) - 2f), $"c{i}");
                cc.SceneObject.AddComponent<ContactLedger>();
                crowd.Add(cc);
            }
        });
        void Press(int frames)
        {
            for (var f = 0; f < frames; f++)
            {
                foreach (var cc in crowd.Where(c => c.IsActiveAndEnabled))
                {
                    var p = cc.Transform.Position;
                    var inward = new Vector3(-p.X, 0, -p.Z);
                    var heading = inward.LengthSquared() > 1e-4f ? Vector3.Normalize(inward) : Vector3.Zero;
                    cc.Move(((heading * 3f) + new Vector3(0, -5f, 0)) * host.FrameTime);
                }

                host.Step();
            }
        }

        Press(120);
        for (var i = 0; i < crowd.Count; i += 3)
        {
            if (i % 2 == 0)
            {
                crowd[i].SceneObject.SetActive(false);
            }
            else
            {
                host.Scene.DestroyImmediate(crowd[i].SceneObject);
            }
        }

        Press(60);
        var gone = crowd.Where(c => !c.IsActiveAndEnabled).ToHashSet<Collider>();
        Assert.Equal(9, gone.Count);
        foreach (var cc in crowd.Where(c => c.IsActiveAndEnabled))
        {
            var ledger = cc.SceneObject.GetComponent<ContactLedger>()!;
            Assert.Empty(ledger.Faults);
            Assert.DoesNotContain(ledger.Touching, gone.Contains);
            Assert.Equal(ledger.Touching.Count, cc.MoverPairKeys.Count);
        }

        Assert.True(crowd.Where(c => c.IsActiveAndEnabled).All(c => c.SceneObject.GetComponent<ContactLedger>()!.Touching.Any(o => o is CharacterController)), "the crowd came apart");
    }

    private static (float Depth, string Where) WorstOverlap(List<CharacterController> crowd)
    {
        var worst = (0f, "");
        for (var i = 0; i < crowd.Count; i++)
        {
            for (var j = i + 1; j < crowd.Count; j++)
            {
                var d = crowd[i].Transform.Position - crowd[j].Transform.Position;
                d.Y = 0;
                var depth = (2f * Radius) - d.Length();
                if (depth > worst.Item1)
                {
                    worst = (depth, $"{crowd[i].Name} at {crowd[i].Transform.Position}, {crowd[j].Name} at {crowd[j].Transform.Position}");
                }
            }
        }

        return worst;
    }

    /// <summary>Keeps what a character was told it touches, and notes any start of a contact it already had or end of one it did not.</summary>
    private sealed class ContactLedger : Component
    {
        public HashSet<Collider> Touching { get; } = new();

        public List<string> Faults { get; } = new();

        public int Starts { get; private set; }

        public override void OnCollisionEnter(Collision collision)
        {
            Starts++;
            if (!Touching.Add(collision.Collider))
            {
                Faults.Add($"second start with {collision.Collider.Name} on frame {Time.FrameCount}");
            }
        }

        public override void OnCollisionExit(Collision collision)
        {
            if (!Touching.Remove(collision.Collider))
            {
                Faults.Add($"end without a start with {collision.Collider.Name} on frame {Time.FrameCount}");
            }
        }
    }
}

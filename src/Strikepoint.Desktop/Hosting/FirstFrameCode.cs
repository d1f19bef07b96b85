using System.Reflection;
using System.Runtime.CompilerServices;

namespace Strikepoint.Desktop;

/// <summary>
/// Compiles the drawing code of the first frame on a worker thread while the window opens. The player build is
/// compiled ahead of time, but a method whose machine code depends on the processor's instruction sets (vector
/// maths that can fuse a multiply and an add, say) is compiled again for the processor it runs on, at its first
/// call; done here, the first frame finds it ready. Where this has not finished, the first call compiles as before.
/// </summary>
internal static class FirstFrameCode
{
    private static readonly Type[] Drawing =
    {
        typeof(SceneRenderer), typeof(SkyPainter), typeof(SkyGeometry), typeof(CameraMath), typeof(DrawBatches),
        typeof(BlobShadows), typeof(LightingShader), typeof(SurfaceLibrary), typeof(StaticBatcher), typeof(RenderItems),
        typeof(UiRenderer), typeof(TextDrawer), typeof(SpritePainter), typeof(InputMapper), typeof(AntiAliasing),
    };

    /// <summary>How many methods were prepared.</summary>
    public static int Prepare()
    {
        var prepared = 0;
        foreach (var type in Drawing)
        {
            prepared += Prepare(type);
        }

        return prepared;
    }

    private static int Prepare(Type type)
    {
        const BindingFlags All = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        var prepared = 0;
        foreach (var method in type.GetMethods(All))
        {
            if (method.IsAbstract || method.ContainsGenericParameters)
            {
                continue;
            }

            try
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
                prepared++;
            }
            catch (Exception ex) when (ex is ArgumentException or NotSupportedException or InvalidOperationException or TypeLoadException or MissingMethodException or BadImageFormatException)
            {
                // Left for its first call to compile.
            }
        }

        foreach (var nested in type.GetNestedTypes(All))
        {
            if (!nested.ContainsGenericParameters)
            {
                prepared += Prepare(nested);
            }
        }

        return prepared;
    }
}

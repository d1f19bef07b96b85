namespace Strikepoint.Engine;

/// <summary>Something that sees each frame of the engine from outside: before it runs (and may set its input and length) and after.</summary>
public interface IFrameTap
{
    /// <summary>Called first in a frame, with the input already fed; returns the frame's length in real seconds.</summary>
    float BeforeFrame(EngineRuntime engine, float realSeconds);

    /// <summary>Called once the frame has run, before its input edges are cleared.</summary>
    void AfterFrame(EngineRuntime engine);
}

using Strikepoint.Engine;

namespace Strikepoint.Kit.Tests;

/// <summary>Stands in for a game window that needs the pointer: it releases the cursor after the controls ran, as the hub does.</summary>
internal sealed class PointerWindowStub : Component
{
    public override void LateUpdate() => Input.CursorLockRequested = false;
}

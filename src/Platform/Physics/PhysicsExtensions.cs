using Platform.Core;

namespace Platform.Physics;

public static class PhysicsExtensions
{
    /// <summary>The engine's physics world (created on first use): <c>engine.Physics().Raycast(...)</c>.</summary>
    public static PhysicsWorld Physics(this Engine engine) => engine.GetModule<PhysicsWorld>();
}

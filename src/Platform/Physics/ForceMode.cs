namespace Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next fixed step (divided by the mass).</summary>
    Force,
    /// <summary>An impulse: the velocity changes at once by the vector divided by the mass.</summary>
    Impulse,
    /// <summary>The velocity changes at once by the vector, whatever the mass.</summary>
    VelocityChange,
}

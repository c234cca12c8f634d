namespace CashSprint.Engine.Animation;

/// <summary>What a motion track drives on its target object.</summary>
public enum AnimatedProperty
{
    LocalPosition,
    /// <summary>Local rotation as Euler angles in degrees.</summary>
    LocalEuler,
    LocalScale,
    /// <summary>The x of the value drives the alpha of the target's <see cref="IAlphaTarget"/>.</summary>
    Alpha,
}

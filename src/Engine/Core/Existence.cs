using System.Diagnostics.CodeAnalysis;

namespace CashSprint.Engine;

/// <summary>Presence tests that treat destroyed objects and components as absent.</summary>
public static class Existence
{
    /// <summary>True when the component is set and has not been destroyed.</summary>
    public static bool Exists([NotNullWhen(true)] this Component? component) => component is not null && !component.IsDestroyed;

    /// <summary>True when the object is set and has not been destroyed.</summary>
    public static bool Exists([NotNullWhen(true)] this SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>True when the transform is set and its object has not been destroyed.</summary>
    public static bool Exists([NotNullWhen(true)] this Transform? transform) => transform is not null && !transform.Object.IsDestroyed;
}

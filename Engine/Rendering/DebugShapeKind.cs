namespace Engine.Rendering;

/// <summary>What a <see cref="DebugShape"/> draws.</summary>
public enum DebugShapeKind
{
    /// <summary>A line segment.</summary>
    Line = 0,

    /// <summary>A wire (outline) box.</summary>
    WireBox = 1,
}

using System.Numerics;

namespace Brastovia.Engine;

/// <summary>An axis-aligned rectangle with its origin at the top left and y growing downwards.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Center => new(X + (Width / 2), Y + (Height / 2));

    public bool Contains(Vector2 point) => point.X >= X && point.X < Right && point.Y >= Y && point.Y < Bottom;

    public RectF Scaled(float factor) => new(X * factor, Y * factor, Width * factor, Height * factor);
}

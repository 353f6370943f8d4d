using System.Numerics;

/// <summary>An item a <see cref="QuadTree{T}"/> holds, placed by its 2-D position.</summary>
public interface IQuadTreeObject
{
    Vector2 GetPosition();
}

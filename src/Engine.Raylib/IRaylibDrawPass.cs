using Baymont.Engine.Rendering;

namespace Baymont.Engine.RaylibBackend;

/// <summary>
/// A piece of drawing the Raylib host runs every frame. Passes run in ascending <see cref="Order"/>:
/// <see cref="DrawOffscreen"/> first (pictures the cameras' views then use), <see cref="Draw3D"/> once per enabled
/// camera inside its 3D mode, then <see cref="Draw2D"/> in screen space.
/// GPU resources are made in <see cref="Load"/> (after the window exists) and freed in <see cref="Unload"/>
/// (before it closes: freeing after close crashes).
/// </summary>
public interface IRaylibDrawPass
{
    int Order => 0;

    void Load(RaylibHost host)
    {
    }

    void DrawOffscreen()
    {
    }

    void Draw3D(Camera camera)
    {
    }

    void Draw2D()
    {
    }

    void Unload()
    {
    }
}

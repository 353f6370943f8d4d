using System.Numerics;
using Baymont.Engine.Scenes;

/// <summary>Two points kept on an object for authoring; nothing reads them.</summary>
public class Line : Component
{
    public Vector3 p0;
    public Vector3 p1;
}

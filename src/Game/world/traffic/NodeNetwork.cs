using System.Numerics;
using Baymont.Engine.Scenes;

/// <summary>The root of a waypoint network: its authored lists (nothing in play reads them).</summary>
public class NodeNetwork : Component
{
    public List<Node> Nodes = [];
    public List<Node> EndNodes = [];
    public List<Node> BeginNodes = [];
    public bool IsClockWise;
    public string spawnLayer = "";
    public string spawnTag = "";
    public bool GlobalRotation;
    public List<Cell> Cells = [];

    public sealed class Cell
    {
        public Vector3 Pivot;
        public List<Node> Nodes = [];
    }
}
